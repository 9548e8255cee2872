using Canard.Engine.Animation;
using Canard.Engine.Core;
using Canard.Engine.Scenes;
using Canard.Engine.UI;
using Canard.Engine.Values;

namespace Canard.Game.UI;

/// <summary>A coloured pop-up text with its "DamageAnim" animation; kept for the scenes, nothing calls it yet.</summary>
public sealed class DamageText : Component
{
    private const string DamageState = "DamageAnim";

    // Filled from the scene file.
    [Help("Animator with a \"DamageAnim\" state")]
    private Animator? animator = null;
    [Help("Text to write and colour")]
    private Text? damageText = null;

    public void SetUpDamageText(string damageText, Color color)
    {
        if (this.damageText is not null)
        {
            this.damageText.text = damageText;
            this.damageText.color = color;
        }

        animator?.CrossFadeInFixedTime(DamageState, 0f, 0, 0f);
    }
}
