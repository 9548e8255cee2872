using System.Numerics;
using Canard.Engine.Core;
using Canard.Engine.Scenes;
using Canard.Engine.Values;

namespace Canard.Engine.Rendering;

/// <summary>
/// Leaves a fading band behind its object. While enabled it records the object's world position once per frame
/// (late in the frame, after everything moved); a point older than <see cref="time"/> seconds of game time is
/// dropped. The band goes from <see cref="startColor"/> and <see cref="width"/> at the object to
/// <see cref="endColor"/> and <see cref="endWidth"/> at the oldest point. Disabling clears it, so a trail that is
/// switched on again starts afresh where the object is.
/// </summary>
public sealed class TrailRenderer : Component
{
    [Help("Seconds a point stays in the trail.")]
    [NonNegative]
    public float time = 0.5f;

    [Help("Width at the object.")]
    [NonNegative]
    public float width = 0.25f;

    [Help("Width at the oldest point.")]
    [NonNegative]
    public float endWidth;

    [Help("Colour at the object.")]
    public Color startColor = Color.White;

    [Help("Colour at the oldest point.")]
    public Color endColor = new(1f, 1f, 1f, 0f);

    [Help("The object must move this far before a new point is kept.")]
    [NonNegative]
    public float minVertexDistance = 0.1f;

    [NonSerialized]
    private TrailPoint[] points = new TrailPoint[64];

    [NonSerialized]
    private int first;

    [NonSerialized]
    private int count;

    /// <summary>Points kept, oldest first; the last one is the head at the object.</summary>
    public int PointCount => count;

    public TrailPoint GetPoint(int index)
    {
        if ((uint)index >= (uint)count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), $"The trail has {count} points.");
        }

        return points[(first + index) % points.Length];
    }

    /// <summary>The colour at a point of the given age in seconds.</summary>
    public Color ColorAt(double age) => Color.Lerp(startColor, endColor, time <= 0f ? 1f : (float)(age / time));

    /// <summary>The width at a point of the given age in seconds.</summary>
    public float WidthAt(double age)
    {
        var t = time <= 0f ? 1f : Math.Clamp((float)(age / time), 0f, 1f);
        return width + (endWidth - width) * t;
    }

    public void Clear()
    {
        first = 0;
        count = 0;
    }

    /// <summary>Takes this frame's position and drops points that are too old.</summary>
    internal void Record(double now)
    {
        points ??= new TrailPoint[64];
        while (count > 0 && now - points[first].Time > time)
        {
            first = (first + 1) % points.Length;
            count--;
        }

        var position = Transform.Position;
        if (count >= 2)
        {
            // The head follows the object; it is kept as a point of its own once it is far enough from the one before.
            var previous = points[(first + count - 2) % points.Length].Position;
            if (Vector3.DistanceSquared(previous, position) < minVertexDistance * minVertexDistance)
            {
                points[(first + count - 1) % points.Length] = new TrailPoint(position, now);
                return;
            }
        }

        if (count == points.Length)
        {
            Grow();
        }

        points[(first + count) % points.Length] = new TrailPoint(position, now);
        count++;
    }

    private void Grow()
    {
        var bigger = new TrailPoint[points.Length * 2];
        for (var i = 0; i < count; i++)
        {
            bigger[i] = points[(first + i) % points.Length];
        }

        points = bigger;
        first = 0;
    }

    protected override void OnEnable()
    {
        Clear();
        World.GetSystem<RenderRegistry>().trails.Add(this);
        World.GetSystem<EffectsSystem>();
    }

    protected override void OnDisable()
    {
        Clear();
        World.GetSystem<RenderRegistry>().trails.Remove(this);
    }
}
