namespace Canard.Engine.Scenes;

/// <summary>
/// A value in a scene file is wrong. Thrown by value readers and asset resolvers with just what is wrong;
/// the loader adds the file, object path and field.
/// </summary>
public sealed class SceneDataException : Exception
{
    public SceneDataException(string message)
        : this(message, "")
    {
    }

    private SceneDataException(string message, string place)
        : base(message)
    {
        Place = place;
    }

    /// <summary>Where inside the field's value the fault is, such as "[2].color"; empty for the value itself.</summary>
    public string Place { get; }

    /// <summary>The same fault, one level further out ("[2]" + ".color").</summary>
    public SceneDataException Within(string outer) => new(Message, outer + Place);
}
