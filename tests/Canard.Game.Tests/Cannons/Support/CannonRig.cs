using System.Numerics;
using Canard.Engine.Core;
using Canard.Engine.Values;
using Canard.Game.Cannons;
using Canard.Game.Tests.Animal.Support;

namespace Canard.Game.Tests.Cannons.Support;

/// <summary>
/// The animal rig plus helpers to build cannons, mechanisms and trigger objects in code and to advance the
/// world one physics step per frame.
/// </summary>
public sealed class CannonRig
{
    public const float Step = 0.02f;

    public CannonRig(int seed = 1)
    {
        Animal = new AnimalRig(seed);
    }

    public AnimalRig Animal { get; }

    public World World => Animal.World;

    public IReadOnlyList<string> Lines => Animal.Lines;

    public SceneObject Duck => Animal.Duck;

    /// <summary>Builds objects as one scene build: OnCreate runs after the action, with every field filled.</summary>
    public T Build<T>(Func<T> make)
    {
        using (World.BeginBuild())
        {
            return make();
        }
    }

    public SceneObject Create(string name, Transform? parent = null) => World.CreateObject(name, parent);

    /// <summary>
    /// A turning mechanism on an object of its own that it turns: a cannon's (after the cannon events that switch it)
    /// about Y, a hindrance's about Z. <paramref name="setup"/> fills more fields before OnCreate.
    /// </summary>
    public T NewMechanism<T>(RotatingMechanism<T>.rotateType type, float angle1, float speed, Action<T>? setup = null)
        where T : RotatingMechanism<T>, new()
    {
        return Build(() =>
        {
            var isCannon = typeof(T) == typeof(CannonRotate);
            var obj = Create(isCannon ? "Cannon" : "Hindrance");
            if (isCannon)
            {
                obj.AddComponent<CannonEvents>();
            }

            var rotate = obj.AddComponent<T>();
            switch (rotate)
            {
                case CannonRotate cannon:
                    cannon.cannonObject = obj;
                    cannon.rotationY = true;
                    break;
                case HindranceRotate hindrance:
                    hindrance.cannonObject = obj;
                    hindrance.rotationZ = true;
                    break;
            }

            rotate.Typerotate = type;
            rotate.rotationAngle1 = angle1;
            rotate.rotateSpeed = speed;
            setup?.Invoke(rotate);
            return rotate;
        });
    }

    /// <summary>A trigger object, built on its own.</summary>
    public TriggerObject NewTrigger(string name = "Trigger") => Build(() => Create(name).AddComponent<TriggerObject>());

    /// <summary>Frames of exactly one physics step each.</summary>
    public void Steps(int count) => Animal.Frames(count, Step);

    /// <summary>Steps until the condition holds; returns how many were taken, or −1 after <paramref name="limit"/>.</summary>
    public int StepsUntil(Func<bool> condition, int limit = 5000)
    {
        for (var i = 1; i <= limit; i++)
        {
            Steps(1);
            if (condition())
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>Lets the trigger objects' blind time pass.</summary>
    public void PastBlindTime() => Steps(30);

    /// <summary>Signed angle in degrees (−180 … 180) of a rotation about one world axis (0 = X, 1 = Y, 2 = Z).</summary>
    public static float SignedAngle(Quaternion rotation, int axis)
    {
        var euler = MathX.ToEuler(rotation);
        var value = axis switch { 0 => euler.X, 1 => euler.Y, _ => euler.Z };
        return MathX.DeltaAngle(0f, value);
    }
}
