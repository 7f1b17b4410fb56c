/*
 * Checks the town that TownBuilder makes from TownMap.Town against the map data itself. Most tests
 * build into a bare Scene and inspect the objects, which is enough for meshes, boxes and names;
 * the raycast and sky tests use WorldScene.Run, because they need physics and started components.
 * Map positions are two-dimensional, so a map Y is compared with a world Z throughout. Blocks and
 * buildings are found by the names TownBuilder gives them, so those names and the object hierarchy
 * are part of what is tested.
 */
using System.Numerics;
using SchoolBus.Engine.Physics;
using SchoolBus.Engine.Rendering.ThreeD;
using SchoolBus.Engine.Scenes;
using SchoolBus.Game.Art.Meshes;
using SchoolBus.Game.Level.Build;
using SchoolBus.Game.Level.Data;

namespace SchoolBus.Tests.Game.Level.Build;

public sealed class TownBuilderTests
{
    /// <summary>
    /// Builds without running a game, so no component has started and no frame has passed when the
    /// caller looks at the result.
    /// </summary>
    private static GameObject BuildTown(out Scene scene)
    {
        scene = new Scene("town");
        return TownBuilder.Build(scene, TownMap.Town);
    }

    [Fact]
    public void Every_block_and_country_piece_has_a_smaller_far_mesh_and_nothing_else_does()
    {
        var town = BuildTown(out _);
        foreach (var renderer in town.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            var lod = renderer.gameObject.GetComponent<MeshLod>();
            var isBlock = renderer.transform.Parent?.gameObject.name == TownBuilder.BlocksName;
            var isCountry = renderer.gameObject.name.StartsWith(TownBuilder.CountryPrefix, StringComparison.Ordinal);
            // Compares the two truths for equality, so it fails both when a block or country piece
            // lacks a far mesh and when any other renderer has one.
            Assert.True((isBlock || isCountry) == (lod?.far != null), renderer.gameObject.name);
            if (isBlock || isCountry)
            {
                var near = renderer.gameObject.GetComponent<MeshFilter>()!.mesh!;
                Assert.True(lod!.far!.TriangleCount < near.TriangleCount, renderer.gameObject.name);
                // Equal bounds mean the far mesh fills the same space as the near one, so swapping
                // them does not change the object's extent.
                Assert.Equal(near.Bounds, lod.far.Bounds);
            }
        }
    }

    [Fact]
    public void Every_building_has_a_solid_box_of_its_size_where_it_stands()
    {
        var town = BuildTown(out _);
        foreach (var block in TownMap.Town.Blocks)
        {
            // The lookup goes by path, the blocks' parent and then the block's own name, so a
            // block placed elsewhere in the hierarchy is not found.
            var blockObject = town.transform.Find(TownBuilder.BlocksName + "/" + TownBuilder.BlockName(block));
            Assert.NotNull(blockObject);
            for (var i = 0; i < block.Buildings.Count; i++)
            {
                var building = block.Buildings[i];
                var go = blockObject.Find(TownBuilder.BuildingName(i));
                Assert.NotNull(go);
                var box = go.gameObject.GetComponent<BoxCollider>();
                Assert.NotNull(box);
                Assert.False(box.isTrigger);
                Assert.Equal(new Vector3(building.Width, building.Height, building.Depth), box.size);

                // The box's world centre is over the building's centre, half its height up.
                var centre = go.TransformPoint(box.center);
                Assert.Equal(building.Centre.X, centre.X, 3);
                Assert.Equal(building.Centre.Y, centre.Z, 3);
                Assert.Equal(building.Height / 2, centre.Y, 3);

                // A point just inside the front wall is inside the box once turned: the facing is applied.
                var front = building.Centre + (Compass.Direction(building.FacingDegrees) * ((building.Depth / 2) - 0.2f));
                // Back in the building's own space, the point must fall within half the width and
                // half the depth. For a house 10 wide and 20 deep it lies 9.8 from the centre;
                // with the box a quarter turn out, that 9.8 would fall across the width, beyond
                // the 5 allowed.
                var local = go.InverseTransformPoint(new Vector3(front.X, 1, front.Y)) - box.center;
                Assert.True(MathF.Abs(local.X) <= box.size.X / 2 && MathF.Abs(local.Z) <= box.size.Z / 2, $"{block.Kind} building {i} is turned the wrong way");
            }
        }
    }

    [Fact]
    public void Nothing_solid_stands_on_the_carriageway_and_the_roads_carry_no_colliders()
    {
        var town = BuildTown(out _);
        Assert.Empty(town.transform.Find(TownBuilder.RoadsName)!.gameObject.GetComponentsInChildren<Collider>(true));
        // Inactive objects are included, so a box that is switched off at first must keep off the
        // road too.
        foreach (var box in town.GetComponentsInChildren<BoxCollider>(true))
        {
            var t = box.transform;
            var half = box.size / 2;
            // The four corners of the footprint, taken in local space so that TransformPoint
            // applies the object's turn. Height is left at the box's middle because the road test
            // uses only X and Z.
            foreach (var corner in new[] { new Vector3(-half.X, 0, -half.Z), new Vector3(half.X, 0, -half.Z), new Vector3(-half.X, 0, half.Z), new Vector3(half.X, 0, half.Z) })
            {
                var p = t.TransformPoint(box.center + corner);
                Assert.False(TownMap.Town.IsOnRoad(new Vector2(p.X, p.Z)), $"'{box.name}' reaches onto the road at ({p.X:F1}, {p.Z:F1})");
            }
        }
    }

    [Fact]
    public void The_town_is_static_and_painted_with_few_materials()
    {
        var town = BuildTown(out _);
        var renderers = WorldScene.Renderers(town).ToList();
        Assert.All(renderers, r => Assert.True(r.isStatic, $"'{r.name}' should be static so it is merged"));
        // Materials are counted over the whole town by distinct value, so many renderers sharing
        // one add only one to the total.
        var materials = renderers.SelectMany(r => r.sharedMaterials).Distinct().ToList();
        Assert.InRange(materials.Count, 1, 3);
        foreach (var r in renderers)
        {
            var mesh = r.gameObject.GetComponent<MeshFilter>()!.mesh!;
            Assert.True(mesh.TriangleCount > 0, $"'{r.name}' draws nothing");
        }
    }

    [Fact]
    public void Builds_sharing_a_cache_share_every_mesh_and_match_a_fresh_build()
    {
        // The first three builds share this cache and the fourth does without it. The count is
        // taken right after the first build, so any mesh added by the second or the partial build
        // shows up as a difference.
        var cache = new MeshCache();
        var first = WorldScene.Meshes(TownBuilder.Build(new Scene("a"), TownMap.Town, meshes: cache));
        var built = cache.Count;
        var second = WorldScene.Meshes(TownBuilder.Build(new Scene("b"), TownMap.Town, meshes: cache));
        // The filter keeps only places whose centre is within 60 of the map's origin, which must
        // give some meshes but fewer than the full town.
        var corner = WorldScene.Meshes(TownBuilder.Build(new Scene("c"), TownMap.Town, centre => centre.Length() < 60, cache));
        var fresh = WorldScene.Meshes(TownBuilder.Build(new Scene("d"), TownMap.Town));

        Assert.Equal(built, cache.Count);
        Assert.Equal(first.Keys, second.Keys);
        Assert.Equal(first.Keys, fresh.Keys);
        Assert.NotEmpty(corner);
        Assert.True(corner.Count < first.Count);
        foreach (var (path, mesh) in first)
        {
            // The same path must yield the very same mesh object from the cache, while the
            // uncached build has its own object with identical contents. This shows that caching
            // changes sharing, not shape.
            Assert.Same(mesh, second[path]);
            Assert.NotSame(mesh, fresh[path]);
            WorldScene.AssertSameShape(fresh[path], mesh, path);
        }

        // A partial town takes its meshes from the same cache entries as the full one, path by
        // path.
        Assert.All(corner, c => Assert.Same(first[c.Key], c.Value));

        // No two places in one town were handed the same mesh by a key that confused them.
        Assert.Equal(first.Count, first.Values.Distinct(ReferenceEqualityComparer.Instance).Count());
    }

    [Fact]
    public void In_a_running_scene_the_bus_stops_against_houses_but_drives_along_the_street()
    {
        using var test = WorldScene.Run(s => TownBuilder.Build(s, TownMap.Town));
        var physics = test.Game.Physics;

        // From a lane centre towards the nearest house front: the ray meets the house.
        var house = TownMap.Town.Blocks.First(b => b.Kind == BlockKind.Houses).Buildings[0];
        var facing = Compass.Direction(house.FacingDegrees);
        // Fourteen units out from the house's centre, on the side it faces; the next line makes
        // sure that this really is road, or the ray would prove nothing.
        var lane = house.Centre + (facing * 14f);
        Assert.True(TownMap.Town.IsOnRoad(lane));
        var from = new Vector3(lane.X, 1.5f, lane.Y);
        // The facing points from house to road, so it is negated to aim back at the house. The
        // map's Y goes into the world's Z.
        var direction = -new Vector3(facing.X, 0, facing.Y);
        Assert.True(physics.Raycast(new Ray(from, direction), out var hit, 30f));
        Assert.StartsWith("Building_", hit.collider!.name);

        // Along the street, into the town, nothing is in the way for half a block.
        var along = -new Vector3(Compass.Right(facing).X, 0, Compass.Right(facing).Y);
        // This ray starts at the same point but runs parallel to the house front, so a collider
        // standing in the street within 30 units makes it fail.
        Assert.False(physics.Raycast(new Ray(from, along), out _, 30f));
    }

    [Fact]
    public void The_scene_sets_a_sunny_sky_with_haze_and_a_sun()
    {
        using var test = WorldScene.Run(s => TownBuilder.Build(s, TownMap.Town));
        var settings = test.Game.State<RenderSettings>();
        var atmosphere = test.Object(TownBuilder.SunName).GetComponent<TownAtmosphere>()!;
        Assert.True(settings.fog);
        // The settings are compared with the component's own values, so the test checks that
        // TownAtmosphere's choices reach the renderer's state and leaves the exact density open.
        Assert.Equal(atmosphere.fogDensity, settings.fogDensity);
        Assert.Equal(atmosphere.skyTopColor, settings.skyTopColor);
        Assert.True(settings.skyTopColor.B > settings.skyTopColor.R, "the sky is blue");
        var sun = test.Object(TownBuilder.SunName).GetComponent<Light>()!;
        Assert.Equal(LightType.Directional, sun.type);
        // For a direction of length 1, a Y below -0.5 means light falling at more than 30 degrees
        // below the horizontal.
        Assert.True(sun.direction.Y < -0.5f, "the sun shines down");
    }
}
