using System.Numerics;

namespace SchoolBus.Engine.Physics;

/// <summary>
/// Sort and sweep along the wider of the ground axes: only colliders whose bounds meet there are
/// compared further. Keeps its arrays between steps, so a steady scene allocates nothing.
/// </summary>
/// <remarks>
/// Two static colliders never pair, and a town is mostly static: a static collider is swept against
/// the moving ones after it only (the ground reaches over everything), which finds the same pairs in
/// the same order as sweeping against all of them.
/// </remarks>
internal sealed class BroadPhase
{
    private float[] keys = new float[64];
    private int[] order = new int[64];
    private int[] movers = new int[64];
    private Candidate[] candidates = new Candidate[64];

    public int Count { get; private set; }

    public Candidate[] Candidates => candidates;

    public void Find(Entry[] entries, int n)
    {
        Count = 0;
        if (keys.Length < n)
        {
            var size = Math.Max(n, keys.Length * 2);
            keys = new float[size];
            order = new int[size];
            movers = new int[size];
        }

        var alongZ = WiderOnZ(entries, n);
        for (var i = 0; i < n; i++)
        {
            keys[i] = alongZ ? entries[i].Min.Z : entries[i].Min.X;
            order[i] = i;
        }

        Array.Sort(keys, order, 0, n);

        // Sorted positions of the colliders that move, in order.
        var moverCount = 0;
        for (var jj = 0; jj < n; jj++)
        {
            if (entries[order[jj]].Kind != BodyKind.Static)
            {
                movers[moverCount++] = jj;
            }
        }

        var nextMover = 0;
        for (var ii = 0; ii < n; ii++)
        {
            while (nextMover < moverCount && movers[nextMover] <= ii)
            {
                nextMover++;
            }

            var i = order[ii];
            ref var a = ref entries[i];
            var reach = alongZ ? a.Max.Z : a.Max.X;
            if (a.Kind == BodyKind.Static)
            {
                for (var m = nextMover; m < moverCount && keys[movers[m]] <= reach; m++)
                {
                    var j = order[movers[m]];
                    ref var b = ref entries[j];
                    if (Pairable(a, b, out var trigger) && Overlaps(a, b))
                    {
                        Add(i, j, trigger);
                    }
                }

                continue;
            }

            for (var jj = ii + 1; jj < n && keys[jj] <= reach; jj++)
            {
                var j = order[jj];
                ref var b = ref entries[j];
                if (Pairable(a, b, out var trigger) && Overlaps(a, b))
                {
                    Add(i, j, trigger);
                }
            }
        }
    }

    /// <summary>
    /// Triggers need a moving side (a body of either kind or a character); solid pairs need a
    /// dynamic body. Colliders of one body never meet each other.
    /// </summary>
    internal static bool Pairable(in Entry a, in Entry b, out bool trigger)
    {
        trigger = a.IsTrigger || b.IsTrigger;
        if (a.Owner != null && ReferenceEquals(a.Owner, b.Owner))
        {
            return false;
        }

        return trigger
            ? a.Kind != BodyKind.Static || b.Kind != BodyKind.Static
            : a.Kind == BodyKind.Dynamic || b.Kind == BodyKind.Dynamic;
    }

    private static bool Overlaps(in Entry a, in Entry b) =>
        a.Min.X <= b.Max.X && b.Min.X <= a.Max.X
        && a.Min.Y <= b.Max.Y && b.Min.Y <= a.Max.Y
        && a.Min.Z <= b.Max.Z && b.Min.Z <= a.Max.Z;

    private static bool WiderOnZ(Entry[] entries, int n)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (var i = 0; i < n; i++)
        {
            var c = (entries[i].Min + entries[i].Max) * 0.5f;
            min = Vector3.Min(min, c);
            max = Vector3.Max(max, c);
        }

        return max.Z - min.Z > max.X - min.X;
    }

    private void Add(int a, int b, bool trigger)
    {
        if (Count == candidates.Length)
        {
            Array.Resize(ref candidates, candidates.Length * 2);
        }

        candidates[Count++] = new Candidate { A = a, B = b, Trigger = trigger };
    }
}
