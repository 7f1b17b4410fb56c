using System.Numerics;

namespace SchoolBus.Engine.Rendering.ThreeD;

/// <summary>Rotations in the scene's frame (x right, y up, z forward).</summary>
public static class Orientation
{
    /// <summary>The rotation whose forward axis is <paramref name="forward"/> and whose up leans to <paramref name="up"/> (default +y).</summary>
    public static Quaternion Look(Vector3 forward, Vector3? up = null)
    {
        if (forward.LengthSquared() < 1e-12f)
        {
            return Quaternion.Identity;
        }

        var f = Vector3.Normalize(forward);
        var u = up ?? Vector3.UnitY;
        var r = Vector3.Cross(u, f);
        if (r.LengthSquared() < 1e-12f)
        {
            // Looking straight up or down: any right axis will do.
            r = Vector3.Cross(Vector3.UnitZ, f);
        }

        r = Vector3.Normalize(r);
        var realUp = Vector3.Cross(f, r);
        var m = new Matrix4x4(
            r.X, r.Y, r.Z, 0,
            realUp.X, realUp.Y, realUp.Z, 0,
            f.X, f.Y, f.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }
}
