using System.Globalization;

namespace SchoolBus.Bench;

/// <summary>
/// Measurements of the game, one mode a run:
/// <c>menu</c> (launch to menu, headless), <c>window</c> (the busiest level by triangles, or the one named, drawn at 1280×800 against an
/// empty window, as ratios; <c>--no-aa</c> without the edge filter, <c>--aa-both</c> with and without it by turns, <c>--no-lod</c> without the far meshes, <c>--no-occlusion</c> drawing what is hidden too, <c>--occlusion-both</c> with and without by turns), <c>drive</c> (the autopilot through the busiest level headless: speed and
/// allocations), <c>levels</c> (the autopilot through every level headless), <c>durability</c> (the real
/// game killed hundreds of times while it saves), <c>monkey</c> (random play from a seed, with a replay script
/// when it fails), <c>soak</c> (hundreds of scene loads with memory and object counts), <c>wsoak</c> (scene loads in the window, round after
/// round of the menus and levels, with memory and what the window holds on the GPU: fails when any grows), <c>intro</c> (the
/// driver intro's worst frame while a level loads behind it, in the window), <c>ads</c> (a
/// finished level's interstitial, headless: allocations while it is up; then start to menu with the
/// configuration from a loopback server against no network) and <c>road</c> (a first
/// install's road to the first level complete, headless, with each screen's idle frame), <c>start</c> (process
/// start to the first drawn frame against a bare window's process, from the plain build and from a ReadyToRun publish), <c>memory</c> (peak memory of Level30 in the
/// window against a bare window's process), <c>cap</c> (processor time at the
/// 60 fps cap in the window: the idle menu and a level against an empty window, as ratios).
/// </summary>
public static class Program
{
    private const string Usage = "usage: SchoolBus.Bench menu [idle-frames] | window [frames] [level] [--no-aa | --aa-both] [--no-lod] [--no-occlusion | --occlusion-both] [--types] | drive [level] [--types] | levels | durability [kills] [seed] | monkey [frames] [seed] | soak [loads] | wsoak [loads] [--every-screen] | intro [level] [--why] [--no-occlusion] | cap [seconds] [level] [--flush-both] | ads [frames] [--types] | road [idle-frames] [--types] | start [runs] | memory [seconds]";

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
                case "cap":
                    return CapBench.Run(dataDir, Number(rest, 0, 6), args);
                case "intro":
                    return IntroBench.Run(dataDir, Number(rest, 0, 30), args);
                case "road":
                    return RoadBench.Run(dataDir, Number(rest, 0, 600), rest.Contains("--types"));
                case "start":
                    return ProcessBench.Start(dataDir, Number(rest, 0, 7), args);
                case "memory":
                    return ProcessBench.Memory(dataDir, Number(rest, 0, 30), args);
                case "bare-window":
                    return ProcessBench.BareWindow(Number(rest, 0, 1));
                case "game":
                    return ProcessBench.Game(rest);
                case "first-frame":
                    return ProcessBench.FirstFrame(rest);
                case "levels":
                    LevelsBench.Run(dataDir);
                    return 0;
                case "monkey":
                    return MonkeyBench.Run(dataDir, Number(rest, 0, 100_000), Number(rest, 1, 1));
                case "soak":
                    return SoakBench.Run(dataDir, Number(rest, 0, 500));
                case "wsoak":
                    return WindowSoakBench.Run(dataDir, Number(rest, 0, 96), args);
                case "durability":
                    return DurabilityBench.Run(dataDir, Number(rest, 0, 300), Number(rest, 1, 1));
                case "ads":
                    AdsBench.Run(dataDir, Number(rest, 0, 1200), rest.Contains("--types"));
                    StartupAdsBench.Run(dataDir);
                    return 0;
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
