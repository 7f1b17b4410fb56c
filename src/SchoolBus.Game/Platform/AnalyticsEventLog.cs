using System.Text;
using System.Text.Json;

namespace SchoolBus.Game.Platform;

/// <summary>
/// The events of every run, one JSON object a line (time, name, level), in the state folder.
/// Past <see cref="MaxBytes"/> the file becomes <c>events.1.jsonl</c> and a new one starts, so
/// the record never grows without bound.
/// </summary>
public sealed class AnalyticsEventLog
{
    public const string FileName = "events.jsonl";
    public const string OldFileName = "events.1.jsonl";
    public const long MaxBytes = 1024 * 1024;

    private readonly string path;
    private readonly string oldPath;
    private readonly Action<string> report;
    private bool failing;

    public AnalyticsEventLog(string directory, Action<string> report)
    {
        path = Path.Combine(directory, FileName);
        oldPath = Path.Combine(directory, OldFileName);
        this.report = report;
    }

    public string FilePath => path;

    public static string Line(DateTime time, string name, int level)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", time.ToUniversalTime().ToString("yyyy-MM-ddTHH:mm:ss.fffZ", System.Globalization.CultureInfo.InvariantCulture));
            json.WriteString("name", name);
            json.WriteNumber("level", level);
            json.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    public void Append(string line)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            var bytes = Encoding.UTF8.GetBytes(line + "\n");
            var info = new FileInfo(path);
            if (info.Exists && info.Length + bytes.Length > MaxBytes)
            {
                File.Move(path, oldPath, overwrite: true);
            }

            using (var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read))
            {
                stream.Write(bytes);
            }

            failing = false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // One line per failure streak: a full disk must not fill the game's log too.
            if (!failing)
            {
                report($"Analytics: could not write {path} ({ex.Message}); events still go to the trace.");
            }

            failing = true;
        }
    }
}
