using Canard.Engine.Scenes;

namespace Canard.Engine.Bindings;

/// <summary>
/// One field a scene file can fill, as its class declares it: the name the files use, its form, whether it is
/// public, its help text, its [Required] mark and its bounds, and a getter and setter that need no reflection.
/// </summary>
public sealed class FieldBinding
{
    private readonly Func<object, object?> get;
    private readonly Action<object, object?> set;

    public FieldBinding(string name, ValueForm form, bool isPublic, Func<object, object?> get, Action<object, object?> set,
        string? help = null, bool required = false, IValueRule[]? rules = null)
    {
        Name = name;
        Form = form;
        IsPublic = isPublic;
        this.get = get;
        this.set = set;
        Help = help;
        IsRequired = required;
        Rules = rules ?? Array.Empty<IValueRule>();
    }

    public string Name { get; }

    public ValueForm Form { get; }

    public Type FieldType => Form.Type;

    public bool IsPublic { get; }

    public string? Help { get; }

    public bool IsRequired { get; }

    public IReadOnlyList<IValueRule> Rules { get; }

    public object? GetValue(object target) => get(target);

    /// <summary>Sets the field of a class instance, or of a boxed struct in place.</summary>
    public void SetValue(object target, object? value) => set(target, value);

    public override string ToString() => Name;
}
