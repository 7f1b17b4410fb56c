using System.Numerics;

namespace SchoolBus.Engine.Vehicles;

/// <summary>A route as a polyline on the ground (x, z), measured along its length.</summary>
internal sealed class RoutePath
{
    /// <summary>How far past the bus's last known place a new projection may look, metres.</summary>
    private const float SearchAhead = 25f;

    private readonly Vector2[] points;
    private readonly float[] along;
    private readonly float[] curvature;

    public RoutePath(IReadOnlyList<Vector2> source)
    {
        var kept = new List<Vector2>();
        foreach (var p in source)
        {
            // Repeated points give no direction; keep the first.
            if (kept.Count == 0 || Vector2.DistanceSquared(kept[^1], p) > 1e-6f)
            {
                kept.Add(p);
            }
        }

        points = kept.ToArray();
        along = new float[points.Length];
        for (var i = 1; i < points.Length; i++)
        {
            along[i] = along[i - 1] + Vector2.Distance(points[i - 1], points[i]);
        }

        curvature = new float[points.Length];
        for (var i = 1; i < points.Length - 1; i++)
        {
            var a = points[i] - points[i - 1];
            var b = points[i + 1] - points[i];
            var turn = MathF.Abs(MathF.Atan2((a.X * b.Y) - (a.Y * b.X), Vector2.Dot(a, b)));
            // A sharp corner between long legs is still driven as a curve about this long.
            var span = MathF.Min(MathF.Min(a.Length(), b.Length()), 10f);
            curvature[i] = turn / MathF.Max(span, 0.5f);
        }
    }

    public int Count => points.Length;

    public float Length => points.Length == 0 ? 0 : along[^1];

    public Vector2 Point(int i) => points[i];

    /// <summary>Distance from the start to vertex <paramref name="i"/>.</summary>
    public float AlongAt(int i) => along[i];

    /// <summary>Turn per metre at vertex <paramref name="i"/>, 0 at the ends.</summary>
    public float CurvatureAt(int i) => curvature[i];

    /// <summary>
    /// The nearest point of the path to <paramref name="p"/>: from segment <paramref name="from"/>
    /// on, or over the whole path when it is negative. Returns the segment; gives the distance
    /// along the path and the distance off it.
    /// </summary>
    public int Project(Vector2 p, int from, out float distanceAlong, out float offPath)
    {
        distanceAlong = 0;
        offPath = points.Length == 1 ? Vector2.Distance(p, points[0]) : float.MaxValue;
        if (points.Length < 2)
        {
            return 0;
        }

        var start = Math.Max(from, 0);
        var limit = from < 0 ? float.MaxValue : along[Math.Min(start + 1, points.Length - 1)] + SearchAhead;
        var best = start;
        for (var i = start; i < points.Length - 1 && along[i] <= limit; i++)
        {
            var a = points[i];
            var ab = points[i + 1] - a;
            var len2 = ab.LengthSquared();
            var t = len2 > 0 ? Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f) : 0f;
            var q = a + (ab * t);
            var d = Vector2.Distance(p, q);
            if (d < offPath - 1e-4f)
            {
                offPath = d;
                best = i;
                distanceAlong = along[i] + (MathF.Sqrt(len2) * t);
            }
        }

        return best;
    }

    /// <summary>The point <paramref name="s"/> metres along; past the end it runs on along the last leg.</summary>
    public Vector2 PointAt(float s)
    {
        if (points.Length == 1)
        {
            return points[0];
        }

        var last = points.Length - 1;
        if (s >= along[last])
        {
            var dir = Vector2.Normalize(points[last] - points[last - 1]);
            return points[last] + (dir * (s - along[last]));
        }

        s = MathF.Max(s, 0);
        var i = Array.BinarySearch(along, s);
        if (i < 0)
        {
            i = ~i - 1;
        }

        i = Math.Clamp(i, 0, last - 1);
        var segment = along[i + 1] - along[i];
        var t = segment > 0 ? (s - along[i]) / segment : 0;
        return Vector2.Lerp(points[i], points[i + 1], t);
    }

    /// <summary>How far <paramref name="p"/> lies from the nearest point of the whole path.</summary>
    public float DistanceTo(Vector2 p)
    {
        Project(p, -1, out _, out var off);
        return off;
    }
}
