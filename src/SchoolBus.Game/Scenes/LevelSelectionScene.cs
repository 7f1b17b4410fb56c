/*
 * Builds the level selection screen: three full pages on one canvas, of which the mode page alone
 * starts active, plus a hidden upgrade pop-up and a hidden loading cover. LevelSelection receives
 * the pages, tiles and button handlers and switches between them, while LevelMapLanguage receives
 * the labels whose wording depends on the language. Both components must exist before the widgets,
 * since the helpers write straight into them. Later siblings lie over earlier ones, so the order
 * of the calls in Build matters.
 */
using System.Globalization;
using System.Numerics;
using SchoolBus.Engine.Audio;
using SchoolBus.Engine.Rendering;
using SchoolBus.Engine.Scenes;
using SchoolBus.Engine.UI;
using SchoolBus.Game.Art;
using SchoolBus.Game.Art.Sounds;
using SchoolBus.Game.Menus.Animations;
using SchoolBus.Game.Menus.LevelMap;

namespace SchoolBus.Game.Scenes;

/// <summary>
/// "LevelSelection": the mode page and the place page (one big card each), then the thirty
/// level tiles on a board, the upgrade pop-up and the loading cover. It opens on the mode page.
/// </summary>
public static class LevelSelectionScene
{
    public const int LevelCount = 30;
    public const int Columns = 6;
    public static readonly Vector2 TileSize = new(LevelMapArt.TileWidth, LevelMapArt.TileHeight);
    /// <summary>
    /// Distance between neighbouring tile centres, not the gap between tiles. Six columns therefore
    /// span 5 × 160 = 800 from first centre to last.
    /// </summary>
    public static readonly Vector2 TileStep = new(160, 122);
    /// <summary>
    /// Shared by the board picture and the tile positions, so changing it moves both together. The
    /// board's own size is fixed in BuildTiles and doesn't follow the level count or the step.
    /// </summary>
    public static readonly Vector2 GridCenter = new(0, -40);

    /// <summary>
    /// The corner kept clear of tiles for a big round puzzle button: bottom right, anchored to the
    /// canvas corner (centre 70 left of and 75 above it, up to 130 × 130).
    /// </summary>
    public static readonly Vector2 PuzzleSpotAnchor = Widgets.BottomRight;
    public static readonly Vector2 PuzzleSpotPosition = new(-70, 75);
    public static readonly Vector2 PuzzleSpotSize = new(130, 130);

    public static void Build(Scene scene)
    {
        var host = scene.Create(nameof(LevelSelection));
        host.AddComponent<AudioSource>();
        var selection = host.AddComponent<LevelSelection>();
        var texts = host.AddComponent<LevelMapLanguage>();
        selection.BgAudio = SoundIds.MenuMusic;
        selection.ButtonActionSound = SoundIds.Click;
        selection.lockimg = LevelMapArt.Lock;

        var canvas = Widgets.Canvas(scene, "Canvas").transform;
        Widgets.Backdrop(canvas, "Background", CoreArt.Meadow).raycastTarget = false;

        // Labels start with the English wording; each is also stored on the language component so
        // that its text can be replaced later.
        var english = LevelMapTexts.English;
        // The button's object name is taken from the method with nameof, so renaming the method
        // also renames the object.
        var mode = CardPage(canvas, "ModeSelection", nameof(LevelSelection.OpenEnviroment), LevelMapArt.ModeCard, CommonArt.ButtonYellow, english.ModeTitle, english.ModeCard, _ => selection.OpenEnviroment());
        selection.ModeSelection = mode.Page;
        (texts.ModeTitle, texts.ModeCard) = (mode.Title, mode.Caption);

        var place = CardPage(canvas, "Environmentsele", nameof(LevelSelection.openbusSel), LevelMapArt.PlaceCard, CommonArt.ButtonGreen, english.PlaceTitle, english.PlaceCard, _ => selection.openbusSel());
        place.Page.SetActive(false);
        selection.Environmentsele = place.Page;
        (texts.PlaceTitle, texts.PlaceCard) = (place.Title, place.Caption);

        // The tiles are children of this page, so showing or hiding it covers the title, board and
        // tiles in one go.
        var grid = Widgets.Fill(canvas, "levelselpage");
        grid.SetActive(false);
        selection.levelselpage = grid;
        texts.LevelsTitle = Title(grid.transform, english.LevelsTitle);
        BuildTiles(grid.transform, selection);

        // A child of the canvas rather than of a page, so it stays on screen while the pages
        // change. It shares the LevelFunctions handler with the pop-up's two buttons.
        var home = Widgets.Button(canvas, "Home", "Home", CommonArt.RoundBlue, Widgets.TopLeft, new Vector2(70, -70), new Vector2(110, 110), selection.LevelFunctions);
        Widgets.Icon(home, CommonArt.IconArrowLeft, 0.55f);

        // The way into the animal puzzles, in the corner the tiles and cards leave free; under the pop-up and the cover.
        var puzzle = PuzzleDoorButton.Place(canvas, PuzzleSpotAnchor, PuzzleSpotPosition, PuzzleSpotSize.X);
        ButtonAnims.Rock(puzzle.gameObject);

        BuildUpgrade(canvas, selection, texts, english);
        BuildLoadingPage(canvas, selection, texts);
    }

    /// <summary>
    /// Carries what CardPage made back to Build, which gives the page to LevelSelection and the two
    /// labels to LevelMapLanguage.
    /// </summary>
    private sealed record Card(GameObject Page, Label Title, Label Caption);

    /// <summary>A page with its title ribbon and one big picture card that is the page's only button.</summary>
    private static Card CardPage(Transform canvas, string pageName, string buttonName, string picture, string plateFace, string title, string caption, Action<string> onTap)
    {
        var page = Widgets.Fill(canvas, pageName);
        var titleLabel = Title(page.transform, title);

        var card = Widgets.Button(page.transform, buttonName, null, CommonArt.White, Widgets.Center, new Vector2(0, -40), new Vector2(560, 470), onTap);
        // The button's own face is made fully transparent; it remains as the tap area, while the
        // picture and plate on top give the card its look.
        card.GetComponent<Image>()!.color = Rgba.Clear;
        card.mainAction = true;
        // Within the 470-high card the picture covers y -165 to 235 and the plate -230 to -120, so
        // the plate overlaps the picture's lower 45 units. Neither takes raycasts, which leaves
        // taps to the card.
        Widgets.Image(card.transform, "Picture", picture, Widgets.Center, new Vector2(0, 35), new Vector2(560, 400)).raycastTarget = false;

        var plate = Widgets.Image(card.transform, "Plate", plateFace, Widgets.Center, new Vector2(0, -175), new Vector2(400, 110));
        plate.raycastTarget = false;
        Widgets.Image(plate.transform, "Icon", CommonArt.IconPlay, Widgets.Center, new Vector2(-150, 4), new Vector2(60, 60)).raycastTarget = false;
        var captionLabel = Widgets.Label(plate.transform, "Text", caption, 46, Widgets.Center, new Vector2(30, 6), new Vector2(290, 80));
        captionLabel.outline = Palette.Ink.WithAlpha(0.6f);
        captionLabel.outlineWidth = 4;
        ButtonAnims.Pulse(plate.gameObject);
        return new Card(page, titleLabel, captionLabel);
    }

    private static Label Title(Transform page, string text)
    {
        var ribbon = Widgets.Image(page, "Ribbon", CommonArt.Ribbon, Widgets.Top, new Vector2(0, -70), new Vector2(640, 116));
        ribbon.raycastTarget = false;
        var label = Widgets.Label(ribbon.transform, "Title", text, 50, Widgets.Center, new Vector2(0, 6), new Vector2(500, 80));
        label.outline = Palette.Darker(Palette.Tomato, 0.4f);
        label.outlineWidth = 5;
        return label;
    }

    /// <summary>Thirty tiles, six to a row, each row its own colour; every tile shows its number big.</summary>
    private static void BuildTiles(Transform page, LevelSelection selection)
    {
        // Rounds up so that a part-filled last row still counts: 30 levels give 35 / 6 = 5 rows,
        // and 31 would give 6.
        var rows = (LevelCount + Columns - 1) / Columns;
        var board = Widgets.Image(page, "Board", LevelMapArt.Board, Widgets.Center, GridCenter, new Vector2(1000, 640));
        board.raycastTarget = false;
        for (var i = 0; i < LevelCount; i++)
        {
            var column = i % Columns;
            var row = i / Columns;
            // Centres the grid on GridCenter, with rows running downwards. Tile 0 lands at x =
            // -2.5 × 160 = -400, y = -40 + 2 × 122 = 204; tile 29 (column 5, row 4) at x = 400, y
            // = -284.
            var at = GridCenter + new Vector2((column - ((Columns - 1) / 2f)) * TileStep.X, (((rows - 1) / 2f) - row) * TileStep.Y);
            var number = (i + 1).ToString(CultureInfo.InvariantCulture);
            var name = "levels" + number;
            // The tap handler needs the tile, which exists only once the button is made. The
            // lambda captures this variable, filled in right after; declaring it inside the loop
            // gives each handler its own tile instead of the last one.
            GameObject? tile = null;
            var button = Widgets.Button(page, name, name, LevelMapArt.Tile(row), Widgets.Center, at, TileSize, _ => selection.OpenLevel(tile!));
            tile = button.gameObject;
            var label = Widgets.Label(button.transform, "Number", number, 60, Widgets.Center, new Vector2(0, 10), new Vector2(130, 80));
            label.outline = Palette.Ink.WithAlpha(0.7f);
            label.outlineWidth = 5;
            // Added in level order, so the image at index i belongs to level i + 1.
            selection.levels.Add(button.GetComponent<Image>()!);
        }
    }

    private static void BuildUpgrade(Transform canvas, LevelSelection selection, LevelMapLanguage texts, LevelMapTexts english)
    {
        var popUp = Widgets.Fill(canvas, "UpgOBj");
        popUp.SetActive(false);
        selection.UpgOBj = popUp;
        // Unlike the page background, the dimmer keeps its raycast target, so it can catch taps
        // meant for the buttons underneath.
        Widgets.Backdrop(popUp.transform, "Dimmer", CommonArt.Dimmer);
        var boardImage = Widgets.Image(popUp.transform, "Board", CommonArt.PanelCream, Widgets.Center, new Vector2(0, -10), new Vector2(780, 520));
        // The animation sits on the board rather than the pop-up's root, which leaves the dimmer
        // out of it.
        ButtonAnims.PopUp(boardImage.gameObject);
        var board = boardImage.transform;

        var ribbon = Widgets.Image(board, "Ribbon", CommonArt.Ribbon, Widgets.Center, new Vector2(0, 245), new Vector2(600, 116));
        ribbon.raycastTarget = false;
        texts.UpgradeTitle = Widgets.Label(ribbon.transform, "Title", english.UpgradeTitle, 50, Widgets.Center, new Vector2(0, 6), new Vector2(480, 80));
        texts.UpgradeTitle.outline = Palette.Darker(Palette.Tomato, 0.4f);
        texts.UpgradeTitle.outlineWidth = 5;

        // The board's contents are stacked tightly: ribbon down to y 187, bus 160 to 0, text -7 to
        // -103, button -112 to -228. Enlarging one means shifting its neighbours.
        var bus = Widgets.Image(board, "Bus", CoreArt.Bus, Widgets.Center, new Vector2(0, 80), new Vector2(300, 160));
        bus.raycastTarget = false;
        ButtonAnims.Bounce(bus.gameObject, 10f);

        texts.UpgradeText = Widgets.Label(board, "Text", english.UpgradeText, 36, Widgets.Center, new Vector2(0, -55), new Vector2(660, 96), Palette.Ink);
        texts.UpgradeText.wrap = true;

        var upgrade = Widgets.Button(board, "Upgrade", "Upgrade", CommonArt.ButtonGreen, Widgets.Center, new Vector2(0, -170), new Vector2(340, 116), selection.LevelFunctions);
        upgrade.mainAction = true;
        texts.Upgrade = Widgets.Caption(upgrade, english.Upgrade, 48);
        ButtonAnims.Pulse(upgrade.gameObject);

        // Sits on the board's top right corner, reaching 20 units past both edges (x to 410
        // against 390, y to 280 against 260), and clears the ribbon, which ends at x 300.
        var close = Widgets.Button(board, "UPClose", "UPClose", CommonArt.RoundRed, Widgets.Center, new Vector2(360, 230), new Vector2(100, 100), selection.LevelFunctions);
        Widgets.Icon(close, CommonArt.IconClose);
    }

    private static void BuildLoadingPage(Transform canvas, LevelSelection selection, LevelMapLanguage texts)
    {
        // Gets a canvas of its own on the Cover layer instead of a place among the pages, so its
        // stacking doesn't depend on sibling order. The scene is reached through the canvas
        // object.
        var page = Widgets.Canvas(canvas.gameObject.scene, "LoadingPage", UiLayer.Cover);
        page.SetActive(false);
        selection.LoadingPage = page;
        Widgets.Backdrop(page.transform, "Background", CoreArt.Meadow);
        var bus = Widgets.Image(page.transform, "Bus", CoreArt.Bus, Widgets.Center, new Vector2(0, 40), new Vector2(420, 224));
        bus.raycastTarget = false;
        ButtonAnims.Bounce(bus.gameObject, 12f);
        texts.LoadingText = Widgets.Label(page.transform, "LoadingText", "Loading..", 56, Widgets.Center, new Vector2(0, -150), new Vector2(800, 80));
        texts.LoadingText.outline = Palette.Ink.WithAlpha(0.7f);
        texts.LoadingText.outlineWidth = 5;
    }
}
