using System.Numerics;
using Canard.Engine.Scenes;

namespace Canard.Engine.Physics;

/// <summary>A sphere around the centre; a non-uniform scale takes its largest axis.</summary>
public sealed class SphereCollider : Collider
{
    [Scenes.Help("Radius of the sphere")]
    [Positive]
    public float radius = 0.5f;

    internal override Vector4 ShapeFields => new(radius, 0f, 0f, 0f);

    internal override ShapeSpec GetSpec(Vector3 scale)
    {
        var s = Vector3.Abs(scale);
        return new ShapeSpec(ShapeKind.Sphere, Vector3.Zero, MathF.Abs(radius) * MathF.Max(s.X, MathF.Max(s.Y, s.Z)), 0f, 1);
    }
}
