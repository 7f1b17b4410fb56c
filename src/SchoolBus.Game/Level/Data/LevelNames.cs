using System.Globalization;
using SchoolBus.Game.Core;

namespace SchoolBus.Game.Level.Data;

/// <summary>The level scenes that have a level file, and the level number each stands for.</summary>
public static class LevelNames
{
    public const int LastLevel = 30;

    /// <summary>"IntroLevel", then "Level1" … "Level30".</summary>
    public static IReadOnlyList<string> All { get; } =
        [SceneNames.IntroLevel, .. Enumerable.Range(1, LastLevel).Select(SceneNames.Level)];

    /// <summary>0 for "IntroLevel", N for "LevelN" (1..30); false for anything else.</summary>
    public static bool TryGetNumber(string sceneName, out int number)
    {
        number = -1;
        if (sceneName == SceneNames.IntroLevel)
        {
            number = 0;
            return true;
        }
        return sceneName.StartsWith(SceneNames.LevelPrefix, StringComparison.Ordinal)
            && int.TryParse(sceneName.AsSpan(SceneNames.LevelPrefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out number)
            && number is >= 1 and <= LastLevel
            && sceneName == SceneNames.Level(number);
    }
}
