/*
 * Builds one static screen in code, with text, pictures, bars, a slider and a button, so the
 * drawing of UI can be looked at without playing a level. BuildScene works from parent to child,
 * because each rectangle is created under a transform that must already exist. Rect makes and
 * places an object, then Fill or Label adds the picture or text to that same object; Bar combines
 * the three for a labelled gauge. The sprite library is the only state kept between calls, and it
 * supplies just the star picture.
 */
using System.Numerics;
using Canard.Engine.Core;
using Canard.Engine.Rendering;
using Canard.Engine.UI;
using Canard.Engine.Values;

namespace Canard.App.UICheck;

/// <summary>
/// A fixed UI for checking the overlay: a dark rounded panel with the title "LEVEL 3", a line under it, a row
/// of five stars (three lit), a half-filled green bar growing from the left, a half-filled blue bar growing
/// from the right, a slider at 65 % and a yellow "PLAY" button at the bottom, over the sky.
/// </summary>
public sealed class UICheckScene : ISceneSource
{
    /// <summary>
    /// The alpha of 0.94 lets a little sky through, so the drawn colour differs slightly from this
    /// value: with ordinary blending red becomes 0.10 × 0.94 + 0.36 × 0.06 ≈ 0.116.
    /// </summary>
    public static readonly Color PanelColor = new(0.10f, 0.12f, 0.24f, 0.94f);
    public static readonly Color TrackColor = new(0.05f, 0.06f, 0.13f, 1f);
    public static readonly Color HealthColor = new(0.30f, 0.85f, 0.36f, 1f);
    public static readonly Color ShieldColor = new(0.26f, 0.62f, 1f, 1f);
    public static readonly Color ButtonColor = new(1f, 0.80f, 0.16f, 1f);
    public static readonly Color StarLit = new(1f, 0.82f, 0.22f, 1f);
    public static readonly Color StarDim = new(0.35f, 0.38f, 0.52f, 1f);

    private readonly SpriteLibrary sprites;

    public UICheckScene(string assetsFolder)
    {
        sprites = new SpriteLibrary(Path.Combine(assetsFolder, "sprites"));
    }

    public int SceneCount => 1;

    /// <summary>
    /// The index is ignored here and in BuildScene, so every index gives the same scene.
    /// </summary>
    public string SceneName(int buildIndex) => "UICheck";

    public SceneObject? GetTemplate(World world, string name) => null;

    public void BuildScene(World world, int buildIndex)
    {
        world.CreateObject("Main Camera").AddComponent<Camera>().backgroundColor = new Color(0.36f, 0.66f, 0.88f, 1f);

        var canvasObject = world.CreateObject("Canvas");
        canvasObject.AddComponent<RectTransform>();
        canvasObject.AddComponent<Canvas>();
        var canvas = canvasObject.Transform;

        var panel = Rect(world, "Panel", canvas, Vector2.Zero, new Vector2(920f, 1420f));
        Fill(panel, PanelColor, Sprite.Rounded);

        // Positions of top-anchored items count down from the panel's top edge. The title covers
        // 70 to 220, so the subtitle at 230 clears it by 10 units; moving or resizing one item
        // means rechecking its neighbours.
        var title = Rect(world, "Title", panel.Transform, new Vector2(0f, -70f), new Vector2(820f, 150f), top: true);
        Label(title, "LEVEL 3", 124f, Color.White, outline: 7f);
        var line = Rect(world, "Subtitle", panel.Transform, new Vector2(0f, -230f), new Vector2(820f, 70f), top: true);
        Label(line, "Fire the duck into the boat!", 50f, new Color(0.72f, 0.82f, 1f, 1f), outline: 0f);

        var row = Rect(world, "Stars", panel.Transform, new Vector2(0f, -330f), new Vector2(760f, 130f), top: true);
        // Five stars of 100 units with four gaps of 28 take 612 of the row's 760 units. The stars
        // are created at zero because the layout spaces them.
        row.SceneObject.AddComponent<HorizontalLayout>().spacing = 28f;
        var star = sprites.Get("star");
        for (var i = 0; i < 5; i++)
        {
            var point = Rect(world, "Star" + i, row.Transform, Vector2.Zero, new Vector2(100f, 100f));
            var image = Fill(point, i < 3 ? StarLit : StarDim, star);
            image.preserveAspect = true;
        }

        Bar(world, panel.Transform, "Health", -520f, HealthColor, origin: Image.OriginHorizontal.Left);
        Bar(world, panel.Transform, "Shield", -720f, ShieldColor, origin: Image.OriginHorizontal.Right);

        var sliderLabel = Rect(world, "PowerLabel", panel.Transform, new Vector2(0f, -920f), new Vector2(760f, 60f), top: true);
        Label(sliderLabel, "POWER", 44f, Color.White, outline: 0f, TextAnchor.MiddleLeft);
        var slider = Rect(world, "Power", panel.Transform, new Vector2(0f, -1010f), new Vector2(740f, 44f), top: true).SceneObject.AddComponent<Slider>();
        slider.value = 0.65f;

        // Measured from the panel's bottom edge, the button covers 90 to 260, which is 1160 to
        // 1330 from the top of the 1420-unit panel and so below the slider, which ends at 1054.
        var button = Rect(world, "PlayButton", panel.Transform, new Vector2(0f, 90f), new Vector2(560f, 170f), bottom: true);
        Fill(button, ButtonColor, Sprite.Rounded);
        button.SceneObject.AddComponent<Button>();
        var caption = Rect(world, "Label", button.Transform, Vector2.Zero, Vector2.Zero);
        // Anchors at opposite corners with a zero size delta make the caption as large as the
        // button, so it follows any change of the button's size.
        caption.anchorMin = Vector2.Zero;
        caption.anchorMax = Vector2.One;
        Label(caption, "PLAY", 88f, new Color(0.16f, 0.12f, 0.26f, 1f), outline: 0f);
    }

    /// <summary>
    /// The y is the top of the label; the track starts 80 units lower, leaving 20 below the 60-unit
    /// label. For Health at -520 the track covers 600 to 668, and Shield's label starts at 720.
    /// </summary>
    private void Bar(World world, Transform panel, string name, float y, Color color, Image.OriginHorizontal origin)
    {
        var label = Rect(world, name + "Label", panel, new Vector2(0f, y), new Vector2(760f, 60f), top: true);
        // The invariant culture keeps the text the same on every machine; under Turkish rules the
        // "i" of "Shield" would become a dotted capital.
        Label(label, name.ToUpperInvariant(), 44f, Color.White, outline: 0f, TextAnchor.MiddleLeft);
        var track = Rect(world, name + "Bar", panel, new Vector2(0f, y - 80f), new Vector2(760f, 68f), top: true);
        Fill(track, TrackColor, Sprite.Rounded);
        var fill = Rect(world, "Fill", track.Transform, Vector2.Zero, new Vector2(-16f, -16f));
        // With stretched anchors the size is relative to the track: -16 on each axis turns 760 ×
        // 68 into 744 × 52, and the half fill then shows 372 units of that width.
        fill.anchorMin = Vector2.Zero;
        fill.anchorMax = Vector2.One;
        var image = Fill(fill, color, Sprite.Rounded);
        image.type = Image.Type.Filled;
        image.fillMethod = Image.FillMethod.Horizontal;
        image.fillOrigin = (int)origin;
        image.fillAmount = 0.5f;
    }

    /// <summary>
    /// The pivot moves with the anchors, so the position is the gap between matching edges:
    /// negative y goes down from the top, positive y up from the bottom. If both flags are set, top
    /// wins; with neither, the component's own anchors stay, and callers may replace them
    /// afterwards.
    /// </summary>
    private static RectTransform Rect(World world, string name, Transform parent, Vector2 position, Vector2 size, bool top = false, bool bottom = false)
    {
        var rect = world.CreateObject(name, parent).AddComponent<RectTransform>();
        rect.anchoredPosition = position;
        rect.sizeDelta = size;
        if (top)
        {
            rect.anchorMin = rect.anchorMax = rect.pivot = new Vector2(0.5f, 1f);
        }
        else if (bottom)
        {
            rect.anchorMin = rect.anchorMax = rect.pivot = new Vector2(0.5f, 0f);
        }

        return rect;
    }

    private static Image Fill(RectTransform rect, Color color, Sprite sprite)
    {
        var image = rect.SceneObject.AddComponent<Image>();
        image.color = color;
        image.sprite = sprite;
        return image;
    }

    private static void Label(RectTransform rect, string text, float size, Color color, float outline, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var t = rect.SceneObject.AddComponent<Text>();
        t.text = text;
        t.fontSize = size;
        t.color = color;
        t.outlineWidth = outline;
        t.outlineColor = new Color(0.05f, 0.05f, 0.15f, 0.9f);
        t.alignment = alignment;
    }
}
