using System.Numerics;
using SchoolBus.Engine.Audio;
using SchoolBus.Engine.Rendering;
using SchoolBus.Engine.Scenes;
using SchoolBus.Engine.UI;
using SchoolBus.Engine.Vehicles;
using SchoolBus.Game.Art;
using SchoolBus.Game.Art.Sounds;
using SchoolBus.Game.Core;
using SchoolBus.Game.Level.Controls;
using SchoolBus.Game.Menus.Animations;
using SchoolBus.Game.Scenes;

namespace SchoolBus.Game.Level.Build;

/// <summary>
/// The driving screen of a level. Steering sits bottom left, the pedals bottom right (as a
/// thumb on each side of a tablet), the small switches in a row between them, pause and hearts
/// top left, the camera top right; the top middle stays free for the level's timer and texts.
/// </summary>
internal static class LevelHud
{

    /// <summary>The pause panel's own canvas: above the pop-ups, under the loading cover.</summary>
    public const string PauseCanvasName = "PauseCanvas";
    private static readonly Vector2 SwitchSize = new(108, 108);

    /// <summary>Fills <paramref name="canvas"/> (a root created first, so its controller wakes before the bus).</summary>
    public static InGameUiController Build(GameObject canvas, CarController car, CameraManager cameras)
    {
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<RectTransform>().Stretch();
        canvas.AddComponent<AudioSource>();
        var ui = canvas.AddComponent<InGameUiController>();
        ui.Car = car;
        ui.Cameras = cameras;
        ui.HornSound = SoundIds.Horn;
        ui.HornSoundIntroLevel = SoundIds.HornToot;
        var root = canvas.transform;

        // Made after the controls it reads, so it sees this frame's wheel before the bus does.
        var controls = new DrivingControls { Car = car };
        BuildDrivingGroup(root, ui, controls);
        BuildSteering(root, controls);
        BuildTopBar(root, ui);
        canvas.CreateChild("DrivingControls").AddComponent(controls);

        // The driving controls have keys of their own; arrows and Enter stay the driver's.
        foreach (var button in canvas.GetComponentsInChildren<Button>(includeInactive: true))
        {
            button.navigable = false;
        }

        BuildPausePanel(canvas.scene, ui);
        ResultScreenParts.Cover(canvas.scene, ObjectNames.LoadingPage).SetActive(true);
        return ui;
    }

    private static void BuildDrivingGroup(Transform root, InGameUiController ui, DrivingControls controls)
    {
        var group = Widgets.Fill(root, ControlGroups.Buttons).transform;

        controls.Gas = Hold(group, "Gas", LevelArt.PedalGas, Widgets.BottomRight, new Vector2(-105, 150), new Vector2(140, 230));
        controls.Brake = Hold(group, "Brake", LevelArt.PedalBrake, Widgets.BottomRight, new Vector2(-270, 125), new Vector2(150, 180));

        (ui.GreenDrive, ui.RedDrive) = Switch(group, "DriveActiv", (nameof(ui.GreenDrive), LevelArt.DriveOn), (nameof(ui.RedDrive), LevelArt.DriveOff), Widgets.BottomRight, new Vector2(-105, 340), ui);
        (ui.GreenRev, ui.RedRev) = Switch(group, "RevActiv", (nameof(ui.GreenRev), LevelArt.ReverseOn), (nameof(ui.RedRev), LevelArt.ReverseOff), Widgets.BottomRight, new Vector2(-270, 340), ui);

        (ui.LeftIndicatorOn, ui.LeftIndicatorOff) = Switch(group, "Lefti", (nameof(ui.LeftIndicatorOn), LevelArt.IndicatorLeftOn), (nameof(ui.LeftIndicatorOff), LevelArt.IndicatorLeftOff), Widgets.Bottom, new Vector2(-205, 72), ui);
        (ui.LightOn, ui.LightOff) = Switch(group, "Light", (nameof(ui.LightOn), LevelArt.LightOn), (nameof(ui.LightOff), LevelArt.LightOff), Widgets.Bottom, new Vector2(-70, 72), ui);
        var horn = Widgets.Button(group, "Horn", "Horn", LevelArt.Horn, Widgets.Bottom, new Vector2(70, 72), SwitchSize, ui.NewBtnActions);
        horn.GetComponent<Image>()!.preserveAspect = true;
        (ui.RightIndicatorOn, ui.RightIndicatorOff) = Switch(group, "Righti", (nameof(ui.RightIndicatorOn), LevelArt.IndicatorRightOn), (nameof(ui.RightIndicatorOff), LevelArt.IndicatorRightOff), Widgets.Bottom, new Vector2(205, 72), ui);
    }

    /// <summary>"Buttons1" holds the arrows and "Buttons2" the wheel; only one of them shows at a time.</summary>
    private static void BuildSteering(Transform root, DrivingControls controls)
    {
        var arrowGroup = Widgets.Fill(root, ControlGroups.Buttons1).transform;
        var arrows = Widgets.Fill(arrowGroup, "Arrows");
        controls.Arrows = arrows;
        controls.SteerLeft = Hold(arrows.transform, "SteerLeft", LevelArt.ArrowLeft, Widgets.BottomLeft, new Vector2(100, 115), new Vector2(150, 150));
        controls.SteerRight = Hold(arrows.transform, "SteerRight", LevelArt.ArrowRight, Widgets.BottomLeft, new Vector2(265, 115), new Vector2(150, 150));

        var wheelGroup = Widgets.Fill(root, ControlGroups.Buttons2).transform;
        var wheel = Widgets.Image(wheelGroup, "SteeringWheel", LevelArt.Wheel, Widgets.BottomLeft, new Vector2(175, 170), new Vector2(270, 270));
        wheel.raycastTarget = true;
        controls.WheelObj = wheel.gameObject;
        controls.Wheel = wheel.gameObject.AddComponent<SteeringWheelControl>();
    }

    private static void BuildTopBar(Transform root, InGameUiController ui)
    {
        PauseButton(root, ui.NewBtnActions);
        HeartsHud.Build(root, Widgets.TopLeft, new Vector2(187, -70));

        Widgets.Button(root, "CameraButton", "CameraButton", LevelArt.Camera, Widgets.TopRight, new Vector2(-80, -70), new Vector2(110, 110), ui.CameraButton);
    }

    private static void BuildPausePanel(Scene scene, InGameUiController ui) => ui.PauseObj = PausePanel(PauseCanvas(scene), "Resume", ui.NewBtnActions);

    /// <summary>The pause panel's own canvas, on the pause layer: above the pop-ups, under the loading cover.</summary>
    internal static Transform PauseCanvas(Scene scene) => Widgets.Canvas(scene, PauseCanvasName, UiLayer.Pause).transform;

    /// <summary>The round "Pause" button in the top left corner.</summary>
    internal static Button PauseButton(Transform root, Action<string> handler)
    {
        var pause = Widgets.Button(root, "Pause", "Pause", LevelArt.Pause, Widgets.TopLeft, new Vector2(70, -70), new Vector2(104, 104), handler);
        pause.GetComponent<Image>()!.preserveAspect = true;
        return pause;
    }

    /// <summary>The hidden pause panel "PauseObj": Home, <paramref name="resume"/> and Retry on a board over a dimmer.</summary>
    internal static GameObject PausePanel(Transform root, string resume, Action<string> handler)
    {
        var page = Widgets.Fill(root, "PauseObj");
        page.SetActive(false);
        Widgets.Backdrop(page.transform, "Dimmer", CommonArt.Dimmer);
        var board = Widgets.Image(page.transform, "Board", LevelArt.PauseBoard, Widgets.Center, Vector2.Zero, new Vector2(760, 420)).transform;
        ButtonAnims.PopUp(board.gameObject);
        Widgets.Image(board, "PauseSign", LevelArt.Pause, Widgets.Center, new Vector2(0, 210), new Vector2(150, 150)).raycastTarget = false;

        PanelButton(board, "Home", CommonArt.RoundBlue, LevelArt.IconHome, new Vector2(-230, -30), handler);
        var play = PanelButton(board, resume, CommonArt.RoundGreen, CommonArt.IconPlay, new Vector2(0, -30), handler, 190);
        play.mainAction = true;
        ButtonAnims.Pulse(play.gameObject);
        PanelButton(board, "Retry", CommonArt.RoundYellow, LevelArt.IconRetry, new Vector2(230, -30), handler);
        return page;
    }

    private static Button PanelButton(Transform board, string command, string face, string icon, Vector2 at, Action<string> handler, float size = 160)
    {
        var button = Widgets.Button(board, command, command, face, Widgets.Center, at, new Vector2(size, size), handler);
        Widgets.Icon(button, icon, 0.55f);
        return button;
    }

    /// <summary>A hold-to-press control: the bus reads <see cref="Button.IsPressed"/> every frame.</summary>
    private static Button Hold(Transform parent, string name, string sprite, Vector2 anchor, Vector2 at, Vector2 size) =>
        Widgets.Button(parent, name, name, sprite, anchor, at, size, null);

    /// <summary>A switch named after its command, with its lit and unlit pictures as children, each named after the controller's field that holds it.</summary>
    private static (GameObject On, GameObject Off) Switch(Transform parent, string command, (string Name, string Sprite) lit, (string Name, string Sprite) unlit, Vector2 anchor, Vector2 at, InGameUiController ui)
    {
        var button = Widgets.Button(parent, command, command, CommonArt.White, anchor, at, SwitchSize, ui.NewBtnActions);
        button.GetComponent<Image>()!.color = Rgba.Clear;
        var on = Widgets.Image(button.transform, lit.Name, lit.Sprite, Widgets.Center, Vector2.Zero, SwitchSize);
        on.raycastTarget = false;
        var off = Widgets.Image(button.transform, unlit.Name, unlit.Sprite, Widgets.Center, Vector2.Zero, SwitchSize);
        off.raycastTarget = false;
        off.gameObject.SetActive(false);
        return (on.gameObject, off.gameObject);
    }
}
