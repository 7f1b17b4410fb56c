/*
 * Builds one car of each kind in a bare scene and holds the mesh of each rendered part against the
 * far mesh in its MeshLod. No frame is run, since only the built meshes matter.
 */
using SchoolBus.Engine.Rendering;
using SchoolBus.Engine.Rendering.ThreeD;
using SchoolBus.Engine.Scenes;
using SchoolBus.Game.Art.Models;
using SchoolBus.Tests.Support;

namespace SchoolBus.Tests.Game.Art.Models;

/// <summary>Every car carries a far body and far wheels: fewer triangles in the same outline.</summary>
public sealed class CarModelsTests
{
    public static TheoryData<CarKind> Kinds => new(Enum.GetValues<CarKind>());

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_shown_part_of_a_car_has_a_smaller_far_mesh_of_the_same_size(CarKind kind)
    {
        var scene = new Scene("cars");
        var car = CarModels.Build(scene.Create("Traffic").transform, kind, Rgba.Hex("#E8453C"));
        var parts = car.GetComponentsInChildren<MeshRenderer>(includeInactive: true).ToList();
        // One body and four wheels; the count also stops the loop from passing on an empty list.
        Assert.Equal(5, parts.Count);
        foreach (var part in parts)
        {
            // A part without a MeshLod hands over null as its far mesh.
            FarMeshes.AssertStandsIn(part.gameObject.GetComponent<MeshFilter>()!.mesh!, part.gameObject.GetComponent<MeshLod>()?.far, 0.05f);
        }
    }
}
