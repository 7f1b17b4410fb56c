using System.Numerics;
using SchoolBus.Engine.Rendering;
using SchoolBus.Engine.Rendering.ThreeD;
using SchoolBus.Game.Level.Data;

namespace SchoolBus.Game.Art.Meshes;

/// <summary>Shapes the town is drawn with beyond the builder's primitives: panels on walls, flat outlines, slabs and rings.</summary>
internal static class MeshKit
{
    public static Vector3 At(Vector2 ground, float y = 0) => new(ground.X, y, ground.Y);

    /// <summary>A yaw about +y by a compass heading in degrees (0 = +z, 90 = +x).</summary>
    public static Quaternion Yaw(float headingDegrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, headingDegrees * MathF.PI / 180f);

    public static Matrix4x4 Place(Vector2 ground, float headingDegrees, float y = 0) =>
        Matrix4x4.CreateFromQuaternion(Yaw(headingDegrees)) * Matrix4x4.CreateTranslation(At(ground, y));

    /// <summary>A flat rectangle facing <paramref name="outward"/>, <paramref name="up"/> giving its vertical.</summary>
    public static MeshBuilder Panel(this MeshBuilder b, Vector3 center, Vector3 outward, Vector3 up, float width, float height, Rgba color)
    {
        var n = Vector3.Normalize(outward);
        var u = Vector3.Normalize(up) * (height / 2);
        var r = Vector3.Normalize(Vector3.Cross(n, Vector3.Normalize(up))) * (width / 2);
        return b.Quad(center - r - u, center - r + u, center + r + u, center + r - u, color);
    }

    /// <summary>A panel on a wall facing +z (front), standing upright.</summary>
    public static MeshBuilder Front(this MeshBuilder b, Vector3 center, float width, float height, Rgba color) =>
        b.Panel(center, Vector3.UnitZ, Vector3.UnitY, width, height, color);

    /// <summary>A horizontal rectangle facing up, turned by <paramref name="headingDegrees"/>.</summary>
    public static MeshBuilder Flat(this MeshBuilder b, Vector2 center, float y, float width, float length, float headingDegrees, Rgba color)
    {
        var f = Compass.Direction(headingDegrees) * (length / 2);
        var r = Compass.Right(Compass.Direction(headingDegrees)) * (width / 2);
        return b.Poly([center - f - r, center + f - r, center + f + r, center - f + r], y, color);
    }

    /// <summary>An upward-facing convex polygon at height <paramref name="y"/>; the points may run either way round.</summary>
    public static MeshBuilder Poly(this MeshBuilder b, ReadOnlySpan<Vector2> outline, float y, Rgba color)
    {
        for (var i = 1; i + 1 < outline.Length; i++)
        {
            b.Up(At(outline[0], y), At(outline[i], y), At(outline[i + 1], y), color);
        }

        return b;
    }

    /// <summary>One triangle wound so it faces up.</summary>
    public static MeshBuilder Up(this MeshBuilder b, Vector3 p, Vector3 q, Vector3 r, Rgba color) =>
        Vector3.Cross(q - p, r - p).Y >= 0 ? b.Triangle(p, q, r, color) : b.Triangle(p, r, q, color);

    /// <summary>A quad wound to face <paramref name="outward"/>.</summary>
    public static MeshBuilder Facing(this MeshBuilder b, Vector3 p, Vector3 q, Vector3 r, Vector3 s, Vector3 outward, Rgba color) =>
        Vector3.Dot(Vector3.Cross(q - p, r - p), outward) >= 0 ? b.Quad(p, q, r, s, color) : b.Quad(s, r, q, p, color);

    /// <summary>The upright sides of a convex outline from <paramref name="y0"/> to <paramref name="y1"/>, facing away from its middle.</summary>
    public static MeshBuilder Sides(this MeshBuilder b, IReadOnlyList<Vector2> outline, float y0, float y1, Rgba color, bool inward = false)
    {
        var mid = Vector2.Zero;
        foreach (var p in outline)
        {
            mid += p;
        }

        mid /= outline.Count;
        for (var i = 0; i < outline.Count; i++)
        {
            var p = outline[i];
            var q = outline[(i + 1) % outline.Count];
            var o = ((p + q) / 2) - mid;
            var outward = new Vector3(o.X, 0, o.Y) * (inward ? -1 : 1);
            b.Facing(At(p, y0), At(p, y1), At(q, y1), At(q, y0), outward, color);
        }

        return b;
    }

    /// <summary>The flat band between two outlines with the same number of points (a pavement round a plot).</summary>
    public static MeshBuilder Ring(this MeshBuilder b, IReadOnlyList<Vector2> outer, IReadOnlyList<Vector2> inner, float y, Rgba color)
    {
        for (var i = 0; i < outer.Count; i++)
        {
            var k = (i + 1) % outer.Count;
            b.Facing(At(outer[i], y), At(outer[k], y), At(inner[k], y), At(inner[i], y), Vector3.UnitY, color);
        }

        return b;
    }

    /// <summary>A rectangle with rounded corners, anticlockwise from the east seen from above; <paramref name="pieces"/> per quarter.</summary>
    public static Vector2[] RoundedRect(Vector2 min, Vector2 max, float radius, int pieces = 3)
    {
        var r = MathF.Min(radius, MathF.Min(max.X - min.X, max.Y - min.Y) / 2);
        var points = new Vector2[4 * (pieces + 1)];
        Vector2[] centres = [new(max.X - r, max.Y - r), new(min.X + r, max.Y - r), new(min.X + r, min.Y + r), new(max.X - r, min.Y + r)];
        var n = 0;
        for (var c = 0; c < 4; c++)
        {
            for (var k = 0; k <= pieces; k++)
            {
                var t = (MathF.PI / 2 * c) + (MathF.PI / 2 * k / pieces);
                points[n++] = centres[c] + (new Vector2(MathF.Cos(t), MathF.Sin(t)) * r);
            }
        }

        return points;
    }

    /// <summary>A regular polygon (a pond, a sandpit, a roundabout).</summary>
    public static Vector2[] Circle(Vector2 centre, Vector2 radii, int pieces)
    {
        var points = new Vector2[pieces];
        for (var i = 0; i < pieces; i++)
        {
            var t = MathF.Tau * i / pieces;
            points[i] = centre + new Vector2(MathF.Cos(t) * radii.X, MathF.Sin(t) * radii.Y);
        }

        return points;
    }

    /// <summary>A raised slab: a convex outline with its top and sides.</summary>
    public static MeshBuilder Slab(this MeshBuilder b, IReadOnlyList<Vector2> outline, float y0, float y1, Rgba top, Rgba side)
    {
        b.Poly(outline.ToArray(), y1, top);
        return b.Sides(outline, y0, y1, side);
    }

    /// <summary>A box turned about y by a heading, standing on its base centre.</summary>
    public static MeshBuilder Block(this MeshBuilder b, Vector2 ground, float y0, Vector3 size, float headingDegrees, Rgba color)
    {
        b.PushTransform(Place(ground, headingDegrees, y0));
        b.Box(new Vector3(0, size.Y / 2, 0), size, color);
        return b.PopTransform();
    }
}
