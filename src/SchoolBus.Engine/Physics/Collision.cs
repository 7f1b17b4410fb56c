using System.Numerics;
using SchoolBus.Engine.Scenes;

namespace SchoolBus.Engine.Physics;

/// <summary>What a solid contact reports to both objects.</summary>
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

    public Vector3 normal { get; }

    public float relativeSpeed { get; }
}
