using System.Numerics;
using SchoolBus.Desktop.ThreeD;
using SchoolBus.Engine.Rendering.ThreeD;

namespace SchoolBus.Tests.Desktop.ThreeD;

/// <summary>A patch of the town shows its full meshes near the camera and its far ones beyond the threshold, without flickering at it.</summary>
public sealed class StaticCellTests
{
    private static StaticCell Patch()
    {
        var cell = new StaticCell();
        cell.Encapsulate(new Bounds(new Vector3(0, 0, 0), new Vector3(64, 12, 64)));
        return cell;
    }

    /// <summary>An eye at <paramref name="x"/> metres along the ground from the patch's west edge (negative: outside it), 5 m up.</summary>
    private static Vector3 Eye(float x) => new(-x, 5, 32);

    [Theory]
    [InlineData("inside the patch", -20f, false)]
    [InlineData("beside it", 10f, false)]
    [InlineData("just short of the threshold", StaticCell.FarFrom - 1f, false)]
    [InlineData("past the threshold", StaticCell.FarFrom + 1f, true)]
    [InlineData("across the town", 300f, true)]
    public void A_patch_seen_for_the_first_time_is_far_only_beyond_the_threshold(string where, float x, bool far)
    {
        var cell = Patch();
        cell.Update(Eye(x));
        Assert.True(far == cell.Far, where);
        Assert.Equal(!far, cell.Shows(Detail.Near));
        Assert.Equal(far, cell.Shows(Detail.Far));
        Assert.True(cell.Shows(Detail.Always), "what has no far mesh shows at every distance");
    }

    [Fact]
    public void A_camera_coming_and_going_at_the_threshold_changes_the_patch_once_each_way()
    {
        var cell = Patch();
        var changes = 0;
        var was = false;
        const float f = StaticCell.FarFrom;
        const float m = StaticCell.Margin;
        float[] path = [f - 16, f - 6, f + 1, f - 2, f + 2, f - 4, f - m + 1, f - 3, f - m - 1, f - 16, f + 1, f + 4];
        bool[] expected = [false, false, true, true, true, true, true, true, false, false, true, true];
        for (var i = 0; i < path.Length; i++)
        {
            cell.Update(Eye(path[i]));
            Assert.True(expected[i] == cell.Far, $"step {i} at {path[i]} m");
            changes += cell.Far != was ? 1 : 0;
            was = cell.Far;
        }

        Assert.Equal(3, changes);
    }

    [Fact]
    public void A_patch_holding_nothing_is_never_near()
    {
        var cell = new StaticCell();
        cell.Update(Vector3.Zero);
        Assert.True(cell.Far);
    }
}
