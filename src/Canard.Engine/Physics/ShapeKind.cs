/*
 * Selects the Jitter shape ShapeBuilder creates; its switch builds a cylinder by default.
 */
namespace Canard.Engine.Physics;

internal enum ShapeKind
{
    Box,
    Sphere,
    Capsule,
    Cylinder,
}
