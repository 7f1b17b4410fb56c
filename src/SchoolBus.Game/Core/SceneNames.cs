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
    public const string LevelComplete = "LevelComplete";
    public const string LevelFailed = "LevelFailed";

    /// <summary>The deer puzzle; the other three animals carry their names.</summary>
    public const string Puzzle = "Puzzle";
    public const string DuckPuzzle = "DuckPuzzle";
    public const string FoxPuzzle = "FoxPuzzle";
    public const string SqurrielPuzzle = "SqurrielPuzzle";

    public static string Level(int number) => "Level" + number.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
