/*
 * Checks how two renderers built by TwoBuses share their paint. Both start with the same mesh and
 * the same two Material objects, so a write to one of those objects shows on both until a renderer
 * gets its own copy through material or materials. Each test builds fresh buses, changes one side
 * and then reads the other through sharedMaterial, material or MaterialFor.
 */
using System.Numerics;
using SchoolBus.Engine.Rendering;
using SchoolBus.Engine.Rendering.ThreeD;
using SchoolBus.Engine.Scenes;

namespace SchoolBus.Tests.Engine.ThreeD;

/// <summary>Two buses drawn with one mesh and one paint: a shared change reaches both, an own change only one.</summary>
public sealed class MaterialSharingTests
{
    private static readonly Rgba Yellow = Rgba.Hex("#FFC41F");
    private static readonly Rgba Blue = Rgba.Hex("#2E7BFF");
    private static readonly Rgba Red = Rgba.Hex("#E8453C");

    [Fact]
    public void Own_material_copies_once_and_leaves_the_other_renderer_and_the_shared_paint_alone()
    {
        var (a, b, paint, trim) = TwoBuses();

        var own = a.material!;
        own.color = Blue;

        // A second read gives back the copy made by the first, so a colour set through material
        // stays on the bus.
        Assert.Same(own, a.material);
        Assert.NotSame(paint, own);
        // Once the copy exists sharedMaterial returns it too, which is why it reads blue here
        // while paint stays yellow.
        Assert.Equal(Blue, a.sharedMaterial!.color);
        Assert.Equal(Yellow, b.material!.color);
        Assert.Equal(Yellow, paint.color);
        Assert.Same(trim, a.MaterialFor(1));
        Assert.Same(a.gameObject.GetComponent<MeshFilter>()!.mesh, b.gameObject.GetComponent<MeshFilter>()!.mesh);
    }

    [Fact]
    public void Changing_the_shared_paint_recolours_every_renderer_still_using_it()
    {
        var (a, b, paint, _) = TwoBuses();
        a.material!.color = Blue;

        paint.color = Red;

        Assert.Equal(Red, b.sharedMaterial!.color);
        Assert.Equal(Blue, a.sharedMaterial!.color);
    }

    [Fact]
    public void Materials_gives_own_copies_of_every_slot_and_a_copy_of_the_list()
    {
        var (a, b, paint, trim) = TwoBuses();

        // The list is a copy but its entries are the renderer's own materials: a write through
        // mats[1] reaches the bus, while putting another material into mats[0] changes only the
        // list.
        var mats = a.materials;
        mats[1].mainTexture = "Bus5Livery3";
        mats[0] = new Material("Stray");

        Assert.Equal("Bus5Livery3", a.MaterialFor(1)!.mainTexture);
        Assert.Null(trim.mainTexture);
        Assert.Null(b.MaterialFor(1)!.mainTexture);
        Assert.NotEqual("Stray", a.MaterialFor(0)!.name);
        Assert.Same(paint, b.MaterialFor(0));
    }

    [Fact]
    public void Extra_submeshes_use_the_last_material_and_no_material_means_none()
    {
        var (a, _, _, trim) = TwoBuses();
        var bare = new Scene("s").Create("Bare").AddComponent<MeshRenderer>();

        // Slot 5 lies past the two slots, so the last one, trim, answers.
        Assert.Same(trim, a.MaterialFor(5));
        Assert.Null(bare.MaterialFor(0));
        Assert.Null(bare.material);
    }

    private static (MeshRenderer A, MeshRenderer B, Material Paint, Material Trim) TwoBuses()
    {
        var mesh = new MeshBuilder("bus").Box(Vector3.Zero, Vector3.One, Rgba.White).SubMesh(1).Box(Vector3.UnitY, Vector3.One, Rgba.Black).Build();
        var paint = new Material("BusPaint", Yellow);
        var trim = new Material("BusTrim");
        var scene = new Scene("s");
        MeshRenderer Make(string name)
        {
            var go = scene.Create(name);
            go.AddComponent<MeshFilter>().mesh = mesh;
            var r = go.AddComponent<MeshRenderer>();
            // Each call makes a new list of the same two materials, so the buses share the
            // materials themselves.
            r.sharedMaterials = [paint, trim];
            return r;
        }

        return (Make("Bus1"), Make("Bus2"), paint, trim);
    }
}
