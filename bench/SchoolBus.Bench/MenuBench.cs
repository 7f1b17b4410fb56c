using System.Diagnostics;
using SchoolBus.Desktop;
using SchoolBus.Engine;
using SchoolBus.Game.Core;

namespace SchoolBus.Bench;

/// <summary>
/// Headless: how long a launch takes to its first frame, how many simulated frames a second the
/// road to the menu runs at, and what an idle menu frame allocates.
/// </summary>
internal static class MenuBench
{
    private const float FrameTime = 1f / 60f;

    public static void Run(string dataDir, int idleFrames)
    {
        var processStart = Process.GetCurrentProcess().StartTime.ToUniversalTime();
        using var launcher = new GameLauncher(new AppOptions { Headless = true, DataDir = dataDir, Seed = 1 });
        var game = launcher.Game;
        game.Scenes.Load(0);
        game.Frame(FrameTime);
        var firstFrame = DateTime.UtcNow - processStart;
        BenchReport.Line("process start to first frame", firstFrame.TotalMilliseconds, "ms");

        // First launch: gift, loading, language choice, menu — the clicks a child would make.
        var road = Stopwatch.StartNew();
        var frames = 0;
        // The gift page slides in for a moment before its Claim counts; a child waits to read it.
        frames += RunUntil(game, () => false, 120);
        frames += RunUntil(game, () => Tappable(game, "ClaimBtn"), 60 * 20);
        frames += Click(game, "ClaimBtn");
        frames += RunUntil(game, () => Tappable(game, "USA"), 60 * 30);
        frames += Click(game, "USA");
        frames += RunUntil(game, () => game.Scenes.Active.name == SceneNames.Menu, 60 * 10);
        if (game.Scenes.Active.name != SceneNames.Menu)
        {
            throw new InvalidOperationException($"The road to the menu stopped in '{game.Scenes.Active.name}'.");
        }

        road.Stop();
        BenchReport.Line("launch to menu, simulated frames", frames, "frames");
        BenchReport.Line("launch to menu, simulated frames per second", frames / road.Elapsed.TotalSeconds, "fps");

        // Idle menu: what a frame costs once everything is built.
        for (var i = 0; i < 120; i++)
        {
            game.Frame(FrameTime);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        var idle = Stopwatch.StartNew();
        for (var i = 0; i < idleFrames; i++)
        {
            game.Frame(FrameTime);
        }

        idle.Stop();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        BenchReport.Line("idle menu, simulated frames per second", idleFrames / idle.Elapsed.TotalSeconds, "fps");
        BenchReport.Line("idle menu, bytes allocated per frame", (double)allocated / idleFrames, "B");
    }

    internal static int RunUntil(GameRun game, Func<bool> done, int limit)
    {
        var n = 0;
        while (!done() && n < limit)
        {
            game.Frame(FrameTime);
            n++;
        }

        return n;
    }

    /// <summary>True once a tap at the object's centre would reach its button (it has slid in and nothing covers it).</summary>
    internal static bool Tappable(GameRun game, string name) =>
        game.Find(name) is { } go && game.Ui.CenterOf(go) is { } at && game.Ui.HitTest(at).Button?.gameObject == go;

    internal static int Click(GameRun game, string name)
    {
        var at = game.Ui.CenterOf(game.Find(name)!)!.Value;
        game.Input.QueuePointer(at, true);
        game.Frame(FrameTime);
        game.Input.QueuePointer(at, false);
        game.Frame(FrameTime);
        return 2;
    }
}
