using System.Numerics;
using SchoolBus.Desktop.ThreeD;
using SchoolBus.Engine.Rendering;
using SchoolBus.Engine.Rendering.ThreeD;

namespace SchoolBus.Tests.Desktop.ThreeD;

/// <summary>
/// A merged batch leaves out the runs of walls that all face away from the eye: never a face the eye
/// could see, from anywhere round the batch or inside it, and with every face still there once.
/// </summary>
public sealed class FacingTests
{
    public static TheoryData<string, Matrix4x4> Placements => new()
    {
        { "as built", Matrix4x4.Identity },
        { "turned a quarter and moved", Matrix4x4.CreateRotationY(MathF.PI / 2) * Matrix4x4.CreateTranslation(30, 0, -8) },
        { "mirrored", Matrix4x4.CreateScale(-1, 1, 1) * Matrix4x4.CreateTranslation(5, 0, 3) },
    };

    /// <summary>Houses along a street, one set askew, a ball and a cone: walls along both axes and faces that are along none.</summary>
    private static Mesh Street()
    {
        var b = new MeshBuilder("street");
        for (var k = 0; k < 4; k++)
        {
            b.Box(new Vector3(k * 9, 3, 0), new Vector3(6, 6, 8), Rgba.Hex("#FFC9D2"));
            b.Box(new Vector3(k * 9, 2, 4.05f), new Vector3(1.2f, 2, 0.1f), Rgba.Hex("#3D7DD8"));
        }

        b.PushTransform(Matrix4x4.CreateRotationY(0.5f) * Matrix4x4.CreateTranslation(10, 0, 14));
        b.Box(new Vector3(0, 2, 0), new Vector3(4, 4, 4), Rgba.Hex("#C8F2DA"));
        b.PopTransform();
        b.Sphere(new Vector3(-8, 3, 6), 1.6f, 0, Rgba.Hex("#4DB848"));
        b.Cone(new Vector3(40, 2, 8), 1f, 2f, 7, Rgba.Hex("#2F9E5A"));
        return b.Build();
    }

    [Theory]
    [MemberData(nameof(Placements))]
    public void Faces_left_out_all_face_away_and_the_rest_are_drawn_once(string placement, Matrix4x4 world)
    {
        var merger = new StaticBatches.Merger();
        merger.Add(new StaticBatches.Piece(Street(), 0, world));
        var merged = merger.Flush(new Material("street"), new StaticCell(), Detail.Always);
        Assert.Equal(Street().TriangleCount - merger.Stripped, merged.Indices.Count / 3);

        var leftOut = 0;
        var bounds = merged.Bounds;
        foreach (var eye in Eyes(bounds))
        {
            var (first, second) = merged.Facing.Shown(eye);
            Assert.True(second.Count == 0 || second.Start >= first.Start + first.Count, $"{placement}: the stretches overlap");
            for (var i = 0; i < merged.Indices.Count; i += 3)
            {
                var drawn = (i >= first.Start && i < first.Start + first.Count) || (i >= second.Start && i < second.Start + second.Count);
                if (drawn)
                {
                    continue;
                }

                leftOut++;
                var a = merged.Positions[merged.Indices[i]];
                var b = merged.Positions[merged.Indices[i + 1]];
                var c = merged.Positions[merged.Indices[i + 2]];
                var front = Vector3.Dot(Vector3.Cross(b - a, c - a), eye - a);
                Assert.True(front < 0, $"{placement}: a face the eye at {eye} sees was left out");
            }
        }

        Assert.True(leftOut > 0, $"{placement}: no eye had a run left out");
    }

    [Fact]
    public void An_eye_due_east_of_a_box_is_handed_its_east_wall_and_its_top_only()
    {
        var merger = new StaticBatches.Merger();
        merger.Add(new StaticBatches.Piece(new MeshBuilder("box").Box(new Vector3(0, 2, 0), new Vector3(4, 4, 4), Rgba.White).Build(), 0, Matrix4x4.Identity));
        var merged = merger.Flush(new Material("box"), new StaticCell(), Detail.Always);
        var (first, second) = merged.Facing.Shown(new Vector3(50, 3, 0));
        var shown = new List<Vector3>();
        foreach (var (start, count) in new[] { first, second })
        {
            for (var i = start; i < start + count; i += 3)
            {
                shown.Add(merged.Normals[merged.Indices[i]]);
            }
        }

        // The floor was stripped at the merge; between the north and south walls the eye sees neither.
        Assert.Equal(4, shown.Count);
        Assert.Equal(2, shown.Count(n => n.X > 0.99f));
        Assert.Equal(2, shown.Count(n => n.Y > 0.99f));
    }

    [Theory]
    [InlineData(1f, 0f, 0f, Facing.East)]
    [InlineData(-1f, 0f, 0f, Facing.West)]
    [InlineData(0f, 0f, 1f, Facing.North)]
    [InlineData(0f, 0f, -1f, Facing.South)]
    [InlineData(0f, 1f, 0f, Facing.Other)]
    [InlineData(0.7071f, 0f, 0.7071f, Facing.Other)]
    public void A_face_goes_in_the_run_of_the_axis_it_looks_along(float x, float y, float z, int run)
    {
        var n = new Vector3(x, y, z);

        // Three corners in the plane through the origin across the normal.
        var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
        var v = Vector3.Normalize(Vector3.Cross(n, u));
        var w = Vector3.Cross(n, v);
        Assert.Equal(run, Facing.RunOf(n, Vector3.Zero, v * 2, w * 2));
    }

    [Fact]
    public void A_face_with_a_straight_normal_but_corners_off_its_plane_is_in_no_wall_run()
    {
        Assert.Equal(Facing.Other, Facing.RunOf(Vector3.UnitX, new Vector3(0, 0, 0), new Vector3(0.5f, 1, 0), new Vector3(0, 0, 1)));
    }

    /// <summary>Eyes on a grid round the batch and through it, at a child's, a driver's and a bird's height.</summary>
    private static IEnumerable<Vector3> Eyes(Bounds bounds)
    {
        var size = bounds.Max - bounds.Min;
        for (var i = -1; i <= 5; i++)
        {
            for (var k = -1; k <= 5; k++)
            {
                foreach (var y in new[] { 1f, 4f, 30f })
                {
                    yield return new Vector3(bounds.Min.X + (size.X * i / 4), y, bounds.Min.Z + (size.Z * k / 4));
                }
            }
        }
    }
}
