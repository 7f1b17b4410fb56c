using System.Numerics;
using SchoolBus.Engine.Physics;
using SchoolBus.Engine.Rendering.ThreeD;
using SchoolBus.Engine.Scenes;
using SchoolBus.Engine.Vehicles;
using SchoolBus.Game.Art.Meshes;

namespace SchoolBus.Game.Level.Build;

/// <summary>
/// The materials of one build and the ways the builders hang meshes and colliders on objects.
/// Nearly everything is painted in vertex colours under one white material, so the renderer merges
/// the town into one draw per patch of ground.
/// </summary>
internal sealed class TownKit
{
    public const string TownMaterialName = "Town";

    public Material Town { get; } = new(TownMaterialName);

    /// <summary>A shown object that never moves: the renderer may merge it with its neighbours.</summary>
    public static GameObject Static(GameObject parent, string name, Mesh mesh, Material material)
    {
        var go = parent.CreateChild(name);
        Show(go, mesh, material, isStatic: true);
        return go;
    }

    public static MeshRenderer Show(GameObject go, Mesh mesh, Material material, bool isStatic)
    {
        go.AddComponent<MeshFilter>().mesh = mesh;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.sharedMaterial = material;
        renderer.isStatic = isStatic;
        return renderer;
    }

    /// <summary>An unseen solid box standing on the ground at <paramref name="ground"/>, turned by a heading.</summary>
    public static GameObject Solid(GameObject parent, string name, Vector2 ground, float headingDegrees, Vector3 size, bool isTrigger = false)
    {
        var go = parent.CreateChild(name);
        go.transform.localPosition = MeshKit.At(ground);
        go.transform.localRotation = MeshKit.Yaw(headingDegrees);
        var box = go.AddComponent<BoxCollider>();
        box.center = new Vector3(0, size.Y / 2, 0);
        box.size = size;
        box.isTrigger = isTrigger;
        return go;
    }

    /// <summary>Keeps the camera out of a part of <paramref name="go"/> that has no solid collider (a tree crown, a lamp arm).</summary>
    public static CameraBlocker BlockCamera(GameObject go, Vector3 center, Vector3 size, bool hide = false)
    {
        var blocker = go.AddComponent<CameraBlocker>();
        blocker.center = center;
        blocker.size = size;
        blocker.HideWhenInTheWay = hide;
        return blocker;
    }
}
