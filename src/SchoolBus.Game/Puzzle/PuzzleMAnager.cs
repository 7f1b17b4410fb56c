/*
 * Runs one jigsaw board from its first frame to the way out. Start picks the cut stored under
 * DeerPuzzleCount, fills the pop-up, hides the name plate and gathers the pieces in
 * StoreAnimlsPieces, which both the count and the drag index. Update then works in a fixed order:
 * close the pop-up, count the pieces, schedule the ending, refresh TempVector, drag. The fit
 * itself is not decided here: this code writes CanFitThePuzzle to the prefs and takes a
 * switched-off BoxCollider2D as the sign that a piece is in.
 */
using System.Numerics;
using SchoolBus.Engine.Audio;
using SchoolBus.Engine.Physics;
using SchoolBus.Engine.Rendering;
using SchoolBus.Engine.Scenes;
using SchoolBus.Engine.Tweening;
using SchoolBus.Engine.UI;
using SchoolBus.Game.Core;

namespace SchoolBus.Game.Puzzle;

/// <summary>
/// The puzzle board, on the scene's camera: the instruction pop-up, dragging the pieces under the
/// pointer, counting the placed ones and, once all are in, the animal's name and the way out.
/// </summary>
public sealed class PuzzleMAnager : Component
{
    /// <summary>
    /// Its length also caps the other cuts: ShowVariant copies no more pieces than this list holds,
    /// so leaving it empty gives a board without pieces whatever the variant.
    /// </summary>
    public List<GameObject> FirstPuzzle { get; set; } = new();

    public List<GameObject> SecondPuzzle { get; set; } = new();

    public List<GameObject> ThirdPuzzle { get; set; } = new();

    public List<GameObject> FourthPuzzle { get; set; } = new();

    public GameObject? FirstPuzzleObj { get; set; }

    public GameObject? SecondPuzzleObj { get; set; }

    public GameObject? ThirdPuzzleObj { get; set; }

    public GameObject? FourthPuzzleObj { get; set; }

    /// <summary>
    /// Order matters: the entry at index k - 1 is moved when the object under the pointer bears the
    /// name PuzzlePiece(k), and Count reads the same index for its flag.
    /// </summary>
    public List<GameObject> StoreAnimlsPieces { get; } = new();

    public GameObject? PopupObj { get; set; }

    public GameObject? AlphaImg1 { get; set; }

    public GameObject? Popupbg { get; set; }

    public GameObject? CloseBtn { get; set; }

    public Label? PopUpText { get; set; }

    public GameObject? AnimalNameTex { get; set; }

    public GameObject? AlphaImg { get; set; }

    public Label? AnimalText { get; set; }

    /// <summary>The scale the name plate settles at; it springs there from its scene scale.</summary>
    public Vector3 NamePlateScale { get; set; } = Vector3.One;

    public AudioSource? Audio { get; set; }

    public string? CompleteSound { get; set; }

    public int RandomNumber { get; set; }

    /// <summary>
    /// The pointer's world position with Z set to 0, refreshed in Update before the drag reads it.
    /// Without a Camera on this object it keeps its last value.
    /// </summary>
    public Vector3 TempVector { get; set; }

    public int PuzzleCompleteCount { get; set; }

    /// <summary>
    /// True while the piece at index 0 is still to be counted; TempBool2 to TempBool5 do the same
    /// for indexes 1 to 4.
    /// </summary>
    public bool TempBool { get; set; }

    public bool TempBool2 { get; set; }

    public bool TempBool3 { get; set; }

    public bool TempBool4 { get; set; }

    public bool TempBool5 { get; set; }

    /// <summary>
    /// True until the ending is scheduled. The count stays at 5 afterwards, so without this flag
    /// every later frame would schedule it again.
    /// </summary>
    public bool TempBool6 { get; set; }

    public float buildTexPageWidth { get; set; } = Core.GuiTextureSizer.ReferenceWidth;

    public float buildTexPageHeight { get; set; } = Core.GuiTextureSizer.ReferenceHeight;

    // Spelt once: the drag compares them every frame the pointer is down.
    private static readonly string[] PieceNames = [ObjectNames.PuzzlePiece(1), ObjectNames.PuzzlePiece(2), ObjectNames.PuzzlePiece(3), ObjectNames.PuzzlePiece(4), ObjectNames.PuzzlePiece(5)];

    private Camera? mainCamera;

    // The piece last moved is drawn, and so picked, above the others: a drag never swaps pieces.
    private int topOrder;

    protected override void Start()
    {
        var prefs = Game.Prefs;
        // A missing or out-of-range cut falls back to 1. This also closes the cycle: finishing the
        // squirrel on cut 4 stores 5, and the next board to start turns that into 1.
        if (!prefs.HasKey(PrefKeys.DeerPuzzleCount) || prefs.GetInt(PrefKeys.DeerPuzzleCount) > 4 || prefs.GetInt(PrefKeys.DeerPuzzleCount) < 1)
        {
            prefs.SetInt(PrefKeys.DeerPuzzleCount, 1);
        }

        RandomNumber = Game.Random.Range(0, 3);
        GuiTextureSizer(AlphaImg1, 1280, 800);
        GuiTextureSizer(Popupbg, 782, 518);
        GuiTextureSizer(CloseBtn, 105, 105);
        // Language 4 with draw 2, for example, gives the French drag text and divisor 30; a canvas
        // 1280 units wide would then make the font 1280 / 30 = 42 after integer division.
        if (PopUpText != null && PuzzleInstructions.For(prefs.GetInt(PrefKeys.SelectedLanguage), RandomNumber) is { } instruction)
        {
            PopUpText.text = instruction.Text;
            PopUpText.fontSize = WidthOver(instruction.WidthDivisor);
        }

        ShowVariant(prefs.GetInt(PrefKeys.DeerPuzzleCount));
        GuiTextureSizer(AnimalNameTex, 387, 116);
        GuiTextureSizer(AlphaImg, 1280, 800);
        PuzzleCompleteCount = 0;
        TempBool = TempBool2 = TempBool3 = TempBool4 = TempBool5 = TempBool6 = true;
        AnimalNameTex?.SetActive(false);
        AlphaImg?.SetActive(false);
        if (AnimalText != null)
        {
            AnimalText.text = NameFor(gameObject.scene.name);
            AnimalText.fontSize = WidthOver(29);
            AnimalText.gameObject.SetActive(false);
        }

        mainCamera = Camera.Main(Game);
        // Must follow ShowVariant, which fills the list. Pieces without a sprite count as 0, so
        // topOrder starts at the highest order on the board.
        foreach (var piece in StoreAnimlsPieces)
        {
            topOrder = Math.Max(topOrder, piece.GetComponent<SpriteRenderer>()?.sortingOrder ?? 0);
        }
    }

    protected override void Update()
    {
        var input = Game.Input;
        // A missing Graphic passes this test; only a disabled one blocks the close. Either a
        // Button click or a raw press inside the rectangle will do, the press being converted from
        // window to canvas units first.
        if (CloseBtn is { activeInHierarchy: true } close && close.GetComponent<Graphic>() is not { enabled: false }
            && (close.GetComponent<Button>() is { ClickedThisFrame: true }
                || (input.PointerPressed && close.GetComponent<RectTransform>() is { } rect && rect.WorldRect(Game.Ui.CanvasSize).Contains(Game.Ui.WindowToCanvas(input.PointerPosition)))))
        {
            PopupObj?.SetActive(false);
        }

        // Each result goes back into its own flag, so a piece adds to the total once, however long
        // its collider stays off.
        TempBool = Count(0, TempBool);
        TempBool2 = Count(1, TempBool2);
        TempBool3 = Count(2, TempBool3);
        TempBool4 = Count(3, TempBool4);
        TempBool5 = Count(4, TempBool5);
        if (PuzzleCompleteCount == 5 && TempBool6)
        {
            // Both delays run from this frame: the name appears after 1 and the map loads after
            // 3.5, which leaves the plate 2.5 on screen, including its spring of 1.
            Invoke(nameof(CallLevelSel1), 1f);
            Invoke(nameof(CallLevelSel), 3.5f);
            TempBool6 = false;
        }

        if (GetComponent<Camera>() is { } own)
        {
            var world = own.ScreenToWorldPoint(input.PointerPosition);
            TempVector = new Vector3(world.X, world.Y, 0);
        }

        if (input.PointerHeld)
        {
            DragUnderPointer();
            Game.Prefs.SetInt(PrefKeys.CanFitThePuzzle, 0);
        }

        // Comes after the held branch, so if one frame reports both held and released, the 1
        // written here is the value that stands.
        if (input.PointerReleased)
        {
            Game.Prefs.SetInt(PrefKeys.CanFitThePuzzle, 1);
        }
    }

    /// <summary>Shows the animal's name over a veil; the plate springs into place.</summary>
    public void CallLevelSel1()
    {
        AnimalNameTex?.SetActive(true);
        AlphaImg?.SetActive(true);
        AnimalText?.gameObject.SetActive(true);
        if (AnimalNameTex != null)
        {
            Game.Tweens.Scale(AnimalNameTex, NamePlateScale, 1f).SetEase(Ease.EaseOutElastic);
        }

        SceneAudio.Click(Audio, CompleteSound, Game.Prefs);
    }

    /// <summary>Leaves for the level map; the squirrel, last of the four, moves every puzzle on to its next cut.</summary>
    public void CallLevelSel()
    {
        if (gameObject.scene.name == SceneNames.SqurrielPuzzle)
        {
            Game.Prefs.SetInt(PrefKeys.DeerPuzzleCount, Game.Prefs.GetInt(PrefKeys.DeerPuzzleCount) + 1);
        }

        Game.Scenes.Load(SceneNames.LevelSelection);
    }

    /// <summary>"It's a …" for each puzzle scene, in English whatever the language; empty elsewhere.</summary>
    public static string NameFor(string sceneName) => sceneName switch
    {
        SceneNames.Puzzle => "It's a Deer",
        SceneNames.DuckPuzzle => "It's a Duck",
        SceneNames.FoxPuzzle => "It's a Fox",
        SceneNames.SqurrielPuzzle => "It's a Squrriel",
        _ => string.Empty,
    };

    private void ShowVariant(int variant)
    {
        // Anything other than 2, 3 or 4 shows the first cut.
        var (root, pieces) = variant switch
        {
            2 => (SecondPuzzleObj, SecondPuzzle),
            3 => (ThirdPuzzleObj, ThirdPuzzle),
            4 => (FourthPuzzleObj, FourthPuzzle),
            _ => (FirstPuzzleObj, FirstPuzzle),
        };
        // Only the chosen root is switched on; the others keep the state the scene gave them.
        root?.SetActive(true);
        StoreAnimlsPieces.Clear();
        for (var i = 0; i < FirstPuzzle.Count && i < pieces.Count; i++)
        {
            StoreAnimlsPieces.Add(pieces[i]);
        }
    }

    /// <summary>Counts piece <paramref name="index"/> once its collider is off; returns the flag's new value.</summary>
    private bool Count(int index, bool notCounted)
    {
        // A piece without a BoxCollider2D, or an index past the end of the list, leaves the flag
        // as it was and adds nothing.
        if (notCounted && index < StoreAnimlsPieces.Count && StoreAnimlsPieces[index].GetComponent<BoxCollider2D>() is { enabled: false })
        {
            PuzzleCompleteCount++;
            return false;
        }

        return notCounted;
    }

    private void DragUnderPointer()
    {
        // Looked up again only if the camera found at the start has gone: the search walks every object.
        if (mainCamera is not { isActiveAndEnabled: true })
        {
            mainCamera = Camera.Main(Game);
        }

        if (mainCamera is not { } main)
        {
            return;
        }

        // The ray comes from the main camera and loses its Z parts for the 2D cast, while the
        // position the piece moves to comes from TempVector.
        var ray = main.ScreenPointToRay(Game.Input.PointerPosition);
        var hit = Game.Physics2D.Raycast(new Vector2(ray.origin.X, ray.origin.Y), new Vector2(ray.direction.X, ray.direction.Y));
        if (hit.collider is not { } collider || !collider.gameObject.activeInHierarchy)
        {
            return;
        }

        // The hit object only supplies a name; what moves is the list entry at that name's number.
        // Objects with other names are ignored, and the limit of 5 matches the length of
        // PieceNames.
        for (var k = 1; k <= 5 && k <= StoreAnimlsPieces.Count; k++)
        {
            if (collider.gameObject.name != PieceNames[k - 1])
            {
                continue;
            }

            var piece = StoreAnimlsPieces[k - 1];
            piece.transform.position = new Vector3(TempVector.X, TempVector.Y, 0);
            // The strict comparison leaves the topmost piece alone, so the order does not climb
            // every frame. With topOrder 5, dragging a piece of order 2 raises it to 6; on the
            // next frame 6 < 6 fails.
            if (piece.GetComponent<SpriteRenderer>() is { } sprite && sprite.sortingOrder < topOrder)
            {
                sprite.sortingOrder = ++topOrder;
            }

            return;
        }
    }

    private void GuiTextureSizer(GameObject? image, float width, float height) =>
        Core.GuiTextureSizer.Size(image, width, height, Game.Screen, buildTexPageWidth, buildTexPageHeight);

    // Canvas units stand for screen pixels here: the canvas does the scaling to the window.
    private int WidthOver(int divisor) => divisor > 0 ? (int)Game.Ui.CanvasSize.X / divisor : 0;
}
