using System.Text.Json.Serialization;

namespace SchoolBus.Game.Level.Data;

/// <summary>
/// One level's scene data as read from its file: <paramref name="Number"/> 1..30 (0 for "IntroLevel"), the countdown,
/// the bus's start, the route to drive, the stops, drop-off zones, tutorial places, obstacles, traffic, the guide bird
/// and the walkers. Positions are in the town's frame (<see cref="TownMap"/>).
/// </summary>
public sealed record LevelData(
    int Number,
    float CountdownSeconds,
    StartPose Start,
    IReadOnlyList<RoutePoint> Route,
    IReadOnlyList<StopData> Stops,
    IReadOnlyList<DropZoneData> DropZones,
    IReadOnlyList<TutorialPlace> Tutorial,
    IReadOnlyList<ObstacleData> Obstacles,
    IReadOnlyList<TrafficData> Traffic,
    BirdData Bird,
    IReadOnlyList<WalkerData> Walkers)
{
    /// <summary>Number of child models a <see cref="ChildData.Look"/> can pick from.</summary>
    public const int ChildLooks = 8;

    [JsonIgnore]
    public DropZoneData FinalZone => DropZones.Single(z => z.Kind == DropZoneKind.Final);
}
