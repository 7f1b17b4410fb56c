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
        var points = level.Route.Select(p => p.Position).ToArray();
        var along = new float[points.Length];
        for (var i = 1; i < points.Length; i++)
        {
            along[i] = along[i - 1] + Vector2.Distance(points[i - 1], points[i]);
        }

        var marks = new List<(float Along, Vector2 At, RouteStop? Stop)>();
        for (var i = 0; i < points.Length; i++)
        {
            marks.Add((along[i], points[i], null));
            if (i > 0 && level.Route[i].StopAt is { } name)
            {
                var s = MathF.Max(0, along[i] - frontOffset);
                marks.Add((s, PointAt(points, along, s), halt(name)));
            }
        }

        // A halt at the last point ends the drive: the route beyond it is under the bus.
        var end = level.Route[^1].StopAt != null && points.Length > 1 ? MathF.Max(0, along[^1] - frontOffset) : along[^1];
        return marks
            .Where(m => m.Along < end - 0.05f || (m.Stop != null && m.Along <= end))
            .OrderBy(m => m.Along)
            .ThenBy(m => m.Stop == null ? 0 : 1)
            .Select(m => new RouteWaypoint(m.At.X, m.At.Y, m.Stop))
            .ToList();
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
}
