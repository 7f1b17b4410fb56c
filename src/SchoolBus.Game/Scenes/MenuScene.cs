/*
 * Builds the menu's object tree in code and wires it to the scripts that run it. Build puts the
 * scripts on one host object and passes them to the private builders, which create the widgets,
 * store references to them in the scripts' fields and hand the scripts' methods to the buttons as
 * press handlers. The order of the builders matters where one step reads a field that an earlier
 * one filled. ClaimSpots and TickSpots feed both the day tiles and the bonus script, so the two
 * agree on positions. The class itself keeps no state once Build returns.
 */
using System.Numerics;
using SchoolBus.Engine.Audio;
using SchoolBus.Engine.Rendering;
using SchoolBus.Engine.Scenes;
using SchoolBus.Engine.UI;
using SchoolBus.Game.Art;
using SchoolBus.Game.Art.Sounds;
using SchoolBus.Game.Menus.Animations;
using SchoolBus.Game.Menus.Bonus;
using SchoolBus.Game.Menus.Main;
using MenuComponent = SchoolBus.Game.Menus.Main.Menu;

namespace SchoolBus.Game.Scenes;

/// <summary>
/// "Menu": the sunny road with the main buttons, the settings panel, the quit confirmation and
/// the daily bonus page. Every text is built in English; the components switch languages at start.
/// </summary>
public static class MenuScene
{
    /// <summary>Where the claim button sits for streak days 1..7 and for day 8 on (the wide eighth tile).</summary>
    public static Vector2[] ClaimSpots() =>
    [
        new(-561, -71), new(-382, -71), new(-198, -71), new(-13, -71), new(166, -71), new(349, -71), new(531, -71), new(170, -235),
    ];

    /// <summary>Where the tick lands on a claimed tile, in the same order.</summary>
    public static Vector2[] TickSpots() =>
    [
        new(-537, 76), new(-359, 76), new(-173, 76), new(9, 76), new(186, 76), new(365, 76), new(555, 76), new(-60, -235),
    ];

    /// <summary>
    /// Shared middle height of the seven narrow tiles. At 275 high they reach from -125 to 150,
    /// which takes in both the claim spots at -71 and the tick spots at 76.
    /// </summary>
    private const float TileCenterY = 12.5f;

    public static void Build(Scene scene)
    {
        // The scripts are added before any widget because the builders write into them and pass
        // their methods to buttons. They sit on this host and not on the pages, so switching a
        // page off leaves its script's own object active.
        var host = scene.Create("Menu");
        var audio = host.AddComponent<AudioSource>();
        var menu = host.AddComponent<MenuComponent>();
        var quit = host.AddComponent<QuitPrompt>();
        var bonus = host.AddComponent<DailyBonusScript>();
        var bonusTexts = host.AddComponent<BonusPageTexts>();
        // The menu, quit and bonus scripts share this single audio source.
        menu.Audio = audio;
        menu.BgAudio = SoundIds.MenuMusic;
        menu.ButtonActionSound = SoundIds.Click;
        quit.Audio = audio;
        quit.ButtonActionSound = SoundIds.Click;
        bonus.Audio = audio;
        bonus.CoinSound = SoundIds.Coin;

        var canvas = Widgets.Canvas(scene, "Canvas").transform;
        // The background is only a picture, so it is taken out of hit testing.
        Widgets.Backdrop(canvas, "Background", MenuArt.Background).raycastTarget = false;

        // Groups the title, main panel and settings panel, so the bonus script can switch them
        // together through its MenuObj field. The bonus page and the dialogs hang on the canvas
        // instead and are not affected by that switch.
        var menuObj = Widgets.Fill(canvas, "MenuObj");
        BuildTitle(menuObj.transform);
        BuildMainPanel(menuObj.transform, menu, quit);
        BuildSettingsPanel(menuObj.transform, menu);
        BuildBonusPage(canvas, bonus, bonusTexts);
        bonus.MenuObj = menuObj;
        // Has to follow BuildBonusPage, which fills bonus.DailyBonusObj. Read any earlier, the
        // field would not yet hold the page.
        quit.DailyBonusObj = bonus.DailyBonusObj;
        BuildQuitConfirmation(canvas, menu, quit);
        BuildExitPage(canvas, menu);
        BuildExitPopUp(canvas);
    }

    private static void BuildTitle(Transform parent)
    {
        Widgets.Image(parent, "TitleSign", MenuArt.TitleSign, Widgets.Center, new Vector2(0, 255), new Vector2(720, 180)).raycastTarget = false;
        // This label goes to no script field, unlike PlayText or SettingsText, so a language
        // switch made through those fields does not reach it.
        var title = Widgets.Label(parent, "Title", "School Bus", 92, Widgets.Center, new Vector2(0, 264), new Vector2(640, 130));
        title.outline = Palette.Darker(Palette.SunOrange, 0.3f);
        title.outlineWidth = 7;
    }

    private static void BuildMainPanel(Transform parent, MenuComponent menu, QuitPrompt quit)
    {
        var panel = Widgets.Fill(parent, "menupanel").transform;
        // Both scripts hold the same panel object, so a change of its active state by one is seen
        // by the other.
        menu.menupanel = panel.gameObject;
        quit.menupanel = panel.gameObject;

        // The third argument is the command string that goes with the handler. Several buttons
        // share menu.MenuMethod, so a command has to stay in step with what that method expects
        // when either is changed.
        var play = Widgets.Button(panel, "Play", "Play", CommonArt.ButtonGreen, Widgets.Center, new Vector2(0, -10), new Vector2(400, 150), menu.MenuMethod);
        // Play here, close in the settings, ClaimBtn on the bonus page and No in the quit dialog
        // carry this flag. The two dialogs made of icon buttons set it on neither button.
        play.mainAction = true;
        ButtonAnims.Pulse(play.gameObject);
        Widgets.Icon(play, CommonArt.IconPlay, 0.5f, new Vector2(-118, 4));
        // The label is moved right to leave room for the icon: centred at 42 and 250 wide it
        // starts at -83, while the icon is centred at -118.
        menu.PlayText = Widgets.Label(play.transform, "Text", "Play", 66, Widgets.Center, new Vector2(42, 8), new Vector2(250, 110));
        menu.PlayText.outline = Palette.Ink.WithAlpha(0.6f);
        menu.PlayText.outlineWidth = 5;

        // Held by the corners, so on a wide window they stay in the corners instead of near the middle.
        var exit = Widgets.Button(panel, "Exit", "Exit", CommonArt.RoundRed, Widgets.TopLeft, new Vector2(70, -70), new Vector2(104, 104), quit.Open);
        Widgets.Icon(exit, CommonArt.IconDoor);
        var settings = Widgets.Button(panel, "SettingsButton", "SettingsButton", CommonArt.RoundBlue, Widgets.TopRight, new Vector2(-70, -70), new Vector2(104, 104), menu.MenuMethod);
        Widgets.Icon(settings, CommonArt.IconGear);

        var leaderboard = Widgets.Button(panel, "LeaderBoard", "LeaderBoard", CommonArt.RoundPurple, Widgets.Center, new Vector2(-180, -262), new Vector2(136, 136), menu.MenuMethod);
        Widgets.Icon(leaderboard, CommonArt.IconPodium);
        var achievements = Widgets.Button(panel, "Achievements", "Achievements", CommonArt.RoundYellow, Widgets.Center, new Vector2(0, -262), new Vector2(136, 136), menu.MenuMethod);
        Widgets.Icon(achievements, CommonArt.IconTrophy);
        var moreGames = Widgets.Button(panel, "moregames", "moregames", CommonArt.RoundGreen, Widgets.Center, new Vector2(180, -262), new Vector2(136, 136), menu.MenuMethod);
        Widgets.Icon(moreGames, MenuArt.IconGames);
        // Parented to the main panel, so the social card is shown and hidden together with it.
        MenuServices.BuildSocialPanel(panel);
    }

    private static void BuildSettingsPanel(Transform parent, MenuComponent menu)
    {
        // The panel is left active here, unlike the pages made by Dialog, which start hidden.
        var panel = Widgets.Fill(parent, "settingspanel");
        menu.settingspanel = panel;
        Widgets.Backdrop(panel.transform, "Dimmer", CommonArt.Dimmer);
        var boardImage = Widgets.Image(panel.transform, "Board", CommonArt.PanelCream, Widgets.Center, Vector2.Zero, new Vector2(1000, 700));
        // The spring is put on the board and not on the panel, so the dimmer behind does not move
        // with it. What is parented to the board below moves along.
        ButtonAnims.PopUp(boardImage.gameObject);
        var board = boardImage.transform;

        // Positions on the board count from its centre, so its top edge is at 350. The ribbon
        // spans 265 to 375 and therefore sticks out 25 above it.
        Widgets.Image(board, "Ribbon", CommonArt.Ribbon, Widgets.Center, new Vector2(0, 320), new Vector2(560, 110)).raycastTarget = false;
        menu.SettingsText = Widgets.Label(board, "SettingsText", "Settings", 56, Widgets.Center, new Vector2(0, 326), new Vector2(460, 76));
        menu.SettingsText.outline = Palette.Darker(Palette.Tomato, 0.4f);
        menu.SettingsText.outlineWidth = 5;

        var close = Widgets.Button(board, "close", "close", CommonArt.RoundRed, Widgets.Center, new Vector2(440, 300), new Vector2(100, 100), menu.SettingsMethod);
        Widgets.Icon(close, CommonArt.IconClose);
        close.mainAction = true;

        // Fits exactly between its neighbours: it spans 218 to 262, with the ribbon ending at 265
        // above and the Steering label starting at 218 below.
        var other = Widgets.Image(board, "ForOtherLangSettings", MenuArt.Tag, Widgets.Center, new Vector2(0, 240), new Vector2(360, 44));
        other.raycastTarget = false;
        // Only the tag's object is handed to the menu, not the label inside it, so the menu can
        // show or hide the tag but holds no reference for changing its word.
        menu.ForOtherLangSettings = other.gameObject;
        Widgets.Label(other.transform, "Text", "Settings", 26, Widgets.Center, Vector2.Zero, new Vector2(330, 38), Palette.SkyDark);

        menu.Steering = InkLabel(board, "Steering", "Steering mode", 40, new Vector2(-147, 190), new Vector2(560, 56));
        var left = Widgets.Button(board, "Left", "Left", MenuArt.ModeArrows, Widgets.Center, new Vector2(-258, 85), new Vector2(200, 130), menu.SettingsMethod);
        var right = Widgets.Button(board, "Right", "Right", MenuArt.ModeWheel, Widgets.Center, new Vector2(-36, 85), new Vector2(200, 130), menu.SettingsMethod);
        // The index is the steering mode's place in the array: 0 is the arrows button on the left,
        // 1 the wheel button on the right. Both highlights are built visible.
        menu.modes = [ModeHighlight(left, "modes0"), ModeHighlight(right, "modes1")];

        // Language, sound and music stand in columns 222 apart, at x -369, -147 and 75, each with
        // its caption at y -233. A new column or a wider caption has to respect that step, as the
        // captions are already 210 wide.
        var language = Widgets.Button(board, "SelectLanguage", "SelectLanguage", CommonArt.RoundBlue, Widgets.Center, new Vector2(-369, -135), new Vector2(130, 130), menu.SettingsMethod);
        Widgets.Icon(language, CommonArt.IconGlobe, 0.6f);
        menu.LanguageText = InkLabel(board, "LanguageText", "Language", 34, new Vector2(-369, -233), new Vector2(210, 46));

        // The "…on" picture goes with a true flag, which silences: it shows the silent switch.
        (menu.soundon, menu.soundoff) = Switch(board, "soundbutton", new Vector2(-147, -135), MenuArt.SoundSilent, MenuArt.SoundPlaying, "soundon", "soundoff", menu);
        menu.Sound = InkLabel(board, "Sound", "Sound", 34, new Vector2(-147, -233), new Vector2(210, 46));
        (menu.musicon, menu.musicoff) = Switch(board, "musicbutton", new Vector2(75, -135), MenuArt.MusicSilent, MenuArt.MusicPlaying, "musicon", "musicoff", menu);
        menu.Music = InkLabel(board, "Music", "Music", 34, new Vector2(75, -233), new Vector2(210, 46));

        var credits = Widgets.Image(board, "Credits", CommonArt.PanelBlue, Widgets.Center, new Vector2(330, -20), new Vector2(280, 300)).transform;
        // GameBy is handed to the menu and can be translated, while the maker's name below it is a
        // plain label that no field refers to.
        menu.GameBy = Widgets.Label(credits, "GameBy", "Game by", 30, Widgets.Center, new Vector2(0, 100), new Vector2(240, 44));
        menu.GameBy.outline = Palette.SkyDark;
        var maker = Widgets.Label(credits, "Maker", "Brindle Games", 32, Widgets.Center, new Vector2(0, 56), new Vector2(240, 46), Palette.SchoolYellow);
        maker.outline = Palette.Ink.WithAlpha(0.7f);
        Widgets.Image(credits, "Bus", MenuArt.MiniBus, Widgets.Center, new Vector2(0, -60), new Vector2(200, 108)).raycastTarget = false;

        MenuServices.BuildRateButton(board);

        menu.CopyRights = InkLabel(board, "CopyRights", MenuTexts.English.CopyRights, 24, new Vector2(0, -305), new Vector2(900, 40));
        menu.CopyRights.color = Palette.InkSoft;
    }

    private static void BuildBonusPage(Transform canvas, DailyBonusScript bonus, BonusPageTexts texts)
    {
        var page = Widgets.Fill(canvas, "DailyBonusObj");
        // Hidden before its content is added, so the page does not show until something activates
        // it. The bonus script lives on the host and can do that from outside.
        page.SetActive(false);
        bonus.DailyBonusObj = page;
        // Each call to ClaimSpots or TickSpots makes a new array, so the results are kept and the
        // same arrays go to the script and to the tiles.
        var claimSpots = ClaimSpots();
        var tickSpots = TickSpots();
        bonus.ClaimPositions = claimSpots;
        bonus.TickPositions = tickSpots;
        var p = page.transform;
        Widgets.Backdrop(p, "Dimmer", CommonArt.Dimmer);

        var ribbon = Widgets.Image(p, "Ribbon", CommonArt.Ribbon, Widgets.Center, new Vector2(0, 322), new Vector2(620, 112));
        ribbon.raycastTarget = false;
        ButtonAnims.PopUp(ribbon.gameObject);
        texts.Title = Widgets.Label(ribbon.transform, "Title", BonusTexts.English.Title, 54, Widgets.Center, new Vector2(0, 6), new Vector2(520, 76));
        texts.Title.outline = Palette.Darker(Palette.Tomato, 0.4f);
        texts.Title.outlineWidth = 5;

        var coin = Widgets.Image(p, "Coin", CommonArt.Coin, Widgets.Center, new Vector2(-96, 212), new Vector2(84, 84));
        coin.raycastTarget = false;
        ButtonAnims.Bounce(coin.gameObject);
        // The text "100" only stands here until the script writes the real amount.
        bonus.DayilyBonusText = Widgets.Label(p, "DayilyBonusText", "100", 70, Widgets.Center, new Vector2(46, 212), new Vector2(200, 86), Palette.SchoolYellow);
        bonus.DayilyBonusText.outline = Palette.Ink;
        bonus.DayilyBonusText.outlineWidth = 6;
        // Left alignment keeps the number against the coin however many digits it has: the label's
        // left edge, 46 - 100 = -54, is also the coin's right edge, -96 + 42.
        bonus.DayilyBonusText.alignment = TextAnchor.MiddleLeft;

        // The day spots lean left of the middle; the row holding the tiles, the claim button and the
        // tick moves right by that much, so the tiles sit centred and the spots keep their values.
        var rowOffset = new Vector2(-(claimSpots[0].X + claimSpots[6].X) / 2, 0);
        // With the values above the offset is -(-561 + 531) / 2 = 15, which puts the outer tiles
        // at -546 and 546 on the page. The box has no size because it only serves as a shifted
        // origin for its children.
        var row = Widgets.Box(p, "Row", Widgets.Center, rowOffset, Vector2.Zero).transform;
        for (var tile = 1; tile <= 8; tile++)
        {
            // Captions are added in day order, so entry 0 belongs to day 1 and entry 7 to the wide
            // tile. Whoever fills DayTexts by index depends on this.
            texts.DayTexts.Add(DayTile(row, tile, claimSpots, tickSpots, rowOffset));
        }

        // From here on p is the row, not the page. The claim button and the tick must share the
        // tiles' origin, or the script's positions would miss the tiles by the row's offset.
        p = row;
        // Starts on day 1's spot, the first entry of the ClaimPositions given to the script. It is
        // added after the tiles and, at 144 by 68, covers the 136 by 60 amount plate on the same
        // spot.
        var claim = Widgets.Button(p, "ClaimBtn", "ClaimBtn", CommonArt.ButtonGreen, Widgets.Center, claimSpots[0], new Vector2(144, 68), bonus.DailyFunction);
        claim.mainAction = true;
        texts.ClaimText = Widgets.Caption(claim, BonusTexts.English.Claim, 32);
        bonus.TodayClaimBtn = claim.gameObject;

        var tick = Widgets.Image(p, "RightMarkObj", MenuArt.Tick, Widgets.Center, tickSpots[0], new Vector2(78, 78));
        tick.raycastTarget = false;
        // Starts hidden on day 1's spot, since nothing is known here about which days were
        // claimed.
        tick.gameObject.SetActive(false);
        bonus.RightMarkObj = tick.gameObject;
    }

    /// <summary>One day tile: its caption, a coin pile that grows with the streak, and the amount under the claim spot.</summary>
    private static Label DayTile(Transform page, int tile, Vector2[] claimSpots, Vector2[] tickSpots, Vector2 rowOffset)
    {
        // The invariant culture keeps the digits and the object names the same whatever the
        // device's locale is.
        var coins = DailyBonusRewards.CoinsFor(tile).ToString(System.Globalization.CultureInfo.InvariantCulture);
        var name = "Day" + tile.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Label caption;
        if (tile < 8)
        {
            // The x comes from the claim spot, so the claim button is centred across the tile. The
            // tick spots lie to the right of that, for example -537 against -561 on day 1.
            var center = new Vector2(claimSpots[tile - 1].X, TileCenterY);
            var card = Widgets.Image(page, name, MenuArt.DayTile, Widgets.Center, center, new Vector2(150, 275)).transform;
            caption = Widgets.Label(card, "DayText", BonusTexts.English.DayCaption(tile), 30, Widgets.Center, new Vector2(0, 112), new Vector2(136, 42));
            Widgets.Image(card, "Coins", MenuArt.Coins(tile), Widgets.Center, new Vector2(0, 36), new Vector2(136, 102)).raycastTarget = false;
            // Turns the claim spot into the card's own coordinates: (x, -71) - (x, 12.5) = (0,
            // -83.5), the same place on each narrow tile.
            Amount(card, coins, claimSpots[tile - 1] - center);
        }
        else
        {
            // The wide tile stays centred on the page, so it stands back from the row by the row's offset.
            var center = new Vector2(-rowOffset.X, claimSpots[7].Y);
            // In the row this centre is x = -15, which the row's shift of 15 brings back to 0 on
            // the page. The amount then lands at 170 + 15 = 185 from the card's centre.
            var card = Widgets.Image(page, name, MenuArt.DayTileWide, Widgets.Center, center, new Vector2(640, 110)).transform;
            caption = Widgets.Label(card, "DayText", BonusTexts.English.DayCaption(tile), 32, Widgets.Center, new Vector2(-230, 0), new Vector2(150, 50));
            // Day 8 takes its picture by CoinPileSizes instead of by tile number. The pile stands
            // at the tick spot, -60 + 15 = -45 on the card, so the tick lands on the pile.
            Widgets.Image(card, "Coins", MenuArt.Coins(MenuArt.CoinPileSizes), Widgets.Center, new Vector2(tickSpots[7].X - center.X, 0), new Vector2(112, 84)).raycastTarget = false;
            Amount(card, coins, claimSpots[7] - center);
        }

        caption.outline = Palette.Ink.WithAlpha(0.55f);
        return caption;
    }

    /// <summary>
    /// Expects a position relative to the card's centre, so callers subtract the card's centre from
    /// the claim spot first.
    /// </summary>
    private static void Amount(Transform card, string coins, Vector2 at)
    {
        var plate = Widgets.Image(card, "Amount", MenuArt.AmountPlate, Widgets.Center, at, new Vector2(136, 60));
        plate.raycastTarget = false;
        Widgets.Label(plate.transform, "Text", coins, 34, Widgets.Center, Vector2.Zero, new Vector2(124, 50), Palette.Ink);
    }

    private static void BuildQuitConfirmation(Transform canvas, MenuComponent menu, QuitPrompt quit)
    {
        // The page is stored in both scripts because each works with it: quit.Open answers the
        // Exit button, while Yes and No below go to menu.MenuMethod.
        var (page, board) = Dialog(canvas, "QuitObj", CommonArt.PanelCream, new Vector2(720, 420));
        menu.QuitObj = page;
        quit.QuitObj = page;
        menu.QuitText = InkLabel(board, "QuitText", MenuTexts.English.QuitQuestion, 46, new Vector2(0, 70), new Vector2(620, 160));
        // Lets a long question break into lines inside the 620 by 160 box.
        menu.QuitText.wrap = true;
        var yes = Widgets.Button(board, "Yes", "Yes", CommonArt.ButtonRed, Widgets.Center, new Vector2(-150, -110), new Vector2(240, 100), menu.MenuMethod);
        menu.YesText = Widgets.Caption(yes, MenuTexts.English.Yes, 44);
        var no = Widgets.Button(board, "No", "No", CommonArt.ButtonGreen, Widgets.Center, new Vector2(150, -110), new Vector2(240, 100), menu.MenuMethod);
        menu.NoText = Widgets.Caption(no, MenuTexts.English.No, 44);

        // Staying is the safe answer for a child who pressed back by mistake.
        no.mainAction = true;
    }

    private static void BuildExitPage(Transform canvas, MenuComponent menu)
    {
        var (page, board) = Dialog(canvas, "ExitPage", CommonArt.PanelBlue, new Vector2(620, 380));
        menu.ExitPage = page;
        Widgets.Image(board, "Door", CommonArt.IconDoor, Widgets.Center, new Vector2(0, 60), new Vector2(150, 150)).raycastTarget = false;
        // The answer travels as the bool in the lambda. IconButton passes no command, so the
        // string argument is ignored.
        IconButton(board, "ExitPageYes", CommonArt.RoundGreen, CommonArt.IconCheck, new Vector2(-120, -100), _ => menu.exitPage(true));
        IconButton(board, "ExitPageNo", CommonArt.RoundRed, CommonArt.IconClose, new Vector2(120, -100), _ => menu.exitPage(false));
    }

    private static void BuildExitPopUp(Transform canvas)
    {
        var holder = Widgets.Fill(canvas, "ExitPopUp");
        // The script sits on the holder, outside the page it controls, so it stays on an active
        // object when the page is switched off.
        var popUp = holder.AddComponent<ExitPopUp>();
        var (page, board) = Dialog(holder.transform, "ExitInNoNet", CommonArt.PanelCream, new Vector2(620, 380));
        // Dialog returns its page hidden. This one is switched on again, so it is active when the
        // build ends, unlike QuitObj and ExitPage.
        page.SetActive(true);
        popUp.ExitInNoNet = page;
        Widgets.Image(board, "Door", CommonArt.IconDoor, Widgets.Center, new Vector2(0, 60), new Vector2(150, 150)).raycastTarget = false;
        IconButton(board, "YesClick", CommonArt.RoundGreen, CommonArt.IconCheck, new Vector2(-120, -100), _ => popUp.YesClick());
        IconButton(board, "NoClick", CommonArt.RoundRed, CommonArt.IconClose, new Vector2(120, -100), _ => popUp.NoClick());
    }

    /// <summary>A hidden full-screen page that dims what lies behind and holds a springy board.</summary>
    private static (GameObject Page, Transform Board) Dialog(Transform parent, string name, string panel, Vector2 size)
    {
        var page = Widgets.Fill(parent, name);
        page.SetActive(false);
        // The dimmer is added before the board so that it lies behind it, and it stays outside the
        // board's spring.
        Widgets.Backdrop(page.transform, "Dimmer", CommonArt.Dimmer);
        var board = Widgets.Image(page.transform, "Board", panel, Widgets.Center, Vector2.Zero, size);
        ButtonAnims.PopUp(board.gameObject);
        return (page, board.transform);
    }

    private static void IconButton(Transform parent, string name, string face, string icon, Vector2 at, Action<string> handler)
    {
        // The command is null, so a handler given here must know its own meaning and not rely on
        // the string it receives.
        var button = Widgets.Button(parent, name, null, face, Widgets.Center, at, new Vector2(120, 120), handler);
        Widgets.Icon(button, icon);
    }

    private static Label InkLabel(Transform parent, string name, string text, int size, Vector2 at, Vector2 box) =>
        Widgets.Label(parent, name, text, size, Widgets.Center, at, box, Palette.Ink);

    private static GameObject ModeHighlight(Button mode, string name)
    {
        // At 236 by 166 around a 200 by 130 button, the glow shows 18 on each side. It is kept out
        // of hit testing so that it does not take the button's presses.
        var glow = Widgets.Image(mode.transform, name, CommonArt.Highlight, Widgets.Center, Vector2.Zero, new Vector2(236, 166));
        glow.raycastTarget = false;
        return glow.gameObject;
    }

    /// <summary>A switch button with its two pictures; the silent one starts hidden.</summary>
    private static (GameObject On, GameObject Off) Switch(Transform board, string command, Vector2 at, string silent, string playing, string onName, string offName, MenuComponent menu)
    {
        var button = Widgets.Button(board, command, command, CommonArt.White, Widgets.Center, at, new Vector2(180, 100), menu.SettingsMethod);
        // The button's own face is made invisible and serves only as the press area, while the two
        // child pictures show the state.
        button.GetComponent<Image>()!.color = Rgba.Clear;
        var on = Widgets.Image(button.transform, onName, silent, Widgets.Center, Vector2.Zero, new Vector2(180, 100));
        on.raycastTarget = false;
        // Exactly one picture is visible at the start, the playing one. Code that flips the switch
        // has to change both objects, or they overlap in the same spot.
        on.gameObject.SetActive(false);
        var off = Widgets.Image(button.transform, offName, playing, Widgets.Center, Vector2.Zero, new Vector2(180, 100));
        off.raycastTarget = false;
        return (on.gameObject, off.gameObject);
    }
}
