/*
 * Checks the order in which components are created, enabled, started, updated, disabled and
 * destroyed. Recorder components write each callback as "name.callback" into a shared journal, and
 * the tests compare the whole journal, so an extra, missing or misplaced call fails. Creation
 * waits for the end of a build, starting waits for the next frame, and destruction waits for the
 * end of the frame.
 */
using Canard.Engine.Core;
using Canard.Engine.Tests.Support;

namespace Canard.Engine.Tests.Core.Behavior;

public class LifecycleTests
{
    /// <summary>
    /// Builds A with child B, both writing to one journal, and returns after the build has ended
    /// but before any frame.
    /// </summary>
    private static (TestWorld World, List<string> Journal, SceneObject A, SceneObject B) BuildTwo()
    {
        var t = new TestWorld();
        var journal = new List<string>();
        SceneObject a, b;
        using (t.World.BeginBuild())
        {
            a = t.World.CreateObject("A");
            // The journal is assigned after AddComponent and still receives "A.Create", because
            // Create runs when the build block closes.
            a.AddComponent<Recorder>().journal = journal;
            b = t.World.CreateObject("B", a.Transform);
            b.AddComponent<Recorder>().journal = journal;
        }

        return (t, journal, a, b);
    }

    [Fact]
    public void Build_CreatesAndEnablesEveryObjectBeforeAnyStart()
    {
        var (t, journal, _, _) = BuildTwo();
        Assert.Equal(new[] { "A.Create", "A.Enable", "B.Create", "B.Enable" }, journal);

        t.Frames(1);
        Assert.Equal(new[] { "A.Create", "A.Enable", "B.Create", "B.Enable", "A.Start", "B.Start", "A.Update", "B.Update" }, journal);
    }

    [Fact]
    public void Build_LookupInCreateFindsLaterObjects()
    {
        var t = new TestWorld();
        Recorder? found = null;
        using (t.World.BeginBuild())
        {
            var a = t.World.CreateObject("A");
            // The lookup runs at the end of the build, when B exists too, so the last recorder
            // found is B although A is created first.
            a.AddComponent<Recorder>().onCreate = r => found = r.World.FindObjectsOfType<Recorder>().Last();
            t.World.CreateObject("B").AddComponent<Recorder>();
        }

        Assert.Equal("B", found!.Name);
    }

    [Fact]
    public void Destroy_TakesEffectAtEndOfFrame()
    {
        var (t, journal, a, b) = BuildTwo();
        t.Frames(1);
        journal.Clear();

        // The frame is run in its two halves, so that Destroy falls between them: A stays alive
        // and can be found until EndFrame.
        t.World.Update(1f / 60);
        t.World.Destroy(a);
        Assert.True(a.IsAlive);
        Assert.Same(a, t.World.Find("A"));
        t.World.EndFrame();

        Assert.False(a.IsAlive);
        Assert.False(b.IsAlive);
        // Both objects are disabled before either is destroyed, and the parent goes before the
        // child in each round.
        Assert.Equal(new[] { "A.Update", "B.Update", "A.Disable", "B.Disable", "A.Destroy", "B.Destroy" }, journal);
        Assert.Null(t.World.Find("A"));
    }

    [Theory]
    [InlineData(0.02f, 25)]
    [InlineData(0.01f, 50)]
    public void DestroyAfterDelay_WholeNumberOfFrames_GoneAtTheEndOfTheLastOfThem(float frameTime, int frames)
    {
        var t = new TestWorld();
        var obj = t.World.CreateObject("Doomed");
        t.World.Destroy(obj, 0.5f);

        // One frame short of the delay: 24 frames of 0.02 s make 0.48 s, so the object must still
        // be there; the 25th reaches 0.5 s.
        t.Frames(frames - 1, frameTime);
        Assert.True(obj.IsAlive);
        t.Frames(1, frameTime);

        Assert.False(obj.IsAlive);
    }

    [Fact]
    public void SetActive_DisablesChildrenAndEnablesAgainOnlyOnChange()
    {
        var (t, journal, a, _) = BuildTwo();
        journal.Clear();
        a.SetActive(false);
        // The repeated call changes nothing and must add no second pair of Disable entries.
        a.SetActive(false);
        a.SetActive(true);
        Assert.Equal(new[] { "A.Disable", "B.Disable", "A.Enable", "B.Enable" }, journal);
    }

    [Fact]
    public void ObjectBuiltInactive_IsCreatedWhenFirstSwitchedOn()
    {
        var t = new TestWorld();
        var journal = new List<string>();
        SceneObject a;
        using (t.World.BeginBuild())
        {
            a = t.World.CreateObject("A");
            // Switched off before the build closes, so Create is held back until SetActive(true),
            // even over whole frames.
            a.SetActive(false);
            a.AddComponent<Recorder>().journal = journal;
        }

        t.Frames(2);
        Assert.Empty(journal);
        a.SetActive(true);
        t.Frames(1);
        Assert.Equal(new[] { "A.Create", "A.Enable", "A.Start", "A.Update" }, journal);
    }

    [Fact]
    public void SetActive_OnCreateSwitchesAnotherObjectOn_BothHierarchiesComeOnWhole()
    {
        var t = new TestWorld();
        var journal = new List<string>();
        SceneObject a, c;
        using (t.World.BeginBuild())
        {
            a = t.World.CreateObject("A");
            a.SetActive(false);
            a.AddComponent<Recorder>().journal = journal;
            c = t.World.CreateObject("C");
            c.SetActive(false);
            c.AddComponent<Recorder>().journal = journal;
            t.World.CreateObject("C1", c.Transform).AddComponent<Recorder>().journal = journal;
            var a1 = t.World.CreateObject("A1", a.Transform).AddComponent<Recorder>();
            a1.journal = journal;
            // Switches C on while A's hierarchy is still halfway through coming on.
            a1.onCreate = _ => c.SetActive(true);
            t.World.CreateObject("A2", a.Transform).AddComponent<Recorder>().journal = journal;
        }

        a.SetActive(true);

        // C and C1 come on completely inside A1's Create; only then does A1 get its Enable, and A2
        // follows. No object is skipped or created twice.
        Assert.Equal(new[] { "A.Create", "A.Enable", "A1.Create", "C.Create", "C.Enable", "C1.Create", "C1.Enable", "A1.Enable", "A2.Create", "A2.Enable" }, journal);
    }
}
