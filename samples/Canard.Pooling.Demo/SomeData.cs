using Canard.Engine.Core;

namespace Canard.Pooling.Demo;

/// <summary>A plain record of the demo scene, edited in scene files; it has no behaviour.</summary>
[Serializable]
public sealed class SomeData
{
    /// <summary>A number.</summary>
    public int someInt;

    /// <summary>An object of the scene.</summary>
    public SceneObject? someGameObject;

    /// <summary>A kind.</summary>
    public SomeType someType;
}
