namespace SchoolBus.Engine.Scripting;

/// <summary>Plays a parsed script on a host, line by line, stopping at the first failure.</summary>
public static class ScriptRunner
{
    /// <summary>
    /// Runs every command in order. The run fails at the first expectation that does not hold, at a
    /// command that cannot be done, and as soon as a component reports an error.
    /// </summary>
    public static ScriptResult Run(PlayScript play, IScriptHost host)
    {
        ArgumentNullException.ThrowIfNull(play);
        ArgumentNullException.ThrowIfNull(host);
        return new ScriptExecution(play, host).Run();
    }
}
