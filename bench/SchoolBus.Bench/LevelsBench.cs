/*
 * Launches the game headless once per level name, lets the level's autopilot drive it through a
 * MeasuringHost, and prints one row of frames, speed, allocation and 99th-percentile frame time.
 * The frames, milliseconds and bytes of each level are also summed for the two closing lines. A
 * level that stops or has no autopilot still gets its row.
 */
using SchoolBus.Engine.Scripting;
using SchoolBus.Game.Level.Data;

namespace SchoolBus.Bench;

/// <summary>Headless: the autopilot through every level in turn, each from a fresh launch.</summary>
internal static class LevelsBench
{
    public static void Run(string dataDir)
    {
        var names = LevelNames.All;
        BenchReport.Heading("every level driven headless by the autopilot");
        Console.WriteLine($"{"level",-12} {"frames",8} {"sim s/real s",13} {"B/frame",10} {"p99 ms",8}  result");
        double allFrames = 0, allMs = 0, allBytes = 0;
        foreach (var name in names)
        {
            using var launcher = BenchGame.Launch(dataDir, headless: true);
            var game = launcher.Game;
            game.Scenes.Load(name);
            var popUps = new PopUpDismisser(game);
            var host = new MeasuringHost(game, launcher.Clock!, () => game.Frame(HeadlessHost.FrameTime), windowed: false) { Before = popUps.BeforeFrame };
            // Two frames run and are then forgotten, so one-off costs of the fresh level that fall
            // in them stay out of the figures.
            host.Step(2);
            host.Reset();
                var pilot = game.Get<IAutopilot>();
            string result;
            if (pilot == null)
            {
                result = "no route";
            }
            else
            {
                result = pilot.Drive(host, 600, out var failure) ? "driven" : "stopped: " + failure;
            }

            var ms = host.Milliseconds.Sum();
            var bytes = host.Bytes;
            allFrames += host.Frames;
            allMs += ms;
            allBytes += bytes;
            // Speed takes 60 frames as one simulated second: 600 frames in 500 ms are 10 s over
            // 0.5 s, shown as 20.0.
            Console.WriteLine(FormattableString.Invariant(
                $"{name,-12} {host.Frames,8} {host.Frames / 60.0 / (ms / 1000),13:F1} {bytes / (double)Math.Max(1, host.Frames),10:F0} {BenchReport.Percentile(host.Milliseconds, 99),8:F2}  {result}"));
        }

        BenchReport.Line("all levels, simulated seconds per real second", allFrames / 60 / (allMs / 1000), "x");
        BenchReport.Line("all levels, bytes allocated per frame", allBytes / Math.Max(1, allFrames), "B");
    }
}
