/*
 * Drives the game's command line and checks what a caller gets back: the exit code and the text on
 * standard error. Most tests call Program.Main inside the test process with headless arguments;
 * two start the game as a separate process, and one calls Program.RunGuarded with a body that
 * throws. Each test keeps its scripts, traces and data under one temporary folder, which Dispose
 * deletes. Console.Error belongs to the whole process, so the helpers that capture it put the old
 * writer back in a finally block.
 */
using SchoolBus.Desktop;

namespace SchoolBus.Tests.Desktop;

/// <summary>The command line as a script runner sees it: exit codes and what they name.</summary>
public sealed class CommandLineTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each theory row gets its own folder and
    /// fixed names such as play.play cannot collide.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("schoolbus-cli").FullName;

    /// <summary>
    /// Columns are the script text, extra arguments, the exit code and a fragment standard error
    /// must contain. A failed expectation exits with 1 and bad input with 2; "play.play:2:" is the
    /// script's file name and the line at fault, as for "fly away" below "launch".
    /// </summary>
    public static TheoryData<string?, string[], int, string> Cases => new()
    {
        { "launch\nframes 2\nexpect scene Startup\n", [], 0, "" },
        { "launch\nexpect scene Menu\n", [], 1, "play.play:2:" },
        { "launch\nfly away\n", [], 2, "play.play:2:" },
        { "frames two\n", [], 2, "play.play:1:" },
        { null, [], 2, "missing.play" },
        { "launch\n", ["--seed", "many"], 2, "--seed" },
        { "launch\nframes 2\nexpect scene Menu\n", ["--scene", "Menu"], 0, "" },
        { "launch\n", ["--scene", "Nowhere"], 2, "'Nowhere'" },
        { "frames 2\nexpect scene Menu\n", ["--scene", "Menu"], 0, "" },
        { "launch\n", ["--bogus"], 2, "--help" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Headless_runs_exit_with_the_code_and_line_of_what_happened(string? script, string[] extra, int expected, string named)
    {
        // A null script leaves missing.play unwritten, so that row runs against a path that does
        // not exist.
        var path = Path.Combine(dir, script == null ? "missing.play" : "play.play");
        if (script != null)
        {
            File.WriteAllText(path, script);
        }

        var errors = new StringWriter();
        var before = Console.Error;
        Console.SetError(errors);
        int code;
        try
        {
            code = Program.Main(["--headless", "--script", path, "--data-dir", Path.Combine(dir, "data"), .. extra]);
        }
        finally
        {
            // Without this, a throw from Main would leave later tests writing their errors into
            // this test's StringWriter.
            Console.SetError(before);
        }

        Assert.Equal(expected, code);
        Assert.Contains(named, errors.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void Headless_without_a_script_is_refused()
    {
        Assert.Equal(Program.BadInput, Program.Main(["--headless", "--data-dir", dir]));
    }

    [Fact]
    public void The_trace_records_the_scenes_of_a_run()
    {
        var path = Path.Combine(dir, "t.play");
        var trace = Path.Combine(dir, "trace.jsonl");
        File.WriteAllText(path, "launch\nframes 2\n");

        Assert.Equal(0, Program.Main(["--headless", "--script", path, "--trace", trace, "--data-dir", Path.Combine(dir, "data")]));
        // Looks only for the quoted word in the raw text, so neither the order nor the names of
        // the scenes are checked.
        Assert.Contains("\"scene\"", File.ReadAllText(trace), StringComparison.Ordinal);
    }

    /// <summary>Bad paths, each with what the one line must name; {dir} is a fresh folder, {file} a file in it.</summary>
    public static TheoryData<string[], string> BadPaths => new()
    {
        { ["--data-dir", ""], "--data-dir: the folder name is empty" },
        { ["--data-dir", "{file}"], "--data-dir: '{file}' is a file, not a folder" },
        { ["--data-dir", "{file}/deeper/data"], "--data-dir: '{file}/deeper/data' is under '{file}', which is a file" },
        { ["--trace", "{dir}"], "--trace: '{dir}' is a folder, not a file" },
        { ["--trace", "{file}/trace.jsonl"], "--trace: '{file}/trace.jsonl' is under '{file}', which is a file" },
        { ["--trace", "/dev/full"], "--trace: '/dev/full': it is not a regular file (a character device)" },
        { ["--script", "{dir}"], "--script: '{dir}' is a folder, not a file" },
        { ["--script", "{fifo}"], "--script: '{fifo}': it is not a regular file (a pipe)" },
    };

    [SkippableTheory]
    [MemberData(nameof(BadPaths))]
    public void A_bad_path_gets_one_line_naming_the_option_and_exit_2(string[] args, string named)
    {
        var file = Path.Combine(dir, "a-file");
        File.WriteAllText(file, "");
        var fifo = Path.Combine(dir, "a-fifo");
        // The rows are static and cannot know this instance's folder, so placeholders are filled
        // here, in the arguments and in the expected message alike.
        string Fill(string text) => text.Replace("{dir}", dir, StringComparison.Ordinal).Replace("{file}", file, StringComparison.Ordinal).Replace("{fifo}", fifo, StringComparison.Ordinal);
        var filled = args.Select(Fill).ToArray();
        Skip.If(filled.Contains("/dev/full") && !File.Exists("/dev/full"), "needs /dev/full");
        // The skip condition also creates the pipe, and only for the row that uses it, because &&
        // stops early for the others.
        Skip.If(args.Contains("{fifo}") && !Engine.Storage.SpecialFiles.TryMakeFifo(fifo), "needs mkfifo");
        var script = Path.Combine(dir, "ok.play");
        File.WriteAllText(script, "launch\n");
        // The option under test comes first in its row, so its valid default is left out here and
        // the option is passed only once.
        string[] defaults = filled[0] == "--script" ? [] : ["--script", script];
        string[] data = filled[0] == "--data-dir" ? [] : ["--data-dir", Path.Combine(dir, "data")];

        var (code, errors) = SpecialFileRun(() => Program.Main(["--headless", .. defaults, .. data, .. filled]));

        Assert.Equal(Program.BadInput, code);
        // Compares the whole text, not a fragment, so a second line of output would fail the test.
        Assert.Equal(Fill(named), errors.TrimEnd('\n'));
    }

    [SkippableFact]
    public void A_data_home_that_is_a_file_is_named_in_one_line()
    {
        var file = Path.Combine(dir, "a-file");
        File.WriteAllText(file, "");
        var script = Path.Combine(dir, "ok.play");
        File.WriteAllText(script, "launch\n");
        // A separate process lets the variables below be set for the child alone, leaving the test
        // process's environment unchanged.
        Skip.IfNot(File.Exists(GameDll), "needs the built game");

        var info = new System.Diagnostics.ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var arg in new[] { GameDll, "--headless", "--script", script })
        {
            info.ArgumentList.Add(arg);
        }

        // No --data-dir is passed, so the data folder comes from this variable: the expected
        // message names the file with /schoolbus appended.
        info.Environment["XDG_DATA_HOME"] = file;
        info.Environment["XDG_STATE_HOME"] = Path.Combine(dir, "state");
        using var game = System.Diagnostics.Process.Start(info)!;
        // Reading standard error starts before standard output is drained; reading them one after
        // the other could block the child on a full pipe.
        var errors = game.StandardError.ReadToEndAsync();
        game.StandardOutput.ReadToEnd();
        game.WaitForExit();

        Assert.Equal(Program.BadInput, game.ExitCode);
        Assert.Equal($"XDG_DATA_HOME: '{file}/schoolbus' is under '{file}', which is a file", errors.Result.TrimEnd('\n'));
    }

    [SkippableFact]
    public void A_display_that_does_not_answer_ends_the_game_with_one_line_instead_of_a_crash()
    {
        Skip.IfNot(File.Exists(GameDll), "needs the built game");

        // No X server listens on this number: raylib alone would crash the process (exit 139).
        var (code, output) = SchoolBus.Tests.Desktop.Window.GameProcess.Run(["--windowed", "--data-dir", Path.Combine(dir, "data")], display: ":9871", timeout: TimeSpan.FromMinutes(1));

        Assert.Equal(Program.Crashed, code);
        Assert.Contains(SchoolBus.Desktop.RaylibHost.GameWindow.NoWindow, output, StringComparison.Ordinal);
    }

    [Fact]
    public void An_exception_escaping_the_game_exits_3_with_one_line_and_the_stack_trace_in_the_log()
    {
        var options = new AppOptions { DataDir = Path.Combine(dir, "data") };

        var (code, errors) = SpecialFileRun(() => Program.RunGuarded(options, _ => throw new InvalidOperationException("the wheels\ncame off")));

        Assert.Equal(Program.Crashed, code);
        var log = Path.Combine(dir, "data", "logs", SchoolBus.Engine.Services.FileLog.FileName);
        // The exception's message holds a line break, which must come out as a space to keep the
        // report on one line.
        Assert.Equal($"schoolbus: stopped by an unexpected InvalidOperationException: the wheels came off (the details are in {log})", errors.TrimEnd('\n'));
        var logged = File.ReadAllText(log);
        Assert.Contains("the wheels", logged, StringComparison.Ordinal);
        // The throwing lambda compiles to a method whose name includes this test's name, so
        // finding it in the log shows that the stack trace was written.
        Assert.Contains(nameof(An_exception_escaping_the_game_exits_3_with_one_line_and_the_stack_trace_in_the_log), logged, StringComparison.Ordinal);
    }

    /// <summary>
    /// Looks beside the running tests; the tests that start the game skip themselves when the file
    /// is absent.
    /// </summary>
    private static string GameDll => Path.Combine(AppContext.BaseDirectory, "schoolbus.dll");

    /// <summary>Runs <paramref name="run"/> with standard error captured; a pipe that blocks fails instead of hanging.</summary>
    private static (int Code, string Errors) SpecialFileRun(Func<int> run)
    {
        var errors = new StringWriter();
        var before = Console.Error;
        Console.SetError(errors);
        try
        {
            // Tuple elements are evaluated left to right, so the errors are read only after the
            // run has ended.
            return (Engine.Storage.SpecialFiles.WithoutHanging(run), errors.ToString());
        }
        finally
        {
            Console.SetError(before);
        }
    }

    public void Dispose() => Directory.Delete(dir, recursive: true);
}
