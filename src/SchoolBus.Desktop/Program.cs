using System.CommandLine;
using System.Globalization;
using SchoolBus.Desktop.RaylibHost;
using SchoolBus.Desktop.Text;
using SchoolBus.Game;
using SchoolBus.Engine.Scripting;

namespace SchoolBus.Desktop;

/// <summary>The game's entry point: the window by default, or a script headless or in the window.</summary>
public static class Program
{
    /// <summary>The script ran to its end.</summary>
    public const int Passed = 0;

    /// <summary>A bad command line, a bad path, or a script that cannot be read.</summary>
    public const int BadInput = 2;

    /// <summary>An exception escaped the game: one line on standard error, the details in the log.</summary>
    public const int Crashed = 3;

    public static int Main(string[] args)
    {
        var headless = new Option<bool>("--headless") { Description = "Run without a window (needs --script)." };
        var script = new Option<string?>("--script") { Description = "Play the commands of FILE instead of waiting for a player.", HelpName = "FILE" };
        var trace = new Option<string?>("--trace") { Description = "Write the run's trace to FILE, one JSON object a line.", HelpName = "FILE" };
        var dataDir = new Option<string?>("--data-dir") { Description = "Keep preferences in DIR and logs in DIR/logs.", HelpName = "DIR" };
        var windowed = new Option<bool>("--windowed") { Description = "Stay in a window; never switch to full screen." };
        var seed = new Option<string?>("--seed") { Description = "Seed the game's random numbers with N.", HelpName = "N" };
        var verbose = new Option<bool>("--verbose") { Description = "Also print the log to the console." };
        var scene = new Option<string?>("--scene") { Description = "Start in scene NAME (with the stored preferences) instead of the first one.", HelpName = "NAME" };
        var adsBase = new Option<string?>("--ads-base") { Description = "Read the ad configuration from under URL (http, https or file).", HelpName = "URL" };
        var root = new RootCommand("A school-bus driving game for children.") { headless, script, trace, dataDir, windowed, seed, verbose, scene, adsBase };
        root.SetAction(parse =>
        {
            ulong? seedValue = null;
            var seedText = parse.GetValue(seed);
            if (seedText != null)
            {
                if (!ulong.TryParse(seedText, NumberStyles.None, CultureInfo.InvariantCulture, out var s))
                {
                    Console.Error.WriteLine($"--seed needs a whole number, not '{seedText}'.");
                    return BadInput;
                }

                seedValue = s;
            }

            var adsBaseText = parse.GetValue(adsBase);
            if (adsBaseText != null && !Game.Ads.AdSettings.IsFetchable(adsBaseText))
            {
                Console.Error.WriteLine($"--ads-base needs an http, https or file link, not '{adsBaseText}'.");
                return BadInput;
            }

            var options = new AppOptions
            {
                AdsBase = adsBaseText,
                Headless = parse.GetValue(headless),
                ScriptPath = parse.GetValue(script),
                TracePath = parse.GetValue(trace),
                DataDir = parse.GetValue(dataDir),
                Windowed = parse.GetValue(windowed),
                Seed = seedValue,
                Verbose = parse.GetValue(verbose),
                Scene = parse.GetValue(scene),
            };
            return RunGuarded(options);
        });

        var result = root.Parse(args);
        if (result.Errors.Count > 0)
        {
            foreach (var error in result.Errors)
            {
                Console.Error.WriteLine(error.Message);
            }

            Console.Error.WriteLine("Run with --help to see the options.");

            return BadInput;
        }

        return result.Invoke();
    }

    /// <summary>
    /// <see cref="Run"/>, with an escaping exception turned into exit code 3 and one line, so that 1 only ever
    /// means a failed expectation.
    /// </summary>
    public static int RunGuarded(AppOptions options) => RunGuarded(options, Run);

    internal static int RunGuarded(AppOptions options, Func<AppOptions, int> run)
    {
        try
        {
            return run(options);
        }
        catch (Exception ex)
        {
            var logPath = CrashReport.Write(options, ex);
            var where = logPath != null ? $"the details are in {logPath}" : "no log could be written";
            Console.Error.WriteLine($"schoolbus: stopped by an unexpected {ex.GetType().Name}: {OneLine(ex.Message)} ({where})");
            return Crashed;
        }
    }

    public static int Run(AppOptions options)
    {
        if (options.Headless && options.ScriptPath == null)
        {
            Console.Error.WriteLine("--headless needs --script FILE: there is nobody to play.");
            return BadInput;
        }

        if (PathProblem(options) is { } problem)
        {
            Console.Error.WriteLine(problem);
            return BadInput;
        }

        PlayScript? play = null;
        if (options.ScriptPath != null)
        {
            try
            {
                play = ScriptLoader.Load(options.ScriptPath);
            }
            catch (ScriptSyntaxException ex)
            {
                // A file that cannot be read is the option's fault; a bad line names itself.
                Console.Error.WriteLine(ex.Line == null ? $"--script: {ex.Message}" : ex.Message);
                return BadInput;
            }
        }

        if (options.Scene != null && GameSetup.CreateCatalog() is var catalog && !catalog.Contains(options.Scene))
        {
            Console.Error.WriteLine($"--scene: there is no scene '{options.Scene}'; the game has {string.Join(", ", catalog.Names)}.");
            return BadInput;
        }

        if (options.Headless)
        {
            using var game = new GameLauncher(options);
            var host = new HeadlessHost(game.Game, game.Clock!, options.Scene);
            return Report(ScriptRunner.Run(play!, host));
        }

        var window = OpenWindow(options, out var launcher);
        using (launcher)
        using (window)
        {
            if (play != null)
            {
                return Report(ScriptRunner.Run(play, new WindowScriptHost(window, launcher.Clock!)));
            }

            window.RunInteractive();
            return 0;
        }
    }

    /// <summary>
    /// The window and the game in it. The window system, the game's set-up and opening the system's
    /// text rules (ICU) and fonts each take a good part of a start: they are done side by side. Without a
    /// script the game is launched as well (<see cref="GameWindow.Launch"/> then only shows it).
    /// </summary>
    public static GameWindow OpenWindow(AppOptions options, out GameLauncher launcher)
    {
        var timeline = options.Timeline;
        timeline?.Mark("window asked for");
        // Neither is waited for: the first text meets whatever of them is not done yet.
        _ = Task.Run(() =>
        {
            IcuRules.Warm();
            timeline?.Mark("text rules open");
        });
        _ = Task.Run(() =>
        {
            TextRasterizer.Warm();
            timeline?.Mark("fonts warm");
        });

        // A player's start is launched there too, and its first screen begun; a script launches when it says so.
        var launch = options.ScriptPath == null;
        var launching = Task.Run(() =>
        {
            var game = new GameLauncher(options);
            try
            {
                return new FirstScreen(game, launch);
            }
            catch
            {
                game.Dispose();
                throw;
            }
        });
        GameWindow window;
        try
        {
            window = new GameWindow(options, () => launching.GetAwaiter().GetResult());
        }
        catch
        {
            // The game's run is closed as it would be at the end, its log and preferences written.
            try
            {
                launching.GetAwaiter().GetResult().Dispose();
            }
            catch (Exception)
            {
                // Its own failure is not the one to report.
            }

            throw;
        }

        launcher = launching.Result.Launcher;
        return window;
    }

    /// <summary>The first path named by the command line or the environment that cannot be used, as one line.</summary>
    private static string? PathProblem(AppOptions options)
    {
        if (CommandLinePaths.FolderProblem(options.DataDir ?? options.ResolveDataDir()) is { } data)
        {
            return $"{options.DataDirSource}: {data}";
        }

        if (options.TracePath != null && CommandLinePaths.OutputFileProblem(options.TracePath) is { } trace)
        {
            return $"--trace: {trace}";
        }

        if (options.ScriptPath != null && CommandLinePaths.InputFileProblem(options.ScriptPath) is { } script)
        {
            return $"--script: {script}";
        }

        return null;
    }

    private static string OneLine(string text) => text.ReplaceLineEndings(" ");

    private static int Report(ScriptResult result)
    {
        if (result.ExitCode != 0 && result.Message != null)
        {
            Console.Error.WriteLine(result.Message);
        }

        return result.ExitCode;
    }
}
