using System.Numerics;
using Canard.Engine.Core;

namespace Canard.Game.Core;

/// <summary>
/// What happens in the levels of one world, for those watching from outside the scene (the solver, the map
/// recorder, the headless run, tests): the level started, a throw, a catch with the cannon part that holds the
/// animal, a bounce, the finish reached, the win, the loss. It lives as long as the world, so a watcher subscribes
/// once, before or after any load, and never reaches into a level's hub.
/// </summary>
/// <remarks>
/// Each event comes after the game has handled the happening it reports (after the animal's or the hub's own
/// handlers ran), so a watcher sees the state it left: the new flight direction after a throw or a bounce, the
/// animal parked after a catch. Won and Lost report a level's outcome as the hub keeps it (the first of the two the
/// animal brings about), and also each raise of the debug keys, which show the panels without deciding anything.
/// The game raises them only when someone watches, so a world nobody watches pays nothing.
/// </remarks>
public sealed class LevelEvents : WorldSystem
{
    /// <summary>The player started the level at this build index.</summary>
    public event Action<int>? Started;

    /// <summary>A cannon threw the animal in this direction; true for the level's last, faster throw.</summary>
    public event Action<Vector3, bool>? Thrown;

    /// <summary>A cannon caught the animal at this world position; the transform is the cannon part that now holds it.</summary>
    public event Action<Vector3, Transform>? Caught;

    /// <summary>The animal bounced off a wall with this contact normal.</summary>
    public event Action<Vector3>? Bounced;

    /// <summary>The animal reached this finish (a finish target or an elite finish); the win follows.</summary>
    public event Action<Transform>? Finished;

    /// <summary>The level was won.</summary>
    public event Action? Won;

    /// <summary>The level was lost.</summary>
    public event Action? Lost;

    /// <summary>The world's events; watching starts here.</summary>
    public static LevelEvents Of(World world) => world.GetSystem<LevelEvents>();

    /// <summary>The world's events when someone watches, else null (raisers skip the work).</summary>
    internal static LevelEvents? Watching(World? world) => world?.FindSystem<LevelEvents>();

    internal void RaiseStarted(int buildIndex) => Started?.Invoke(buildIndex);

    internal void RaiseThrown(Vector3 direction, bool last) => Thrown?.Invoke(direction, last);

    internal void RaiseCaught(Vector3 at, Transform holder) => Caught?.Invoke(at, holder);

    internal void RaiseBounced(Vector3 normal) => Bounced?.Invoke(normal);

    internal void RaiseFinished(Transform finish) => Finished?.Invoke(finish);

    internal void RaiseWon() => Won?.Invoke();

    internal void RaiseLost() => Lost?.Invoke();
}
