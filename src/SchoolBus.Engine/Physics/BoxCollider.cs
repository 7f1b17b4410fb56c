using System.Numerics;

namespace SchoolBus.Engine.Physics;

/// <summary>A box of <see cref="size"/> around <see cref="center"/>, in the object's own axes and scale.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 sizeValue = Vector3.One;
    private Vector3 centerValue;

    public Vector3 center
    {
        get => centerValue;
        set => Reshape(ref centerValue, value);
    }

    public Vector3 size
    {
        get => sizeValue;
        set => Reshape(ref sizeValue, value);
    }

    internal override Shape Place() => Place(transform.WorldMatrix, center, size);

    /// <summary>A box of <paramref name="size"/> about <paramref name="center"/> in the space of <paramref name="m"/>, placed in the world.</summary>
    internal static Shape Place(Matrix4x4 m, Vector3 center, Vector3 size)
    {
        var x = Axis(m.M11, m.M12, m.M13, Vector3.UnitX, out var sx);
        var y = Axis(m.M21, m.M22, m.M23, Vector3.UnitY, out var sy);
        var z = Axis(m.M31, m.M32, m.M33, Vector3.UnitZ, out var sz);
        var half = Vector3.Abs(size) * new Vector3(sx, sy, sz) * 0.5f;
        return Shape.Box(Vector3.Transform(center, m), x, y, z, half);
    }

    /// <summary>A row of the world matrix split into its direction and its scale.</summary>
    internal static Vector3 Axis(float a, float b, float c, Vector3 fallback, out float scale)
    {
        var row = new Vector3(a, b, c);
        scale = row.Length();
        return scale > 1e-9f ? row / scale : fallback;
    }
}
