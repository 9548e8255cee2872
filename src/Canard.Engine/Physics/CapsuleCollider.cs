/*
 * Packs radius, height and axis into ShapeFields so the body sync notices an edit and calls
 * GetSpec, whose scaled result leads to a new shape when it differs from the applied one.
 */
using System.Numerics;
using Canard.Engine.Scenes;

namespace Canard.Engine.Physics;

/// <summary>A capsule along one of the object's axes; <see cref="height"/> includes both rounded ends.</summary>
public sealed class CapsuleCollider : Collider
{
    [Scenes.Help("Radius of the capsule")]
    [Positive]
    public float radius = 0.5f;

    [Scenes.Help("Full height of the capsule, rounded ends included")]
    [Positive]
    public float height = 2f;

    [Scenes.Help("Axis of the capsule: 0 = X, 1 = Y, 2 = Z")]
    [ValueRange(0, 2)]
    public int direction = 1;

    internal override Vector4 ShapeFields => new(radius, height, direction, 0f);

    internal override ShapeSpec GetSpec(Vector3 scale)
    {
        var s = Vector3.Abs(scale);
        // An out-of-range axis goes to the nearest end: 5 becomes 2 and -1 becomes 0.
        var axis = Math.Clamp(direction, 0, 2);
        var along = axis switch { 0 => s.X, 2 => s.Z, _ => s.Y };
        // The cross-section stays round under uneven scale by taking the larger of the two other
        // axes: scale (2, 3, -4) on axis 1 turns radius 0.5 into 2 and height 2 into 6.
        var across = axis switch { 0 => MathF.Max(s.Y, s.Z), 2 => MathF.Max(s.X, s.Y), _ => MathF.Max(s.X, s.Z) };
        return new ShapeSpec(ShapeKind.Capsule, Vector3.Zero, MathF.Abs(radius) * across, MathF.Abs(height) * along, axis);
    }
}
