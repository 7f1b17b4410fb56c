/*
 * Turns sizes and radii into convex polygons in local space and hands them to EmitPolygon, which
 * drops those without area, computes the normal from the corners, and places the result through
 * the current transform into the current submesh. The shapes pass a rough outward direction
 * instead of ordering corners by hand; only the sign of its dot product with the computed normal
 * matters. Cone is built by Cylinder, Wedge and Gable by Prism, and RoundedBox falls back to Box
 * when there is nothing to cut. Public methods return the builder for chaining, so PushTransform
 * and SubMesh must be called before the shapes they should affect.
 */
using System.Numerics;

namespace SchoolBus.Engine.Rendering.ThreeD;

/// <summary>The low-poly primitives; each face is flat and winds outward.</summary>
public sealed partial class MeshBuilder
{
    /// <summary>
    /// Paired by index with the corners (-u-v, -u+v, +u+v, +u-v). EmitPolygon reads corner and uv
    /// with the same index, so the pairing survives a reversed winding. A triangle uses the first
    /// three entries.
    /// </summary>
    private static readonly Vector2[] QuadUv = [new(0, 0), new(0, 1), new(1, 1), new(1, 0)];

    /// <summary>An axis-aligned box.</summary>
    public MeshBuilder Box(Vector3 center, Vector3 size, Rgba color)
    {
        var h = size * 0.5f;
        // Allocated once outside the loops, because stackalloc memory is freed only when the
        // method returns. Reuse is fine since EmitPolygon copies the corners into the vertex
        // lists.
        Span<Vector3> pts = stackalloc Vector3[4];
        for (var axis = 0; axis < 3; axis++)
        {
            for (var sign = -1; sign <= 1; sign += 2)
            {
                var n = Axis(axis) * sign;
                // The in-plane axes follow cyclically, which also sets how a texture lies: on x
                // faces u runs along y and v along z, on z faces u runs along x and v along y.
                var u = Axis((axis + 1) % 3);
                var v = Axis((axis + 2) % 3);
                var c = center + (n * Component(h, axis));
                var du = u * Component(h, (axis + 1) % 3);
                var dv = v * Component(h, (axis + 2) % 3);
                // This corner order has its natural normal along -axis, so EmitPolygon reverses it
                // for sign = 1 and keeps it for sign = -1. A size of zero on one axis leaves two
                // opposite faces, as the four without area are dropped.
                pts[0] = c - du - dv;
                pts[1] = c - du + dv;
                pts[2] = c + du + dv;
                pts[3] = c + du - dv;
                EmitPolygon(pts, QuadUv, color, n);
            }
        }

        return this;
    }

    /// <summary>A box with its edges and corners cut at <paramref name="radius"/>: the low-poly rounded box.</summary>
    public MeshBuilder RoundedBox(Vector3 center, Vector3 size, float radius, Rgba color)
    {
        var h = size * 0.5f;
        // The cut can't pass the middle of the shortest side. A negative size makes the upper
        // limit negative, and Math.Clamp then throws.
        var r = Math.Clamp(radius, 0, MathF.Min(h.X, MathF.Min(h.Y, h.Z)));
        if (r <= 0)
        {
            return Box(center, size, color);
        }

        // Half extents of the flat part: size (2, 2, 2) with radius 0.25 gives h = 1 and e = 0.75
        // on each axis. At radius 1, e is 0, so faces and bevels have no area and are dropped,
        // leaving the eight corner triangles as an octahedron.
        var e = h - new Vector3(r);
        Span<Vector3> pts = stackalloc Vector3[4];
        Span<Vector3> tri = stackalloc Vector3[3];

        // Faces, shrunk by the radius on their two in-plane axes.
        for (var axis = 0; axis < 3; axis++)
        {
            for (var sign = -1; sign <= 1; sign += 2)
            {
                var n = Axis(axis) * sign;
                var a1 = (axis + 1) % 3;
                var a2 = (axis + 2) % 3;
                // The face stays at the full half extent h; only its in-plane reach uses e, which
                // leaves room for the bevels.
                var c = center + (n * Component(h, axis));
                var du = Axis(a1) * Component(e, a1);
                var dv = Axis(a2) * Component(e, a2);
                pts[0] = c - du - dv;
                pts[1] = c - du + dv;
                pts[2] = c + du + dv;
                pts[3] = c + du - dv;
                EmitPolygon(pts, QuadUv, color, n);
            }
        }

        // Edge bevels between two faces, running along the third axis.
        for (var along = 0; along < 3; along++)
        {
            var a = (along + 1) % 3;
            var b = (along + 2) % 3;
            for (var sa = -1; sa <= 1; sa += 2)
            {
                for (var sb = -1; sb <= 1; sb += 2)
                {
                    var run = Axis(along) * Component(e, along);
                    // onA lies on the border of the face across axis a, onB on that of the face
                    // across axis b. Both reuse the faces' h and e values, so the bevel meets them
                    // without a gap.
                    var onA = center + (Axis(a) * sa * Component(h, a)) + (Axis(b) * sb * Component(e, b));
                    var onB = center + (Axis(a) * sa * Component(e, a)) + (Axis(b) * sb * Component(h, b));
                    pts[0] = onA - run;
                    pts[1] = onA + run;
                    pts[2] = onB + run;
                    pts[3] = onB - run;
                    EmitPolygon(pts, QuadUv, color, (Axis(a) * sa) + (Axis(b) * sb));
                }
            }
        }

        // Corner triangles.
        for (var sx = -1; sx <= 1; sx += 2)
        {
            for (var sy = -1; sy <= 1; sy += 2)
            {
                for (var sz = -1; sz <= 1; sz += 2)
                {
                    // The signs select one of eight corners and also serve as the outward
                    // diagonal. Each point below is where one of the three adjoining faces has its
                    // own corner, so the triangle closes the hole between three bevels.
                    var s = new Vector3(sx, sy, sz);
                    tri[0] = center + (s * new Vector3(h.X, e.Y, e.Z));
                    tri[1] = center + (s * new Vector3(e.X, h.Y, e.Z));
                    tri[2] = center + (s * new Vector3(e.X, e.Y, h.Z));
                    EmitPolygon(tri, QuadUv, color, s);
                }
            }
        }

        return this;
    }

    /// <summary>
    /// A cylinder standing on the y axis, <paramref name="center"/> at its middle. A top radius
    /// of 0 makes a cone (a fir tree), a different one a frustum.
    /// </summary>
    public MeshBuilder Cylinder(Vector3 center, float radius, float height, int segments, Rgba color, float? topRadius = null)
    {
        // Three is the least that encloses a volume. With two segments d0 and d1 would be
        // opposite, and their sum below could not be normalized.
        var n = Math.Max(3, segments);
        var top = topRadius ?? radius;
        var y0 = center.Y - (height * 0.5f);
        var y1 = center.Y + (height * 0.5f);
        Span<Vector3> side = stackalloc Vector3[4];
        Span<Vector2> sideUv = stackalloc Vector2[4];
        Span<Vector3> tri = stackalloc Vector3[3];
        Span<Vector2> triUv = stackalloc Vector2[3];
        for (var i = 0; i < n; i++)
        {
            var t0 = MathF.Tau * i / n;
            var t1 = MathF.Tau * (i + 1) / n;
            var d0 = new Vector3(MathF.Cos(t0), 0, MathF.Sin(t0));
            var d1 = new Vector3(MathF.Cos(t1), 0, MathF.Sin(t1));
            var b0 = center with { Y = y0 } + (d0 * radius);
            var b1 = center with { Y = y0 } + (d1 * radius);
            // Horizontal even when the side leans; it only chooses the winding, and the shading
            // normal comes from the actual corners.
            var outward = Vector3.Normalize(d0 + d1);
            var u0 = (float)i / n;
            // The last segment ends at u = 1 instead of wrapping to 0, so with 8 segments it
            // covers 0.875 to 1 and not the whole texture backwards.
            var u1 = (float)(i + 1) / n;
            // At a point the two top corners would coincide and the quad would add an empty
            // triangle, so one triangle is emitted, its tip at the middle of the segment's u
            // range.
            if (top <= 1e-6f)
            {
                tri[0] = b0;
                tri[1] = center with { Y = y1 };
                tri[2] = b1;
                triUv[0] = new(u0, 0);
                triUv[1] = new((u0 + u1) * 0.5f, 1);
                triUv[2] = new(u1, 0);
                EmitPolygon(tri, triUv, color, outward);
            }
            else
            {
                side[0] = b0;
                side[1] = center with { Y = y1 } + (d0 * top);
                side[2] = center with { Y = y1 } + (d1 * top);
                side[3] = b1;
                sideUv[0] = new(u0, 0);
                sideUv[1] = new(u0, 1);
                sideUv[2] = new(u1, 1);
                sideUv[3] = new(u1, 0);
                EmitPolygon(side, sideUv, color, outward);
            }
        }

        // Takes n, not segments, so the rim has the same corners as the sides even when the count
        // was raised to 3.
        Disc(center with { Y = y0 }, radius, n, color, -Vector3.UnitY);
        if (top > 1e-6f)
        {
            Disc(center with { Y = y1 }, top, n, color, Vector3.UnitY);
        }

        return this;
    }

    /// <summary>A cone standing on the y axis, <paramref name="center"/> at its middle.</summary>
    public MeshBuilder Cone(Vector3 center, float radius, float height, int segments, Rgba color) =>
        Cylinder(center, radius, height, segments, color, 0f);

    /// <summary>
    /// A straight prism: the convex <paramref name="profile"/> (x, y about the centre) pushed
    /// along z over <paramref name="depth"/>.
    /// </summary>
    public MeshBuilder Prism(Vector3 center, ReadOnlySpan<Vector2> profile, float depth, Rgba color)
    {
        if (profile.Length < 3)
        {
            throw new ArgumentException("A prism needs a profile of at least three points.", nameof(profile));
        }

        var z = depth * 0.5f;
        // The average of the points lies inside a convex profile, so the direction from it to an
        // edge's midpoint points outward. This and the fan-triangulated caps are why the profile
        // must be convex; it may run either way round.
        var mid = Vector2.Zero;
        foreach (var p in profile)
        {
            mid += p;
        }

        mid /= profile.Length;
        Span<Vector3> side = stackalloc Vector3[4];
        for (var i = 0; i < profile.Length; i++)
        {
            var p0 = profile[i];
            var p1 = profile[(i + 1) % profile.Length];
            side[0] = center + new Vector3(p0.X, p0.Y, -z);
            side[1] = center + new Vector3(p0.X, p0.Y, z);
            side[2] = center + new Vector3(p1.X, p1.Y, z);
            side[3] = center + new Vector3(p1.X, p1.Y, -z);
            var o = ((p0 + p1) * 0.5f) - mid;
            EmitPolygon(side, QuadUv, color, new Vector3(o.X, o.Y, 0));
        }

        // On the heap, since the caller decides the profile's length. Both ends reuse the arrays.
        var cap = new Vector3[profile.Length];
        var capUv = new Vector2[profile.Length];
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in profile)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }

        for (var end = -1; end <= 1; end += 2)
        {
            for (var i = 0; i < profile.Length; i++)
            {
                cap[i] = center + new Vector3(profile[i].X, profile[i].Y, z * end);
                // Stretches the profile's bounding box over the whole texture; the 1e-6 floor
                // avoids dividing by zero when the profile has no width or height.
                capUv[i] = (profile[i] - min) / Vector2.Max(max - min, new Vector2(1e-6f));
            }

            EmitPolygon(cap, capUv, color, Vector3.UnitZ * end);
        }

        return this;
    }

    /// <summary>A ramp inside the box <paramref name="size"/>: low at -z, full height at +z.</summary>
    public MeshBuilder Wedge(Vector3 center, Vector3 size, Rgba color)
    {
        // A prism across x whose profile is the right triangle in the (z, y) plane.
        var h = size * 0.5f;
        // System.Numerics applies the left matrix first, so the prism turns about its own middle
        // and then moves to the centre. The quarter turn sends local z to x and local x to -z.
        var turn = Matrix4x4.CreateRotationY(MathF.PI / 2) * Matrix4x4.CreateTranslation(center);
        PushTransform(turn);
        // Local x becomes -z, hence the flipped signs: the point (-h.Z, h.Y) ends up at z = +h.Z,
        // the high end of the ramp.
        Span<Vector2> profile = [new(h.Z, -h.Y), new(-h.Z, -h.Y), new(-h.Z, h.Y)];
        Prism(Vector3.Zero, profile, size.X, color);
        PopTransform();
        return this;
    }

    /// <summary>A gable roof inside the box <paramref name="size"/>: the ridge runs along z at the top.</summary>
    public MeshBuilder Gable(Vector3 center, Vector3 size, Rgba color)
    {
        var h = size * 0.5f;
        // The closing edge from the last point to the first gives the roof an underside at -h.Y.
        Span<Vector2> profile = [new(-h.X, -h.Y), new(0, h.Y), new(h.X, -h.Y)];
        return Prism(center, profile, size.Z, color);
    }

    /// <summary>A horizontal quad facing up (+y), uv running with x and z.</summary>
    public MeshBuilder Quad(Vector3 center, Vector2 size, Rgba color)
    {
        var hx = size.X * 0.5f;
        // The size's Y is the extent along z.
        var hz = size.Y * 0.5f;
        Span<Vector3> pts =
        [
            center + new Vector3(-hx, 0, -hz),
            center + new Vector3(-hx, 0, hz),
            center + new Vector3(hx, 0, hz),
            center + new Vector3(hx, 0, -hz),
        ];
        EmitPolygon(pts, QuadUv, color, Vector3.UnitY);
        return this;
    }

    /// <summary>An icosphere; each subdivision splits every triangle in four (0 is the 20-faced ball).</summary>
    public MeshBuilder Sphere(Vector3 center, float radius, int subdivisions, Rgba color)
    {
        // Triangles number 20 * 4^subdivisions, each with its own three vertices: level 4 gives
        // 5120 triangles and 15360 vertices, already almost a quarter of Mesh.MaxVertices.
        var (verts, faces) = Icosphere.Make(Math.Clamp(subdivisions, 0, 4));
        Span<Vector3> tri = stackalloc Vector3[3];
        Span<Vector2> uv = stackalloc Vector2[3];
        foreach (var (a, b, c) in faces)
        {
            // The vertices serve as directions from the centre: scaled they give the position,
            // unscaled the uv, and summed the outward side of the face.
            tri[0] = center + (verts[a] * radius);
            tri[1] = center + (verts[b] * radius);
            tri[2] = center + (verts[c] * radius);
            uv[0] = SphereUv(verts[a]);
            uv[1] = SphereUv(verts[b]);
            uv[2] = SphereUv(verts[c]);
            EmitPolygon(tri, uv, color, verts[a] + verts[b] + verts[c]);
        }

        return this;
    }

    /// <summary>
    /// A horizontal polygon without a centre vertex, so it costs segments - 2 triangles. Its angles
    /// follow the same formula as Cylinder's sides, which makes the rims line up. The uv maps the
    /// circle into the unit square: angle 0 gives (1, 0.5), a quarter turn (0.5, 1).
    /// </summary>
    private void Disc(Vector3 center, float radius, int segments, Rgba color, Vector3 facing)
    {
        var pts = new Vector3[segments];
        var uv = new Vector2[segments];
        for (var i = 0; i < segments; i++)
        {
            var t = MathF.Tau * i / segments;
            pts[i] = center + (new Vector3(MathF.Cos(t), 0, MathF.Sin(t)) * radius);
            uv[i] = new Vector2((MathF.Cos(t) * 0.5f) + 0.5f, (MathF.Sin(t) * 0.5f) + 0.5f);
        }

        EmitPolygon(pts, uv, color, facing);
    }

    /// <summary>
    /// Longitude becomes u and latitude v: +x gives (0.5, 0.5), +z gives (0.75, 0.5) and the top
    /// has v = 1. The clamp keeps a Y rounded slightly past 1 from making Asin return NaN.
    /// </summary>
    private static Vector2 SphereUv(Vector3 d) =>
        new((MathF.Atan2(d.Z, d.X) / MathF.Tau) + 0.5f, (MathF.Asin(Math.Clamp(d.Y, -1, 1)) / MathF.PI) + 0.5f);

    /// <summary>
    /// Any index other than 0 or 1 yields z, so callers keep theirs within 0 to 2 by taking it
    /// modulo 3.
    /// </summary>
    private static Vector3 Axis(int i) => i switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, _ => Vector3.UnitZ };

    /// <summary>
    /// Uses the same index order as Axis, so Axis(i) * Component(v, i) is the part of v along axis
    /// i.
    /// </summary>
    private static float Component(Vector3 v, int i) => i switch { 0 => v.X, 1 => v.Y, _ => v.Z };
}
