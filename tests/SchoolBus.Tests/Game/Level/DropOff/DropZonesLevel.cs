using System.Numerics;
using SchoolBus.Engine.Physics;
using SchoolBus.Game.Core;
using SchoolBus.Game.Level.Build;
using SchoolBus.Game.Level.Data;

namespace SchoolBus.Tests.Game.Level.DropOff;

/// <summary>Drop-off zones 40 m apart along x = 0, heading north, and a bus the test places by hand.</summary>
internal static class DropZonesLevel
{
    public static DropZoneData Zone(string id, DropZoneKind kind, float z) => new(id, kind, 0, z, 4, 6, 0);

    public static HandMadeLevel Open(int level, IReadOnlyList<DropZoneData> zones, Action<SchoolBus.Engine.Storage.Preferences>? prefs = null) =>
        HandMadeLevel.Open(
            (scene, _) =>
            {
                var rig = new RulesRig { CarCamera = scene.Find(ObjectNames.MainCamera), Buttons = scene.Find(ControlGroups.Buttons), DressChildren = false };
                foreach (var zone in zones)
                {
                    var go = scene.Create("DropZone_" + zone.Id);
                    go.transform.localPosition = new Vector3(zone.X, 0, zone.Z);
                    var box = go.AddComponent<BoxCollider>();
                    box.isTrigger = true;
                    box.size = new Vector3(zone.Width, 3, zone.Depth);
                    box.center = new Vector3(0, 1.5f, 0);
                    DropZoneRules.Attach(go, zone, rig, scene.Create("DropMarker_" + zone.Id));
                }
            },
            store =>
            {
                store.SetInt(PrefKeys.SelectedLevel, level);
                prefs?.Invoke(store);
            },
            new Vector3(0, 0, -100),
            kinematicBus: true);

    /// <summary>Puts the bus front (its "FrontCheck" box) in the middle of the zone at <paramref name="z"/>.</summary>
    public static void FrontAt(this HandMadeLevel world, float z) => world.Bus.transform.position = new Vector3(0, 0, z - 5f);

    /// <summary>Puts the bus well clear of every zone.</summary>
    public static void Away(this HandMadeLevel world, float zoneZ) => world.Bus.transform.position = new Vector3(0, 0, zoneZ - 20f);
}
