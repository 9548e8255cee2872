using Canard.Engine.Core;

namespace Canard.Engine.Bindings;

/// <summary>
/// What scene files, templates and copies need of one class or struct, written at compile time by the scene
/// bindings generator: its fields (its own, with its base class's through <see cref="Base"/>), how to make one,
/// how to copy its fields, and for components the moments it overrides, the components it needs beside it and
/// the methods a button may press.
/// </summary>
public sealed class TypeBinding
{
    private readonly FieldBinding[] declared;
    private readonly Func<object>? create;
    private readonly Action<object, object, CopyMap>? copyFields;
    private readonly Lazy<(FieldBinding[] All, Dictionary<string, FieldBinding> ByName)> table;

    public TypeBinding(Type type, TypeBinding? baseBinding, FieldBinding[] fields, Func<object>? create = null,
        Action<object, object, CopyMap>? copyFields = null, ComponentCallbacks overrides = ComponentCallbacks.None,
        Type[]? companions = null, PressableMethod[]? pressables = null, string[]? publicMethods = null)
    {
        Type = type;
        Base = baseBinding;
        declared = fields;
        this.create = create;
        this.copyFields = copyFields;
        Overrides = overrides;
        Companions = companions ?? Type.EmptyTypes;
        Pressables = pressables ?? Array.Empty<PressableMethod>();
        PublicMethods = publicMethods ?? Array.Empty<string>();
        table = new Lazy<(FieldBinding[], Dictionary<string, FieldBinding>)>(MakeTable);
    }

    public Type Type { get; }

    /// <summary>The binding of the base class; null when the base is <see cref="Component"/> or <see cref="object"/>.</summary>
    public TypeBinding? Base { get; }

    /// <summary>The fields this class itself declares, in declaration order.</summary>
    public IReadOnlyList<FieldBinding> DeclaredFields => declared;

    /// <summary>Every fillable field: base class fields first, then each derived class's; a derived field hides a base field of its name.</summary>
    public IReadOnlyList<FieldBinding> Fields => table.Value.All;

    public IEnumerable<string> FieldNames => table.Value.ByName.Keys;

    public bool CanCreate => create is not null;

    /// <summary>The moments (update, physics step, contacts, triggers) the class or a base below Component overrides.</summary>
    public ComponentCallbacks Overrides { get; }

    /// <summary>The component types its [RequiresComponent] marks (its own and its bases') ask for on the same object.</summary>
    public IReadOnlyList<Type> Companions { get; }

    /// <summary>Every [Pressable] method a binding may call, of the class and its bases.</summary>
    public IReadOnlyList<PressableMethod> Pressables { get; }

    /// <summary>The names of every public instance method, [Pressable] or not, so a binding to one can be told why it fails.</summary>
    public IReadOnlyList<string> PublicMethods { get; }

    public FieldBinding? Find(string name) => table.Value.ByName.GetValueOrDefault(name);

    /// <summary>A new instance by its parameterless constructor.</summary>
    public object Create() => create is not null ? create() : throw new InvalidOperationException($"{Type.Name} has no parameterless constructor.");

    /// <summary>Copies every field (hidden base fields too) from one instance to another, pointing references through the map.</summary>
    public void CopyFields(object source, object copy, CopyMap map)
    {
        copyFields?.Invoke(source, copy, map);
        Base?.CopyFields(source, copy, map);
    }

    public override string ToString() => Type.FullName ?? Type.Name;

    private (FieldBinding[], Dictionary<string, FieldBinding>) MakeTable()
    {
        var byName = new Dictionary<string, FieldBinding>(StringComparer.Ordinal);
        foreach (var field in declared)
        {
            byName.TryAdd(field.Name, field);
        }

        var all = new List<FieldBinding>();
        if (Base is not null)
        {
            foreach (var field in Base.Fields)
            {
                if (byName.TryAdd(field.Name, field))
                {
                    all.Add(field);
                }
            }
        }

        all.AddRange(declared);
        return (all.ToArray(), byName);
    }
}
