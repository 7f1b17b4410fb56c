/*
 * Carries the failed scene's name and its problems beside a message built from both. LevelLoader
 * throws it for missing or unreadable text, LevelValidator for text that reads but breaks a rule.
 * The constructors without a problem list leave the name "?" and the list empty.
 */
namespace SchoolBus.Game.Level.Data;

/// <summary>A level file that cannot be played as it stands; the message lists every problem found.</summary>
public sealed class LevelDataException : Exception
{
    public LevelDataException(string sceneName, IReadOnlyList<LevelProblem> problems, Exception? inner = null)
        : base(Describe(sceneName, problems), inner)
    {
        SceneName = sceneName;
        Problems = problems;
    }

    public LevelDataException()
        : this("?", [])
    {
    }

    public LevelDataException(string message)
        : base(message)
    {
        SceneName = "?";
        Problems = [];
    }

    public LevelDataException(string message, Exception inner)
        : base(message, inner)
    {
        SceneName = "?";
        Problems = [];
    }

    public string SceneName { get; } = "?";

    public IReadOnlyList<LevelProblem> Problems { get; } = [];

    /// <summary>
    /// Static because it runs inside the base constructor call, before SceneName and Problems are
    /// set.
    /// </summary>
    private static string Describe(string sceneName, IReadOnlyList<LevelProblem> problems) =>
        $"level data of \"{sceneName}\" has {problems.Count} problem(s):" + string.Concat(problems.Select(p => "\n  - " + p));
}
