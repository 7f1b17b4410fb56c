using System.Diagnostics.Tracing;
using System.Globalization;
using System.Runtime;
using System.Runtime.InteropServices;

namespace SchoolBus.Bench;

/// <summary>
/// What happened in each measured frame on the main thread besides the game: methods compiled and the
/// compiler's time, collections and their pauses, with the names of the methods compiled (from the
/// runtime's own events), so a slow frame can be put down to a cause. Each collection is named with its
/// generation, its kind, why it started and the bytes it kept, and the runtime's samples of what was
/// allocated (one every 100 KB, on any thread) are summed by type, to say what a load's collections copy.
/// </summary>
internal sealed partial class FrameCauses : EventListener
{
    private const EventKeywords GcKeyword = (EventKeywords)0x1;
    private const EventKeywords JitKeyword = (EventKeywords)0x10;
    private const int GcStart = 1;
    private const int GcEnd = 2;
    private const int GcHeapStats = 4;
    private const int GcAllocationTick = 10;
    private const int GcMarkWithType = 202;
    private const int MethodJittingStarted = 145;

    private static readonly string[] Reasons = ["small", "induced", "low memory", "empty", "large", "out of space", "out of large space", "induced not forced", "stress", "low memory host"];
    private static readonly string[] Kinds = ["blocking", "background", "foreground"];
    private static readonly string[] Roots = ["stacks", "finalizer queue", "handles", "older generations", "sized refs", "overflow", "dependent handles", "new finalizer queue", "steal", "free list"];

    private readonly List<(DateTime At, string What)> collections = new();
    private readonly Dictionary<string, long> allocated = new();
    private long promoted;
    private DateTime started;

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
            EnableEvents(source, EventLevel.Verbose, JitKeyword | GcKeyword);
        }
    }

    /// <summary>The collections since the last call, each with what it kept, and what was allocated meanwhile by type (sampled), then forgets them.</summary>
    public string TakeCollections(int types)
    {
        lock (gate)
        {
            var text = string.Join("\n", collections.Select(c => string.Create(CultureInfo.InvariantCulture, $"    {c.At:HH:mm:ss.fff} {c.What}")));
            var top = allocated.OrderByDescending(a => a.Value).Take(types).Select(a => string.Create(CultureInfo.InvariantCulture, $"    {a.Value / 1e6:F1} MB {a.Key}")).ToList();
            var total = allocated.Values.Sum();
            var copied = promoted;
            collections.Clear();
            allocated.Clear();
            promoted = 0;
            return text + string.Create(CultureInfo.InvariantCulture, $"\n  kept (so copied) by the short collections: {copied / 1e6:F1} MB\n  allocated, sampled: {total / 1e6:F1} MB, of which\n") + string.Join("\n", top);
        }
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.EventId is GcStart or GcEnd or GcHeapStats or GcAllocationTick or GcMarkWithType)
        {
            Collection(e);
            return;
        }

        if (e.EventId != MethodJittingStarted || e.OSThreadId != mainThread || e.Payload is not { Count: >= 6 } p)
        {
            return;
        }

        lock (gate)
        {
            methods.Add($"{p[4]}::{p[5]}");
        }
    }

    private void Collection(EventWrittenEventArgs e)
    {
        if (e.Payload is not { } p)
        {
            return;
        }

        lock (gate)
        {
            switch (e.EventId)
            {
                case GcStart when p.Count >= 4:
                    started = e.TimeStamp;
                    var reason = Convert.ToInt32(p[2], CultureInfo.InvariantCulture);
                    var kind = Convert.ToInt32(p[3], CultureInfo.InvariantCulture);
                    collections.Add((e.TimeStamp, $"gen {p[1]} {(kind < Kinds.Length ? Kinds[kind] : kind.ToString(CultureInfo.InvariantCulture))}, {(reason < Reasons.Length ? Reasons[reason] : reason.ToString(CultureInfo.InvariantCulture))}"));
                    break;
                case GcEnd when collections.Count > 0:
                    var last = collections[^1];
                    collections[^1] = (last.At, last.What + string.Create(CultureInfo.InvariantCulture, $", {(e.TimeStamp - started).TotalMilliseconds:F1} ms"));
                    break;
                case GcHeapStats when p.Count >= 8 && collections.Count > 0:
                    var mb = (int i) => Convert.ToInt64(p[i], CultureInfo.InvariantCulture) / 1e6;
                    promoted += Convert.ToInt64(p[1], CultureInfo.InvariantCulture) + Convert.ToInt64(p[3], CultureInfo.InvariantCulture);
                    var stats = collections[^1];
                    collections[^1] = (stats.At, stats.What + string.Create(CultureInfo.InvariantCulture, $", kept into gen 1 {mb(1):F1} MB, gen 2 {mb(3):F1} MB (gen 2 now {mb(4):F0} MB, large {mb(6):F0} MB)"));
                    break;
                case GcMarkWithType when p.Count >= 4 && collections.Count > 0:
                    // The bytes marked from each kind of root, to tell what a long collection walked.
                    var root = Convert.ToInt32(p[2], CultureInfo.InvariantCulture);
                    var bytes = Convert.ToInt64(p[3], CultureInfo.InvariantCulture);
                    if (bytes > 0)
                    {
                        var marked = collections[^1];
                        collections[^1] = (marked.At, marked.What + string.Create(CultureInfo.InvariantCulture, $", from {(root < Roots.Length ? Roots[root] : root.ToString(CultureInfo.InvariantCulture))} {bytes / 1e6:F1} MB"));
                    }

                    break;
                case GcAllocationTick when p.Count >= 6:
                    var type = (p[1] is uint k && k == 1 ? "large " : string.Empty) + p[5];
                    allocated[type] = allocated.GetValueOrDefault(type) + Convert.ToInt64(p[3], CultureInfo.InvariantCulture);
                    break;
            }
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
            // A few are named one by one.
            names = methods.Count <= 30
                ? string.Join(", ", methods)
                : string.Join(", ", methods.GroupBy(Owner).OrderByDescending(g => g.Count()).Take(6).Select(g => $"{g.Key} {g.Count()}"));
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
