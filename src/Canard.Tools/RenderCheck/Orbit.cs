using System.Numerics;
using Canard.Engine.Core;

namespace Canard.Tools.RenderCheck;

/// <summary>Moves its object round a circle in the X–Z plane, so its trail has something to show.</summary>
public sealed class Orbit : Component
{
    public Vector3 centre;

    public float radius = 1.5f;

    /// <summary>Degrees per second; positive turns from +Z towards +X.</summary>
    public float speed = 180f;

    public float startAngle;

    protected override void OnUpdate() => Place();

    protected override void OnEnable() => Place();

    private void Place()
    {
        var angle = (startAngle + speed * (float)World.Time.Time) * MathF.PI / 180f;
        Transform.Position = centre + new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle)) * radius;
    }
}
