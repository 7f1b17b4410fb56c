using System.Numerics;
using SchoolBus.Engine.Rendering;
using SchoolBus.Engine.Rendering.ThreeD;
using SchoolBus.Engine.Scenes;

namespace SchoolBus.Game.Art.Models;

/// <summary>Small helpers shared by the model builders.</summary>
internal static class ModelParts
{
    public static GameObject Node(GameObject parent, string name, Vector3 position, Quaternion? rotation = null)
    {
        var go = parent.CreateChild(name);
        go.transform.localPosition = position;
        go.transform.localRotation = rotation ?? Quaternion.Identity;
        return go;
    }

    public static GameObject Show(GameObject go, Mesh mesh, params Material[] materials)
    {
        go.AddComponent<MeshFilter>().mesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterials = materials;
        return go;
    }

    /// <summary>
    /// A quad from <paramref name="origin"/> spanning <paramref name="u"/> and <paramref name="v"/>,
    /// uv.x running along u and uv.y along v; it faces v × u.
    /// </summary>
    public static void Panel(MeshBuilder b, Vector3 origin, Vector3 u, Vector3 v, Rgba color) =>
        b.Quad(origin, origin + v, origin + u + v, origin + u, color);

    /// <summary>A box given by two opposite corners.</summary>
    public static void Block(MeshBuilder b, Vector3 min, Vector3 max, Rgba color) =>
        b.Box((min + max) * 0.5f, Vector3.Abs(max - min), color);

    /// <summary>A disc or drum lying on the x axis (wheels, round lamps on the sides).</summary>
    public static void DrumX(MeshBuilder b, Vector3 center, float radius, float width, int segments, Rgba color)
    {
        b.PushTransform(Matrix4x4.CreateRotationZ(MathF.PI / 2) * Matrix4x4.CreateTranslation(center));
        b.Cylinder(Vector3.Zero, radius, width, segments, color);
        b.PopTransform();
    }

    /// <summary>A disc or drum lying on the z axis (round head lights, steering wheels).</summary>
    public static void DrumZ(MeshBuilder b, Vector3 center, float radius, float depth, int segments, Rgba color)
    {
        b.PushTransform(Matrix4x4.CreateRotationX(MathF.PI / 2) * Matrix4x4.CreateTranslation(center));
        b.Cylinder(Vector3.Zero, radius, depth, segments, color);
        b.PopTransform();
    }

    /// <summary>A wheel around the x axis at the origin: tyre, rim and hub cap on both faces.</summary>
    public static Mesh Wheel(float radius, float width, Rgba rim, bool far = false)
    {
        var b = new MeshBuilder(far ? "far wheel" : "wheel");
        var tyre = Rgba.Hex("#26282E");
        DrumX(b, Vector3.Zero, radius, width, far ? 8 : 14, tyre);
        DrumX(b, Vector3.Zero, radius * 0.62f, width + 0.03f, far ? 6 : 10, rim);

        // The hub is under a pixel from afar.
        if (!far)
        {
            DrumX(b, Vector3.Zero, radius * 0.22f, width + 0.06f, 6, Rgba.Hex("#F2F4F7"));
        }

        return b.Build();
    }
}
