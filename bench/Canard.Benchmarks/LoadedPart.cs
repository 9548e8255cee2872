using System.Numerics;
using Canard.Engine.Core;

namespace Canard.Benchmarks;

/// <summary>A component with the kinds of fields a level part has: numbers, a vector, references, a list.</summary>
public sealed class LoadedPart : Component
{
    public float speed;

    public Vector3 offset;

    public Transform? target;

    public LoadedPart? next;

    public List<Transform> stops = new();
}
