/*
 * Checks that a transform's world values are up to date after something above it changes. The
 * tests build a three-level chain, read the leaf once, change a transform above it and compare the
 * next read with a position worked out by hand. That first read matters: without it a stale kept
 * value could not show.
 */
using System.Numerics;
using SchoolBus.Engine.Scenes;

namespace SchoolBus.Tests.Engine.Scenes;

/// <summary>World placement follows every change above a transform, even right after it was read.</summary>
public sealed class TransformCacheTests
{
    /// <summary>
    /// A quarter turn about y takes +z to +x and +x to -z, so the leaf's offset (1, 0, 2) becomes
    /// (2, 0, -1).
    /// </summary>
    private static readonly Quaternion Quarter = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);

    /// <summary>
    /// With the root at rest the leaf stands at (0, 0, 2) + (1, 0, 0) = (1, 0, 2).
    /// </summary>
    private static (Transform Root, Transform Middle, Transform Leaf) Chain()
    {
        var scene = new Scene("Chain");
        var root = scene.Create("Root").transform;
        var middle = scene.Create("Middle", root).transform;
        var leaf = scene.Create("Leaf", middle).transform;
        middle.localPosition = new Vector3(0, 0, 2);
        leaf.localPosition = new Vector3(1, 0, 0);
        return (root, middle, leaf);
    }

    // Each change is made after the leaf's placement has been read once, so a kept value would show.
    [Theory]
    [InlineData("root moves", 10f, 0f, 1f)]
    [InlineData("root turns", 2f, 0f, -1f)]
    [InlineData("root grows", 2f, 0f, 4f)]
    [InlineData("middle moves", 1f, 5f, 1f)]
    public void A_change_above_moves_the_leaf_at_once(string change, float x, float y, float z)
    {
        var (root, middle, leaf) = Chain();
        Assert.Equal(new Vector3(1, 0, 2), leaf.position);

        // From (1, 0, 2): the move adds (9, 0, -1) for (10, 0, 1), and the growth doubles it to
        // (2, 0, 4).
        switch (change)
        {
            case "root moves":
                root.localPosition = new Vector3(9, 0, -1);
                break;
            case "root turns":
                root.localRotation = Quarter;
                break;
            case "root grows":
                root.localScale = new Vector3(2, 2, 2);
                break;
            case "middle moves":
                middle.localPosition = new Vector3(0, 5, 1);
                break;
        }

        // Position, matrix and point transform are asked separately, since they must agree after
        // the change.
        AssertNear(new Vector3(x, y, z), leaf.position);
        AssertNear(new Vector3(x, y, z), Vector3.Transform(Vector3.Zero, leaf.WorldMatrix));
        AssertNear(new Vector3(x, y, z), leaf.TransformPoint(Vector3.Zero));
    }

    [Fact]
    public void Re_parenting_takes_the_new_parent_s_placement_and_rotation()
    {
        var (root, middle, leaf) = Chain();
        var other = new Scene("Other").Create("Other").transform;
        other.localPosition = new Vector3(0, 3, 0);
        other.localRotation = Quarter;
        _ = leaf.position;
        _ = leaf.rotation;

        // SetParent keeps local values: (1, 0, 2) turns to (2, 0, -1), and the new parent adds 3
        // in y.
        middle.SetParent(other);
        AssertNear(new Vector3(2, 3, -1), leaf.position);
        Assert.True(Quaternion.Dot(Quarter, leaf.rotation) > 0.9999f);

        middle.SetParent(null);
        AssertNear(new Vector3(1, 0, 2), leaf.position);
        Assert.Equal(Quaternion.Identity, leaf.rotation);
        _ = root;
    }

    [Fact]
    public void Setting_a_world_position_under_a_moved_parent_lands_there()
    {
        var (root, _, leaf) = Chain();
        _ = leaf.position;
        root.localPosition = new Vector3(5, 0, 0);
        leaf.position = new Vector3(0, 1, 0);
        AssertNear(new Vector3(0, 1, 0), leaf.position);
        // The parent stands at (5, 0, 2), so the local value is (0, 1, 0) - (5, 0, 2).
        AssertNear(new Vector3(-5, 1, -2), leaf.localPosition);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
