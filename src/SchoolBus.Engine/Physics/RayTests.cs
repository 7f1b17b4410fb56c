/*
 * Finds where one ray enters one placed shape, giving the distance and the outward surface normal
 * there. Cast turns away a ray that starts inside, then calls Box, which intersects three pairs of
 * parallel faces, or Capsule, which keeps the nearest hit among two end spheres and the cylinder
 * between them. Sphere leaves the direction's length out of its formula, so the direction must
 * have unit length.
 */
using System.Numerics;

namespace SchoolBus.Engine.Physics;

/// <summary>Where a ray first enters a placed shape. A ray that starts inside a shape does not hit it.</summary>
internal static class RayTests
{
    public static bool Cast(in Shape shape, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0;
        normal = default;
        if (shape.Contains(origin))
        {
            return false;
        }

        var hit = shape.IsBox
            ? Box(shape, origin, direction, out distance, out normal)
            : Capsule(shape, origin, direction, out distance, out normal);
        // The range check comes last, so a hit beyond maxDistance returns false with its distance
        // and normal still filled in; read them only after true.
        return hit && distance <= maxDistance;
    }

    private static bool Box(in Shape box, Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        var d = origin - box.Center;
        var enter = float.NegativeInfinity;
        var leave = float.PositiveInfinity;
        normal = default;
        for (var i = 0; i < 3; i++)
        {
            var axis = box.Axis(i);
            var half = box.HalfAlong(i);
            var o = Vector3.Dot(d, axis);
            var v = Vector3.Dot(direction, axis);
            // A ray parallel to this pair of faces never crosses them, and dividing by v would
            // blow up. It misses if it starts outside the pair; otherwise this axis sets no limit.
            if (MathF.Abs(v) < 1e-9f)
            {
                if (MathF.Abs(o) > half)
                {
                    distance = 0;
                    return false;
                }

                continue;
            }

            var t1 = (-half - o) / v;
            var t2 = (half - o) / v;
            var near = MathF.Min(t1, t2);
            var far = MathF.Max(t1, t2);
            // The ray is in the box only once it is between all three pairs, so the latest entry
            // counts and its face gives the normal. With half 1, o -3 and v 1, it enters at 2,
            // leaves at 4, and the normal is -axis.
            if (near > enter)
            {
                enter = near;
                normal = v > 0 ? -axis : axis;
            }

            leave = MathF.Min(leave, far);
        }

        distance = enter;
        return enter <= leave && enter >= 0;
    }

    private static bool Capsule(in Shape capsule, Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        distance = float.PositiveInfinity;
        normal = default;
        Sphere(capsule.P0, capsule.Radius, origin, direction, ref distance, ref normal);
        Sphere(capsule.P1, capsule.Radius, origin, direction, ref distance, ref normal);
        var seg = capsule.P1 - capsule.P0;
        var length = seg.Length();
        if (length > 1e-6f)
        {
            var u = seg / length;
            var m = origin - capsule.P0;
            // Dropping the parts along the segment leaves a circle test in the plane across it.
            // When a is near zero the ray runs along the axis, and only the end spheres can stop
            // it.
            var dp = direction - (u * Vector3.Dot(direction, u));
            var mp = m - (u * Vector3.Dot(m, u));
            var a = Vector3.Dot(dp, dp);
            if (a > 1e-12f)
            {
                var b = Vector3.Dot(mp, dp);
                var c = Vector3.Dot(mp, mp) - (capsule.Radius * capsule.Radius);
                var disc = (b * b) - (a * c);
                if (disc >= 0)
                {
                    var t = (-b - MathF.Sqrt(disc)) / a;
                    // The root belongs to an endless cylinder, so the hit must also lie between
                    // the segment's ends.
                    var along = Vector3.Dot(m + (direction * t), u);
                    if (t >= 0 && along >= 0 && along <= length && t < distance)
                    {
                        distance = t;
                        normal = Vector3.Normalize(mp + (dp * t));
                    }
                }
            }
        }

        return !float.IsPositiveInfinity(distance);
    }

    private static void Sphere(Vector3 center, float radius, Vector3 origin, Vector3 direction, ref float best, ref Vector3 normal)
    {
        var m = origin - center;
        var b = Vector3.Dot(m, direction);
        var c = Vector3.Dot(m, m) - (radius * radius);
        if (c > 0 && b > 0)
        {
            return;
        }

        // For radius 1 and a centre 5 ahead, b is -5, c is 24 and disc is 1, so t is 4.
        var disc = (b * b) - c;
        if (disc < 0)
        {
            return;
        }

        var t = -b - MathF.Sqrt(disc);
        if (t >= 0 && t < best)
        {
            best = t;
            normal = Vector3.Normalize(origin + (direction * t) - center);
        }
    }
}
