using System.Numerics;
using SchoolBus.Engine.Scenes;

namespace SchoolBus.Engine.Physics;

/// <summary>What a solid contact reports to each of the two objects.</summary>
public sealed class Collision
{
    public Collision(Collider collider, Vector3 normal, float relativeSpeed)
    {
        this.collider = collider;
        this.normal = normal;
        this.relativeSpeed = relativeSpeed;
    }

    /// <summary>The other object's collider.</summary>
    public Collider collider { get; }

    public GameObject gameObject => collider.gameObject;

    public Transform transform => collider.transform;

    public Rigidbody? rigidbody => collider.attachedRigidbody;

    /// <summary>Unit direction from the other object towards the receiver: the way the receiver was pushed.</summary>
    public Vector3 normal { get; }

    /// <summary>How fast the two were closing when they met, in units per second.</summary>
    public float relativeSpeed { get; }
}
