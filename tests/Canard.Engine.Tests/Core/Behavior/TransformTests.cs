/*
 * Checks that a transform's world pose stays right after changes anywhere above it, that its
 * version number tells of such changes, and that descendants are found by path. The tests build a
 * chain of Root, Middle and Leaf, read the leaf once so that its pose is cached, change one link,
 * and compare the leaf with a pose worked out from its parent.
 */
using System.Numerics;
using Canard.Engine.Core;
using Canard.Engine.Values;

namespace Canard.Engine.Tests.Core.Behavior;

/// <summary>World poses are cached per transform; every change above a transform must still reach it.</summary>
public sealed class TransformTests
{
    /// <summary>
    /// Offsets and a scale differ per link, so a skipped link shows. The leaf starts at (1, 2, 2):
    /// root x 1, middle y 2, and its own z 1 doubled by the middle's scale.
    /// </summary>
    private static (World World, Transform Root, Transform Middle, Transform Leaf) Chain()
    {
        var world = new World();
        var root = world.CreateObject("Root").Transform;
        var middle = world.CreateObject("Middle", root).Transform;
        var leaf = world.CreateObject("Leaf", middle).Transform;
        root.LocalPosition = new Vector3(1f, 0f, 0f);
        middle.LocalPosition = new Vector3(0f, 2f, 0f);
        middle.LocalScale = new Vector3(2f, 2f, 2f);
        leaf.LocalPosition = new Vector3(0f, 0f, 1f);
        return (world, root, middle, leaf);
    }

    /// <summary>
    /// Each name selects a case in the switch below; one without a case of its own falls into the
    /// default and moves the leaf.
    /// </summary>
    public static TheoryData<string> Changes() => new() { "root moves", "root turns", "middle scales", "middle reparented", "leaf moves" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void WorldPose_AfterAChangeInTheChain_MatchesTheChainWorkedOutAfresh(string change)
    {
        var (world, root, middle, leaf) = Chain();
        // Fills the cached values before the change; without these reads a stale cache could not
        // show up.
        _ = (leaf.Position, leaf.Rotation, leaf.LossyScale, leaf.LocalToWorld);
        var version = leaf.Version;
        switch (change)
        {
            case "root moves":
                // Moves the leaf to (-3, 3, 6): the new root position plus (0, 2, 0) and the
                // scaled (0, 0, 2).
                root.Position = new Vector3(-3f, 1f, 4f);
                break;
            case "root turns":
                root.Rotation = MathX.Euler(0f, 90f, 0f);
                break;
            case "middle scales":
                middle.LocalScale = new Vector3(1f, 3f, 1f);
                break;
            case "middle reparented":
                // Keeps the local pose, so the leaf's world pose has to follow the new parent.
                middle.SetParent(world.CreateObject("Other").Transform, keepWorldPose: false);
                break;
            default:
                leaf.LocalPosition = new Vector3(5f, 0f, 0f);
                break;
        }

        Assert.NotEqual(version, leaf.Version);
        var parent = leaf.Parent!;
        Assert.Equal(parent.TransformPoint(leaf.LocalPosition), leaf.Position);
        Assert.Equal(Quaternion.Normalize(parent.Rotation * leaf.LocalRotation), leaf.Rotation);
        Assert.Equal(parent.LossyScale * leaf.LocalScale, leaf.LossyScale);
        // System.Numerics multiplies row vectors, so the order is scale, rotation, translation,
        // and the parent's matrix comes last.
        var local = Matrix4x4.CreateScale(leaf.LocalScale) * Matrix4x4.CreateFromQuaternion(leaf.LocalRotation) * Matrix4x4.CreateTranslation(leaf.LocalPosition);
        Assert.Equal(local * parent.LocalToWorld, leaf.LocalToWorld);
    }

    [Fact]
    public void Version_WhenOnlyASiblingOrAChildChanges_StaysTheSame()
    {
        var (world, _, middle, leaf) = Chain();
        var sibling = world.CreateObject("Sibling", middle).Transform;
        var version = middle.Version;
        var leafVersion = leaf.Version;

        sibling.LocalPosition = Vector3.One;
        leaf.LocalPosition = Vector3.One;

        // Changes pass down the chain only: moving children leaves the parent's version alone,
        // while the moved leaf gets a new one.
        Assert.Equal(version, middle.Version);
        Assert.NotEqual(leafVersion, leaf.Version);
    }

    [Theory]
    [InlineData("Middle/Leaf", "Leaf")]
    [InlineData("/Middle//Leaf/", "Leaf")]
    [InlineData("Middle", "Middle")]
    [InlineData("", "Root")]
    [InlineData("Middle/Missing", null)]
    [InlineData("Leaf", null)]
    public void Find_APathOfNames_FindsTheDescendant(string path, string? expected)
    {
        var (_, root, _, _) = Chain();

        // Each name is looked for among direct children, so "Leaf" alone is not found from the
        // root. Empty segments are skipped, and an empty path gives the root itself.
        Assert.Equal(expected, root.Find(path)?.Name);
    }
}
