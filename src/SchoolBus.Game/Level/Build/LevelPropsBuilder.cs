using System.Globalization;
using System.Numerics;
using SchoolBus.Engine.Physics;
using SchoolBus.Engine.Rendering;
using SchoolBus.Engine.Rendering.ThreeD;
using SchoolBus.Engine.Scenes;
using SchoolBus.Game.Art.Meshes;
using SchoolBus.Game.Core;
using SchoolBus.Game.Level.Ambient;
using SchoolBus.Game.Level.Data;
using SchoolBus.Game.Level.DropOff;
using SchoolBus.Game.Level.Stops;

namespace SchoolBus.Game.Level.Build;

/// <summary>
/// Builds one level's props into its scene: a shelter, a stop sign and a trigger per stop, painted
/// drop-off zones with their triggers, the obstacles (tagged "Enemy", solid), the tutorial trigger
/// places and spinning guide arrows over the route's turns. Components with rules are added by the
/// level's scene builder onto the named objects made here.
/// </summary>
public static class LevelPropsBuilder
{
    public const string RootName = "LevelProps";
    public const string TriggerName = "Trigger";
    public const string MarkerName = "Marker";

    /// <summary>A stop's sign, named after the trigger's field that hides it when the bus arrives.</summary>
    public const string StopMarkerName = nameof(PickupTrigger.BusStopobj);

    /// <summary>A drop-off zone's arrow, named after the zone's field that removes it once the drop-off is counted.</summary>
    public const string ZoneMarkerName = nameof(DropCheck.ColliderObj);
    public const string GuideArrowsName = "GuideArrows";

    /// <summary>Height of the stop and drop-off triggers, enough for any bus.</summary>
    public const float TriggerHeight = 4f;

    /// <summary>Across the lane: the bus's width with room to spare, short of the next lane.</summary>
    public const float StopTriggerWidth = 5f;

    /// <summary>Along the lane: the stop trigger ends this far past the stop point and starts <see cref="StopTriggerLength"/> before that.</summary>
    public const float StopTriggerAhead = 1f;

    public const float StopTriggerLength = 5f;

    public const float ArrowHeight = 5.2f;

    public static string StopName(string id) => "Stop_" + id;

    public static string DropZoneName(string id) => "DropZone_" + id;

    public static string TutorialName(TutorialKind kind) => "Tutorial_" + kind;

    public static GameObject Build(Scene scene, LevelData level)
    {
        var root = scene.Create(RootName);
        var props = new PropKit();
        foreach (var stop in level.Stops)
        {
            Stop(root, props, level, stop);
        }

        foreach (var zone in level.DropZones)
        {
            DropZone(root, props, zone);
        }

        var n = 0;
        foreach (var obstacle in level.Obstacles)
        {
            Obstacle(root, props, obstacle, n++);
        }

        foreach (var place in level.Tutorial)
        {
            Tutorial(root, props, place);
        }

        var arrows = root.CreateChild(GuideArrowsName);
        var k = 0;
        foreach (var turn in Turns(level.Route))
        {
            var arrow = Arrow(arrows, props.TurnArrow, props.Arrows, "Arrow_" + (k++).ToString(CultureInfo.InvariantCulture));
            arrow.transform.localPosition = MeshKit.At(turn, ArrowHeight);
        }

        return root;
    }

    /// <summary>Where the bus halts at a stop: the route point naming it, heading along the lane there.</summary>
    public static (Vector2 Front, float HeadingDegrees) HaltOf(LevelData level, StopData stop)
    {
        var route = level.Route;
        for (var i = 0; i < route.Count; i++)
        {
            if (route[i].StopAt == stop.Id)
            {
                var from = i > 0 ? route[i - 1].Position : route[i].Position;
                var to = i > 0 ? route[i].Position : route[Math.Min(i + 1, route.Count - 1)].Position;
                if (Vector2.DistanceSquared(from, to) > 1e-6f)
                {
                    return (route[i].Position, Compass.Heading(to - from));
                }
            }
        }

        // A stop the route never names: the kerb lane beside it, with the stop on the bus's right.
        var lane = stop.Position + (Compass.Direction(stop.FacingDegrees) * (TownMap.PavementWidth / 2 + TownMap.LaneWidth - TownMap.LaneOffset));
        return (lane, (stop.FacingDegrees + 90f) % 360f);
    }

    private static void Stop(GameObject root, PropKit props, LevelData level, StopData stop)
    {
        var go = root.CreateChild(StopName(stop.Id));
        go.transform.localPosition = MeshKit.At(stop.Position, TownMeshes.KerbHeight);
        go.transform.localRotation = MeshKit.Yaw(stop.FacingDegrees);

        // The shelter stands behind the waiting children, its open side to the road.
        var shelter = TownKit.Static(go, "Shelter", props.Shelter, props.Material);
        shelter.transform.localPosition = new Vector3(0, -TownMeshes.KerbHeight, -1.3f);

        // Its back wall and roof only: the children wait under the open front, and must stay in sight.
        TownKit.BlockCamera(shelter, new Vector3(0, TownMeshes.KerbHeight + 1.4f, -0.25f), new Vector3(4.1f, 2.9f, 1f));

        var (front, heading) = HaltOf(level, stop);
        var trigger = go.CreateChild(TriggerName);
        var centre = front - (Compass.Direction(heading) * ((StopTriggerLength / 2) - StopTriggerAhead));
        trigger.transform.position = MeshKit.At(centre);
        trigger.transform.rotation = MeshKit.Yaw(heading);
        var box = trigger.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(StopTriggerWidth, TriggerHeight, StopTriggerLength);
        box.center = new Vector3(0, TriggerHeight / 2, 0);

        var marker = Arrow(go, props.StopArrow, props.Arrows, StopMarkerName);
        marker.transform.position = MeshKit.At(front - (Compass.Direction(heading) * 4f), ArrowHeight);
    }

    private static void DropZone(GameObject root, PropKit props, DropZoneData zone)
    {
        var go = root.CreateChild(DropZoneName(zone.Id));
        go.transform.localPosition = MeshKit.At(zone.Position);
        go.transform.localRotation = MeshKit.Yaw(zone.FacingDegrees);
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(zone.Width, TriggerHeight, zone.Depth);
        box.center = new Vector3(0, TriggerHeight / 2, 0);
        TownKit.Static(go, "Paint", PropMeshes.DropZone(zone.Width, zone.Depth, zone.Kind == DropZoneKind.Final), props.Material);
        var marker = Arrow(go, zone.Kind == DropZoneKind.Final ? props.FinalArrow : props.DropArrow, props.Arrows, ZoneMarkerName);
        marker.transform.localPosition = new Vector3(0, ArrowHeight, 0);
    }

    private static void Obstacle(GameObject root, PropKit props, ObstacleData obstacle, int index)
    {
        var cone = obstacle.Kind == ObstacleKind.Cone;
        var go = root.CreateChild((cone ? "Cone_" : "Barrier_") + index.ToString(CultureInfo.InvariantCulture));
        go.tag = Tags.Enemy;
        go.transform.localPosition = MeshKit.At(obstacle.Position);
        go.transform.localRotation = MeshKit.Yaw(obstacle.RotationDegrees);
        TownKit.Show(go, cone ? props.Cone : props.Barrier, props.Material, isStatic: true);
        var box = go.AddComponent<BoxCollider>();
        box.size = cone ? new Vector3(2 * ObstacleData.ConeRadius, 0.8f, 2 * ObstacleData.ConeRadius) : new Vector3(2 * ObstacleData.BarrierHalfLength, 1.2f, 0.4f);
        box.center = new Vector3(0, box.size.Y / 2, 0);
    }

    private static void Tutorial(GameObject root, PropKit props, TutorialPlace place)
    {
        var go = root.CreateChild(TutorialName(place.Kind));
        go.transform.localPosition = MeshKit.At(place.Position);
        if (place.Kind == TutorialKind.Marker)
        {
            // A marker only shows the way.
            Arrow(go, props.TurnArrow, props.Arrows, MarkerName).transform.localPosition = new Vector3(0, ArrowHeight, 0);
            return;
        }

        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(2 * place.Radius, TriggerHeight, 2 * place.Radius);
        box.center = new Vector3(0, TriggerHeight / 2, 0);
    }

    private static GameObject Arrow(GameObject parent, Mesh mesh, Material material, string name)
    {
        var go = parent.CreateChild(name);
        TownKit.Show(go, mesh, material, isStatic: false);
        go.AddComponent<arrowrotate>();

        // Arrows hang at the camera's height: hidden for the moment one is in the way rather than zoomed past.
        TownKit.BlockCamera(go, new Vector3(0, 0.6f, 0), new Vector3(1.6f, 2.2f, 1.6f), hide: true);
        return go;
    }

    /// <summary>The middle of each bend of the route: runs of points where it turns, taken once per bend.</summary>
    public static IEnumerable<Vector2> Turns(IReadOnlyList<RoutePoint> route)
    {
        // Bends are drawn in pieces of a few metres; a longer piece is a straight between two bends.
        const float longestPiece = 10f;
        var bend = new List<Vector2>();
        for (var i = 1; i < route.Count - 1; i++)
        {
            var a = route[i].Position - route[i - 1].Position;
            var b = route[i + 1].Position - route[i].Position;
            var turning = Compass.Angle(a, b) > 5f;
            if (bend.Count > 0 && (!turning || a.Length() > longestPiece))
            {
                yield return bend[bend.Count / 2];
                bend.Clear();
            }

            if (turning)
            {
                bend.Add(route[i].Position);
            }
        }

        if (bend.Count > 0)
        {
            yield return bend[bend.Count / 2];
        }
    }

    /// <summary>Meshes and materials shared by the props of one build.</summary>
    private sealed class PropKit
    {
        public Material Material { get; } = new(TownKit.TownMaterialName + "Props");

        public Material Arrows { get; } = new("GuideArrow");

        public Mesh Shelter { get; } = PropMeshes.Shelter();

        public Mesh Cone { get; } = PropMeshes.Cone();

        public Mesh Barrier { get; } = PropMeshes.Barrier();

        public Mesh StopArrow { get; } = PropMeshes.Arrow(Paint.Green);

        public Mesh DropArrow { get; } = PropMeshes.Arrow(Paint.Yellow);

        public Mesh FinalArrow { get; } = PropMeshes.Arrow(Rgba.Hex("#FF6B3D"));

        public Mesh TurnArrow { get; } = PropMeshes.Arrow(Paint.Blue);
    }
}
