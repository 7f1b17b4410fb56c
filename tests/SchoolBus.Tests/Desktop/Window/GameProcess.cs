/*
 * Starts the game's dll through the dotnet host, optionally on a given display, and returns its
 * exit code with standard output and error merged into one text. A run that outlasts the timeout,
 * three minutes by default, is killed and reported as a TimeoutException carrying the output so
 * far.
 */
using System.Diagnostics;
using System.Text;

namespace SchoolBus.Tests.Desktop.Window;

/// <summary>Runs the built game as its own process, the way a player or CI starts it.</summary>
public static class GameProcess
{
    public static string GameDll => Path.Combine(AppContext.BaseDirectory, "schoolbus.dll");

    public static (int ExitCode, string Output) Run(IEnumerable<string> args, string? display = null, TimeSpan? timeout = null)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(GameDll);
        foreach (var arg in args)
        {
            info.ArgumentList.Add(arg);
        }

        if (display != null)
        {
            info.Environment["DISPLAY"] = display;
        }

        using var process = Process.Start(info)!;
        var output = new StringBuilder();
        // The two streams raise their events on separate threads, so appends take turns on a lock;
        // null data marks a stream's end.
        process.OutputDataReceived += (_, e) => { if (e.Data != null) { lock (output) { output.AppendLine(e.Data); } } };
        process.ErrorDataReceived += (_, e) => { if (e.Data != null) { lock (output) { output.AppendLine(e.Data); } } };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!process.WaitForExit(timeout ?? TimeSpan.FromMinutes(3)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("The game did not finish in time:\n" + output);
        }

        // The wait with a timeout can return before the last output events arrive; this one also
        // waits for both streams to end.
        process.WaitForExit();
        lock (output)
        {
            return (process.ExitCode, output.ToString());
        }
    }
}
