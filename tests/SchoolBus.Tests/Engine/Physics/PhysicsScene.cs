/*
 * Launches a test game whose only catalogued scene starts empty, and gives physics tests short
 * ways to fill it. Box and Sphere build on Object, which creates the game object in the active
 * scene and places it before a collider is added. Tests set up their objects first, call Steps to
 * let the physics run, then read the results; disposing ends the game.
 */
using System.Numerics;
using SchoolBus.Engine;
using SchoolBus.Engine.Physics;
using SchoolBus.Engine.Scenes;
using SchoolBus.Tests.Support;

namespace SchoolBus.Tests.Engine.Physics;

/// <summary>An empty running scene to drop colliders into, stepped through the real frame loop.</summary>
internal sealed class PhysicsScene : IDisposable
{
    public PhysicsScene()
    {
        Test = TestGame.Create(catalog: new SceneCatalog().Add("Physics", _ => { })).Launch();
    }

    public TestGame Test { get; }

    public GameRun Game => Test.Game;

    public Scene Scene => Game.Scenes.Active;

    public GameObject Object(string name, Vector3 position, Quaternion? rotation = null)
    {
        var go = Scene.Create(name);
        go.transform.localPosition = position;
        go.transform.localRotation = rotation ?? Quaternion.Identity;
        return go;
    }

    public GameObject Box(string name, Vector3 position, Vector3 size, bool trigger = false, Quaternion? rotation = null)
    {
        var go = Object(name, position, rotation);
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = trigger;
        return go;
    }

    public GameObject Sphere(string name, Vector3 position, float radius, bool trigger = false)
    {
        var go = Object(name, position);
        var sphere = go.AddComponent<SphereCollider>();
        sphere.radius = radius;
        sphere.isTrigger = trigger;
        return go;
    }

    /// <summary>Runs frames until <paramref name="count"/> more fixed steps have run.</summary>
    public void Steps(int count)
    {
        for (var i = 0; i < count; i++)
        {
            // A frame can pass without a fixed step, so frames are run until fixedTime changes.
            // The loop would not end if fixed time stood still.
            var before = Game.Time.fixedTime;
            do
            {
                Test.Frames(1);
            }
            while (Game.Time.fixedTime == before);
        }
    }

    public void Dispose() => Test.Dispose();
}
