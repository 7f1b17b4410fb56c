/*
 * Checks the meshes that MeshBuilder makes: shape, winding, normals, submeshes, limits and memory.
 * Make builds the named primitives around the origin, and the tests pass the built mesh to
 * AssertTrianglesFaceOutward, which looks at one triangle at a time, and to SignedVolume, which
 * looks at the surface as a whole. The winding rule behind both is that the cross product of a
 * triangle's first two edges, taken from its first corner, points out of the shape. Later tests
 * cover what a builder keeps between two calls of Build and where the finished arrays live.
 */
using System.Numerics;
using System.Reflection;
using SchoolBus.Engine.Rendering;
using SchoolBus.Engine.Rendering.ThreeD;

namespace SchoolBus.Tests.Engine.ThreeD;

public sealed class MeshBuilderTests
{
    private static readonly Rgba Paint = Rgba.Hex("#FFC41F");

    /// <summary>Each primitive around the origin, with the box it must fill exactly.</summary>
    public static TheoryData<string, Vector3, Vector3> Primitives => new()
    {
        { "box", new(-1, -0.5f, -2), new(1, 0.5f, 2) },
        { "rounded box", new(-1, -0.5f, -2), new(1, 0.5f, 2) },
        { "cylinder", new(-0.5f, -1, -0.5f), new(0.5f, 1, 0.5f) },
        { "cone", new(-0.5f, -1, -0.5f), new(0.5f, 1, 0.5f) },
        { "frustum", new(-0.5f, -1, -0.5f), new(0.5f, 1, 0.5f) },
        { "wedge", new(-1, -0.5f, -2), new(1, 0.5f, 2) },
        { "gable", new(-1, -0.5f, -2), new(1, 0.5f, 2) },
        { "sphere", new(-1, -1, -1), new(1, 1, 1) },
        { "icosahedron", new(-0.850651f, -0.850651f, -0.850651f), new(0.850651f, 0.850651f, 0.850651f) },
    };

    /// <summary>
    /// The bounds are compared with the exact box of each shape. A sphere of detail 0 is a plain
    /// icosahedron whose corners reach only 0.850651 along each axis, while detail 3 has corners
    /// that reach the full radius of 1.
    /// </summary>
    [Theory]
    [MemberData(nameof(Primitives))]
    public void Every_primitive_is_closed_flat_shaded_and_faces_outward(string kind, Vector3 min, Vector3 max)
    {
        var mesh = Make(kind).Build();

        Assert.True(mesh.TriangleCount >= 4, $"{kind} has only {mesh.TriangleCount} triangles");
        Assert.Equal(0, mesh.Indices.Length % 3);
        AssertNear(min, mesh.Bounds.Min, $"{kind} bounds min");
        AssertNear(max, mesh.Bounds.Max, $"{kind} bounds max");
        // The mean of the corners lies inside a convex shape, so it serves as the point that the
        // faces must turn away from, even for a wedge or cone that is not symmetric about the
        // origin.
        var inside = Vector3.Zero;
        foreach (var v in mesh.Positions)
        {
            inside += v / mesh.VertexCount;
        }

        AssertTrianglesFaceOutward(mesh, inside, kind);
        Assert.True(SignedVolume(mesh) > 0, $"{kind} encloses no volume");
        Assert.All(mesh.Colors.ToArray(), c => Assert.Equal(Paint, c));
    }

    [Theory]
    [InlineData("box", 8f)]
    [InlineData("sphere", 4f / 3f * MathF.PI)]
    [InlineData("cylinder", MathF.PI * 0.25f * 2f)]
    public void Winding_encloses_the_volume_of_the_shape(string kind, float roughVolume)
    {
        // The divergence theorem over our winding gives +volume only if every face points out.
        var volume = SignedVolume(Make(kind).Build());

        // Flat facets cut inside a curved surface, so the volume may fall short but hardly exceed
        // the ideal. The cylinder of 32 sides has about 1.561 against the ideal 1.571; a box must
        // land between 4.8 and 8.08.
        Assert.InRange(volume, roughVolume * 0.6f, roughVolume * 1.01f);
    }

    [Fact]
    public void Cross_of_the_first_two_edges_is_the_face_normal_for_hand_made_faces()
    {
        var mesh = new MeshBuilder()
            .Triangle(new(0, 0, 0), new(0, 1, 0), new(1, 0, 0), Rgba.White)
            .Quad(new(0, 0, 5), new(0, 1, 5), new(1, 1, 5), new(1, 0, 5), Rgba.White)
            .Build();

        // Clockwise seen from -z (where a camera looking along +z stands): the faces look at it.
        Assert.All(mesh.Normals.ToArray(), n => AssertNear(-Vector3.UnitZ, n, "normal"));
        // The triangle takes corners 0 to 2, so the quad's four start at 3. Its two triangles
        // share the diagonal from 3 to 5, which gives seven corners for nine indices.
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5, 3, 5, 6 }, mesh.Indices.ToArray());
    }

    [Fact]
    public void Horizontal_quad_faces_up_with_uv_over_its_corners()
    {
        var mesh = new MeshBuilder().Quad(new Vector3(1, 2, 3), new Vector2(4, 6), Rgba.White).Build();

        Assert.All(mesh.Normals.ToArray(), n => AssertNear(Vector3.UnitY, n, "normal"));
        // A flat quad has no inside, so a point two units below its centre stands in for one, and
        // facing away from it means facing up.
        AssertTrianglesFaceOutward(mesh, new Vector3(1, 0, 3), "quad");
        // The position is the centre and the size is the full extent: x runs from 1 - 2 to 1 + 2
        // and z from 3 - 3 to 3 + 3.
        Assert.Equal(new Bounds(new(-1, 2, 0), new(3, 2, 6)), mesh.Bounds);
        var uvs = mesh.Uvs.ToArray();
        Assert.Contains(new Vector2(0, 0), uvs);
        Assert.Contains(new Vector2(1, 1), uvs);
    }

    /// <summary>
    /// Each placement strains something different: a turn must carry the normals along, an uneven
    /// scale changes their angles so they cannot be scaled like points, and a mirror reverses the
    /// winding unless the corner order is swapped back.
    /// </summary>
    public static TheoryData<string, Matrix4x4> Placements => new()
    {
        { "turned and moved", Matrix4x4.CreateFromYawPitchRoll(0.7f, 0.3f, -0.2f) * Matrix4x4.CreateTranslation(5, 1, -3) },
        { "squashed", Matrix4x4.CreateScale(3, 0.5f, 1) },
        { "mirrored", Matrix4x4.CreateScale(-1, 1, 1) * Matrix4x4.CreateTranslation(2, 0, 0) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Placed_primitives_keep_facing_out(string name, Matrix4x4 placement)
    {
        // These placements keep a convex shape convex, so its moved centre is still inside it.
        var centre = Vector3.Transform(Vector3.Zero, placement);
        // The same rounded box is placed in two ways, by a transform active while it is built and
        // by one applied when a finished mesh is added. Both must give the same bounds.
        var pushed = new MeshBuilder().PushTransform(placement).RoundedBox(Vector3.Zero, new Vector3(2, 1, 4), 0.3f, Rgba.White).PopTransform().Build();
        var merged = new MeshBuilder().Add(Make("rounded box").Build(), placement).Build();

        AssertTrianglesFaceOutward(pushed, centre, name + " (pushed)");
        AssertTrianglesFaceOutward(merged, centre, name + " (merged)");
        Assert.True(SignedVolume(pushed) > 0, name);
        AssertNear(pushed.Bounds.Min, merged.Bounds.Min, name);
        AssertNear(pushed.Bounds.Max, merged.Bounds.Max, name);
    }

    [Fact]
    public void Submeshes_split_the_index_list_in_order_and_survive_a_merge()
    {
        var part = new MeshBuilder()
            .Box(Vector3.Zero, Vector3.One, Rgba.White)
            .SubMesh(1).Sphere(new Vector3(0, 2, 0), 0.5f, 0, Rgba.Black)
            .SubMesh(0).Quad(new Vector3(0, -1, 0), Vector2.One, Rgba.White)
            .Build();

        // Submesh 0 is left and taken up again, yet its indices must form one run: 36 for the box
        // (12 triangles) and 6 for the quad. The 60 of the sphere (20 triangles) follow from index
        // 42.
        Assert.Equal([new SubMesh(0, 36 + 6), new SubMesh(42, 60)], part.SubMeshes);
        var sphereIndices = part.Indices.Slice(42, 60).ToArray();
        // Only the sphere is black, so this shows that the second run really points at the
        // sphere's corners.
        Assert.All(sphereIndices, i => Assert.Equal(Rgba.Black, part.Colors[i]));

        // Adding a mesh puts each of its submeshes into the one with the same number, so two
        // copies give two submeshes of doubled length and not four.
        var merged = new MeshBuilder().Add(part, Matrix4x4.CreateTranslation(0, 5, 0)).Add(part, Matrix4x4.Identity).Build();

        Assert.Equal(2, merged.SubMeshes.Count);
        Assert.Equal(2 * 42, merged.SubMeshes[0].IndexCount);
        Assert.Equal(2 * 60, merged.SubMeshes[1].IndexCount);
    }

    [Fact]
    public void Meshes_beyond_sixteen_bit_indices_are_refused()
    {
        var b = new MeshBuilder("too big");
        // At 24 corners a box, 2800 boxes make 67,200, past the 65,536 that a sixteen-bit index
        // can reach. The boxes are added outside the assertion, so the refusal has to come from
        // Build.
        for (var i = 0; i < 2800; i++)
        {
            b.Box(new Vector3(i, 0, 0), Vector3.One, Rgba.White);
        }

        var ex = Assert.Throws<InvalidOperationException>(() => b.Build());
        Assert.Contains("too big", ex.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("a post", 1)]
    [InlineData("a row of houses", 300)]
    public void A_built_mesh_keeps_its_corners_where_the_short_collections_never_copy_them(string what, int boxes)
    {
        var b = new MeshBuilder(what);
        for (var i = 0; i < boxes; i++)
        {
            b.Box(new Vector3(i * 2, 0, 0), Vector3.One, Paint);
        }

        var mesh = b.Build();
        // The arrays are private, so they are found by element type: positions and normals,
        // colours, uvs and indices.
        var arrays = typeof(Mesh).GetFields(BindingFlags.Instance | BindingFlags.NonPublic)
            .Where(f => f.FieldType == typeof(Vector3[]) || f.FieldType == typeof(Rgba[]) || f.FieldType == typeof(Vector2[]) || f.FieldType == typeof(int[]))
            .Select(f => (f.Name, Array: (Array)f.GetValue(mesh)!))
            .ToList();
        // The count guards the loop below: if a field changed its type, the filter would miss it
        // and the loop would pass without looking at it.
        Assert.Equal(5, arrays.Count);
        foreach (var (name, array) in arrays)
        {
            // Most meshes live for the run (the game's mesh cache): made young, the first level's build copied each twice.
            Assert.True(GC.GetGeneration(array) == GC.MaxGeneration, $"{what}: its {name} were made young");
        }

        // Each of the six faces has four corners of its own, because flat shading gives the
        // corners of a cube a different normal on each face.
        Assert.Equal(boxes * 24, mesh.VertexCount);
        Assert.Equal(Paint, mesh.Colors[^1]);
    }

    [Fact]
    public void A_builder_goes_on_after_building_as_if_it_had_not_built()
    {
        // Start stops while submesh 1 is current, so the test also sees whether Build keeps the
        // current submesh.
        static MeshBuilder Start() => new MeshBuilder("start").Box(Vector3.Zero, Vector3.One, Paint).SubMesh(1).Sphere(new Vector3(0, 2, 0), 0.5f, 0, Rgba.Black);
        // The quad names no submesh and must land in the one that Start left current. If Build
        // reset it, the submeshes and indices would differ from those of the builder that built
        // once.
        static void More(MeshBuilder b) => b.Quad(new Vector3(0, -1, 0), Vector2.One, Rgba.White).SubMesh(0).Add(new MeshBuilder().Cone(Vector3.Zero, 0.5f, 1, 6, Paint).Build(), Matrix4x4.CreateTranslation(3, 0, 0));

        var once = Start();
        More(once);
        var whole = once.Build();

        var twice = Start();
        var first = twice.Build();
        // Taken before more is added, so the comparison at the end shows whether the first mesh
        // still shares storage with the builder.
        var firstCorners = first.Positions.ToArray();
        Assert.Equal(first.VertexCount, twice.VertexCount);
        More(twice);
        var second = twice.Build();

        Assert.Equal(whole.Positions.ToArray(), second.Positions.ToArray());
        Assert.Equal(whole.Normals.ToArray(), second.Normals.ToArray());
        Assert.Equal(whole.Colors.ToArray(), second.Colors.ToArray());
        Assert.Equal(whole.Uvs.ToArray(), second.Uvs.ToArray());
        Assert.Equal(whole.Indices.ToArray(), second.Indices.ToArray());
        Assert.Equal(whole.SubMeshes, second.SubMeshes);
        Assert.Equal(firstCorners, first.Positions.ToArray());
        Assert.NotSame(first, twice.Build());
    }

    [Fact]
    public void Building_many_meshes_allocates_little_beyond_what_they_keep()
    {
        static Mesh Row(int boxes)
        {
            var b = new MeshBuilder("row");
            for (var i = 0; i < boxes; i++)
            {
                b.Box(new Vector3(i * 2, 0, 0), Vector3.One, Paint);
            }

            return b.Build();
        }

        // One row is built before counting starts, so costs of the first use are not charged to
        // the fifty rows measured.
        Row(200);
        var before = GC.GetAllocatedBytesForCurrentThread();
        long kept = 0;
        for (var m = 0; m < 50; m++)
        {
            var mesh = Row(20 + (m * 4));
            // The kept size is 48 bytes a corner (position 12, normal 12, colour 16, uv 8) and 12
            // a triangle for its three indices. The long constants keep the sum out of int
            // arithmetic.
            kept += (mesh.VertexCount * (12 + 12 + 16 + 8L)) + (mesh.TriangleCount * 12L);
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Lists grown from nothing for every mesh and dropped once built allocated about four times as much.
        Assert.True(allocated < kept * 1.5, $"{allocated / 1e6:F2} MB allocated to keep {kept / 1e6:F2} MB");
    }

    [Fact]
    public void Pop_without_push_is_an_error()
    {
        Assert.Throws<InvalidOperationException>(() => new MeshBuilder().PopTransform());
    }

    /// <summary>
    /// The sizes here belong with the boxes in Primitives and the volumes in the winding test, so
    /// change them together. An unknown kind throws, which makes a misspelt name in the test data
    /// fail.
    /// </summary>
    private static MeshBuilder Make(string kind)
    {
        var b = new MeshBuilder(kind);
        return kind switch
        {
            "box" => b.Box(Vector3.Zero, new Vector3(2, 1, 4), Paint),
            "rounded box" => b.RoundedBox(Vector3.Zero, new Vector3(2, 1, 4), 0.3f, Paint),
            "cylinder" => b.Cylinder(Vector3.Zero, 0.5f, 2, 32, Paint),
            "cone" => b.Cone(Vector3.Zero, 0.5f, 2, 32, Paint),
            "frustum" => b.Cylinder(Vector3.Zero, 0.5f, 2, 32, Paint, topRadius: 0.2f),
            "wedge" => b.Wedge(Vector3.Zero, new Vector3(2, 1, 4), Paint),
            "gable" => b.Gable(Vector3.Zero, new Vector3(2, 1, 4), Paint),
            "sphere" => b.Sphere(Vector3.Zero, 1, 3, Paint),
            "icosahedron" => b.Sphere(Vector3.Zero, 1, 0, Paint),
            _ => throw new ArgumentException(kind),
        };
    }

    /// <summary>Every triangle: indices in range, not degenerate, its winding normal equal to the vertex normals, pointing away from <paramref name="inside"/>.</summary>
    private static void AssertTrianglesFaceOutward(Mesh mesh, Vector3 inside, string what)
    {
        var p = mesh.Positions;
        var n = mesh.Normals;
        var idx = mesh.Indices;
        for (var i = 0; i < idx.Length; i += 3)
        {
            Assert.All(new[] { idx[i], idx[i + 1], idx[i + 2] }, v => Assert.InRange(v, 0, mesh.VertexCount - 1));
            var a = p[idx[i]];
            var cross = Vector3.Cross(p[idx[i + 1]] - a, p[idx[i + 2]] - a);
            // The length of the cross product is twice the triangle's area. It is checked before
            // normalizing, since a zero vector would turn into NaN and fail further down with a
            // misleading message.
            Assert.True(cross.Length() > 1e-6f, $"{what}: triangle {i / 3} is degenerate");
            var face = Vector3.Normalize(cross);
            for (var k = 0; k < 3; k++)
            {
                // All three corners must carry the face's own normal, so smoothed normals would
                // fail here as well as reversed ones.
                var vn = n[idx[i + k]];
                Assert.InRange(vn.Length(), 0.999f, 1.001f);
                Assert.True(Vector3.Dot(vn, face) > 0.999f, $"{what}: triangle {i / 3} winds against its normal");
            }

            // This holds for convex shapes seen from a point inside them; a hollow shape could
            // have correct faces that fail it.
            var centroid = (a + p[idx[i + 1]] + p[idx[i + 2]]) / 3;
            Assert.True(Vector3.Dot(face, centroid - inside) > 0, $"{what}: triangle {i / 3} faces inward");
        }
    }

    /// <summary>
    /// Adds the signed volumes of the tetrahedra between the origin and each triangle. The corners
    /// (1,0,0), (0,1,0), (0,0,1) give +1/6, and the reverse order gives -1/6. The sum is the
    /// enclosed volume wherever the mesh stands, provided that its surface is closed.
    /// </summary>
    private static float SignedVolume(Mesh mesh)
    {
        var p = mesh.Positions;
        var idx = mesh.Indices;
        var v = 0f;
        for (var i = 0; i < idx.Length; i += 3)
        {
            v += Vector3.Dot(p[idx[i]], Vector3.Cross(p[idx[i + 1]], p[idx[i + 2]])) / 6f;
        }

        return v;
    }

    /// <summary>
    /// Compares the distance between the points, so the tolerance covers the three axes together.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, string what) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{what}: expected {expected}, got {actual}");
}
