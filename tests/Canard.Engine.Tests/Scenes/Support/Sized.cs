using Canard.Engine.Core;
using Canard.Engine.Scenes;

namespace Canard.Engine.Tests.Scenes.Support;

/// <summary>A component whose fields declare bounds and a required reference, and one of a library type.</summary>
public sealed class Sized : Component
{
    [Positive]
    public float radius = 1f;

    [NonNegative(10)]
    public System.Numerics.Vector3 spread;

    [Required]
    public SceneObject? target;

    public Dictionary<string, int> table = new();
}
