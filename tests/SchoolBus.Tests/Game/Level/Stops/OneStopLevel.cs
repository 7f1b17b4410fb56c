using System.Numerics;
using SchoolBus.Engine.Scenes;
using SchoolBus.Game.Art.Models;
using SchoolBus.Game.Core;
using SchoolBus.Game.Level.Build;
using SchoolBus.Game.Level.Data;

namespace SchoolBus.Tests.Game.Level.Stops;

/// <summary>
/// One stop on the pavement east of the north-south street through the town centre: its kerb-side
/// lane is x = 3, so a bus driving north along x = 3 has the stop on its right and enters its volume
/// around z = 0.
/// </summary>
internal static class OneStopLevel
{
    public const string StopName = "Stop_s1";

    public static readonly Vector3 BusStart = new(3, 0, -30);

    /// <summary>
    /// The stop; with <paramref name="queue"/> an all-bus stop gets queue points too, so its children walk in: a line
    /// along the kerb from just behind the stop, as in the level files, where a bus halts with its door behind the stop.
    /// </summary>
    public static StopData Stop(StopVariant variant, int children, ViewData? view = null, bool queue = false, string id = "s1", float z = 0f) => new(
        id,
        4.5f,
        z,
        270f,
        variant,
        Enumerable.Range(0, children).Select(i => new ChildData(i)).ToList(),
        variant == StopVariant.PickupTrigger1
            ? [new GroundPoint(4.8f, z + 3.5f), new GroundPoint(5.4f, z + 2.5f), new GroundPoint(6f, z + 1.5f), new GroundPoint(6.6f, z + 0.5f)]
            : queue ? [new GroundPoint(4.6f, z - 1.6f), new GroundPoint(4.6f, z - 0.9f), new GroundPoint(4.6f, z - 0.2f), new GroundPoint(4.6f, z + 0.5f)] : null,
        view);

    /// <summary>
    /// Builds the stop with <see cref="StopRules.Attach"/>; <paramref name="models"/> puts the eight bus models under the
    /// bus and switches the selected one on. <paramref name="more"/> are further stops up the street ("Stop_" + id),
    /// wired with the same rig.
    /// </summary>
    public static HandMadeLevel Open(StopVariant variant, int children, int bus = 1, bool models = false, Action<Scene, GameObject>? extra = null, Action<SchoolBus.Engine.Storage.Preferences>? prefs = null, ViewData? view = null, bool queue = false, IReadOnlyList<StopData>? more = null) =>
        HandMadeLevel.Open(
            (scene, busObject) =>
            {
                var infos = new List<BusModelInfo>();
                if (models)
                {
                    for (var n = 1; n <= BusModels.Count; n++)
                    {
                        var model = BusModels.Build(busObject.transform, n);
                        model.SetActive(n == bus);
                        infos.Add(model.GetComponent<BusModelInfo>()!);
                    }
                }

                var stop = scene.Create(StopName);
                stop.transform.localPosition = new Vector3(4.5f, 0, 0);
                var marker = scene.Create("StopMarker_s1");
                var rig = new RulesRig
                {
                    CarCamera = scene.Find(ObjectNames.MainCamera),
                    Buttons = scene.Find(ControlGroups.Buttons),
                    Buses = infos,
                    DressChildren = models,
                };
                StopRules.Attach(stop, Stop(variant, children, view, queue), rig, marker);
                foreach (var data in more ?? [])
                {
                    var next = scene.Create("Stop_" + data.Id);
                    next.transform.localPosition = new Vector3(data.X, 0, data.Z);
                    StopRules.Attach(next, data, rig, scene.Create("StopMarker_" + data.Id));
                }

                extra?.Invoke(scene, busObject);
            },
            store =>
            {
                store.SetInt(PrefKeys.SelectedBusNo, bus);
                prefs?.Invoke(store);
            },
            BusStart);

    public static string Kid(int index) => "Kid_s1_" + (char)('A' + index);
}
