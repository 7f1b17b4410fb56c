using System.Numerics;

namespace SchoolBus.Game.Level.Data;

/// <summary>
/// A polyline with its segment lengths and directions worked out once, for what asks for points along it
/// every frame (each traffic car, a dozen times). <see cref="At"/> gives exactly what <see cref="Polyline.At"/>
/// gives: the same sums in the same order, without a square root per segment per call.
/// </summary>
public sealed class MeasuredPath
{
    private readonly Vector2[] starts;
    private readonly Vector2[] directions;
    private readonly float[] lengths;
    private readonly Vector2 first;
    private readonly Vector2 last;

    public MeasuredPath(IReadOnlyList<Vector2> points, bool closed)
    {
        Points = points;
        var count = Polyline.SegmentCount(points, closed);
        starts = new Vector2[count];
        directions = new Vector2[count];
        lengths = new float[count];
        var total = 0f;
        for (var i = 0; i < count; i++)
        {
            var (a, b) = Polyline.Segment(points, i);
            var length = Vector2.Distance(a, b);
            starts[i] = a;
            lengths[i] = length;
            directions[i] = length > 1e-6f ? (b - a) / length : Vector2.UnitY;
            total += length;
        }

        Length = total;
        Closed = closed;
        first = points.Count > 0 ? points[0] : Vector2.Zero;
        last = points.Count > 0 ? points[^1] : Vector2.Zero;
    }

    /// <summary>The points it was measured from; a path given new points is measured again.</summary>
    public IReadOnlyList<Vector2> Points { get; }

    public bool Closed { get; }

    public float Length { get; }

    /// <summary>Position and direction at a distance along the line (wrapped for a loop, clamped for an open line).</summary>
    public (Vector2 Position, Vector2 Direction) At(float along)
    {
        var total = Length;
        if (Points.Count < 2 || total <= 0)
        {
            return (first, Vector2.UnitY);
        }

        along = Closed ? ((along % total) + total) % total : Math.Clamp(along, 0, total);
        var count = lengths.Length;
        for (var i = 0; i < count; i++)
        {
            var length = lengths[i];
            if (along <= length || i == count - 1)
            {
                return (starts[i] + (directions[i] * Math.Min(along, length)), directions[i]);
            }

            along -= length;
        }

        return (last, Vector2.UnitY);
    }
}
