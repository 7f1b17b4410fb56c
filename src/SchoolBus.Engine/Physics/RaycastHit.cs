using System.Numerics;
using SchoolBus.Engine.Scenes;

namespace SchoolBus.Engine.Physics;

/// <summary>Where a ray met a collider.</summary>
public readonly struct RaycastHit
{
    public RaycastHit(Collider collider, Vector3 point, Vector3 normal, float distance)
    {
        this.collider = collider;
        this.point = point;
        this.normal = normal;
        this.distance = distance;
    }

    public Collider? collider { get; }

    public Vector3 point { get; }

    /// <summary>The surface normal at <see cref="point"/>, facing the ray.</summary>
    public Vector3 normal { get; }

    public float distance { get; }

    public Transform? transform => collider?.transform;

    public Rigidbody? rigidbody => collider?.attachedRigidbody;
}
