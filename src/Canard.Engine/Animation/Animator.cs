using System.Numerics;
using System.Text;
using Canard.Engine.Core;
using Canard.Engine.Scenes;
using Canard.Engine.Values;

namespace Canard.Engine.Animation;

/// <summary>
/// Plays a controller's state machine on its object: enters the default state when enabled, takes a
/// transition when its trigger is set (or, without a trigger, when a non-looping clip has played out) and
/// samples the current clip each frame in the late part of the frame, cross-fading from the pose it had
/// when a transition has a duration. Unknown triggers and states are a warning in the log, never an error.
/// Only layer 0 exists.
/// </summary>
public sealed class Animator : Component
{
    [Help("The state machine: {\"animator\": \"Cannon\"} for animators/Cannon.json.")]
    public AnimatorController? controller;
    [Help("Playback speed of every state.")]
    public float speed = 1f;

    private readonly HashSet<int> setTriggers = new();
    private readonly Dictionary<(SceneObject Target, ClipProperty Property), Vector4> fadeFrom = new();
    private readonly Dictionary<(SceneObject Target, ClipProperty Property), Vector4> baseValues = new();
    private readonly HashSet<string> missingPaths = new(StringComparer.Ordinal);
    // Play state: never in scene files, and a copy starts afresh in its default state.
    [NonSerialized]
    private AnimatorState? current;
    [NonSerialized]
    private float time;
    [NonSerialized]
    private float fadeDuration;
    [NonSerialized]
    private float fadeElapsed;
    [NonSerialized]
    private float pendingDelta;
    [NonSerialized]
    private Action? advance;

    /// <summary>A stable 32-bit hash of a state or parameter name (FNV-1a over its UTF-8 bytes).</summary>
    public static int StringToHash(string name)
    {
        var hash = 2166136261u;
        var ascii = true;
        foreach (var ch in name)
        {
            if (ch >= 0x80)
            {
                ascii = false;
                break;
            }

            hash = (hash ^ ch) * 16777619u;
        }

        if (!ascii)
        {
            hash = 2166136261u;
            foreach (var b in Encoding.UTF8.GetBytes(name))
            {
                hash = (hash ^ b) * 16777619u;
            }
        }

        return unchecked((int)hash);
    }

    public string? CurrentStateName => current?.Name;

    public bool IsInTransition => fadeDuration > 0f && fadeElapsed < fadeDuration;

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layerIndex) =>
        current is null ? default : new AnimatorStateInfo(current.Hash, current.Length, time, current.Loop);

    public void SetTrigger(string name) => SetTrigger(StringToHash(name), name);

    public void SetTrigger(int id) => SetTrigger(id, null);

    public void ResetTrigger(string name) => ResetTrigger(StringToHash(name), name);

    public void ResetTrigger(int id) => ResetTrigger(id, null);

    /// <summary>Whether a trigger is set and waiting for a transition.</summary>
    public bool GetTrigger(string name) => setTriggers.Contains(StringToHash(name));

    /// <summary>Moves to a state at once, starting <paramref name="fixedTimeOffset"/> seconds into it and fading over <paramref name="fixedTransitionDuration"/> seconds; the current state restarts.</summary>
    public void CrossFadeInFixedTime(string stateName, float fixedTransitionDuration, int layer = 0, float fixedTimeOffset = 0f) =>
        CrossFade(StringToHash(stateName), "'" + stateName + "'", fixedTransitionDuration, layer, fixedTimeOffset);

    public void CrossFadeInFixedTime(int stateHashName, float fixedTransitionDuration, int layer = 0, float fixedTimeOffset = 0f) =>
        CrossFade(stateHashName, "with hash " + stateHashName, fixedTransitionDuration, layer, fixedTimeOffset);

    /// <summary>Moves to a state at once, from its beginning.</summary>
    public void Play(string stateName) => CrossFadeInFixedTime(stateName, 0f);

    protected override void OnEnable()
    {
        AnimatorSystem.Of(World).Register(this);
        setTriggers.Clear();
        current = null;
        if (controller?.DefaultState is { } state)
        {
            Enter(state, 0f, 0f);
            Sample();
        }
    }

    protected override void OnDisable() => AnimatorSystem.Of(World).Unregister(this);

    /// <summary>One frame of the state machine under the world's error rule; the animator system calls it after OnUpdate and routines.</summary>
    internal void RunFrame(float deltaTime)
    {
        pendingDelta = deltaTime;
        advance ??= () => Advance(pendingDelta);
        World.Deliver(this, "Animate", advance);
    }

    private void Advance(float deltaTime)
    {
        if (controller is null)
        {
            return;
        }

        if (current is null)
        {
            if (controller.DefaultState is not { } first)
            {
                return;
            }

            Enter(first, 0f, 0f);
        }
        else if (TakeTriggeredTransition())
        {
            Sample();
            return;
        }
        else
        {
            var step = deltaTime * speed * current.Speed;
            time += step;
            fadeElapsed += deltaTime;
            if (!current.Loop && time >= current.Length)
            {
                // The clip's last pose first, so the next state starts from where this one ends.
                Sample();
                if (!TakeExitTransition())
                {
                    // Still in the played-out state: sampling it again would write the same pose.
                    return;
                }
            }
        }

        Sample();
    }

    private bool TakeTriggeredTransition()
    {
        if (setTriggers.Count == 0)
        {
            return false;
        }

        var transitions = controller!.Transitions;
        for (var i = 0; i < transitions.Count; i++)
        {
            var t = transitions[i];
            if (t.Trigger is not null && (t.From is null || t.From == current) && setTriggers.Remove(t.TriggerHash))
            {
                Enter(t.To, t.Duration, 0f);
                return true;
            }
        }

        return false;
    }

    private bool TakeExitTransition()
    {
        // Index loops here and below: a foreach over the read-only list would box an enumerator every frame.
        var transitions = controller!.Transitions;
        for (var i = 0; i < transitions.Count; i++)
        {
            var t = transitions[i];
            if (t.Trigger is null && t.From == current)
            {
                Enter(t.To, t.Duration, 0f);
                return true;
            }
        }

        return false;
    }

    private void CrossFade(int hash, string label, float duration, int layer, float offset)
    {
        if (layer != 0)
        {
            Log.Warning($"Animator on {SceneObject.Path}: layer {layer} does not exist; only layer 0 is played.");
            return;
        }

        if (controller is null)
        {
            Log.Warning($"Animator on {SceneObject.Path} has no controller: state {label} could not be found.");
            return;
        }

        var state = controller.FindState(hash);
        if (state is null)
        {
            Log.Warning($"Animator on {SceneObject.Path}: state {label} could not be found.");
            return;
        }

        Enter(state, duration, offset);
        Sample();
    }

    private void SetTrigger(int hash, string? name)
    {
        if (CheckTrigger(hash, name))
        {
            setTriggers.Add(hash);
        }
    }

    private void ResetTrigger(int hash, string? name)
    {
        if (CheckTrigger(hash, name))
        {
            setTriggers.Remove(hash);
        }
    }

    private bool CheckTrigger(int hash, string? name)
    {
        var label = name is null ? "with hash " + hash : "'" + name + "'";
        if (controller is null)
        {
            Log.Warning($"Animator on {SceneObject.Path} has no controller: parameter {label} does not exist.");
            return false;
        }

        if (!controller.HasTrigger(hash))
        {
            Log.Warning($"Animator on {SceneObject.Path}: parameter {label} does not exist.");
            return false;
        }

        return true;
    }

    private void Enter(AnimatorState state, float duration, float offset)
    {
        fadeFrom.Clear();
        fadeDuration = duration > 0f ? duration : 0f;
        fadeElapsed = 0f;
        if (fadeDuration > 0f && state.Clip is { } clip)
        {
            for (var i = 0; i < clip.curves.Count; i++)
            {
                var curve = clip.curves[i];
                if (Target(curve.path) is { } target)
                {
                    fadeFrom[(target, curve.property)] = Read(target, curve.property);
                }
            }
        }

        current = state;
        time = offset;
    }

    private void Sample()
    {
        if (current?.Clip is not { } clip)
        {
            return;
        }

        var t = time;
        if (current.Loop && clip.length > 0f)
        {
            t %= clip.length;
        }

        var fade = fadeDuration > 0f ? Math.Clamp(fadeElapsed / fadeDuration, 0f, 1f) : 1f;
        // Index loops: an interface foreach would allocate an enumerator per animator per frame.
        for (var i = 0; i < clip.curves.Count; i++)
        {
            var curve = clip.curves[i];
            if (Target(curve.path) is not { } target)
            {
                continue;
            }

            var value = curve.Sample(t);
            if (curve.relative)
            {
                value = ApplyToBase(curve.property, BaseValue(target, curve.property), value);
            }

            if (fade < 1f && fadeFrom.TryGetValue((target, curve.property), out var from))
            {
                value = Vector4.Lerp(from, value, fade);
            }

            Write(target, curve.property, value);
        }
    }

    private Vector4 BaseValue(SceneObject target, ClipProperty property)
    {
        if (!baseValues.TryGetValue((target, property), out var value))
        {
            value = Read(target, property);
            baseValues[(target, property)] = value;
        }

        return value;
    }

    private static Vector4 ApplyToBase(ClipProperty property, Vector4 baseValue, Vector4 sample) => property switch
    {
        ClipProperty.Position or ClipProperty.EulerAngles => baseValue + sample,
        _ => baseValue * sample,
    };

    private SceneObject? Target(string path)
    {
        if (path.Length == 0)
        {
            return SceneObject;
        }

        var found = Transform.Find(path);
        if (found is null && missingPaths.Add(path))
        {
            Log.Warning($"Animator on {SceneObject.Path}: the clip animates '{path}', which is not a child of this object.");
        }

        return found?.SceneObject;
    }

    private static Vector4 Read(SceneObject target, ClipProperty property)
    {
        switch (property)
        {
            case ClipProperty.Position:
                if (target.GetComponent<IPositionAnimatable>() is { } rect)
                {
                    return new Vector4(rect.AnimatedPosition, 0f, 0f);
                }

                return new Vector4(target.Transform.LocalPosition, 0f);
            case ClipProperty.Scale:
                return new Vector4(target.Transform.LocalScale, 0f);
            case ClipProperty.EulerAngles:
                return new Vector4(SignedEuler(target.Transform.LocalEulerAngles), 0f);
            default:
                var c = target.GetComponent<IColorAnimatable>()?.AnimatedColor ?? Color.White;
                return property == ClipProperty.Alpha ? new Vector4(c.a, 0f, 0f, 0f) : new Vector4(c.r, c.g, c.b, c.a);
        }
    }

    private static void Write(SceneObject target, ClipProperty property, Vector4 v)
    {
        switch (property)
        {
            case ClipProperty.Position:
                if (target.GetComponent<IPositionAnimatable>() is { } rect)
                {
                    rect.AnimatedPosition = new Vector2(v.X, v.Y);
                }
                else if (!SameBits(target.Transform.LocalPosition, new Vector3(v.X, v.Y, v.Z)))
                {
                    target.Transform.LocalPosition = new Vector3(v.X, v.Y, v.Z);
                }

                break;
            case ClipProperty.Scale:
                if (!SameBits(target.Transform.LocalScale, new Vector3(v.X, v.Y, v.Z)))
                {
                    target.Transform.LocalScale = new Vector3(v.X, v.Y, v.Z);
                }

                break;
            case ClipProperty.EulerAngles:
                var rotation = MathX.Euler(new Vector3(v.X, v.Y, v.Z));
                if (!SameBits(target.Transform.LocalRotation, Quaternion.Normalize(rotation)))
                {
                    target.Transform.LocalRotation = rotation;
                }

                break;
            case ClipProperty.Color:
            case ClipProperty.Alpha:
                var components = target.Components;
                for (var i = 0; i < components.Count; i++)
                {
                    if (components[i] is IColorAnimatable c && components[i].IsAlive)
                    {
                        c.AnimatedColor = property == ClipProperty.Color ? new Color(v.X, v.Y, v.Z, v.W) : c.AnimatedColor.WithAlpha(v.X);
                    }
                }

                break;
        }
    }

    // Poses are set only when they differ bit for bit: an unchanged pose keeps the transform's change stamp, so the
    // physics sync and the cached world poses are not redone for nothing.
    private static bool SameBits(Vector3 a, Vector3 b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X)
        && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y)
        && BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z);

    private static bool SameBits(Quaternion a, Quaternion b) =>
        SameBits(new Vector3(a.X, a.Y, a.Z), new Vector3(b.X, b.Y, b.Z)) && BitConverter.SingleToInt32Bits(a.W) == BitConverter.SingleToInt32Bits(b.W);

    /// <summary>Angles in −180 … 180, so a fade towards a small negative angle turns the short way.</summary>
    private static Vector3 SignedEuler(Vector3 e) =>
        new(MathX.DeltaAngle(0f, e.X), MathX.DeltaAngle(0f, e.Y), MathX.DeltaAngle(0f, e.Z));
}
