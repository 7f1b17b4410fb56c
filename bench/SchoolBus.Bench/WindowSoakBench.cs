using System.Diagnostics;
using System.Globalization;
using SchoolBus.Desktop;
using SchoolBus.Desktop.RaylibHost;
using SchoolBus.Engine;
using SchoolBus.Game.Core;
using SchoolBus.Game.Level.Data;

namespace SchoolBus.Bench;

/// <summary>
/// Scene loads in the real window, round after round of the same scenes: the main menu, the garage and the
/// level map, then a level opened as the level map opens it (behind the driver intro), for each of a few
/// levels in turn. Every 25 loads it prints the resident and managed memory and what the window's caches
/// hold on the GPU; at the end of each round, on the menu once it has stood long enough for every cache
/// that lets go of unused things by time to have done so, it takes the same figures again, and fails when
/// any of them has grown over a round after the first.
/// </summary>
internal static class WindowSoakBench
{
    private const float FrameTime = 1f / 60f;

    /// <summary>Four towns: the first level (with its tutorial pop-ups), two from between and the last.</summary>
    private static readonly int[] Levels = [1, 5, 16, 30];

    private static readonly string[] Menus = [SceneNames.Menu, SceneNames.BusSelection, SceneNames.LevelSelection];

    private const int MenuFrames = 60;
    private const int LevelFrames = 180;

    /// <summary>Longer than any cache of the window keeps what is no longer drawn (the 2D textures' 600 frames and their sweep).</summary>
    private const int SettleFrames = 720;

    /// <summary>A load that never opens still ends: a minute at 60 Hz.</summary>
    private const int MostLoadFrames = 3600;

    // What each memory figure may move by from one round's end to another's without a leak, after the
    // collections and the trim in Measure: in runs of ten rounds the resident set moved within 8 MB, the C
    // heap within 7 MB (the software rasteriser's and the workers' own give and take) and the managed heap within 0.3 MB.
    private const double ResidentSlackMegabytes = 16;
    private const double NativeSlackMegabytes = 12;
    private const double ManagedSlackMegabytes = 2;

    public static int Run(string dataDir, int loads, string[] args)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return WindowBench.UnderXvfb(args);
        }

        using var launcher = BenchGame.Launch(dataDir, headless: false);
        using var window = new GameWindow(launcher);
        var game = launcher.Game;
        game.Prefs.SetInt(PrefKeys.IntroLevelIsDone, 1);
        // Background builds run as in a player's window, with the window preparing each scene behind the one in front.
        game.Scenes.WaitForBackgroundLoads = false;
        // The bench's script path keeps the whole trace, as scripted runs need; a player's keeps its last entries.
        game.Trace.MemoryLimit = GameLauncher.PlayerTraceEntries;
        // `--every-screen`: every scene of the game that is not a level nor the intro that opens one, in the catalog's order, in place of the three.
        var menus = args.Contains("--every-screen")
            ? game.Scenes.Catalog.Names.Where(s => !LevelNames.TryGetNumber(s, out _) && s != SceneNames.Loading).ToArray()
            : Menus;
        var round = menus.Length + 1;
        var perRound = Levels.Length * round;
        var clock = Stopwatch.StartNew();
        BenchReport.Heading($"{loads} scene loads in a {GameWindow.DefaultWidth}×{GameWindow.DefaultHeight} window, rounds of {perRound}: {string.Join(", ", menus)} and Level{string.Join("/", Levels)} behind the driver intro");
        Console.WriteLine("loads  resident MB  native MB  managed MB  textures (3D)  meshes  targets  programs  trace  scene");
        var rounds = new List<Figures>();
        for (var n = 1; n <= loads; n++)
        {
            var step = (n - 1) % perRound;
            var level = Levels[step / round];
            var at = step % round;
            if (at < menus.Length)
            {
                Open(window, menus[at], () => game.Scenes.Load(menus[at]));
                Frames(window, MenuFrames);
            }
            else
            {
                // As the level map's tile does: the intro, which loads the selected level behind itself.
                game.Prefs.SetInt(PrefKeys.SelectedLevel, level);
                Open(window, SceneNames.Level(level), () => game.Scenes.LoadAsync(SceneNames.Loading)!.allowSceneActivation = true);
                Frames(window, LevelFrames);
            }

            if (n % 25 == 0 || n == 1)
            {
                Print(n, Measure(window));
            }

            if (n % perRound == 0)
            {
                Open(window, SceneNames.Menu, () => game.Scenes.Load(SceneNames.Menu));
                Frames(window, SettleFrames);
                var figures = Measure(window);
                rounds.Add(figures);
                Console.Write("round " + rounds.Count.ToString(CultureInfo.InvariantCulture) + ": ");
                Print(n, figures);
            }
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"wsoak: {loads} scene loads in {clock.Elapsed.TotalSeconds:0.0} s, {game.Errors.Count} engine errors"));
        foreach (var error in game.Errors.Take(5))
        {
            Console.WriteLine(error);
        }

        var grown = Growth(rounds);
        foreach (var line in grown)
        {
            Console.WriteLine("grew: " + line);
        }

        if (rounds.Count < 2)
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"wsoak: fewer than two rounds ({perRound} loads each): nothing to compare"));
        }

        return grown.Count == 0 && game.Errors.Count == 0 ? 0 : 1;
    }

    /// <summary>Each round's end against the first round's: the first round fills what is kept a run on purpose.</summary>
    private static List<string> Growth(List<Figures> rounds)
    {
        var grown = new List<string>();
        for (var r = 1; r < rounds.Count; r++)
        {
            var (before, now) = (rounds[0], rounds[r]);
            var which = string.Create(CultureInfo.InvariantCulture, $"round {r + 1} against round 1");
            Check(grown, which, "textures", before.Gpu.Textures, now.Gpu.Textures);
            Check(grown, which, "meshes", before.Gpu.Meshes, now.Gpu.Meshes);
            Check(grown, which, "render textures", before.Gpu.RenderTextures, now.Gpu.RenderTextures);
            Check(grown, which, "programs", before.Gpu.Programs, now.Gpu.Programs);
            Check(grown, which, "resident", before.ResidentMegabytes, now.ResidentMegabytes, ResidentSlackMegabytes);
            Check(grown, which, "C heap in use", before.NativeMegabytes, now.NativeMegabytes, NativeSlackMegabytes);
            Check(grown, which, "managed", before.ManagedMegabytes, now.ManagedMegabytes, ManagedSlackMegabytes);
        }

        return grown;
    }

    private static void Check(List<string> grown, string which, string what, int before, int now)
    {
        if (now > before)
        {
            grown.Add(string.Create(CultureInfo.InvariantCulture, $"{which}: {what} {before} -> {now}"));
        }
    }

    private static void Check(List<string> grown, string which, string what, double before, double now, double slack)
    {
        if (now > before + slack)
        {
            grown.Add(string.Create(CultureInfo.InvariantCulture, $"{which}: {what} {before:0.0} -> {now:0.0} MB (more than {slack:0} MB)"));
        }
    }

    private static void Open(GameWindow window, string scene, Action load)
    {
        load();
        for (var f = 0; f < MostLoadFrames && window.Game.Scenes.Active.name != scene; f++)
        {
            window.Step(FrameTime, readInput: false);
        }

        if (window.Game.Scenes.Active.name != scene)
        {
            throw new InvalidOperationException($"{scene} did not open within {MostLoadFrames} frames (open: {window.Game.Scenes.Active.name})");
        }
    }

    private static void Frames(GameWindow window, int count)
    {
        for (var f = 0; f < count; f++)
        {
            window.Step(FrameTime, readInput: false);
        }
    }

    private static Figures Measure(GameWindow window)
    {
        // Finalisers let go of native objects; the aggressive collection hands the managed heap's free
        // regions back and the trim the C heap's, so the resident set counts what is held.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        NativeHeap.Trim();
        using var self = Process.GetCurrentProcess();
        return new Figures(self.WorkingSet64 / 1048576.0, NativeHeap.InUse() / 1048576.0, GC.GetTotalMemory(false) / 1048576.0, window.Resources, window.World.Resources.Textures, window.Game.Trace.Entries.Count, window.Game.Scenes.Active.name);
    }

    private static void Print(int loads, Figures f) =>
        Console.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"{loads,5}  {f.ResidentMegabytes,11:0.0}  {f.NativeMegabytes,9:0.0}  {f.ManagedMegabytes,10:0.0}  {f.Gpu.Textures,8} {"(" + f.WorldTextures.ToString(CultureInfo.InvariantCulture) + ")",-5}  {f.Gpu.Meshes,6}  {f.Gpu.RenderTextures,7}  {f.Gpu.Programs,8}  {f.TraceEntries,5}  {f.Scene}"));

    private readonly record struct Figures(double ResidentMegabytes, double NativeMegabytes, double ManagedMegabytes, HostResources Gpu, int WorldTextures, int TraceEntries, string Scene);
}
