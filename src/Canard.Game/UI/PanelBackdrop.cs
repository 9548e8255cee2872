using Canard.Engine.Core;
using Canard.Engine.Scenes;
using Canard.Engine.UI;

namespace Canard.Game.UI;

/// <summary>
/// A full-screen shade behind a panel. It stays put and fades in while its panel is on, so the panel's slide
/// moves only the card and no hard edge sweeps across the screen.
/// </summary>
public sealed class PanelBackdrop : Component
{
    [Help("The panel this shade belongs to; the shade shows only while that panel is on.")]
    private SceneObject? panel = null;

    [Help("Seconds after the panel comes on before the shade begins to fade in (match the panel's slide).")]
    private float delay = 0f;

    [Help("Seconds the fade-in takes.")]
    private float fadeSeconds = 0.8f;

    private Image? image;
    private float fullAlpha;
    private float shownFor = -1f;

    protected override void OnCreate()
    {
        image = GetComponent<Image>();
        if (image is not null)
        {
            fullAlpha = image.color.a;
            image.color = image.color.WithAlpha(0f);
        }
    }

    protected override void OnUpdate()
    {
        if (image is null || panel is null)
        {
            return;
        }

        if (!panel.ActiveInHierarchy)
        {
            shownFor = -1f;
            image.color = image.color.WithAlpha(0f);
            return;
        }

        shownFor = shownFor < 0f ? 0f : shownFor + World.Time.DeltaTime;
        var t = fadeSeconds > 0f ? Math.Clamp((shownFor - delay) / fadeSeconds, 0f, 1f) : (shownFor >= delay ? 1f : 0f);
        // Ease out, like the slide beside it.
        image.color = image.color.WithAlpha(fullAlpha * (1f - (1f - t) * (1f - t)));
    }
}
