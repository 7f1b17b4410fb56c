using System.Numerics;

namespace SchoolBus.Engine.Physics;

/// <summary>One collider as the running physics step sees it.</summary>
internal struct Entry
{
    public Collider Collider;

    public Rigidbody? Body;

    /// <summary>What the collider moves with (its body, or itself for a character); null when static.</summary>
    public object? Owner;

    public BodyKind Kind;

    public bool IsTrigger;

    public Shape Shape;

    /// <summary>World bounds, stretched over the planned motion of a dynamic body.</summary>
    public Vector3 Min;

    public Vector3 Max;
}
