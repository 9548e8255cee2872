namespace Canard.Engine.Rendering;

/// <summary>
/// The built-in meshes, all centred on their object's origin: a unit cube; a sphere of diameter 1; a cylinder,
/// a capsule and a cone of diameter 1 and height 2 along +Y (the cone's tip at +1); a 1 × 1 plane in X–Z facing +Y.
/// </summary>
public enum PrimitiveType
{
    Cube,
    Sphere,
    Cylinder,
    Capsule,
    Cone,
    Plane,
}
