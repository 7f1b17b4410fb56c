using System.Globalization;

namespace SchoolBus.Bench;

/// <summary>
/// Measurements of the game, one mode a run:
/// <c>menu</c> (launch to menu, headless), <c>window</c> (the busiest level by triangles, or the one named, drawn at 1280×800 against an
/// empty window, as ratios; <c>--no-aa</c> without the edge filter), <c>drive</c> (the autopilot through the busiest level headless: speed and
/// allocations), <c>levels</c> (the autopilot through every level headless) and <c>durability</c> (the real
/// game killed hundreds of times while it saves), <c>monkey</c> (random play from a seed, with a replay script
/// when it fails) and <c>soak</c> (hundreds of scene loads with memory and object counts).
/// </summary>
public static class Program
{
    private const string Usage = "usage: SchoolBus.Bench menu [idle-frames] | window [frames] [level] [--no-aa] [--types] | drive [level] [--types] | levels | durability [kills] [seed] | monkey [frames] [seed] | soak [loads]";

    public static int Main(string[] args)
    {
        var mode = args.Length > 0 ? args[0] : "menu";
        var rest = args.Skip(1).ToArray();
        var dataDir = Directory.CreateTempSubdirectory("schoolbus-bench").FullName;
        try
        {
            switch (mode)
            {
                case "menu":
                    MenuBench.Run(dataDir, Number(rest, 0, 6000));
                    return 0;
                case "window":
                    return WindowBench.Run(dataDir, Number(rest, 0, 600), args);
                case "drive":
                    DriveBench.Run(dataDir, rest.FirstOrDefault(a => !a.StartsWith("--", StringComparison.Ordinal)) ?? "Level30", rest.Contains("--types"));
                    return 0;
                case "levels":
                    LevelsBench.Run(dataDir);
                    return 0;
                case "monkey":
                    return MonkeyBench.Run(dataDir, Number(rest, 0, 100_000), Number(rest, 1, 1));
                case "soak":
                    return SoakBench.Run(dataDir, Number(rest, 0, 500));
                case "durability":
                    return DurabilityBench.Run(dataDir, Number(rest, 0, 300), Number(rest, 1, 1));
                default:
                    Console.Error.WriteLine(Usage);
                    return 2;
            }
        }
        finally
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }

    private static int Number(string[] args, int index, int fallback) =>
        args.Length > index && int.TryParse(args[index], NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : fallback;
}
