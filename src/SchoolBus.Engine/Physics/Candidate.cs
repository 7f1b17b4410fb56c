using System.Numerics;

namespace SchoolBus.Engine.Physics;

/// <summary>Two colliders whose bounds meet in the running step, and whether they touched.</summary>
internal struct Candidate
{
    public int A;

    public int B;

    public bool Trigger;

    public bool Touched;

    /// <summary>From A towards B, taken when they first touched in the step.</summary>
    public Vector3 Normal;

    public float Speed;
}
