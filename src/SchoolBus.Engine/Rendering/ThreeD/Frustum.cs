using System.Numerics;

namespace SchoolBus.Engine.Rendering.ThreeD;

/// <summary>The six planes of a view volume, for throwing away what the camera cannot see.</summary>
public readonly struct Frustum
{
    private readonly Vector4 left;
    private readonly Vector4 right;
    private readonly Vector4 bottom;
    private readonly Vector4 top;
    private readonly Vector4 near;
    private readonly Vector4 far;

    /// <summary>From a world-to-clip matrix (row vectors, clip depth -w..w as <see cref="CameraMatrices"/> makes).</summary>
    public Frustum(Matrix4x4 viewProjection)
    {
        var m = viewProjection;
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        left = c4 + c1;
        right = c4 - c1;
        bottom = c4 + c2;
        top = c4 - c2;
        near = c4 + c3;
        far = c4 - c3;
    }

    /// <summary>False only when the box is wholly outside one plane (so a few boxes near corners pass: cheap and safe).</summary>
    public bool Intersects(Bounds box) =>
        !box.IsEmpty && Inside(left, box) && Inside(right, box) && Inside(bottom, box) && Inside(top, box) && Inside(near, box) && Inside(far, box);

    public bool Contains(Vector3 point) =>
        Side(left, point) >= 0 && Side(right, point) >= 0 && Side(bottom, point) >= 0 &&
        Side(top, point) >= 0 && Side(near, point) >= 0 && Side(far, point) >= 0;

    private static bool Inside(Vector4 plane, Bounds box)
    {
        // The corner furthest along the plane's normal.
        var p = new Vector3(
            plane.X >= 0 ? box.Max.X : box.Min.X,
            plane.Y >= 0 ? box.Max.Y : box.Min.Y,
            plane.Z >= 0 ? box.Max.Z : box.Min.Z);
        return Side(plane, p) >= 0;
    }

    private static float Side(Vector4 plane, Vector3 p) => (plane.X * p.X) + (plane.Y * p.Y) + (plane.Z * p.Z) + plane.W;
}
