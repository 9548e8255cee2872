using System.Numerics;

namespace Canard.Engine.Animation;

/// <summary>
/// The keyframes of one property of one object (the animator's own, or a child named by a path such as
/// "Icon/Glow"), interpolated linearly, or with ease in and out between keys when <see cref="smooth"/>.
/// A <see cref="relative"/> curve works on the value the object had when the animator first touched it:
/// positions and angles are added to it, scales and colours multiply it, so one clip fits objects of any
/// size or colour.
/// </summary>
public sealed class ClipCurve
{
    public ClipCurve(string path, ClipProperty property, IReadOnlyList<ClipKey> keys, bool smooth, bool relative = false)
    {
        this.relative = relative;
        this.path = path;
        this.property = property;
        this.keys = keys;
        this.smooth = smooth;
    }

    public string path { get; }

    public ClipProperty property { get; }

    public IReadOnlyList<ClipKey> keys { get; }

    public bool smooth { get; }

    public bool relative { get; }

    public float EndTime => keys.Count == 0 ? 0f : keys[^1].time;

    public Vector4 Sample(float time)
    {
        if (keys.Count == 0)
        {
            return Vector4.Zero;
        }

        if (time <= keys[0].time)
        {
            return keys[0].value;
        }

        for (var i = 1; i < keys.Count; i++)
        {
            var b = keys[i];
            if (time < b.time)
            {
                var a = keys[i - 1];
                var span = b.time - a.time;
                var t = span > 0f ? (time - a.time) / span : 1f;
                if (smooth)
                {
                    t = t * t * (3f - 2f * t);
                }

                return Vector4.Lerp(a.value, b.value, t);
            }
        }

        return keys[^1].value;
    }
}
