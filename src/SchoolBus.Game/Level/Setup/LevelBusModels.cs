using System.Numerics;
using SchoolBus.Engine.Physics;
using SchoolBus.Engine.Scenes;
using SchoolBus.Game.Art.Models;

namespace SchoolBus.Game.Level.Setup;

/// <summary>
/// The eight bus models under the player's bus, all switched off; <see cref="InstBus"/> switches
/// the chosen one on and <see cref="BusColorChanging"/> paints it.
/// </summary>
internal static class LevelBusModels
{
    /// <summary>
    /// Builds the models, each moved along the bus so that the point <paramref name="along"/> picks
    /// (by default its rear axle, about which the bus turns) sits on the bus's own position.
    /// </summary>
    /// <param name="buses">The run's bus blueprints; none works the buses out anew.</param>
    public static List<GameObject> Build(GameObject bus, Func<BusModelInfo, float>? along = null, BusModelCache? buses = null)
    {
        along ??= RearAxle;
        var models = new List<GameObject>(BusModels.Count);
        for (var n = 1; n <= BusModels.Count; n++)
        {
            var model = BusModels.Build(bus.transform, n, buses);
            var info = model.GetComponent<BusModelInfo>()!;
            model.transform.localPosition = new Vector3(0, 0, -along(info));

            // The front bumper is what drop-off zones and tutorial places feel for.
            var front = info.FrontCheck.gameObject.AddComponent<BoxCollider>();
            front.isTrigger = true;
            front.size = new Vector3(info.Width - 0.2f, 1.6f, 1.2f);
            front.center = new Vector3(0, 0.3f, -0.6f);
            models.Add(model);
        }

        bus.AddComponent<InstBus>().Buses = models;
        bus.AddComponent<BusColorChanging>().UseModels(models);
        return models;
    }

    /// <summary>Where the rear axle is along the model: the front axle (the steering wheels) less the wheelbase.</summary>
    public static float RearAxle(BusModelInfo info)
    {
        var steering = info.Wheels.Steering;
        var front = steering.Count > 0 ? steering[0].localPosition.Z : info.Wheelbase / 2;
        return front - info.Wheelbase;
    }
}
