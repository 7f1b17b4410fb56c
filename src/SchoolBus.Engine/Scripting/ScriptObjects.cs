using SchoolBus.Engine.Scenes;

namespace SchoolBus.Engine.Scripting;

/// <summary>Finds the objects scripts name, and says why one cannot be used.</summary>
internal static class ScriptObjects
{
    /// <summary>The active object <paramref name="name"/> (or path a/b/c), or null with the reason.</summary>
    public static GameObject? Active(GameRun game, string name, out string? problem)
    {
        var go = game.Find(name);
        problem = go == null ? WhyNotActive(game, name) : null;
        return go;
    }

    public static string WhyNotActive(GameRun game, string name) =>
        game.FindAny(name) == null
            ? $"there is no object '{name}' in scene '{game.Scenes.Active.name}'"
            : $"'{name}' is inactive";
}
