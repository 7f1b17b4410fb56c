using SchoolBus.Engine.Scenes;
using SchoolBus.Engine.Vehicles;
using SchoolBus.Game.Art.Meshes;
using SchoolBus.Game.Art.Models;
using SchoolBus.Game.Level.Ambient;
using SchoolBus.Game.Level.Data;
using SchoolBus.Game.Level.DropOff;
using SchoolBus.Game.Level.Health;
using SchoolBus.Game.Level.PopUps;
using SchoolBus.Game.Level.Stops;
using SchoolBus.Game.Level.Walker;

namespace SchoolBus.Game.Level.Build;

/// <summary>
/// Puts the level's rules on the objects the world builders laid: the stops with their children, the
/// drop-off zones, the tutorial places, the bus's hearts and the guide bird's bus; and tells the
/// autopilot when each of its halts is done.
/// </summary>
internal static class LevelRules
{
    public static void Wire(LevelData level, GameObject props, GameObject bus, IReadOnlyList<GameObject> models, CameraManager cameras, GameObject buttons, GameObject ambient, LevelAutopilot pilot, MeshCache meshes)
    {
        var rig = new RulesRig
        {
            Meshes = meshes,
            CarCamera = cameras.gameObject,
            Buttons = buttons,
            Buses = models.Select(m => m.GetComponent<BusModelInfo>()!).ToList(),
        };

        foreach (var stop in level.Stops)
        {
            if (props.transform.Find(LevelPropsBuilder.StopName(stop.Id))?.gameObject is not { } stopObject)
            {
                continue;
            }

            var trigger = stopObject.transform.Find(LevelPropsBuilder.TriggerName)?.gameObject;
            var marker = stopObject.transform.Find(LevelPropsBuilder.StopMarkerName)?.gameObject;
            var manager = StopRules.Attach(stopObject, stop, rig, marker, trigger);
            var children = manager is ChildrenManager1 queued ? queued.children : ((ChildrenManager)manager).children;
            pilot.Halts[stop.Id] = (0, () => children.All(Boarded));
        }

        foreach (var zone in level.DropZones)
        {
            if (props.transform.Find(LevelPropsBuilder.DropZoneName(zone.Id))?.gameObject is not { } zoneObject)
            {
                continue;
            }

            var marker = zoneObject.transform.Find(LevelPropsBuilder.ZoneMarkerName)?.gameObject;
            var check = DropZoneRules.Attach(zoneObject, zone, rig, marker);
            pilot.Halts[zone.Id] = check switch
            {
                DropCheck final => (DropCheck.StayTime, () => final.Counted),

                // Leaving does not cancel an intermediate count: the bus may go once the children are off.
                DropCheck1 stay => (0, () => stay.Counted),
                _ => (LevelAutopilot.StopSeconds, () => true),
            };
        }

        TutorialPlaces(props);
        bus.AddComponent<HealthForBus>();
        if (ambient.transform.Find(AmbientBuilder.BirdName)?.gameObject.GetComponent<BirdAiContriller>() is { } bird)
        {
            bird.Buses = models.Cast<GameObject?>().ToList();
        }
    }

    /// <summary>A child that boards is seated when its walker ends; one left out of boarding (inactive) is not waited for.</summary>
    private static bool Boarded(GameObject child) =>
        !child.activeSelf
        || child.GetComponent<ChildrenTest>() is { Seated: true }
        || child.GetComponent<ChildrenTest1>() is { Seated: true };

    private static void TutorialPlaces(GameObject props)
    {
        foreach (var place in props.transform.Children.ToList())
        {
            var go = place.gameObject;
            if (go.name == LevelPropsBuilder.TutorialName(TutorialKind.Timer))
            {
                go.AddComponent<TimePopup>();
            }
            else if (go.name == LevelPropsBuilder.TutorialName(TutorialKind.Task))
            {
                go.AddComponent<FirstPopUp>();
            }
            else if (go.name == LevelPropsBuilder.TutorialName(TutorialKind.Camera))
            {
                go.AddComponent<CameraPopup>();
            }
        }
    }
}
