using System.Numerics;
using SchoolBus.Engine;
using SchoolBus.Engine.Input;
using SchoolBus.Engine.Physics;
using SchoolBus.Engine.Rendering;
using SchoolBus.Engine.Rendering.ThreeD;
using SchoolBus.Engine.Scenes;
using SchoolBus.Engine.Vehicles;
using SchoolBus.Tests.Support;

namespace SchoolBus.Tests.Engine.Vehicles;

/// <summary>
/// A flat ground with bus 1 standing on it at the origin, facing +z: a 2.5 × 3 × 12 m box body
/// with its lamps, floating 0.1 m above the ground so that resting is no contact.
/// </summary>
internal sealed class BusRig : IDisposable
{
    public const float HalfLength = 6f;

    public BusRig(Action<GameRun>? prefs = null)
    {
        Test = TestGame.Create(catalog: new SceneCatalog().Add("Road", _ => { })).Launch();
        prefs?.Invoke(Game);
        var scene = Game.Scenes.Active;

        var ground = scene.Create("Ground");
        ground.transform.localPosition = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().size = new Vector3(1000, 1, 1000);

        // Built inactive and switched on at once, as the level's bus spawner does.
        BusObject = scene.Create("Bus");
        BusObject.SetActive(false);
        BusObject.tag = "Player";
        BusObject.transform.localPosition = new Vector3(0, 1.6f, 0);
        BusObject.AddComponent<BoxCollider>().size = new Vector3(2.5f, 3, HalfLength * 2);
        Body = BusObject.AddComponent<Rigidbody>();
        for (var n = 1; n <= 2; n++)
        {
            Lamp(BusObject, "IndicatorLeftBus" + n).intensity = 0.5f;
            Lamp(BusObject, "IndicatorRightBus" + n).intensity = 0.5f;
            BusObject.CreateChild("BlobLightProjectorBus" + n);
        }

        Car = BusObject.AddComponent<CarController>();
        Hits = BusObject.AddComponent<Physics.ContactLog>();
        BusObject.SetActive(true);
        Test.Frames(1);
    }

    public TestGame Test { get; }

    public GameRun Game => Test.Game;

    public GameObject BusObject { get; }

    public Rigidbody Body { get; }

    public CarController Car { get; }

    public Physics.ContactLog Hits { get; }

    public Vector3 Position => BusObject.transform.position;

    /// <summary>Heading in degrees, 0 along +z, positive towards +x.</summary>
    public float HeadingDegrees
    {
        get
        {
            var f = Car.Heading;
            return MathF.Atan2(f.X, f.Z) * 180f / MathF.PI;
        }
    }

    public float Kmh => Car.ForwardSpeed * 3.6f;

    public GameObject Wall(string name, Vector3 centre, Vector3 size)
    {
        var wall = Game.Scenes.Active.Create(name);
        wall.transform.localPosition = centre;
        wall.AddComponent<BoxCollider>().size = size;
        return wall;
    }

    public GameObject CameraObject(string name = "MainCamera")
    {
        var go = Game.Scenes.Active.Create(name);
        go.tag = "MainCamera";
        go.AddComponent<Camera>();
        return go;
    }

    public void Hold(Key key) => Game.Input.QueueKey(key, true);

    public void Release(Key key) => Game.Input.QueueKey(key, false);

    public void Press(Key key) => Test.Press(key);

    public void Seconds(float seconds) => Test.Seconds(seconds);

    /// <summary>Steps frames until the condition holds; the simulated seconds it took, or null after <paramref name="limit"/>.</summary>
    public float? Until(Func<bool> condition, float limit)
    {
        var start = Game.Time.time;
        while (Game.Time.time - start < limit)
        {
            if (condition())
            {
                return Game.Time.time - start;
            }

            Test.Frames(1);
        }

        return null;
    }

    /// <summary>Holds the bus near a speed with the pilot pedals, for as long as asked.</summary>
    public void Cruise(float kmh, float seconds, float steer = 0)
    {
        var end = Game.Time.time + seconds;
        while (Game.Time.time < end)
        {
            var error = kmh - Kmh;
            Car.PilotGas = Math.Clamp(0.3f + (error * 0.2f), 0, 1);
            Car.PilotBrake = error < -3 ? 0.3f : 0;
            Car.PilotSteer = steer;
            Test.Frames(1);
        }
    }

    public void Dispose() => Test.Dispose();

    private static Light Lamp(GameObject bus, string name)
    {
        var lamp = bus.CreateChild(name).AddComponent<Light>();
        lamp.type = LightType.Point;
        return lamp;
    }
}
