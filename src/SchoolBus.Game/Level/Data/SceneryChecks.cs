/*
 * Checks a level's traffic, obstacles, guide bird and walkers, and records each broken rule
 * through LevelCheck.Add. Run hands the same LevelCheck to four passes that read the level, the
 * route and the town map and keep nothing between them, so no pass depends on another's result.
 * The traffic loops arrive already resolved to lane paths: the traffic pass looks up the level's
 * entries among them, and the obstacle pass measures against them.
 */
using System.Numerics;

namespace SchoolBus.Game.Level.Data;

/// <summary>Obstacles, traffic, the guide bird and walkers: where they may be and what they must keep clear of.</summary>
internal static class SceneryChecks
{
    /// <summary>
    /// Measured from the route line to the obstacle's edge, in metres. The pavement beside the
    /// bus's lane lies 3 to 6 m from the lane's centre line, so an obstacle with a reach of 1 m
    /// fits there only from 5 m outwards.
    /// </summary>
    public const float ObstacleRouteClearance = 4f;
    public const float ObstacleTrafficClearance = 3f;
    /// <summary>
    /// Average spacing, loop length divided by cars: 100 m takes 4 cars at exactly 25 m, while 5
    /// cars have 20 m and are reported.
    /// </summary>
    public const float MinimumCarSpacing = 25f;

    public static void Run(LevelCheck check, IReadOnlyList<LanePath> traffic)
    {
        Traffic(check, traffic);
        Obstacles(check, traffic);
        Bird(check);
        Walkers(check);
    }

    private static IEnumerable<Vector2> StopPoints(LevelData level) =>
        level.Stops.SelectMany(s => (s.QueuePoints ?? []).Select(q => q.ToVector2()).Append(s.Position));

    private static void Traffic(LevelCheck check, IReadOnlyList<LanePath> loops)
    {
        foreach (var entry in check.Level.Traffic)
        {
            var loop = loops.FirstOrDefault(l => l.Id == entry.Lane);
            if (loop is null)
            {
                check.Add("traffic-unknown-lane", $"traffic lane \"{entry.Lane}\" is not a loop of the town");
                continue;
            }
            if (entry.Cars < 1 || loop.Length / entry.Cars < MinimumCarSpacing)
            {
                check.Add("traffic-cars", $"{entry.Cars} cars on \"{entry.Lane}\" ({LevelCheck.Num(loop.Length)} m) leave less than {MinimumCarSpacing} m between cars");
            }
            if (entry.Speed is < 2f or > 14f)
            {
                check.Add("traffic-speed", $"cars on \"{entry.Lane}\" drive {LevelCheck.Num(entry.Speed)} m/s; 2..14 m/s");
            }
            SharedLane(check, loop);
            Crossings(check, loop);
        }
        // Compares the loops passed in, not the level's entries. Starting b after a tests each
        // pair once and no loop against itself.
        for (var a = 0; a < loops.Count; a++)
        {
            for (var b = a + 1; b < loops.Count; b++)
            {
                if (SameLane(loops[a], loops[b].Points, closed: true, out var at))
                {
                    check.Add("traffic-loops-overlap", $"traffic on \"{loops[a].Id}\" and \"{loops[b].Id}\" share a lane near {LevelCheck.At(at)}");
                }
            }
        }
    }

    /// <summary>Whether the loop runs, away from junctions, along <paramref name="other"/> in the same direction.</summary>
    private static bool SameLane(LanePath loop, IReadOnlyList<Vector2> other, bool closed, out Vector2 at)
    {
        // The sampled path is a loop, hence closed; the closed parameter describes the other path,
        // which is open when it is the route.
        foreach (var (p, dir) in Polyline.Samples(loop.Points, 2f, closed: true))
        {
            // Turning and crossing paths may run close together inside a junction, so only the
            // stretches between junctions are compared.
            if (TownMap.IsInJunction(p))
            {
                continue;
            }
            var near = Polyline.Nearest(other, p, closed);
            if (near.Distance < 1.5f && Vector2.Dot(near.Direction, dir) > 0.7f)
            {
                at = p;
                return true;
            }
        }
        at = default;
        return false;
    }

    /// <summary>Cars running in the bus's own lane would queue behind it at every stop or run into it.</summary>
    private static void SharedLane(LevelCheck check, LanePath loop)
    {
        if (SameLane(loop, check.Route, closed: false, out var at))
        {
            check.Add("traffic-shares-route-lane", $"traffic on \"{loop.Id}\" drives in the bus's lane near {LevelCheck.At(at)}");
        }
    }

    /// <summary>Traffic may cross the route only where streets meet.</summary>
    private static void Crossings(LevelCheck check, LanePath loop)
    {
        var route = check.Route;
        // Includes the segment that closes the loop; the route is open and has one segment fewer
        // than its points.
        for (var i = 0; i < Polyline.SegmentCount(loop.Points, true); i++)
        {
            var (a1, a2) = Polyline.Segment(loop.Points, i);
            for (var k = 0; k < route.Count - 1; k++)
            {
                if (Polyline.TryIntersect(a1, a2, route[k], route[k + 1], out var at) && !TownMap.IsInJunction(at))
                {
                    check.Add("traffic-crosses-route", $"traffic on \"{loop.Id}\" crosses the route at {LevelCheck.At(at)}, away from a junction");
                    return;
                }
            }
        }
    }

    private static void Obstacles(LevelCheck check, IReadOnlyList<LanePath> traffic)
    {
        var stops = StopPoints(check.Level).ToList();
        foreach (var obstacle in check.Level.Obstacles)
        {
            var p = obstacle.Position;
            var name = $"{obstacle.Kind.ToString().ToLowerInvariant()} at {LevelCheck.At(p)}";
            if (!check.Town.IsOnRoad(p) && !check.Town.IsOnPavement(p))
            {
                check.Add("obstacle-off-street", $"{name} is neither on the road nor on a pavement");
            }
            // Negative when the obstacle lies over the route line: a centre 1 m away with a reach
            // of 1.5 m gives -0.5.
            var clearance = check.OnRoute(p).Distance - obstacle.Reach;
            if (clearance < ObstacleRouteClearance)
            {
                check.Add("obstacle-near-route", $"{name} reaches within {LevelCheck.Num(clearance)} m of the route; keep {ObstacleRouteClearance} m");
            }
            foreach (var loop in traffic)
            {
                if (Polyline.Nearest(loop.Points, p, closed: true).Distance - obstacle.Reach < ObstacleTrafficClearance)
                {
                    check.Add("obstacle-in-traffic", $"{name} stands in the way of the traffic on \"{loop.Id}\"");
                }
            }
            // Queue points count as well as the stop itself, so 3 m stay free around each of them.
            if (stops.Any(s => Vector2.Distance(s, p) - obstacle.Reach < 3f))
            {
                check.Add("obstacle-near-stop", $"{name} is in the way of waiting children");
            }
        }
    }

    private static void Bird(LevelCheck check)
    {
        var bird = check.Level.Bird;
        if (bird.Height is < 3f or > 20f)
        {
            check.Add("bird-height", $"the bird flies at {LevelCheck.Num(bird.Height)} m; 3..20 m");
        }
        if (bird.SpeedFactor is < 0.1f or > 5f)
        {
            check.Add("bird-speed", $"the bird's speed factor {LevelCheck.Num(bird.SpeedFactor)} is outside 0.1..5");
        }
        if (bird.Path.Count < 2)
        {
            check.Add("bird-path", "the bird's path needs at least two points");
            // Stopping here keeps Path[0] below from being read on an empty path.
            return;
        }
        // Tests the path's points alone; the flight between two of them may pass over a plot.
        foreach (var point in bird.Path.Select(p => p.ToVector2()))
        {
            if (!check.Town.IsOnRoad(point) && !check.Town.IsOnPavement(point))
            {
                check.Add("bird-off-street", $"bird path point {LevelCheck.At(point)} is not over a street or pavement");
            }
        }
        // The bird only moves while the bus is within 15 m of it.
        if (Vector2.Distance(bird.Path[0].ToVector2(), check.Level.Start.Position) > 15f)
        {
            check.Add("bird-start", "the bird starts more than 15 m from the bus and would never set off");
        }
    }

    private static void Walkers(LevelCheck check)
    {
        var stops = StopPoints(check.Level).ToList();
        foreach (var walker in check.Level.Walkers)
        {
            if (walker.Path.Count != 2)
            {
                check.Add("walker-path", $"a walker paces between two points, this one has {walker.Path.Count}");
                // Both ends are indexed below, so a path of another length is not checked further.
                continue;
            }
            var a = walker.Path[0].ToVector2();
            var b = walker.Path[1].ToVector2();
            var name = $"walker from {LevelCheck.At(a)} to {LevelCheck.At(b)}";
            // It turns 5 m short of each end, so a shorter beat would make it dither.
            if (Vector2.Distance(a, b) < 12f)
            {
                // At exactly 12 m, 2 m remain between the two turning points.
                check.Add("walker-path", $"{name} is shorter than 12 m");
            }
            if (walker.Speed is < 0.3f or > 3f)
            {
                check.Add("walker-speed", $"{name} walks {LevelCheck.Num(walker.Speed)} m/s; 0.3..3 m/s");
            }
            List<Vector2> line = [a, b];
            // Samples the whole beat, not just its ends. Crossings are allowed, so a beat may lead
            // over a street: 12 m of road plus up to 3 m of pavement on either side.
            if (Polyline.Samples(line, 0.5f).Any(s => !check.Town.IsOnPavement(s.Position) && !check.Town.IsOnCrossing(s.Position)))
            {
                check.Add("walker-off-pavement", $"{name} leaves the pavement");
            }
            // Uses the nearest place on the beat, so passing a queue point counts even when both
            // ends are far away.
            if (stops.Any(s => Polyline.Nearest(line, s).Distance < 2f))
            {
                check.Add("walker-near-stop", $"{name} walks through a bus stop");
            }
            if (check.Level.Obstacles.Any(o => Polyline.Nearest(line, o.Position).Distance - o.Reach < 1f))
            {
                check.Add("walker-near-obstacle", $"{name} walks into an obstacle");
            }
        }
    }
}
