/*
 * Tests the occlusion buffer by building small meshes, merging them as the town is merged, drawing
 * their big faces from a fixed eye and asking whether given bounds are hidden. Drawn runs that
 * path in the order the buffer needs: Begin with the view, Add with the faces, and only then
 * Hidden. The tests vary one thing at a time, such as the box, the placement, the facing or the
 * projection, so a failure points at one rule. A wrong "hidden" would lose something visible, so
 * most cases probe where the answer must be false.
 */
using System.Numerics;
using SchoolBus.Desktop.ThreeD;
using SchoolBus.Engine.Rendering;
using SchoolBus.Engine.Rendering.ThreeD;
using SchoolBus.Engine.Scenes;

namespace SchoolBus.Tests.Desktop.ThreeD;

/// <summary>
/// A batch is left out only when the big faces in front of it hide all of it: behind a wall it goes,
/// past the wall's edge or over its top it stays, and nothing is hidden by a face the driver culls.
/// The wall goes through the real merge, so its faces keep the corner order the driver gets.
/// </summary>
public sealed class OcclusionBufferTests
{
    /// <summary>
    /// The pixel positions worked out in the tests depend on this size: the middle column is 640,
    /// and a 60° view 800 high puts 400 / tan 30° ≈ 692.8 pixels to each unit of x / z.
    /// </summary>
    private const int Width = 1280;
    private const int Height = 800;

    /// <summary>The eye, 1.5 m up, looks along +z over the ground at a wall 30 m wide and 10 m high, 20 m ahead.</summary>
    private static readonly Vector3 Eye = new(0, 1.5f, 0);

    /// <summary>
    /// The wall's front is at z = 19.5 and reaches x = 15, a slope of 0.77. The box past its edge
    /// reaches 34 / 36 ≈ 0.94, so it shows. Over the top, the wall reaches (10 - 1.5) / 19.5 ≈ 0.44
    /// and the box (20 - 1.5) / 36 ≈ 0.51. Boxes around or behind the eye must also count as not
    /// hidden, since they have no complete projection in front of it.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, bool> Boxes => new()
    {
        { "wholly behind the wall", new Vector3(0, 3, 40), new Vector3(8, 6, 8), true },
        { "far behind it, low and wide", new Vector3(0, 1, 150), new Vector3(60, 2, 20), true },
        { "peeking past its edge", new Vector3(30, 3, 40), new Vector3(8, 6, 8), false },
        { "reaching over its top", new Vector3(0, 10, 40), new Vector3(8, 20, 8), false },
        { "in front of it", new Vector3(0, 2, 10), new Vector3(4, 4, 4), false },
        { "reaching into it", new Vector3(0, 3, 22), new Vector3(8, 6, 8), false },
        { "round the eye", new Vector3(0, 2, 0), new Vector3(6, 6, 6), false },
        { "on the ground from behind the eye to behind the wall", new Vector3(4, 0.75f, 17.5f), new Vector3(2, 0.5f, 45), false },
        { "beside the view, behind the eye", new Vector3(0, 3, -40), new Vector3(8, 6, 8), false },
    };

    /// <summary>
    /// Each placement leaves the wall where it was, so the same boxes serve for all. Mirroring
    /// reverses the corner order, which the merge has to put right or the front would be culled.
    /// The half turn takes z = 20 to -20 and the shift brings it back to 20, with the wall's former
    /// back now facing the eye.
    /// </summary>
    public static TheoryData<string, Matrix4x4> Placements => new()
    {
        { "as built", Matrix4x4.Identity },
        { "mirrored", Matrix4x4.CreateScale(-1, 1, 1) },
        { "turned half round", Matrix4x4.CreateRotationY(MathF.PI) * Matrix4x4.CreateTranslation(0, 0, 40) },
    };

    [Theory]
    [MemberData(nameof(Boxes))]
    public void A_box_is_hidden_only_when_the_wall_covers_all_of_it(string what, Vector3 centre, Vector3 size, bool hidden)
    {
        var buffer = Drawn(Wall(), Matrix4x4.Identity, Perspective());
        Assert.True(hidden == buffer.Hidden(Bounds.FromCenter(centre, size)), $"{what}: hidden should be {hidden}");
    }

    [Theory]
    [MemberData(nameof(Placements))]
    public void The_wall_hides_however_it_was_placed_in_the_merge(string placement, Matrix4x4 world)
    {
        var buffer = Drawn(Wall(), world, Perspective());
        // Checked first, so that a wall culled by wrong corner order is told apart from one that
        // was drawn but failed to cover the box.
        Assert.True(buffer.Faces > 0, $"{placement}: no face of the wall was drawn");
        Assert.True(buffer.Hidden(Bounds.FromCenter(new Vector3(0, 3, 40), new Vector3(8, 6, 8))), $"{placement}: the box behind the wall shows");
        Assert.False(buffer.Hidden(Bounds.FromCenter(new Vector3(30, 3, 40), new Vector3(8, 6, 8))), $"{placement}: the box past the wall's edge is hidden");
    }

    [Fact]
    public void A_box_peeking_a_pixel_past_the_edge_in_the_same_cell_is_drawn()
    {
        // The wall's edge lands at pixel 1174.4, past the centre of the cell it ends in (1172 to 1176);
        // the box behind reaches pixel 1175.6, so a pixel's width of it shows beside the wall.
        var wall = new MeshBuilder("edge").Box(new Vector3(0.02f, 5, 20), new Vector3(30.08f, 10, 1), Rgba.White).Build();
        var buffer = Drawn(wall, Matrix4x4.Identity, Perspective());
        Assert.False(buffer.Hidden(new Bounds(new Vector3(26, 1, 40), new Vector3(30.924f, 5, 44))), "the sliver past the edge was hidden");
        // This box ends near pixel 640 + 29.5 / 40 × 692.8 ≈ 1151, several cells short of the
        // edge, which shows that the wall does hide things and that the answer above comes from
        // the sliver alone.
        Assert.True(buffer.Hidden(new Bounds(new Vector3(20, 1, 40), new Vector3(29.5f, 5, 44))), "the box short of the edge should be hidden");
    }

    [Fact]
    public void A_batch_of_pieces_each_behind_a_wall_is_hidden_though_its_box_shows_between_them()
    {
        // Two walls with a gap between them, and behind each a house of one batch.
        var walls = new MeshBuilder("walls")
            .Box(new Vector3(-10, 5, 20), new Vector3(12, 10, 1), Rgba.White)
            .Box(new Vector3(10, 5, 20), new Vector3(12, 10, 1), Rgba.White)
            .Build();
        var buffer = Drawn(walls, Matrix4x4.Identity, Perspective());
        var house = new MeshBuilder("house").Box(Vector3.Zero, new Vector3(6, 6, 6), Rgba.White).Build();
        var merger = new StaticBatches.Merger();
        merger.Add(new StaticBatches.Piece(house, 0, Matrix4x4.CreateTranslation(-18, 3, 40)));
        merger.Add(new StaticBatches.Piece(house, 0, Matrix4x4.CreateTranslation(18, 3, 40)));
        var pair = merger.Flush(new Material("houses"), new StaticCell(), Detail.Always);
        // Each house needs its own part: one part round both would span the gap and could not be
        // hidden. The houses cover slopes of about 0.35 to 0.57 on either side, well within the
        // walls' 0.21 to 0.82.
        Assert.Equal(2, pair.Parts.Length);
        Assert.False(buffer.Hidden(pair.Bounds), "the pair's box should show through the gap");
        Assert.True(buffer.Hidden(pair.Bounds, pair.Parts), "each house is behind a wall, so the batch should be hidden");

        // A third house in the gap shows, and keeps the batch drawn.
        merger.Add(new StaticBatches.Piece(house, 0, Matrix4x4.CreateTranslation(-18, 3, 40)));
        // Between the walls the view is open to about 7 m either side of the centre at z = 37, so
        // this house, 3 m either side, is in plain sight. One visible part must be enough to keep
        // the whole batch.
        merger.Add(new StaticBatches.Piece(house, 0, Matrix4x4.CreateTranslation(0, 3, 40)));
        merger.Add(new StaticBatches.Piece(house, 0, Matrix4x4.CreateTranslation(18, 3, 40)));
        var three = merger.Flush(new Material("houses"), new StaticCell(), Detail.Always);
        Assert.False(buffer.Hidden(three.Bounds, three.Parts), "the house in the gap was hidden");
    }

    [Fact]
    public void A_face_turned_away_from_the_eye_hides_nothing()
    {
        // One sheet across the view: its front looks back at the eye, or away from it.
        var towards = new MeshBuilder("towards").Quad(new Vector3(-15, 0, 20), new Vector3(-15, 10, 20), new Vector3(15, 10, 20), new Vector3(15, 0, 20), Rgba.White).Build();
        // The same four corners, started from the other side, reverse the winding and turn the
        // normal to +z.
        var away = new MeshBuilder("away").Quad(new Vector3(15, 0, 20), new Vector3(15, 10, 20), new Vector3(-15, 10, 20), new Vector3(-15, 0, 20), Rgba.White).Build();
        Assert.True(Vector3.Dot(towards.Normals[0], -Vector3.UnitZ) > 0.99f, "the first sheet should face the eye");
        var behind = Bounds.FromCenter(new Vector3(0, 3, 40), new Vector3(8, 6, 8));

        Assert.True(Drawn(towards, Matrix4x4.Identity, Perspective()).Hidden(behind), "the sheet facing the eye should hide the box");
        var culled = Drawn(away, Matrix4x4.Identity, Perspective());
        // The sheet's two triangles are 150 m² each, so they pass the size limit, and only their
        // facing can keep the count at zero.
        Assert.Equal(0, culled.Faces);
        Assert.False(culled.Hidden(behind), "a sheet the driver culls hid the box");
    }

    [Fact]
    public void An_orthographic_view_hides_nothing()
    {
        var camera = Perspective();
        // Only the projection differs from the perspective case, where this same box is hidden. It
        // lies behind the wall in a parallel view too, so a false answer means the buffer declines
        // such views altogether.
        camera.orthographic = true;
        camera.orthographicSize = 30;
        var buffer = Drawn(Wall(), Matrix4x4.Identity, camera);
        Assert.False(buffer.Hidden(Bounds.FromCenter(new Vector3(0, 3, 40), new Vector3(8, 6, 8))));
    }

    [Fact]
    public void Only_faces_of_a_square_metre_or_more_are_kept_to_hide_with()
    {
        var mesh = new MeshBuilder("mixed")
            .Box(new Vector3(0, 5, 20), new Vector3(30, 10, 1), Rgba.White)
            .Box(new Vector3(0, 0.1f, 5), new Vector3(0.5f, 0.2f, 0.5f), Rgba.White)
            .Build();
        var merged = Merge(mesh, Matrix4x4.Identity);
        var big = new List<Vector3>();
        // Corners come out as a flat list, three to a triangle, which the loop below relies on.
        // The small box's largest triangles are 0.125 m², while the wall's narrow ends still give
        // 5 m² each.
        OcclusionBuffer.BigFaces(merged.Positions, merged.Indices, big);
        Assert.Equal(0, big.Count % 3);
        for (var i = 0; i < big.Count; i += 3)
        {
            Assert.True(Vector3.Cross(big[i + 1] - big[i], big[i + 2] - big[i]).Length() / 2 >= 1f, "a face under a square metre was kept");
        }

        // The merge must keep exactly the faces this call picks, in the same order, because Drawn
        // takes its faces from the merge.
        Assert.Equal(merged.BigFaces, big);
        Assert.Contains(big, p => p.Z == 19.5f);
        Assert.DoesNotContain(big, p => p.Y < 1f && p.Z > 4 && p.Z < 6);
    }

    /// <summary>
    /// The ground quad is wound to face up, so it is drawn along with the wall, and boxes standing
    /// on it must not be hidden by it.
    /// </summary>
    private static Mesh Wall() => new MeshBuilder("wall")
        .Box(new Vector3(0, 5, 20), new Vector3(30, 10, 1), Rgba.White)
        .Quad(new Vector3(-50, 0, 0.5f), new Vector3(-50, 0, 100), new Vector3(50, 0, 100), new Vector3(50, 0, 0.5f), Rgba.White)
        .Build();

    private static StaticBatches.Merged Merge(Mesh mesh, Matrix4x4 world)
    {
        var merger = new StaticBatches.Merger();
        merger.Add(new StaticBatches.Piece(mesh, 0, world));
        return merger.Flush(new Material("wall"), new StaticCell(), Detail.Always);
    }

    /// <summary>
    /// No rotation is set, so the view keeps its default direction along +z. The far plane at 900
    /// lies well beyond the farthest box, which ends at z = 160.
    /// </summary>
    private static Camera Perspective()
    {
        var camera = new Scene("view").Create("Main Camera").AddComponent<Camera>();
        camera.transform.position = Eye;
        camera.fieldOfView = 60;
        camera.nearClip = 0.3f;
        camera.farClip = 900;
        return camera;
    }

    private static OcclusionBuffer Drawn(Mesh mesh, Matrix4x4 world, Camera camera)
    {
        var faces = Merge(mesh, world).BigFaces;
        var buffer = new OcclusionBuffer();
        // The cast matters: 1280 / 800 in whole numbers is 1, not 1.6, and would stretch the
        // picture sideways. The eye is passed beside the matrix and must belong to the same
        // camera.
        buffer.Begin(CameraMatrices.ViewProjection(camera, (float)Width / Height), camera.transform.position, Width, Height);
        buffer.Add(faces);
        return buffer;
    }
}
