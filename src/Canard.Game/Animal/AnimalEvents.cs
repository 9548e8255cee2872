using System.Numerics;
using Canard.Engine.Core;
using Canard.Engine.Values;
using Canard.Game.Core;

namespace Canard.Game.Animal;

/// <summary>
/// The animal's event set. Other subsystems never call the animal's operations: they raise these events and
/// the animal's components react. Every event starts with one shared logging handler, so raisers never test
/// for an empty list and the log line always comes first.
/// </summary>
public sealed class AnimalEvents : Component
{
    // Made once and shared by every animal; they write to the log of the world being run.
    private static readonly Action<Vector3> LogMove = _ => Write("OnMove trigerred");
    private static readonly Action<Vector3, Quaternion, Transform> LogCatch = (_, _, _) => Write("OnCatch trigerred");
    private static readonly Action LogDie = () => Write("OnDie trigerred");
    private static readonly Action<Vector3> LogRicochet = _ => Write("OnRicochet triggered");
    private static readonly Action<Color32> LogChangeColor = _ => Write("OnChangeColor triggered");
    private static readonly Action<Transform> LogFlyToFinish = _ => Write("OnFlyToFinish triggered");
    private static readonly Action<Vector3> LogLastMove = _ => Write("OnLastMove triggered");
    private static readonly Action LogDeactivate = () => Write("OnDeactivate triggered");

    /// <summary>Fly off in this direction.</summary>
    public Action<Vector3> OnMove;

    /// <summary>A cannon caught the animal: world position, world rotation and the new parent.</summary>
    public Action<Vector3, Quaternion, Transform> OnCatch;

    /// <summary>The animal is lost.</summary>
    public Action OnDie;

    /// <summary>The animal hit a bounce surface with this contact normal.</summary>
    public Action<Vector3> OnRicochet;

    /// <summary>The animal takes this colour.</summary>
    public Action<Color32> OnChangeColor;

    /// <summary>The animal reached this finish.</summary>
    public Action<Transform> OnFlyToFinish;

    /// <summary>Fly off in this direction as the last throw of the level, faster.</summary>
    public Action<Vector3> OnLastMove;

    /// <summary>The animal is switched off.</summary>
    public Action OnDeactivate;

    public AnimalEvents()
    {
        OnMove = LogMove;
        OnCatch = LogCatch;
        OnDie = LogDie;
        OnRicochet = LogRicochet;
        OnChangeColor = LogChangeColor;
        OnFlyToFinish = LogFlyToFinish;
        OnLastMove = LogLastMove;
        OnDeactivate = LogDeactivate;
    }

    protected override void OnCreate()
    {
        var holder = ReferencesHolder.Instance;
        if (holder is not null)
        {
            holder.duck = SceneObject;
        }
    }

    private static void Write(string line) => World.Current?.Log.Info(line);
}
