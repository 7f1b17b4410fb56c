using SchoolBus.Desktop;

namespace SchoolBus.Tests.Desktop;

/// <summary>The command line as a script runner sees it: exit codes and what they name.</summary>
public sealed class CommandLineTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("schoolbus-cli").FullName;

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
        Assert.Contains("\"scene\"", File.ReadAllText(trace), StringComparison.Ordinal);
    }

    public void Dispose() => Directory.Delete(dir, recursive: true);
}
