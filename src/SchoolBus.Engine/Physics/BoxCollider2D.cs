/*
 * Tests points and rays against a rectangle by carrying them from the world's xy plane into the
 * object's own axes, where the rectangle is upright. Linear takes the flat part of the world
 * matrix, and Solve inverts it, for directions as they are and for points once ToLocal has removed
 * the translation. Cast lets OverlapPoint settle a start inside, then narrows the ray by each pair
 * of sides in turn.
 */
using System.Numerics;

namespace SchoolBus.Engine.Physics;

/// <summary>A rectangle of <see cref="size"/> around <see cref="offset"/> in the object's xy plane, turned and scaled with it.</summary>
public sealed class BoxCollider2D : Collider2D
{
    public Vector2 offset { get; set; }

    public Vector2 size { get; set; } = Vector2.One;

    public override bool OverlapPoint(Vector2 worldPoint)
    {
        if (!ToLocal(worldPoint, out var local))
        {
            return false;
        }

        var d = local - offset;
        // A negative size covers the same rectangle as a positive one, and points exactly on an
        // edge count as inside.
        var half = Vector2.Abs(size) * 0.5f;
        return MathF.Abs(d.X) <= half.X && MathF.Abs(d.Y) <= half.Y;
    }

    internal override bool Cast(Vector2 origin, Vector2 direction, out float distance, out Vector2 normal)
    {
        distance = 0;
        normal = Vector2.Zero;
        if (!ToLocal(origin, out var o) || !Linear(out var m))
        {
            return false;
        }

        if (OverlapPoint(origin))
        {
            return true;
        }

        // Affine maps keep the ray parameter, so the slabs can be cut in the collider's own plane.
        var v = Solve(m, direction);
        var o2 = o - offset;
        var half = Vector2.Abs(size) * 0.5f;
        var enter = float.NegativeInfinity;
        var leave = float.PositiveInfinity;
        var enteredOnX = true;
        for (var axis = 0; axis < 2; axis++)
        {
            var p = axis == 0 ? o2.X : o2.Y;
            var dv = axis == 0 ? v.X : v.Y;
            var h = axis == 0 ? half.X : half.Y;
            // A ray parallel to this pair of sides misses if it starts outside them; otherwise
            // they set no limit on it.
            if (MathF.Abs(dv) < 1e-12f)
            {
                if (MathF.Abs(p) > h)
                {
                    return false;
                }

                continue;
            }

            // With h = 1, p = -3 and dv = 2 the sides are crossed at 1 and 2. The ray is inside
            // from the latest entry to the earliest exit.
            var t1 = (-h - p) / dv;
            var t2 = (h - p) / dv;
            if (MathF.Min(t1, t2) > enter)
            {
                enter = MathF.Min(t1, t2);
                enteredOnX = axis == 0;
            }

            leave = MathF.Min(leave, MathF.Max(t1, t2));
        }

        if (enter > leave || enter < 0)
        {
            return false;
        }

        distance = enter;
        var row = enteredOnX ? new Vector2(m.M11, m.M12) : new Vector2(m.M21, m.M22);
        var side = (enteredOnX ? v.X : v.Y) > 0 ? -1f : 1f;

        // The face normal is perpendicular to the other edge direction.
        var edge = enteredOnX ? new Vector2(m.M21, m.M22) : new Vector2(m.M11, m.M12);
        var n = new Vector2(-edge.Y, edge.X);
        // A mirrored matrix reverses the perpendicular, so it is first aligned with its own axis;
        // side then turns it against the ray.
        if (Vector2.Dot(n, row) < 0)
        {
            n = -n;
        }

        normal = n.LengthSquared() > 0 ? Vector2.Normalize(n) * side : Vector2.Zero;
        return true;
    }

    /// <summary>The 2×2 part of the world matrix that maps the object's x and y axes into the plane.</summary>
    private bool Linear(out Matrix3x2 m)
    {
        var w = transform.WorldMatrix;
        m = new Matrix3x2(w.M11, w.M12, w.M21, w.M22, w.M41, w.M42);
        // A zero scale, or a turn edge-on to the plane, brings the determinant to zero, which
        // Solve would divide by.
        return MathF.Abs((m.M11 * m.M22) - (m.M12 * m.M21)) > 1e-12f;
    }

    private bool ToLocal(Vector2 world, out Vector2 local)
    {
        local = Vector2.Zero;
        if (!Linear(out var m))
        {
            return false;
        }

        local = Solve(m, world - m.Translation);
        return true;
    }

    private static Vector2 Solve(in Matrix3x2 m, Vector2 v)
    {
        var det = (m.M11 * m.M22) - (m.M12 * m.M21);
        return new Vector2(((v.X * m.M22) - (v.Y * m.M21)) / det, ((m.M11 * v.Y) - (m.M12 * v.X)) / det);
    }
}
