using System.Numerics;
using SchoolBus.Engine.Audio;
using SchoolBus.Engine.Physics;
using SchoolBus.Engine.Rendering;
using SchoolBus.Engine.Rendering.ThreeD;
using SchoolBus.Engine.Scenes;
using SchoolBus.Engine.Tweening;
using SchoolBus.Engine.UI;
using SchoolBus.Game.Art;
using SchoolBus.Game.Art.Meshes;
using SchoolBus.Game.Art.Models;
using SchoolBus.Game.Art.Sounds;
using SchoolBus.Game.Core;
using SchoolBus.Game.Level.Ambient;
using SchoolBus.Game.Level.Build;
using SchoolBus.Game.Level.Data;
using SchoolBus.Game.Level.Intro;
using SchoolBus.Game.Level.PopUps;
using SchoolBus.Game.Level.Setup;
using Camera = SchoolBus.Engine.Rendering.Camera;

namespace SchoolBus.Game.Scenes;

/// <summary>
/// "Loading": the driver intro. The chosen bus waits at the kerb of a quiet street of the town,
/// the driver stands on the pavement ahead of it, and the player walks him to the front door.
/// The world is laid out so that the walking camera looks along −x: the stick's up is −x and its
/// right is +z. The bus faces +x in the eastbound lane, its door towards the pavement (−z).
/// </summary>
public static class LoadingScene
{
    /// <summary>Where the bus's front door stands: the middle of a block on the street at row 2.</summary>
    public static readonly Vector3 DoorSpot = new(36f, 0f, TownMap.StreetCoordinate(2) - TownMap.LaneOffset);

    /// <summary>Where the driver starts, on the pavement ahead of the bus.</summary>
    public static readonly Vector3 DriverStart = DoorSpot + new Vector3(5f, 0f, -5.2f);

    /// <summary>The door volume's middle and size: just outside the door, reaching the bus's side, wide enough for a child to find.</summary>
    public static readonly Vector3 DoorVolumeCentre = DoorSpot + new Vector3(0f, 1f, -2.3f);

    public static readonly Vector3 DoorVolumeSize = new(3.2f, 2f, 2.4f);

    /// <summary>The point inside the door the driver glides to.</summary>
    public static readonly Vector3 AboardSpot = DoorSpot + new Vector3(0f, 0.7f, -0.4f);

    /// <summary>How much of the town is built round the bus: enough to fill every view, little to build.</summary>
    public const float TownReach = 150f;

    public static void Build(Scene scene) => Build(scene, null);

    /// <param name="meshes">The run's shared meshes; none builds them anew for this scene.</param>
    /// <param name="buses">The run's bus blueprints; none works the buses out anew.</param>
    public static Action<Scene> For(MeshCache meshes, BusModelCache buses) => scene => Build(scene, meshes, buses);

    public static void Build(Scene scene, MeshCache? meshes, BusModelCache? buses = null)
    {
        // Camera order matters: the first active one draws, so the opening shot wins over the
        // walking camera, and the walking camera over the door camera until it is switched off.
        var introCam = Camera(scene, "IntroCam", DoorSpot + new Vector3(17f, 4f, 2f), DoorSpot + new Vector3(-4f, 1.2f, -1f));
        var firstCam = Camera(scene, "FirstCam", DriverStart, DriverStart);
        var secondCam = Camera(scene, "SecondCam", DoorSpot + new Vector3(3.6f, 2.1f, -7.4f), DoorSpot + new Vector3(-0.6f, 1.3f, -1.2f));
        secondCam.SetActive(false);
        introCam.AddComponent<IntroDolly>().To = DoorSpot + new Vector3(10f, 2.8f, 1.2f);

        var spot = new Vector2(DoorSpot.X, DoorSpot.Z);
        TownBuilder.Build(scene, TownMap.Town, centre => Vector2.Distance(centre, spot) < TownReach, meshes);
        var bus = BuildBus(scene, buses);
        var driver = BuildDriver(scene, meshes);
        var follow = firstCam.AddComponent<DriverFollowCam>();
        follow.Target = driver.transform;

        var door = BuildDoorVolume(scene, bus);
        door.Driver = driver;
        door.FirstCam = firstCam;
        door.SecondCam = secondCam;
        door.IntroCam = introCam;

        var intro = scene.Create("Intro");
        var script = intro.AddComponent<IntroScripForDriver>();
        script.Audio = intro.AddComponent<AudioSource>();
        script.BgAudio = SoundIds.LoadingMusic;
        script.IntroCam = introCam;
        script.SecondCam = secondCam;
        var pause = intro.AddComponent<PauseDriver>();
        pause.Loader = door;

        BuildScreen(scene, door, script, pause);
    }

    private static GameObject Camera(Scene scene, string name, Vector3 at, Vector3 lookAt)
    {
        var go = scene.Create(name);
        go.tag = Tags.MainCamera;
        var camera = go.AddComponent<Camera>();
        camera.fieldOfView = 52;
        camera.nearClip = 0.2f;
        camera.farClip = 420;
        go.transform.localPosition = at;
        if (lookAt != at)
        {
            go.transform.localRotation = Orientation.Look(lookAt - at);
        }

        return go;
    }

    private static GameObject BuildBus(Scene scene, BusModelCache? buses)
    {
        var bus = scene.Create("IntroBus");
        bus.transform.localPosition = DoorSpot;
        bus.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);

        // A solid the driver walks round; fitted to the chosen model when the scene starts.
        var body = bus.AddComponent<BoxCollider>();
        body.center = new Vector3(0, LevelScene.GroundClearance + (LevelScene.BodySize.Y / 2), 0);
        body.size = LevelScene.BodySize;

        // Every model is moved so its front door is on the bus's own position: one door volume serves all.
        LevelBusModels.Build(bus, info => info.DoorPositions[0].Z, buses);
        bus.AddComponent<BusFit>().Spawner = bus.GetComponent<InstBus>();
        return bus;
    }

    private static GameObject BuildDriver(Scene scene, MeshCache? meshes)
    {
        var people = scene.Create("People");
        var driver = PeopleModels.Driver(people.transform, meshes);
        driver.transform.localPosition = DriverStart;
        driver.transform.localRotation = Orientation.Look(DoorVolumeCentre - DriverStart with { Y = 0 });
        var controller = driver.AddComponent<CharacterController>();
        controller.radius = 0.3f;
        controller.height = 1.8f;
        controller.center = new Vector3(0, 0.9f, 0);
        return driver;
    }

    private static DriverDoorOpen BuildDoorVolume(Scene scene, GameObject bus)
    {
        var go = scene.Create("DoorVolume");
        go.transform.localPosition = DoorVolumeCentre;
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = DoorVolumeSize;
        var door = go.AddComponent<DriverDoorOpen>();

        var aboard = scene.Create("MoveToPos");
        aboard.transform.localPosition = AboardSpot;
        door.MoveToPos = aboard;

        // The yellow pad and the spinning arrow the pop-up speaks of: where to walk.
        var marker = go.CreateChild("DoorMarker");
        var material = new Material("DoorMarker");
        var pad = marker.CreateChild("Pad");
        pad.transform.localPosition = new Vector3(0, -DoorVolumeCentre.Y, 0);
        TownKit.Show(pad, PropMeshes.DropZone(DoorVolumeSize.X, DoorVolumeSize.Z, final: false), material, isStatic: false);
        var arrow = marker.CreateChild("Arrow");
        arrow.transform.localPosition = new Vector3(0, 1.7f, -0.4f);
        arrow.transform.localScale = new Vector3(0.7f);
        TownKit.Show(arrow, PropMeshes.Arrow(Paint.Yellow), material, isStatic: false);
        arrow.AddComponent<arrowrotate>();
        door.Temp = marker;

        var doors = new GameObject?[BusModels.Count, 2];
        foreach (var info in bus.GetComponentsInChildren<BusModelInfo>(includeInactive: true))
        {
            for (var k = 0; k < Math.Min(2, info.Doors.Count); k++)
            {
                doors[info.Number - 1, k] = info.Doors[k].gameObject;
            }
        }

        door.Door = doors[0, 0];
        door.Door2 = doors[1, 0];
        door.Door3 = doors[2, 0];
        door.Door4 = doors[3, 0];
        door.Door5 = doors[4, 0];
        door.Door6 = doors[5, 0];
        door.Door7 = doors[6, 0];
        door.Door8 = doors[7, 0];
        door.Door31 = doors[2, 1];
        door.Door41 = doors[3, 1];
        door.Door51 = doors[4, 1];
        door.Door71 = doors[6, 1];
        door.Door81 = doors[7, 1];
        return door;
    }

    private static void BuildScreen(Scene scene, DriverDoorOpen door, IntroScripForDriver script, PauseDriver pause)
    {
        var canvas = Widgets.Canvas(scene, "IntroCanvas").transform;

        // Film bars over the opening shot; the intro manager takes them away when walking starts.
        var bars = Widgets.Fill(canvas, "FilmBars").transform;
        var barColour = Palette.Ink.WithAlpha(0.9f);
        var top = Widgets.Image(bars, "Top", CommonArt.White, Widgets.Top, new Vector2(0, -36), new Vector2(4000, 72), barColour);
        top.raycastTarget = false;
        var bottom = Widgets.Image(bars, "Bottom", CommonArt.White, Widgets.Bottom, new Vector2(0, 36), new Vector2(4000, 72), barColour);
        bottom.raycastTarget = false;
        var manager = scene.Create("IntroManager");
        manager.SetActive(false);
        manager.AddComponent<IntroManager>().SceneObj = [bars.gameObject];
        script.IntroManager = manager;

        var moveBtn = Widgets.Fill(canvas, "MoveBtn");
        var stickBase = Widgets.Image(moveBtn.transform, "DriverControllerBg", IntroArt.StickBase, Widgets.BottomLeft, new Vector2(200, 200), new Vector2(204, 204));
        var knob = Widgets.Image(stickBase.transform, "DriverController", IntroArt.StickKnob, Widgets.Center, Vector2.Zero, new Vector2(110, 110));
        knob.raycastTarget = false;
        var stick = stickBase.gameObject.AddComponent<JoystickNew>();
        stick.button = knob.gameObject;
        stick.Chare = door.Driver!.GetComponent<CharacterController>();
        LevelHud.PauseButton(moveBtn.transform, pause.PuseDriverFun);
        door.DriverController = knob.gameObject;
        door.DriverControllerBg = stickBase.gameObject;
        door.SceneObj = [moveBtn];
        script.MoveBtn = moveBtn;

        pause.PauseObj = LevelHud.PausePanel(LevelHud.PauseCanvas(scene), "Play", pause.PuseDriverFun);

        var black = Widgets.Backdrop(canvas, "BlackImage", CommonArt.White, Palette.Ink.WithAlpha(0));
        black.raycastTarget = false;
        black.gameObject.SetActive(false);
        door.BlackImage = black.gameObject;
        script.BlackImage = black.gameObject;

        BuildPopUps(canvas, door);
    }

    private static void BuildPopUps(Transform canvas, DriverDoorOpen door)
    {
        var first = PopUpParts.PopUp(canvas, "Popupobj", "AlphaImg", "popupbg", "CloseBtn", PopUpParts.BigOk, IntroArt.BadgeStick, Vector2.Zero, open: false);
        door.Popupobj = first.Root;
        door.AlphaImg = first.Dimmer;
        door.popupbg = first.Frame;
        door.CloseBtn = first.Ok;
        PopUpParts.TitleAndText(first.Frame.transform, string.Empty, language => Texts(language, first: true));
        GameObject Text(int language) => first.Frame.transform.Find(Languages.ByIndex(language)!.ObjectName)!.gameObject;
        door.English = Text(Languages.English);
        door.Arabic = Text(Languages.Arabic);
        door.Japan = Text(Languages.Japanese);
        door.french = Text(Languages.French);
        door.Finish = Text(Languages.Finnish);
        door.German = Text(Languages.German);
        door.italin = Text(Languages.Italian);
        door.Norwaeign = Text(Languages.Norwegian);
        door.swedish = Text(Languages.Swedish);
        door.Dutch = Text(Languages.Dutch);

        var second = PopUpParts.PopUp(canvas, "Level2Obj", "AlphaImg1", "popupbg1", "CloseBtn1", PopUpParts.BigOk, RulesArt.BadgeBus, Vector2.Zero, open: false);
        door.Level2Obj = second.Root;
        door.AlphaImg1 = second.Dimmer;
        door.popupbg1 = second.Frame;
        door.CloseBtn1 = second.Ok;
        PopUpParts.TitleAndText(second.Frame.transform, string.Empty, language => Texts(language, first: false));
        door.Level2Texts = Languages.All.Select(l => second.Frame.transform.Find(l.ObjectName)!.gameObject).ToList();
    }

    private static (string Title, string Body) Texts(int language, bool first)
    {
        var texts = IntroTextBook.For(language);
        return first ? (texts.WalkTitle, texts.WalkBody) : (texts.BoardTitle, texts.BoardBody);
    }
}
