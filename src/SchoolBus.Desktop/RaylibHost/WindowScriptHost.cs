using SchoolBus.Engine;
using SchoolBus.Engine.Scripting;
using SchoolBus.Engine.Services;

namespace SchoolBus.Desktop.RaylibHost;

/// <summary>Plays a script in the real window: fixed 60 frames a second, every frame drawn, screenshots allowed.</summary>
public sealed class WindowScriptHost(GameWindow window, SimulatedClock clock) : IScriptHost
{
    private const float FrameTime = 1f / 60f;

    public GameRun Game => window.Game;

    public bool IsWindowed => true;

    public string? StartScene => window.StartScene;

    public void Launch()
    {
        Game.Launch(window.StartScene);
        Step(1);
    }

    public void Step(int frames)
    {
        for (var i = 0; i < frames && !window.CloseRequested; i++)
        {
            // Only the script plays: the real mouse and keys are not read.
            window.Step(FrameTime, readInput: false);
        }
    }

    public void SetClock(DateTime utc) => clock.Set(utc);

    public void Screenshot(string path) => window.Screenshot(path);
}
