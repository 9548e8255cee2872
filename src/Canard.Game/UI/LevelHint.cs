using Canard.Engine.Core;
using Canard.Engine.Scenes;
using Canard.Engine.UI;
using Canard.Game.Core;

namespace Canard.Game.UI;

/// <summary>
/// One short line that tells the player what the level's new thing does. It shows when play starts and fades out
/// at the first tap, at the end of the level or after a few seconds, whichever comes first; a level without a text
/// shows nothing. It takes no
/// presses, so a tap through it fires as anywhere else.
/// </summary>
public sealed class LevelHint : Component
{
    // A line of text and the room around it, in font sizes.
    private const float LineSpacing = 1.2f;

    [Help("The line shown at the start of play; \\n breaks it. Empty shows nothing.")]
    public string text = "";

    [Help("The text that shows the line")]
    [Required]
    public Text? label;

    [Help("An image behind the line, faded with it")]
    public Image? backdrop;

    [Help("Seconds the line stays after play starts, unless a tap comes first")]
    [NonNegative]
    public float showSeconds = 4f;

    [Help("Seconds the line takes to fade out")]
    [NonNegative]
    public float fadeSeconds = 0.5f;

    private float labelAlpha;
    private float outlineAlpha;
    private float backdropAlpha;
    private float shownFor = -1f;
    private float fadingFor = -1f;

    /// <summary>How much of the line shows, 0 … 1.</summary>
    public float Visibility { get; private set; }

    protected override void OnCreate()
    {
        if (label is not null)
        {
            label.text = text;

            // As tall as its lines, so a short hint covers no more of the picture than it needs.
            if (label.RectTransform is { } rect)
            {
                var lines = string.IsNullOrEmpty(text) ? 0 : text.Count(c => c == '\n') + 1;
                rect.sizeDelta = rect.sizeDelta with { Y = lines * label.fontSize * LineSpacing };
            }

            label.raycastTarget = false;
            labelAlpha = label.color.a;
            outlineAlpha = label.outlineColor.a;
        }

        if (backdrop is not null)
        {
            backdrop.raycastTarget = false;
            backdropAlpha = backdrop.color.a;
        }

        Apply(0f);
    }

    protected override void OnEnable()
    {
        if (Observer.Instance is { } hub)
        {
            hub.OnStartGame += Show;
            hub.OnLeftMouseButtonDown += FadeOut;

            // The end panels have the screen to themselves.
            hub.OnWinLevel += FadeOut;
            hub.OnLoseLevel += FadeOut;
        }
    }

    protected override void OnUpdate()
    {
        if (shownFor < 0f)
        {
            return;
        }

        shownFor += World.Time.DeltaTime;
        if (fadingFor < 0f && shownFor >= showSeconds)
        {
            fadingFor = 0f;
        }

        if (fadingFor >= 0f)
        {
            fadingFor += World.Time.DeltaTime;
            Apply(fadeSeconds > 0f ? Math.Clamp(1f - (fadingFor / fadeSeconds), 0f, 1f) : 0f);
        }
    }

    private void Show()
    {
        if (string.IsNullOrWhiteSpace(text) || shownFor >= 0f)
        {
            return;
        }

        shownFor = 0f;
        Apply(1f);
    }

    private void FadeOut()
    {
        if (shownFor >= 0f && fadingFor < 0f)
        {
            fadingFor = 0f;
        }
    }

    private void Apply(float visibility)
    {
        Visibility = visibility;
        if (label is not null)
        {
            label.color = label.color.WithAlpha(labelAlpha * visibility);
            label.outlineColor = label.outlineColor.WithAlpha(outlineAlpha * visibility);
        }

        if (backdrop is not null)
        {
            backdrop.color = backdrop.color.WithAlpha(backdropAlpha * visibility);
        }
    }
}
