/*
 * Checks the town map's lanes, bus stop places, traffic loops, blocks and ground kinds against one
 * another as geometry. The tests read the shared static town and change nothing, so their order
 * does not matter. Positions are Vector2 values whose X is east and whose Y holds world z, north.
 * Directions come from Compass, and Polyline samples turn "stays on the road" into a series of
 * point checks.
 */
using System.Numerics;
using SchoolBus.Game.Level.Data;

namespace SchoolBus.Tests.Game.Level.Data;

public class TownMapTests
{
    private static readonly TownMap Town = TownMap.Town;

    [Fact]
    public void Lanes_keep_right_of_their_street_and_stay_on_the_road()
    {
        foreach (var lane in Town.Lanes)
        {
            var street = Town.Streets.Single(s => s.Id == lane.StreetId);
            var dir = Compass.Direction(lane.HeadingDegrees);
            var middle = (lane.From + lane.To) / 2;
            var centre = street.Axis == StreetAxis.NorthSouth ? new Vector2(street.Coordinate, middle.Y) : new Vector2(middle.X, street.Coordinate);
            // The dot product is signed, so a lane lying on the left of its street's middle line
            // gives a negative offset and fails even at the right distance.
            Assert.Equal(TownMap.LaneOffset, Vector2.Dot(middle - centre, Compass.Right(dir)), 3);
            Assert.All(Polyline.Samples([lane.From, lane.To], 5f), s => Assert.True(Town.IsOnRoad(s.Position)));
        }
    }

    [Fact]
    public void Bus_stop_places_stand_on_the_pavement_beside_the_kerb_lane()
    {
        Assert.Equal(TownMap.BlocksPerSide * TownMap.BlocksPerSide * 4, Town.BusStopPlaces.Count);
        foreach (var place in Town.BusStopPlaces)
        {
            Assert.True(Town.IsOnPavement(place.Position), place.Id);
            Assert.True(Town.IsOnRoad(place.LanePoint), place.Id);
            // Seen from the bus in the lane, the stop is on its right and the stop faces the bus.
            var toStop = place.Position - place.LanePoint;
            // Both dot products must pass 4: this one puts the stop on the right of the heading,
            // the next makes the stop's own facing point back at the lane.
            Assert.True(Vector2.Dot(toStop, Compass.Right(Compass.Direction(place.LaneHeadingDegrees))) > 4f, place.Id);
            Assert.True(Vector2.Dot(Compass.Direction(place.FacingDegrees), -toStop) > 4f, place.Id);
        }
    }

    [Theory]
    [InlineData(0, 0, 0, 0, true)]
    [InlineData(2, 3, 3, 4, false)]
    [InlineData(0, 0, 5, 5, true)]
    [InlineData(4, 1, 4, 2, false)]
    public void Traffic_loops_run_on_the_road_with_corners_a_car_can_take(int c0, int r0, int c1, int r1, bool clockwise)
    {
        Assert.True(TownMap.TryGetTrafficLoop(TownMap.TrafficLoopId(c0, r0, c1, r1, clockwise), out var loop));

        Assert.All(Polyline.Samples(loop.Points, 1f, closed: true), s => Assert.True(Town.IsOnRoad(s.Position), $"off the road at {s.Position}"));
        var points = loop.Points;
        for (var i = 0; i < points.Count; i++)
        {
            // The modulo closes the ring: at i = 0 the incoming edge starts from the last point,
            // so the joint between end and start is held to 30 degrees too.
            var bend = Compass.Angle(points[i] - points[(i + points.Count - 1) % points.Count], points[(i + 1) % points.Count] - points[i]);
            Assert.True(bend <= 30f, $"bend of {bend}° at {points[i]}");
        }
        // Shoelace area: negative when the loop runs clockwise seen from above (x east, z north).
        var area = 0f;
        // The sum is twice the area, left unhalved because only its sign is used. The square
        // (0,0), (1,0), (1,1), (0,1) adds 0 + 1 + 1 + 0 = 2, so it runs anticlockwise; reversed it
        // gives -2.
        for (var i = 0; i < points.Count; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % points.Count];
            area += (a.X * b.Y) - (b.X * a.Y);
        }
        Assert.Equal(clockwise, area < 0);
    }

    /// <summary>
    /// The ids hold, in turn, a single corner, corners in descending order, a column of 6 where 5
    /// is accepted above, another prefix and a negative column.
    /// </summary>
    [Theory]
    [InlineData("loop:1,1")]
    [InlineData("loop:2,2-1,1")]
    [InlineData("loop:0,0-6,0")]
    [InlineData("ring:0,0-0,0")]
    [InlineData("loop:-1,0-0,0")]
    public void Malformed_loop_ids_resolve_to_nothing(string id) =>
        Assert.False(TownMap.TryGetTrafficLoop(id, out _));

    [Fact]
    public void The_school_is_one_block_and_nothing_is_built_on_a_pavement_or_road()
    {
        Assert.Single(Town.Blocks, b => b.Kind == BlockKind.School);
        Assert.Equal(4, Town.SchoolPlaces.Count());
        foreach (var block in Town.Blocks)
        {
            foreach (var p in block.Trees.Concat(block.Buildings.Select(b => b.Centre)))
            {
                Assert.False(Town.IsOnRoad(p) || Town.IsOnPavement(p), $"{block.Kind} block {block.Column},{block.Row}: {p}");
            }
        }
    }

    /// <summary>
    /// The points at x = 7.5 differ only in z: at 40 the point is pavement, but at 7.5 the rounded
    /// corner makes it road. Inside a block and outside the town both answers are false.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, true, false)]      // a junction
    [InlineData(3f, 40f, true, false)]     // a lane
    [InlineData(7.5f, 40f, false, true)]   // the pavement beside it
    [InlineData(40f, 40f, false, false)]   // inside a block
    [InlineData(7.5f, 7.5f, true, false)]  // inside the rounded kerb corner
    [InlineData(223.5f, 0f, false, true)]  // the pavement round the town
    [InlineData(240f, 0f, false, false)]   // outside the town
    public void Ground_kinds(float x, float z, bool road, bool pavement)
    {
        Assert.Equal(road, Town.IsOnRoad(new Vector2(x, z)));
        Assert.Equal(pavement, Town.IsOnPavement(new Vector2(x, z)));
    }
}
