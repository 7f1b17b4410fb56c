using System.Text.Json;

namespace SchoolBus.Game.Level.Data;

/// <summary>
/// Reads a level's file, embedded in the game as "levels/&lt;scene&gt;.json", and checks it with
/// <see cref="LevelValidator"/>. A file that is missing, malformed or inconsistent throws
/// <see cref="LevelDataException"/>: level files ship with the game, so a bad one is a build fault, not a player's.
/// </summary>
public static class LevelLoader
{
    public static string ResourceName(string sceneName) => "levels/" + sceneName + ".json";

    public static bool Exists(string sceneName) =>
        typeof(LevelLoader).Assembly.GetManifestResourceInfo(ResourceName(sceneName)) is not null;

    public static LevelData Load(string sceneName)
    {
        using var stream = typeof(LevelLoader).Assembly.GetManifestResourceStream(ResourceName(sceneName))
            ?? throw new LevelDataException(sceneName, [new LevelProblem("missing-file", $"no embedded resource \"{ResourceName(sceneName)}\"")]);
        using var reader = new StreamReader(stream);
        return Parse(sceneName, reader.ReadToEnd());
    }

    /// <summary>Reads and checks level text as if it were the file of <paramref name="sceneName"/>.</summary>
    public static LevelData Parse(string sceneName, string json)
    {
        var numbers = LevelNumbers.Problems(json);
        if (numbers.Count > 0)
        {
            throw new LevelDataException(sceneName, numbers);
        }

        LevelData? level;
        try
        {
            level = JsonSerializer.Deserialize<LevelData>(json, LevelJson.Options);
        }
        catch (JsonException e)
        {
            throw new LevelDataException(sceneName, [new LevelProblem("json", e.Message)], e);
        }
        if (level is null)
        {
            throw new LevelDataException(sceneName, [new LevelProblem("json", "the file holds null")]);
        }
        LevelValidator.Validate(sceneName, level);
        return level;
    }
}
