using System.Diagnostics;
using SchoolBus.Desktop;
using SchoolBus.Engine;
using SchoolBus.Engine.Scripting;

namespace SchoolBus.Bench;

/// <summary>
/// Headless: a brand-new player's road from launch to the first level complete, played by the
/// script engine leg by leg. Between legs the screen reached is left alone for a while: what an
/// idle frame there allocates and how fast it runs; with <c>--types</c>, the types that
/// allocation samples fell on at each idle stop.
/// </summary>
internal static class RoadBench
{
    /// <summary>Frames a screen gets to finish its entry animations before it counts as idle.</summary>
    private const int Settle = 120;

    /// <summary>The road, one leg a stop; each leg ends on a screen that waits for the player.</summary>
    private static readonly (string Stop, string Leg)[] Legs =
    [
        ("Startup, welcome gift", "frames 1\nwait 1.1\nexpect active WelcomeGiftPage"),
        ("SelectLanguage", "click ClaimBtn\nwait 8.2\nexpect scene LanguageLoading\nwait 5.3\nexpect scene SelectLanguage"),
        ("Menu, daily bonus", "click USA\nframes 2\nexpect scene Menu\nexpect active DailyBonusObj"),
        ("Menu", "wait 0.5\nclick ClaimBtn\nwait 2\nexpect inactive DailyBonusObj"),
        ("BusSelection", "click Play\nframes 1\nexpect scene BusSelection\nwait 1.6"),
        ("LevelSelection, level grid", "click Play\nwait 0.6\nexpect scene LevelSelection\nwait 1.1\nclick OpenEnviroment\nwait 1.6\nclick openbusSel\nwait 1.6\nexpect active levelselpage"),
        ("IntroLevel, first pop-up", "click levels1\nframes 1\nexpect scene IntroLevel\nexpect active IntroPopupobj"),
        ("LevelComplete", "click OkBtn\nwait 1.5\nclick TransImg\ndrive\nclick OkBtn1\nwait 5\nexpect scene LevelComplete\nwait 3"),
    ];

    public static int Run(string dataDir, int idleFrames, bool types)
    {
        using var launcher = new GameLauncher(new AppOptions { Headless = true, ScriptPath = "bench", DataDir = dataDir, Seed = 1 });
        var game = launcher.Game;
        var road = new MeasuringHost(game, launcher.Clock!, () => game.Frame(HeadlessHost.FrameTime), windowed: false);
        game.Scenes.Load(0);
        road.Step(1);

        using var sampler = types ? new AllocationSampler() : null;
        var idle = new List<(string Stop, int Frames, double Milliseconds, long Bytes)>();
        foreach (var (stop, leg) in Legs)
        {
            var result = ScriptRunner.Run(ScriptParser.Parse(leg, "road: " + stop), road);
            if (!result.Succeeded)
            {
                Console.Error.WriteLine(result.Message);
                return 1;
            }

            idle.Add(Idle(game, stop, idleFrames, sampler));
        }

        BenchReport.Heading($"the road from launch to the first level complete ({road.Frames} frames, the idle stops not counted)");
        BenchReport.Line("simulated frames per second", road.Frames / (road.Milliseconds.Sum() / 1000), "fps");
        BenchReport.Line("frame time, 99th percentile", BenchReport.Percentile(road.Milliseconds, 99), "ms");
        BenchReport.Line("frame time, worst", road.Milliseconds.Max(), "ms");
        BenchReport.Line("bytes allocated per frame", (double)road.Bytes / road.Frames, "B");
        BenchReport.Heading($"each stop left idle ({idleFrames} frames after {Settle} to settle)");
        foreach (var (stop, frames, milliseconds, bytes) in idle)
        {
            BenchReport.Line(stop + ", frames per second", frames / (milliseconds / 1000), "fps");
            BenchReport.Line(stop + ", bytes per frame", (double)bytes / frames, "B");
        }

        return 0;
    }

    private static (string, int, double, long) Idle(GameRun game, string stop, int frames, AllocationSampler? sampler)
    {
        var scene = game.Scenes.Active.name;
        for (var i = 0; i < Settle; i++)
        {
            game.Frame(HeadlessHost.FrameTime);
        }

        sampler?.Clear();
        var watch = Stopwatch.StartNew();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            game.Frame(HeadlessHost.FrameTime);
        }

        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        watch.Stop();
        if (game.Scenes.Active.name != scene)
        {
            throw new InvalidOperationException($"'{scene}' moved on to '{game.Scenes.Active.name}' while it was meant to wait for the player.");
        }

        sampler?.Print(5, $"allocation samples by type, {stop} idle");
        return (stop, frames, watch.Elapsed.TotalMilliseconds, bytes);
    }
}
