/*
 * Turns a level's traffic, bird and walker data into scene objects under one root, which Build
 * returns. Each helper creates its objects, sets their starting pose and hands the moving over to
 * a component: TrafficCar, BirdAiContriller or MoveChar. Those components read parents, children
 * and poses in their Start, so the hierarchy and rotations laid down here steer the movement and
 * are not only for looks.
 */
using System.Globalization;
using System.Numerics;
using SchoolBus.Engine.Physics;
using SchoolBus.Engine.Rendering;
using SchoolBus.Engine.Rendering.ThreeD;
using SchoolBus.Engine.Scenes;
using SchoolBus.Game.Art.Meshes;
using SchoolBus.Game.Art.Models;
using SchoolBus.Game.Core;
using SchoolBus.Game.Level.Ambient;
using SchoolBus.Game.Level.Data;

namespace SchoolBus.Game.Level.Build;

/// <summary>
/// Builds a level's ambient movers: the traffic on its lane loops, the guide bird with its path
/// points, and the walkers on the pavements. None of them takes part in the rules, except that the
/// cars are tagged "Enemy" like any obstacle.
/// </summary>
public static class AmbientBuilder
{
    public const string RootName = "Ambient";
    public const string TrafficName = "Traffic";
    public const string BirdName = "GuideBird";
    public const string WaypointsName = "BirdWaypoints";
    public const string WalkersName = "Walkers";

    /// <param name="meshes">The run's shared meshes, so the movers' shapes are built once a run; none builds them anew.</param>
    public static GameObject Build(Scene scene, LevelData level, MeshCache? meshes = null)
    {
        var root = scene.Create(RootName);
        Traffic(root.CreateChild(TrafficName), level, meshes);
        Bird(root, level, meshes);
        Walkers(root.CreateChild(WalkersName), level, meshes);
        return root;
    }

    private static readonly IReadOnlyList<CarKind> Kinds = [CarKind.Hatchback, CarKind.Sedan, CarKind.Van, CarKind.Taxi, CarKind.Pickup, CarKind.Sedan];

    private static readonly IReadOnlyList<Rgba> CarPaints =
        [Rgba.Hex("#E8453C"), Rgba.Hex("#3D8BE8"), Rgba.Hex("#2FB36B"), Rgba.Hex("#FFC41F"), Rgba.Hex("#9B5DE5"), Rgba.Hex("#F7F7F2"), Rgba.Hex("#FF6FB5")];

    public static string CarName(int loop, int car) => string.Create(CultureInfo.InvariantCulture, $"Car_{loop}_{car}");

    private static void Traffic(GameObject parent, LevelData level, MeshCache? meshes)
    {
        for (var l = 0; l < level.Traffic.Count; l++)
        {
            var entry = level.Traffic[l];
            if (!TownMap.TryGetTrafficLoop(entry.Lane, out var path))
            {
                // A skipped lane still uses up its number, so the names and paints of later loops
                // don't shift.
                continue;
            }

            for (var k = 0; k < entry.Cars; k++)
            {
                var go = parent.CreateChild(CarName(l, k));
                go.tag = Tags.Enemy;
                // Kind and paint both follow from n, so a level gets the same cars on every run:
                // loop 1, car 2 gives n = 5, a sedan in #F7F7F2; loop 1, car 0 gives n = 3, a
                // taxi, which ignores the paint list.
                var n = (l * 3) + k;
                var kind = Kinds[n % Kinds.Count];
                CarModels.Build(go.transform, kind, kind == CarKind.Taxi ? Rgba.Hex("#FFC41F") : CarPaints[n % CarPaints.Count], meshes);
                go.AddComponent<Rigidbody>().isKinematic = true;
                var (length, width) = Size(kind);
                var box = go.AddComponent<BoxCollider>();
                // The box's length also gives HalfLength, so the car measures its gaps from the
                // front of this box; the centre at half the height puts its bottom at the car's
                // origin.
                box.size = new Vector3(width, 1.7f, length);
                box.center = new Vector3(0, 0.85f, 0);
                var car = go.AddComponent<TrafficCar>();
                car.HalfLength = length / 2;
                car.Path = path;
                car.Speed = entry.Speed;
                // Spreads the cars evenly round the loop: three cars on 120 m start at 0, 40 and
                // 80.
                car.Along = path.Length * k / entry.Cars;
                var (at, _) = path.At(car.Along);
                go.transform.localPosition = MeshKit.At(at);
            }
        }
    }

    /// <summary>Length and width of each kind of car, as the models draw them.</summary>
    private static (float Length, float Width) Size(CarKind kind) => kind switch
    {
        CarKind.Hatchback => (3.9f, 1.75f),
        CarKind.Van => (4.9f, 1.95f),
        CarKind.Pickup => (5.0f, 1.9f),
        _ => (4.5f, 1.8f),
    };

    private static void Bird(GameObject root, LevelData level, MeshCache? meshes)
    {
        var bird = level.Bird;
        var waypoints = root.CreateChild(WaypointsName);
        for (var i = 0; i < bird.Path.Count; i++)
        {
            var p = bird.Path[i].ToVector2();
            // The last point has no next one, so the final leg is carried on: after (0,0) and
            // (10,0) it aims at (20,0). A lone point gets itself as next, and so yaw 0 below.
            var next = i + 1 < bird.Path.Count ? bird.Path[i + 1].ToVector2() : p + (p - bird.Path[Math.Max(0, i - 1)].ToVector2());
            var point = waypoints.CreateChild("Waypoint_" + i.ToString(CultureInfo.InvariantCulture));
            point.transform.localPosition = MeshKit.At(p, bird.Height);
            // The bird takes on this heading when it passes the point, so each point must face the
            // leg that follows it.
            point.transform.localRotation = MeshKit.Yaw(Vector2.DistanceSquared(next, p) > 1e-6f ? Compass.Heading(next - p) : 0);
        }

        var go = root.CreateChild(BirdName);
        // Without a path the bird is put at the level's start and stays there, as it has no points
        // to fly to.
        var first = bird.Path.Count > 0 ? bird.Path[0].ToVector2() : level.Start.Position;
        go.transform.localPosition = MeshKit.At(first, bird.Height);
        go.transform.localRotation = bird.Path.Count > 1 ? MeshKit.Yaw(Compass.Heading(bird.Path[1].ToVector2() - first)) : Quaternion.Identity;
        PeopleModels.Bird(go.transform, meshes);
        var shadow = go.AddComponent<BlobShadow>();
        shadow.size = new Vector2(1.2f, 1.2f);
        shadow.groundY = 0;
        shadow.opacity = 0.3f;
        var ai = go.AddComponent<BirdAiContriller>();
        // Buses is left empty, which makes the bird follow the bus being driven. The points hang
        // beside the bird, not under it, so its flight doesn't move them.
        ai.WayPointsParent = waypoints;
        ai.SpeedForTheBird = bird.SpeedFactor;
    }

    private static void Walkers(GameObject parent, LevelData level, MeshCache? meshes)
    {
        for (var i = 0; i < level.Walkers.Count; i++)
        {
            var walker = level.Walkers[i];
            // A walk needs two ends; points after the second are not used.
            if (walker.Path.Count < 2)
            {
                continue;
            }

            var id = i.ToString(CultureInfo.InvariantCulture);
            var a = walker.Path[0].ToVector2();
            var b = walker.Path[1].ToVector2();
            var back = parent.CreateChild("WalkerBack_" + id);
            back.transform.localPosition = MeshKit.At(a, TownMeshes.KerbHeight);
            var front = parent.CreateChild("WalkerFront_" + id);
            front.transform.localPosition = MeshKit.At(b, TownMeshes.KerbHeight);
            var go = parent.CreateChild("Walker_" + id);
            go.transform.localPosition = MeshKit.At(a, TownMeshes.KerbHeight);
            // MoveChar takes its outward yaw and its height from this pose when it starts, and
            // walks back at that yaw plus 180°, so the walker must face b here.
            go.transform.localRotation = MeshKit.Yaw(Compass.Heading(b - a));
            // The model poses its own legs as it is moved along.
            PeopleModels.Child(go.transform, i + level.Number, meshes);
            var move = go.AddComponent<MoveChar>();
            move.MoveToPos = front;
            move.MoveToBackPos = back;
            move.SpeedToMove = walker.Speed;
        }
    }
}
