using System.Diagnostics;
using Raylib_cs;
using SchoolBus.Desktop.RaylibHost;
using SchoolBus.Engine;
using SchoolBus.Engine.Scripting;
using SchoolBus.Game.Core;

namespace SchoolBus.Bench;

/// <summary>
/// Processor time in normal play: the window held to 60 frames a second as a player gets it, and
/// the process's processor time (every thread, the software rasteriser's included) over the wall
/// time, for an empty window (clear and swap), the idle main menu and a level driven by the
/// autopilot. Stretches of the empty window go between the others, so the ratios share the
/// machine's load of the moment.
/// </summary>
internal static class CapBench
{
    private const int Fps = 60;
    private const float MaxFrameTime = 0.1f;

    /// <summary>Frames a turn of each flush policy with --flush-both.</summary>
    private const int Turn = 120;

    public static int Run(string dataDir, int seconds, string[] args)
    {
        var level = args.Skip(1).FirstOrDefault(a => a.StartsWith(SceneNames.LevelPrefix, StringComparison.Ordinal)) ?? "Level5";
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return WindowBench.UnderXvfb(args);
        }

        using var launcher = BenchGame.Launch(dataDir, headless: false);
        using var window = new GameWindow(launcher);
        var game = launcher.Game;
        window.LimitFrameRate(Fps);
        var both = args.Contains("--flush-both");
        void Frame() => window.Step(MathF.Min(Raylib.GetFrameTime(), MaxFrameTime), readInput: true);

        var empty = new Share();
        void Empty() => empty.For(Math.Max(1, seconds / 2), static () =>
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(135, 206, 250, 255));
            Raylib.EndDrawing();
        });

        Empty();
        empty.Clear();
        Empty();

        // The main menu as a returning player leaves it: today's bonus claimed, nothing touched since.
        game.Scenes.Load(SceneNames.Menu);
        Steps(Frame, Fps);
        Tap(game, Frame, "ClaimBtn");
        Steps(Frame, 3 * Fps);
        var menu = new Share();
        menu.For(seconds, Frame);
        Empty();

        game.Scenes.Load(level);
        var popUps = new PopUpDismisser(game);
        var played = new Share();
        var flushing = new Share();
        var hudPixels = 0.0;
        var turnFrames = 0;
        var host = new MeasuringHost(game, launcher.Clock!, () =>
        {
            // By turns, the frame handed to the driver in one piece as at the cap and in parts as uncapped.
            if (both && ++turnFrames > Turn)
            {
                (window.World.FlushAhead ? flushing : played).Stop();
                window.World.FlushAhead = !window.World.FlushAhead;
                (window.World.FlushAhead ? flushing : played).Start();
                turnFrames = 1;
            }

            (window.World.FlushAhead ? flushing : played).Frame(Frame);
            hudPixels += window.Last2DPixels;
        }, windowed: true) { Before = popUps.BeforeFrame };
        host.Step(90);
        played.Clear();
        hudPixels = 0;
        var pilot = game.Get<IAutopilot>();
        played.Start();
        var failure = "the level has none";
        if (pilot == null || !pilot.Drive(host, seconds, out failure))
        {
            Console.Error.WriteLine($"the autopilot stopped: {failure}");
        }

        (window.World.FlushAhead ? flushing : played).Stop();
        window.LimitFrameRate(Fps);

        Empty();

        BenchReport.Heading($"processor time at the {Fps} fps cap, {Raylib.GetScreenWidth()}×{Raylib.GetScreenHeight()} window, share of one core");
        empty.Print("empty window (clear and swap)");
        menu.Print("idle main menu");
        played.Print(level + " driven by the autopilot");
        BenchReport.Line("idle main menu ÷ empty window", menu.Cores / empty.Cores, "×");
        BenchReport.Line(level + " ÷ empty window", played.Cores / empty.Cores, "×");
        if (both)
        {
            flushing.Print(level + " handed over in parts (uncapped policy)");
            BenchReport.Line(level + " in parts ÷ empty window", flushing.Cores / empty.Cores, "×");
            BenchReport.Line(level + " in one piece ÷ in parts, processor time", played.Cores / flushing.Cores, "×");
        }

        BenchReport.Line("idle main menu, bytes allocated per frame", menu.BytesPerFrame, "B");
        BenchReport.Line(level + ", bytes allocated per frame", played.BytesPerFrame, "B");
        BenchReport.Line(level + ", pixels the 2D calls cover per frame", hudPixels / Math.Max(1, played.Frames + flushing.Frames), "");
        return 0;
    }

    private static void Steps(Action frame, int count)
    {
        for (var i = 0; i < count; i++)
        {
            frame();
        }
    }

    private static void Tap(GameRun game, Action frame, string name)
    {
        if (game.Find(name) is not { } go || game.Ui.CenterOf(go) is not { } at)
        {
            return;
        }

        game.Input.QueuePointer(at, true);
        frame();
        game.Input.QueuePointer(at, false);
        frame();
    }

    /// <summary>
    /// Processor and wall time of stretches of frames, read at each stretch's ends (the processor
    /// clock ticks in hundredths of a second), and what the frames allocated on this thread.
    /// </summary>
    private sealed class Share
    {
        // A frame shown later than a twentieth of a frame after its slot missed it: the cap's own wait
        // lands within a millisecond.
        private static readonly TimeSpan Budget = TimeSpan.FromSeconds(1.05 / Fps);

        private readonly Process self = Process.GetCurrentProcess();
        private TimeSpan processor;
        private TimeSpan wall;
        private TimeSpan startCpu;
        private long startWall;
        private long bytes;
        private int frames;
        private int late;
        private long lastEnd;
        private long switches;
        private long startSwitches;

        public double Cores => processor / wall;

        public double BytesPerFrame => frames == 0 ? double.NaN : (double)bytes / frames;

        /// <summary>Frames that came more than the budget after the one before (the first of a stretch has none before it).</summary>
        public int Late => late;

        public int Frames => frames;

        /// <summary>Times the process's threads were switched out a frame (the raster threads' wake-ups among them); NaN without /proc.</summary>
        public double SwitchesPerFrame => frames == 0 || switches < 0 ? double.NaN : (double)switches / frames;

        public void For(int seconds, Action frame)
        {
            Start();
            var stop = Stopwatch.StartNew();
            while (stop.Elapsed.TotalSeconds < seconds)
            {
                Frame(frame);
            }

            Stop();
        }

        public void Start()
        {
            self.Refresh();
            startCpu = self.TotalProcessorTime;
            startWall = Stopwatch.GetTimestamp();
            lastEnd = 0;
            startSwitches = ContextSwitches();
        }

        public void Stop()
        {
            wall += Stopwatch.GetElapsedTime(startWall);
            self.Refresh();
            processor += self.TotalProcessorTime - startCpu;
            var now = ContextSwitches();
            switches = now < 0 || startSwitches < 0 || switches < 0 ? -1 : switches + (now - startSwitches);
        }

        /// <summary>The context switches of every live thread of the process, as Linux counts them; −1 elsewhere.</summary>
        private static long ContextSwitches()
        {
            if (!Directory.Exists("/proc/self/task"))
            {
                return -1;
            }

            long sum = 0;
            foreach (var task in Directory.EnumerateDirectories("/proc/self/task"))
            {
                try
                {
                    foreach (var line in File.ReadLines(Path.Combine(task, "status")))
                    {
                        if (line.StartsWith("voluntary_ctxt_switches:", StringComparison.Ordinal) || line.StartsWith("nonvoluntary_ctxt_switches:", StringComparison.Ordinal))
                        {
                            sum += long.Parse(line.AsSpan(line.IndexOf(':') + 1).Trim(), System.Globalization.CultureInfo.InvariantCulture);
                        }
                    }
                }
                catch (IOException)
                {
                    // A thread that ended meanwhile: its switches are gone with it.
                }
            }

            return sum;
        }

        public void Frame(Action frame)
        {
            var allocated = GC.GetAllocatedBytesForCurrentThread();
            frame();
            bytes += GC.GetAllocatedBytesForCurrentThread() - allocated;
            frames++;
            var end = Stopwatch.GetTimestamp();
            late += lastEnd != 0 && Stopwatch.GetElapsedTime(lastEnd, end) > Budget ? 1 : 0;
            lastEnd = end;
        }

        public void Clear() => (processor, wall, bytes, frames, late, lastEnd, switches) = (TimeSpan.Zero, TimeSpan.Zero, 0, 0, 0, 0, 0);

        public void Print(string what)
        {
            BenchReport.Line(what + ", processor ÷ wall time", 100 * Cores, "%");
            BenchReport.Line(what + ", frames a second", frames / wall.TotalSeconds, "fps");
            BenchReport.Line(what + $", frames over {Budget.TotalMilliseconds:0.0} ms after the last", late, $"of {frames}");
            BenchReport.Line(what + ", threads switched out per frame", SwitchesPerFrame, "");
        }
    }
}
