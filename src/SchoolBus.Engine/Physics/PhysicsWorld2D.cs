using System.Numerics;
using SchoolBus.Engine.Rendering;

namespace SchoolBus.Engine.Physics;

/// <summary>
/// Picks among the 2D colliders of one game. Where several qualify the topmost wins: the higher
/// <see cref="SpriteRenderer.sortingOrder"/> on the collider's object, then the smaller world z
/// (nearer a camera looking along +z), then the one enabled last.
/// </summary>
public sealed class PhysicsWorld2D
{
    private readonly List<Collider2D> colliders = new();
    private long enableCounter;

    internal PhysicsWorld2D()
    {
    }

    public int ColliderCount => colliders.Count;

    /// <summary>The topmost collider containing the point, or null.</summary>
    public Collider2D? OverlapPoint(Vector2 worldPoint, int layerMask = PhysicsWorld.AllLayers)
    {
        Collider2D? best = null;
        foreach (var c in colliders)
        {
            if (InMask(c, layerMask) && c.OverlapPoint(worldPoint) && (best == null || Above(c, best)))
            {
                best = c;
            }
        }

        return best;
    }

    /// <summary>Every collider containing the point, topmost first, into <paramref name="results"/>; returns the count.</summary>
    public int OverlapPointAll(Vector2 worldPoint, List<Collider2D> results, int layerMask = PhysicsWorld.AllLayers)
    {
        results.Clear();
        foreach (var c in colliders)
        {
            if (InMask(c, layerMask) && c.OverlapPoint(worldPoint))
            {
                results.Add(c);
            }
        }

        results.Sort(static (a, b) => a == b ? 0 : Above(a, b) ? -1 : 1);
        return results.Count;
    }

    /// <summary>
    /// The first collider along the ray within <paramref name="distance"/>; a zero direction picks
    /// the topmost collider under <paramref name="origin"/>. Colliders the ray starts in are hit at 0.
    /// </summary>
    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = PhysicsWorld.AllLayers)
    {
        if (direction.LengthSquared() < 1e-12f)
        {
            var under = OverlapPoint(origin, layerMask);
            return under != null ? new RaycastHit2D(under, origin, Vector2.Zero, 0) : default;
        }

        direction = Vector2.Normalize(direction);
        Collider2D? best = null;
        var bestDistance = distance;
        var bestNormal = Vector2.Zero;
        foreach (var c in colliders)
        {
            if (!InMask(c, layerMask) || !c.Cast(origin, direction, out var d, out var normal) || d > distance)
            {
                continue;
            }

            if (best == null || d < bestDistance - 1e-5f || (d <= bestDistance + 1e-5f && Above(c, best)))
            {
                best = c;
                bestDistance = d;
                bestNormal = normal;
            }
        }

        return best != null ? new RaycastHit2D(best, origin + (direction * bestDistance), bestNormal, bestDistance) : default;
    }

    internal void Add(Collider2D c)
    {
        if (c.World != null)
        {
            return;
        }

        c.World = this;
        c.EnableOrder = ++enableCounter;
        colliders.Add(c);
    }

    internal void Remove(Collider2D c)
    {
        if (c.World == this)
        {
            colliders.Remove(c);
            c.World = null;
        }
    }

    private static bool InMask(Collider2D c, int layerMask) => (layerMask & (1 << (c.gameObject.layer & 31))) != 0;

    private static bool Above(Collider2D a, Collider2D b)
    {
        var orderA = a.GetComponent<SpriteRenderer>()?.sortingOrder ?? 0;
        var orderB = b.GetComponent<SpriteRenderer>()?.sortingOrder ?? 0;
        if (orderA != orderB)
        {
            return orderA > orderB;
        }

        var za = a.transform.position.Z;
        var zb = b.transform.position.Z;
        if (za != zb)
        {
            return za < zb;
        }

        return a.EnableOrder > b.EnableOrder;
    }
}
