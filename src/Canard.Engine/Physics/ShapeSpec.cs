using System.Numerics;

namespace Canard.Engine.Physics;

/// <summary>
/// A collider's shape in world units: box full size, or radius and height along an axis (0 = X, 1 = Y, 2 = Z).
/// <see cref="Height"/> of a capsule includes both caps.
/// </summary>
internal readonly record struct ShapeSpec(ShapeKind Kind, Vector3 Size, float Radius, float Height, int Axis);
