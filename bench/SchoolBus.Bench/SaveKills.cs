using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace SchoolBus.Bench;

/// <summary>
/// Kills the real game (SIGKILL) at random moments while it saves every frame, then checks what is on disk: the
/// main file parses, and the backup, where there is one, is never newer than the main file. Shared by the
/// durability test (a few dozen kills) and the bench command (hundreds).
/// </summary>
public static class SaveKills
{
    private const int Frames = 4000;

    /// <summary>One killed run: its number, the value the main file and the backup hold (-1: no file), and what is wrong.</summary>
    public sealed record Outcome(int Run, int Main, int Backup, string? Fault);

    /// <summary>Runs <paramref name="kills"/> killed games, <paramref name="parallel"/> at a time, in folders under <paramref name="root"/>.</summary>
    public static IReadOnlyList<Outcome> Run(string gameDll, string root, int kills, int seed, int parallel)
    {
        var script = Path.Combine(root, "saves.play");
        File.WriteAllText(script, Script());
        var outcomes = new Outcome[kills];
        var random = new Random(seed);
        var delays = Enumerable.Range(0, kills).Select(_ => random.Next(0, 400)).ToArray();
        Parallel.For(0, kills, new ParallelOptions { MaxDegreeOfParallelism = parallel }, run =>
        {
            var data = Path.Combine(root, "run" + run.ToString(CultureInfo.InvariantCulture));
            Directory.CreateDirectory(data);
            outcomes[run] = KillOnce(gameDll, script, data, run, delays[run]);
        });

        return outcomes;
    }

    private static string Script()
    {
        var text = new StringBuilder();
        var pad = new string('x', 400);
        for (var k = 1; k <= Frames; k++)
        {
            text.Append(CultureInfo.InvariantCulture, $"prefs.set int n {k}\nprefs.set text pad \"{k}-{pad}\"\nframes 1\n");
        }

        return text.ToString();
    }

    private static Outcome KillOnce(string gameDll, string script, string data, int run, int delayMs)
    {
        var info = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var arg in new[] { gameDll, "--headless", "--script", script, "--data-dir", data })
        {
            info.ArgumentList.Add(arg);
        }

        using var game = Process.Start(info)!;
        game.OutputDataReceived += (_, _) => { };
        game.ErrorDataReceived += (_, _) => { };
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        var main = Path.Combine(data, "prefs.json");
        var clock = Stopwatch.StartNew();
        while (!File.Exists(main) && !game.HasExited && clock.Elapsed < TimeSpan.FromSeconds(60))
        {
            Thread.Sleep(2);
        }

        // Saves are under way: strike somewhere in the next moments.
        Thread.Sleep(delayMs);
        if (!game.HasExited)
        {
            game.Kill(entireProcessTree: true);
        }

        game.WaitForExit();
        return Check(run, data);
    }

    private static Outcome Check(int run, string data)
    {
        var (main, mainFault) = ReadN(Path.Combine(data, "prefs.json"));
        var (backup, backupFault) = ReadN(Path.Combine(data, "prefs.bak.json"));
        var fault = mainFault ?? backupFault;
        if (fault == null && main < 0)
        {
            fault = backup >= 0 ? "the backup is there but the main file is not" : "nothing was saved before the kill";
        }

        if (fault == null && backup > main)
        {
            fault = $"the backup ({backup}) is newer than the main file ({main})";
        }

        return new Outcome(run, main, backup, fault);
    }

    /// <summary>"n" of a preferences file; -1 when there is no file, a fault when it does not parse.</summary>
    private static (int N, string? Fault) ReadN(string path)
    {
        if (!File.Exists(path))
        {
            return (-1, null);
        }

        try
        {
            using var document = JsonDocument.Parse(File.ReadAllBytes(path));
            var root = document.RootElement;
            if (root.GetProperty("version").GetInt32() != 1 || root.GetProperty("texts").ValueKind != JsonValueKind.Object)
            {
                return (-1, $"{Path.GetFileName(path)} is not a preferences file");
            }

            var n = root.GetProperty("ints").GetProperty("n").GetInt32();
            var pad = root.GetProperty("texts").GetProperty("pad").GetString()!;
            return pad.StartsWith(n.ToString(CultureInfo.InvariantCulture) + "-", StringComparison.Ordinal)
                ? (n, null)
                : (-1, $"{Path.GetFileName(path)} mixes two saves: n {n}, pad of {pad[..pad.IndexOf('-', StringComparison.Ordinal)]}");
        }
        catch (Exception ex) when (ex is JsonException or KeyNotFoundException or InvalidOperationException or FormatException or IOException)
        {
            return (-1, $"{Path.GetFileName(path)} does not parse: {ex.Message}");
        }
    }
}
