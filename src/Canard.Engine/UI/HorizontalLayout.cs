using System.Numerics;
using Canard.Engine.Core;

namespace Canard.Engine.UI;

/// <summary>
/// Lays out the active children of its object in a row, left to right in child order, with
/// <see cref="spacing"/> between them: each child is as tall as the row (less the padding) and as wide as
/// its own aspect asks (its picture's when it keeps the aspect of its sprite, else its size's). A row wider
/// than the panel shrinks as a whole to fit; a narrower one is centred.
/// </summary>
public sealed class HorizontalLayout : Component
{
    public float spacing = 16f;
    public float padding;

    // Children asked to be destroyed keep their slot until the end of the frame, as they are still drawn.

    /// <summary>The slot of one child in the row, in the panel's frame; null when the child takes no part.</summary>
    public UIRect? SlotFor(RectTransform child, UIRect panel)
    {
        var members = Members();
        var index = members.IndexOf(child);
        if (index < 0)
        {
            return null;
        }

        var inner = new UIRect(panel.x + padding, panel.y + padding, MathF.Max(0f, panel.width - 2f * padding), MathF.Max(0f, panel.height - 2f * padding));
        var height = inner.height;
        var widths = new float[members.Count];
        var total = spacing * (members.Count - 1);
        for (var i = 0; i < members.Count; i++)
        {
            widths[i] = height * AspectOf(members[i]);
            total += widths[i];
        }

        var shrink = total > inner.width && total > 0f ? inner.width / total : 1f;
        var x = inner.x + (inner.width - total * shrink) * 0.5f;
        for (var i = 0; i < index; i++)
        {
            x += (widths[i] + spacing) * shrink;
        }

        var size = new Vector2(widths[index], height) * shrink;
        return new UIRect(x, inner.Center.Y - size.Y * 0.5f, size.X, size.Y);
    }

    private List<RectTransform> Members()
    {
        var list = new List<RectTransform>();
        foreach (var t in Transform.Children)
        {
            if (t.SceneObject.ActiveSelf && t.SceneObject.IsAlive && t.SceneObject.GetComponent<RectTransform>() is { } r)
            {
                list.Add(r);
            }
        }

        return list;
    }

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
