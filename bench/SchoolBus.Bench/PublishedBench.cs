using System.Diagnostics;

namespace SchoolBus.Bench;

/// <summary>
/// This bench, and with it the game, published as a player gets it (<c>dotnet publish -c Release -r
/// linux-x64</c>, compiled ahead of time) into a folder of its own for one run: the start bench runs its
/// children from there as well as from the plain build, so both the game and the bare window start as
/// published code. The folder goes when the run ends.
/// </summary>
internal sealed class PublishedBench : IDisposable
{
    private const string ProjectFile = "SchoolBus.Bench.csproj";
    private const string RuntimeId = "linux-x64";

    private readonly string folder;

    private PublishedBench(string folder, string executable)
    {
        this.folder = folder;
        Executable = executable;
    }

    /// <summary>The published bench's own launcher, which runs it as the game's launcher runs the game.</summary>
    public string Executable { get; }

    /// <summary>
    /// Publishes the bench project found above this build's output; null with <paramref name="why"/> when
    /// there is no project beside the build or the publish fails (no compiler package reachable).
    /// </summary>
    public static PublishedBench? Make(out string why)
    {
        var project = FindProject(AppContext.BaseDirectory);
        if (project == null)
        {
            why = $"no {ProjectFile} above {AppContext.BaseDirectory}";
            return null;
        }

        var folder = Directory.CreateTempSubdirectory("schoolbus-published").FullName;
        var output = Path.Combine(folder, "out");
        // The player's build: framework-dependent, ReadyToRun, Release. Built from nothing in a folder that is
        // ours alone, so neither the worktree's own builds nor an earlier publish of another kind leak into it.
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[]
        {
            "publish", project, "-c", "Release", "-r", RuntimeId, "--self-contained", "false", "-p:PublishReadyToRun=true",
            "--artifacts-path", Path.Combine(folder, "build"), "-o", output, "-nologo", "-v", "q",
        })
        {
            start.ArgumentList.Add(a);
        }

        using var publish = Process.Start(start) ?? throw new InvalidOperationException("dotnet publish did not start");
        var errors = publish.StandardError.ReadToEndAsync();
        var said = publish.StandardOutput.ReadToEnd();
        publish.WaitForExit();
        var executable = Path.Combine(output, Path.GetFileNameWithoutExtension(ProjectFile));
        if (publish.ExitCode != 0 || !File.Exists(executable))
        {
            Directory.Delete(folder, recursive: true);
            why = $"dotnet publish exited {publish.ExitCode}: {(said + errors.Result).Trim()}";
            return null;
        }

        why = string.Empty;
        return new PublishedBench(folder, executable);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>The bench's project file in <paramref name="from"/> or the nearest folder above it.</summary>
    internal static string? FindProject(string from)
    {
        for (var dir = new DirectoryInfo(from); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, ProjectFile);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }
}
