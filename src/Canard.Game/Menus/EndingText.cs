using System.Globalization;
using Canard.Engine.Core;
using Canard.Engine.Scenes;
using Canard.Engine.UI;

namespace Canard.Game.Menus;

/// <summary>
/// A line of the win card that only the last level scene of the build shows: that the whole road is done
/// ("ALL 15 LEVELS DONE!"). In every other level its object is switched off.
/// </summary>
public sealed class EndingText : Component
{
    [Help("Text that says the last level is done")]
    [Required]
    private Text? text = null;

    [Help("What it says; {0} is the number of levels")]
    private string format = "ALL {0} LEVELS DONE!";

    public static bool IsLastLevel(World world) => world.ActiveSceneIndex >= 1 && world.ActiveSceneIndex == world.SceneCountInBuild - 1;

    protected override void OnCreate()
    {
        if (!IsLastLevel(World))
        {
            SceneObject.SetActive(false);
            return;
        }

        if (text is null)
        {
            return;
        }

        try
        {
            text.text = string.Format(CultureInfo.InvariantCulture, format, World.SceneCountInBuild - 1);
        }
        catch (FormatException)
        {
            Log.Warning($"EndingText: \"{format}\" is not a text with {{0}} for the number of levels; it is shown as it stands.");
            text.text = format;
        }
    }
}
