using SchoolBus.Engine.Services;

namespace SchoolBus.Desktop;

/// <summary>Puts what ended a run unexpectedly (the exception with its stack trace) into the game's log.</summary>
internal static class CrashReport
{
    /// <summary>The log file written to, or null when there is none to write.</summary>
    public static string? Write(AppOptions options, Exception ex)
    {
        string logDir;
        try
        {
            logDir = options.ResolveLogDir();
        }
        catch (Exception inner) when (inner is ArgumentException or IOException)
        {
            return null;
        }

        using var log = new FileLog(logDir, new SystemClock());
        if (log.Path == null)
        {
            return null;
        }

        log.Write($"Stopped by an unexpected {ex.GetType().Name}:");
        foreach (var line in ex.ToString().Split('\n'))
        {
            log.Write("  " + line.TrimEnd('\r'));
        }

        return log.Lost == 0 ? log.Path : null;
    }
}
