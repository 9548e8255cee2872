/*
 * Checks that by the end of the first frame the editor text is hidden and the play text shown.
 */
using Canard.Engine.Tests.Support;
using Canard.Game.Camera;

namespace Canard.Game.Tests.Camera.Behavior;

public class TextControlTests
{
    [Fact]
    public void BeforeFirstFrame_HidesEditorTextAndShowsPlayText()
    {
        var t = new TestWorld();
        var editor = t.World.CreateObject("EditorText");
        var play = t.World.CreateObject("PlayText");
        // Starts hidden, so both assertions need a change to pass.
        play.SetActive(false);
        var control = t.World.CreateObject("Texts").AddComponent<TextControl>();
        // The fields are private and found by name, so renaming one makes GetField return null and
        // the test throw.
        typeof(TextControl).GetField("editorText", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.SetValue(control, editor);
        typeof(TextControl).GetField("playModeText", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.SetValue(control, play);

        t.Frames(1);

        Assert.False(editor.ActiveSelf);
        Assert.True(play.ActiveSelf);
    }
}
