using System.Numerics;
using Canard.Engine.Core;
using Canard.Engine.Scenes;

namespace Canard.Engine.UI;

/// <summary>
/// Lays out the active children of its object in a row, left to right in child order, with
/// <see cref="spacing"/> between them: each child is as tall as the row (less the padding) and as wide as
/// its own aspect asks (its picture's when it keeps the aspect of its sprite, else its size's). A row wider
/// than the panel shrinks as a whole to fit; a narrower one is centred.
/// </summary>
public sealed class HorizontalLayout : Component
{
    [Help("Gap between neighbours in canvas units.")]
    public float spacing = 16f;
    [Help("Space kept free inside the panel's edges.")]
    public float padding;

    // Children asked to be destroyed keep their slot until the end of the frame, as they are still drawn.

    /// <summary>The slot of one child in the row, in the panel's frame; null when the child takes no part.</summary>
    public UIRect? SlotFor(RectTransform child, UIRect panel)
    {
        var inner = new UIRect(panel.x + padding, panel.y + padding, MathF.Max(0f, panel.width - 2f * padding), MathF.Max(0f, panel.height - 2f * padding));
        var height = inner.height;

        // One walk for the row's width and where the child starts in it, without allocating.
        var count = 0;
        var total = 0f;
        var before = 0f;
        var width = 0f;
        var found = false;
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (Member(children[i]) is not { } member)
            {
                continue;
            }

            var w = height * AspectOf(member);
            if (member == child)
            {
                found = true;
                before = total + spacing * count;
                width = w;
            }

            total += w;
            count++;
        }

        if (!found)
        {
            return null;
        }

        total += spacing * (count - 1);
        var shrink = total > inner.width && total > 0f ? inner.width / total : 1f;
        var x = inner.x + (inner.width - total * shrink) * 0.5f + before * shrink;
        var size = new Vector2(width, height) * shrink;
        return new UIRect(x, inner.Center.Y - size.Y * 0.5f, size.X, size.Y);
    }

    // Children asked to be destroyed keep their slot until the end of the frame, as they are still drawn.
    private static RectTransform? Member(Transform t) =>
        t.SceneObject.ActiveSelf && t.SceneObject.IsAlive ? t.SceneObject.GetComponent<RectTransform>() : null;

    private static float AspectOf(RectTransform child)
    {
        if (child.GetComponent<Image>()?.KeptAspect is { } kept)
        {
            return kept;
        }

        var s = child.sizeDelta;
        return s.X > 0f && s.Y > 0f ? s.X / s.Y : 1f;
    }
}
