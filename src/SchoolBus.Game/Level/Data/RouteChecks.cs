/*
 * Tests the route's shape against the town's streets and the bus's turning ability, adding what it
 * finds to the shared LevelCheck. Run rejects a route that is too short or too long before
 * anything samples it, then checks the points, the line between them, the lane, the bends and the
 * start pose. LevelValidator looks for the TooLong code afterwards to decide whether its remaining
 * checks may run, so that code must keep reaching the problem list.
 */
using System.Numerics;

namespace SchoolBus.Game.Level.Data;

/// <summary>The route stays on the road in the right-hand lane, bends gently enough for the bus, and the bus starts on it.</summary>
internal static class RouteChecks
{
    public const float MinimumTurnRadius = 9f;
    /// <summary>More than this at one point is a kink, however long the pieces beside it.</summary>
    public const float MaximumBendDegrees = 30f;
    /// <summary>Every street of the town driven twice; the checks below walk the route metre by metre.</summary>
    public const string TooLong = "route-too-long";
    /// <summary>
    /// Two passes over two sets of StreetsPerSide streets, each 2 * HalfExtent long.
    /// </summary>
    public const float MaximumLength = 2 * 2 * TownMap.StreetsPerSide * 2 * TownMap.HalfExtent;

    public static void Run(LevelCheck check)
    {
        // LevelCheck drops null entries from Route, but the validator has already ruled them out,
        // so the indexes reported here match the file's.
        var route = check.Route;
        if (route.Count < 2)
        {
            check.Add("route-too-short", "the route needs at least two points");
            return;
        }
        var length = Polyline.Length(route);
        // Must come before the sampling below, whose work grows with length. NaN compares false
        // with any limit, hence the separate finiteness test.
        if (!float.IsFinite(length) || length > MaximumLength)
        {
            check.Add(TooLong, $"the route is {LevelCheck.Num(length)} m long; within the town it can be at most {LevelCheck.Num(MaximumLength)} m");
            return;
        }
        for (var i = 1; i < route.Count; i++)
        {
            if (Vector2.Distance(route[i - 1], route[i]) < 0.25f)
            {
                check.Add("route-repeated-point", $"route points {i - 1} and {i} coincide at {LevelCheck.At(route[i])}");
            }
        }
        for (var i = 0; i < route.Count; i++)
        {
            if (!check.Town.IsOnRoad(route[i]))
            {
                check.Add("route-off-street", $"route point {i} {LevelCheck.At(route[i])} is not on a street");
            }
        }
        OffStreetBetweenPoints(check);
        LaneSide(check);
        Corners(check);
        Start(check);
    }

    private static void OffStreetBetweenPoints(LevelCheck check)
    {
        // Samples fall at most 1 m apart and include the vertices, so the count is only roughly
        // metres. A route point off the road shows up here as well as in the loop above.
        var off = Polyline.Samples(check.Route, 1f).Where(s => !check.Town.IsOnRoad(s.Position)).ToList();
        if (off.Count > 0)
        {
            check.Add("route-off-street", $"the route leaves the road near {LevelCheck.At(off[0].Position)} ({off.Count} m off the road in all)");
        }
    }

    /// <summary>Away from junctions the route must run along a street in its right-hand lane.</summary>
    private static void LaneSide(LevelCheck check)
    {
        Vector2? wrongSide = null;
        Vector2? across = null;
        foreach (var (p, dir) in Polyline.Samples(check.Route, 2f))
        {
            // Lanes have no single side inside a junction, and points off the road are already
            // reported.
            if (TownMap.IsInJunction(p) || !check.Town.IsOnRoad(p))
            {
                continue;
            }
            // Outside junctions a road point lies on one street only, so being within half a
            // street's width of a north-south centre line settles which way the street runs.
            var onNorthSouth = MathF.Abs(p.X - TownMap.StreetCoordinate(TownMap.NearestStreetIndex(p.X))) <= TownMap.StreetWidth / 2;
            var axis = onNorthSouth ? Vector2.UnitY : Vector2.UnitX;
            // Abs accepts travel either way along the street. Anything over 10° off its axis
            // counts as crossing, and its lane offset is not judged.
            if (MathF.Abs(Vector2.Dot(dir, axis)) < MathF.Cos(10f * MathF.PI / 180f))
            {
                // Only the first place of each kind is kept, giving one problem for the whole
                // route instead of one per sample.
                across ??= p;
                continue;
            }
            var centre = onNorthSouth
                ? new Vector2(TownMap.StreetCoordinate(TownMap.NearestStreetIndex(p.X)), p.Y)
                : new Vector2(p.X, TownMap.StreetCoordinate(TownMap.NearestStreetIndex(p.Y)));
            // Metres to the right of the centre line as driven; negative means the oncoming side.
            // The route must keep 1 m from both the centre line and the lane's outer edge.
            var offset = Vector2.Dot(p - centre, Compass.Right(dir));
            if (offset < 1f || offset > TownMap.LaneWidth - 1f)
            {
                wrongSide ??= p;
            }
        }
        if (across is { } a)
        {
            check.Add("route-across-street", $"the route runs across the street near {LevelCheck.At(a)}, away from any junction");
        }
        if (wrongSide is { } w)
        {
            check.Add("route-wrong-lane", $"the route leaves the right-hand lane near {LevelCheck.At(w)}");
        }
    }

    /// <summary>
    /// At each bend the widest arc that fits within half of each neighbouring piece must be no tighter than the
    /// bus can turn.
    /// </summary>
    private static void Corners(LevelCheck check)
    {
        var route = check.Route;
        for (var i = 1; i < route.Count - 1; i++)
        {
            var a = route[i] - route[i - 1];
            var b = route[i + 1] - route[i];
            // Pieces under 1 cm have no dependable direction, so no bend is judged there.
            if (a.LengthSquared() < 1e-4f || b.LengthSquared() < 1e-4f)
            {
                continue;
            }
            var bend = Compass.Angle(a, b);
            if (bend < 0.5f)
            {
                continue;
            }
            // An arc that starts d before the corner has radius d / tan(bend / 2), and d is half
            // the shorter piece; PI / 360 halves the angle and turns it into radians. Example: a
            // 20° bend beside a 4 m piece gives 2 / 0.176, about 11.3 m, and passes; beside a 3 m
            // piece it gives about 8.5 m and fails.
            var radius = MathF.Min(a.Length(), b.Length()) / 2f / MathF.Tan(bend * MathF.PI / 360f);
            if (bend > MaximumBendDegrees || radius < MinimumTurnRadius)
            {
                check.Add("route-corner-too-sharp", $"route point {i} {LevelCheck.At(route[i])} bends {LevelCheck.Num(bend)}° (radius {LevelCheck.Num(radius)} m); the bus needs {MinimumTurnRadius} m and rounded corners");
            }
        }
    }

    private static void Start(LevelCheck check)
    {
        var start = check.Level.Start;
        if (Vector2.Distance(start.Position, check.Route[0]) > 1f)
        {
            check.Add("start-off-route", $"the bus starts at {LevelCheck.At(start.Position)}, not at the route's first point {LevelCheck.At(check.Route[0])}");
        }
        // Run has made sure of two points, so Route[1] exists. The bus must face along the first
        // piece to within 10°.
        var first = Compass.Heading(check.Route[1] - check.Route[0]);
        if (Compass.Difference(first, start.HeadingDegrees) > 10f)
        {
            check.Add("start-heading", $"the bus starts heading {LevelCheck.Num(start.HeadingDegrees)}° but the route leaves at {LevelCheck.Num(first)}°");
        }
    }
}
