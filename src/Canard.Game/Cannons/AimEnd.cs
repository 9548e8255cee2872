namespace Canard.Game.Cannons;

/// <summary>How an aim line's path ends.</summary>
public enum AimEnd
{
    /// <summary>Nothing stops it: it ends in its extension.</summary>
    Open,

    /// <summary>At a collider that is not a bounce obstacle (or after the last ray's bounce).</summary>
    Hit,

    /// <summary>At the edge of a force field the animal cannot pass with the colour it will have there.</summary>
    Field,
}
