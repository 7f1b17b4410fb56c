using System.Numerics;
using SchoolBus.Engine.Audio;
using SchoolBus.Engine.Physics;
using SchoolBus.Engine.Rendering;
using SchoolBus.Engine.Scenes;
using SchoolBus.Engine.UI;
using SchoolBus.Game.Art;
using SchoolBus.Game.Art.PuzzleScreens;
using SchoolBus.Game.Art.Sounds;
using SchoolBus.Game.Core;
using SchoolBus.Game.Menus.Animations;
using SchoolBus.Game.Puzzle;

namespace SchoolBus.Game.Scenes;

/// <summary>
/// One animal puzzle ("Puzzle" is the deer): the ghost picture in the middle, five loose pieces
/// around it for each of the four cuts (one cut shown at a time), the instruction pop-up and the
/// name plate. The world is seen by an orthographic camera, 80 reference pixels to a unit.
/// </summary>
public static class PuzzleScene
{
    /// <summary>Where the picture's centre lies in the world.</summary>
    public static readonly Vector3 BoardCenter = new(0, 0.5f, 0);

    /// <summary>World units around a piece's picture that still pick it up, so a quick drag keeps hold.</summary>
    public const float GrabMargin = 0.4f;

    /// <summary>Sides of a slot's volume and of a piece's: a piece centre within 0.8 units (64 px) of its place snaps.</summary>
    public const float SlotSize = 1.3f;

    public const float PieceVolume = 0.3f;

    /// <summary>The spring of the name plate starts at this many times its size.</summary>
    public const float NamePlateSpringFrom = 2.4f;

    // The loose pieces lie in two columns beside the picture, the widest one under it.
    private static readonly Vector3[] ColumnSpots = [new(-5.2f, 2.2f, 0), new(-5.2f, -2.4f, 0), new(5.2f, 2.2f, 0), new(5.2f, -2.4f, 0)];
    private static readonly Vector3 BottomSpot = new(0, -3.55f, 0);

    /// <summary>The puzzle scenes in playing order, one per animal.</summary>
    public static IReadOnlyList<string> Order { get; } = [SceneNames.Puzzle, SceneNames.DuckPuzzle, SceneNames.FoxPuzzle, SceneNames.SqurrielPuzzle];

    public static string SceneName(PuzzleAnimal animal) => Order[(int)animal];

    public static Action<Scene> For(PuzzleAnimal animal) => scene => Build(scene, animal);

    /// <summary>Where piece <paramref name="cut"/> sits once placed.</summary>
    public static Vector3 TargetFor(PieceCut cut) =>
        BoardCenter + new Vector3((cut.CenterX - (PuzzleCuts.Width / 2)) / PuzzleArt.UnitsPerWorld, -(cut.CenterY - (PuzzleCuts.Height / 2)) / PuzzleArt.UnitsPerWorld, 0);

    /// <summary>The world size of a piece's picture, tabs included.</summary>
    public static Vector2 PieceSize(PieceCut cut) =>
        new Vector2(cut.W + (2 * PuzzleCuts.Margin), cut.H + (2 * PuzzleCuts.Margin)) / PuzzleArt.UnitsPerWorld;

    /// <summary>Where each piece of a cut lies loose: the widest under the picture, the rest on the far side from their places.</summary>
    public static Vector3[] LooseSpots(IReadOnlyList<PieceCut> cuts)
    {
        var spots = new Vector3[cuts.Count];
        var widest = 0;
        for (var k = 1; k < cuts.Count; k++)
        {
            widest = cuts[k].W > cuts[widest].W ? k : widest;
        }

        spots[widest] = BottomSpot;
        var rest = Enumerable.Range(0, cuts.Count).Where(k => k != widest).OrderByDescending(k => cuts[k].CenterX).ThenBy(k => cuts[k].CenterY).ToList();
        for (var i = 0; i < rest.Count && i < ColumnSpots.Length; i++)
        {
            spots[rest[i]] = ColumnSpots[i];
        }

        return spots;
    }

    private static void Build(Scene scene, PuzzleAnimal animal)
    {
        var cameraObj = scene.Create("Main Camera");
        cameraObj.tag = "MainCamera";
        cameraObj.transform.localPosition = new Vector3(0, 0, -10);
        var camera = cameraObj.AddComponent<Camera>();
        camera.orthographic = true;
        camera.orthographicSize = 5;
        camera.background = Palette.Cream;
        var audio = cameraObj.AddComponent<AudioSource>();
        var board = cameraObj.AddComponent<PuzzleMAnager>();
        board.Audio = audio;
        board.CompleteSound = SoundIds.PuzzleDone;
        board.NamePlateScale = Vector3.One;
        cameraObj.AddComponent<PuzzleBackKey>();

        var backdrop = scene.Create("Background");
        backdrop.transform.localPosition = new Vector3(0, 0, 5);
        var backdropSprite = backdrop.AddComponent<SpriteRenderer>();
        backdropSprite.sprite = PuzzleArt.Backdrop;
        backdropSprite.size = new Vector2(16, 10);
        backdropSprite.sortingOrder = -100;
        backdrop.AddComponent<SpriteSize>();

        List<GameObject>[] lists = [board.FirstPuzzle, board.SecondPuzzle, board.ThirdPuzzle, board.FourthPuzzle];
        var roots = new GameObject[PuzzleCuts.Variants];
        for (var v = 1; v <= PuzzleCuts.Variants; v++)
        {
            roots[v - 1] = BuildVariant(scene, animal, v, lists[v - 1], audio);
        }

        board.FirstPuzzleObj = roots[0];
        board.SecondPuzzleObj = roots[1];
        board.ThirdPuzzleObj = roots[2];
        board.FourthPuzzleObj = roots[3];
        BuildScreens(scene, board, cameraObj.GetComponent<PuzzleBackKey>()!);
    }

    private static GameObject BuildVariant(Scene scene, PuzzleAnimal animal, int variant, List<GameObject> pieces, AudioSource audio)
    {
        var root = scene.Create("Variant" + variant.ToString(System.Globalization.CultureInfo.InvariantCulture));
        root.SetActive(false);
        var ghost = root.CreateChild("Board");
        ghost.transform.localPosition = BoardCenter + new Vector3(0, 0, 1);
        var ghostSprite = ghost.AddComponent<SpriteRenderer>();
        ghostSprite.sprite = PuzzleArt.Board(animal, variant);
        ghostSprite.size = new Vector2(PuzzleCuts.Width + (2 * PuzzleCuts.Margin), PuzzleCuts.Height + (2 * PuzzleCuts.Margin)) / PuzzleArt.UnitsPerWorld;
        ghostSprite.sortingOrder = -50;

        var cuts = PuzzleCuts.Variant(variant);
        var loose = LooseSpots(cuts);
        for (var k = 1; k <= cuts.Count; k++)
        {
            var cut = cuts[k - 1];
            var slotName = "Slot" + ObjectNames.PuzzlePiece(k);
            var slot = root.CreateChild(slotName);
            slot.transform.localPosition = TargetFor(cut);
            var slotVolume = slot.AddComponent<BoxCollider>();
            slotVolume.isTrigger = true;
            slotVolume.size = new Vector3(SlotSize, SlotSize, 1);

            var piece = root.CreateChild(ObjectNames.PuzzlePiece(k));
            piece.transform.localPosition = loose[k - 1];
            var sprite = piece.AddComponent<SpriteRenderer>();
            sprite.sprite = PuzzleArt.Piece(animal, variant, k);
            sprite.size = PieceSize(cut);
            sprite.sortingOrder = k;
            piece.AddComponent<BoxCollider2D>().size = sprite.size + new Vector2(2 * GrabMargin);
            piece.AddComponent<Rigidbody>().isKinematic = true;
            var volume = piece.AddComponent<BoxCollider>();
            volume.isTrigger = true;
            volume.size = new Vector3(PieceVolume, PieceVolume, 1);
            var check = piece.AddComponent<PuzzleCollisionCheck>();
            check.TargetCollider = slotName;
            check.TargetPos = TargetFor(cut);
            check.ParentObj = piece;
            check.Audio = audio;
            check.SnapSound = SoundIds.PuzzleSnap;
            pieces.Add(piece);
        }

        return root;
    }

    private static void BuildScreens(Scene scene, PuzzleMAnager board, PuzzleBackKey back)
    {
        var canvas = Widgets.Canvas(scene, "Canvas", UiLayer.Hud + 10).transform;
        var home = Widgets.Button(canvas, "HomeBtn", "Home", CommonArt.RoundBlue, Widgets.TopLeft, new Vector2(62, -62), new Vector2(96, 96), back.Leave);
        Widgets.Icon(home, CommonArt.IconArrowLeft);

        // The finish: a light veil and the name plate under the picture, so the whole animal shows.
        var veil = Widgets.Backdrop(canvas, "AlphaImg", CommonArt.White, Rgba.White.WithAlpha(0.25f));
        board.AlphaImg = veil.gameObject;
        var plate = Widgets.Image(canvas, "AnimalNameTex", PuzzleArt.NamePlate, Widgets.Center, new Vector2(0, -262), new Vector2(387, 116));
        plate.raycastTarget = false;
        plate.transform.localScale = new Vector3(NamePlateSpringFrom, NamePlateSpringFrom, 1);
        board.AnimalNameTex = plate.gameObject;
        var name = Widgets.Label(plate.transform, "AnimalText", string.Empty, 44, Widgets.Center, new Vector2(0, 4), new Vector2(360, 96));
        name.outline = Palette.Darker(Palette.Tomato, 0.35f);
        name.outlineWidth = 5;
        board.AnimalText = name;

        var popup = Widgets.Fill(canvas, "PopupObj");
        board.PopupObj = popup;
        board.AlphaImg1 = Widgets.Backdrop(popup.transform, "AlphaImg1", CommonArt.Dimmer).gameObject;
        var panel = Widgets.Image(popup.transform, "Popupbg", PuzzleArt.PopupPanel, Widgets.Center, Vector2.Zero, new Vector2(782, 518));
        board.Popupbg = panel.gameObject;
        ButtonAnims.PopUp(panel.gameObject);
        Widgets.Image(panel.transform, "Hint", PuzzleArt.Hint, Widgets.Center, new Vector2(0, 128), new Vector2(330, 96)).raycastTarget = false;
        // Authored in English, for a language that has no entry.
        var text = Widgets.Label(panel.transform, "PopUpText", PuzzleInstructions.For(1, 0)!.Value.Text, 42, Widgets.Center, new Vector2(0, -50), new Vector2(740, 300), Palette.Ink);

        // The texts carry their own line breaks; a line too long for the panel shrinks rather than breaks.
        board.PopUpText = text;
        // On the panel's top edge in the middle: no loose piece lies there, so the tap that closes
        // the pop-up does not also pick up the piece beneath it.
        var close = Widgets.Button(popup.transform, "CloseBtn", null, CommonArt.RoundRed, Widgets.Center, new Vector2(0, 250), new Vector2(105, 105), null);
        close.mainAction = true;
        var icon = Widgets.Image(close.transform, "Icon", CommonArt.IconClose, Widgets.Center, Vector2.Zero, new Vector2(58, 58));
        icon.raycastTarget = false;
        board.CloseBtn = close.gameObject;
        ButtonAnims.Pulse(close.gameObject);
    }
}
