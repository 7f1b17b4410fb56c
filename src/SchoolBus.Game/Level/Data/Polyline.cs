/*
 * Treats a list of points as a line of straight pieces, open or closed into a loop, and keeps no
 * state. SegmentCount and Segment decide which pieces exist, and the measuring methods walk them
 * in order, adding up lengths so that "along" means metres from the first point. Pieces too short
 * to have a direction are skipped or given UnitY, which avoids dividing by zero. MeasuredPath
 * repeats the sums of At, so a change to one must be made in both.
 */
using System.Numerics;

namespace SchoolBus.Game.Level.Data;

/// <summary>Measurements on ground polylines (routes, lanes, traffic loops); points are X = world x, Y = world z.</summary>
public static class Polyline
{
    /// <summary>Number of segments: n-1 for an open line, n for a closed loop.</summary>
    public static int SegmentCount(IReadOnlyList<Vector2> points, bool closed) =>
        points.Count < 2 ? 0 : closed ? points.Count : points.Count - 1;

    /// <summary>
    /// The modulo joins the last point of a loop to the first. An open line stops one index
    /// earlier, so it does not wrap.
    /// </summary>
    public static (Vector2 From, Vector2 To) Segment(IReadOnlyList<Vector2> points, int index) =>
        (points[index], points[(index + 1) % points.Count]);

    public static float Length(IReadOnlyList<Vector2> points, bool closed = false)
    {
        var total = 0f;
        for (var i = 0; i < SegmentCount(points, closed); i++)
        {
            var (a, b) = Segment(points, i);
            total += Vector2.Distance(a, b);
        }
        return total;
    }

    /// <summary>The nearest point of the line to <paramref name="query"/>; an empty line gives an infinite distance.</summary>
    public static PolylinePoint Nearest(IReadOnlyList<Vector2> points, Vector2 query, bool closed = false)
    {
        // Infinite distance lets the first real piece win. Segment stays -1 when there are no
        // points, or when all the pieces are too short to measure.
        var best = new PolylinePoint(query, 0, -1, Vector2.UnitY, float.PositiveInfinity, 0);
        if (points.Count == 1)
        {
            return best with { Position = points[0], Segment = 0, Distance = Vector2.Distance(points[0], query) };
        }
        var along = 0f;
        for (var i = 0; i < SegmentCount(points, closed); i++)
        {
            var (a, b) = Segment(points, i);
            var ab = b - a;
            var length = ab.Length();
            if (length < 1e-6f)
            {
                continue;
            }
            var dir = ab / length;
            // t is in metres from a, not a fraction. The clamp keeps the point on the piece, so a
            // query beyond its end is measured to the vertex.
            var t = Math.Clamp(Vector2.Dot(query - a, dir), 0f, length);
            var at = a + dir * t;
            var distance = Vector2.Distance(at, query);
            // On a tie the earlier piece stays, which matters where a line meets itself.
            if (distance < best.Distance)
            {
                var side = Vector2.Dot(query - at, Compass.Right(dir));
                best = new PolylinePoint(at, along + t, i, dir, distance, side);
            }
            along += length;
        }
        return best;
    }

    /// <summary>Position and direction at a distance along the line (wrapped for a loop, clamped for an open line).</summary>
    public static (Vector2 Position, Vector2 Direction) At(IReadOnlyList<Vector2> points, float along, bool closed = false)
    {
        var total = Length(points, closed);
        if (points.Count < 2 || total <= 0)
        {
            return (points.Count > 0 ? points[0] : Vector2.Zero, Vector2.UnitY);
        }
        // The second modulo handles negative distances: -3 on a 10 m loop gives -3, then 7, then
        // 7.
        along = closed ? ((along % total) + total) % total : Math.Clamp(along, 0, total);
        var count = SegmentCount(points, closed);
        for (var i = 0; i < count; i++)
        {
            var (a, b) = Segment(points, i);
            var length = Vector2.Distance(a, b);
            // Rounding can leave slightly more than the last piece's length, so the last piece
            // takes whatever remains and Math.Min holds the result at its end.
            if (along <= length || i == count - 1)
            {
                var dir = length > 1e-6f ? (b - a) / length : Vector2.UnitY;
                return (a + dir * Math.Min(along, length), dir);
            }
            along -= length;
        }
        return (points[^1], Vector2.UnitY);
    }

    /// <summary>Points every <paramref name="step"/> metres along the line, with the line's direction there; vertices included.</summary>
    public static IEnumerable<(Vector2 Position, Vector2 Direction)> Samples(IReadOnlyList<Vector2> points, float step, bool closed = false)
    {
        for (var i = 0; i < SegmentCount(points, closed); i++)
        {
            var (a, b) = Segment(points, i);
            var length = Vector2.Distance(a, b);
            if (length < 1e-6f)
            {
                continue;
            }
            var dir = (b - a) / length;
            // Rounding up keeps the spacing within step: a 5 m piece at step 2 gets n = 3, with
            // points at 0, 1.67 and 3.33 m. Its end is left to the next piece, so shared vertices
            // are not given twice.
            var n = Math.Max(1, (int)MathF.Ceiling(length / step));
            for (var k = 0; k < n; k++)
            {
                yield return (a + dir * (length * k / n), dir);
            }
        }
        // A loop ends where it began, and that point was already given; only an open line still
        // lacks its last vertex.
        if (points.Count > 0 && !closed && points.Count >= 2)
        {
            var (a, b) = Segment(points, points.Count - 2);
            var d = b - a;
            yield return (points[^1], d.LengthSquared() > 0 ? Vector2.Normalize(d) : Vector2.UnitY);
        }
    }

    /// <summary>Where two segments cross, if they do.</summary>
    public static bool TryIntersect(Vector2 a1, Vector2 a2, Vector2 b1, Vector2 b2, out Vector2 at)
    {
        at = default;
        var r = a2 - a1;
        var s = b2 - b1;
        var denominator = (r.X * s.Y) - (r.Y * s.X);
        // Parallel segments count as not crossing, even where they overlap.
        if (MathF.Abs(denominator) < 1e-9f)
        {
            return false;
        }
        var q = b1 - a1;
        // t and u are fractions along the first and second segment. Example: (0,0)-(4,0) and
        // (1,-1)-(1,1) give a denominator of 8, t = 2/8 = 0.25 and u = 4/8 = 0.5, so they cross at
        // (1,0).
        var t = ((q.X * s.Y) - (q.Y * s.X)) / denominator;
        var u = ((q.X * r.Y) - (q.Y * r.X)) / denominator;
        // The ends are included, so segments that only touch still meet.
        if (t < 0 || t > 1 || u < 0 || u > 1)
        {
            return false;
        }
        at = a1 + (r * t);
        return true;
    }
}
