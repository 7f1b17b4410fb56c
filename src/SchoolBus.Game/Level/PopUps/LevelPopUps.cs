/*
 * Lays out the pop-ups a level needs and stores each created object in the manager's fields, so
 * the manager can run them later. Build is the entry point: it makes the countdown and the pop-up
 * canvas, then branches on the level number into the intro level's pages or the mission page, with
 * the tutorial pages added for level 1. The pages are created once, and those not due at the start
 * are created closed. The layout passed in says where the real controls are, and the rings,
 * windows, arrows and captions are all placed from it.
 */
using System.Globalization;
using System.Numerics;
using SchoolBus.Engine.Rendering;
using SchoolBus.Engine.Scenes;
using SchoolBus.Engine.UI;
using SchoolBus.Game.Art;
using SchoolBus.Game.Core;
using SchoolBus.Game.Level.Build;
using SchoolBus.Game.Scenes;

namespace SchoolBus.Game.Level.PopUps;

/// <summary>
/// Builds a level's countdown and pop-ups and the <see cref="PopUpManager"/> that runs them. The
/// countdown goes on the level's canvas; the pop-ups on a canvas of their own above it, so they
/// cover whatever the level adds later and their dimmers keep taps off the driving controls.
/// </summary>
public static class LevelPopUps
{
    public const string CanvasName = "PopUpCanvas";

    /// <summary>
    /// Offset from the canvas centre. The board, its title, its hint and the close button all add
    /// to this value, so changing it moves them together.
    /// </summary>
    private static readonly Vector2 OverlayBoardAt = new(0, 80);
    /// <summary>
    /// Applied to the board image alone; whatever lies on the board is its sibling and is placed
    /// from the scaled size instead.
    /// </summary>
    private const float OverlayBoardScale = 0.6f;
    /// <summary>
    /// Captions get this less 20 by 14, so 166 by 60 units.
    /// </summary>
    private static readonly Vector2 BubbleSize = new(186, 74);

    // Neighbouring captions sit at different heights so they never touch: the outer ones ride
    // above their arrow's tail.
    private static ReadOnlySpan<float> BubbleLift => [86, 0, 30, 0];

    // The rings round the highlighted controls, and the undimmed windows under them.
    private static readonly Vector2 TimeRingMargin = new(36, 30);
    /// <summary>
    /// Used for both the ring and the undimmed window, which keeps the two the same size.
    /// </summary>
    private static readonly Vector2 CameraRingMargin = new(40, 40);

    /// <summary>Level 0 is "IntroLevel"; 1 … 30 the numbered levels (Level1 adds the task, timer and camera pop-ups).</summary>
    public static PopUpManager Build(Transform canvas, int levelNumber, float countDownSeconds, PopUpLayout? layout = null)
    {
        layout ??= PopUpLayout.Default;
        var timeLimit = CountdownHud.Build(canvas);
        var root = Widgets.Canvas(canvas.gameObject.scene, CanvasName, UiLayer.PopUps);
        // The manager's fields are filled after it is added, so the references are complete only
        // when Build returns.
        var manager = root.AddComponent<PopUpManager>();
        manager.countDownSeconds = countDownSeconds;
        manager.TimeLimit = timeLimit;
        // Just 0 selects the intro level; any other number gets a mission page.
        if (levelNumber == 0)
        {
            BuildIntroLevel(root.transform, manager, layout);
        }
        else
        {
            BuildMission(root.transform, manager, levelNumber);
            if (levelNumber == 1)
            {
                BuildTutorial(root.transform, manager, layout);
            }
        }

        return manager;
    }

    /// <summary>
    /// The mission page is created open, so a numbered level starts with it showing. Its texts are
    /// made for each language, with the level number put into the title.
    /// </summary>
    private static void BuildMission(Transform root, PopUpManager m, int level)
    {
        var shell = PopUpParts.PopUp(root, "Level1Obj", "AlphaImg2", "Level1PopUp", "Okbtn2", PopUpParts.SmallOk, RulesArt.BadgeSchool, Vector2.Zero, open: true);
        (m.Level1Obj, m.AlphaImg2, m.Level1PopUp, m.Okbtn2) = (shell.Root, shell.Dimmer, shell.Frame, shell.Ok);
        var number = level.ToString(CultureInfo.InvariantCulture);
        PopUpParts.TitleAndText(
            shell.Frame.transform,
            PopUpManager.MissionGroup,
            lang => (string.Format(CultureInfo.InvariantCulture, TutorialTextBook.For(lang).MissionTitle, number), MissionTexts.For(lang, level)),
            (lang, label) =>
            {
                label.fontSize = 40;
                var mission = label.gameObject.AddComponent<MissionText>();
                mission.ObjectivePage = true;
                mission.SizeForText = 32;
                // The label starts with this level's text, while the component also receives the
                // language's texts for the levels.
                mission.TextsForLevels = MissionTexts.ForLevels(lang);
            });
    }

    /// <summary>
    /// Builds the task, timer and camera pages, all closed at first. The timer and camera pages
    /// each leave a window in the dimmer over the real control, with a ring and a pointer to it.
    /// </summary>
    private static void BuildTutorial(Transform root, PopUpManager m, PopUpLayout layout)
    {
        var task = PopUpParts.PopUp(root, "Level1Obj2", "AlphaImg3", "Level1PopUp1", "Okbtn3", PopUpParts.BigOk, RulesArt.BadgeStop, Vector2.Zero, open: false);
        (m.Level1Obj2, m.AlphaImg3, m.Level1PopUp1, m.Okbtn3) = (task.Root, task.Dimmer, task.Frame, task.Ok);
        PopUpParts.TitleAndText(task.Frame.transform, PopUpManager.TaskGroup, lang => (TutorialTextBook.For(lang).TaskTitle, TutorialTextBook.For(lang).TaskBody));

        // Enlarges the target but keeps its anchor and position: a 100 by 50 countdown would give
        // a window of 136 by 80.
        var timeWindow = layout.Countdown with { Size = layout.Countdown.Size + TimeRingMargin };
        var timer = PopUpParts.PopUp(root, "Level1Obj3", "AlphaImg4", "Level1PopUp2", "Okbtn4", PopUpParts.SmallOk, null, new Vector2(0, -80), open: false, spotlight: timeWindow);
        (m.Level1Obj3, m.AlphaImg4, m.Level1PopUp2, m.Okbtn4) = (timer.Root, timer.Dimmer, timer.Frame, timer.Ok);
        PopUpParts.TitleAndText(timer.Frame.transform, PopUpManager.TimerGroup, lang => (TutorialTextBook.For(lang).TimerTitle, TutorialTextBook.For(lang).TimerBody));
        // A child of the page, so it shows and hides with it.
        Ring(timer.Root.transform, "TimeRing", CommonArt.Highlight, layout.Countdown, TimeRingMargin);
        // Parented to the canvas root, not the page, so closing the page does not hide it; the
        // manager holds it separately. The distance is half the target's height plus a gap of 10:
        // 40 for a target 60 high.
        m.TimeArwOBj = PopUpParts.Pointer(root, "TimeArwOBj", layout.Countdown, 180f, (layout.Countdown.Size.Y / 2) + 10);

        var cameraWindow = layout.CameraButton with { Size = layout.CameraButton.Size + CameraRingMargin };
        var camera = PopUpParts.PopUp(root, "Level1Obj4", "AlphaImg5", "Level1PopUp3", "Okbtn5", PopUpParts.SmallOk, RulesArt.BadgeCamera, new Vector2(-60, -40), open: false, spotlight: cameraWindow);
        (m.Level1Obj4, m.AlphaImg5, m.Level1PopUp3, m.Okbtn5) = (camera.Root, camera.Dimmer, camera.Frame, camera.Ok);
        PopUpParts.TitleAndText(camera.Frame.transform, PopUpManager.CameraGroup, lang => (TutorialTextBook.For(lang).CameraTitle, TutorialTextBook.For(lang).CameraBody));
        Ring(camera.Root.transform, "CameraRing", RulesArt.Spotlight, layout.CameraButton, CameraRingMargin);
        // A picture of the camera button at the real button's place. It takes no taps, and its
        // size is fixed, so it does not follow the layout's button size.
        var picture = Widgets.Image(camera.Root.transform, "CameraBtn", RulesArt.CameraButton, layout.CameraButton.Anchor, layout.CameraButton.Position, new Vector2(88, 68));
        picture.raycastTarget = false;
        m.CameraBtn = picture.gameObject;
        m.CameraArwObj = PopUpParts.Pointer(root, "CameraArwObj", layout.CameraButton, 135f, (layout.CameraButton.Size.Y / 2) + 14);
    }

    /// <summary>
    /// The intro page starts open; the controls overlay and the children page wait closed.
    /// </summary>
    private static void BuildIntroLevel(Transform root, PopUpManager m, PopUpLayout layout)
    {
        BuildOverlay(root, m, layout);

        var intro = PopUpParts.PopUp(root, "IntroPopupobj", "AlphaImg", "IntroLevelPopUpFrame", "OkBtn", PopUpParts.SmallOk, RulesArt.BadgeBus, Vector2.Zero, open: true);
        (m.IntroPopupobj, m.AlphaImg, m.IntroLevelPopUpFrame, m.OkBtn) = (intro.Root, intro.Dimmer, intro.Frame, intro.Ok);
        PopUpParts.TitleAndText(intro.Frame.transform, PopUpManager.IntroGroup, lang =>
        {
            var texts = TutorialTextBook.For(lang);
            // Level 0 has no mission page, so its mission text is added here on a new line.
            return (texts.IntroTitle, texts.IntroBody + "\n" + MissionTexts.For(lang, 0));
        });

        var children = PopUpParts.PopUp(root, "ChildrenPickedObj", "AlphaImg1", "ChildFrame", "OkBtn1", PopUpParts.SmallOk, RulesArt.BadgeChildren, Vector2.Zero, open: false);
        (m.ChildrenPickedObj, m.AlphaImg1, m.ChildFrame, m.OkBtn1) = (children.Root, children.Dimmer, children.Frame, children.Ok);
        PopUpParts.TitleAndText(children.Frame.transform, PopUpManager.ChildrenGroup, lang => (TutorialTextBook.For(lang).ChildrenTitle, TutorialTextBook.For(lang).ChildrenBody));
    }

    /// <summary>
    /// The controls overlay: a see-through page (any tap closes it), a board in the free middle of
    /// the driving screen with its title, and four arrows with captions over the steering and the
    /// pedals. Nothing of it covers the pause button, the hearts, the countdown or the camera.
    /// </summary>
    private static void BuildOverlay(Transform root, PopUpManager m, PopUpLayout layout)
    {
        var overlay = Widgets.Fill(root, "Level1Instruction");
        m.Level1Instruction = overlay;
        var see = Widgets.Backdrop(overlay.transform, "TransImg", CommonArt.Dimmer, Rgba.White.WithAlpha(0.45f));
        m.TransImg = see.gameObject;

        // The board keeps its reference size (the manager sizes it) and is shown smaller, so it
        // fits between the arrows and under the top bar.
        var board = Widgets.Image(overlay.transform, "popupBg", RulesArt.Banner, Widgets.Center, OverlayBoardAt, PopUpParts.FrameSize);
        board.raycastTarget = false;
        board.transform.localScale = new Vector3(OverlayBoardScale, OverlayBoardScale, 1);
        m.popupBg = board.gameObject;
        // The board's size as seen on screen, needed because the labels and the close button are
        // not scaled with it.
        var shown = PopUpParts.FrameSize * OverlayBoardScale;
        // Half the shown size leads to the board's top right corner, then 30 by 26 back inwards. A
        // board shown at 500 by 300 puts the button 220 right of and 124 above the board's centre.
        var close = Widgets.Button(overlay.transform, "CloseBtn", null, RulesArt.CloseButton, Widgets.Center, OverlayBoardAt + (shown / 2) - new Vector2(30, 26), new Vector2(70, 60), null);
        close.GetComponent<Image>()!.preserveAspect = true;
        close.mainAction = true;
        m.CloseBtn = close.gameObject;

        // This order is shared by the arrows, the bubble lifts and the captions below; change them
        // together. A fifth target would run past the four lifts and throw.
        PopUpTarget[] targets = [layout.SteerLeft, layout.SteerRight, layout.Gas, layout.Brake];
        var bubbles = new Vector2[targets.Length];
        var arrows = new GameObject[targets.Length];
        for (var i = 0; i < targets.Length; i++)
        {
            arrows[i] = PopUpParts.ArrowAbove(overlay.transform, "Arrow" + (i + 1).ToString(CultureInfo.InvariantCulture), targets[i], out var top);
            // The lift is set against a drop of 41 from the arrow's top: 86 puts the bubble 45
            // above it, 30 puts it 11 below, and 0 puts it 41 below.
            bubbles[i] = top - new Vector2(0, 41 - BubbleLift[i]);
            Widgets.Image(overlay.transform, "Bubble" + (i + 1).ToString(CultureInfo.InvariantCulture), RulesArt.Bubble, targets[i].Anchor, bubbles[i], BubbleSize).raycastTarget = false;
        }

        (m.Arrow1, m.Arrow2, m.Arrow3, m.Arrow4) = (arrows[0], arrows[1], arrows[2], arrows[3]);

        // One text group per language over the shared board and bubbles. The groups are not stored
        // on the manager, so the name, made of the language's object name and the shared suffix,
        // is what identifies them.
        foreach (var language in Languages.All)
        {
            var texts = TutorialTextBook.For(language.Index);
            var group = Widgets.Fill(overlay.transform, language.ObjectName + PopUpManager.OverlayGroup);
            // The width leaves 60 units of the shown board free; the title sits 42 above the
            // board's centre and the hint 40 below.
            var title = Widgets.Label(group.transform, "Title", texts.OverlayTitle, 46, Widgets.Center, OverlayBoardAt + new Vector2(0, 42), new Vector2(shown.X - 60, 64), PopUpParts.TitleColor);
            title.outline = Rgba.White;
            title.outlineWidth = 4;
            Widgets.Label(group.transform, "TapToStart", texts.TapToStart, 32, Widgets.Center, OverlayBoardAt + new Vector2(0, -40), new Vector2(shown.X - 60, 52), Palette.Ink);
            // Same order as the targets, since the index picks both the text and its bubble.
            string[] captions = [texts.TurnLeft, texts.TurnRight, texts.Go, texts.Brake];
            for (var i = 0; i < targets.Length; i++)
            {
                // One line that shrinks to fit: a wrapped caption would overflow its bubble.
                var caption = Widgets.Label(group.transform, "Caption" + (i + 1).ToString(CultureInfo.InvariantCulture), captions[i], 30, targets[i].Anchor, bubbles[i], BubbleSize - new Vector2(20, 14), Palette.Ink);
                caption.minFontSize = 14;
            }

            // Hidden apart from the overlay itself, so showing the texts takes switching on both
            // the overlay and one language's group.
            group.SetActive(false);
        }

        overlay.SetActive(false);
    }

    /// <summary>
    /// Draws a frame larger than the target by the margin, at the target's own anchor and position.
    /// It takes no taps.
    /// </summary>
    private static void Ring(Transform parent, string name, string sprite, PopUpTarget target, Vector2 margin)
    {
        var ring = Widgets.Image(parent, name, sprite, target.Anchor, target.Position, target.Size + margin);
        ring.raycastTarget = false;
    }
}
