/*
 * Draws the animal puzzles as vector sprites and registers them in a SpriteBook under string ids.
 * AddTo walks through the animals and cut variants, and the id methods used there are the ones
 * callers use to look a sprite up again. Pieces, boards and faces reuse one drawing per animal,
 * moved by a Pen's origin and trimmed by a clip. Shapes paint in list order and a clip affects
 * those after it, so the order of the calls is part of the picture.
 */
using System.Globalization;
using SchoolBus.Engine.Rendering;
using SchoolBus.Game.Art.CoreScreens;
using SchoolBus.Game.Art.PuzzleScreens;

namespace SchoolBus.Game.Art;

/// <summary>Sprites of the animal puzzles: the pictures cut into pieces, their ghost boards, the pop-ups and the button faces.</summary>
public static class PuzzleArt
{
    public const string Backdrop = "puzzle/backdrop";
    public const string PopupPanel = "puzzle/popup";
    public const string Hint = "puzzle/hint";
    public const string NamePlate = "puzzle/name-plate";

    /// <summary>Design units per world unit: the picture is 5.6 × 4.2 world units.</summary>
    public const float UnitsPerWorld = 100f;

    /// <summary>
    /// Read from the enum, so a new animal gets its sprites without a change here, provided
    /// AnimalDrawings can draw it and its face.
    /// </summary>
    private static readonly PuzzleAnimal[] Animals = Enum.GetValues<PuzzleAnimal>();

    /// <summary>
    /// Variants and pieces both count from 1 in the id, whereas the list of cuts counts from 0: cut
    /// 0 of variant 1 ends in "/1/1".
    /// </summary>
    public static string Piece(PuzzleAnimal animal, int variant, int piece) =>
        string.Create(CultureInfo.InvariantCulture, $"puzzle/{Name(animal)}/{variant}/{piece}");

    /// <summary>The faint picture with the cut lines of one variant, where the pieces go.</summary>
    public static string Board(PuzzleAnimal animal, int variant) =>
        string.Create(CultureInfo.InvariantCulture, $"puzzle/{Name(animal)}/{variant}/board");

    /// <summary>The animal's face in a round button.</summary>
    public static string Face(PuzzleAnimal animal) => "puzzle/face/" + Name(animal);

    public static void AddTo(SpriteBook book)
    {
        book.Add(BackdropSprite());
        book.Add(PopupSprite());
        book.Add(HintSprite());
        book.Add(UiArt.Panel(NamePlate, 387, 116, Palette.SchoolYellow, Palette.Tomato, 40));
        foreach (var animal in Animals)
        {
            book.Add(FaceSprite(animal));
            for (var v = 1; v <= PuzzleCuts.Variants; v++)
            {
                var cuts = PuzzleCuts.Variant(v);
                book.Add(BoardSprite(animal, v, cuts));
                for (var k = 0; k < cuts.Count; k++)
                {
                    book.Add(PieceSprite(animal, v, cuts, k));
                }
            }
        }
    }

    /// <summary>
    /// The enum member's name becomes part of the sprite ids, so renaming a member changes them.
    /// </summary>
    private static string Name(PuzzleAnimal animal) => animal.ToString().ToLowerInvariant();

    /// <summary>
    /// The pen's origin shifts the whole picture so that the cut's corner lands at (Margin,
    /// Margin). The sprite is the cut plus that margin on each side, which leaves room for an
    /// outline that bulges past the cut's rectangle.
    /// </summary>
    private static VectorSprite PieceSprite(PuzzleAnimal animal, int variant, IReadOnlyList<PieceCut> cuts, int k)
    {
        var cut = cuts[k];
        var m = PuzzleCuts.Margin;
        var outline = JigsawPath.For(cuts, k, m - cut.X, m - cut.Y);
        var pen = new Pen(m - cut.X, m - cut.Y);
        pen.Add(new ClipShape(outline));
        AnimalDrawings.Draw(pen, animal);

        // Inside the clip only the inner half of each stroke shows: a white rim, a thin dark line.
        pen.Add(new PathShape(outline, SpritePaint.Outline(Rgba.White.WithAlpha(0.85f), 6)));
        // Goes over the white rim, of which 3 units show against 1 of this line; in the other
        // order the rim would hide it.
        pen.Add(new PathShape(outline, SpritePaint.Outline(Palette.Ink.WithAlpha(0.35f), 2)));
        return new VectorSprite(Piece(animal, variant, k + 1), cut.W + (2 * m), cut.H + (2 * m), pen.Shapes);
    }

    /// <summary>
    /// Shapes given to Add are in sprite coordinates, so they include the margin, while the pen's
    /// own Rect counts from its origin at the picture's corner. The frame comes before the clip
    /// because it lies outside the picture: white reaches 14 units out and orange 10, leaving a
    /// white rim of 4.
    /// </summary>
    private static VectorSprite BoardSprite(PuzzleAnimal animal, int variant, IReadOnlyList<PieceCut> cuts)
    {
        var m = PuzzleCuts.Margin;
        var w = PuzzleCuts.Width;
        var h = PuzzleCuts.Height;
        var pen = new Pen(m, m);
        pen.Add(new RectShape(m - 14, m - 14, w + 28, h + 28, 26, SpritePaint.Solid(Rgba.White)) { ShadowBlur = 14, ShadowOffsetY = 8 });
        pen.Rect(-10, -10, w + 20, h + 20, 16, SpritePaint.Solid(Palette.SunOrange));

        // The drawings' hills run past the picture's edges; the pieces clip them, so the board does too.
        pen.Add(new ClipShape(string.Create(CultureInfo.InvariantCulture, $"M {m} {m} H {m + w} V {m + h} H {m} Z")));
        AnimalDrawings.Draw(pen, animal);
        // Veils the picture to make it faint. The cut lines follow afterwards so that they keep
        // their strength.
        pen.Rect(0, 0, w, h, 0, SpritePaint.Solid(Rgba.White.WithAlpha(0.62f)));
        for (var k = 0; k < cuts.Count; k++)
        {
            pen.Add(new PathShape(JigsawPath.For(cuts, k, m, m), SpritePaint.Outline(Palette.SkyDark.WithAlpha(0.55f), 4)));
        }

        return new VectorSprite(Board(animal, variant), w + (2 * m), h + (2 * m), pen.Shapes);
    }

    private static VectorSprite FaceSprite(PuzzleAnimal animal)
    {
        const float Size = 200;
        var (face, radius) = AnimalDrawings.Face(animal);
        // Scales the face to fill a circle of radius 92: a face radius of 46 gives a zoom of 2.
        // The pen's origin then moves the face's centre to the middle of the button.
        var zoom = ((Size / 2) - 8) / radius;
        var pen = new Pen((Size / 2) - (face.X * zoom), (Size / 2) - (face.Y * zoom), zoom);
        pen.Add(new CircleShape(Size / 2, (Size / 2) + 6, (Size / 2) - 6, SpritePaint.Solid(Palette.Darker(Palette.SunOrange, 0.35f))) { ShadowBlur = 8, ShadowOffsetY = 5 });
        pen.Add(new ClipShape(Circle(Size / 2, Size / 2, (Size / 2) - 8)));
        AnimalDrawings.Draw(pen, animal);
        // The stroke is centred on the clip's edge, so only its inner 12 units show as the yellow
        // ring.
        pen.Add(new CircleShape(Size / 2, Size / 2, (Size / 2) - 8, SpritePaint.Outline(Palette.SchoolYellow, 24)));
        pen.Add(new EllipseShape(Size / 2, Size * 0.24f, Size * 0.26f, Size * 0.08f, SpritePaint.Solid(Rgba.White.WithAlpha(0.3f))));
        return new VectorSprite(Face(animal), Size, Size, pen.Shapes);
    }

    private static VectorSprite BackdropSprite()
    {
        var pen = new Pen(0, 0);
        pen.Rect(0, 0, 1600, 1000, 0, SpritePaint.Vertical(Rgba.Hex("#B9ECFF"), Rgba.Hex("#FFF4D6")));
        Rgba[] confetti = [Palette.SchoolYellow, Palette.Bubblegum, Palette.Grass, Palette.Grape, Palette.SunOrange, Palette.Sky];
        var i = 0;
        for (var y = 60f; y < 1000; y += 150)
        {
            // Either start, 50 or 140, fits nine dots in a row. As nine is odd, i changes parity
            // with each row and the rows stagger; a width or step giving an even count would line
            // them up.
            for (var x = (i % 2) * 90f + 50; x < 1600; x += 180)
            {
                pen.Circle(x, y, 16 + (i % 3 * 6), SpritePaint.Solid(confetti[i % confetti.Length].WithAlpha(0.28f)));
                i++;
            }
        }

        return new VectorSprite(Backdrop, 1600, 1000, pen.Shapes);
    }

    private static VectorSprite PopupSprite()
    {
        var panel = UiArt.Panel(PopupPanel, 782, 518, Palette.Cream, Palette.SunOrange, 48);
        // Copies the panel's shapes and lays a title band over them, inset 40 units left and right
        // (782 - 2 × 40 = 702).
        var shapes = new List<SpriteShape>(panel.Shapes)
        {
            new RectShape(40, 78, 702, 106, 44, SpritePaint.Solid(Palette.Lighter(Palette.SchoolYellow, 0.55f))),
        };
        return new VectorSprite(PopupPanel, 782, 518, shapes);
    }

    /// <summary>A piece sliding into its gap along a curved arrow: "drag me there".</summary>
    private static VectorSprite HintSprite()
    {
        var cuts = PuzzleCuts.Variant(1);
        var piece = JigsawPath.For(cuts, 0, 0, 0);
        var pen = new Pen(0, 0);
        // The same outline is drawn twice, here 520 units to the right as the empty gap and then
        // at its own place as the green piece.
        pen.Add(new PathShape(JigsawPath.For(cuts, 0, 520, 0), new SpritePaint(Rgba.White, Stroke: Palette.SkyDark, StrokeWidth: 10)));
        pen.Add(new PathShape(piece, new SpritePaint(Palette.Grass, Palette.GrassDark, Stroke: Rgba.White, StrokeWidth: 10)) { ShadowBlur = 10, ShadowOffsetY = 6 });
        pen.Add(new PathShape("M 320 120 C 380 40 460 40 500 100", SpritePaint.Outline(Palette.SunOrange, 18)));
        pen.Polygon(SpritePaint.Solid(Palette.SunOrange), 470, 110, 530, 130, 520, 70);
        return new VectorSprite(Hint, 860, 250, pen.Shapes);
    }

    /// <summary>
    /// Uses two half arcs, since an SVG arc that ends where it starts draws nothing. The invariant
    /// culture keeps a decimal comma out of the path, where it would separate numbers.
    /// </summary>
    private static string Circle(float cx, float cy, float r) =>
        string.Create(CultureInfo.InvariantCulture, $"M {cx - r} {cy} A {r} {r} 0 1 0 {cx + r} {cy} A {r} {r} 0 1 0 {cx - r} {cy} Z");
}
