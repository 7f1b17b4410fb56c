/*
 * Measures how deeply two boxes or capsules overlap and which way to part them. Test is the entry
 * for shapes and picks a routine by pairing, treating whatever is not a box as a capsule. Two
 * boxes are compared by their projections on candidate axes, while a capsule is reduced to the
 * point of its core segment nearest the other shape, plus its radius. No state is kept between
 * calls, so each answer reflects only the shapes as passed in.
 */
using System.Numerics;

namespace SchoolBus.Engine.Physics;

/// <summary>
/// Overlap tests between two placed shapes: the normal points from the first shape to the second,
/// and the depth is how far the second must move along it to come free (negative when apart).
/// </summary>
internal static class Narrow
{
    /// <summary>True when the shapes overlap or lie closer than <paramref name="margin"/>.</summary>
    public static bool Test(in Shape a, in Shape b, float margin, out Vector3 normal, out float depth)
    {
        if (a.IsBox && b.IsBox)
        {
            return BoxBox(a, b, margin, out normal, out depth);
        }

        if (a.IsBox)
        {
            CapsuleBox(b, a, out normal, out depth);
        }
        else if (b.IsBox)
        {
            CapsuleBox(a, b, out normal, out depth);
            // CapsuleBox answers from box to capsule, which here is second to first, so the sign
            // is turned.
            normal = -normal;
        }
        else
        {
            CapsuleCapsule(a, b, out normal, out depth);
        }

        // The comparison is strict: at margin 0, shapes that just touch have depth 0 and fail,
        // while at margin 0.01 a gap of 0.005 gives depth -0.005 and passes.
        return depth > -margin;
    }

    /// <summary>Separating axes: the three faces of each box and the nine edge pairs.</summary>
    private static bool BoxBox(in Shape a, in Shape b, float margin, out Vector3 normal, out float depth)
    {
        var d = b.Center - a.Center;
        depth = float.MaxValue;
        normal = Vector3.UnitY;
        for (var i = 0; i < 3; i++)
        {
            if (!Axis(a, b, d, a.Axis(i), margin, 0f, ref depth, ref normal)
                || !Axis(a, b, d, b.Axis(i), margin, 0f, ref depth, ref normal))
            {
                // One separating axis settles the answer. Normal and depth then hold only what
                // earlier axes left, so they are meaningful only after a true result.
                return false;
            }
        }

        for (var i = 0; i < 3; i++)
        {
            for (var j = 0; j < 3; j++)
            {
                var axis = Vector3.Cross(a.Axis(i), b.Axis(j));
                var length = axis.Length();
                if (length < 1e-4f)
                {
                    // Parallel edges: the face axes already cover this direction.
                    continue;
                }

                // Face normals win near-ties, so a box resting on another is pushed straight up.
                if (!Axis(a, b, d, axis / length, margin, 1e-3f, ref depth, ref normal))
                {
                    return false;
                }
            }
        }

        return true;
    }

    /// <summary>
    /// Needs a unit axis, or overlaps from different axes could not be compared. Half-widths of 1
    /// and 1 with centres 1.5 apart along it overlap by 0.5.
    /// </summary>
    private static bool Axis(in Shape a, in Shape b, Vector3 d, Vector3 axis, float margin, float bias, ref float best, ref Vector3 normal)
    {
        var ra = Radius(a, axis);
        var rb = Radius(b, axis);
        var distance = Vector3.Dot(d, axis);
        var overlap = ra + rb - MathF.Abs(distance);
        if (overlap <= -margin)
        {
            return false;
        }

        // The bias enters only the comparison, not the stored depth: with 0.001, an edge overlap
        // of 0.2995 does not replace 0.3, but 0.298 does.
        if (overlap + bias < best)
        {
            best = overlap;
            normal = distance < 0 ? -axis : axis;
        }

        return true;
    }

    /// <summary>
    /// Half the box's extent along the axis, summed from its three half-edges; a unit-half square
    /// turned 45 degrees in the plane gives about 1.414.
    /// </summary>
    private static float Radius(in Shape box, Vector3 axis) =>
        (box.Half.X * MathF.Abs(Vector3.Dot(box.AxisX, axis)))
        + (box.Half.Y * MathF.Abs(Vector3.Dot(box.AxisY, axis)))
        + (box.Half.Z * MathF.Abs(Vector3.Dot(box.AxisZ, axis)));

    /// <summary>Normal from the box to the capsule.</summary>
    private static void CapsuleBox(in Shape capsule, in Shape box, out Vector3 normal, out float depth)
    {
        // Alternate nearest points between the segment and the box; both are convex, so this
        // settles on the segment point nearest the box within a few rounds.
        var p = capsule.ClosestOnSegment(box.Center);
        for (var i = 0; i < 6; i++)
        {
            var next = capsule.ClosestOnSegment(box.ClosestOnBox(p));
            if (Vector3.DistanceSquared(next, p) < 1e-10f)
            {
                break;
            }

            p = next;
        }

        SphereBox(p, capsule.Radius, box, out normal, out depth);
    }

    /// <summary>
    /// Outside, the normal runs from the nearest box point to the centre; inside, that offset would
    /// vanish, so a face direction is used instead.
    /// </summary>
    private static void SphereBox(Vector3 p, float radius, in Shape box, out Vector3 normal, out float depth)
    {
        var d = p - box.Center;
        var lx = Vector3.Dot(d, box.AxisX);
        var ly = Vector3.Dot(d, box.AxisY);
        var lz = Vector3.Dot(d, box.AxisZ);
        var inside = MathF.Abs(lx) <= box.Half.X && MathF.Abs(ly) <= box.Half.Y && MathF.Abs(lz) <= box.Half.Z;
        if (!inside)
        {
            var diff = p - box.ClosestOnBox(p);
            var distance = diff.Length();
            normal = distance > 1e-7f ? diff / distance : Vector3.UnitY;
            depth = radius - distance;
            return;
        }

        // Centre inside: leave through the nearest face.
        var gx = box.Half.X - MathF.Abs(lx);
        // Each gap is the way left to a face. With half-size 1, lx 0.8 and radius 0.3, gx is 0.2
        // and leaving by that face takes 0.5.
        var gy = box.Half.Y - MathF.Abs(ly);
        var gz = box.Half.Z - MathF.Abs(lz);
        if (gx <= gy && gx <= gz)
        {
            normal = box.AxisX * (lx >= 0 ? 1 : -1);
            depth = radius + gx;
        }
        else if (gy <= gz)
        {
            normal = box.AxisY * (ly >= 0 ? 1 : -1);
            depth = radius + gy;
        }
        else
        {
            normal = box.AxisZ * (lz >= 0 ? 1 : -1);
            depth = radius + gz;
        }
    }

    private static void CapsuleCapsule(in Shape a, in Shape b, out Vector3 normal, out float depth)
    {
        ClosestBetweenSegments(a.P0, a.P1, b.P0, b.P1, out var pa, out var pb);
        var diff = pb - pa;
        var distance = diff.Length();
        if (distance > 1e-7f)
        {
            normal = diff / distance;
        }
        else
        {
            // Crossing core segments leave no direction between nearest points, so the centres
            // supply one, or straight up when they coincide too.
            var centres = b.Center - a.Center;
            normal = centres.LengthSquared() > 1e-12f ? Vector3.Normalize(centres) : Vector3.UnitY;
        }

        depth = a.Radius + b.Radius - distance;
    }

    /// <summary>
    /// Finds s and t, the fractions from 0 to 1 along each segment where the two come closest.
    /// </summary>
    internal static void ClosestBetweenSegments(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        var a = Vector3.Dot(d1, d1);
        var e = Vector3.Dot(d2, d2);
        var f = Vector3.Dot(d2, r);
        float s, t;
        // a and e are squared lengths; a segment near zero length is handled as a point, which
        // avoids dividing by it.
        if (a <= 1e-12f && e <= 1e-12f)
        {
            c1 = p1;
            c2 = p2;
            return;
        }

        if (a <= 1e-12f)
        {
            s = 0;
            t = Math.Clamp(f / e, 0, 1);
        }
        else
        {
            var c = Vector3.Dot(d1, r);
            if (e <= 1e-12f)
            {
                t = 0;
                s = Math.Clamp(-c / a, 0, 1);
            }
            else
            {
                var b = Vector3.Dot(d1, d2);
                var denom = (a * e) - (b * b);
                // Near-parallel segments make denom vanish; any s then serves as a start, so 0 is
                // taken.
                s = denom > 1e-12f ? Math.Clamp(((b * f) - (c * e)) / denom, 0, 1) : 0;
                t = ((b * s) + f) / e;
                // Clamping t moves the second point, so s is solved again for that end. From
                // (0,0,0)-(4,0,0) and (1,1,0)-(2,2,0), s starts at 0 and t at -1; t becomes 0 and
                // s 0.25, pairing (1,0,0) with (1,1,0).
                if (t < 0)
                {
                    t = 0;
                    s = Math.Clamp(-c / a, 0, 1);
                }
                else if (t > 1)
                {
                    t = 1;
                    s = Math.Clamp((b - c) / a, 0, 1);
                }
            }
        }

        c1 = p1 + (d1 * s);
        c2 = p2 + (d2 * t);
    }
}
