using System.Globalization;
using System.Numerics;

namespace SchoolBus.Game.Level.Data;

/// <summary>What the level checks share: the level, its route as a line, and the problems found so far.</summary>
internal sealed class LevelCheck(string sceneName, int expectedNumber, LevelData level)
{
    public string SceneName { get; } = sceneName;
    public int ExpectedNumber { get; } = expectedNumber;
    public LevelData Level { get; } = level;
    public List<Vector2> Route { get; } = level.Route.OfType<RoutePoint>().Select(p => p.Position).ToList();
    public List<LevelProblem> Problems { get; } = [];
    public TownMap Town => TownMap.Town;

    public void Add(string code, string detail) => Problems.Add(new LevelProblem(code, detail));

    public PolylinePoint OnRoute(Vector2 p) => Polyline.Nearest(Route, p);

    /// <summary>Route points carrying a stop or zone id, in route order.</summary>
    public IEnumerable<(int Index, RoutePoint Point)> Markers() =>
        Level.Route.Select((p, i) => (i, p)).Where(e => e.p.StopAt is not null);

    public static string At(Vector2 p) => string.Create(CultureInfo.InvariantCulture, $"({p.X:0.#}, {p.Y:0.#})");

    public static string Num(float value) => value.ToString("0.##", CultureInfo.InvariantCulture);
}
