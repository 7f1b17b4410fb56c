using System.Numerics;
using SchoolBus.Engine.Rendering;
using SchoolBus.Engine.Rendering.ThreeD;
using SchoolBus.Engine.Scenes;
using SchoolBus.Game.Core;
using SchoolBus.Game.Level.Build;
using SchoolBus.Game.Level.Data;
using SchoolBus.Tests.Support;
using Camera = SchoolBus.Engine.Rendering.Camera;

namespace SchoolBus.Tests.Game.Level.Build;

/// <summary>Test scenes made of the world builders: the town, a level's props and movers, and a camera.</summary>
internal static class WorldScene
{
    public const string Name = "World";

    /// <summary>A running game whose open scene holds what <paramref name="build"/> makes, its components started.</summary>
    public static TestGame Run(Action<Scene> build)
    {
        var test = TestGame.Create(catalog: new SceneCatalog().Add(Name, build));
        test.Game.Scenes.Load(Name);

        // The load takes effect at the end of the first frame; the components start in the second.
        test.Frames(2);
        return test;
    }

    /// <summary>The whole level as the player sees it, with a camera behind the start.</summary>
    public static void Level(Scene scene, LevelData level)
    {
        TownBuilder.Build(scene, TownMap.Town);
        LevelPropsBuilder.Build(scene, level);
        AmbientBuilder.Build(scene, level);
        var cam = scene.Create(ObjectNames.MainCamera);
        cam.tag = Tags.MainCamera;
        var camera = cam.AddComponent<Camera>();
        camera.fieldOfView = 60;
        camera.nearClip = 0.3f;
        camera.farClip = 900;
        Chase(cam.transform, level.Start.Position, level.Start.HeadingDegrees);
    }

    /// <summary>Each shown object's mesh under <paramref name="root"/>, and its far mesh, by the object's path.</summary>
    public static Dictionary<string, Mesh> Meshes(GameObject root)
    {
        var found = new Dictionary<string, Mesh>();
        foreach (var filter in root.GetComponentsInChildren<MeshFilter>(includeInactive: true))
        {
            var path = Path(filter.gameObject);
            found[path] = filter.mesh!;
            if (filter.gameObject.GetComponent<MeshLod>()?.far is { } far)
            {
                found[path + " far"] = far;
            }
        }

        return found;
    }

    /// <summary>Fails unless the two meshes have the same vertices, colours and triangles.</summary>
    public static void AssertSameShape(Mesh expected, Mesh actual, string path)
    {
        Assert.True(expected.Positions.SequenceEqual(actual.Positions), path);
        Assert.True(expected.Colors.SequenceEqual(actual.Colors), path);
        Assert.True(expected.Indices.SequenceEqual(actual.Indices), path);
    }

    /// <summary>The object's names from the scene's root down, joined by "/".</summary>
    public static string Path(GameObject go) => go.transform.Parent == null ? go.name : Path(go.transform.Parent.gameObject) + "/" + go.name;

    /// <summary>Puts a camera where the chase view would be behind a bus at <paramref name="at"/>.</summary>
    public static void Chase(Transform cam, Vector2 at, float headingDegrees, float distance = 12f, float height = 5f)
    {
        var forward = Compass.Direction(headingDegrees);
        var eye = at - (forward * distance);
        cam.position = new Vector3(eye.X, height, eye.Y);
        cam.rotation = Orientation.Look(new Vector3(at.X, 1.5f, at.Y) - cam.position);
    }

    /// <summary>A box standing for the driven bus: tagged "Player", 2.5 × 3 × 12, kinematic.</summary>
    public static GameObject Bus(Scene scene, Vector2 centre, float headingDegrees)
    {
        var bus = scene.Create("Bus");
        bus.tag = Tags.Player;
        bus.transform.localPosition = new Vector3(centre.X, 0, centre.Y);
        bus.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, headingDegrees * MathF.PI / 180f);
        bus.AddComponent<SchoolBus.Engine.Physics.Rigidbody>().isKinematic = true;
        var box = bus.AddComponent<SchoolBus.Engine.Physics.BoxCollider>();
        box.size = new Vector3(2.5f, 3f, 12f);
        box.center = new Vector3(0, 1.5f, 0);
        return bus;
    }

    public static IEnumerable<MeshRenderer> Renderers(GameObject root) => root.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
}
