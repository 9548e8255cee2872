using System.Collections.Concurrent;
using System.Reflection;
using Canard.Engine.Core;

namespace Canard.Engine.Scenes;

/// <summary>
/// The fields a scene file can fill on a type, by name: public and private, of the class and its bases up to
/// <see cref="Component"/>; delegates, read-only and [NonSerialized] fields are left out, exactly the fields a
/// template copy carries over. Made once per type.
/// </summary>
public sealed class FieldTable
{
    private static readonly ConcurrentDictionary<Type, FieldTable> Cache = new();
    private readonly Dictionary<string, FieldInfo> byName = new(StringComparer.Ordinal);
    private readonly Dictionary<FieldInfo, NullabilityInfo> nullability = new();

    private FieldTable(Type type)
    {
        var all = ObjectCloner.FieldsOf(type);
        var list = new List<FieldInfo>(all.Length);
        var context = new NullabilityInfoContext();
        foreach (var field in all)
        {
            // A derived class's field hides a base field of the same name.
            if (byName.TryAdd(field.Name, field))
            {
                list.Add(field);
                nullability[field] = context.Create(field);
            }
        }

        // Base class fields first, then each derived class's, in declaration order.
        Fields = list.OrderBy(f => Depth(f.DeclaringType!)).ThenBy(f => f.MetadataToken).ToArray();
    }

    public IReadOnlyList<FieldInfo> Fields { get; }

    public IEnumerable<string> Names => byName.Keys;

    public static FieldTable Of(Type type) => Cache.GetOrAdd(type, static t => new FieldTable(t));

    public FieldInfo? Find(string name) => byName.GetValueOrDefault(name);

    /// <summary>Whether the field (and its list items) may hold null, as its declaration says (<c>Graphic?</c> may, <c>List&lt;Color&gt;</c> may not).</summary>
    public NullabilityInfo NullabilityOf(FieldInfo field) => nullability[field];

    public static string? HelpOf(FieldInfo field) => field.GetCustomAttribute<HelpAttribute>()?.Text;

    private static int Depth(Type type)
    {
        var depth = 0;
        for (var t = type.BaseType; t is not null; t = t.BaseType)
        {
            depth++;
        }

        return depth;
    }
}
