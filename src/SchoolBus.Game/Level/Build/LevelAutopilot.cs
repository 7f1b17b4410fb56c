using System.Runtime.CompilerServices;
using SchoolBus.Engine.Scenes;
using SchoolBus.Engine.Scripting;
using SchoolBus.Engine.Vehicles;
using SchoolBus.Game.Level.Ambient;
using SchoolBus.Game.Level.Data;
using SchoolBus.Game.Level.Setup;

namespace SchoolBus.Game.Level.Build;

/// <summary>
/// Offers the level's route to scripted play (<c>drive</c>) while the level is open. The route is
/// laid once the bus model is chosen, since the halts depend on where its front is. At each stop
/// and drop-off zone the bus waits until the level's rules are done there (<see cref="Halts"/>):
/// the children seated, the children got off, the final drop-off counted.
/// </summary>
public sealed class LevelAutopilot : Component
{
    /// <summary>How long the bus waits at a halt whose rules it knows nothing of.</summary>
    public const double StopSeconds = 3;

    private readonly List<RouteHazard> hazards = new();

    public CarController? Car { get; set; }

    public BusFit? Fit { get; set; }

    public LevelData? Level { get; set; }

    /// <summary>By stop or zone id: the least wait in game seconds and what must hold before the bus drives on.</summary>
    public Dictionary<string, (double Seconds, Func<bool> Done)> Halts { get; } = new(StringComparer.Ordinal);

    public RouteAutopilot? Pilot { get; private set; }

    protected override void Start()
    {
        if (Level == null || Level.Route.Count == 0)
        {
            return;
        }

        var front = Fit?.FrontOffset ?? LevelScene.BodySize.Z / 2;

        // Looked for when the autopilot first drives, not as the level opens: a player's level never asks,
        // and the walk over every object was a millisecond of the level's first frame. The level builds all
        // its traffic, so the same cars are found either way.
        List<TrafficCar>? traffic = null;
        Pilot = new RouteAutopilot(() => Car, LevelRoute.Waypoints(Level, front, Halt))
        {
            FrontOffset = front,
            Hazards = () =>
            {
                traffic ??= Traffic();

                // One list refilled each frame: the autopilot asks every frame and must not make garbage.
                hazards.Clear();
                foreach (var car in traffic)
                {
                    if (car.isActiveAndEnabled)
                    {
                        hazards.Add(new RouteHazard(car.transform.position, car.transform.forward, car.CurrentSpeed, car.HalfLength));
                    }
                }

                return hazards;
            },
        };
        Game.SetInstance<IAutopilot>(Pilot);
    }

    // Compiled optimised from the start: a loop over every object of a level in unoptimised code has the
    // runtime recompile it in the middle of a call on the main thread (10-18 ms of a level's opening frames).
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private List<TrafficCar> Traffic()
    {
        var traffic = new List<TrafficCar>();
        foreach (var o in gameObject.scene.AllObjects())
        {
            if (o.GetComponent<TrafficCar>() is { } car)
            {
                traffic.Add(car);
            }
        }

        return traffic;
    }

    private RouteStop Halt(string name) =>
        Halts.TryGetValue(name, out var halt) ? new RouteStop(halt.Seconds, halt.Done, name) : new RouteStop(StopSeconds, name: name);
}
