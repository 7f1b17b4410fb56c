using System.Collections;
using SchoolBus.Engine.Services;

namespace SchoolBus.Engine.Scenes;

/// <summary>
/// Errors thrown by components and scene builders: a running count and the latest
/// <see cref="Capacity"/> entries (line, then stack). A component that throws every frame would
/// otherwise grow memory without end and bury the log, so an error that recurs frame after frame
/// is written once when its streak starts and once more, with its count, when the streak ends.
/// </summary>
public sealed class ErrorLog : IReadOnlyList<string>
{
    public const int Capacity = 100;

    private readonly string[] kept = new string[Capacity];
    private readonly Dictionary<string, Streak> streaks = new(StringComparer.Ordinal);
    private readonly List<string> ended = new();
    private readonly ILog log;
    private readonly Func<int> frame;

    internal ErrorLog(ILog log, Func<int> frame)
    {
        this.log = log;
        this.frame = frame;
    }

    /// <summary>Every error reported during the run, including those no longer kept.</summary>
    public int Total { get; private set; }

    /// <summary>How many entries are kept: the latest ones, at most <see cref="Capacity"/>.</summary>
    public int Count => Math.Min(Total, Capacity);

    /// <summary>Kept entries, oldest first.</summary>
    public string this[int index] =>
        index >= 0 && index < Count ? kept[(Total - Count + index) % Capacity] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>The entry that was the <paramref name="number"/>-th error of the run (from 0), or null once it has been dropped.</summary>
    public string? Numbered(int number) => number >= Total - Count && number < Total ? kept[number % Capacity] : null;

    internal void Report(string line, Exception ex)
    {
        kept[Total % Capacity] = line + Environment.NewLine + ex.StackTrace;
        Total++;
        var now = frame();
        if (streaks.TryGetValue(line, out var streak))
        {
            streak.Count++;
            streak.LastFrame = now;
            return;
        }

        streaks.Add(line, new Streak { Count = 1, LastFrame = now });
        log.Write(line);
    }

    /// <summary>End of frame: errors that did not come back this frame end their streak.</summary>
    internal void EndFrame()
    {
        if (streaks.Count == 0)
        {
            return;
        }

        var now = frame();
        foreach (var (line, streak) in streaks)
        {
            if (streak.LastFrame < now)
            {
                ended.Add(line);
            }
        }

        foreach (var line in ended)
        {
            End(line);
        }

        ended.Clear();
    }

    /// <summary>Writes the counts of the streaks still running (the run is ending).</summary>
    internal void Close()
    {
        foreach (var line in streaks.Keys.ToArray())
        {
            End(line);
        }
    }

    private void End(string line)
    {
        if (streaks.Remove(line, out var streak) && streak.Count > 1)
        {
            log.Write($"{line} ({streak.Count} times in a row)");
        }
    }

    public IEnumerator<string> GetEnumerator()
    {
        for (var i = 0; i < Count; i++)
        {
            yield return this[i];
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private sealed class Streak
    {
        public int Count { get; set; }

        public int LastFrame { get; set; }
    }
}
