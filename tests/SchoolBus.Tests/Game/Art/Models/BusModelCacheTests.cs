/*
 * Checks that the shape and paint of a bus are worked out once and then shared by the models made
 * from it. The first tests ask a BusModelCache directly, the next ones pass a cache to
 * BusModels.Build and compare the finished models, and the last runs a whole game through several
 * scenes. Sharing is checked by reference, while a cached and a fresh model are compared by their
 * values. Materials are the exception to sharing: each model needs its own.
 */
using SchoolBus.Engine.Rendering;
using SchoolBus.Engine.Rendering.ThreeD;
using SchoolBus.Game.Art.Models;
using SchoolBus.Game.Core;
using SchoolBus.Tests.Support;

namespace SchoolBus.Tests.Game.Art.Models;

public class BusModelCacheTests
{
    [Fact]
    public void A_bus_is_worked_out_once_and_the_eight_are_all_different()
    {
        var cache = new BusModelCache();
        var first = Enumerable.Range(1, BusModels.Count).Select(cache.Get).ToList();
        // The second pass must add nothing, so Count still equals the number of buses after
        // sixteen requests.
        var again = Enumerable.Range(1, BusModels.Count).Select(cache.Get).ToList();

        Assert.Equal(BusModels.Count, cache.Count);
        Assert.All(first.Zip(again), p => Assert.Same(p.First, p.Second));
        Assert.Equal(Enumerable.Range(1, BusModels.Count), first.Select(b => b.Number));
        Assert.Equal(BusModels.Count, first.Select(b => b.Body).Distinct().Count());
        Assert.Equal(BusModels.Count, first.Select(b => b.Wheel).Distinct().Count());
        // Vertex counts are compared as well as references, since eight separate objects could
        // still hold the same shape.
        Assert.Equal(BusModels.Count, first.Select(b => b.Body.VertexCount).Distinct().Count());
        // Bus numbers start at 1, so 0 and 9 are the nearest numbers outside the range, and both
        // must throw.
        Assert.Throws<ArgumentOutOfRangeException>(() => cache.Get(0));
        Assert.Throws<ArgumentOutOfRangeException>(() => cache.Get(BusModels.Count + 1));
    }

    [Fact]
    public void Threads_asking_for_a_bus_at_once_get_the_same_one()
    {
        var cache = new BusModelCache();
        var got = new BusBlueprint[16];
        // Sixteen requests for one bus race on an empty cache, each writing only its own slot of
        // the array.
        Parallel.For(0, got.Length, i => got[i] = cache.Get(5));
        Assert.All(got, b => Assert.Same(got[0], b));
    }

    /// <summary>Made from the cache or worked out anew, a model is the same bus.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    public void A_model_from_the_cache_matches_one_built_anew(int n)
    {
        var cache = new BusModelCache();
        BusModelInfo? cached = null;
        BusModelInfo? fresh = null;
        using var test = ModelScene.Open(s =>
        {
            var root = s.Create("Buses").transform;
            // Both models go under one root in one scene, so the cache argument is the only
            // difference between the two calls.
            cached = BusModels.Build(root, n, cache).GetComponent<BusModelInfo>();
            fresh = BusModels.Build(root, n).GetComponent<BusModelInfo>();
        });

        Assert.Equal(Describe(fresh!), Describe(cached!));
        // Compared by name and counts, not by reference, because the two models need not hold the
        // same mesh objects. The order of the child objects matters too.
        Assert.Equal(Meshes(fresh!).Select(m => (m.Name, m.VertexCount, m.TriangleCount)), Meshes(cached!).Select(m => (m.Name, m.VertexCount, m.TriangleCount)));
        Assert.Equal(fresh!.Body.GetComponent<TextureSource>()!.Textures.Select(t => t.Id), cached!.Body.GetComponent<TextureSource>()!.Textures.Select(t => t.Id));
    }

    /// <summary>Two models of one bus share its meshes and liveries but not their materials, which scenes recolour.</summary>
    [Fact]
    public void Models_of_one_bus_share_meshes_and_paints_but_own_their_materials()
    {
        var cache = new BusModelCache();
        var infos = new List<BusModelInfo>();
        using var test = ModelScene.Open(s =>
        {
            var root = s.Create("Buses").transform;
            infos.Add(BusModels.Build(root, 1, cache).GetComponent<BusModelInfo>()!);
            infos.Add(BusModels.Build(root, 1, cache).GetComponent<BusModelInfo>()!);
            infos.Add(BusModels.Build(root, 6, cache).GetComponent<BusModelInfo>()!);
            infos.Add(BusModels.Build(root, 6, cache).GetComponent<BusModelInfo>()!);
        });

        // The lists are compared pairwise in child order, so both models must also have the same
        // number of meshes.
        Assert.Equal(Meshes(infos[0]), Meshes(infos[1]));
        Assert.Equal(Meshes(infos[2]), Meshes(infos[3]));
        Assert.Same(infos[2].Body.GetComponent<TextureSource>()!.Textures[0], infos[3].Body.GetComponent<TextureSource>()!.Textures[0]);
        Assert.Empty(Materials(infos[0]).Intersect(Materials(infos[1])));
        Assert.Empty(Materials(infos[2]).Intersect(Materials(infos[3])));

        // Recolouring one bus must leave its twin as it was; a shared material would change both
        // at once.
        infos[0].PaintMaterial!.color = Rgba.Hex("#112233");
        Assert.NotEqual(infos[0].PaintMaterial!.color, infos[1].PaintMaterial!.color);
    }

    /// <summary>The garage, the driver intro and the level of one run show the same bus, worked out and painted once.</summary>
    [Fact]
    public void The_garage_the_intro_and_a_level_of_one_run_share_each_bus()
    {
        using var test = TestGame.Create();
        // The choices are stored before the first scene loads, so that every scene in the loop
        // reads bus 6 as the selected one.
        test.Prefs.SetInt(PrefKeys.SelectedBusNo, 6);
        test.Prefs.SetInt(PrefKeys.IntroLevelIsDone, 1);

        // No such level: the intro stays up instead of loading one behind it.
        test.Prefs.SetInt(PrefKeys.SelectedLevel, 999);
        var seen = new List<(BusBlueprint Bus, Mesh Body, TextureImage Paint)>();
        // The level is loaded twice, so the bus must also survive going from a level into the same
        // level again.
        foreach (var scene in new[] { SceneNames.BusSelection, SceneNames.Loading, SceneNames.Level(3), SceneNames.Level(3) })
        {
            test.Game.Scenes.Load(scene);
            test.Frames(2);
            // A scene that had moved on by itself would fail here, before its bus is compared.
            Assert.Equal(scene, test.Game.Scenes.Active.name);
            var info = test.Game.FindAny("Bus6")!.GetComponent<BusModelInfo>()!;
            seen.Add((info.Blueprint, info.Body.GetComponent<MeshFilter>()!.mesh!, test.Game.State<WorldTextures>().Find(BusPaints.TextureId(6, 1))!));
        }

        Assert.All(seen, s => Assert.Same(seen[0].Bus, s.Bus));
        Assert.All(seen, s => Assert.Same(seen[0].Body, s.Body));
        Assert.All(seen, s => Assert.Same(seen[0].Paint, s.Paint));
        // Ties the texture found by id in the game to the blueprint's own paint; the checks above
        // only show that the scenes agree with each other.
        Assert.Same(seen[0].Bus.Paints[0], seen[0].Paint);
    }

    /// <summary>
    /// Puts sizes, seats, doors, wheel counts and marker positions into one string, so a single
    /// comparison covers them and a failure shows which value differs.
    /// </summary>
    private static string Describe(BusModelInfo i) => string.Join(
        ";",
        i.Number, i.Length, i.Width, i.Height, i.FloorHeight, i.WheelRadius, i.WindowSill, i.WindowTop, i.Wheelbase, i.DriverSeat,
        string.Join(",", i.SeatPositions), string.Join(",", i.DoorPositions), i.Wheels.Spinning.Count, i.Wheels.Steering.Count,
        i.BusTrigger.localPosition, i.FrontCheck.localPosition);

    /// <summary>
    /// Buses are built switched off, so inactive objects are included; without them the lists could
    /// be empty and the comparisons would pass on nothing.
    /// </summary>
    private static List<Mesh> Meshes(BusModelInfo i) =>
        i.gameObject.GetComponentsInChildren<MeshFilter>(includeInactive: true).Select(f => f.mesh!).ToList();

    /// <summary>
    /// One renderer can hold several materials, so they are flattened into a single list.
    /// </summary>
    private static List<Material> Materials(BusModelInfo i) =>
        i.gameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true).SelectMany(r => r.sharedMaterials).ToList();
}
