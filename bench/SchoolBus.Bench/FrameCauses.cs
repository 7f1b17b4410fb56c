using System.Diagnostics.Tracing;
using System.Globalization;
using System.Runtime;
using System.Runtime.InteropServices;

namespace SchoolBus.Bench;

/// <summary>
/// What happened in each measured frame on the main thread besides the game: methods compiled and the
/// compiler's time, collections and their pauses, with the names of the methods compiled (from the
/// runtime's own events), so a slow frame can be put down to a cause.
/// </summary>
internal sealed partial class FrameCauses : EventListener
{
    private const EventKeywords JitKeyword = (EventKeywords)0x10;
    private const int MethodJittingStarted = 145;

    private readonly List<string> methods = new();
    private readonly object gate = new();
    private long mainThread = -1;
    private (int Count, TimeSpan Jit, TimeSpan Pause, int Gen0, int Gen1, int Gen2) before;

    public List<string> Frames { get; } = new();

    public void Attach(MeasuringHost host)
    {
        mainThread = gettid();
        host.Before = Begin;
        host.Between = End;
    }

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
        {
            EnableEvents(source, EventLevel.Verbose, JitKeyword);
        }
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.EventId != MethodJittingStarted || e.OSThreadId != mainThread || e.Payload is not { Count: >= 6 } p)
        {
            return;
        }

        lock (gate)
        {
            methods.Add($"{p[4]}::{p[5]}");
        }
    }

    private void Begin()
    {
        lock (gate)
        {
            methods.Clear();
        }

        before = Snapshot();
    }

    private void End(int frame)
    {
        var now = Snapshot();
        string names;
        lock (gate)
        {
            // Counted per namespace: a frame that compiles hundreds of methods is named by where they live.
            names = string.Join(", ", methods.GroupBy(Owner).OrderByDescending(g => g.Count()).Take(6).Select(g => $"{g.Key} {g.Count()}"));
        }

        Frames.Add(string.Create(
            CultureInfo.InvariantCulture,
            $"jit {now.Count - before.Count} methods here, {(now.Jit - before.Jit).TotalMilliseconds:F1} ms; gc {now.Gen0 - before.Gen0}/{now.Gen1 - before.Gen1}/{now.Gen2 - before.Gen2} pause {(now.Pause - before.Pause).TotalMilliseconds:F1} ms; {names}"));
    }

    [LibraryImport("libc")]
    private static partial int gettid();

    private static string Owner(string method)
    {
        var type = method[..method.IndexOf("::", StringComparison.Ordinal)];
        var dot = type.LastIndexOf('.');
        return dot < 0 ? type : type[..dot];
    }

    private static (int Count, TimeSpan Jit, TimeSpan Pause, int Gen0, int Gen1, int Gen2) Snapshot() =>
        ((int)JitInfo.GetCompiledMethodCount(currentThread: true), JitInfo.GetCompilationTime(currentThread: true), GC.GetTotalPauseDuration(),
            GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2));
}
