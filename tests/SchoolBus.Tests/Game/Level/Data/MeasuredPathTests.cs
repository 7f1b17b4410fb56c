using System.Numerics;
using SchoolBus.Game.Level.Data;

namespace SchoolBus.Tests.Game.Level.Data;

/// <summary>The measured path gives the very points the polyline gives, so the cars drive exactly as before.</summary>
public sealed class MeasuredPathTests
{
    public static TheoryData<string> Loops()
    {
        var data = new TheoryData<string>();
        var lanes = new[] { "Level1", "Level12", "Level30" }.SelectMany(l => LevelLoader.Load(l).Traffic).Select(t => t.Lane).Distinct();
        foreach (var lane in lanes)
        {
            data.Add(lane);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Loops))]
    public void Points_along_a_traffic_loop_match_the_polyline_bit_for_bit(string lane)
    {
        Assert.True(TownMap.TryGetTrafficLoop(lane, out var path));
        var measured = new MeasuredPath(path.Points, path.Closed);
        Assert.Equal(Polyline.Length(path.Points, path.Closed), measured.Length);
        for (var along = -40f; along < path.Length + 40f; along += 0.37f)
        {
            Assert.Equal(Polyline.At(path.Points, along, path.Closed), measured.At(along));
        }
    }

    // An open line clamps at its ends; a repeated point (a segment of no length) and the degenerate lines keep their answers.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Open_lines_repeated_points_and_degenerate_lines_match(bool closed)
    {
        IReadOnlyList<Vector2>[] lines =
        [
            [new(0, 0), new(10, 0), new(10, 0), new(10, 5), new(-3, 8)],
            [new(4, 4)],
            [],
            [new(1, 1), new(1, 1)],
        ];
        foreach (var points in lines)
        {
            var measured = new MeasuredPath(points, closed);
            foreach (var along in new[] { -5f, 0f, 3.3f, 10f, 12.5f, 15f, 28f, 100f })
            {
                Assert.Equal(Polyline.At(points, along, closed), measured.At(along));
            }
        }
    }
}
