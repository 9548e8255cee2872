/*
 * Builds a catching cannon in a single scene build and hands out its pieces as properties. The
 * spawn point hangs under the barrel and the barrel under the root, so turning the barrel swings
 * the spawn point, and spawnOffset is measured in the barrel's space.
 */
using System.Numerics;
using Canard.Engine.Core;
using Canard.Game.Cannons;

namespace Canard.Game.Tests.Cannons.Support;

/// <summary>A code-built catching cannon: event set, brains and throw, with a fire transform and a spawn point.</summary>
public sealed class CannonParts
{
    public CannonParts(CannonRig rig, Vector3 position, Vector3 spawnOffset, Action<CannonThrow>? setup = null)
    {
        (Root, Events, Brains, Throw, Fire, Spawn) = rig.Build(() =>
        {
            var root = rig.Create("Cannon");
            root.Transform.Position = position;
            var fire = rig.Create("Barrel", root.Transform).Transform;
            var spawn = rig.Create("SpawnPoint", fire).Transform;
            spawn.LocalPosition = spawnOffset;
            var events = root.AddComponent<CannonEvents>();
            var brains = root.AddComponent<CannonBrains>();
            var thrower = root.AddComponent<CannonThrow>();
            thrower.spawnPoint = spawn;
            thrower.fireTransform = fire;
            // Runs after the default links, so it may replace them, and inside the build, so
            // OnCreate already sees its values.
            setup?.Invoke(thrower);
            return (root, events, brains, thrower, fire, spawn);
        });
    }

    public SceneObject Root { get; }

    public CannonEvents Events { get; }

    public CannonBrains Brains { get; }

    public CannonThrow Throw { get; }

    public Transform Fire { get; }

    public Transform Spawn { get; }
}
