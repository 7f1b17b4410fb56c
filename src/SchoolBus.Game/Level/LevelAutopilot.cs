using SchoolBus.Engine.Scenes;
using SchoolBus.Engine.Scripting;
using SchoolBus.Engine.Vehicles;
using SchoolBus.Game.Levels;

namespace SchoolBus.Game.Level;

/// <summary>
/// Offers the level's route to scripted play (<c>drive</c>) while the level is open. The route is
/// laid once the bus model is chosen, since the halts depend on where its front is.
/// </summary>
public sealed class LevelAutopilot : Component
{
    /// <summary>How long the bus waits at a stop or drop-off of the route.</summary>
    public const double StopSeconds = 3;

    public CarController? Car { get; set; }

    public BusFit? Fit { get; set; }

    public LevelData? Level { get; set; }

    public RouteAutopilot? Pilot { get; private set; }

    protected override void Start()
    {
        if (Level == null || Level.Route.Count == 0)
        {
            return;
        }

        var front = Fit?.FrontOffset ?? LevelScene.BodySize.Z / 2;
        Pilot = new RouteAutopilot(() => Car, LevelRoute.Waypoints(Level, front, StopSeconds));
        Game.SetInstance<IAutopilot>(Pilot);
    }
}
