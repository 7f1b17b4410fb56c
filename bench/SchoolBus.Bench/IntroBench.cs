using System.Globalization;
using SchoolBus.Desktop.RaylibHost;
using SchoolBus.Game.Core;

namespace SchoolBus.Bench;

/// <summary>
/// The driver intro in the real window at 1280×800 while a level loads behind it: the worst intro
/// frame from the moment the load starts until the level has replaced the intro, against the
/// intro's median frame with nothing loading. Each round opens the intro with a level number that
/// does not exist (so it loads nothing by itself), lets it settle, measures its quiet frames, then
/// starts the level's background load as the intro does and measures every frame until the level
/// is the open scene, the frame that switches included. A second pass holds the activation back
/// until the build is done, as the level map and the loading screens do. Either way the window shows
/// the level only once it has prepared it (uploads, first rasterising) behind the intro. Both go on for the
/// level's first two seconds, whose worst frame is set against the level's own median, since uploads
/// or a heavy start left to the first frames would show there. Background loads run as in a player's
/// window (not waited for at the end of each frame), with the window's preparation behind the intro.
/// </summary>
internal static class IntroBench
{
    private const int Rounds = 3;
    private const int SettleFrames = 90;
    private const int QuietFrames = 240;
    private const int LevelFrames = 120;

    /// <summary>A load that never ends in a window still ends the round.</summary>
    private const int MostLoadFrames = 60 * 30;

    public static int Run(string dataDir, int level, string[] args)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return WindowBench.UnderXvfb(args);
        }

        using var launcher = BenchGame.Launch(dataDir, headless: false);
        using var window = new GameWindow(launcher);
        var game = launcher.Game;
        var target = SceneNames.Level(level);
        game.Prefs.SetInt(PrefKeys.IntroLevelIsDone, 1);
        game.Prefs.SetInt(PrefKeys.SelectedLevel, 999);
        // The bench's script path would have every background build waited for, as replayed runs do.
        game.Scenes.WaitForBackgroundLoads = false;

        // `--no-occlusion` leaves the hidden-batch test out, for a paired run in one build.
        window.World.Occlusion = !args.Contains("--no-occlusion");
        var host = new MeasuringHost(game, launcher.Clock!, () => window.Step(1f / 60f, readInput: false), windowed: true);
        using var causes = args.Contains("--why") ? new FrameCauses() : null;
        causes?.Attach(host);

        var quiet = new List<double>();
        long quietBytes = 0;
        foreach (var untilBuilt in new[] { false, true })
        {
            var how = untilBuilt ? "activation once built" : "activation on from the start";
            BenchReport.Heading($"the driver intro loading {target} in a {GameWindow.DefaultWidth}×{GameWindow.DefaultHeight} window, {how}, {Rounds} rounds");
            var worstRatio = 0.0;
            var worstLevelRatio = 0.0;
            for (var round = 1; round <= Rounds; round++)
            {
                game.Scenes.Load(SceneNames.Loading);
                host.Step(SettleFrames);
                host.Reset();
                causes?.Frames.Clear();
                host.Step(QuietFrames);
                var median = BenchReport.Percentile(host.Milliseconds, 50);
                quiet.AddRange(host.Milliseconds);
                quietBytes += host.Bytes;

                host.Reset();
                causes?.Frames.Clear();
                causes?.TakeCollections(0);
                var pauseBefore = GC.GetTotalPauseDuration();
                var collectionsBefore = (GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2));
                var load = game.Scenes.LoadAsync(target)!;
                load.allowSceneActivation = !untilBuilt;
                while (game.Scenes.Active.name != target && host.Frames < MostLoadFrames)
                {
                    host.Step(1);
                    load.allowSceneActivation |= load.progress >= 0.9f;
                }

                var loading = host.Milliseconds.ToArray();
                var pause = (GC.GetTotalPauseDuration() - pauseBefore).TotalMilliseconds;
                var collections = (GC.CollectionCount(0) - collectionsBefore.Item1, GC.CollectionCount(1) - collectionsBefore.Item2, GC.CollectionCount(2) - collectionsBefore.Item3);
                Explain(causes, loading, median, "loading");
                if (causes != null)
                {
                    Console.WriteLine("  collections while loading:\n" + causes.TakeCollections(25));
                }

                var loadFrames = host.Frames;
                var worst = loading.Max();
                worstRatio = Math.Max(worstRatio, worst / median);
                host.Reset();
                causes?.Frames.Clear();
                host.Step(LevelFrames);
                var levelMedian = BenchReport.Percentile(host.Milliseconds, 50);
                var levelWorst = host.Milliseconds.Max();
                Explain(causes, host.Milliseconds, levelMedian, target);
                worstLevelRatio = Math.Max(worstLevelRatio, levelWorst / levelMedian);
                var r = round.ToString(CultureInfo.InvariantCulture);
                BenchReport.Line($"round {r}: intro median frame", median, "ms");
                BenchReport.Line($"round {r}: frames until {target} was open", loadFrames, "frames");
                BenchReport.Line($"round {r}: worst frame while loading", worst, "ms");
                BenchReport.Line($"round {r}: worst / median", worst / median, "x");
                BenchReport.Line($"round {r}: collections while loading (all / gen 1 / gen 2: {collections.Item1} / {collections.Item2} / {collections.Item3}), their pauses", pause, "ms");
                Console.WriteLine($"round {r}: each frame, the last one switching: " + string.Join(" ", loading.Select(ms => ms.ToString("F1", CultureInfo.InvariantCulture))) + " ms");
                BenchReport.Line($"round {r}: {target}'s first {LevelFrames} frames, median", levelMedian, "ms");
                BenchReport.Line($"round {r}: worst of them / their median", levelWorst / levelMedian, "x");
                Console.WriteLine($"round {r}: {target}'s first frames: " + string.Join(" ", host.Milliseconds.Take(12).Select(ms => ms.ToString("F1", CultureInfo.InvariantCulture))) + " ms");
            }

            BenchReport.Line("worst loading frame / intro median, worst round", worstRatio, "x (goal: at most 2)");
            BenchReport.Line($"worst of {target}'s first frames / its median, worst round", worstLevelRatio, "x (goal: at most 2)");
        }

        BenchReport.Line("intro frames with nothing loading, median", BenchReport.Percentile(quiet, 50), "ms");
        BenchReport.Line("intro with nothing loading, bytes allocated per frame", (double)quietBytes / quiet.Count, "B");
        return 0;
    }

    /// <summary>With <c>--why</c>: what ran in each frame over twice the median.</summary>
    private static void Explain(FrameCauses? causes, IReadOnlyList<double> frames, double median, string what)
    {
        for (var i = 0; causes != null && i < frames.Count && i < causes.Frames.Count; i++)
        {
            if (frames[i] > 2 * median)
            {
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {what} frame {i}: {frames[i]:F1} ms: {causes.Frames[i]}"));
            }
        }
    }
}
