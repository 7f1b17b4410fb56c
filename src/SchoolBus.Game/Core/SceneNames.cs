namespace SchoolBus.Game.Core;

/// <summary>Scene names. The first two sit at build positions 0 and 1 and are opened by position.</summary>
public static class SceneNames
{
    public const string Startup = "Startup";
    public const string LanguageLoading = "LanguageLoading";
    public const string SelectLanguage = "SelectLanguage";
    public const string Menu = "Menu";
    public const string BusSelection = "BusSelection";
    public const string LevelSelection = "LevelSelection";
    public const string Loading = "Loading";
    public const string IntroLevel = "IntroLevel";

    /// <summary>The first numbered level, which alone has the task, timer and camera pop-ups.</summary>
    public const string Level1 = LevelPrefix + "1";
    public const string LevelComplete = "LevelComplete";
    public const string LevelFailed = "LevelFailed";

    /// <summary>The deer puzzle; the other three animals carry their names.</summary>
    public const string Puzzle = "Puzzle";
    public const string DuckPuzzle = "DuckPuzzle";
    public const string FoxPuzzle = "FoxPuzzle";
    public const string SqurrielPuzzle = "SqurrielPuzzle";

    /// <summary>A numbered level's scene is this followed by its number in decimal.</summary>
    public const string LevelPrefix = "Level";

    public static string Level(int number) => LevelPrefix + number.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
