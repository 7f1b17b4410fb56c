/*
 * Loads a set of 3D screens in a test game, gathers the distinct meshes their objects hold, and
 * requires that none has a triangle whose corners differ in colour or normal. MixedFaces does the
 * counting for both tests. The second test checks that counter itself: it spoils one corner of a
 * clean quad through Copy and expects the count to rise, so a zero from the first test means
 * something.
 */
using System.Numerics;
using SchoolBus.Engine.Rendering;
using SchoolBus.Engine.Rendering.ThreeD;
using SchoolBus.Engine.Scenes;
using SchoolBus.Game.Core;
using SchoolBus.Tests.Support;

namespace SchoolBus.Tests.Desktop.ThreeD;

/// <summary>
/// The lit programs pass a face's colour flat, from one corner: that shows every face as drawn only
/// while each face has one colour and one normal at all its corners. The 3D screens' meshes are held to it.
/// </summary>
public sealed class WorldShadersTests
{
    public static TheoryData<string> Screens => new(SceneNames.BusSelection, SceneNames.IntroLevel, SceneNames.Level1, "Level16", "Level30");

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_face_drawn_on_a_3D_screen_has_one_colour_and_one_normal(string screen)
    {
        using var test = TestGame.Create().Launch();
        test.Game.Scenes.Load(screen);
        test.Frames(30);
        Assert.Equal(screen, test.Game.Scenes.Active.name);
        // Compared by instance, so a mesh shared by many objects is checked and counted once.
        var meshes = new HashSet<Mesh>(ReferenceEqualityComparer.Instance);
        foreach (var scene in test.Game.OpenScenes)
        {
            foreach (var go in scene.AllObjects())
            {
                // Both the near mesh and the far level of detail are drawn, so both are held to
                // the rule; an object lacking either component yields null, which is skipped
                // below.
                foreach (var mesh in new[] { go.GetComponent<MeshFilter>()?.mesh, go.GetComponent<MeshLod>()?.far })
                {
                    if (mesh != null)
                    {
                        meshes.Add(mesh);
                    }
                }
            }
        }

        // Assert.All passes on an empty set, so a screen that failed to build its objects would
        // otherwise pass.
        Assert.True(meshes.Count > 10, $"{screen}: only {meshes.Count} meshes found");
        // The name sits on both sides of the comparison only so that a failure says which mesh is
        // at fault.
        Assert.All(meshes, mesh => Assert.Equal((mesh.Name, 0), (mesh.Name, MixedFaces(mesh))));
    }

    [Fact]
    public void A_face_with_a_corner_of_another_colour_or_normal_is_told_apart()
    {
        var plain = new MeshBuilder("plain").Quad(Vector3.Zero, Vector2.One, Rgba.White).Build();
        Assert.Equal(0, MixedFaces(plain));

        var colours = plain.Colors.ToArray();
        // Going through Indices makes sure the painted vertex is a corner of the first triangle.
        // The quad's other triangle may share it, hence at least 1 rather than exactly 1.
        colours[plain.Indices[1]] = Rgba.Hex("#FF0000");
        Assert.True(MixedFaces(Copy(plain, plain.Normals.ToArray(), colours)) >= 1, "a corner painted another colour");

        var normals = plain.Normals.ToArray();
        normals[plain.Indices[2]] = Vector3.Normalize(new Vector3(1, 1, 0));
        Assert.True(MixedFaces(Copy(plain, normals, plain.Colors.ToArray())) >= 1, "a corner bent another way");
    }

    private static Mesh Copy(Mesh mesh, Vector3[] normals, Rgba[] colours) =>
        new(mesh.Name, mesh.Positions.ToArray(), normals, colours, mesh.Uvs.ToArray(), mesh.Indices.ToArray(), [.. mesh.SubMeshes]);

    /// <summary>Faces whose corners differ in colour or normal.</summary>
    private static int MixedFaces(Mesh mesh)
    {
        var mixed = 0;
        var idx = mesh.Indices;
        for (var i = 0; i + 2 < idx.Length; i += 3)
        {
            int a = idx[i], b = idx[i + 1], c = idx[i + 2];
            var colour = mesh.Colors[a] != mesh.Colors[b] || mesh.Colors[a] != mesh.Colors[c];
            // Colours must match exactly, while normals may differ by rounding up to 1e-4.
            var normal = Vector3.Distance(mesh.Normals[a], mesh.Normals[b]) > 1e-4f || Vector3.Distance(mesh.Normals[a], mesh.Normals[c]) > 1e-4f;
            mixed += colour || normal ? 1 : 0;
        }

        return mixed;
    }
}
