using System.Numerics;

namespace SchoolBus.Engine.Physics;

/// <summary>
/// The colliders of a world sorted into square ground cells, each kept with its placed shape, so a
/// short ray looks only at the few cells it crosses instead of at every collider of the town.
/// </summary>
/// <remarks>
/// A collider is placed again only when its transform or its own size changed since it was last
/// placed (<see cref="Collider.Reshaped"/>); a town is mostly still, so most never are. Colliders that
/// span many cells (the ground) and colliders that have moved once placed (the bus, cars, walkers:
/// a few dozen) sit in one list that every query reads, so driving never makes or drops cells.
/// Bounds are widened by <see cref="Slack"/> on both sides, so a hit on a cell's very edge is never missed.
/// </remarks>
internal sealed class ColliderGrid
{
    /// <summary>Metres; about a house, so a camera's probe crosses two or three cells.</summary>
    public const float CellSize = 8f;

    /// <summary>A query over more cells than this reads every collider instead.</summary>
    private const int MaxQueryCells = 48;

    /// <summary>A collider over more cells than this goes into the list every query reads.</summary>
    private const int MaxColliderCells = 16;

    private const float Slack = 0.01f;

    private readonly Dictionary<long, List<Collider>> cells = new();
    private readonly List<Collider> unbinned = new(64);
    private readonly List<Collider> dirty = new(64);
    private readonly List<Collider> all;
    private int stamp;

    public ColliderGrid(List<Collider> all) => this.all = all;

    public void Add(Collider c)
    {
        c.InGrid = false;
        MarkDirty(c);
    }

    public void Remove(Collider c)
    {
        Unbin(c);
        c.GridDirty = false;
        dirty.Remove(c);
    }

    public void MarkDirty(Collider c)
    {
        if (!c.GridDirty)
        {
            c.GridDirty = true;
            dirty.Add(c);
        }
    }

    /// <summary>Places again every collider that changed since the last query.</summary>
    public void Refresh()
    {
        for (var i = 0; i < dirty.Count; i++)
        {
            var c = dirty[i];
            c.GridDirty = false;
            c.PlacedShape = c.Place();
            c.PlacedShape.Bounds(out c.ShapeMin, out c.ShapeMax);
            c.BoundsMin = c.ShapeMin - new Vector3(Slack);
            c.BoundsMax = c.ShapeMax + new Vector3(Slack);
            if (c.InGrid && c.Unbinned)
            {
                continue;
            }

            Cell(c.BoundsMin, out var x0, out var z0);
            Cell(c.BoundsMax, out var x1, out var z1);
            if (c.InGrid && x0 == c.CellX0 && z0 == c.CellZ0 && x1 == c.CellX1 && z1 == c.CellZ1)
            {
                continue;
            }

            var moved = c.InGrid;
            Unbin(c);
            Bin(c, x0, z0, x1, z1, moved);
        }

        dirty.Clear();
    }

    /// <summary>
    /// Calls <paramref name="visit"/> once for each collider whose bounds may meet the box from
    /// <paramref name="min"/> to <paramref name="max"/>, with its current shape; every collider when
    /// the box is too wide (or endless) for the cells to help.
    /// </summary>
    public void Query<T>(Vector3 min, Vector3 max, ref T visit)
        where T : struct, IGridVisitor
    {
        Refresh();
        stamp++;
        min -= new Vector3(Slack);
        max += new Vector3(Slack);
        Cell(min, out var x0, out var z0);
        Cell(max, out var x1, out var z1);
        if (!Finite(min) || !Finite(max) || ((long)(x1 - x0 + 1) * (z1 - z0 + 1)) > MaxQueryCells)
        {
            for (var i = 0; i < all.Count; i++)
            {
                visit.Visit(all[i], all[i].PlacedShape);
            }

            return;
        }

        for (var i = 0; i < unbinned.Count; i++)
        {
            Offer(unbinned[i], min, max, ref visit);
        }

        for (var x = x0; x <= x1; x++)
        {
            for (var z = z0; z <= z1; z++)
            {
                if (!cells.TryGetValue(Key(x, z), out var list))
                {
                    continue;
                }

                for (var i = 0; i < list.Count; i++)
                {
                    Offer(list[i], min, max, ref visit);
                }
            }
        }
    }

    private static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    internal static void Cell(Vector3 p, out int x, out int z)
    {
        // Clamped so a far-off point cannot overflow; such queries fall back to every collider anyway.
        x = (int)Math.Clamp(MathF.Floor(p.X / CellSize), -1e6f, 1e6f);
        z = (int)Math.Clamp(MathF.Floor(p.Z / CellSize), -1e6f, 1e6f);
    }

    internal static long Key(int x, int z) => ((long)x << 32) | (uint)z;

    /// <summary>Puts <paramref name="item"/> into every cell from (x0, z0) to (x1, z1), making the cells it needs.</summary>
    internal static void AddToCells<T>(Dictionary<long, List<T>> cells, int x0, int z0, int x1, int z1, T item)
    {
        for (var x = x0; x <= x1; x++)
        {
            for (var z = z0; z <= z1; z++)
            {
                var key = Key(x, z);
                if (!cells.TryGetValue(key, out var list))
                {
                    list = new List<T>(4);
                    cells.Add(key, list);
                }

                list.Add(item);
            }
        }
    }

    private void Offer<T>(Collider c, Vector3 min, Vector3 max, ref T visit)
        where T : struct, IGridVisitor
    {
        if (c.GridStamp == stamp)
        {
            return;
        }

        c.GridStamp = stamp;
        if (c.BoundsMin.X <= max.X && min.X <= c.BoundsMax.X
            && c.BoundsMin.Y <= max.Y && min.Y <= c.BoundsMax.Y
            && c.BoundsMin.Z <= max.Z && min.Z <= c.BoundsMax.Z)
        {
            visit.Visit(c, c.PlacedShape);
        }
    }

    private void Bin(Collider c, int x0, int z0, int x1, int z1, bool moved)
    {
        c.InGrid = true;
        c.CellX0 = x0;
        c.CellZ0 = z0;
        c.CellX1 = x1;
        c.CellZ1 = z1;
        if (moved || (long)(x1 - x0 + 1) * (z1 - z0 + 1) > MaxColliderCells)
        {
            c.Unbinned = true;
            unbinned.Add(c);
            return;
        }

        c.Unbinned = false;
        AddToCells(cells, x0, z0, x1, z1, c);
    }

    private void Unbin(Collider c)
    {
        if (!c.InGrid)
        {
            return;
        }

        c.InGrid = false;
        if (c.Unbinned)
        {
            unbinned.Remove(c);
            return;
        }

        for (var x = c.CellX0; x <= c.CellX1; x++)
        {
            for (var z = c.CellZ0; z <= c.CellZ1; z++)
            {
                // Empty cells stay: a car driving through would otherwise make and drop them every frame.
                cells[Key(x, z)].Remove(c);
            }
        }
    }
}
