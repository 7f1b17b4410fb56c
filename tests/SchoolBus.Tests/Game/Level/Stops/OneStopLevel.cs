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

    public static StopData Stop(StopVariant variant, int children, ViewData? view = null) => new(
        "s1",
        4.5f,
        0f,
        270f,
        variant,
        Enumerable.Range(0, children).Select(i => new ChildData(i)).ToList(),
        variant == StopVariant.PickupTrigger1
            ? [new GroundPoint(4.8f, 3.5f), new GroundPoint(5.4f, 2.5f), new GroundPoint(6f, 1.5f), new GroundPoint(6.6f, 0.5f)]
            : null,
        view);

    /// <summary>Builds the stop with <see cref="StopRules.Attach"/>; <paramref name="models"/> puts the eight bus models under the bus and switches the selected one on.</summary>
    public static HandMadeLevel Open(StopVariant variant, int children, int bus = 1, bool models = false, Action<Scene, GameObject>? extra = null, Action<SchoolBus.Engine.Storage.Preferences>? prefs = null, ViewData? view = null) =>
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
                StopRules.Attach(stop, Stop(variant, children, view), rig, marker);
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
