using System.Globalization;
using System.Numerics;
using SchoolBus.Engine.Physics;
using SchoolBus.Engine.Rendering.ThreeD;
using SchoolBus.Engine.Scenes;
using SchoolBus.Game.Art.Models;
using SchoolBus.Game.Core;
using SchoolBus.Game.Level.Data;
using SchoolBus.Game.Level.Setup;
using SchoolBus.Game.Level.Stops;
using SchoolBus.Game.Level.Walker;

namespace SchoolBus.Game.Level.Build;

/// <summary>Turns a placed stop object into a working pickup stop: controller, trigger volume, waiting children, queue points and seat paths.</summary>
public static class StopRules
{
    /// <summary>Ground height of the pavement, where the children stand.</summary>
    public const float PavementTop = 0.15f;

    /// <summary>The trigger volume over the kerb-side lane: x along the road, z across the lane.</summary>
    public static readonly Vector3 TriggerSize = new(5f, 3f, 4f);

    private const float ChildSpacing = 0.9f;

    /// <summary>
    /// Adds the stop's rules to <paramref name="stopObject"/> (already placed at the stop): a
    /// <see cref="ChildrenManager"/> or <see cref="ChildrenManager1"/> on it, a child "PickupTrigger" volume over the
    /// lane beside it, the children ("Kid_" + stop id + "_" + letter) with their walkers, and for a stop with queue
    /// points its own "stop1".."stop4". A single-door stop queues at its own pace; an all-bus stop with queue points
    /// queues at the <see cref="BoardingTimes.Brisk"/> pace, its children walking to the door of whichever bus comes;
    /// one without boards a frame per child. Every bus model gets each child's seat path, so whichever bus is switched
    /// on seats the children. <paramref name="marker"/> is the stop's marker, hidden when the bus arrives.
    /// <paramref name="trigger"/> is a volume the level already laid where its route halts (a child of the stop);
    /// without one the volume is made over the kerb lane.
    /// </summary>
    public static Component Attach(GameObject stopObject, StopData stop, RulesRig rig, GameObject? marker = null, GameObject? trigger = null)
    {
        var queued = stop.Variant == StopVariant.PickupTrigger1;
        var walking = !queued && stop.QueuePoints is { Count: > 0 };
        var facing = Compass.Direction(stop.FacingDegrees);
        var along = Compass.Right(facing);

        if (trigger?.GetComponent<BoxCollider>() is not { isTrigger: true } || trigger.transform.Parent != stopObject.transform)
        {
            // The trigger tells its parent, the stop, that the bus has come.
            trigger = stopObject.CreateChild("PickupTrigger");
            Place(trigger.transform, LanePoint(stop) with { Y = TriggerSize.Y / 2 }, facing);
            var box = trigger.AddComponent<BoxCollider>();
            box.isTrigger = true;
            box.size = TriggerSize;
        }

        var view = trigger.AddComponent<ArrivalView>();
        view.Place = stop.PickupView ?? ViewData.Pickup;
        view.Children = stopObject.transform;

        var children = new List<GameObject>(stop.Children.Count);
        for (var i = 0; i < stop.Children.Count; i++)
        {
            var offset = (i - ((stop.Children.Count - 1) / 2f)) * ChildSpacing;
            var ground = stop.Position + (along * offset) - (facing * 0.4f);
            children.Add(Child(stopObject, stop, i, new Vector3(ground.X, PavementTop, ground.Y), facing, queued, rig));
        }

        if (queued || walking)
        {
            QueuePoints(stopObject, stop, facing);
        }

        if (queued)
        {
            var pickup1 = trigger.AddComponent<PickupTrigger1>();
            pickup1.carCamera = rig.CarCamera;
            pickup1.BusStopobj = marker;
            pickup1.ButtonsObj = rig.Buttons;
            var manager1 = stopObject.AddComponent<ChildrenManager1>();
            manager1.children = children;
            return manager1;
        }

        var pickup = trigger.AddComponent<PickupTrigger>();
        pickup.carCamera = rig.CarCamera;
        pickup.BusStopobj = marker;
        pickup.ButtonsObj = rig.Buttons;
        BusDoors.Fill(pickup, rig.Buses);
        if (walking)
        {
            return Queue(stopObject, children, BoardingTimes.Brisk);
        }

        var manager = stopObject.AddComponent<ChildrenManager>();
        manager.children = children;
        return manager;
    }

    /// <summary>The queue controller at <paramref name="times"/>, and walkers that wait for its queue walk and end boarding together.</summary>
    private static ChildrenManager1 Queue(GameObject stopObject, List<GameObject> children, BoardingTimes times)
    {
        var manager = stopObject.AddComponent<ChildrenManager1>();
        manager.children = children;
        manager.StartWait = times.StartWait;
        manager.StepWait = times.StepWait;
        manager.QueueWalk = times.QueueWalk;
        for (var i = 0; i < children.Count; i++)
        {
            var walker = children[i].GetComponent<ChildrenTest>()!;
            walker.Pace = times.Pace;
            walker.SeatStep = times.SeatStep;
            walker.QueueWait = times.QueueWait;
            walker.SitWait = times.SitWait(i, children.Count);
        }

        return manager;
    }

    /// <summary>Centre of the kerb-side lane beside the stop, on the ground.</summary>
    public static Vector3 LanePoint(StopData stop)
    {
        var facing = Compass.Direction(stop.FacingDegrees);
        var acrossX = MathF.Abs(facing.X) >= MathF.Abs(facing.Y);
        var toward = acrossX ? stop.X + (facing.X * TownMap.LaneWidth) : stop.Z + (facing.Y * TownMap.LaneWidth);
        var street = TownMap.StreetCoordinate(TownMap.NearestStreetIndex(toward));
        var side = MathF.Sign(acrossX ? -facing.X : -facing.Y);
        var lane = street + (side * TownMap.LaneOffset);
        return acrossX ? new Vector3(lane, 0, stop.Z) : new Vector3(stop.X, 0, lane);
    }

    private static GameObject Child(GameObject stopObject, StopData stop, int index, Vector3 at, Vector2 facing, bool queued, RulesRig rig)
    {
        var name = "Kid_" + stop.Id + "_" + ((char)('A' + index)).ToString(CultureInfo.InvariantCulture);
        var child = rig.DressChildren ? PeopleModels.Child(stopObject.transform, stop.Children[index].Look + 1, rig.Meshes) : stopObject.CreateChild(name);
        child.name = name;
        if (child.GetComponent<Animator>() == null)
        {
            child.AddComponent<Animator>();
        }

        Place(child.transform, at, facing);

        // The spot the child waits on; it goes when the child boards.
        var spot = stopObject.CreateChild(name + "_Spot");
        Place(spot.transform, at, facing);

        var seat = rig.SeatsTaken++;
        foreach (var bus in rig.Buses)
        {
            if (bus.SeatPositions.Count > 0 && bus.DoorPositions.Count > 0)
            {
                bus.CreateSeatPath(name, seat);
            }
        }

        if (queued)
        {
            var walker1 = child.AddComponent<ChildrenTest1>();
            walker1.ColliderObj = spot;
            walker1.ButtonsObj = rig.Buttons;
            walker1.carCamera = rig.CarCamera;
        }
        else
        {
            var walker = child.AddComponent<ChildrenTest>();
            walker.ColliderObj = spot;
            walker.ButtonsObj = rig.Buttons;
            walker.carCamera = rig.CarCamera;
            BusDoors.Fill(walker, rig.Buses);
        }

        return child;
    }

    /// <summary>"stop1" is the front of the queue and faces the road; each one behind faces the child ahead.</summary>
    private static void QueuePoints(GameObject stopObject, StopData stop, Vector2 facing)
    {
        var points = stop.QueuePoints ?? [];
        for (var i = 0; i < Math.Min(points.Count, ChildrenManager1.QueuePoints); i++)
        {
            var here = points[i].ToVector2();
            var look = i == 0 ? facing : points[i - 1].ToVector2() - here;
            var go = stopObject.CreateChild(ObjectNames.Stop(i + 1));
            Place(go.transform, new Vector3(here.X, PavementTop, here.Y), look.LengthSquared() > 1e-6f ? Vector2.Normalize(look) : facing);
        }
    }

    private static void Place(Transform t, Vector3 world, Vector2 facing)
    {
        t.position = world;
        t.rotation = Orientation.Look(new Vector3(facing.X, 0, facing.Y));
    }
}
