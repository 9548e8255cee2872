using System.Numerics;

namespace Canard.Tools.Maps;

/// <summary>What a winning run did, for its map: the legs flown, and where the duck was caught, bounced and won.</summary>
public sealed class FlightLog
{
    /// <summary>Unbroken stretches of flight; a portal starts a new one.</summary>
    public List<List<Vector3>> Legs { get; } = new();

    public List<Vector3> Catches { get; } = new();

    public List<Vector3> Bounces { get; } = new();

    /// <summary>Where a portal took the duck from and to.</summary>
    public List<(Vector3 From, Vector3 To)> Jumps { get; } = new();

    public Vector3? Start { get; set; }

    public Vector3? Finish { get; set; }
}
