using System.Numerics;

namespace SchoolBus.Engine.Rendering.ThreeD;

/// <summary>
/// View and projection of a <see cref="Camera"/> in the convention the GPU wants (row vectors as
/// System.Numerics, clip depth -w..w). The scene's frame has x right, y up and z forward, as the
/// transforms and authored scenes use it; the view flips z so the camera's forward becomes the
/// GPU's -z, and the picture comes out unmirrored.
/// </summary>
public static class CameraMatrices
{
    public static Matrix4x4 View(Camera camera)
    {
        var t = camera.transform;
        var world = Matrix4x4.CreateFromQuaternion(t.rotation) * Matrix4x4.CreateTranslation(t.position);
        Matrix4x4.Invert(world, out var inverse);
        return inverse * Matrix4x4.CreateScale(1, 1, -1);
    }

    /// <summary>The projection for a view <paramref name="aspect"/> (width / height) wide.</summary>
    public static Matrix4x4 Projection(Camera camera, float aspect)
    {
        var n = MathF.Max(1e-4f, camera.nearClip);
        var f = MathF.Max(n * 1.001f, camera.farClip);
        aspect = MathF.Max(1e-4f, aspect);
        if (camera.orthographic)
        {
            var size = MathF.Max(1e-4f, camera.orthographicSize);
            return new Matrix4x4(
                1f / (aspect * size), 0, 0, 0,
                0, 1f / size, 0, 0,
                0, 0, -2f / (f - n), 0,
                0, 0, -(f + n) / (f - n), 1);
        }

        var s = 1f / MathF.Tan(Math.Clamp(camera.fieldOfView, 1f, 179f) * MathF.PI / 360f);
        return new Matrix4x4(
            s / aspect, 0, 0, 0,
            0, s, 0, 0,
            0, 0, (f + n) / (n - f), -1,
            0, 0, 2f * f * n / (n - f), 0);
    }

    public static Matrix4x4 ViewProjection(Camera camera, float aspect) => View(camera) * Projection(camera, aspect);

    /// <summary>Where a world point lands in normalised device coordinates (x right, y up, -1..1 on screen).</summary>
    public static Vector3 ToDevice(Matrix4x4 viewProjection, Vector3 world)
    {
        var c = Vector4.Transform(new Vector4(world, 1), viewProjection);
        return new Vector3(c.X, c.Y, c.Z) / c.W;
    }
}
