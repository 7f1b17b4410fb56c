using System.Numerics;
using SchoolBus.Engine.Physics;
using SchoolBus.Engine.Rendering.ThreeD;
using SchoolBus.Engine.Scenes;
using SchoolBus.Engine.Vehicles;
using SchoolBus.Game.Art.Models;
using SchoolBus.Game.Level.Data;
using SchoolBus.Game.Level.DropOff;
using SchoolBus.Game.Level.Setup;

namespace SchoolBus.Game.Level.Build;

/// <summary>Turns a placed drop-off zone object into a working zone: the final <see cref="DropCheck"/> or an intermediate <see cref="DropCheck1"/>.</summary>
public static class DropZoneRules
{
    public const int ChildrenShown = 3;

    /// <summary>The children shown at an intermediate zone, named after the zone's fields that hold them.</summary>
    public static readonly IReadOnlyList<string> ChildNames = [nameof(DropCheck1.Child1), nameof(DropCheck1.Child2), nameof(DropCheck1.Child3)];

    /// <summary>
    /// Adds the zone's rules to <paramref name="zoneObject"/> (placed at the zone, with its trigger box; one is added
    /// from the zone's size when it has none). <paramref name="marker"/> is the zone's marking, removed once the
    /// drop-off is counted. An intermediate zone also gets the three children who get off there, switched off until then.
    /// </summary>
    public static Component Attach(GameObject zoneObject, DropZoneData zone, RulesRig rig, GameObject? marker = null)
    {
        if (zoneObject.GetComponent<BoxCollider>() == null)
        {
            var box = zoneObject.AddComponent<BoxCollider>();
            box.isTrigger = true;
            box.size = new Vector3(zone.Width, 3f, zone.Depth);
            box.center = new Vector3(0, 1.5f, 0);
        }

        var view = zoneObject.AddComponent<ArrivalView>();
        view.View = CameraManager.DropView;
        view.Place = zone.DropView ?? ViewData.Drop;

        if (zone.Kind == DropZoneKind.Final)
        {
            var final = zoneObject.AddComponent<DropCheck>();
            final.carCamera = rig.CarCamera;
            final.Buttons = rig.Buttons;
            final.ColliderObj = marker;
            final.TouchedObj = zoneObject;
            return final;
        }

        var check = zoneObject.AddComponent<DropCheck1>();
        check.carCamera = rig.CarCamera;
        check.Buttons = rig.Buttons;
        check.ColliderObj = marker;
        check.TouchedObj = zoneObject;
        var children = DroppedChildren(zoneObject, zone, rig);
        check.Child1 = children[0];
        check.Child2 = children[1];
        check.Child3 = children[2];
        return check;
    }

    /// <summary>Children who appear on the pavement by the bus door and walk off along it, cheering when they get there.</summary>
    private static GameObject[] DroppedChildren(GameObject zoneObject, DropZoneData zone, RulesRig rig)
    {
        var forward = Compass.Direction(zone.FacingDegrees);
        var right = Compass.Right(forward);
        var firstLook = zone.Id.Sum(c => c) % PeopleModels.ChildLooks;
        var result = new GameObject[ChildrenShown];
        for (var i = 0; i < ChildrenShown; i++)
        {
            var name = ChildNames[i];
            var start = zone.Position + (right * 3.8f) - (forward * (1f + (i * 0.8f)));
            var goal = zone.Position + (right * (4.6f + (i * 0.5f))) - (forward * (8f + (i * 1.3f)));
            var child = rig.DressChildren ? PeopleModels.Child(zoneObject.transform, firstLook + (i * 3) + 1, rig.Meshes) : zoneObject.CreateChild(name);
            child.name = name;
            if (child.GetComponent<Animator>() == null)
            {
                child.AddComponent<Animator>();
            }

            var heading = Vector2.Normalize(goal - start);
            child.transform.position = new Vector3(start.X, StopRules.PavementTop, start.Y);
            child.transform.rotation = Orientation.Look(new Vector3(heading.X, 0, heading.Y));
            var target = zoneObject.CreateChild(name + "_Goal");
            target.transform.position = new Vector3(goal.X, StopRules.PavementTop, goal.Y);
            var move = child.AddComponent<DropCharsMove>();
            move.MoveToObj = target;
            move.AnimInt = 1;
            child.SetActive(false);
            result[i] = child;
        }

        return result;
    }
}
