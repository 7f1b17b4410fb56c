/*
 * Describes a ball in the object's own space and places it in the world from the current
 * transform. Both setters hand their backing field to Reshape by reference.
 */
using System.Numerics;

namespace SchoolBus.Engine.Physics;

/// <summary>A ball of <see cref="radius"/> around <see cref="center"/>, scaled by the object's largest scale.</summary>
public sealed class SphereCollider : Collider
{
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

    internal override Shape Place()
    {
        var m = transform.WorldMatrix;
        BoxCollider.Axis(m.M11, m.M12, m.M13, Vector3.UnitX, out var sx);
        BoxCollider.Axis(m.M21, m.M22, m.M23, Vector3.UnitY, out var sy);
        BoxCollider.Axis(m.M31, m.M32, m.M33, Vector3.UnitZ, out var sz);
        var p = Vector3.Transform(center, m);
        // Equal ends make the capsule a sphere. A negative radius counts by its size: -0.5 with
        // scales 1, 2 and 3 gives 1.5.
        return Shape.Capsule(p, p, MathF.Abs(radius) * MathF.Max(sx, MathF.Max(sy, sz)));
    }
}
