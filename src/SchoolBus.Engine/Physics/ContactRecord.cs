using System.Numerics;

namespace SchoolBus.Engine.Physics;

/// <summary>A pair that touched in an earlier step and has not been told it parted.</summary>
internal struct ContactRecord
{
    public Collider A;

    public Collider B;

    public bool Trigger;

    public int Stamp;

    public Vector3 Normal;

    public float Speed;
}
