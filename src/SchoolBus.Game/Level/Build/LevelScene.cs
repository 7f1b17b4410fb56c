using System.Numerics;
using SchoolBus.Engine.Audio;
using SchoolBus.Engine.Physics;
using SchoolBus.Engine.Rendering.ThreeD;
using SchoolBus.Engine.Scenes;
using SchoolBus.Engine.Vehicles;
using SchoolBus.Game.Art.Meshes;
using SchoolBus.Game.Art.Models;
using SchoolBus.Game.Art.Sounds;
using SchoolBus.Game.Core;
using SchoolBus.Game.Level.Controls;
using SchoolBus.Game.Level.Data;
using SchoolBus.Game.Level.PopUps;
using SchoolBus.Game.Level.Setup;
using Camera = SchoolBus.Engine.Rendering.Camera;

namespace SchoolBus.Game.Level.Build;

/// <summary>
/// Builds a level scene ("Level1" … "Level30", "IntroLevel") from its level file: the town, its
/// props and ambient movers, the player's bus with all eight models (one is switched on when the
/// level starts), the cameras, the driving screen with the countdown and pop-ups, the level's rules
/// (stops, drop-off zones, tutorial places, hearts), and the route for scripted play.
/// </summary>
public static class LevelScene
{
    public const string BusName = "PlayerBus";

    /// <summary>The bus's solid box before the chosen model is known.</summary>
    public static readonly Vector3 BodySize = new(2.6f, 3f, 11.6f);

    /// <summary>The box floats this far above the road, so standing on it is no contact.</summary>
    public const float GroundClearance = 0.1f;

    /// <param name="meshes">The run's shared meshes; none builds them anew for this scene.</param>
    /// <param name="buses">The run's bus blueprints; none works the buses out anew.</param>
    public static Action<Scene> For(string levelName, MeshCache? meshes = null, BusModelCache? buses = null) => scene => Build(scene, levelName, meshes, buses);

    public static void Build(Scene scene, string levelName, MeshCache? meshes = null, BusModelCache? buses = null)
    {
        var level = LevelLoader.Load(levelName);

        // The screen comes first: its controller must read the steering choice before the bus wakes.
        var canvas = scene.Create("Canvas");
        meshes ??= new MeshCache();
        TownBuilder.Build(scene, TownMap.Town, meshes: meshes);
        var props = LevelPropsBuilder.Build(scene, level);
        var ambient = AmbientBuilder.Build(scene, level, meshes);

        var bus = BuildBus(scene, level, buses, out var spawner);
        var car = bus.GetComponent<CarController>()!;
        var cameras = BuildCamera(scene, bus);
        var fit = bus.AddComponent<BusFit>();
        fit.Spawner = spawner;
        fit.Cameras = cameras;
        LevelHud.Build(canvas, car, cameras);

        // Made after the driving screen: the pop-ups cover it, and their manager starts after its
        // controller, so the opening pop-up's freeze is the last word.
        LevelPopUps.Build(canvas.transform, level.Number, level.CountdownSeconds);

        var pilot = scene.Create("Autopilot").AddComponent<LevelAutopilot>();
        pilot.Car = car;
        pilot.Fit = fit;
        pilot.Level = level;
        var buttons = canvas.transform.Find(ControlGroups.Buttons)!.gameObject;
        LevelRules.Wire(level, props, bus, spawner.Buses, cameras, buttons, ambient, pilot, meshes);
    }

    private static GameObject BuildBus(Scene scene, LevelData level, BusModelCache? buses, out InstBus spawner)
    {
        var bus = scene.Create(BusName);
        bus.tag = Tags.Player;
        bus.transform.localPosition = new Vector3(level.Start.X, 0, level.Start.Z);
        bus.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, level.Start.HeadingDegrees * MathF.PI / 180f);

        // Sized for an average bus here; fitted to the chosen model when the level starts.
        var body = bus.AddComponent<BoxCollider>();
        body.center = new Vector3(0, GroundClearance + (BodySize.Y / 2), 0);
        body.size = BodySize;
        bus.AddComponent<Rigidbody>();
        LevelBusModels.Build(bus, buses: buses);
        spawner = bus.GetComponent<InstBus>()!;
        bus.AddComponent<CarController>();
        return bus;
    }

    private static CameraManager BuildCamera(Scene scene, GameObject bus)
    {
        var go = scene.Create(ObjectNames.MainCamera);
        go.tag = Tags.MainCamera;
        var camera = go.AddComponent<Camera>();
        camera.orthographic = false;
        camera.fieldOfView = 55;
        camera.nearClip = 0.3f;
        camera.farClip = 700;
        go.AddComponent<AudioSource>();
        go.AddComponent<CameraClearance>().Target = bus.transform;
        var follow = go.AddComponent<SmoothFollow>();
        follow.Target = bus.transform;
        var cameras = go.AddComponent<CameraManager>();
        cameras.Target = bus.transform;
        cameras.Follow = follow;
        cameras.Music = SoundIds.LevelMusic;

        // Start behind the bus, so the first frame already shows it.
        go.transform.localPosition = bus.transform.TransformPoint(new Vector3(0, cameras.height, -cameras.distance));
        go.transform.localRotation = Orientation.Look(bus.transform.position + new Vector3(0, 1.5f, 0) - go.transform.localPosition);
        return cameras;
    }
}
