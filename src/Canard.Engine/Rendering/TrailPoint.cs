using System.Numerics;

namespace Canard.Engine.Rendering;

/// <summary>One recorded point of a trail: where the object was, and when (game clock).</summary>
public readonly record struct TrailPoint(Vector3 Position, double Time);
