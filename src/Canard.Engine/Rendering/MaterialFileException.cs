using Canard.Engine.Scenes;

namespace Canard.Engine.Rendering;

/// <summary>A material file that cannot be used: one line per fault, each naming the file and the material.</summary>
public sealed class MaterialFileException : Exception
{
    public MaterialFileException(IReadOnlyList<SceneError> faults)
        : base(string.Join(Environment.NewLine, faults))
    {
        Faults = faults;
    }

    public MaterialFileException(SceneError fault)
        : this(new[] { fault })
    {
    }

    public IReadOnlyList<SceneError> Faults { get; }
}
