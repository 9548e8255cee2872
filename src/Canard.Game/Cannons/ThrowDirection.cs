using System.Numerics;
using Canard.Engine.Core;

namespace Canard.Game.Cannons;

/// <summary>The direction a cannon throws along: from its origin to its spawn point, flattened.</summary>
internal static class ThrowDirection
{
    /// <summary>
    /// The unit offset from the cannon's origin to its spawn point with the vertical part dropped afterwards
    /// and not normalised again, so a raised spawn point throws slower. A zero offset gives zero.
    /// </summary>
    public static Vector3 From(Transform spawnPoint, Transform cannon)
    {
        var offset = spawnPoint.Position - cannon.Position;
        var length = offset.Length();
        var unit = length > 1e-5f ? offset / length : Vector3.Zero;
        return unit with { Y = 0f };
    }
}
