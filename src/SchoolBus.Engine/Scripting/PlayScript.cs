namespace SchoolBus.Engine.Scripting;

/// <summary>A whole script, parsed before anything runs.</summary>
public sealed class PlayScript(string sourceName, IReadOnlyList<ScriptCommand> commands)
{
    /// <summary>The file (or test name) that failures are reported against.</summary>
    public string SourceName { get; } = sourceName;

    public IReadOnlyList<ScriptCommand> Commands { get; } = commands;
}
