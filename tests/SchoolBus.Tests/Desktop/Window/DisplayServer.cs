using System.Diagnostics;

namespace SchoolBus.Tests.Desktop.Window;

/// <summary>
/// A display for window tests: the one in $DISPLAY, or a private Xvfb started for the test run.
/// <see cref="Display"/> is null (and <see cref="Reason"/> says why) when neither is available.
/// </summary>
public sealed class DisplayServer : IDisposable
{
    private readonly Process? xvfb;

    public DisplayServer()
    {
        var existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(existing))
        {
            Display = existing;
            return;
        }

        var exe = FindOnPath("Xvfb");
        if (exe == null)
        {
            Reason = "needs a display: no $DISPLAY and no Xvfb (Debian package xvfb)";
            return;
        }

        // -displayfd lets Xvfb pick a free display number and tell us which one it took; -noreset keeps it from
        // resetting as the last window closes, when a window opened meanwhile finds no display and crashes.
        var info = new ProcessStartInfo(exe) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in new[] { "-displayfd", "1", "-screen", "0", "1920x1200x24", "-nolisten", "tcp", "-noreset" })
        {
            info.ArgumentList.Add(arg);
        }

        xvfb = Process.Start(info);
        var line = xvfb?.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(20)).GetAwaiter().GetResult();
        if (string.IsNullOrWhiteSpace(line))
        {
            Reason = "needs a display: Xvfb did not start";
            return;
        }

        Display = ":" + line.Trim();
    }

    public string? Display { get; }

    public string? Reason { get; }

    private static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(':'))
        {
            var candidate = Path.Combine(dir, name);
            if (dir.Length > 0 && File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }

    public void Dispose()
    {
        if (xvfb is { HasExited: false })
        {
            xvfb.Kill();
            xvfb.WaitForExit(5000);
        }

        xvfb?.Dispose();
    }
}
