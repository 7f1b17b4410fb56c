using SchoolBus.Engine.Services;

namespace SchoolBus.Engine.Scripting;

/// <summary>Runs a script without a window at a fixed 60 frames a second of simulated clock.</summary>
/// <param name="startScene">The scene <c>launch</c> opens instead of build position 0 (the command line's --scene).</param>
public sealed class HeadlessHost(GameRun game, SimulatedClock clock, string? startScene = null) : IScriptHost
{
    public const float FrameTime = 1f / 60f;

    public GameRun Game { get; } = game;

    public bool IsWindowed => false;

    public string? StartScene => startScene;

    public void Launch()
    {
        Game.Launch(startScene);
        Step(1);
    }

    public void Step(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Game.Frame(FrameTime);
        }
    }

    public void SetClock(DateTime utc) => clock.Set(utc);

    public void Screenshot(string path) =>
        throw new ScriptFailureException("screenshot needs the window: run the script without --headless");
}
