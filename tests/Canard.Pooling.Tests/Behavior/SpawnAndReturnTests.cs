/*
 * Checks how a pooler hands objects out, takes them back and starts afresh. Each test registers
 * pools on a new PoolRig, calls Create, which gives those pools to a new pooler, and then spawns
 * and returns objects by tag. Results are read from the copy's parent container, its active flag
 * and the pool's poolQueue. Pools must be registered before Create, and the timed tests move the
 * world's clock on through the rig.
 */
using System.Numerics;
using Canard.Pooling.Tests.Support;

namespace Canard.Pooling.Tests.Behavior;

public class SpawnAndReturnTests
{
    [Fact]
    public void SpawnObject_FirstSpawn_MakesContainerUnderPoolerAndCopyNamedLikeTemplate()
    {
        var rig = new PoolRig();
        rig.Pool("Cube");
        rig.Create();

        var cube = rig.Pooler.SpawnObject("Cube");

        var container = cube.Transform.Parent!.SceneObject;
        Assert.Equal("CubePool", container.Name);
        Assert.Same(rig.PoolerObject.Transform, container.Transform.Parent);
        Assert.Equal("Cube", cube.Name);
        Assert.True(cube.ActiveInHierarchy);
        Assert.False(cube.IsTemplate);
    }

    [Fact]
    public void SpawnObject_SecondSpawnBeforeAnyReturn_MakesASecondCopyInTheSameContainer()
    {
        var rig = new PoolRig();
        rig.Pool("Cube");
        rig.Create();

        var first = rig.Pooler.SpawnObject("Cube");
        var second = rig.Pooler.SpawnObject("Cube");

        Assert.NotSame(first, second);
        Assert.Same(first.Transform.Parent, second.Transform.Parent);
        Assert.Equal(2, first.Transform.Parent!.Children.Count);
    }

    [Fact]
    public void SpawnObject_AfterReturn_HandsOutTheOldestReturnedObjectSwitchedOn()
    {
        var rig = new PoolRig();
        rig.Pool("Cube");
        rig.Create();
        var first = rig.Pooler.SpawnObject("Cube");
        var second = rig.Pooler.SpawnObject("Cube");

        rig.Pooler.ReturnObject(first, "Cube");
        rig.Pooler.ReturnObject(second, "Cube");
        Assert.False(first.ActiveSelf);

        var again = rig.Pooler.SpawnObject("Cube");
        Assert.Same(first, again);
        Assert.True(again.ActiveInHierarchy);
        // First in, first out: the queue was [first, second], the spawn took first from the front,
        // and second is left.
        Assert.Equal(new[] { second }, rig.Pools[0].poolQueue);
        Assert.Equal(2, first.Transform.Parent!.Children.Count);
    }

    [Fact]
    public void ReturnObject_SameObjectTwice_QueuesItOnce()
    {
        var rig = new PoolRig();
        rig.Pool("Cube");
        rig.Create();
        var cube = rig.Pooler.SpawnObject("Cube");

        rig.Pooler.ReturnObject(cube, "Cube");
        rig.Pooler.ReturnObject(cube, "Cube");

        Assert.Single(rig.Pools[0].poolQueue);
        Assert.Same(cube, rig.Pooler.SpawnObject("Cube"));
        // With the cube queued twice, this second spawn would hand out the object that is already
        // in use.
        Assert.NotSame(cube, rig.Pooler.SpawnObject("Cube"));
    }

    [Fact]
    public void NameAsTag_TemplateNamedCoin_PoolAnswersToCoinWhateverPoolTagHeld()
    {
        var rig = new PoolRig();
        // The tag Gold is there only to be overwritten: with nameAsTag on, creating the pooler
        // replaces poolTag by the template's name, Coin.
        var pool = rig.Pool("Gold", templateName: "Coin", nameAsTag: true);
        rig.Create();

        Assert.Equal("Coin", pool.poolTag);
        Assert.Equal("Coin", rig.Pooler.SpawnObject("Coin").Name);
        Assert.False(rig.Pooler.PoolsDictionary.ContainsKey("Gold"));
    }

    [Fact]
    public void SpawnObject_WithPositionAndRotation_PlacesTheObjectInTheWorld()
    {
        var rig = new PoolRig();
        rig.Pool("Cube");
        rig.Create();
        // Moving the pooler off the origin separates world from local placement: taken as a local
        // position, (1, 2, 3) would end up at (11, 2, 3) in the world.
        rig.PoolerObject.Transform.Position = new Vector3(10, 0, 0);
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);

        var cube = rig.Pooler.SpawnObject("Cube", new Vector3(1, 2, 3), turn);

        Assert.Equal(new Vector3(1, 2, 3), cube.Transform.Position);
        Assert.True(Quaternion.Dot(turn, cube.Transform.Rotation) > 0.9999f);
    }

    [Fact]
    public void AutoReturn_DefaultDelay_SwitchesOffAndQueuesOneSecondLater()
    {
        var rig = new PoolRig();
        rig.Pool("Cube", autoReturn: true);
        rig.Create();
        var cube = rig.Pooler.SpawnObject("Cube");

        // The two waits bracket the default delay of one second: 0.95 s is just short of it, 1.05
        // s in total just past.
        rig.Seconds(0.95f);
        Assert.True(cube.ActiveSelf);
        Assert.Empty(rig.Pools[0].poolQueue);

        rig.Seconds(0.1f);
        Assert.False(cube.ActiveSelf);
        Assert.Equal(new[] { cube }, rig.Pools[0].poolQueue);
    }

    [Fact]
    public void DelayedReturnObject_ObjectReturnedAndHandedOutMeanwhile_StillFires()
    {
        var rig = new PoolRig();
        rig.Pool("Cube");
        rig.Create();
        var cube = rig.Pooler.SpawnObject("Cube");
        rig.Pooler.DelayedReturnObject(cube, "Cube", 1f);

        rig.Seconds(0.2f);
        // The cube goes back and out again 0.2 s into the delay. This does not cancel the pending
        // return, so by 1.1 s it has taken back an object that was handed out a second time.
        rig.Pooler.ReturnObject(cube, "Cube");
        Assert.Same(cube, rig.Pooler.SpawnObject("Cube"));
        rig.Seconds(0.9f);

        Assert.False(cube.ActiveSelf);
        Assert.Equal(new[] { cube }, rig.Pools[0].poolQueue);
    }

    [Fact]
    public void InitializePooler_Again_ForgetsQueuedObjectsButKeepsContainers()
    {
        var rig = new PoolRig();
        rig.Pool("Cube");
        rig.Create();
        var old = rig.Pooler.SpawnObject("Cube");
        rig.Pooler.ReturnObject(old, "Cube");
        var container = old.Transform.Parent;

        rig.Pooler.InitializePooler();
        var fresh = rig.Pooler.SpawnObject("Cube");

        Assert.NotSame(old, fresh);
        Assert.Same(container, fresh.Transform.Parent);
        Assert.False(old.ActiveSelf);
        Assert.True(old.IsAlive);
        // Old and fresh share the container: the old copy is alive and switched off, but no longer
        // in a queue that could hand it out.
        Assert.Equal(2, container!.Children.Count);
    }

    [Fact]
    public void SpawnObject_ContainerDestroyed_MakesANewContainer()
    {
        var rig = new PoolRig();
        rig.Pool("Cube");
        rig.Create();
        var first = rig.Pooler.SpawnObject("Cube");
        rig.World.Destroy(first.Transform.Parent!.SceneObject);
        // A frame runs between the destroy and the new initialisation, so that the world can carry
        // the destroy out.
        rig.Frames(1);
        rig.Pooler.InitializePooler();

        var second = rig.Pooler.SpawnObject("Cube");

        Assert.True(second.Transform.Parent!.SceneObject.IsAlive);
        Assert.Equal("CubePool", second.Transform.Parent.SceneObject.Name);
    }

    [Fact]
    public void TryResolveUnassignedPools_MemberMissingFromPools_AddsItWithAWarning()
    {
        var rig = new PoolRig();
        var inPools = rig.Pool("A");
        // Built by hand because rig.Pool would also put it into Pools, and the test needs a pool
        // known to the group alone.
        var stray = new Pool { Name = "Stray", poolTag = "S", nameAsTag = false, prefab = rig.Template("S") };
        rig.Group("g", (1, inPools), (1, stray));
        rig.Create();

        rig.Pooler.TryResolveUnassignedPools();

        Assert.Equal(new[] { inPools, stray }, rig.Pooler.pools);
        Assert.Equal("There is S pool in g pool group, but not in Pools! Added automatically.", rig.Lines.Lines.Single());
        // The pool has joined the list, but that alone does not enter its tag in the dictionary.
        Assert.False(rig.Pooler.PoolsDictionary.ContainsKey("S"));
    }
}
