using System.Numerics;
using SchoolBus.Engine.Rendering.ThreeD;
using SchoolBus.Engine.Scenes;

namespace SchoolBus.Engine.Vehicles;

/// <summary>Small angle and look helpers shared by the follow cameras.</summary>
internal static class CameraMath
{
    /// <summary>Turn about y of a rotation, radians (0 looks along +z, positive turns towards +x).</summary>
    public static float Yaw(Quaternion rotation)
    {
        var f = Vector3.Transform(Vector3.UnitZ, rotation);
        return MathF.Atan2(f.X, f.Z);
    }

    /// <summary>Blends two angles the short way round, radians.</summary>
    public static float LerpAngle(float from, float to, float t)
    {
        var delta = to - from;
        delta -= MathF.Tau * MathF.Floor((delta + MathF.PI) / MathF.Tau);
        return from + (delta * Math.Clamp(t, 0f, 1f));
    }

    public static void LookAt(Transform camera, Vector3 point)
    {
        var direction = point - camera.position;
        if (direction.LengthSquared() > 1e-8f)
        {
            camera.rotation = Orientation.Look(direction);
        }
    }
}
