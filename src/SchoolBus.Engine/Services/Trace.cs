using System.Text;
using System.Text.Json;

namespace SchoolBus.Engine.Services;

/// <summary>
/// The run's record, kept in memory for scripted expectations and written as one JSON object a
/// line when a trace file is given.
/// </summary>
public sealed class Trace : IDisposable
{
    private readonly List<TraceEntry> entries = new();
    private readonly Func<(int Frame, double Time)> now;
    private readonly Stream? output;
    private readonly Utf8JsonWriter? json;
    private int? memoryLimit;

    public Trace(Func<(int Frame, double Time)> now, string? path = null)
    {
        this.now = now;
        if (path != null)
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (dir != null)
            {
                Directory.CreateDirectory(dir);
            }

            // Unbuffered, so an entry the disk refuses is dropped whole rather than written later out of order.
            output = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read, bufferSize: 0);
            json = new Utf8JsonWriter(output, new JsonWriterOptions { Indented = false, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping });
        }
    }

    /// <summary>The entries in memory, oldest first: every one of the run unless <see cref="MemoryLimit"/> is set.</summary>
    public IReadOnlyList<TraceEntry> Entries => entries;

    /// <summary>
    /// How many entries are sure to stay in memory, or null for all of them. A scripted run reads its
    /// expectations back from the whole run; a player's run reads nothing back, and an afternoon's scene
    /// changes would otherwise pile up. The oldest go in a block once twice the limit is reached, so no
    /// entry costs a copy of the rest; the trace file, when there is one, keeps every entry.
    /// </summary>
    public int? MemoryLimit
    {
        get => memoryLimit;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value ?? 1);
            memoryLimit = value;
            Trim();
        }
    }

    /// <summary>Entries let go from memory by <see cref="MemoryLimit"/> so far.</summary>
    public int Forgotten { get; private set; }

    public event Action<TraceEntry>? Recorded;

    public void Record(string kind, string text)
    {
        var (frame, time) = now();
        var entry = new TraceEntry(frame, time, kind, text);
        entries.Add(entry);
        Trim();
        if (json != null && output != null)
        {
            Write(entry);
        }

        Recorded?.Invoke(entry);
    }

    private void Trim()
    {
        if (memoryLimit is { } keep && entries.Count >= 2 * keep)
        {
            var gone = entries.Count - keep;
            entries.RemoveRange(0, gone);
            Forgotten += gone;
        }
    }

    /// <summary>Entries the trace file could not take (a full disk); they stay in memory.</summary>
    public int LostLines { get; private set; }

    private void Write(TraceEntry entry)
    {
        try
        {
            json!.Reset();
            json.WriteStartObject();
            json.WriteNumber("frame", entry.Frame);
            json.WriteNumber("time", Math.Round(entry.Time, 4));
            json.WriteString("kind", entry.Kind);
            json.WriteString("text", entry.Text);
            json.WriteEndObject();
            json.Flush();
            output!.Write("\n"u8);
            output.Flush();
        }
        catch (IOException)
        {
            // The run goes on; the entry is still in memory for the script's expectations.
            LostLines++;
        }
    }

    public bool Contains(string kind, string text)
    {
        foreach (var e in entries)
        {
            if (e.Kind == kind && e.Text.Contains(text, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }

    public string Describe(string kind)
    {
        var sb = new StringBuilder();
        foreach (var e in entries)
        {
            if (e.Kind == kind)
            {
                sb.Append(e.Text).Append(" | ");
            }
        }

        return sb.ToString();
    }

    public void Dispose()
    {
        try
        {
            json?.Dispose();
        }
        catch (IOException)
        {
            // Only a refused entry was pending; it is counted already.
        }

        output?.Dispose();
    }
}
