using System.Globalization;
using Canard.Engine.Core;
using Canard.Engine.Scenes;
using Canard.Engine.UI;
using Canard.Game.Core;

namespace Canard.Game.UI;

/// <summary>The level caption: "level " and the level number + 1, written when the level manager has read the number.</summary>
public sealed class EndPanelLevelText : Component
{
    // Filled from the scene file.
    [Help("Text that shows \"level \" and the level number")]
    private Text? levelText = null;

    protected override void OnEnable() => SubscribeToNecessaryEvents();

    public void SubscribeToNecessaryEvents() => Observer.Instance!.OnLevelManagerLoaded += SetLevelText;

    private void SetLevelText(int currentLevel)
    {
        if (levelText is not null)
        {
            levelText.text = "level " + (currentLevel + 1).ToString(CultureInfo.InvariantCulture);
        }
    }
}
