namespace SchoolBus.Engine.Scripting;

/// <summary>
/// Where a script runs: headless at a fixed frame time, or in the window. The runner queues
/// input on <see cref="GameRun"/> and steps frames only through the host.
/// </summary>
public interface IScriptHost
{
    GameRun Game { get; }

    bool IsWindowed { get; }

    /// <summary>
    /// The scene a launch opens instead of the first one (the command line's --scene), or null. With one,
    /// the script's first command that needs a running game launches it when the script has not.
    /// </summary>
    string? StartScene => null;

    /// <summary>Starts from the first scene of the build list (or <see cref="StartScene"/>), as the app does, and runs one frame.</summary>
    void Launch();

    /// <summary>Runs this many whole frames (the window also draws them).</summary>
    void Step(int frames);

    /// <summary>The device clock reads <paramref name="utc"/> from now on and runs on with the frames.</summary>
    void SetClock(DateTime utc);

    /// <summary>Saves what is on screen; throws <see cref="ScriptFailureException"/> when it cannot.</summary>
    void Screenshot(string path);
}
