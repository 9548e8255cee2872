using System.Numerics;

namespace Canard.Game.Animal;

/// <summary>The closed outline of a colour's shape, in the plane of two directions (the screen's, for a mark that faces the camera).</summary>
public static class MarkOutline
{
    private const int CircleSides = 20;

    /// <summary>Fills <paramref name="points"/> (cleared first) with the outline, its first point repeated at the end; nothing for <see cref="MarkShape.None"/>.</summary>
    /// <param name="points">Receives the outline.</param>
    /// <param name="shape">The shape to draw.</param>
    /// <param name="centre">The shape's centre.</param>
    /// <param name="right">The unit direction of the shape's width.</param>
    /// <param name="up">The unit direction of the shape's height (a triangle points this way).</param>
    /// <param name="size">The shape's height and width.</param>
    public static void Fill(List<Vector3> points, MarkShape shape, Vector3 centre, Vector3 right, Vector3 up, float size)
    {
        points.Clear();
        var h = size * 0.5f;
        switch (shape)
        {
            case MarkShape.Triangle:
                // Point up, its centroid on the centre so it sits as high as the others.
                Corner(points, centre, right, up, 0f, h * 1.15f);
                Corner(points, centre, right, up, h * 1.15f, -h * 0.85f);
                Corner(points, centre, right, up, -h * 1.15f, -h * 0.85f);
                break;
            case MarkShape.Circle:
                for (var i = 0; i < CircleSides; i++)
                {
                    var a = i * 2f * MathF.PI / CircleSides;
                    Corner(points, centre, right, up, h * MathF.Cos(a), h * MathF.Sin(a));
                }

                break;
            case MarkShape.Square:
                Corner(points, centre, right, up, -h * 0.85f, h * 0.85f);
                Corner(points, centre, right, up, h * 0.85f, h * 0.85f);
                Corner(points, centre, right, up, h * 0.85f, -h * 0.85f);
                Corner(points, centre, right, up, -h * 0.85f, -h * 0.85f);
                break;
            case MarkShape.Diamond:
                Corner(points, centre, right, up, 0f, h * 1.1f);
                Corner(points, centre, right, up, h * 0.8f, 0f);
                Corner(points, centre, right, up, 0f, -h * 1.1f);
                Corner(points, centre, right, up, -h * 0.8f, 0f);
                break;
            default:
                return;
        }

        // Closed, and once more past the first corner so the band has no notch where it starts.
        points.Add(points[0]);
        points.Add(points[1]);
    }

    private static void Corner(List<Vector3> points, Vector3 centre, Vector3 right, Vector3 up, float x, float y) =>
        points.Add(centre + (right * x) + (up * y));
}
