using System.Numerics;
using Canard.Engine.Core;
using Canard.Engine.Scenes;
using Canard.Engine.Values;

namespace Canard.Engine.Rendering;

/// <summary>
/// A polyline through its points, drawn as a flat band of <see cref="width"/> that faces the camera. Points are in
/// world space, or in the object's space when <see cref="useWorldSpace"/> is off. Setting points allocates nothing
/// once the buffer has grown to the largest count used.
/// </summary>
public sealed class LineRenderer : Component
{
    [Help("Width of the band.")]
    [NonNegative]
    public float width = 0.1f;

    [Help("Colour of the band.")]
    public Color color = Color.White;

    [Help("Points in world space; off: in the object's space.")]
    public bool useWorldSpace = true;

    [Help("The points, in order.")]
    private List<Vector3> positions = new();

    /// <summary>Number of points; growing adds points at the origin, shrinking drops the last ones.</summary>
    public int PositionCount
    {
        get => positions.Count;
        set
        {
            value = Math.Max(0, value);
            if (value < positions.Count)
            {
                positions.RemoveRange(value, positions.Count - value);
                return;
            }

            while (positions.Count < value)
            {
                positions.Add(Vector3.Zero);
            }
        }
    }

    public Vector3 GetPosition(int index) => positions[index];

    public void SetPosition(int index, Vector3 position) => positions[index] = position;

    /// <summary>Replaces every point; the count becomes the number of points given.</summary>
    public void SetPositions(IReadOnlyList<Vector3> points)
    {
        positions.Clear();
        for (var i = 0; i < points.Count; i++)
        {
            positions.Add(points[i]);
        }
    }

    /// <summary>A point in world space.</summary>
    public Vector3 GetWorldPosition(int index) => useWorldSpace ? positions[index] : Transform.TransformPoint(positions[index]);

    protected override void OnEnable() => World.GetSystem<RenderRegistry>().lines.Add(this);

    protected override void OnDisable() => World.GetSystem<RenderRegistry>().lines.Remove(this);
}
