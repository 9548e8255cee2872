/*
 * Pins what the pooler does with unknown and duplicate tags: which error line it writes, which
 * exception follows, and what still works afterwards. Each test registers pools and groups on a
 * PoolRig, calls Create, and only then uses the pooler. Rigs made with rethrow: false let a
 * failure inside a frame or routine end up in the error log, so the test can go on and count the
 * lines.
 */
using Canard.Engine.Core;
using Canard.Pooling.Tests.Support;

namespace Canard.Pooling.Tests.Behavior;

public class FailureTests
{
    // A delayed return errs at once and fails only when it fires (below); every other call fails at once.
    public static TheoryData<string, Action<ObjectPooler, SceneObject>> UnknownTagCalls() => new()
    {
        { "Threse is no pool with pooltag == Nope", (p, _) => p.SpawnObject("Nope") },
        { "Threse is no pool with pooltag == Nope", (p, o) => p.ReturnObject(o, "Nope") },
        { "Threse is no poolgroup with grouptag == nope", (p, _) => p.SpawnRandomObject("nope") },
        { "Threse is no poolgroup with grouptag == nope", (p, _) => p.SpawnWeightedRandomObject("nope") },
    };

    /// <summary>
    /// Each row pairs the expected line with one call; the object argument matters only to
    /// ReturnObject, and the spawning calls ignore it.
    /// </summary>
    [Theory]
    [MemberData(nameof(UnknownTagCalls))]
    public void Call_UnknownTag_WritesTheErrorLineThenFailsWithAMissingKey(string line, Action<ObjectPooler, SceneObject> call)
    {
        var rig = new PoolRig();
        rig.Pool("Cube");
        rig.Create();
        var stranger = rig.World.CreateObject("Stranger");

        Assert.Throws<KeyNotFoundException>(() => call(rig.Pooler, stranger));

        Assert.Equal(line, rig.Errors.Single());
        // The refused return must leave the object alone: still active, and not moved under the
        // pooler.
        Assert.True(stranger.ActiveSelf);
        Assert.Empty(rig.PoolerObject.Transform.Children);
    }

    [Fact]
    public void DelayedReturnObject_UnknownTag_ErrsAtOnceAndFailsOnlyItsRoutineWhenItFires()
    {
        var rig = new PoolRig(rethrow: false);
        rig.Pool("Cube", autoReturn: true);
        rig.Create();
        var stranger = rig.World.CreateObject("Stranger");
        rig.Pooler.DelayedReturnObject(stranger, "Nope", 0.5f);
        var cube = rig.Pooler.SpawnObject("Cube");

        // Long enough for the 0.5 s return to fire and for the cube's automatic return after it,
        // which shows that the failing routine did not take the other one down.
        rig.Seconds(1.2f);

        var errors = rig.Errors.ToArray();
        // The first line comes from the call itself, the second from the return when it fires, and
        // the third reports the exception that ended the routine.
        Assert.Equal("Threse is no pool with pooltag == Nope", errors[0]);
        Assert.Equal("Threse is no pool with pooltag == Nope", errors[1]);
        Assert.StartsWith("KeyNotFoundException in Pooler (ObjectPooler).a routine: ", errors[2]);
        Assert.Equal(3, errors.Length);
        Assert.False(cube.ActiveSelf);
    }

    [Fact]
    public void FrameLoop_SpawnerAskingForUnknownTagEachFrame_LogsOnceSwitchesItOffAndGoesOn()
    {
        var rig = new PoolRig(rethrow: false);
        rig.Pool("Cube", autoReturn: true);
        rig.Create();
        using (rig.World.BeginBuild())
        {
            rig.World.CreateObject("Asker").AddComponent<UnknownTagAsker>();
        }

        var cube = rig.Pooler.SpawnObject("Cube");
        rig.Frames(90);

        // The asker's frame callback threw, so it is switched off after its first frame; the frame loop goes on.
        Assert.Equal(1, rig.Errors.Count(e => e == "Threse is no poolgroup with grouptag == nope"));
        Assert.Equal(1, rig.Errors.Count(e => e.StartsWith("KeyNotFoundException in Asker (UnknownTagAsker).OnUpdate", StringComparison.Ordinal)));
        Assert.False(cube.ActiveSelf);
        // All 90 frames were counted, so the exception in the first one did not cut the run short.
        Assert.Equal(90, rig.World.Time.FrameCount);
    }

    [Fact]
    public void Initialisation_DuplicatePoolTag_RegistersEveryOtherPoolAndAllGroups()
    {
        var rig = new PoolRig();
        var first = rig.Pool("A");
        // Same tag as the first pool but another template. The first registration wins, and this
        // one is dropped with an error line, not an exception.
        rig.Pool("A", templateName: "Other");
        var after = rig.Pool("B");
        rig.Group("g", (1, after));

        rig.Create();

        Assert.Same(first, rig.Pooler.PoolsDictionary["A"]);
        Assert.Same(after, rig.Pooler.PoolsDictionary["B"]);
        Assert.True(rig.Pooler.PoolGroupsDictionary.ContainsKey("g"));
        Assert.Equal("There is already a pool with pooltag == A; pool As is left out.", rig.Errors.Single());
        Assert.Equal("B", rig.Pooler.SpawnRandomObject("g").Name);
    }

    [Fact]
    public void InitializePooler_DuplicateGroupTag_ThrowsOnceEverythingElseIsRegistered()
    {
        var rig = new PoolRig();
        var a = rig.Pool("A");
        rig.Group("g", (1, a));
        rig.Group("g", (1, a));
        rig.Group("h", (1, a));
        rig.Create();
        // Create has already initialised the pooler once. Clearing the log leaves only the lines
        // of the explicit second run.
        rig.Lines.Clear();

        var thrown = Assert.Throws<ArgumentException>(() => rig.Pooler.InitializePooler());

        // The "Key: g" text is what a .NET dictionary puts in its message when a key is added
        // twice.
        Assert.Contains("Key: g", thrown.Message, StringComparison.Ordinal);
        // Group h is listed after the duplicate, so finding it shows that registration did not
        // stop at the second g.
        Assert.True(rig.Pooler.PoolGroupsDictionary.ContainsKey("h"));
        // A single line also means that the repeated run did not take pool A, known from the first
        // run, for a duplicate.
        Assert.Equal("There is already a poolgroup with grouptag == g; group g is left out.", rig.Errors.Single());
    }
}
