/*
 * Checks which parts of a mesh DistantParts keeps for far-off patches. The first tests go from a
 * bare size, through a small house in several placements, to a part scaled by its world matrix,
 * and one compares runs with and without reused working arrays. The last merges whole levels and
 * compares their Far and Distant sets, which Triangles turns into comparable faces.
 */
using System.Numerics;
using SchoolBus.Desktop.ThreeD;
using SchoolBus.Engine.Rendering;
using SchoolBus.Engine.Rendering.ThreeD;
using SchoolBus.Game.Level.Data;
using SchoolBus.Tests.Game.Level.Build;

namespace SchoolBus.Tests.Desktop.ThreeD;

/// <summary>A distant patch leaves out whole parts under a pixel or two there, and only those.</summary>
public sealed class DistantPartsTests
{
    /// <summary>
    /// No single measure explains these rows: the rail goes although it is 14 long, and the window
    /// goes with a face of 1.95 while the trunk stays with one of 1.17.
    /// </summary>
    [Theory]
    [InlineData("a house's walls", 9f, 5f, 8f, true)]
    [InlineData("the ground of a block", 60f, 0.2f, 60f, true)]
    [InlineData("a long flat strip of road", 14f, 0.01f, 6f, true)]
    [InlineData("a tree's crown", 1.3f, 1.3f, 1.3f, true)]
    [InlineData("a trunk", 0.45f, 2.6f, 0.45f, true)]
    [InlineData("a lamp's pole", 0.2f, 4.8f, 0.2f, false)]
    [InlineData("a fence's rail", 14f, 0.1f, 0.1f, false)]
    [InlineData("a post", 0.1f, 1.1f, 0.1f, false)]
    [InlineData("a bench", 1.2f, 0.5f, 0.2f, false)]
    [InlineData("a bush", 0.9f, 0.9f, 0.9f, false)]
    [InlineData("a window on its wall", 1.5f, 1.3f, 0.01f, false)]
    [InlineData("a door", 1.1f, 2.2f, 0f, false)]
    public void A_part_is_kept_only_while_it_covers_a_few_pixels_there(string part, float x, float y, float z, bool kept)
    {
        Assert.True(kept == DistantParts.Keeps(new Vector3(x, y, z)), part);
        // The same size with its axes shifted round must get the same answer, so the rule cannot
        // favour height over width or depth.
        Assert.True(kept == DistantParts.Keeps(new Vector3(z, x, y)), part + ", turned");
    }

    /// <summary>A house with a window and a door on its front, a roof touching its top, a lamp beside it and a tree.</summary>
    private static Mesh House(out int houseTriangles)
    {
        var b = new MeshBuilder("house");
        b.Box(new Vector3(0, 2.5f, 0), new Vector3(8, 5, 6), Rgba.Hex("#FFC9D2"));
        b.Box(new Vector3(0, 5.5f, 0), new Vector3(8, 1, 6), Rgba.Hex("#E8453C"));
        // Counted halfway through, so the first houseTriangles triangles of the finished mesh are
        // the walls and roof. This relies on the builder going on after Build and keeping
        // triangles in the order they were added; new house parts belong above this line.
        houseTriangles = b.Build().TriangleCount;
        // The window and door lie 0.01 in front of the wall at z 3, so they share no corners with
        // it and are judged as parts of their own.
        b.Quad(new Vector3(-2, 1, 3.01f), new Vector3(-2, 2.2f, 3.01f), new Vector3(-0.8f, 2.2f, 3.01f), new Vector3(-0.8f, 1, 3.01f), Rgba.Hex("#BFE7FF"));
        b.Quad(new Vector3(1, 0, 3.01f), new Vector3(1, 2.1f, 3.01f), new Vector3(2, 2.1f, 3.01f), new Vector3(2, 0, 3.01f), Rgba.Hex("#3D7DD8"));
        b.Cylinder(new Vector3(6, 2.4f, 4), 0.08f, 4.8f, 6, Rgba.Hex("#5A6470"));
        b.Box(new Vector3(6, 4.9f, 4.3f), new Vector3(0.3f, 0.2f, 0.6f), Rgba.Hex("#FFF3B0"));
        return b.Build();
    }

    [Theory]
    [MemberData(nameof(FacingTests.Placements), MemberType = typeof(FacingTests))]
    public void Only_the_house_and_its_roof_stay_wherever_it_is_placed(string placement, Matrix4x4 world)
    {
        var mesh = House(out var houseTriangles);
        var kept = DistantParts.Kept(mesh, world);
        // Kept answers with one flag per triangle in the mesh's order, which is what lets Take and
        // Skip split the house from its fittings.
        Assert.Equal(mesh.TriangleCount, kept.Length);
        Assert.True(kept.Take(houseTriangles).All(k => k), $"{placement}: the walls and roof stay");
        Assert.True(kept.Skip(houseTriangles).All(k => !k), $"{placement}: the window, door and lamp go");
    }

    [Theory]
    [MemberData(nameof(FacingTests.Placements), MemberType = typeof(FacingTests))]
    public void Working_arrays_reused_from_a_larger_mesh_give_the_same_parts(string placement, Matrix4x4 world)
    {
        // A lamp, then a house whose corners meet the lamp's old places, then a lamp again: whatever the
        // reused arrays held from the meshes before must not join or size this one's parts.
        var lamp = new MeshBuilder("lamp");
        lamp.Cylinder(new Vector3(0, 2.4f, 0), 0.08f, 4.8f, 6, Rgba.Hex("#5A6470"));
        var small = lamp.Build();
        var house = House(out _);
        var street = new MeshBuilder("street");
        for (var k = 0; k < 5; k++)
        {
            street.Add(house, Matrix4x4.CreateTranslation(k * 10, 0, 0));
        }

        var large = street.Build();
        // One scratch has to last through the whole loop, as a fresh one per mesh would hold
        // nothing left over. The order goes from large to small and back up, so the arrays are met
        // both too long and freshly outgrown.
        var scratch = new DistantParts.Scratch();
        foreach (var mesh in new[] { large, small, house, large, small })
        {
            Assert.True(DistantParts.Kept(mesh, world).SequenceEqual(DistantParts.Kept(mesh, world, scratch)), $"{placement}: {mesh.Name} kept other faces with reused arrays");
        }
    }

    [Fact]
    public void A_small_part_scaled_up_to_a_house_is_kept()
    {
        var b = new MeshBuilder("model");
        b.Box(Vector3.Zero, new Vector3(0.3f, 0.2f, 0.3f), Rgba.Hex("#FFC9D2"));
        var mesh = b.Build();
        Assert.All(DistantParts.Kept(mesh, Matrix4x4.Identity), k => Assert.False(k));
        // Scaled by 20, the box measures 6 by 4 by 6, so the size that counts is the one in the
        // world and not the one in the mesh.
        Assert.All(DistantParts.Kept(mesh, Matrix4x4.CreateScale(20)), k => Assert.True(k));
    }

    [Theory]
    [InlineData("Level1")]
    [InlineData("Level30")]
    public void A_towns_distant_set_is_its_far_set_less_whole_parts_in_every_patch(string name)
    {
        using var test = WorldScene.Run(s => WorldScene.Level(s, LevelLoader.Load(name)));
        var survey = new Survey();
        survey.Walk(test.Game.Scenes.Active);
        using var merge = StaticBatches.MergeAhead(survey.Statics);
        var far = Triangles(merge, Detail.Far);
        var distant = Triangles(merge, Detail.Distant);
        // Only cells are compared, because a material whose parts are all small may vanish from a
        // patch's distant set. The patch itself must still have something to draw.
        Assert.Equal(far.Keys.Select(k => k.Cell).ToHashSet(), distant.Keys.Select(k => k.Cell).ToHashSet());
        long farCount = 0;
        long distantCount = 0;
        foreach (var (key, faces) in distant)
        {
            // A material that only the distant set has gets an empty far set, so the subset check
            // fails for it.
            var farFaces = far.GetValueOrDefault(key) ?? [];
            Assert.True(faces.IsSubsetOf(farFaces), $"{name}: a distant face of {key.Material} is not among the far ones");
            farCount += farFaces.Count;
            distantCount += faces.Count;
        }

        // Materials missing from the distant set are not met in the loop above; without their
        // faces the far total would come out too low.
        foreach (var (key, faces) in far.Where(f => !distant.ContainsKey(f.Key)))
        {
            farCount += faces.Count;
        }

        // At least a fifth of the triangles must go. A level that merged to nothing fails as well,
        // since 0 < 0 is false.
        Assert.True(distantCount < farCount * 0.8, $"{name}: {distantCount} distant triangles against {farCount} far");
    }

    /// <summary>Each patch's faces of one set by material, as their corners rounded to a millimetre.</summary>
    private static Dictionary<(StaticCell Cell, Material Material), HashSet<(Vector3, Vector3, Vector3)>> Triangles(StaticBatches.Ahead merge, Detail detail)
    {
        var sets = new Dictionary<(StaticCell, Material), HashSet<(Vector3, Vector3, Vector3)>>();
        // Rounding lets corners match as set members despite tiny float differences. The three
        // corners keep their index order, so the same triangle begun at another corner would count
        // as a different face.
        static Vector3 Round(Vector3 p) => new(MathF.Round(p.X, 3), MathF.Round(p.Y, 3), MathF.Round(p.Z, 3));
        foreach (var m in merge.Pending.Where(m => m.Detail == detail))
        {
            // Several merged meshes can share a cell and material; their faces are pooled in one
            // set, where identical faces count once.
            if (!sets.TryGetValue((m.Cell, m.Material), out var faces))
            {
                faces = new HashSet<(Vector3, Vector3, Vector3)>();
                sets[(m.Cell, m.Material)] = faces;
            }

            for (var i = 0; i < m.Indices.Count; i += 3)
            {
                faces.Add((Round(m.Positions[m.Indices[i]]), Round(m.Positions[m.Indices[i + 1]]), Round(m.Positions[m.Indices[i + 2]])));
            }
        }

        return sets;
    }
}
