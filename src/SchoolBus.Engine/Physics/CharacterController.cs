using System.Numerics;

namespace SchoolBus.Engine.Physics;

/// <summary>
/// An upright capsule for walkers, moved only by <see cref="Move"/>: it slides along solids and
/// pushes dynamic bodies aside in the physics step. It counts as a moving body for triggers.
/// </summary>
public sealed class CharacterController : Collider
{
    private float heightValue = 2f;
    private float radiusValue = 0.5f;
    private Vector3 centerValue;

    public Vector3 center
    {
        get => centerValue;
        set => Reshape(ref centerValue, value);
    }

    public float radius
    {
        get => radiusValue;
        set => Reshape(ref radiusValue, value);
    }

    /// <summary>Full height, end caps included; never less than the diameter.</summary>
    public float height
    {
        get => heightValue;
        set => Reshape(ref heightValue, value);
    }

    /// <summary>Whether the last move ended standing on something.</summary>
    public bool isGrounded => (collisionFlags & CollisionFlags.Below) != 0;

    public CollisionFlags collisionFlags { get; internal set; }

    /// <summary>The distance the last move covered, per second of that frame.</summary>
    public Vector3 velocity { get; internal set; }

    /// <summary>Moves by <paramref name="motion"/>, sliding along the solids in the way.</summary>
    public CollisionFlags Move(Vector3 motion) => Game.Physics.MoveCharacter(this, motion);

    internal override Shape Place()
    {
        var m = transform.WorldMatrix;
        BoxCollider.Axis(m.M11, m.M12, m.M13, Vector3.UnitX, out var sx);
        BoxCollider.Axis(m.M21, m.M22, m.M23, Vector3.UnitY, out var sy);
        BoxCollider.Axis(m.M31, m.M32, m.M33, Vector3.UnitZ, out var sz);
        var r = MathF.Abs(radius) * MathF.Max(sx, sz);
        var halfSegment = MathF.Max(0f, (MathF.Abs(height) * sy * 0.5f) - r);
        var c = Vector3.Transform(center, m);
        return Shape.Capsule(c - (Vector3.UnitY * halfSegment), c + (Vector3.UnitY * halfSegment), r);
    }
}
