/*
 * Checks how Manager.Instance and AbsentManager.Instance find a component in the current world,
 * cache it and drop the cache when it no longer applies. Each test builds a TestWorld, adds
 * managers by hand or through a SceneList, and then reads Instance. A failed lookup returns null
 * and logs one error line, so the recorded lines tell a miss from a hit.
 */
using Canard.Engine.Core;
using Canard.Engine.Logging;
using Canard.Engine.Tests.Singleton.Support;
using Canard.Engine.Tests.Support;

namespace Canard.Engine.Tests.Singleton.Api;

/// <summary>
/// The cache is shared by the whole class, so tests running in parallel would see each other's
/// managers.
/// </summary>
[Collection("Singletons")]
public sealed class SingletonLookupTests
{
    private const string Missing = "В сцене не найдено синглтона";

    /// <summary>
    /// The serial number tells managers from different scenes or worlds apart; it is set after the
    /// component is added.
    /// </summary>
    private static Manager AddManager(World world, string name = "Manager", int serial = 0)
    {
        var manager = world.CreateObject(name).AddComponent<Manager>();
        manager.serial = serial;
        return manager;
    }

    [Fact]
    public void Instance_NoInstance_LogsErrorAtEveryAccessAndReturnsNull()
    {
        var t = new TestWorld();
        t.World.CreateObject("Other");

        for (var i = 0; i < 3; i++)
        {
            Assert.Null(AbsentManager.Instance);
        }

        // Three accesses give three lines, so a miss is neither remembered nor reported just once.
        Assert.Equal(Enumerable.Repeat(Missing + "AbsentManager", 3), t.Lines.Lines);
        Assert.All(t.Lines.Entries, e => Assert.Equal(LogLevel.Error, e.Level));
    }

    [Fact]
    public void Instance_NoInstance_NeverCreatesOne()
    {
        var t = new TestWorld();
        var before = t.World.AllObjects().Count();

        _ = AbsentManager.Instance;
        t.Frames(2);
        _ = AbsentManager.Instance;

        Assert.Equal(before, t.World.AllObjects().Count());
        Assert.Empty(t.World.FindObjectsOfType<AbsentManager>(includeInactive: true));
    }

    [Fact]
    public void Instance_Present_ReturnsItWithoutLogging()
    {
        var t = new TestWorld();
        var manager = AddManager(t.World);

        Assert.Same(manager, Manager.Instance);
        Assert.Same(manager, Manager.Instance);
        Assert.Empty(t.Lines.Entries);
    }

    [Fact]
    public void Instance_OnlyOnInactiveObject_NotFound()
    {
        var t = new TestWorld();
        AddManager(t.World).SceneObject.SetActive(false);

        Assert.Null(Manager.Instance);
        Assert.Equal(new[] { Missing + "Manager" }, t.Lines.Lines);
    }

    [Fact]
    public void Instance_CachedObjectDestroyed_CountsAsEmpty()
    {
        var t = new TestWorld();
        var manager = AddManager(t.World);
        Assert.Same(manager, Manager.Instance);

        t.World.Destroy(manager.SceneObject);
        // Destroy takes effect at the end of the frame, so until then the cached manager is still
        // returned.
        Assert.Same(manager, Manager.Instance);
        t.World.EndFrame();

        Assert.Null(Manager.Instance);
        Assert.Equal(new[] { Missing + "Manager" }, t.Lines.Lines);
    }

    [Fact]
    public void Instance_CachedComponentDestroyedAnotherPresent_ReturnsTheOther()
    {
        var t = new TestWorld();
        var first = AddManager(t.World, "First");
        var second = AddManager(t.World, "Second");
        Assert.Same(first, Manager.Instance);

        // Destroys the component alone; its object stays in the world, so the cache has to follow
        // the component's life and not the object's.
        t.World.Destroy(first);
        t.Frames(1);

        Assert.Same(second, Manager.Instance);
        Assert.Empty(t.Lines.Entries);
    }

    [Fact]
    public void Instance_AfterSceneLoad_ReturnsTheNewScenesInstance()
    {
        var t = new TestWorld(new SceneList(w => AddManager(w, serial: 1), w => AddManager(w, serial: 2)));
        t.World.LoadSceneNow(0);
        var first = Manager.Instance;
        Assert.Equal(1, first!.serial);

        t.World.LoadScene(1);
        // LoadScene takes effect during a frame, unlike LoadSceneNow, so one must pass before the
        // new manager is expected.
        t.Frames(1);

        var second = Manager.Instance;
        Assert.NotSame(first, second);
        Assert.Equal(2, second!.serial);
        Assert.False(first.IsAlive);
        Assert.Empty(t.Lines.Entries);
    }

    [Fact]
    public void Instance_ReloadOfTheSameScene_ReturnsTheFreshInstance()
    {
        var t = new TestWorld(new SceneList(w => AddManager(w)));
        t.World.LoadSceneNow(0);
        var first = Manager.Instance;

        t.World.LoadSceneNow(0);

        Assert.NotSame(first, Manager.Instance);
        Assert.True(Manager.Instance!.IsAlive);
    }

    [Fact]
    public void Instance_CachedFromAnotherWorld_SearchesTheCurrentWorld()
    {
        var old = new TestWorld();
        // This manager is never destroyed, so checking that the cached one is alive is not enough;
        // its world must be checked too.
        AddManager(old.World, serial: 1);
        Assert.Equal(1, Manager.Instance!.serial);

        var t = new TestWorld();
        var fresh = AddManager(t.World, serial: 2);

        Assert.Same(fresh, Manager.Instance);
    }

    [Fact]
    public void Instance_LookupThatThrows_ReleasesTheLockForTheNextLookup()
    {
        var t = new TestWorld();
        var sink = new ThrowingSink();
        // TestWorld added its memory sink first, so the error line is recorded before this sink
        // throws. That is why two lines are expected at the end.
        t.Log.AddSink(sink);

        Assert.Throws<IOException>(() => AbsentManager.Instance);

        // A lock left held would block a lookup from another thread for good.
        sink.armed = false;
        AbsentManager? found = null;
        // A re-entrant lock would let this same thread in again even if it were still held, so the
        // second lookup needs another thread.
        var other = new Thread(() =>
        {
            t.World.MakeCurrent();
            found = AbsentManager.Instance;
        });
        // A background thread stuck on the lock cannot keep the test process alive, and the timed
        // Join turns the hang into a failure.
        other.IsBackground = true;
        other.Start();
        Assert.True(other.Join(TimeSpan.FromSeconds(30)), "the second lookup is still waiting for the lock");
        Assert.Null(found);
        Assert.Equal(new[] { Missing + "AbsentManager", Missing + "AbsentManager" }, t.Lines.Lines);
    }
}
