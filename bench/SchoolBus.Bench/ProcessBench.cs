using System.Diagnostics;
using Raylib_cs;
using SchoolBus.Desktop;
using SchoolBus.Desktop.RaylibHost;

namespace SchoolBus.Bench;

/// <summary>
/// Whole processes in the window against a bare Raylib window run as a paired process, turn about:
/// <c>start</c> times process start to the first drawn frame, for a player with a fresh data folder (and a
/// one-frame script from start to exit, the bare window likewise), with the median time of each milestone of
/// the player's start (<see cref="StartupTimeline"/>), from the plain build a developer runs and from a copy published
/// ReadyToRun as a player's build is (<see cref="PublishedBench"/>), each against a bare window built the same way;
/// <c>memory</c> compares the peak resident memory of Level30 driven for a while with the bare
/// window's. Both children are this bench run again (the game through its own entry point), so the
/// runtime starts the same way for both.
/// </summary>
internal static class ProcessBench
{
    private const string PeakPrefix = "peak-bytes ";
    private const string DrawnPrefix = "drawn-ticks ";
    private const string MarkPrefix = "mark ";
    private const string Level = "Level30";

    // A player who has been through the first screens and unlocked every level, sound off.
    private static readonly string[] PlayerPrefs =
    [
        "prefs.set int MusicOn 1", "prefs.set int SoundOn 1", "prefs.set int ControltypeSelected 1", "prefs.set int SelectedBusNo 1",
        "prefs.set int SelectedLanguage 1", "prefs.set int SelectedLevel 30", "prefs.set int UnlockedLevels 30", "prefs.set int IntroLevelIsDone 1",
    ];

    public static int Start(string dataDir, int runs, string[] args)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return WindowBench.UnderXvfb(args);
        }

        // What a player runs is the published build; a developer's `dotnet run` is the plain one. Both are measured.
        using var published = PublishedBench.Make(out var unpublished);
        var script = Path.Combine(dataDir, "one-frame.play");
        File.WriteAllText(script, "launch\nframes 1\n");
        var plain = new Starts();
        var ahead = new Starts();
        var oneByOne = new List<double>();

        // One round first, unmeasured: the disk cache then holds all of them alike.
        for (var r = -1; r < runs; r++)
        {
            var measured = r >= 0;
            plain.Round(null, script, measured);
            if (published != null)
            {
                ahead.Round(published.Executable, script, measured);
            }

            var o = WithFreshFolder(folder => Drawn(null, ["first-frame", "--windowed", "--data-dir", folder, "--one-by-one"]));
            if (measured)
            {
                oneByOne.Add(o);
            }
        }

        BenchReport.Heading($"process start to first drawn frame, {runs} runs each, turn about, a fresh data folder each time");
        plain.Report("plain build (dotnet run)");
        if (published != null)
        {
            ahead.Report("published ReadyToRun (a player's build)");
            BenchReport.Line("published game ÷ plain bare window, medians", ahead.GameMedian / plain.BareMedian, "×");
        }
        else
        {
            BenchReport.Heading($"no published build measured: {unpublished}");
        }

        BenchReport.Heading("the player's start, each milestone's median from process start: plain build" + (published != null ? ", published" : string.Empty));
        foreach (var (name, ms) in plain.Milestones.OrderBy(m => BenchReport.Percentile(m.Value, 50)))
        {
            var median = BenchReport.Percentile(ms, 50);
            if (published != null && ahead.Milestones.TryGetValue(name, out var pub))
            {
                Console.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{name,-52} {median,12:F2} {BenchReport.Percentile(pub, 50),12:F2} ms"));
            }
            else
            {
                BenchReport.Line(name, median, "ms");
            }
        }

        Range("game set up before the window opens (plain build)", oneByOne);
        BenchReport.Line("set up before the window, median ÷ bare window median", BenchReport.Percentile(oneByOne, 50) / plain.BareMedian, "×");
        return 0;
    }

    private static double WithFreshFolder(Func<string, double> run)
    {
        var folder = Directory.CreateTempSubdirectory("schoolbus-start").FullName;
        try
        {
            return run(folder);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    public static int Memory(string dataDir, int seconds, string[] args)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return WindowBench.UnderXvfb(args);
        }

        var script = Path.Combine(dataDir, "level30.play");
        File.WriteAllText(script, string.Join('\n', PlayerPrefs.Concat([$"load {Level}", "frames 2", $"drive {seconds}", string.Empty])));
        Child(null, ["bare-window", (seconds * 60).ToString(System.Globalization.CultureInfo.InvariantCulture)], out var barePeak, out _);
        var folder = Directory.CreateTempSubdirectory("schoolbus-memory").FullName;
        Child(null, ["game", "--windowed", "--data-dir", folder, "--script", script], out var gamePeak, out _);
        Directory.Delete(folder, recursive: true);

        BenchReport.Heading($"peak resident memory: Level30 driven {seconds} s in the window against a bare window as long");
        BenchReport.Line("bare window", barePeak / 1048576.0, "MiB");
        BenchReport.Line("Level30 in the window", gamePeak / 1048576.0, "MiB");
        BenchReport.Line("Level30 ÷ bare window", gamePeak / (double)Math.Max(1, barePeak), "×");
        return 0;
    }

    /// <summary>The child side of <c>bare-window</c>: open, clear and swap <paramref name="frames"/> times, close.</summary>
    public static int BareWindow(int frames)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(GameWindow.DefaultWidth, GameWindow.DefaultHeight, "bare");
        for (var i = 0; i < frames; i++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(135, 206, 250, 255));
            Raylib.EndDrawing();
            if (i == 0)
            {
                PrintDrawn();
            }
        }

        Raylib.CloseWindow();
        PrintPeak();
        return 0;
    }

    /// <summary>The child side of <c>first-frame</c>: the game's window opened as its entry point opens it, one frame drawn.</summary>
    public static int FirstFrame(string[] gameArgs)
    {
        var timeline = new StartupTimeline();
        timeline.Mark("bench entered");
        var options = new AppOptions { Windowed = true, DataDir = gameArgs[Array.IndexOf(gameArgs, "--data-dir") + 1], Timeline = timeline };
        GameLauncher launcher;
        GameWindow window;
        if (gameArgs.Contains("--one-by-one"))
        {
            // The game set up first and the window opened after it, nothing side by side: what the overlap saves.
            launcher = new GameLauncher(options);
            window = new GameWindow(launcher);
        }
        else
        {
            window = SchoolBus.Desktop.Program.OpenWindow(options, out launcher);
        }

        using (launcher)
        using (window)
        {
            window.Launch();
            window.Step(1f / 60f, readInput: true);
            PrintDrawn();
        }

        foreach (var (name, ticks) in timeline.Marks)
        {
            Console.WriteLine(MarkPrefix + ticks.ToString(System.Globalization.CultureInfo.InvariantCulture) + " " + name);
        }

        return 0;
    }

    /// <summary>The child side of <c>game</c>: the game's own entry point with the given command line.</summary>
    public static int Game(string[] gameArgs)
    {
        var code = SchoolBus.Desktop.Program.Main(gameArgs);
        PrintPeak();
        return code;
    }

    /// <summary>The wall clock when the first frame was swapped, for the parent to set against when it started the child.</summary>
    private static void PrintDrawn() => Console.WriteLine(DrawnPrefix + DateTime.UtcNow.Ticks.ToString(System.Globalization.CultureInfo.InvariantCulture));

    private static void PrintPeak()
    {
        using var self = Process.GetCurrentProcess();
        Console.WriteLine(PeakPrefix + self.PeakWorkingSet64.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    private static double Drawn(string? exe, string[] args, Dictionary<string, List<double>>? milestones = null)
    {
        Child(exe, args, out _, out var drawn, milestones);
        return drawn;
    }

    /// <summary>
    /// Runs this bench again with <paramref name="args"/>, as this process was started or from <paramref name="exe"/> (a
    /// published copy); returns milliseconds to its end, and to its first drawn frame (NaN if it drew none).
    /// </summary>
    private static double Child(string? exe, string[] args, out long peak, out double drawnMs, Dictionary<string, List<double>>? milestones = null)
    {
        var self = exe ?? Environment.ProcessPath ?? throw new InvalidOperationException("no path to run the bench again");
        var start = new ProcessStartInfo(self) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        if (exe == null && Path.GetFileNameWithoutExtension(self) == "dotnet")
        {
            start.ArgumentList.Add(typeof(ProcessBench).Assembly.Location);
        }

        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        // The bench collects as the game does (server GC); the bare window stands for a plain program, so it keeps the default.
        if (args[0] == "bare-window")
        {
            start.Environment["DOTNET_gcServer"] = "0";
        }

        var started = DateTime.UtcNow;
        var watch = Stopwatch.StartNew();
        using var child = Process.Start(start) ?? throw new InvalidOperationException("the child did not start");
        var errors = child.StandardError.ReadToEndAsync();
        var output = child.StandardOutput.ReadToEnd();
        child.WaitForExit();
        watch.Stop();
        if (child.ExitCode != 0)
        {
            throw new InvalidOperationException($"{string.Join(' ', args)} exited {child.ExitCode}: {errors.Result}");
        }

        var lines = output.Split('\n');
        var line = lines.LastOrDefault(l => l.StartsWith(PeakPrefix, StringComparison.Ordinal));
        peak = line != null ? long.Parse(line[PeakPrefix.Length..], System.Globalization.CultureInfo.InvariantCulture) : 0;
        var drawn = lines.FirstOrDefault(l => l.StartsWith(DrawnPrefix, StringComparison.Ordinal));
        drawnMs = drawn != null
            ? new TimeSpan(long.Parse(drawn[DrawnPrefix.Length..], System.Globalization.CultureInfo.InvariantCulture) - started.Ticks).TotalMilliseconds
            : double.NaN;
        foreach (var mark in lines.Where(l => l.StartsWith(MarkPrefix, StringComparison.Ordinal)))
        {
            var parts = mark[MarkPrefix.Length..].TrimEnd('\r').Split(' ', 2);
            var at = new TimeSpan(long.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture) - started.Ticks).TotalMilliseconds;
            if (milestones != null)
            {
                (milestones.TryGetValue(parts[1], out var list) ? list : milestones[parts[1]] = []).Add(at);
            }
        }

        return watch.Elapsed.TotalMilliseconds;
    }

    private static void Range(string what, List<double> ms)
    {
        BenchReport.Line(what + ", median", BenchReport.Percentile(ms, 50), "ms");
        BenchReport.Line(what + ", fastest", ms.Min(), "ms");
        BenchReport.Line(what + ", slowest", ms.Max(), "ms");
    }

    /// <summary>The start figures of one build, gathered round by round, turn about with the other build's.</summary>
    private sealed class Starts
    {
        private readonly List<double> bare = [];
        private readonly List<double> bareOut = [];
        private readonly List<double> game = [];
        private readonly List<double> scripted = [];

        public Dictionary<string, List<double>> Milestones { get; } = new(StringComparer.Ordinal);

        public double BareMedian => BenchReport.Percentile(bare, 50);

        public double GameMedian => BenchReport.Percentile(game, 50);

        /// <summary>The bare window, the player's start and the one-frame script, each once, each game with a fresh data folder.</summary>
        public void Round(string? exe, string script, bool measured)
        {
            var bo = Child(exe, ["bare-window", "1"], out _, out var b);
            var g = WithFreshFolder(folder => Drawn(exe, ["first-frame", "--windowed", "--data-dir", folder], measured ? Milestones : null));
            var s = WithFreshFolder(folder => Child(exe, ["game", "--windowed", "--data-dir", folder, "--script", script], out _, out _));
            if (measured)
            {
                bare.Add(b);
                bareOut.Add(bo);
                game.Add(g);
                scripted.Add(s);
            }
        }

        public void Report(string build)
        {
            BenchReport.Heading(build);
            Range("bare window", bare);
            Range("game as a player starts it", game);
            BenchReport.Line("game median ÷ bare window median", GameMedian / BareMedian, "×");
            Range("bare window, start to exit", bareOut);
            Range("game with a one-frame script, start to exit", scripted);
            BenchReport.Line("one-frame script median ÷ bare window median", BenchReport.Percentile(scripted, 50) / BenchReport.Percentile(bareOut, 50), "×");
        }
    }
}
