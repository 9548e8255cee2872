/*
 * Describes a cylinder by radius and height, and turns them into a shape spec at the given scale.
 */
using System.Numerics;
using Canard.Engine.Scenes;

namespace Canard.Engine.Physics;

/// <summary>An upright cylinder along the object's Y axis.</summary>
public sealed class CylinderCollider : Collider
{
    [Scenes.Help("Radius of the cylinder")]
    [Positive]
    public float radius = 0.5f;

    [Scenes.Help("Height of the cylinder")]
    [Positive]
    public float height = 2f;

    internal override Vector4 ShapeFields => new(radius, height, 0f, 0f);

    internal override ShapeSpec GetSpec(Vector3 scale)
    {
        // Mirrored scales count by size; the larger of X and Z keeps the cylinder round: scale (2,
        // 3, -4) turns the defaults into radius 2, height 6.
        var s = Vector3.Abs(scale);
        return new ShapeSpec(ShapeKind.Cylinder, Vector3.Zero, MathF.Abs(radius) * MathF.Max(s.X, s.Z), MathF.Abs(height) * s.Y, 1);
    }
}
