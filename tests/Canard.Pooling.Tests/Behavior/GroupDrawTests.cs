/*
 * Checks how a group picks its member, by weight or evenly. A ScriptedRandom replaces chance: it
 * returns the number the test chooses and records the bounds it was asked for in Asked, so both
 * the range and the outcome can be checked. The weighted draw takes r and subtracts the members'
 * weights in order; the first member to bring it to 0 or below is spawned. If none does, the
 * result is null and the remainder is logged.
 */
using Canard.Pooling.Tests.Support;

namespace Canard.Pooling.Tests.Behavior;

public class GroupDrawTests
{
    public static TheoryData<int[], int, int> WeightedOutcomes()
    {
        var data = new TheoryData<int[], int, int>();
        // (0, 5, 5): the first member only on r = 0, the second on 1 … 5, the third on 6 … 10.
        for (var r = 0; r <= 10; r++)
        {
            data.Add(new[] { 0, 5, 5 }, r, r == 0 ? 0 : r <= 5 ? 1 : 2);
        }

        // (3, 0): the second member never.
        for (var r = 0; r <= 3; r++)
        {
            data.Add(new[] { 3, 0 }, r, 0);
        }

        // (−2, 1): totalWeight −1, r in −1 … 0; r = −1 brings the second member's remainder to 0 (r = 0 chooses none).
        data.Add(new[] { -2, 1 }, -1, 1);
        return data;
    }

    /// <summary>
    /// With weights (0, 5, 5) and r = 6, the remainders are 6, 1 and -4, so the third member is
    /// chosen. With (-2, 1) and r = -1 they are 1 and 0, so it is the second.
    /// </summary>
    [Theory]
    [MemberData(nameof(WeightedOutcomes))]
    public void SpawnWeightedRandomObject_EachDraw_ChoosesTheMemberWhoseWeightBringsRToZero(int[] weights, int r, int chosen)
    {
        var random = new ScriptedRandom((_, _) => r);
        var rig = new PoolRig(random);
        var members = weights.Select((w, i) => (w, rig.Pool("P" + i))).ToArray();
        var group = rig.Group("g", members);
        rig.Create();

        var spawned = rig.Pooler.SpawnWeightedRandomObject("g");

        var total = weights.Sum();
        Assert.Equal(total, group.totalWeight);
        // The upper bound is exclusive, so total + 1 lets r reach the total itself: a total of 10
        // asks for (0, 11). A negative total becomes the lower bound, and -1 asks for (-1, 1),
        // which allows -1 and 0.
        Assert.Equal(total >= 0 ? (0, total + 1) : (total, 1), random.Asked.Single());
        Assert.Equal("P" + chosen, spawned!.Name);
    }

    /// <summary>
    /// Subtracting a negative weight raises r: for (-2, 1) and r = 0 the remainders are 2 and 1;
    /// for (-3) and r = -1 the remainder is 2. Neither reaches 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { -2, 1 }, 0, 1)]
    [InlineData(new[] { -3 }, -1, 2)]
    public void SpawnWeightedRandomObject_NegativeTotalAndRLeftAboveZero_ReturnsNoneWithTheRemainder(int[] weights, int r, int remainder)
    {
        var random = new ScriptedRandom((_, _) => r);
        var rig = new PoolRig(random);
        rig.Group("g", weights.Select((w, i) => (w, rig.Pool("P" + i))).ToArray());
        rig.Create();

        var spawned = rig.Pooler.SpawnWeightedRandomObject("g");

        Assert.Null(spawned);
        Assert.Equal((weights.Sum(), 1), random.Asked.Single());
        Assert.Equal($"Return null with {remainder} weight. Maybe weight are not assigned.", rig.Errors.Single());
    }

    [Fact]
    public void SpawnWeightedRandomObject_WeightsLoweredAfterInitialisation_ReturnsNoneWithTheRemainder()
    {
        // Takes the highest number allowed, here 10.
        var random = new ScriptedRandom((_, max) => max - 1);
        var rig = new PoolRig(random);
        var group = rig.Group("g", (5, rig.Pool("A")), (5, rig.Pool("B")));
        rig.Create();
        // The total of 10 was summed at initialisation and is not updated by these changes. So r =
        // 10 drops only to 9 and then 8, and no member is chosen.
        group.poolsInGroup[0].weight = 1;
        group.poolsInGroup[1].weight = 1;

        var spawned = rig.Pooler.SpawnWeightedRandomObject("g");

        Assert.Null(spawned);
        Assert.Equal("Return null with 8 weight. Maybe weight are not assigned.", rig.Errors.Single());
        Assert.Empty(rig.PoolerObject.Transform.Children);
    }

    [Theory]
    [InlineData(0, "A")]
    [InlineData(1, "B")]
    [InlineData(2, "C")]
    public void SpawnRandomObject_GroupOfThree_DrawsTheIndexUniformlyOverTheMembers(int index, string expected)
    {
        var random = new ScriptedRandom((_, _) => index);
        var rig = new PoolRig(random);
        // All weights are 0, yet each member can be drawn: the plain draw goes by index alone.
        rig.Group("g", (0, rig.Pool("A")), (0, rig.Pool("B")), (0, rig.Pool("C")));
        rig.Create();

        var spawned = rig.Pooler.SpawnRandomObject("g");

        Assert.Equal(expected, spawned.Name);
        // The bound is the member count, exclusive, so the indices are 0 to 2.
        Assert.Equal((0, 3), random.Asked.Single());
    }

    [Fact]
    public void SpawnRandomObject_EmptyGroup_FailsOutOfRangeAndHandsOutNothing()
    {
        var rig = new PoolRig();
        rig.Pool("A");
        rig.Group("empty");
        rig.Create();

        // The tag is registered, so this is not the missing-key failure of an unknown group; it is
        // the draw from no members that fails.
        Assert.Throws<ArgumentOutOfRangeException>(() => rig.Pooler.SpawnRandomObject("empty"));
        Assert.Empty(rig.PoolerObject.Transform.Children);
    }
}
