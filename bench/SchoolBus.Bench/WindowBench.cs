using System.Diagnostics;
using Raylib_cs;
using SchoolBus.Desktop.RaylibHost;
using SchoolBus.Engine.Scripting;
using SchoolBus.Game.Core;

namespace SchoolBus.Bench;

/// <summary>
/// The busiest level in the real window at 1280×800 while the autopilot drives it, every frame
/// drawn and swapped, against an empty window (clear and swap) measured in the same run: blocks of
/// empty frames are interleaved with the level's, so a machine loaded by others weighs on both alike.
/// </summary>
internal static class WindowBench
{
    /// <summary>The level with the most triangles in view (77–82 k), which Level30 (49 k) is not.</summary>
    public const string BusiestLevel = "Level1";
    private const int BaselineEvery = 60;
    private const int BaselineBlock = 30;
    private const int FilterBlock = 30;

    public static int Run(string dataDir, int frames, string[] args)
    {
        var level = args.Skip(1).FirstOrDefault(a => a.StartsWith("Level", StringComparison.Ordinal) || a is "IntroLevel" or SceneNames.Menu) ?? BusiestLevel;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return UnderXvfb(args);
        }

        using var launcher = BenchGame.Launch(dataDir, headless: false);
        using var window = new GameWindow(launcher);
        var game = launcher.Game;

        // `--no-aa` measures the frame without the edge filter: the filter's cost is the difference.
        // `--aa-both` takes turns with and without it in the same run, so a machine loaded by
        // others weighs on both alike.
        var both = args.Contains("--aa-both");
        window.World.Antialias = !args.Contains("--no-aa");
        var filtered = new List<double>(frames);
        var unfiltered = new List<double>(frames);

        // `--no-lod` draws every patch of the town in full, however far.
        window.World.DistanceDetail = !args.Contains("--no-lod");

        // `--no-occlusion` draws every batch of the town in view, hidden or not; `--occlusion-both`
        // takes turns with and without leaving the hidden out, as `--aa-both` does.
        window.World.Occlusion = !args.Contains("--no-occlusion");
        var occlusionBoth = args.Contains("--occlusion-both");
        var culled = new List<double>(frames);
        var unculled = new List<double>(frames);

        // Processor time of every thread (the software rasteriser's too), read at the ends of the turns.
        var self = Process.GetCurrentProcess();
        var cpu = new[] { TimeSpan.Zero, TimeSpan.Zero };
        var cpuFrames = new[] { 0, 0 };
        var turnStart = TimeSpan.Zero;
        var empty = new List<double>(frames);
        var watch = new Stopwatch();
        void Baseline(int count)
        {
            for (var i = 0; i < count; i++)
            {
                watch.Restart();
                Raylib.BeginDrawing();
                Raylib.ClearBackground(new Color(135, 206, 250, 255));
                Raylib.EndDrawing();
                watch.Stop();
                empty.Add(watch.Elapsed.TotalMilliseconds);
            }
        }

        Baseline(60);
        empty.Clear();
        // Loaded as level selection loads it, so the window prepares the scene before it opens, as in play.
        game.Scenes.LoadAsync(level);
        var popUps = new PopUpDismisser(game);
        var host = new MeasuringHost(
            game,
            launcher.Clock!,
            () => window.Step(1f / 60f, readInput: false),
            windowed: true) { Before = popUps.BeforeFrame };

        // The first frames upload the town and build the UI's textures (and close the welcome pop-up): not the steady state.
        host.Step(90);
        host.Reset();

        host.Limit = frames;
        self.Refresh();
        turnStart = self.TotalProcessorTime;
        long triangles = 0;
        long drawCalls = 0;
        long farCells = 0;
        long distantCells = 0;
        long hiddenBatches = 0;
        long hiddenTriangles = 0;
        long occluderFaces = 0;
        host.Between = n =>
        {
            triangles += window.World.LastTriangles;
            drawCalls += window.World.LastDrawCalls;
            farCells += window.World.LastFarCells;
            distantCells += window.World.LastDistantCells;
            hiddenBatches += window.World.LastHiddenBatches;
            hiddenTriangles += window.World.LastHiddenTriangles;
            occluderFaces += window.World.LastOccluderFaces;
            if (both)
            {
                // The first frame after a switch is left out: it may set up the off-screen target.
                if ((n - 1) % FilterBlock != 0)
                {
                    (window.World.Antialias ? filtered : unfiltered).Add(host.Milliseconds[n - 1]);
                }

                if (n % FilterBlock == 0)
                {
                    window.World.Antialias = !window.World.Antialias;
                }
            }

            if (occlusionBoth)
            {
                if ((n - 1) % FilterBlock != 0)
                {
                    (window.World.Occlusion ? culled : unculled).Add(host.Milliseconds[n - 1]);
                }

                if (n % FilterBlock == 0)
                {
                    self.Refresh();
                    var on = window.World.Occlusion ? 1 : 0;
                    cpu[on] += self.TotalProcessorTime - turnStart;
                    cpuFrames[on] += FilterBlock;
                    window.World.Occlusion = !window.World.Occlusion;
                }
            }

            if (n % BaselineEvery == 0)
            {
                Baseline(BaselineBlock);
            }

            if (occlusionBoth && n % FilterBlock == 0)
            {
                self.Refresh();
                turnStart = self.TotalProcessorTime;
            }
        };
        using var sampler = args.Contains("--types") ? new AllocationSampler() : null;
        var pilot = level == SceneNames.Menu ? null : game.Get<IAutopilot>();
        if (pilot != null && !pilot.Drive(host, frames / 60.0 + 1, out var failure))
        {
            Console.Error.WriteLine($"the autopilot stopped: {failure}");
        }

        while (host.Frames < frames)
        {
            host.Step(1);
        }

        BenchReport.Heading($"{level} in a {Raylib.GetScreenWidth()}×{Raylib.GetScreenHeight()} window ({host.Frames} frames, {empty.Count} empty ones between)");
        Print("empty window (clear and swap)", empty);
        Print(level + (pilot == null ? " left idle" : " driven by the autopilot"), host.Milliseconds);
        var median = BenchReport.Percentile(host.Milliseconds, 50);
        BenchReport.Line("level median ÷ empty window median", median / BenchReport.Percentile(empty, 50), "×");
        BenchReport.Line("level 99th percentile ÷ empty window 99th percentile", BenchReport.Percentile(host.Milliseconds, 99) / BenchReport.Percentile(empty, 99), "×");
        BenchReport.Line("level frames per second at the median", 1000 / median, "fps");
        BenchReport.Line("triangles submitted per frame", (double)triangles / host.Frames, "");
        BenchReport.Line("draw calls per frame", (double)drawCalls / host.Frames, "");
        BenchReport.Line("town patches drawn with their far meshes per frame", (double)farCells / host.Frames, "");
        BenchReport.Line("of those, drawn with their distant set", (double)distantCells / host.Frames, "");
        BenchReport.Line("town triangles left out at the merge as never seen", window.World.StrippedTriangles, "");
        BenchReport.Line("town batches in view left out as hidden per frame", (double)hiddenBatches / host.Frames, "");
        BenchReport.Line("their triangles per frame", (double)hiddenTriangles / host.Frames, "");
        BenchReport.Line("faces drawn into the occlusion buffer per frame", (double)occluderFaces / host.Frames, "");
        BenchReport.Line("level, bytes allocated per frame", (double)host.Bytes / host.Frames, "B");
        BenchReport.Line("level, frames that allocated anything", host.AllocatingFrames, "");
        if (both)
        {
            var emptyMedian = BenchReport.Percentile(empty, 50);
            BenchReport.Line("with the edge filter, median ÷ empty window median", BenchReport.Percentile(filtered, 50) / emptyMedian, "×");
            BenchReport.Line("without it, median ÷ empty window median", BenchReport.Percentile(unfiltered, 50) / emptyMedian, "×");
            BenchReport.Line("the edge filter's cost, median", BenchReport.Percentile(filtered, 50) - BenchReport.Percentile(unfiltered, 50), "ms");
        }

        if (occlusionBoth)
        {
            var emptyMedian = BenchReport.Percentile(empty, 50);
            BenchReport.Line("leaving the hidden out, median ÷ empty window median", BenchReport.Percentile(culled, 50) / emptyMedian, "×");
            BenchReport.Line("drawing them too, median ÷ empty window median", BenchReport.Percentile(unculled, 50) / emptyMedian, "×");
            BenchReport.Line("what leaving them out saves, median", BenchReport.Percentile(unculled, 50) - BenchReport.Percentile(culled, 50), "ms");
            BenchReport.Line("processor time a frame leaving them out (every thread)", cpu[1].TotalMilliseconds / Math.Max(1, cpuFrames[1]), "ms");
            BenchReport.Line("processor time a frame drawing them too", cpu[0].TotalMilliseconds / Math.Max(1, cpuFrames[0]), "ms");
        }

        sampler?.Print(15);
        return 0;
    }

    private static void Print(string what, List<double> ms)
    {
        BenchReport.Line(what + ", median", BenchReport.Percentile(ms, 50), "ms");
        BenchReport.Line(what + ", 99th percentile", BenchReport.Percentile(ms, 99), "ms");
    }

    /// <summary>Without a display the mode runs itself again inside a virtual one of the window's size.</summary>
    internal static int UnderXvfb(string[] args)
    {
        var self = Environment.ProcessPath ?? throw new InvalidOperationException("no path to run the bench again");
        var start = new ProcessStartInfo("xvfb-run") { UseShellExecute = false };
        // -noreset: the server otherwise resets as each child process closes its window, and the next child,
        // connecting meanwhile, finds no display and crashes (exit 139 in start and memory).
        foreach (var a in new[] { "-a", "-s", $"-screen 0 {GameWindow.DefaultWidth}x{GameWindow.DefaultHeight}x24 -noreset", self })
        {
            start.ArgumentList.Add(a);
        }

        // Under `dotnet` the process is the host: the bench's own dll comes first.
        if (Path.GetFileNameWithoutExtension(self) == "dotnet")
        {
            start.ArgumentList.Add(typeof(WindowBench).Assembly.Location);
        }

        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        using var child = Process.Start(start) ?? throw new InvalidOperationException("xvfb-run did not start");
        child.WaitForExit();
        return child.ExitCode;
    }
}
