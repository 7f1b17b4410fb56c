using System.Collections.Concurrent;

namespace SchoolBus.Desktop;

/// <summary>
/// Milestones of one start with the wall-clock time each was reached, from any thread, for the start
/// bench to set against when it started the process. Never in the player's log: only a run that asks
/// for one (the bench's child) carries it.
/// </summary>
public sealed class StartupTimeline
{
    private readonly ConcurrentQueue<(string Name, long UtcTicks)> marks = new();

    public void Mark(string name) => marks.Enqueue((name, DateTime.UtcNow.Ticks));

    /// <summary>The milestones in the order they were reached.</summary>
    public IReadOnlyList<(string Name, long UtcTicks)> Marks => marks.OrderBy(m => m.UtcTicks).ToList();
}
