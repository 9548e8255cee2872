using System.Collections;

namespace Canard.Engine.Bindings;

/// <summary>
/// How a value a scene file gives is made: its declared type, what the declaration says about null, and for
/// arrays, lists, nullables and nested records the parts the reader needs to build one (the item's form, a new
/// collection of a given size, the record's binding). Written at compile time for each field and argument.
/// </summary>
public sealed class ValueForm
{
    private readonly Func<int, IList>? newCollection;
    private readonly Func<TypeBinding>? record;

    private ValueForm(Type type, FieldNullability nullability, ValueForm? item, Func<int, IList>? newCollection, Func<TypeBinding>? record)
    {
        Type = type;
        Nullability = nullability;
        Item = item;
        this.newCollection = newCollection;
        this.record = record;
    }

    public Type Type { get; }

    public FieldNullability Nullability { get; }

    /// <summary>The form of an array's or a list's items, or of a nullable's value; null for other types.</summary>
    public ValueForm? Item { get; }

    /// <summary>The binding of a nested record (a struct or [Serializable] class of the project); null for other types.</summary>
    public TypeBinding? Record => record?.Invoke();

    public bool IsArray => newCollection is not null && Type.IsArray;

    public bool IsList => newCollection is not null && !Type.IsArray;

    /// <summary>A new array of that length, or an empty list with that capacity.</summary>
    public IList NewCollection(int count) => newCollection?.Invoke(count) ?? throw new InvalidOperationException($"{Type} is not a list or an array.");

    public static ValueForm Of<T>(FieldNullability nullability = FieldNullability.Unknown) => new(typeof(T), nullability, null, null, null);

    public static ValueForm NullableOf<T>(ValueForm value)
        where T : struct => new(typeof(T?), FieldNullability.Nullable, value, null, null);

    public static ValueForm ArrayOf<T>(ValueForm item, FieldNullability nullability = FieldNullability.Unknown) =>
        new(typeof(T[]), nullability, item, static count => new T[count], null);

    public static ValueForm ListOf<T>(ValueForm item, FieldNullability nullability = FieldNullability.Unknown) =>
        new(typeof(List<T>), nullability, item, static count => new List<T>(count), null);

    /// <summary>A nested record; the binding is asked for when first needed, so records that hold each other can refer both ways.</summary>
    public static ValueForm RecordOf<T>(Func<TypeBinding> binding, FieldNullability nullability = FieldNullability.Unknown) =>
        new(typeof(T), nullability, null, null, binding);
}
