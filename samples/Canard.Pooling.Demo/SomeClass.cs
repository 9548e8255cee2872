using Canard.Engine.Core;

namespace Canard.Pooling.Demo;

/// <summary>A component of the demo scene that only holds data filled by the scene file.</summary>
public sealed class SomeClass : Component
{
    /// <summary>Records edited in the scene file.</summary>
    public List<SomeData> someDataList = new();

    /// <summary>Objects of the scene.</summary>
    public SceneObject[] gameObjectsArray = Array.Empty<SceneObject>();
}
