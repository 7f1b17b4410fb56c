using System.Numerics;

namespace SchoolBus.Engine.Physics;

/// <summary>A collider placed in the world: an oriented box, or a capsule (a sphere when its segment is a point).</summary>
internal struct Shape
{
    public bool IsBox;

    /// <summary>Box centre, or the middle of the capsule's segment.</summary>
    public Vector3 Center;

    public Vector3 AxisX;

    public Vector3 AxisY;

    public Vector3 AxisZ;

    /// <summary>Half sizes of the box along its axes.</summary>
    public Vector3 Half;

    /// <summary>The capsule's segment ends (equal for a sphere).</summary>
    public Vector3 P0;

    public Vector3 P1;

    public float Radius;

    public static Shape Box(Vector3 center, Vector3 axisX, Vector3 axisY, Vector3 axisZ, Vector3 half) => new()
    {
        IsBox = true,
        Center = center,
        AxisX = axisX,
        AxisY = axisY,
        AxisZ = axisZ,
        Half = half,
    };

    public static Shape Capsule(Vector3 p0, Vector3 p1, float radius) => new()
    {
        IsBox = false,
        Center = (p0 + p1) * 0.5f,
        P0 = p0,
        P1 = p1,
        Radius = radius,
    };

    public readonly Vector3 Axis(int i) => i == 0 ? AxisX : i == 1 ? AxisY : AxisZ;

    public readonly float HalfAlong(int i) => i == 0 ? Half.X : i == 1 ? Half.Y : Half.Z;

    /// <summary>The smallest distance the shape can move without leaving its own old volume.</summary>
    public readonly float Thickness => IsBox ? MathF.Min(Half.X, MathF.Min(Half.Y, Half.Z)) : Radius;

    public void Translate(Vector3 delta)
    {
        Center += delta;
        P0 += delta;
        P1 += delta;
    }

    public readonly void Bounds(out Vector3 min, out Vector3 max)
    {
        if (IsBox)
        {
            var e = (Abs(AxisX) * Half.X) + (Abs(AxisY) * Half.Y) + (Abs(AxisZ) * Half.Z);
            min = Center - e;
            max = Center + e;
        }
        else
        {
            var r = new Vector3(Radius);
            min = Vector3.Min(P0, P1) - r;
            max = Vector3.Max(P0, P1) + r;
        }
    }

    /// <summary>The point of the box nearest to <paramref name="p"/> (the point itself when inside).</summary>
    public readonly Vector3 ClosestOnBox(Vector3 p)
    {
        var d = p - Center;
        return Center
            + (AxisX * Math.Clamp(Vector3.Dot(d, AxisX), -Half.X, Half.X))
            + (AxisY * Math.Clamp(Vector3.Dot(d, AxisY), -Half.Y, Half.Y))
            + (AxisZ * Math.Clamp(Vector3.Dot(d, AxisZ), -Half.Z, Half.Z));
    }

    public readonly Vector3 ClosestOnSegment(Vector3 p)
    {
        var seg = P1 - P0;
        var len2 = seg.LengthSquared();
        if (len2 < 1e-12f)
        {
            return P0;
        }

        var t = Math.Clamp(Vector3.Dot(p - P0, seg) / len2, 0f, 1f);
        return P0 + (seg * t);
    }

    public readonly bool Contains(Vector3 p)
    {
        if (IsBox)
        {
            var d = p - Center;
            return MathF.Abs(Vector3.Dot(d, AxisX)) <= Half.X
                && MathF.Abs(Vector3.Dot(d, AxisY)) <= Half.Y
                && MathF.Abs(Vector3.Dot(d, AxisZ)) <= Half.Z;
        }

        return Vector3.DistanceSquared(ClosestOnSegment(p), p) <= Radius * Radius;
    }

    private static Vector3 Abs(Vector3 v) => Vector3.Abs(v);
}
