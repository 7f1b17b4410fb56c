/*
 * Drives a StaticCell with eye positions and checks which set of meshes it shows. The switch to a
 * coarser set comes at a threshold, while the switch back waits until the eye is a margin inside
 * it, so the answer depends on the path as well as the distance. Each test therefore starts from a
 * fresh cell, and Changes walks one cell along a whole path, counting the switches.
 */
using System.Numerics;
using SchoolBus.Desktop.ThreeD;
using SchoolBus.Engine.Rendering.ThreeD;

namespace SchoolBus.Tests.Desktop.ThreeD;

/// <summary>A patch of the town shows its full meshes near the camera and its far ones beyond the threshold, without flickering at it.</summary>
public sealed class StaticCellTests
{
    /// <summary>
    /// The box runs from 0 to 64 on the ground and from 0 to 12 in height. Eye keeps to height 5
    /// and z 32, within both, so its distance to the box is x alone: 10 gives (-10, 5, 32), 10 m
    /// away, and -20 lies inside.
    /// </summary>
    private static StaticCell Patch()
    {
        var cell = new StaticCell();
        cell.Encapsulate(new Bounds(new Vector3(0, 0, 0), new Vector3(64, 12, 64)));
        return cell;
    }

    /// <summary>An eye at <paramref name="x"/> metres along the ground from the patch's west edge (negative: outside it), 5 m up.</summary>
    private static Vector3 Eye(float x) => new(-x, 5, 32);

    [Theory]
    [InlineData("inside the patch", -20f, nameof(Detail.Near))]
    [InlineData("beside it", 10f, nameof(Detail.Near))]
    [InlineData("just short of the threshold", StaticCell.FarFrom - 1f, nameof(Detail.Near))]
    [InlineData("past the threshold", StaticCell.FarFrom + 1f, nameof(Detail.Far))]
    [InlineData("across a few blocks", 150f, nameof(Detail.Far))]
    [InlineData("just short of the distant threshold", StaticCell.DistantFrom - 1f, nameof(Detail.Far))]
    [InlineData("past the distant threshold", StaticCell.DistantFrom + 1f, nameof(Detail.Distant))]
    [InlineData("across the town", 300f, nameof(Detail.Distant))]
    public void A_patch_seen_for_the_first_time_shows_the_set_for_its_distance(string where, float x, string set)
    {
        var shown = Enum.Parse<Detail>(set);
        var cell = Patch();
        cell.Update(Eye(x));
        Assert.True(shown == cell.Shown, $"{where}: {cell.Shown}");
        // Far is true for the distant set too, and false only for the near one.
        Assert.Equal(shown != Detail.Near, cell.Far);
        foreach (var detail in new[] { Detail.Near, Detail.Far, Detail.Distant })
        {
            Assert.True((detail == shown) == cell.Shows(detail), $"{where}: {detail} shown exactly when chosen");
        }

        Assert.True(cell.Shows(Detail.Always), "what has no far mesh shows at every distance");
    }

    [Fact]
    public void A_camera_coming_and_going_at_the_threshold_changes_the_patch_once_each_way()
    {
        const float f = StaticCell.FarFrom;
        const float m = StaticCell.Margin;
        // The patch goes far at f + 1 and holds through f - m + 1, comes back near at f - m - 1,
        // and goes far again at the next f + 1: three changes.
        float[] path = [f - 16, f - 6, f + 1, f - 2, f + 2, f - 4, f - m + 1, f - 3, f - m - 1, f - 16, f + 1, f + 4];
        Detail[] expected = [Detail.Near, Detail.Near, Detail.Far, Detail.Far, Detail.Far, Detail.Far, Detail.Far, Detail.Far, Detail.Near, Detail.Near, Detail.Far, Detail.Far];
        Assert.Equal(3, Changes(path, expected));
    }

    [Fact]
    public void A_camera_coming_and_going_at_the_distant_threshold_changes_the_patch_once_each_way()
    {
        const float d = StaticCell.DistantFrom;
        const float m = StaticCell.DistantMargin;
        // The step to d - 30 is the first change, from near to far. The other five are distant at
        // d + 1, far at d - m - 1, distant at d + 1, then straight to near and straight back to
        // distant, both passing over the far set.
        float[] path = [d - 30, d + 1, d - 2, d - m + 1, d + 5, d - m - 1, d - 5, d + 1, d - 16, StaticCell.FarFrom - StaticCell.Margin - 1, d + 30];
        Detail[] expected = [Detail.Far, Detail.Distant, Detail.Distant, Detail.Distant, Detail.Distant, Detail.Far, Detail.Far, Detail.Distant, Detail.Distant, Detail.Near, Detail.Distant];
        Assert.Equal(1 + 5, Changes(path, expected));
    }

    /// <summary>Moves the camera along <paramref name="path"/> from a near patch, checks the set shown at each step and counts its changes.</summary>
    private static int Changes(float[] path, Detail[] expected)
    {
        var cell = Patch();
        var changes = 0;
        var was = Detail.Near;
        for (var i = 0; i < path.Length; i++)
        {
            cell.Update(Eye(path[i]));
            Assert.True(expected[i] == cell.Shown, $"step {i} at {path[i]} m: {cell.Shown}");
            changes += cell.Shown != was ? 1 : 0;
            was = cell.Shown;
        }

        return changes;
    }

    [Fact]
    public void A_patch_holding_nothing_is_never_near()
    {
        // Nothing was encapsulated, so there is no box to be near, even for an eye at the origin.
        var cell = new StaticCell();
        cell.Update(Vector3.Zero);
        Assert.True(cell.Far);
    }
}
