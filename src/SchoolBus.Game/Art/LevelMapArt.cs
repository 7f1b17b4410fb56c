/*
 * Builds the level map's sprites from vector shapes and registers them in a SpriteBook under the
 * string ids declared here. AddTo is the entry point: it asks the private helpers for lists of
 * shapes and wraps them in sprites of fixed size. Later shapes cover earlier ones, so the order of
 * calls inside a helper is part of the picture. Both cards take the same path: Card lays sky and
 * ground, the scene goes on top, and Framed closes with the border.
 */
using System.Globalization;
using SchoolBus.Engine.Rendering;
using SchoolBus.Game.Art.CoreScreens;

namespace SchoolBus.Game.Art;

/// <summary>The level map's pictures: the level tiles and their lock, the mode and place cards.</summary>
public static class LevelMapArt
{
    public const string Lock = "levelmap/lock";
    public const string ModeCard = "levelmap/mode-card";
    public const string PlaceCard = "levelmap/place-card";
    public const string Board = "levelmap/board";
    public const string Padlock = "levelmap/padlock";

    /// <summary>Tile colours, one per row of the grid, warm to cool.</summary>
    public static readonly Rgba[] TileColors = [Palette.SchoolYellow, Palette.SunOrange, Palette.Grass, Palette.Sky, Palette.Grape];

    public const float TileWidth = 150;
    public const float TileHeight = 112;

    private static readonly Rgba LockGrey = Rgba.Hex("#A9AEC2");

    /// <summary>
    /// Wraps the row round the five colours, so row 7 gives "levelmap/tile-2" and a grid of any
    /// height finds a tile. The row must not be negative: % keeps the sign, and AddTo registers
    /// only 0 to 4.
    /// </summary>
    public static string Tile(int row) => "levelmap/tile-" + (row % TileColors.Length).ToString(CultureInfo.InvariantCulture);

    public static void AddTo(SpriteBook book)
    {
        for (var row = 0; row < TileColors.Length; row++)
        {
            // The id comes from Tile itself, so registering and looking up cannot drift apart.
            book.Add(UiArt.Button(Tile(row), TileWidth, TileHeight, TileColors[row], 30));
        }

        // The padlock sits in the corner, clear of the two-digit number that stays readable above it.
        var locked = new List<SpriteShape>(UiArt.Button(Lock, TileWidth, TileHeight, LockGrey, 30).Shapes);
        // At scale 0.4 the padlock's 100-unit box is 40 units wide and covers x 106 to 146, y 62
        // to 102, inside the 150 × 112 tile. Change the tile size and this offset has to move with
        // it.
        locked.AddRange(PadlockShapes(106, 62, 0.4f));
        book.Add(new VectorSprite(Lock, TileWidth, TileHeight, locked));
        book.Add(new VectorSprite(Padlock, 100, 100, PadlockShapes(0, 0, 1f)));

        book.Add(UiArt.Panel(Board, 1000, 640, Rgba.White.WithAlpha(0.55f), Rgba.White.WithAlpha(0.9f), 44));
        book.Add(new VectorSprite(ModeCard, 560, 400, ModeCardShapes()));
        book.Add(new VectorSprite(PlaceCard, 560, 400, PlaceCardShapes()));
    }

    /// <summary>A golden padlock in a 100 × 100 box at (x, y), scaled.</summary>
    private static List<SpriteShape> PadlockShapes(float x, float y, float s)
    {
        var pen = new Pen(x, y, s);
        var gold = Palette.SchoolYellow;
        var edge = Palette.Darker(Palette.SunOrange, 0.35f);
        pen.Circle(50, 56, 46, SpritePaint.Solid(Rgba.White));
        pen.Circle(50, 56, 46, SpritePaint.Outline(Palette.Ink.WithAlpha(0.35f), 4));
        // The hoop goes in before the body because its feet reach y 46 while the body starts at
        // 44; the body hides the ends. Shackle gets x, y and s itself, since its coordinates are
        // fixed as text when the path is built.
        pen.Add(new PathShape(Shackle(x, y, s), SpritePaint.Solid(Palette.InkSoft)));
        pen.Rect(24, 44, 52, 40, 10, SpritePaint.Vertical(Palette.Lighter(gold, 0.35f), gold));
        pen.Rect(24, 44, 52, 40, 10, SpritePaint.Outline(edge, 4));
        // The keyhole is a circle reaching down to y 66 and a slot starting at 62; the overlap
        // joins them into one shape.
        pen.Circle(50, 60, 6, SpritePaint.Solid(edge));
        pen.Rect(47, 62, 6, 12, 3, SpritePaint.Solid(edge));
        return pen.Shapes;
    }

    /// <summary>The lock's hoop: an arch of thick bar above the body.</summary>
    private static string Shackle(float x, float y, float s)
    {
        // Places and scales one point as path text: for the tile's lock (106, 62, 0.4), P(32, 46)
        // gives "118.8 80.4". The invariant culture keeps the decimal point, as a comma would
        // break the path on some systems.
        string P(float px, float py) =>
            ((px * s) + x).ToString("0.##", CultureInfo.InvariantCulture) + " " + ((py * s) + y).ToString("0.##", CultureInfo.InvariantCulture);

        // Runs up the outer edge (x 32 to 68) and back along the inner one (x 60 to 40), which
        // leaves a bar 8 units thick at the legs.
        return $"M {P(32, 46)} L {P(32, 34)} C {P(32, 12)} {P(68, 12)} {P(68, 34)} L {P(68, 46)} L {P(60, 46)} L {P(60, 34)} C {P(60, 22)} {P(40, 22)} {P(40, 34)} L {P(40, 46)} Z";
    }

    /// <summary>The school run: the bus on a road with the school ahead, under a bright sky.</summary>
    private static List<SpriteShape> ModeCardShapes()
    {
        var pen = Card(Rgba.Hex("#6FD0FF"), Palette.Lighter(Palette.Grass, 0.1f));
        // The walls end at y + 190 = 286, just above the road that starts at 290.
        School(pen, 340, 96);
        pen.Rect(16, 290, 528, 70, 0, SpritePaint.Solid(Rgba.Hex("#5A5F73")));
        // Six dashes, from x 30 to 460; the last ends at 506, inside the card's right edge at 544.
        for (var x = 30f; x < 540; x += 86)
        {
            pen.Rect(x, 322, 46, 8, 4, SpritePaint.Solid(Palette.SchoolYellow));
        }

        // The bus needs its own pen for its offset and scale. Its shapes are appended after the
        // road and the school, so it drives in front of both.
        var bus = new Pen(40, 168, 0.95f);
        BusDrawing.Draw(bus);
        pen.Shapes.AddRange(bus.Shapes);
        return Framed(pen, Palette.SchoolYellow);
    }

    /// <summary>Sunny Town: houses in a row with trees between, the sun above.</summary>
    private static List<SpriteShape> PlaceCardShapes()
    {
        var pen = Card(Rgba.Hex("#8FDCFF"), Palette.Grass);
        pen.Circle(470, 80, 46, SpritePaint.Vertical(Rgba.Hex("#FFE680"), Palette.SchoolYellow));
        pen.Ellipse(150, 70, 60, 24, SpritePaint.Solid(Rgba.White.WithAlpha(0.95f)));
        pen.Ellipse(190, 56, 40, 22, SpritePaint.Solid(Rgba.White.WithAlpha(0.95f)));
        House(pen, 40, 170, Palette.Tomato, Palette.Cream);
        Tree(pen, 188, 290);
        House(pen, 222, 150, Palette.SkyDark, Palette.Lighter(Palette.SchoolYellow, 0.5f));
        Tree(pen, 372, 290);
        House(pen, 404, 176, Palette.Grape, Rgba.White);
        // The road is drawn after the houses because two of them reach down to 330 and 336, past
        // its top edge at 318, and it covers their feet.
        pen.Rect(16, 318, 528, 42, 0, SpritePaint.Solid(Rgba.Hex("#5A5F73")));
        for (var x = 30f; x < 540; x += 86)
        {
            pen.Rect(x, 336, 46, 7, 3, SpritePaint.Solid(Rgba.White));
        }

        return Framed(pen, Palette.Grass);
    }

    /// <summary>
    /// Starts a 560 × 400 card: a white plate with a shadow, then sky and ground inset by 6 units.
    /// The ground's rounded rectangle fits the card's lower corners, and the square strip over its
    /// top 40 units hides the 34-unit rounding there, so the horizon is straight.
    /// </summary>
    private static Pen Card(Rgba sky, Rgba ground)
    {
        var pen = new Pen(0, 0);
        pen.Add(new RectShape(10, 10, 540, 380, 40, SpritePaint.Solid(Rgba.White)) { ShadowBlur = 12, ShadowOffsetY = 8 });
        pen.Rect(16, 16, 528, 368, 34, SpritePaint.Vertical(sky, Palette.Lighter(sky, 0.6f)));
        pen.Rect(16, 250, 528, 134, 34, SpritePaint.Solid(ground));
        pen.Rect(16, 250, 528, 40, 0, SpritePaint.Solid(ground));
        return pen;
    }

    /// <summary>
    /// Call this last: the border lies over the square ends of the road, which run to the card's
    /// edges at x 16 and 544.
    /// </summary>
    private static List<SpriteShape> Framed(Pen pen, Rgba border)
    {
        pen.Rect(16, 16, 528, 368, 34, SpritePaint.Outline(border, 10));
        return pen.Shapes;
    }

    /// <summary>
    /// The point (x, y) is not the top left corner: the flagpole rises to y - 50 and the roof
    /// spreads from x - 12 to x + 182. The walls start at y + 40, 4 units above the roof's lower
    /// edge, so no gap shows.
    /// </summary>
    private static void School(Pen pen, float x, float y)
    {
        pen.Rect(x, y + 40, 170, 150, 6, SpritePaint.Vertical(Rgba.Hex("#FF8A65"), Palette.Tomato));
        pen.Polygon(SpritePaint.Solid(Palette.Darker(Palette.Tomato, 0.3f)), x - 12, y + 44, x + 85, y - 6, x + 182, y + 44);
        pen.Circle(x + 85, y + 24, 14, SpritePaint.Solid(Rgba.White));
        pen.Rect(x + 84, y + 14, 3, 11, 1, SpritePaint.Solid(Palette.Ink));
        for (var k = 0; k < 3; k++)
        {
            pen.Rect(x + 14 + (k * 54), y + 64, 36, 34, 6, SpritePaint.Solid(Palette.Lighter(Palette.Sky, 0.5f)));
        }

        pen.Rect(x + 64, y + 118, 42, 72, 6, SpritePaint.Solid(Rgba.Hex("#8D5A3B")));
        pen.Rect(x + 90, y - 50, 4, 46, 2, SpritePaint.Solid(Palette.InkSoft));
        pen.Polygon(SpritePaint.Solid(Palette.SchoolYellow), x + 94, y - 50, x + 128, y - 40, x + 94, y - 30);
    }

    /// <summary>
    /// The walls stand from y + 50 to y + 160 and the roof comes after them, covering their top 6
    /// units and the outline there. The door takes a darker shade of the roof colour.
    /// </summary>
    private static void House(Pen pen, float x, float y, Rgba roof, Rgba wall)
    {
        pen.Rect(x, y + 50, 120, 110, 6, SpritePaint.Solid(wall));
        pen.Rect(x, y + 50, 120, 110, 6, SpritePaint.Outline(Palette.Ink.WithAlpha(0.25f), 3));
        pen.Polygon(SpritePaint.Solid(roof), x - 12, y + 56, x + 60, y, x + 132, y + 56);
        pen.Rect(x + 16, y + 72, 32, 30, 6, SpritePaint.Solid(Palette.Lighter(Palette.Sky, 0.45f)));
        pen.Rect(x + 72, y + 72, 32, 30, 6, SpritePaint.Solid(Palette.Lighter(Palette.Sky, 0.45f)));
        pen.Rect(x + 44, y + 110, 32, 50, 6, SpritePaint.Solid(Palette.Darker(roof, 0.2f)));
    }

    /// <summary>
    /// The trunk runs 4 units below groundY, and the crown, drawn second, covers its top 6 units.
    /// </summary>
    private static void Tree(Pen pen, float x, float groundY)
    {
        pen.Rect(x - 7, groundY - 44, 14, 48, 5, SpritePaint.Solid(Rgba.Hex("#8D5A3B")));
        pen.Circle(x, groundY - 70, 32, SpritePaint.Vertical(Palette.Lighter(Palette.GrassDark, 0.25f), Palette.GrassDark));
    }
}
