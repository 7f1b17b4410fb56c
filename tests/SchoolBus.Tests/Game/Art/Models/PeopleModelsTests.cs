using SchoolBus.Engine.Rendering.ThreeD;
using SchoolBus.Engine.Scenes;
using SchoolBus.Game.Art.Models;
using SchoolBus.Tests.Support;

namespace SchoolBus.Tests.Game.Art.Models;

/// <summary>People carry far heads, torsos and arms: fewer triangles in the same outline, so a crowd far off costs little.</summary>
public sealed class PeopleModelsTests
{
    public static TheoryData<int> People => new(Enumerable.Range(0, PeopleModels.ChildLooks + 1));

    [Theory]
    [MemberData(nameof(People))]
    public void Head_torso_and_arms_have_smaller_far_meshes_of_the_same_size(int look)
    {
        var parent = new Scene("people").Create("Stop").transform;
        var person = look == 0 ? PeopleModels.Driver(parent) : PeopleModels.Child(parent, look);
        var parts = person.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Select(r => r.gameObject).ToList();
        var withFar = parts.Where(p => p.GetComponent<MeshLod>() != null).Select(p => p.name).Order().ToList();
        Assert.Equal(["Face", "Sleeve", "Sleeve", "Torso"], withFar);

        var near = 0;
        var far = 0;
        foreach (var part in parts)
        {
            var mesh = part.GetComponent<MeshFilter>()!.mesh!;
            var lod = part.GetComponent<MeshLod>()?.far;
            if (lod != null)
            {
                FarMeshes.AssertStandsIn(mesh, lod, 0.035f);
            }

            near += mesh.TriangleCount;
            far += (lod ?? mesh).TriangleCount;
        }

        // The head's balls and face are most of a person; from afar the whole is well under two thirds.
        Assert.InRange(far, 1, near * 0.65);
    }
}
