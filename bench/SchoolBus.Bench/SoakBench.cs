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
        Console.WriteLine("loads  resident MB  managed MB  objects  kept objects  errors");
        for (var n = 1; n <= loads; n++)
        {
            var name = scenes[(n - 1) % scenes.Length];
            game.Scenes.Load(name);
            for (var f = 0; f < 600 && game.Scenes.Active.name != name; f++)
            {
                game.Frame(FrameTime);
            }

            for (var f = 0; f < 30; f++)
            {
                game.Frame(FrameTime);
            }

            if (n % 50 == 0 || n == 1)
            {
                Print(game, n);
            }
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"soak: {loads} scene loads in {clock.Elapsed.TotalSeconds:0.0} s, {game.Errors.Count} engine errors"));
        foreach (var error in game.Errors.Take(5))
        {
            Console.WriteLine(error);
        }

        return game.Errors.Count == 0 ? 0 : 1;
    }

    private static void Print(GameRun game, int loads)
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        using var self = Process.GetCurrentProcess();
        var objects = game.Scenes.Active.AllObjects().Count();
        var kept = game.Scenes.Kept.AllObjects().Count();
        Console.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"{loads,5}  {self.WorkingSet64 / 1048576.0,11:0.0}  {GC.GetTotalMemory(false) / 1048576.0,10:0.0}  {objects,7}  {kept,12}  {game.Errors.Count,6}"));
    }
}
