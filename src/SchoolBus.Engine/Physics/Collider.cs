using SchoolBus.Engine.Scenes;

namespace SchoolBus.Engine.Physics;

/// <summary>The shape of an object for contacts; a trigger reports overlaps instead of pushing.</summary>
/// <remarks>
/// A collider belongs to the nearest enabled <see cref="Rigidbody"/> on its object or above it;
/// without one it is static. It takes part in contacts while it is enabled and its object active.
/// </remarks>
public abstract class Collider : Component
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

    protected internal sealed override void OnEnable() => Game.Physics.Add(this);

    protected internal sealed override void OnDisable() => World?.Remove(this);
}
