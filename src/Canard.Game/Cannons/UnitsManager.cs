using Canard.Engine.Core;

namespace Canard.Game.Cannons;

/// <summary>A level's list of its catching cannons, kept for the level designer; nothing reads it.</summary>
public sealed class UnitsManager : Component
{
    public CannonBrains[] allUnits = [];
}
