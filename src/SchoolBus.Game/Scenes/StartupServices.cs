/*
 * Builds the services that live on the manager object and the canvases they show: toasts, game
 * service panels, the promotion page, the more-games panel, and the rate and share pop-ups. Each
 * builder creates a canvas in a chosen layer, adds the component that runs it, builds widgets
 * bound to that component, and hands it references to what it must show, hide or translate. Small
 * helpers at the end make the shared page frames, ribbons and close buttons. Lists filled in loops
 * are parallel, so the same index means the same row in each.
 */
using System.Globalization;
using System.Numerics;
using SchoolBus.Engine.Rendering;
using SchoolBus.Engine.Scenes;
using SchoolBus.Engine.UI;
using SchoolBus.Game.Ads;
using SchoolBus.Game.Art;
using SchoolBus.Game.Menus.Animations;
using SchoolBus.Game.Menus.Rate;
using SchoolBus.Game.Platform;

namespace SchoolBus.Game.Scenes;

/// <summary>
/// The services made in the first scene and kept for the run: analytics, the game service with
/// its screens, the web-view bridge with its toasts, the promotion page, the level complete
/// screen's more-games panel, and the rate and share pop-ups, above every scene that opens them.
/// Texts are built in English; each page sets its language when it opens.
/// </summary>
public static class StartupServices
{
    // Every page of the services interrupts a screen, so it sits in the pop-up layer; toasts above all.
    public const int MoreGamesOrder = UiLayer.PopUps + 15;
    /// <summary>
    /// Rate and share use the same order, so this number does not decide which is in front if both
    /// are open. Among the first scene's other canvases, the privacy page at PopUps + 20 lies below
    /// them and the coin pop-up at PopUps + 80 above.
    /// </summary>
    public const int RateShareOrder = UiLayer.PopUps + 60;
    /// <summary>
    /// Five above rate and share, so a sign-in or leaderboard panel opened over them is in front.
    /// </summary>
    public const int GameServiceOrder = UiLayer.PopUps + 65;
    /// <summary>
    /// In front of the other service pages, but still behind the coin pop-up.
    /// </summary>
    public const int MenuAdOrder = UiLayer.PopUps + 70;
    public const int ToastOrder = UiLayer.Toasts + 10;

    /// <summary>Rows the leaderboard screen shows.</summary>
    public const int LeaderboardRows = 8;

    /// <summary>
    /// Takes the object that already carries the ad manager and its companions. The three service
    /// components are added before any canvas is built, so they are on the manager by the time the
    /// page components are created.
    /// </summary>
    public static void Build(Scene scene, GameObject manager)
    {
        manager.AddComponent<FirebaseManager>();
        manager.AddComponent<PlayServicesController>();
        manager.AddComponent<WebViewController>();
        BuildToasts(scene);
        BuildGameServicePanels(scene);
        BuildMenuAdPage(scene);
        BuildMoreGames(scene);
        BuildRatePage(scene);
        BuildSharePage(scene);
    }

    /// <summary>
    /// Builds the message strip. The text starts empty, and the component receives the box and the
    /// label separately, so it can set the words and show or hide the strip.
    /// </summary>
    private static void BuildToasts(Scene scene)
    {
        var root = Widgets.Canvas(scene, nameof(ToastStage), ToastOrder);
        var stage = root.AddComponent<ToastStage>();

        // The bottom strip: every pop-up keeps its buttons above it.
        var box = Widgets.Image(root.transform, "ToastMsg", CommonArt.PanelBlue, Widgets.Bottom, new Vector2(0, 52), new Vector2(820, 76));
        // The strip lets taps through to whatever it covers.
        box.raycastTarget = false;
        var text = Widgets.Label(box.transform, "Text", "", 30, Widgets.Center, Vector2.Zero, new Vector2(780, 60), Rgba.White);
        text.outline = Palette.Ink.WithAlpha(0.5f);
        stage.ToastBox = box.gameObject;
        stage.Toast = text;
    }

    /// <summary>
    /// Builds three pages run by one component: sign-in, leaderboard and achievements. They share a
    /// canvas and a single OnButton handler, and each page has its own reference so that it can be
    /// shown alone.
    /// </summary>
    private static void BuildGameServicePanels(Scene scene)
    {
        var root = Widgets.Canvas(scene, nameof(GameServicePanels), GameServiceOrder);
        var panels = root.AddComponent<GameServicePanels>();
        var texts = ServiceTexts.English;

        // Page returns two things: the outer page, which the component shows or hides with its
        // dimmer, and the board's transform, which is the parent for the contents.
        var (signIn, signInBoard) = Page(root.transform, "SignInPanel", CommonArt.PanelCream, new Vector2(760, 480));
        panels.SignInPanel = signIn;
        panels.SignInTitle = Title(signInBoard, texts.SignInTitle, 250);
        panels.SignInPrompt = Widgets.Label(signInBoard, "Prompt", texts.SignInPrompt, 40, Widgets.Center, new Vector2(0, 110), new Vector2(660, 60), Palette.Ink);
        // The field is only a picture that takes no taps. The name itself is drawn by the NameText
        // label on top, which starts empty.
        var field = Widgets.Image(signInBoard, "NameField", ServiceArt.NameField, Widgets.Center, new Vector2(0, 10), new Vector2(480, 90));
        field.raycastTarget = false;
        panels.NameText = Widgets.Label(field.transform, "NameText", "", 44, Widgets.Center, Vector2.Zero, new Vector2(440, 70), Palette.Ink);
        // OK and Cancel are 260 wide and centred at -150 and 150, which leaves 40 between them.
        var ok = Widgets.Button(signInBoard, "SignInOk", GameServicePanels.OkCommand, CommonArt.ButtonGreen, Widgets.Center, new Vector2(-150, -140), new Vector2(260, 100), panels.OnButton);
        panels.OkText = Widgets.Caption(ok, texts.Ok, 42);
        var cancel = Widgets.Button(signInBoard, "SignInCancel", GameServicePanels.CancelCommand, CommonArt.ButtonRed, Widgets.Center, new Vector2(150, -140), new Vector2(260, 100), panels.OnButton);
        panels.CancelText = Widgets.Caption(cancel, texts.Cancel, 42);

        var (board, boardPanel) = Page(root.transform, "LeaderboardPanel", CommonArt.PanelBlue, new Vector2(820, 640));
        panels.LeaderboardPanel = board;
        panels.LeaderboardTitle = Title(boardPanel, texts.LeaderboardTitle, 300);
        Close(boardPanel, panels);
        Widgets.Image(boardPanel, "Podium", CommonArt.IconPodium, Widgets.Center, new Vector2(-330, 300), new Vector2(90, 90)).raycastTarget = false;
        // Lies in the middle of the board, where the score rows are as well, so the message and
        // the rows would be drawn over each other if both were visible.
        panels.NoScoresText = Widgets.Label(boardPanel, "NoScores", texts.NoScores, 38, Widgets.Center, Vector2.Zero, new Vector2(700, 120), Rgba.White);
        panels.NoScoresText.wrap = true;
        panels.NoScoresText.outline = Palette.Ink.WithAlpha(0.5f);
        // Rows are 56 high and 62 apart, from y 200 down to -234 for the eighth, whose lower edge
        // is at -262. The board ends at -320. A ninth row would reach -324, so raising
        // LeaderboardRows also needs a smaller step or a taller board.
        for (var i = 0; i < LeaderboardRows; i++)
        {
            var row = Widgets.Image(boardPanel, "Score" + (i + 1).ToString(CultureInfo.InvariantCulture), ServiceArt.Row, Widgets.Center, new Vector2(0, 200 - (i * 62)), new Vector2(640, 56));
            row.raycastTarget = false;
            panels.ScoreRows.Add(row.gameObject);
            // Within the 640 wide row the name covers 20 to 440 from the left and the value 455 to
            // 625, so a long name does not run into the score.
            panels.ScoreNames.Add(Widgets.Label(row.transform, "Name", "", 30, Widgets.Left, new Vector2(230, 0), new Vector2(420, 48), Palette.Ink, TextAnchor.MiddleLeft));
            panels.ScoreValues.Add(Widgets.Label(row.transform, "Value", "", 30, Widgets.Right, new Vector2(-100, 0), new Vector2(170, 48), Palette.Ink, TextAnchor.MiddleRight));
        }

        var (achievements, achievementsPanel) = Page(root.transform, "AchievementsPanel", CommonArt.PanelCream, new Vector2(820, 640));
        panels.AchievementsPanel = achievements;
        panels.AchievementsTitle = Title(achievementsPanel, texts.AchievementsTitle, 300);
        Close(achievementsPanel, panels);
        Widgets.Image(achievementsPanel, "Trophy", CommonArt.IconTrophy, Widgets.Center, new Vector2(-330, 300), new Vector2(90, 90)).raycastTarget = false;
        // The row count comes from the English names, so texts in other languages need the same
        // number in the same order. Rows are 96 apart, starting at 180. The fifth is centred at
        // -204 and fits, while a sixth at -300 would reach -341, past the board's edge at -320.
        for (var i = 0; i < texts.AchievementNames.Length; i++)
        {
            var row = Widgets.Image(achievementsPanel, "Achievement" + (i + 1).ToString(CultureInfo.InvariantCulture), ServiceArt.Row, Widgets.Center, new Vector2(0, 180 - (i * 96)), new Vector2(680, 82));
            row.raycastTarget = false;
            panels.AchievementRows.Add(row.gameObject);
            // The trophy and the lock share one spot at the left of the row, so just one of them
            // should be visible at a time. Both go into lists under the row's index so the
            // component can switch them.
            var tick = Widgets.Image(row.transform, "Unlocked", CommonArt.IconTrophy, Widgets.Left, new Vector2(50, 0), new Vector2(64, 64));
            tick.raycastTarget = false;
            var locked = Widgets.Image(row.transform, "Locked", ServiceArt.Lock, Widgets.Left, new Vector2(50, 0), new Vector2(56, 56));
            locked.raycastTarget = false;
            panels.AchievementTicks.Add(tick.gameObject);
            panels.AchievementLocks.Add(locked.gameObject);
            panels.AchievementNames.Add(Widgets.Label(row.transform, "Name", texts.AchievementNames[i], 32, Widgets.Left, new Vector2(270, 0), new Vector2(360, 64), Palette.Ink, TextAnchor.MiddleLeft));
            // The state begins as the "locked" text. The label is kept so it can change along with
            // the two pictures.
            panels.AchievementStates.Add(Widgets.Label(row.transform, "State", texts.Locked, 26, Widgets.Right, new Vector2(-110, 0), new Vector2(200, 56), Palette.InkSoft, TextAnchor.MiddleRight));
        }
    }

    /// <summary>
    /// Builds the promotion page. Its two buttons carry no command, since each calls its own method
    /// on the page directly and ignores the argument.
    /// </summary>
    private static void BuildMenuAdPage(Scene scene)
    {
        var root = Widgets.Canvas(scene, nameof(MenuAdPage), MenuAdOrder);
        var page = root.AddComponent<MenuAdPage>();
        var holder = Widgets.Fill(root.transform, "MenuAd");
        var back = holder.AddComponent<Image>();
        back.color = Palette.Shade;
        // The shade fills the screen and takes taps, so only the picture and the close button
        // respond while the page is up.
        back.raycastTarget = true;
        var picture = Widgets.Button(holder.transform, "MenuAdImg", null, AdArt.Poster, Widgets.Center, Vector2.Zero, new Vector2(1100, 688), _ => page.MenuAdClick());
        picture.GetComponent<Image>()!.preserveAspect = true;
        var close = Widgets.Button(holder.transform, "CloseBtn", null, CommonArt.RoundRed, Widgets.TopRight, new Vector2(-70, -70), new Vector2(96, 96), _ => page.Close());
        Widgets.Icon(close, CommonArt.IconClose);
        // The holder is switched, not the canvas, so the page component stays active while its
        // contents are hidden.
        page.Root = holder;
        page.MenuAdImg = picture.GetComponent<Image>();
        page.CloseBtn = close.gameObject;
    }

    /// <summary>
    /// Builds the more-games panel at the right side of the screen. Its layer is the lowest of the
    /// service pages, so the others open in front of it.
    /// </summary>
    private static void BuildMoreGames(Scene scene)
    {
        var root = Widgets.Canvas(scene, nameof(LCMoreGames), MoreGamesOrder);
        var panel = root.AddComponent<LCMoreGames>();
        var frame = Widgets.Image(root.transform, "MoreGamesPanel", ServiceArt.Frame, Widgets.Right, new Vector2(-240, -40), new Vector2(420, 300));
        frame.raycastTarget = false;
        var tag = Widgets.Image(frame.transform, "Tag", CommonArt.Ribbon, Widgets.Top, new Vector2(0, 6), new Vector2(340, 72));
        tag.raycastTarget = false;
        panel.Title = Widgets.Label(tag.transform, "Title", ServiceTexts.English.MoreGames, 34, Widgets.Center, new Vector2(0, 4), new Vector2(290, 52));
        panel.Title.outline = Palette.Ink.WithAlpha(0.5f);
        for (var i = 0; i < Ads.XMLReader.MoreGamesMax; i++)
        {
            // A for loop has one variable for all its passes, so a handler using i would see its
            // final value, MoreGamesMax, whichever slot was tapped. The copy gives each handler
            // its own number.
            var index = i;
            // The slots are placed on the same spot and cover one another, so the one to be seen
            // has to be chosen through MGList. Names count from 1 but the click index from 0:
            // "MG1" calls MGBtnClick(0).
            var slot = Widgets.Button(frame.transform, "MG" + (i + 1).ToString(CultureInfo.InvariantCulture), null, AdArt.Poster, Widgets.Center, new Vector2(0, -16), new Vector2(370, 220), _ => panel.MGBtnClick(index));
            slot.GetComponent<Image>()!.preserveAspect = true;
            ButtonAnims.Pulse(slot.gameObject);
            panel.MGList.Add(slot.gameObject);
        }

        panel.Root = frame.gameObject;
    }

    /// <summary>
    /// Builds the rate pop-up. The button commands are plain strings here, so they have to agree
    /// with what RatePage.OnButton expects, and a change on one side needs the same change on the
    /// other.
    /// </summary>
    private static void BuildRatePage(Scene scene)
    {
        var root = Widgets.Canvas(scene, nameof(RatePage), RateShareOrder);
        var page = root.AddComponent<RatePage>();
        var texts = ServiceTexts.English;
        var (holder, popUp) = SlidingPopUp(root, "RatePopUp", new Vector2(780, 520));
        var p = popUp.transform;
        page.Title = Title(p, texts.RateTitle, 250);
        page.Desc = Widgets.Label(p, "Desc", texts.RateDesc, 36, Widgets.Center, new Vector2(0, 130), new Vector2(680, 100), Palette.Ink);
        page.Desc.wrap = true;
        for (var n = 1; n <= 5; n++)
        {
            // Centres five stars on the middle one: n = 1 gives x -250, n = 3 gives 0 and n = 5
            // gives 250. At 112 wide and 125 apart they have 13 between them.
            var star = Widgets.Button(p, "Star" + n.ToString(CultureInfo.InvariantCulture), "Star" + n.ToString(CultureInfo.InvariantCulture), ServiceArt.StarEmpty, Widgets.Center, new Vector2((n - 3) * 125, 0), new Vector2(112, 112), page.OnButton);
            // The full star lies exactly over the empty one and takes no taps, so the star button
            // below still gets them. Star n is at index n - 1 in FillStars.
            var fill = Widgets.Image(star.transform, "FillStar", ServiceArt.StarFull, Widgets.Center, Vector2.Zero, new Vector2(112, 112));
            fill.raycastTarget = false;
            page.FillStars.Add(fill.gameObject);
        }

        var rate = Widgets.Button(p, "RateBtn", "RateBtn", CommonArt.ButtonGreen, Widgets.Center, new Vector2(0, -160), new Vector2(340, 104), page.OnButton);
        page.RateText = Widgets.Caption(rate, texts.RateButton, 44);
        ButtonAnims.Pulse(rate.gameObject);
        // Same place and size as the rate button, so the two are alternatives. The page gets both
        // objects and can swap one for the other.
        var thanks = Widgets.Button(p, "ThankYouBtn", "ThankYouBtn", CommonArt.ButtonBlue, Widgets.Center, new Vector2(0, -160), new Vector2(340, 104), page.OnButton);
        page.ThankYouText = Widgets.Caption(thanks, texts.ThankYouButton, 44);
        // The object is called "RateClose" but sends the command "Close", so the handler must look
        // for the command.
        var close = Widgets.Button(p, "RateClose", "Close", CommonArt.RoundRed, Widgets.TopRight, new Vector2(-16, -16), new Vector2(84, 84), page.OnButton);
        Widgets.Icon(close, CommonArt.IconClose);

        page.Root = holder;
        page.PopUp = popUp;
        page.RateBtn = rate.gameObject;
        page.ThankYouBtn = thanks.gameObject;
    }

    /// <summary>
    /// Builds the share pop-up on the same sliding frame and in the same layer as the rate pop-up.
    /// The bus and the share icon are decoration and take no taps.
    /// </summary>
    private static void BuildSharePage(Scene scene)
    {
        var root = Widgets.Canvas(scene, nameof(SharePage), RateShareOrder);
        var page = root.AddComponent<SharePage>();
        var texts = ServiceTexts.English;
        var (holder, popUp) = SlidingPopUp(root, "SharePopUp", new Vector2(740, 500));
        var p = popUp.transform;
        page.Title = Title(p, texts.ShareTitle, 240);
        var bus = Widgets.Image(p, "Bus", CoreArt.Bus, Widgets.Center, new Vector2(-150, 70), new Vector2(220, 130));
        bus.preserveAspect = true;
        bus.raycastTarget = false;
        ButtonAnims.Bob(bus.gameObject, 6f);
        var icon = Widgets.Image(p, "ShareIcon", ServiceArt.Share, Widgets.Center, new Vector2(120, 70), new Vector2(130, 130), Palette.Grape);
        icon.raycastTarget = false;
        page.Desc = Widgets.Label(p, "Desc", texts.ShareDesc, 36, Widgets.Center, new Vector2(0, -50), new Vector2(660, 90), Palette.Ink);
        page.Desc.wrap = true;
        var share = Widgets.Button(p, "ShareBtn", "ShareBtn", CommonArt.ButtonGreen, Widgets.Center, new Vector2(0, -160), new Vector2(340, 104), page.OnButton);
        page.ShareText = Widgets.Caption(share, texts.ShareButton, 44);
        ButtonAnims.Pulse(share.gameObject);
        var close = Widgets.Button(p, "ShareClose", "Close", CommonArt.RoundRed, Widgets.TopRight, new Vector2(-16, -16), new Vector2(84, 84), page.OnButton);
        Widgets.Icon(close, CommonArt.IconClose);

        // Unlike the rate page, this one also receives its close button as an object, so it can be
        // shown or hidden apart from the rest.
        page.Root = holder;
        page.PopUp = popUp;
        page.CloseBtn = close.gameObject;
    }

    /// <summary>A dimmed page holding the cream panel that slides in (the page moves the panel itself).</summary>
    private static (GameObject Holder, GameObject PopUp) SlidingPopUp(GameObject root, string name, Vector2 size)
    {
        var holder = Widgets.Fill(root.transform, name);
        Widgets.Backdrop(holder.transform, "Dimmer", CommonArt.Dimmer);
        // The box has no picture of its own. The cream panel and the contents are its children, so
        // moving the box moves them together while the dimmer, which belongs to the holder, stays
        // still.
        var popUp = Widgets.Box(holder.transform, "PopUp", Widgets.Center, Vector2.Zero, size);
        Widgets.Backdrop(popUp.transform, "Panel", CommonArt.PanelCream);
        return (holder, popUp);
    }

    /// <summary>A hidden full-screen page that dims what lies behind and holds a springy board.</summary>
    private static (GameObject Page, Transform Board) Page(Transform parent, string name, string panel, Vector2 size)
    {
        var page = Widgets.Fill(parent, name);
        Widgets.Backdrop(page.transform, "Dimmer", CommonArt.Dimmer);
        // Here the board is itself the picture and gets its opening animation from ButtonAnims.
        // That is the difference from SlidingPopUp, where no animation is attached because the
        // page moves the panel.
        var board = Widgets.Image(page.transform, "Board", panel, Widgets.Center, Vector2.Zero, size);
        ButtonAnims.PopUp(board.gameObject);
        return (page, board.transform);
    }

    /// <summary>The red ribbon across a board's top with its caption.</summary>
    private static Label Title(Transform board, string text, float y)
    {
        // The height is measured from the board's centre, so callers pass about half the board's
        // height to lay the ribbon over its top edge. The sign-in board is 480 high, its edge is
        // at 240, and it passes 250.
        var ribbon = Widgets.Image(board, "Ribbon", CommonArt.Ribbon, Widgets.Center, new Vector2(0, y), new Vector2(560, 112));
        ribbon.raycastTarget = false;
        var label = Widgets.Label(ribbon.transform, "Title", text, 50, Widgets.Center, new Vector2(0, 6), new Vector2(460, 78));
        label.outline = Palette.Darker(Palette.Tomato, 0.4f);
        label.outlineWidth = 5;
        return label;
    }

    /// <summary>
    /// Adds the corner button used by the leaderboard and the achievements. Both send the same
    /// command, so the handler cannot tell from it which board was closed.
    /// </summary>
    private static void Close(Transform board, GameServicePanels panels)
    {
        var close = Widgets.Button(board, "ServiceClose", GameServicePanels.CloseCommand, CommonArt.RoundRed, Widgets.TopRight, new Vector2(-20, -20), new Vector2(90, 90), panels.OnButton);
        Widgets.Icon(close, CommonArt.IconClose);
    }
}
