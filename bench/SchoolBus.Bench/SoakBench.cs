/*
 * Cycles through the scene catalogue in one headless game and prints memory and object counts at
 * intervals, to show what piles up from load to load. Run loads a scene, steps frames until it is
 * open and settled, and at each report point has Print collect garbage and write a row. KeptCensus
 * then counts the kept objects by name, and PrintGrowth compares them with the census taken after
 * the first load. Growth is only printed: the exit code depends on engine errors alone.
 */
using System.Diagnostics;
using System.Globalization;
using SchoolBus.Desktop;
using SchoolBus.Engine;

namespace SchoolBus.Bench;

/// <summary>Loads every scene in turn, hundreds of times in one run, printing memory and object counts as it goes.</summary>
internal static class SoakBench
{
    private const float FrameTime = 1f / 60f;

    public static int Run(string dataDir, int loads)
    {
        using var launcher = BenchGame.Launch(dataDir, headless: true);
        var game = launcher.Game;
        var scenes = game.Scenes.Catalog.Names.ToArray();
        var clock = Stopwatch.StartNew();
        Dictionary<string, int>? first = null;
        Console.WriteLine("loads  resident MB  managed MB  objects  kept objects  kept names  components  errors  scene");
        for (var n = 1; n <= loads; n++)
        {
            // Loads count from 1 and indices from 0: with 3 scenes, loads 1 to 4 take indices 0,
            // 1, 2, 0.
            var name = scenes[(n - 1) % scenes.Length];
            game.Scenes.Load(name);
            // The wait ends once the name matches or after 600 frames, 10 s of game time. The run
            // goes on either way, and the row's last column names the scene really open.
            for (var f = 0; f < 600 && game.Scenes.Active.name != name; f++)
            {
                game.Frame(FrameTime);
            }

            for (var f = 0; f < 30; f++)
            {
                game.Frame(FrameTime);
            }

            // Also at the end of every round of all the scenes: the same scene is open then, so memory compares like for like.
            if (n % 50 == 0 || n == 1 || n % scenes.Length == 0)
            {
                Print(game, n);
                var census = KeptCensus(game);
                if (n == 1)
                {
                    first = census;
                }
                else
                {
                    PrintGrowth(first!, census);
                }
            }
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"soak: {loads} scene loads in {clock.Elapsed.TotalSeconds:0.0} s, {game.Errors.Count} engine errors"));
        foreach (var error in game.Errors.Take(5))
        {
            Console.WriteLine(error);
        }

        return game.Errors.Count == 0 ? 0 : 1;
    }

    // Kept objects by their parent's name, their own name and their components, so whatever is made again each load shows by name.
    private static Dictionary<string, int> KeptCensus(GameRun game)
    {
        var census = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var go in game.Scenes.Kept.AllObjects())
        {
            var parent = go.transform.Parent?.gameObject.name ?? "(root)";
            var key = $"{parent}/{go.name} [{string.Join(", ", go.Components.Select(c => c.GetType().Name))}]";
            census[key] = census.GetValueOrDefault(key) + 1;
        }

        return census;
    }

    private static void PrintGrowth(Dictionary<string, int> first, Dictionary<string, int> now)
    {
        // Largest growth first, so the first entry that has not grown ends the list. A key missing
        // from the first census counts from 0: 2 then 5 is a growth of 3, printed as 2 -> 5.
        foreach (var (key, count) in now.OrderByDescending(e => e.Value - first.GetValueOrDefault(e.Key)))
        {
            var grown = count - first.GetValueOrDefault(key);
            if (grown <= 0)
            {
                break;
            }

            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"       kept {key}: {first.GetValueOrDefault(key)} -> {count}"));
        }
    }

    private static void Print(GameRun game, int loads)
    {
        // The second collection frees what the finalizers let go of, so the managed figure leaves
        // out garbage that was only waiting for them.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        using var self = Process.GetCurrentProcess();
        var objects = game.Scenes.Active.AllObjects().Count();
        var kept = game.Scenes.Kept.AllObjects().Count();
        var names = game.Scenes.Kept.RegisteredNames;
        Console.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"{loads,5}  {self.WorkingSet64 / 1048576.0,11:0.0}  {GC.GetTotalMemory(false) / 1048576.0,10:0.0}  {objects,7}  {kept,12}  {names,10}  {game.Lifecycle.LiveCount,10}  {game.Errors.Count,6}  {game.Scenes.Active.name}"));
    }
}
