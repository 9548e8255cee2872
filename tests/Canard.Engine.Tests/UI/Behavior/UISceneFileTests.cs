/*
 * Loads a user interface from a scene file and checks that its button binding, sprites and
 * animator work once loaded. Load builds a small project in a temporary folder, registers the
 * component and asset types the scene names, and returns a world with the scene in place. The
 * tests then find objects by their path in the scene, so renaming one in the fixture file breaks
 * them.
 */
using System.Numerics;
using Canard.Engine.Animation;
using Canard.Engine.Core;
using Canard.Engine.Scenes;
using Canard.Engine.Tests.Support;
using Canard.Engine.Tests.UI.Support;
using Canard.Engine.Tweens;
using Canard.Engine.UI;

namespace Canard.Engine.Tests.UI.Behavior;

public class UISceneFileTests
{
    // The start button: 560 × 170, its bottom 200 units above the bottom of the 1080 × 1920 screen.
    private static readonly Vector2 OnButton = new(540f, 1920f - 285f);
    private static readonly Vector2 OffButton = new(540f, 400f);

    private static TestWorld Load()
    {
        // The fixture scene beside copies of the two asset files it names, in a folder of its own.
        var folder = Directory.CreateTempSubdirectory("canard-ui-").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(folder, "scenes"));
            Directory.CreateDirectory(Path.Combine(folder, "sprites"));
            Directory.CreateDirectory(Path.Combine(folder, "animators"));
            // Scene 0, loaded below, is the first name in this list.
            File.WriteAllText(Path.Combine(folder, "build.json"), """{"scenes": ["StartScreen"]}""");
            File.Copy(Path.Combine(AppContext.BaseDirectory, "UI", "Fixtures", "StartScreen.json"), Path.Combine(folder, "scenes", "StartScreen.json"));
            File.Copy(Path.Combine(AssetsFolder.Sub("sprites"), "star.png"), Path.Combine(folder, "sprites", "star.png"));
            File.Copy(Path.Combine(AssetsFolder.Sub("animators"), "Praise.json"), Path.Combine(folder, "animators", "Praise.json"));

            var registry = new SceneRegistry();
            // ClickCounter lives in the test assembly, which RegisterAssembly does not cover here,
            // so it is added by hand. Registration comes before loading because the scene refers
            // to these types by name.
            registry.Components.RegisterAssembly(typeof(Component).Assembly).Register<ClickCounter>();
            registry.Assets.RegisterSpritesAndAnimators();
            var world = new TestWorld(FileSceneSource.FromFolder(folder, registry));
            world.World.LoadSceneNow(0);
            return world;
        }
        finally
        {
            // Runs even if loading throws. The tests work on the world after the folder has gone,
            // so whatever they need must have been read by then.
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void BoundButton_ReleaseInsideOrOutside_RunsBoundMethodOnlyInside(bool releaseInside, int expected)
    {
        var t = Load();
        var menu = t.World.Find("Canvas/MainMenu")!.GetComponent<RectTransform>()!;
        // The screen points are only right once the menu has come to rest at y 0. Running 1 second
        // leaves the 0.8 second tween time to finish before the press.
        menu.TweenAnchorPosY(0f, 0.8f);
        t.Seconds(1f);

        // OnButton is the button's centre: 200 + 170 / 2 = 285 units above the bottom edge.
        t.Input.PressPointer(OnButton);
        t.Frames(1);
        t.Input.ReleasePointer(releaseInside ? OnButton : OffButton);
        t.Frames(1);
        Assert.Equal(expected, t.World.Find("UI")!.GetComponent<ClickCounter>()!.starts);
    }

    [Fact]
    public void SceneFile_SpritesAndAnimator_ResolveToSharedAssets()
    {
        var t = Load();
        var stars = t.World.Find("Canvas/MainMenu/Stars")!;
        var s0 = stars.Transform.Find("S0")!.SceneObject.GetComponent<Image>()!;
        var s1 = stars.Transform.Find("S1")!.SceneObject.GetComponent<Image>()!;
        Assert.Equal(SpriteShape.Picture, s0.sprite!.Shape);
        // Two images naming the same sprite share one object, not two equal copies.
        Assert.Same(s0.sprite, s1.sprite);
        Assert.Same(Sprite.Circle, stars.Transform.Find("S2")!.SceneObject.GetComponent<Image>()!.sprite);

        var title = t.World.Find("Canvas/MainMenu/Title")!.GetComponent<Animator>()!;
        Assert.Equal("Praise", title.controller!.Name);
        Assert.Equal("Hidden", title.CurrentStateName);
        // No frame has run since loading, so the title must already be transparent at this point.
        Assert.Equal(0f, title.GetComponent<Text>()!.color.a);
    }
}
