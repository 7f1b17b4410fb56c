using System.Numerics;
using SchoolBus.Engine.Scenes;

namespace SchoolBus.Engine.Physics;

/// <summary>The shape of an object for contacts; a trigger reports overlaps instead of pushing.</summary>
/// <remarks>
/// A collider belongs to the nearest enabled <see cref="Rigidbody"/> on its object or above it;
/// without one it is static. It takes part in contacts while it is enabled and its object active.
/// </remarks>
public abstract class Collider : Component, ITransformWatcher
{
    internal Collider()
    {
    }

    public bool isTrigger { get; set; }

    /// <summary>The body this collider moves with, or null for a static collider.</summary>
    public Rigidbody? attachedRigidbody => Rigidbody.Of(transform);

    internal PhysicsWorld? World { get; set; }

    internal int RegistryIndex { get; set; } = -1;

    /// <summary>Identifies the collider in contact pairs; given once, on first registration.</summary>
    internal int PhysicsId { get; set; }

    // Kept by the world's ColliderGrid: the shape when last placed, its bounds (exact and widened) and its cells.
    internal Shape PlacedShape;
    internal Vector3 ShapeMin;
    internal Vector3 ShapeMax;
    internal Vector3 BoundsMin;
    internal Vector3 BoundsMax;
    internal bool GridDirty;
    internal bool InGrid;
    internal bool Unbinned;
    internal int CellX0;
    internal int CellZ0;
    internal int CellX1;
    internal int CellZ1;
    internal int GridStamp;

    /// <summary>Where the ray first enters this collider (a ray starting inside misses it).</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance)
    {
        var shape = Place();
        if (RayTests.Cast(shape, ray.origin, ray.direction, maxDistance, out var distance, out var normal))
        {
            hit = new RaycastHit(this, ray.GetPoint(distance), normal, distance);
            return true;
        }

        hit = default;
        return false;
    }

    /// <summary>The collider's shape where its transform puts it now.</summary>
    internal abstract Shape Place();

    void ITransformWatcher.Moved() => Reshaped();

    /// <summary>The shape changed (its transform or its own sizes): placed again before the next query.</summary>
    internal void Reshaped() => World?.Grid.MarkDirty(this);

    /// <summary>Sets one of the collider's own sizes.</summary>
    private protected void Reshape<T>(ref T field, T value)
    {
        field = value;
        Reshaped();
    }

    protected internal sealed override void OnEnable() => Game.Physics.Add(this);

    protected internal sealed override void OnDisable() => World?.Remove(this);
}
