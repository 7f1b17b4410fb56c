using System.Numerics;
using SchoolBus.Engine;
using SchoolBus.Engine.Audio;
using SchoolBus.Engine.Physics;
using SchoolBus.Engine.Scenes;
using SchoolBus.Engine.Storage;
using SchoolBus.Engine.Vehicles;
using SchoolBus.Game.Core;
using SchoolBus.Tests.Support;

namespace SchoolBus.Tests.Game.Level;

/// <summary>
/// A hand-built level scene for the stop and drop-off rules: a "Player" bus with a solid body and a
/// "FrontCheck" trigger at its front, a camera manager, the control groups "Buttons", "Buttons1" and
/// "Buttons2", and whatever the test adds while the scene is built.
/// </summary>
internal sealed class HandMadeLevel : IDisposable
{
    public const string SceneName = "HandMadeLevel";

    /// <summary>Body 11 m long; the front trigger's front face is flush with the body's.</summary>
    public static readonly Vector3 BodySize = new(2.6f, 3f, 11f);

    private HandMadeLevel(TestGame test) => Test = test;

    public TestGame Test { get; }

    public GameRun Game => Test.Game;

    public Preferences Prefs => Game.Prefs;

    public GameObject Bus => Test.Object("Bus");

    public CameraManager Cameras => Test.Object(ObjectNames.MainCamera).GetComponent<CameraManager>()!;

    public List<string> Log => Test.Log.Lines;

    /// <summary>Builds the scene with <paramref name="extra"/> and opens it; prefs are set before anything starts.</summary>
    public static HandMadeLevel Open(Action<Scene, GameObject> extra, Action<Preferences>? prefs = null, Vector3? busAt = null, bool kinematicBus = false)
    {
        var store = Preferences.InMemory();
        store.SetInt(PrefKeys.SelectedBusNo, 1);
        store.SetInt(PrefKeys.SelectedLevel, 1);
        prefs?.Invoke(store);
        var catalog = new SceneCatalog().Add(SceneName, scene =>
        {
            var bus = BuildBus(scene, busAt ?? new Vector3(0, 0, -30), kinematicBus);
            var camera = scene.Create(ObjectNames.MainCamera);
            camera.AddComponent<AudioSource>();
            camera.AddComponent<CameraManager>().Target = bus.transform;
            foreach (var group in new[] { ControlGroups.Buttons, ControlGroups.Buttons1, ControlGroups.Buttons2 })
            {
                scene.Create(group);
            }

            extra(scene, bus);
        });
        var test = TestGame.Create(store, catalog: catalog).Launch();
        return new HandMadeLevel(test);
    }

    /// <summary>Drives the bus at a steady speed along +z until its centre reaches <paramref name="stopZ"/>.</summary>
    public void DriveTo(float stopZ, float speed = 6f)
    {
        var driver = Bus.GetComponent<BusDriver>()!;
        driver.StopZ = stopZ;
        driver.Speed = speed;
    }

    /// <summary>Steps frames until <paramref name="done"/> holds; returns how many frames that took.</summary>
    public int FramesUntil(Func<bool> done, int limit = 3000)
    {
        for (var i = 1; i <= limit; i++)
        {
            Test.Frames(1);
            if (done())
            {
                return i;
            }
        }

        throw new Xunit.Sdk.XunitException($"Condition not met after {limit} frames.");
    }

    public bool Shown(string name) => Test.IsActive(name);

    public void Dispose() => Test.Dispose();

    private static GameObject BuildBus(Scene scene, Vector3 at, bool kinematic)
    {
        var bus = scene.Create("Bus");
        bus.tag = Tags.Player;
        bus.transform.localPosition = at;
        var body = bus.AddComponent<BoxCollider>();
        body.center = new Vector3(0, 1.6f, 0);
        body.size = BodySize;
        bus.AddComponent<Rigidbody>().isKinematic = kinematic;
        bus.AddComponent<BusDriver>();
        var front = bus.CreateChild(ObjectNames.FrontCheck);
        front.tag = Tags.FrontCheck;
        front.transform.localPosition = new Vector3(0, 1.2f, (BodySize.Z / 2) - 0.5f);
        front.AddComponent<BoxCollider>().isTrigger = true;
        return bus;
    }
}
