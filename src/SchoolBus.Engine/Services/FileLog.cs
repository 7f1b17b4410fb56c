using System.Globalization;

namespace SchoolBus.Engine.Services;

/// <summary>Appends log lines to a file in the state folder, stamped with the device clock.</summary>
public sealed class FileLog : ILog, IDisposable
{
    private readonly StreamWriter? writer;
    private readonly IClock clock;

    public FileLog(string directory, IClock clock)
    {
        this.clock = clock;
        try
        {
            Directory.CreateDirectory(directory);
            writer = new StreamWriter(Path.Combine(directory, "schoolbus.log"), append: true) { AutoFlush = true };
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // No log file is no reason to stop the game.
            writer = null;
        }
    }

    public void Write(string message) =>
        writer?.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{clock.UtcNow:yyyy-MM-ddTHH:mm:ss.fffZ} {message}"));

    public void Dispose() => writer?.Dispose();
}
