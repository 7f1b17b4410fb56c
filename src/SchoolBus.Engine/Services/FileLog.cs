using System.Globalization;
using System.Text;

namespace SchoolBus.Engine.Services;

/// <summary>
/// Appends log lines to a file in the state folder, stamped with the device clock. Never throws: a line that
/// cannot be written (a full disk, a failing device) is counted and dropped, and the first line that can be
/// written again is preceded by one saying how many were lost.
/// </summary>
public sealed class FileLog : ILog, IDisposable
{
    public const string FileName = "schoolbus.log";

    private readonly Stream? output;
    private readonly IClock clock;

    public FileLog(string directory, IClock clock)
    {
        this.clock = clock;
        try
        {
            Directory.CreateDirectory(directory);
            var path = System.IO.Path.Combine(directory, FileName);

            // Unbuffered, so a failed write is dropped whole instead of lingering in a buffer to be written later.
            output = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
            Path = path;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // No log file is no reason to stop the game.
            output = null;
        }
    }

    /// <summary>Writes to <paramref name="output"/> (tests give a stream that fails on demand).</summary>
    internal FileLog(Stream output, IClock clock)
    {
        this.output = output;
        this.clock = clock;
    }

    /// <summary>The log file, or null when there is none.</summary>
    public string? Path { get; }

    /// <summary>Lines dropped since the last line that was written.</summary>
    public int Lost { get; private set; }

    public void Write(string message)
    {
        if (output is null)
        {
            return;
        }

        var stamp = clock.UtcNow;
        if (Lost > 0 && !TryWrite(stamp, $"Log: {Lost} line(s) could not be written and were lost."))
        {
            Lost++;
            return;
        }

        Lost = TryWrite(stamp, message) ? 0 : Lost + 1;
    }

    public void Dispose()
    {
        try
        {
            output?.Dispose();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Nothing is buffered, so nothing is lost by a failing close.
        }
    }

    private bool TryWrite(DateTime stamp, string message)
    {
        var line = string.Create(CultureInfo.InvariantCulture, $"{stamp:yyyy-MM-ddTHH:mm:ss.fffZ} {message}\n");
        try
        {
            output!.Write(Encoding.UTF8.GetBytes(line));
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ObjectDisposedException)
        {
            return false;
        }
    }
}
