using Canard.Engine.Animation;
using Canard.Engine.Core;
using Canard.Engine.UI;
using Canard.Engine.Values;

namespace Canard.Game.UI;

/// <summary>A coloured pop-up text with its "DamageAnim" animation; kept for the scenes, nothing calls it yet.</summary>
public sealed class DamageText : Component
{
    private const string DamageState = "DamageAnim";

    // Filled from the scene file.
    private Animator? animator = null;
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
