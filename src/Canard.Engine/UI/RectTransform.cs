using System.Numerics;
using Canard.Engine.Animation;
using Canard.Engine.Core;
using Canard.Engine.Scenes;

namespace Canard.Engine.UI;

/// <summary>
/// The rectangle of a UI object, placed inside its parent's rectangle: the anchors mark fractions of the
/// parent (equal anchors pin a point, spread anchors stretch with the parent), the pivot is the point of this
/// rectangle that sits at the anchored position, and the size adds to the anchors' spread. Units are canvas
/// reference units with Y up. Rotation (about Z) and scale come from the object's transform and turn the
/// rectangle and its children about the pivot.
/// </summary>
public sealed class RectTransform : Component, IPositionAnimatable
{
    [Help("Lower left anchor as fractions of the parent's rectangle ([0, 0] bottom left).")]
    public Vector2 anchorMin = new(0.5f, 0.5f);
    [Help("Upper right anchor as fractions of the parent's rectangle; equal to anchorMin to pin a point.")]
    public Vector2 anchorMax = new(0.5f, 0.5f);
    [Help("The point of this rectangle, as fractions of it, that sits at the anchored position; turns and scales happen about it.")]
    public Vector2 pivot = new(0.5f, 0.5f);
    [Help("Offset of the pivot from the anchors, in canvas units (1080 × 1920 reference, Y up).")]
    public Vector2 anchoredPosition;
    [Help("Size in canvas units, added to the spread of the anchors.")]
    public Vector2 sizeDelta = new(100f, 100f);

    /// <summary>The parent's rectangle component, or null at the top of a UI tree.</summary>
    public RectTransform? ParentRect => Transform.Parent?.SceneObject.GetComponent<RectTransform>();

    /// <summary>The nearest canvas on this object or above it.</summary>
    public Canvas? Canvas => SceneObject.GetComponentInParent<Canvas>();

    /// <summary>The local Euler angles of the object's transform (rotation about Z turns the rectangle).</summary>
    public Vector3 localEulerAngles
    {
        get => Transform.LocalEulerAngles;
        set => Transform.LocalEulerAngles = value;
    }

    /// <summary>This rectangle in its parent's frame, before this object's own rotation and scale.</summary>
    public UIRect RectInParent
    {
        get
        {
            var canvas = GetComponent<Canvas>();
            if (canvas is not null)
            {
                return canvas.Rect;
            }

            var parent = ParentRect;
            var parentRect = parent?.RectInParent ?? ParentCanvasRect();
            var layout = parent?.GetComponent<HorizontalLayout>();
            if (layout is not null && layout.IsActiveAndEnabled && SceneObject.ActiveSelf)
            {
                var slot = layout.SlotFor(this, parentRect);
                if (slot is { } r)
                {
                    return r;
                }
            }

            return Place(parentRect);
        }
    }

    /// <summary>Where the pivot sits in the parent's frame.</summary>
    public Vector2 PivotInParent
    {
        get
        {
            var r = RectInParent;
            return r.PointAt(pivot);
        }
    }

    /// <summary>Maps points of this rectangle's frame (the frame of <see cref="RectInParent"/>) to canvas units.</summary>
    public Matrix3x2 LocalToCanvas
    {
        get
        {
            if (GetComponent<Canvas>() is not null)
            {
                return Matrix3x2.Identity;
            }

            var parentMatrix = ParentRect?.LocalToCanvas ?? Matrix3x2.Identity;
            return LocalMatrix() * parentMatrix;
        }
    }

    /// <summary>The rotation about Z, in degrees, counter-clockwise on screen.</summary>
    public float RotationDegrees
    {
        get
        {
            var x = Vector3.Transform(Vector3.UnitX, Transform.LocalRotation);
            return MathF.Atan2(x.Y, x.X) * (180f / MathF.PI);
        }
    }

    /// <summary>The four corners in canvas units: bottom left, bottom right, top right, top left.</summary>
    public Vector2[] CanvasCorners()
    {
        var r = RectInParent;
        var m = LocalToCanvas;
        return
        [
            Vector2.Transform(r.Min, m),
            Vector2.Transform(new Vector2(r.x + r.width, r.y), m),
            Vector2.Transform(r.Max, m),
            Vector2.Transform(new Vector2(r.x, r.y + r.height), m),
        ];
    }

    /// <summary>The rectangle in canvas units, ignoring rotation but keeping the scale of this object and its parents.</summary>
    public UIRect CanvasRect
    {
        get
        {
            var r = RectInParent;
            var m = LocalToCanvas;
            var a = Vector2.Transform(r.Min, m);
            var b = Vector2.Transform(new Vector2(r.x + r.width, r.y), m);
            var c = Vector2.Transform(r.Max, m);
            var d = Vector2.Transform(new Vector2(r.x, r.y + r.height), m);
            var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
            var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
            return UIRect.FromMinSize(min, max - min);
        }
    }

    /// <summary>The bounding rectangle in screen pixels: x, y of the top left corner (Y down), width, height.</summary>
    public UIRect ScreenRect
    {
        get
        {
            var canvas = Canvas;
            var r = CanvasRect;
            if (canvas is null)
            {
                return r;
            }

            var topLeft = canvas.CanvasToScreen(new Vector2(r.x, r.y + r.height));
            var k = canvas.ScaleFactor;
            return new UIRect(topLeft.X, topLeft.Y, r.width * k, r.height * k);
        }
    }

    /// <summary>Whether a screen pixel (origin top left) falls inside the turned and scaled rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint)
    {
        var canvas = Canvas;
        var point = canvas?.ScreenToCanvas(screenPoint) ?? screenPoint;
        if (!Matrix3x2.Invert(LocalToCanvas, out var inverse))
        {
            return false;
        }

        return RectInParent.Contains(Vector2.Transform(point, inverse));
    }

    /// <summary>This rectangle placed by its own anchors, pivot, position and size in a parent rectangle.</summary>
    public UIRect Place(UIRect parentRect)
    {
        var anchorLow = parentRect.PointAt(anchorMin);
        var anchorHigh = parentRect.PointAt(anchorMax);
        var size = anchorHigh - anchorLow + sizeDelta;
        var pivotPoint = Vector2.Lerp(anchorLow, anchorHigh, pivot) + anchoredPosition;
        return UIRect.FromMinSize(pivotPoint - size * pivot, size);
    }

    private Matrix3x2 LocalMatrix()
    {
        var scale = Transform.LocalScale;
        var angle = RotationDegrees;
        if (scale.X == 1f && scale.Y == 1f && angle == 0f)
        {
            return Matrix3x2.Identity;
        }

        var p = PivotInParent;
        return Matrix3x2.CreateTranslation(-p) * Matrix3x2.CreateScale(scale.X, scale.Y) *
               Matrix3x2.CreateRotation(angle * (MathF.PI / 180f)) * Matrix3x2.CreateTranslation(p);
    }

    private UIRect ParentCanvasRect()
    {
        var canvas = Transform.Parent?.SceneObject.GetComponentInParent<Canvas>();
        if (canvas is not null)
        {
            return canvas.Rect;
        }

        var reference = Canvas.DefaultReferenceResolution;
        return new UIRect(0f, 0f, reference.X, reference.Y);
    }

    Vector2 IPositionAnimatable.AnimatedPosition
    {
        get => anchoredPosition;
        set => anchoredPosition = value;
    }
}
