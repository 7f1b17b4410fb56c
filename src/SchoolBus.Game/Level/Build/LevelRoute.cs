using System.Numerics;
using SchoolBus.Engine.Vehicles;
using SchoolBus.Game.Level.Data;

namespace SchoolBus.Game.Level.Build;

/// <summary>
/// Turns a level's route into the autopilot's waypoints. The level's stop points are where the
/// bus's front halts, while the autopilot steers the bus's own position (its rear axle), so each
/// halt moves back along the route by the distance between the two; the route ends at the last halt.
/// <c>halt</c> says how the bus waits at each named stop or zone.
/// </summary>
internal static class LevelRoute
{
    public static List<RouteWaypoint> Waypoints(LevelData level, float frontOffset, Func<string, RouteStop> halt)
    {
        // Plain loops and one sort: the level's first frame lays the route, and query operators over
        // tuples were mostly code compiled for that one frame.
        var points = new Vector2[level.Route.Count];
        for (var i = 0; i < points.Length; i++)
        {
            points[i] = level.Route[i].Position;
        }

        var along = new float[points.Length];
        for (var i = 1; i < points.Length; i++)
        {
            along[i] = along[i - 1] + Vector2.Distance(points[i - 1], points[i]);
        }

        var marks = new List<Mark>();
        for (var i = 0; i < points.Length; i++)
        {
            marks.Add(new Mark(along[i], points[i], null, marks.Count));
            if (i > 0 && level.Route[i].StopAt is { } name)
            {
                var s = MathF.Max(0, along[i] - frontOffset);
                marks.Add(new Mark(s, PointAt(points, along, s), halt(name), marks.Count));
            }
        }

        // A halt at the last point ends the drive: the route beyond it is under the bus.
        var end = level.Route[^1].StopAt != null && points.Length > 1 ? MathF.Max(0, along[^1] - frontOffset) : along[^1];
        marks.RemoveAll(m => !(m.Along < end - 0.05f || (m.Stop != null && m.Along <= end)));

        // Along the route, a point before a halt at the same place, otherwise in the order made.
        marks.Sort(static (a, b) => a.Along != b.Along ? a.Along.CompareTo(b.Along) : a.Rank != b.Rank ? a.Rank.CompareTo(b.Rank) : a.Order.CompareTo(b.Order));
        var waypoints = new List<RouteWaypoint>(marks.Count);
        foreach (var m in marks)
        {
            waypoints.Add(new RouteWaypoint(m.At.X, m.At.Y, m.Stop));
        }

        return waypoints;
    }

    private static Vector2 PointAt(Vector2[] points, float[] along, float s)
    {
        for (var i = 1; i < points.Length; i++)
        {
            if (s <= along[i])
            {
                var length = along[i] - along[i - 1];
                var t = length > 1e-4f ? (s - along[i - 1]) / length : 0f;
                return Vector2.Lerp(points[i - 1], points[i], t);
            }
        }

        return points[^1];
    }

    private readonly record struct Mark(float Along, Vector2 At, RouteStop? Stop, int Order)
    {
        public int Rank => Stop == null ? 0 : 1;
    }
}
