using System.Numerics;
using Canard.Engine.Core;
using Canard.Engine.Input;
using Canard.Engine.Raylib.Drawing;
using Canard.Engine.UI;
using Raylib_cs;
using EngineColor = Canard.Engine.Values.Color;
using Image = Canard.Engine.UI.Image;
using RayColor = Raylib_cs.Color;
using RL = Raylib_cs.Raylib;

namespace Canard.Engine.Raylib.UI;

/// <summary>
/// Draws the canvases over the 3D picture: each canvas in sorting order, its objects parents first and
/// children in order, each object's images, texts and sliders in component order. Rounded controls with a
/// raised edge on buttons, pressed buttons drawn a little smaller, outlined bold type.
/// </summary>
public sealed class UIPass : IDrawPass
{
    private const int RoundSegments = 12;
    private static readonly EngineColor ButtonEdgeShade = new(0.72f, 0.72f, 0.78f, 1f);

    private readonly UIFont font;
    private readonly SpriteTextures textures = new();
    private readonly string[] singleLine = new string[1];
    private readonly Dictionary<Key, string> keyNames = new();
    private readonly Dictionary<string, string[]> splitLines = new(StringComparer.Ordinal);
    private Scene? shownScene;
    private bool toPrepare;

    /// <param name="glyphs">The typeface's atlases rasterised ahead (the pass owns them), or null to load each when first drawn.</param>
    public UIPass(GlyphAtlases? glyphs = null)
    {
        font = new UIFont(glyphs);
    }

    public int Order => 100;

    public void Draw(World world, in DrawFrame frame)
    {
        if (world.FindSystem<UISystem>() is not { } ui)
        {
            return;
        }

        var canvases = ui.Canvases;
        // A scene's first frame loads only what it shows, so it is on screen sooner; the second prepares the rest.
        var prepare = toPrepare;
        toPrepare = !ReferenceEquals(shownScene, world.ActiveScene);
        shownScene = world.ActiveScene;
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            var k = canvas.ScaleFactor;
            var toScreen = Matrix3x2.CreateScale(k, -k) * Matrix3x2.CreateTranslation(0f, frame.Height);
            if (prepare)
            {
                Prepare(canvas.SceneObject, toScreen);
            }

            DrawObject(canvas.SceneObject, toScreen);
        }

        DrawCounts.Flush();
    }

    private void DrawObject(SceneObject obj, Matrix3x2 toScreen)
    {
        if (!obj.ActiveInHierarchy)
        {
            return;
        }

        var rect = obj.GetComponent<RectTransform>();
        if (rect is not null)
        {
            if (obj.GetComponent<Button>() is { State: ControlState.Pressed, interactable: true } button)
            {
                toScreen = PressScale(rect, button.pressedScale) * toScreen;
            }

            var components = obj.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (!components[i].IsActiveAndEnabled)
                {
                    continue;
                }

                switch (components[i])
                {
                    case Image image:
                        DrawImage(image, ElementFrame.Of(rect, toScreen));
                        break;
                    case Text text:
                        DrawText(text, ElementFrame.Of(rect, toScreen));
                        break;
                    case Slider slider:
                        DrawSlider(slider, ElementFrame.Of(rect, toScreen));
                        break;
                }
            }

            // A button under a modal panel (the pause menu) does not answer its key, so it shows none.
            if (obj.GetComponent<Button>() is { submitKey: not Key.None, interactable: true } submit && submit.IsActiveAndEnabled &&
                UISystem.Of(submit.World).InsideModal(submit))
            {
                DrawSubmitCue(submit.submitKey, ElementFrame.Of(rect, toScreen));
            }
        }

        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            DrawObject(children[i].SceneObject, toScreen);
        }
    }

    /// <summary>
    /// Loads, in a scene's second frame, what its UI will draw, the hidden parts too (the win and lose panels): the
    /// type sizes of its texts and the pictures of its images. Rasterising a size or loading a picture takes a frame
    /// or two, better spent as the level starts than the moment a panel slides in.
    /// </summary>
    private void Prepare(SceneObject obj, Matrix3x2 toScreen)
    {
        if (obj.GetComponent<RectTransform>() is { } rect)
        {
            if (obj.GetComponent<Text>() is { text.Length: > 0 } text)
            {
                font.Prepare(text.text, text.fontSize * ElementFrame.Of(rect, toScreen).ScaleY);
            }

            if (obj.GetComponent<Image>() is { sprite: { } sprite })
            {
                _ = textures.Get(sprite);
            }
        }

        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Prepare(children[i].SceneObject, toScreen);
        }
    }

    /// <summary>A shrink about the rectangle's centre, in canvas units, laid before the way to the screen.</summary>
    private static Matrix3x2 PressScale(RectTransform rect, float scale)
    {
        var r = rect.RectInParent;
        var centre = Vector2.Transform(r.Center, rect.LocalToCanvas);
        return Matrix3x2.CreateScale(scale, scale, centre);
    }

    private void DrawImage(Image image, ElementFrame frame)
    {
        var color = image.DrawColor;
        if (color.a <= 0f || frame.Width <= 0f || frame.Height <= 0f)
        {
            return;
        }

        var sprite = image.sprite ?? Sprite.Rect;
        var shape = image.ShapeRect(frame.Rect);
        var (visible, source) = image.FilledPart(shape);
        if (visible.width <= 0f || visible.height <= 0f)
        {
            return;
        }

        frame.Begin();
        var part = frame.Local(visible);
        switch (sprite.Shape)
        {
            case SpriteShape.Picture when textures.Get(sprite) is { } texture:
                var src = new Rectangle(source.x * texture.Width, (1f - source.y - source.height) * texture.Height, source.width * texture.Width, source.height * texture.Height);
                RL.DrawTexturePro(texture, src, part, Vector2.Zero, 0f, color.ToRay());
                break;
            case SpriteShape.RoundedRectangle:
                if (IsButtonFace(image))
                {
                    var edge = part with { Y = part.Y + 10f * frame.ScaleY };
                    FillRounded(edge, CornerPixels(frame), (color * ButtonEdgeShade).ToRay());
                }

                FillRounded(part, CornerPixels(frame), color.ToRay());
                break;
            case SpriteShape.Circle:
                DrawCircleFill(frame, frame.Local(shape), part, color.ToRay());
                break;
            default:
                RL.DrawRectangleRec(part, color.ToRay());
                break;
        }

        frame.End();
    }

    /// <summary>The button a key presses wears a white ring and a key cap with the key's name on its lower right corner.</summary>
    private void DrawSubmitCue(Key key, ElementFrame frame)
    {
        if (frame.Width <= 0f || frame.Height <= 0f)
        {
            return;
        }

        var unit = MathF.Min(frame.ScaleX, frame.ScaleY);
        var gap = 14f * unit;
        var ring = new Rectangle(-gap, -gap, frame.Width + 2f * gap, frame.Height + 2f * gap + 10f * unit);
        frame.Begin();
        var roundness = Math.Clamp((Sprite.CornerRadius * unit + gap) / (MathF.Min(ring.Width, ring.Height) * 0.5f), 0f, 1f);
        // White on dark ground, with a dark edge so it still shows on a white card.
        RL.DrawRectangleRoundedLinesEx(ring, roundness, RoundSegments, 7f * unit, new RayColor(255, 255, 255, 235));
        var edge = new Rectangle(ring.X - 7f * unit, ring.Y - 7f * unit, ring.Width + 14f * unit, ring.Height + 14f * unit);
        RL.DrawRectangleRoundedLinesEx(edge, roundness, RoundSegments, 4f * unit, new RayColor(27, 42, 74, 200));

        var name = KeyCapName(key);
        var size = 40f * unit;
        var spacing = 3f * unit;
        var text = font.Measure(name, size, spacing);
        var cap = new Rectangle(frame.Width - text.X - 60f * unit, frame.Height - 26f * unit, text.X + 40f * unit, 64f * unit);
        FillRounded(cap with { Y = cap.Y + 6f * unit }, 16f * unit, new RayColor(27, 42, 74, 150));
        FillRounded(cap, 16f * unit, new RayColor(255, 255, 255, 255));
        font.Draw(name, new Vector2(cap.X + 20f * unit, cap.Y + (cap.Height - size) * 0.5f), size, spacing, new RayColor(27, 42, 74, 255));
        frame.End();
    }

    private string KeyCapName(Key key)
    {
        if (!keyNames.TryGetValue(key, out var name))
        {
            name = key.ToString().ToUpperInvariant();
            keyNames[key] = name;
        }

        return name;
    }

    private static bool IsButtonFace(Image image) => image.GetComponent<Button>() is { } b && b.Target == image;

    private static float CornerPixels(ElementFrame frame) => Sprite.CornerRadius * MathF.Min(frame.ScaleX, frame.ScaleY);

    private static void FillRounded(Rectangle r, float radius, RayColor color)
    {
        var shorter = MathF.Min(r.Width, r.Height);
        if (shorter <= 0f)
        {
            return;
        }

        // Raylib's roundness is the corner radius over half the shorter side.
        var roundness = Math.Clamp(radius / (shorter * 0.5f), 0f, 1f);
        RL.DrawRectangleRounded(r, roundness, RoundSegments, color);
    }

    private static void DrawCircleFill(ElementFrame frame, Rectangle whole, Rectangle part, RayColor color)
    {
        var centre = new Vector2(whole.X + whole.Width * 0.5f, whole.Y + whole.Height * 0.5f);
        var radius = MathF.Min(whole.Width, whole.Height) * 0.5f;
        var clipped = part.Width < whole.Width - 0.5f || part.Height < whole.Height - 0.5f;
        if (clipped && !frame.Turned)
        {
            DrawCounts.Flush();
            var box = frame.OnScreen(part);
            RL.BeginScissorMode((int)MathF.Floor(box.X), (int)MathF.Floor(box.Y), (int)MathF.Ceiling(box.Width), (int)MathF.Ceiling(box.Height));
            RL.DrawCircleV(centre, radius, color);
            DrawCounts.Flush();
            RL.EndScissorMode();
            return;
        }

        RL.DrawCircleV(centre, radius, color);
    }

    private static void DrawSlider(Slider slider, ElementFrame frame)
    {
        if (frame.Width <= 0f || frame.Height <= 0f)
        {
            return;
        }

        frame.Begin();
        var track = new Rectangle(0f, 0f, frame.Width, frame.Height);
        var radius = frame.Height * 0.5f;
        FillRounded(track, radius, slider.backgroundColor.ToRay());
        var t = slider.normalizedValue;
        var inset = frame.Height * 0.15f;
        var inner = new Rectangle(inset, inset, frame.Width - 2f * inset, frame.Height - 2f * inset);
        var fillWidth = inner.Width * t;
        if (fillWidth > 0f)
        {
            // The fill never gets narrower than its height, so its ends stay round.
            var w = MathF.Max(fillWidth, MathF.Min(inner.Height, inner.Width));
            FillRounded(inner with { Width = w }, inner.Height * 0.5f, slider.fillColor.ToRay());
        }

        if (slider.showHandle)
        {
            var centre = new Vector2(inner.X + fillWidth, frame.Height * 0.5f);
            RL.DrawCircleV(centre + new Vector2(0f, frame.Height * 0.08f), frame.Height * 0.72f, new RayColor(0, 0, 0, 60));
            RL.DrawCircleV(centre, frame.Height * 0.7f, slider.handleColor.ToRay());
        }

        frame.End();
    }

    private void DrawText(Text text, ElementFrame frame)
    {
        var color = text.DrawColor;
        if (string.IsNullOrEmpty(text.text) || color.a <= 0f)
        {
            return;
        }

        // Most texts are one line: reuse a buffer; texts of several lines are split once and kept.
        string[] lines;
        if (text.text.Contains('\n'))
        {
            lines = SplitLines(text.text);
        }
        else
        {
            singleLine[0] = text.text;
            lines = singleLine;
        }

        var size = text.fontSize * frame.ScaleY;
        var spacing = text.letterSpacing * frame.ScaleX;
        var widest = 0f;
        foreach (var line in lines)
        {
            widest = MathF.Max(widest, font.Measure(line, size, spacing).X);
        }

        if (text.bestFit && widest > frame.Width && widest > 0f)
        {
            var shrink = frame.Width / widest;
            size *= shrink;
            spacing *= shrink;
        }

        if (size < 1f)
        {
            return;
        }

        var lineHeight = size * 1.12f;
        var blockHeight = lineHeight * (lines.Length - 1) + size;
        var column = (int)text.alignment % 3;
        var row = (int)text.alignment / 3;
        var top = row switch
        {
            0 => 0f,
            1 => (frame.Height - blockHeight) * 0.5f,
            _ => frame.Height - blockHeight,
        };

        var outline = text.outlineWidth * frame.ScaleY;
        var outlineColor = text.outlineColor.WithAlpha(text.outlineColor.a * color.a).ToRay();
        frame.Begin();
        for (var i = 0; i < lines.Length; i++)
        {
            var width = font.Measure(lines[i], size, spacing).X;
            var x = column switch
            {
                0 => 0f,
                1 => (frame.Width - width) * 0.5f,
                _ => frame.Width - width,
            };
            var at = new Vector2(x, top + i * lineHeight);
            if (outline > 0.2f)
            {
                DrawOutline(lines[i], at, size, spacing, outline, outlineColor);
            }

            font.Draw(lines[i], at, size, spacing, color.ToRay());
        }

        frame.End();
    }

    private string[] SplitLines(string text)
    {
        if (!splitLines.TryGetValue(text, out var lines))
        {
            // Texts that change every frame would grow the store without end; start afresh now and then.
            if (splitLines.Count >= 64)
            {
                splitLines.Clear();
            }

            lines = text.Split('\n');
            splitLines[text] = lines;
        }

        return lines;
    }

    private void DrawOutline(string line, Vector2 at, float size, float spacing, float width, RayColor color)
    {
        // Copies around a circle; more of them for thick outlines so the edge stays smooth.
        var steps = width > 3f ? 16 : 8;
        for (var s = 0; s < steps; s++)
        {
            var a = s * (MathF.Tau / steps);
            font.Draw(line, at + new Vector2(MathF.Cos(a), MathF.Sin(a)) * width, size, spacing, color);
        }
    }

    public void Dispose()
    {
        font.Dispose();
        textures.Dispose();
    }
}
