namespace Canard.Engine.Physics;

/// <summary>A summary of the physics world for the debug view: bodies by kind, colliders, touching pairs and totals.</summary>
public readonly record struct PhysicsStats(
    int Bodies,
    int StaticBodies,
    int MovingBodies,
    int DynamicBodies,
    int Colliders,
    int Triggers,
    int TouchingPairs,
    long Begins,
    long Ends,
    long Steps)
{
    public override string ToString() =>
        $"physics: {Bodies} bodies ({StaticBodies} static, {MovingBodies} moving, {DynamicBodies} dynamic), {Colliders} colliders ({Triggers} triggers), " +
        $"{TouchingPairs} touching, {Begins} begins, {Ends} ends, {Steps} steps";
}
