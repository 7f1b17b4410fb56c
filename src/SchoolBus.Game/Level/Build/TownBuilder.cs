using System.Globalization;
using System.Numerics;
using SchoolBus.Engine.Rendering;
using SchoolBus.Engine.Rendering.ThreeD;
using SchoolBus.Engine.Scenes;
using SchoolBus.Game.Art.Meshes;
using SchoolBus.Game.Level.Ambient;
using SchoolBus.Game.Level.Data;

namespace SchoolBus.Game.Level.Build;

/// <summary>
/// Builds the town every level is driven in: roads, blocks with their houses, shops, parks and the
/// school, the country and hills round it, the sun and the sky. Everything that is drawn is static
/// (the renderer merges it); buildings, trees and the hedge round the town are solid, the road is not.
/// Pure scene data: safe to build while the scene loads off the main thread.
/// </summary>
public static class TownBuilder
{
    public const string RootName = "Town";
    public const string RoadsName = "Roads";
    public const string BlocksName = "Blocks";
    public const string OutskirtsName = "Outskirts";
    public const string SunName = "Sun";

    /// <summary>Country pieces round the town are named this and their number.</summary>
    public const string CountryPrefix = "Country_";

    /// <summary>Middle of a tree's crown above the ground, across the sizes the town plants.</summary>
    private const float CrownHeight = 3.3f;

    private const string RoadMesh = "road";
    private const string BlockMesh = "block";
    private const string FarBlockMesh = "far block";
    private const string PondMesh = "pond";
    private const string EdgeMesh = "edge";
    private const string CountryMesh = "country";
    private const string FarCountryMesh = "far country";

    /// <summary>Name of the collider object of building <paramref name="index"/> of a block, under "Block_c_r".</summary>
    public static string BuildingName(int index) => "Building_" + index.ToString(CultureInfo.InvariantCulture);

    public static string BlockName(TownBlock block) => string.Create(CultureInfo.InvariantCulture, $"Block_{block.Column}_{block.Row}");

    /// <param name="keep">
    /// When given, only the junctions and blocks whose centre it keeps are built, and no country
    /// round the town: a corner of the town for a short scene.
    /// </param>
    /// <param name="meshes">The run's shared meshes, so a level load builds the town's shapes only once; none builds them all anew.</param>
    public static GameObject Build(Scene scene, TownMap town, Func<Vector2, bool>? keep = null, MeshCache? meshes = null)
    {
        meshes ??= new MeshCache();
        var kit = new TownKit();
        var root = scene.Create(RootName);
        Sun(root);

        var roads = root.CreateChild(RoadsName);
        foreach (var junction in town.Intersections)
        {
            if (keep != null && !keep(junction.Centre))
            {
                continue;
            }

            TownKit.Static(roads, string.Create(CultureInfo.InvariantCulture, $"Road_{junction.Node.I}_{junction.Node.J}"), meshes.Get(new MeshKey(RoadMesh, junction.Node.I, junction.Node.J), junction.Node, StreetMeshes.Junction), kit.Town);
        }

        var water = new Material("Water", Paint.Water) { mainTexture = WaterTexture.FrameId(0) };
        var blocks = root.CreateChild(BlocksName);
        foreach (var block in town.Blocks)
        {
            if (keep != null && !keep(block.Centre))
            {
                continue;
            }

            var go = TownKit.Static(blocks, BlockName(block), meshes.Get(new MeshKey(BlockMesh, block.Column, block.Row), block, TownMeshes.NearBlock), kit.Town);
            go.AddComponent<MeshLod>().far = meshes.Get(new MeshKey(FarBlockMesh, block.Column, block.Row), block, TownMeshes.FarBlock);
            for (var i = 0; i < block.Buildings.Count; i++)
            {
                var b = block.Buildings[i];
                TownKit.Solid(go, BuildingName(i), b.Centre, b.FacingDegrees, new Vector3(b.Width, b.Height, b.Depth));
            }

            var trees = block.Kind == BlockKind.Park ? block.Trees : block.Trees.Concat(TownMeshes.StreetTrees(block));
            var k = 0;
            foreach (var tree in trees)
            {
                var solid = TownKit.Solid(go, "Tree_" + k++.ToString(CultureInfo.InvariantCulture), tree, 0, new Vector3(0.6f, 3f, 0.6f));

                // The crown, a little inside its leaves so that grazing it does not jerk the camera.
                TownKit.BlockCamera(solid, new Vector3(0, CrownHeight, 0), new Vector3(2.4f, 2.6f, 2.4f));
            }

            var l = 0;
            foreach (var (at, towardsRoad) in TownMeshes.LampSpots(block))
            {
                var lamp = go.CreateChild("Lamp_" + l++.ToString(CultureInfo.InvariantCulture));
                lamp.transform.localPosition = MeshKit.At(at);
                lamp.transform.localRotation = Orientation.Look(new Vector3(towardsRoad.X, 0, towardsRoad.Y));
                TownKit.BlockCamera(lamp, new Vector3(0, 4.55f, 0.45f), new Vector3(0.7f, 0.7f, 1.4f));
                TownKit.BlockCamera(lamp.CreateChild("Pole"), new Vector3(0, 2.5f, 0), new Vector3(0.3f, 5f, 0.3f));
            }

            if (block.Kind == BlockKind.Park)
            {
                var pondObject = TownKit.Static(go, "Pond", meshes.Get(new MeshKey(PondMesh, block.Column, block.Row), block, ParkMeshes.Pond), water);
                pondObject.AddComponent<ExampleClass>().scrollSpeed = 0.035f;
            }
        }

        if (keep == null)
        {
            Outskirts(root, kit, meshes);
        }

        return root;
    }

    private static void Sun(GameObject root)
    {
        var sun = root.CreateChild(SunName);
        sun.transform.localRotation = Orientation.Look(new Vector3(0.5f, -1.1f, 0.7f));
        var light = sun.AddComponent<Light>();
        light.type = LightType.Directional;
        light.color = Rgba.Hex("#FFF3DE");
        light.intensity = 0.62f;
        sun.AddComponent<TownAtmosphere>();
    }

    private static void Outskirts(GameObject root, TownKit kit, MeshCache meshes)
    {
        var outskirts = root.CreateChild(OutskirtsName);
        var sides = new (string Name, Vector2 Normal)[] { ("N", Vector2.UnitY), ("E", Vector2.UnitX), ("S", -Vector2.UnitY), ("W", -Vector2.UnitX) };
        foreach (var (name, normal) in sides)
        {
            for (var k = 0; k < OutskirtMeshes.Pieces; k++)
            {
                TownKit.Static(outskirts, string.Create(CultureInfo.InvariantCulture, $"Edge_{name}{k}"), meshes.Get(new MeshKey(EdgeMesh, (int)normal.X, (int)normal.Y, k), (normal, k), static p => OutskirtMeshes.Edge(p.normal, p.k)), kit.Town);
            }

            // The hedge keeps the bus in town.
            var hedge = TownMap.OuterEdge + OutskirtMeshes.HedgeOffset;
            var length = (2 * hedge) + OutskirtMeshes.HedgeThickness;
            TownKit.Solid(outskirts, "TownEdge_" + name, normal * hedge, Compass.Heading(Compass.Right(normal)), new Vector3(OutskirtMeshes.HedgeThickness, 3f, length));
        }

        const int sectors = 16;
        for (var s = 0; s < sectors; s++)
        {
            var country = TownKit.Static(outskirts, CountryPrefix + s.ToString(CultureInfo.InvariantCulture), meshes.Get(new MeshKey(CountryMesh, s, sectors), s, static s => OutskirtMeshes.Country(s, sectors)), kit.Town);
            country.AddComponent<MeshLod>().far = meshes.Get(new MeshKey(FarCountryMesh, s, sectors), s, static s => OutskirtMeshes.Country(s, sectors, far: true));
        }
    }
}
