using System.Numerics;
using Canard.Engine.Scenes;

namespace Canard.Engine.Physics;

/// <summary>A box of <see cref="size"/> around the centre, turned with its object.</summary>
public sealed class BoxCollider : Collider
{
    [Scenes.Help("Full size of the box along the object's own axes")]
    [Positive]
    public Vector3 size = Vector3.One;

    internal override Vector4 ShapeFields => new(size, 0f);

    internal override ShapeSpec GetSpec(Vector3 scale) =>
        new(ShapeKind.Box, Vector3.Abs(size * scale), 0f, 0f, 1);
}
