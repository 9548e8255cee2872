/*
 * Loads and checks pool and pool group files together with the scene that names them.
 * PoolFiles.Good supplies a valid set of files, and a test puts one changed file in it. Check then
 * returns the fault lines as text, while Load builds the world or throws a SceneLoadException that
 * carries them. Faults are worded exactly, path and field included, so changing a message means
 * changing the expected text here. A fault in one file also yields "cannot be used" lines in
 * whatever refers to it, and the tests keep those apart from the cause.
 */
using Canard.Engine.Scenes;
using Canard.Pooling.Tests.Support;

namespace Canard.Pooling.Tests.Assets;

public class PoolFileTests
{
    [Fact]
    public void Load_PoolsAndGroupFromFiles_ShareOneAssetPerFileAndInitialise()
    {
        // Loading alone has to initialise the pooler: the dictionary and the spawn below are used
        // with no further call.
        var world = PoolFiles.Load(PoolFiles.Good());
        var pooler = world.World.FindObjectOfType<ObjectPooler>()!;

        var reds = pooler.pools[0];
        Assert.Equal(("Reds", "1", false, true, 2.5f), (reds.Name, reds.poolTag, reds.nameAsTag, reds.autoReturn, reds.autoReturnDelay));
        Assert.Equal("Red", reds.prefab!.Name);
        Assert.True(reds.prefab.IsTemplate);
        Assert.Equal(("Blue", true, false, 1f), (pooler.pools[1].poolTag, pooler.pools[1].nameAsTag, pooler.pools[1].autoReturn, pooler.pools[1].autoReturnDelay));
        var group = pooler.poolGroups[0];
        // Same object, not just equal values: the scene and the group both name Reds, and both
        // must get the one asset, or the group would draw from a pool the pooler does not hold.
        Assert.Same(reds, group.poolsInGroup[0].pool);
        Assert.Same(pooler.pools[1], group.poolsInGroup[1].pool);
        Assert.Equal(4, group.totalWeight);
        // The group lists tags, not file names. Reds goes by its own poolTag "1", while Blues sets
        // nameAsTag and goes by its template's name.
        Assert.Equal(new[] { "1", "Blue" }, pooler.GroupTagToHisPoolTagsDictionary["both"]);
        Assert.Equal("Red", pooler.SpawnObject("1").Name);
    }

    [Fact]
    public void Check_ShippedShapeOfFiles_FindsNothing() => Assert.Empty(PoolFiles.Check(PoolFiles.Good()));

    /// <summary>
    /// Rows hold the file to replace, its new text and the one line expected. Columns count from 1:
    /// the second "poolTag" key opens at column 49. In the malformed row the trailing comma passes,
    /// and only the x at column 33 is reported. A tag clash is reported at the later list entry,
    /// even when the earlier pool's file was changed. Weights of 2147483647 and 1 add up to
    /// 2147483648, so the sum must not wrap as an int. The last row also empties poolGroups,
    /// because the group draws from Blues and would add a second fault.
    /// </summary>
    public static TheoryData<string, string, string> Faults() => new()
    {
        { "pools/Reds.json", """{"prefab": {"template": "Rde"}}""", "assets/pools/Reds.json: prefab: no template 'Rde' (assets/templates/Rde.json does not exist)" },
        { "pools/Reds.json", """{"prefab": {"template": "Red"}, "poolTag": "1", "poolTag": "2"}""", "assets/pools/Reds.json: line 1, column 49: the key \"poolTag\" is written twice in one object" },
        { "pools/Reds.json", """{"prefab": {"template": "Red"}, "autoreturn": true}""", "assets/pools/Reds.json: autoreturn: unknown key 'autoreturn' (keys: prefab, nameAsTag, poolTag, autoReturn, autoReturnDelay)" },
        { "pools/Reds.json", """{"prefab": {"template": "Red"}, "poolQueue": []}""", "assets/pools/Reds.json: poolQueue: 'poolQueue' is running state that the pooler makes; files do not set it" },
        { "pools/Reds.json", """{"prefab": {"template": "Red"}, "nameAsTag": null}""", "assets/pools/Reds.json: nameAsTag: expected true or false, got null" },
        { "pools/Reds.json", """{"prefab": null}""", "assets/pools/Reds.json: prefab: expected {\"template\": \"Name\"}, got null" },
        { "pools/Reds.json", """{"nameAsTag": true}""", "assets/pools/Reds.json: prefab: missing: give the template to copy, {\"template\": \"Name\"}" },
        { "pools/Reds.json", """{"prefab": {"template": "Red"}, "nameAsTag": false}""", "assets/pools/Reds.json: poolTag: the tag is empty: give the pool a \"poolTag\", or set \"nameAsTag\": true to use the template's name" },
        { "pools/Reds.json", """{"prefab": {"template": "Red"}, "autoReturnDelay": -1}""", "assets/pools/Reds.json: autoReturnDelay: -1 s is below 0: a delay is 0 seconds or more" },
        { "pools/Reds.json", """{"prefab": {"template": "Red"},}x""", "assets/pools/Reds.json: line 1, column 33: malformed JSON: 'x' is invalid after a single JSON value. Expected end of data" },
        { "poolgroups/Both.json", """{"groupTag": "both", "poolsInGroup": [{"weight": 1, "pool": {"pool": "Greens"}}]}""", "assets/poolgroups/Both.json: poolsInGroup[0].pool: no pool 'Greens': assets/pools/Greens.json does not exist" },
        { "poolgroups/Both.json", """{"groupTag": "both", "poolsInGroup": [{"weight": -2, "pool": {"pool": "Reds"}}]}""", "assets/poolgroups/Both.json: poolsInGroup[0].weight: weight -2 is below 0: weights are 0 or more" },
        { "poolgroups/Both.json", """{"groupTag": "both", "poolsInGroup": []}""", "assets/poolgroups/Both.json: poolsInGroup: the group has no members: a group draws from at least one pool" },
        { "poolgroups/Both.json", """{"groupTag": "both", "poolsInGroup": [{"pool": {"pool": "Reds"}}], "totalWeight": 3}""", "assets/poolgroups/Both.json: totalWeight: 'totalWeight' is running state that the pooler makes; files do not set it" },
        { "poolgroups/Both.json", """{"groupTag": "both", "poolsInGroup": [{"weight": 1, "pool": {"pool": "Reds"}}, {"weight": 1, "pool": {"pool": "Blues"}}, {"weight": 1, "pool": {"pool": "Greens"}}]}""", "assets/poolgroups/Both.json: poolsInGroup[2].pool: no pool 'Greens': assets/pools/Greens.json does not exist" },
        { "pools/Blues.json", """{"prefab": {"template": "Blue"}, "nameAsTag": false, "poolTag": "1"}""", "assets/scenes/Main.json: Pooler: ObjectPooler.pools[1]: pool tag '1' of pool Blues is taken by pools[0] (Reds); each pool needs a tag of its own" },
        { "pools/Reds.json", """{"prefab": {"template": "Red"}, "nameAsTag": false, "poolTag": "Blue"}""", "assets/scenes/Main.json: Pooler: ObjectPooler.pools[1]: pool tag 'Blue' of pool Blues is taken by pools[0] (Reds); each pool needs a tag of its own" },
        { "scenes/Main.json", PoolFiles.Scene.Replace("""{"pool": "Reds"}, """, "", StringComparison.Ordinal), "assets/scenes/Main.json: Pooler: ObjectPooler.poolGroups[0]: group 'both' draws from pool Reds, which is not in pools: add {\"pool\": \"Reds\"} to them" },
        { "scenes/Main.json", PoolFiles.Scene.Replace("""[{"poolGroup": "Both"}]""", """[{"poolGroup": "Both"}, {"poolGroup": "Both"}]""", StringComparison.Ordinal), "assets/scenes/Main.json: Pooler: ObjectPooler.poolGroups[1]: group tag 'both' of group Both is taken by poolGroups[0] (Both); each group needs a tag of its own" },
        { "poolgroups/Both.json", """{"groupTag": "both", "poolsInGroup": [{"weight": 2147483647, "pool": {"pool": "Reds"}}, {"weight": 1, "pool": {"pool": "Blues"}}]}""", "assets/poolgroups/Both.json: poolsInGroup: the weights add up to 2147483648, more than 2147483647: give smaller weights" },
        { "scenes/Main.json", PoolFiles.Scene.Replace("""{"pool": "Blues"}]""", """{"pool": "Blues"}, {"pool": "Greens"}]""", StringComparison.Ordinal), "assets/scenes/Main.json: Pooler: ObjectPooler.pools[2]: no pool 'Greens': assets/pools/Greens.json does not exist" },
        { "scenes/Main.json", PoolFiles.Scene.Replace("""[{"poolGroup": "Both"}]""", "null", StringComparison.Ordinal), "assets/scenes/Main.json: Pooler: ObjectPooler.poolGroups: expected a list [{\"poolGroup\": \"Name\"}, ...], got null (this field needs a value; leave it out for its default)" },
        { "scenes/Main.json", PoolFiles.Scene.Replace("""{"pool": "Blues"}""", "null", StringComparison.Ordinal).Replace("""[{"poolGroup": "Both"}]""", "[]", StringComparison.Ordinal), "assets/scenes/Main.json: Pooler: ObjectPooler.pools[1]: expected a pool {\"pool\": \"Name\"}, got null" },
    };

    /// <summary>
    /// Scene rows are made by replacing text in PoolFiles.Scene. Replace returns its input
    /// unchanged when it finds no match, so respelling that scene leaves such a row without its
    /// fault, and the test fails for want of a line.
    /// </summary>
    [Theory]
    [MemberData(nameof(Faults))]
    public void Check_OneFault_GivesOneLineLocatedInTheFileAtFault(string file, string json, string line)
    {
        var files = PoolFiles.Good().Add(file, json);

        var lines = PoolFiles.Check(files);

        // Follow-up lines are filtered out by their wording, so a new message for a direct fault
        // must not contain "cannot be used". Comparing first shows the differing text when a
        // message changes.
        Assert.Equal(line, lines.First(l => !l.Contains("cannot be used", StringComparison.Ordinal)));
        // Guards against one mistake being reported twice, for instance once for each place that
        // uses the file.
        Assert.Single(lines, l => !l.Contains("cannot be used", StringComparison.Ordinal));
    }

    [Fact]
    public void Load_FaultyPoolFile_StopsTheLoadWithTheFileLineThenTheField()
    {
        var files = PoolFiles.Good().Add("pools/Reds.json", """{"prefab": {"template": "Nope"}}""");

        var thrown = Assert.Throws<SceneLoadException>(() => PoolFiles.Load(files));

        // The order is part of the check: the cause comes first, then the scene field that names
        // the pool, then the group member that draws from it, and last the scene field that names
        // the group. Blues is sound and adds no line.
        Assert.Equal(new[]
        {
            "assets/pools/Reds.json: prefab: no template 'Nope' (assets/templates/Nope.json does not exist)",
            "assets/scenes/Main.json: Pooler: ObjectPooler.pools[0]: pool 'Reds' cannot be used: its file has faults",
            "assets/poolgroups/Both.json: poolsInGroup[0].pool: pool 'Reds' cannot be used: its file has faults",
            "assets/scenes/Main.json: Pooler: ObjectPooler.poolGroups[0]: pool group 'Both' cannot be used: its file has faults",
        }, thrown.Errors.Select(e => e.ToString()));
    }

    [Fact]
    public void Check_PoolFileNoSceneNames_IsReadAllTheSame()
    {
        // The key weight belongs to a group's member, not to a pool. As nothing refers to this
        // file, its fault brings no follow-up lines, and the whole result is a single line.
        var files = PoolFiles.Good().Add("pools/Unused.json", """{"prefab": {"template": "Red"}, "weight": 1}""");
        Assert.Equal(new[] { "assets/pools/Unused.json: weight: unknown key 'weight' (keys: prefab, nameAsTag, poolTag, autoReturn, autoReturnDelay)" }, PoolFiles.Check(files));
    }
}
