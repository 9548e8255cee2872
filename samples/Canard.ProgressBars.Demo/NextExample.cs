using Canard.Engine.Core;
using Canard.Engine.Scenes;
using Canard.Engine.UI;

namespace Canard.ProgressBars.Demo;

/// <summary>A click on the button of its object opens the demo scene <see cref="sceneIndex"/>, which replaces this one.</summary>
public class NextExample : Component
{
    /// <summary>Build index of the scene to open.</summary>
    [Help("Build index of the scene to open (in the demo's build list).")]
    public int sceneIndex;

    /// <summary>Adds the click handler to the button on this object.</summary>
    protected override void OnStart()
    {
        if (GetComponent<Button>() is { } button)
        {
            button.onClick.AddListener(OpenScene);
        }
        else
        {
            Log.Warning($"NextExample on {Name} has no Button on its object to listen to.");
        }
    }

    private void OpenScene() => World.LoadScene(sceneIndex);
}
