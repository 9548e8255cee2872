using System.Numerics;
using System.Text;
using Canard.Engine.Core;
using Canard.Engine.UI;
using Canard.Engine.Values;

namespace Canard.Tools.Watch;

/// <summary>
/// The watch's screen over the level: a panel at the top listing faults, a stored solution that no longer wins and
/// other news, and a small legend of the keys along the bottom. It is a canvas of its own, drawn over the level's,
/// that takes no presses and lives across the level's own scene loads.
/// </summary>
public sealed class WatchPanel
{
    public const float FontSize = 28f;
    private const float LegendFontSize = 24f;
    private const float Margin = 18f;
    private const float Padding = 22f;

    // The legend stays low and thin, below the main menu's lowest button.
    private const float LegendMargin = 4f;
    private const float LegendPadding = 6f;

    // A bold face is a little over half an em wide on average: lines are broken at that estimate, and the text's
    // best fit shrinks any that still come out too wide.
    private const float CharWidth = 0.6f;

    private static readonly Color PanelShade = new(0.05f, 0.06f, 0.1f, 0.86f);
    private static readonly Color LegendShade = new(0.05f, 0.06f, 0.1f, 0.7f);

    private readonly SceneObject root;
    private readonly SceneObject panel;
    private readonly SceneObject legend;
    private readonly Text legendText;
    private readonly List<SceneObject> parts = new();
    private string shown = "";

    private WatchPanel(SceneObject root, SceneObject panel, SceneObject legend, Text legendText)
    {
        this.root = root;
        this.panel = panel;
        this.legend = legend;
        this.legendText = legendText;
    }

    /// <summary>What the panel shows now, as plain lines (headings and wrapped lines); empty when it is hidden.</summary>
    public string Shown => panel.ActiveSelf ? shown : "";

    /// <summary>The legend's text; empty while it is hidden.</summary>
    public string LegendShown => legend.ActiveSelf ? legendText.text : "";

    public SceneObject Root => root;

    public static WatchPanel Create(World world)
    {
        var root = world.CreateObject("WatchPanel");
        world.DontDestroyOnLoad(root);
        var canvas = root.AddComponent<Canvas>();
        canvas.sortingOrder = 10000;
        Place(root.AddComponent<RectTransform>(), Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);

        var panel = world.CreateObject("Panel", root.Transform);
        Place(panel.AddComponent<RectTransform>(), new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), new Vector2(0f, -Margin));
        Shade(panel, PanelShade);

        var legend = world.CreateObject("Legend", root.Transform);
        Place(legend.AddComponent<RectTransform>(), Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, LegendMargin));
        Shade(legend, LegendShade);
        var legendText = Label(world, legend, LegendFontSize, TextAnchor.MiddleLeft, Color.White);
        Place(legendText.GetComponent<RectTransform>()!, Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(-2f * LegendPadding, -2f * LegendPadding));

        panel.SetActive(false);
        return new WatchPanel(root, panel, legend, legendText);
    }

    /// <summary>Shows the sections (hides the panel when there are none) and the legend (hidden when null).</summary>
    public void Show(IReadOnlyList<PanelSection> sections, string? legendLines)
    {
        foreach (var part in parts)
        {
            // Hidden at once: a destroyed object goes only at the end of the frame, and the next frame draws first.
            part.SetActive(false);
            root.World.Destroy(part);
        }

        parts.Clear();
        var width = InnerWidth();
        var all = new StringBuilder();
        var top = Padding;
        // At most about half the screen: what does not fit is in the console.
        var room = Math.Max(6, (int)(root.GetComponent<Canvas>()!.Rect.height * 0.55f / (FontSize * 1.12f)));
        foreach (var section in sections)
        {
            room--;
            var lines = section.Lines.SelectMany(line => Wrap(line, width, FontSize)).Select(line => "  " + line).ToArray();
            if (lines.Length > room)
            {
                var kept = Math.Max(0, room - 1);
                lines = [.. lines.Take(kept), $"  … and {lines.Length - kept} more lines (the console has them all)"];
            }

            room -= lines.Length;
            top = Part(section.Heading, Colour(section.Tone), top) + (FontSize * 0.12f);
            if (lines.Length > 0)
            {
                top = Part(string.Join('\n', lines), Color.White, top);
            }

            top += FontSize * 0.6f;
            all.Append(all.Length > 0 ? "\n" : "").Append(section.Heading);
            foreach (var line in lines)
            {
                all.Append('\n').Append(line);
            }
        }

        shown = all.ToString();
        panel.SetActive(sections.Count > 0);
        panel.GetComponent<RectTransform>()!.sizeDelta = new Vector2(-2f * Margin, top - (FontSize * 0.6f) + Padding);

        legend.SetActive(legendLines is not null);
        if (legendLines is not null)
        {
            legendText.text = legendLines;
            legend.GetComponent<RectTransform>()!.sizeDelta = new Vector2(-2f * LegendMargin, Height(legendLines.Count(c => c == '\n') + 1, LegendFontSize) + (2f * LegendPadding));
        }
    }

    /// <summary>Adds a block of lines <paramref name="top"/> units below the panel's top; returns where the next goes.</summary>
    private float Part(string text, Color colour, float top)
    {
        var label = Label(root.World, panel, FontSize, TextAnchor.UpperLeft, colour);
        label.text = text;
        var height = Height(text.Count(c => c == '\n') + 1, FontSize);
        Place(label.GetComponent<RectTransform>()!, new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), new Vector2(0f, -top), new Vector2(-2f * Padding, height));
        parts.Add(label.SceneObject);
        return top + height;
    }

    /// <summary>Breaks a line at spaces (or anywhere, for a long word such as a path) so each part fits <paramref name="width"/> canvas units.</summary>
    public static IEnumerable<string> Wrap(string line, float width, float fontSize)
    {
        var room = Math.Max(12, (int)(width / (fontSize * CharWidth)) - 2);
        var rest = line;
        while (rest.Length > room)
        {
            var cut = rest.LastIndexOf(' ', room);
            if (cut < room / 2)
            {
                cut = room;
            }

            yield return rest[..cut].TrimEnd();
            rest = rest[cut..].TrimStart();
        }

        yield return rest;
    }

    private float InnerWidth()
    {
        var canvas = root.GetComponent<Canvas>()!;
        return canvas.Rect.width - (2f * Margin) - (2f * Padding);
    }

    private static float Height(int lines, float fontSize) => lines == 0 ? 0f : (fontSize * 1.12f * (lines - 1)) + fontSize;

    private static Color Colour(PanelTone tone) => tone switch
    {
        PanelTone.Fault => new Color(1f, 0.62f, 0.58f, 1f),
        PanelTone.Warning => new Color(1f, 0.85f, 0.45f, 1f),
        _ => Color.White,
    };

    private static void Shade(SceneObject obj, Color color)
    {
        var image = obj.AddComponent<Image>();
        image.sprite = SpriteLibrary.BuiltIn("rounded");
        image.color = color;
        image.raycastTarget = false;
    }

    private static Text Label(World world, SceneObject parent, float size, TextAnchor alignment, Color colour)
    {
        var obj = world.CreateObject("Text", parent.Transform);
        obj.AddComponent<RectTransform>();
        var text = obj.AddComponent<Text>();
        text.fontSize = size;
        text.alignment = alignment;
        text.color = colour;
        text.bestFit = true;
        text.raycastTarget = false;
        text.outlineWidth = 0f;
        return text;
    }

    private static void Place(RectTransform rect, Vector2 min, Vector2 max, Vector2 pivot, Vector2 position, Vector2 size = default)
    {
        rect.anchorMin = min;
        rect.anchorMax = max;
        rect.pivot = pivot;
        rect.anchoredPosition = position;
        rect.sizeDelta = size;
    }
}
