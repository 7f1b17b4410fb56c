using System.Numerics;
using SchoolBus.Engine.Physics;

namespace SchoolBus.Engine.Vehicles;

/// <summary>
/// The camera blockers of a level (a town's tree crowns and lamp arms: hundreds) sorted into
/// ground cells by the ball round each, so a probe ray reads only those near its way. A blocker not
/// yet measured has no ball: it is read by every probe until its first cast measures it, and then
/// goes into its cells, where it stays (blockers never travel).
/// </summary>
internal sealed class BlockerCells
{
    private const float CellSize = ColliderGrid.CellSize;
    private const int MaxQueryCells = 48;

    private readonly Dictionary<long, List<CameraBlocker>> cells = new();
    private readonly List<CameraBlocker> unmeasured = new();
    private readonly List<CameraBlocker> all = new();

    public void Clear()
    {
        cells.Clear();
        unmeasured.Clear();
        all.Clear();
    }

    public void Add(CameraBlocker b)
    {
        all.Add(b);
        unmeasured.Add(b);
    }

    /// <summary>
    /// The nearest entry of a probe into a solid blocker (one not hidden instead), or <paramref name="best"/>; the nearest of them all
    /// is the same whichever order they are read in, and a blocker read twice changes nothing.
    /// </summary>
    public float Nearest(Vector3 origin, Vector3 direction, float best)
    {
        var end = origin + (direction * best);
        var slack = new Vector3(0.01f);
        Cell(Vector3.Min(origin, end) - slack, out var x0, out var z0);
        Cell(Vector3.Max(origin, end) + slack, out var x1, out var z1);
        if (!float.IsFinite(best) || ((long)(x1 - x0 + 1) * (z1 - z0 + 1)) > MaxQueryCells)
        {
            return Read(all, origin, direction, best);
        }

        best = Read(unmeasured, origin, direction, best);
        for (var x = x0; x <= x1; x++)
        {
            for (var z = z0; z <= z1; z++)
            {
                if (cells.TryGetValue(Key(x, z), out var list))
                {
                    best = Read(list, origin, direction, best);
                }
            }
        }

        // Blockers measured by this probe go into their cells for the next.
        for (var i = unmeasured.Count - 1; i >= 0; i--)
        {
            if (unmeasured[i].Measured)
            {
                Bin(unmeasured[i]);
                unmeasured.RemoveAt(i);
            }
        }

        return best;
    }

    private static float Read(List<CameraBlocker> list, Vector3 origin, Vector3 direction, float best)
    {
        for (var i = 0; i < list.Count; i++)
        {
            var b = list[i];
            if (!b.HideWhenInTheWay && b.MayCross(origin, direction, best) && b.isActiveAndEnabled && b.Cast(origin, direction, best, out var d))
            {
                best = d;
            }
        }

        return best;
    }

    private void Bin(CameraBlocker b)
    {
        // A little wider than the ball, so rounding at a cell's edge never loses it.
        var reach = new Vector3(b.BallRadius + 0.01f);
        Cell(b.BallCentre - reach, out var x0, out var z0);
        Cell(b.BallCentre + reach, out var x1, out var z1);
        ColliderGrid.AddToCells(cells, x0, z0, x1, z1, b);
    }

    private static void Cell(Vector3 p, out int x, out int z) => ColliderGrid.Cell(p, out x, out z);

    private static long Key(int x, int z) => ColliderGrid.Key(x, z);
}
