namespace Canard.Engine.Scenes;

/// <summary>
/// A value in a scene file is wrong. Thrown by value readers and asset resolvers with just what is wrong;
/// the loader adds the file, object path and field.
/// </summary>
public sealed class SceneDataException : Exception
{
    public SceneDataException(string message)
        : this(message, "", Array.Empty<SceneError>())
    {
    }

    /// <summary>
    /// A field names an asset whose own file has faults: <paramref name="fileFaults"/> are that file's lines, which the
    /// loader reports beside the field's line, so one load shows every fault.
    /// </summary>
    public SceneDataException(string message, IReadOnlyList<SceneError> fileFaults)
        : this(message, "", fileFaults)
    {
    }

    private SceneDataException(string message, string place, IReadOnlyList<SceneError> fileFaults)
        : base(message)
    {
        Place = place;
        FileFaults = fileFaults;
    }

    /// <summary>Where inside the field's value the fault is, such as "[2].color"; empty for the value itself.</summary>
    public string Place { get; }

    /// <summary>The faults of the asset file the value named, located in that file; empty for a fault of the value itself.</summary>
    public IReadOnlyList<SceneError> FileFaults { get; }

    /// <summary>The same fault, one level further out ("[2]" + ".color").</summary>
    public SceneDataException Within(string outer) => new(Message, outer + Place, FileFaults);
}
