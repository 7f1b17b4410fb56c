/*
 * Registers vector sprites in a SpriteBook, each stored under one of the string ids declared here,
 * so AddTo has to run before those ids can be drawn from that book. One-path icons go through
 * UiArt.Icon, the emblem buttons through Tile, and the wide plates are built directly as
 * VectorSprites with their own canvas sizes. Shapes are listed back to front, so reordering a list
 * changes what covers what.
 */
using SchoolBus.Engine.Rendering;

namespace SchoolBus.Game.Art;

/// <summary>Art of the rate and share pop-ups, the social panel and the game service's screens.</summary>
public static class ServiceArt
{
    public const string StarEmpty = "service/star-empty";
    public const string StarFull = "service/star-full";
    public const string Facebook = "service/facebook";
    public const string Youtube = "service/youtube";
    public const string Twitter = "service/twitter";
    public const string Instagram = "service/instagram";
    public const string Share = "service/share";
    public const string Lock = "service/lock";
    public const string NameField = "service/name-field";
    public const string Row = "service/row";
    public const string Frame = "service/frame";

    /// <summary>
    /// Three discs of radius 14 centred on (70,28), (30,50) and (70,72), then two slanted bars
    /// joining the left disc to the others. Each arc stops 0.1 short of its start because an arc
    /// whose ends coincide draws nothing.
    /// </summary>
    private const string SharePath = "M 70 14 A 14 14 0 1 1 69.9 14 Z M 30 36 A 14 14 0 1 1 29.9 36 Z M 70 58 A 14 14 0 1 1 69.9 58 Z M 36 44 L 64 28 L 68 35 L 40 51 Z M 40 53 L 68 69 L 64 76 L 36 60 Z";
    /// <summary>
    /// The shackle is one closed band: the outer arc of radius 14 spans x 36 to 64, and the inner
    /// arc of radius 6 runs back from 56 to 44, leaving legs 8 wide that meet the body at y 46.
    /// </summary>
    private const string LockPath = "M 28 46 L 72 46 L 72 88 L 28 88 Z M 36 46 L 36 34 A 14 14 0 0 1 64 34 L 64 46 L 56 46 L 56 34 A 6 6 0 0 0 44 34 L 44 46 Z";

    public static void AddTo(SpriteBook book)
    {
        book.Add(UiArt.Icon(StarEmpty, IconPaths.Star, Palette.Cream, Palette.InkSoft));
        book.Add(UiArt.Icon(StarFull, IconPaths.Star, Palette.SchoolYellow, Palette.Darker(Palette.SunOrange, 0.2f)));
        book.Add(Tile(Facebook, Rgba.Hex("#1877F2"), Rgba.Hex("#3B8CF5"),
            [new TextShape("f", 50, 80, 78, true, SpritePaint.Solid(Rgba.White))]));
        // The triangle repeats the tile's bottom colour, so it reads as a hole cut through the
        // white plate; change both together.
        book.Add(Tile(Youtube, Rgba.Hex("#FF3B30"), Rgba.Hex("#E0201A"),
            [new RectShape(18, 28, 64, 44, 14, SpritePaint.Solid(Rgba.White)), new PolygonShape([42, 38, 42, 62, 62, 50], SpritePaint.Solid(Rgba.Hex("#E0201A")))]));
        // The eye comes last because it lies inside the head circle and would be hidden if drawn
        // earlier.
        book.Add(Tile(Twitter, Palette.Sky, Palette.SkyDark,
        [
            new EllipseShape(48, 56, 24, 17, SpritePaint.Solid(Rgba.White)),
            new CircleShape(66, 40, 11, SpritePaint.Solid(Rgba.White)),
            new PolygonShape([74, 38, 86, 36, 76, 46], SpritePaint.Solid(Palette.SchoolYellow)),
            new PolygonShape([26, 46, 50, 52, 30, 34], SpritePaint.Solid(Palette.Lighter(Palette.Sky, 0.7f))),
            new CircleShape(68, 38, 2.5f, SpritePaint.Solid(Palette.Ink)),
        ]));
        book.Add(Tile(Instagram, Rgba.Hex("#C13584"), Rgba.Hex("#F77737"),
        [
            new RectShape(24, 24, 52, 52, 16, SpritePaint.Outline(Rgba.White, 7)),
            new CircleShape(50, 50, 12, SpritePaint.Outline(Rgba.White, 7)),
            new CircleShape(65, 35, 4, SpritePaint.Solid(Rgba.White)),
        ]));
        book.Add(UiArt.Icon(Share, SharePath));
        book.Add(UiArt.Icon(Lock, LockPath, Palette.InkSoft, Palette.Ink.WithAlpha(0.6f)));
        book.Add(new VectorSprite(NameField, 480, 90,
        [
            new RectShape(4, 4, 472, 82, 24, SpritePaint.Solid(Rgba.White)) { ShadowBlur = 4, ShadowOffsetY = 2 },
            new RectShape(4, 4, 472, 82, 24, SpritePaint.Outline(Palette.SkyDark, 5)),
        ]));
        // Both layers are partly transparent, so the background tints the row.
        book.Add(new VectorSprite(Row, 600, 64,
        [
            new RectShape(2, 2, 596, 60, 20, SpritePaint.Solid(Rgba.White.WithAlpha(0.85f))),
            new RectShape(2, 2, 596, 60, 20, SpritePaint.Outline(Palette.SunOrange.WithAlpha(0.6f), 3)),
        ]));
        book.Add(new VectorSprite(Frame, 400, 260,
        [
            new RectShape(6, 6, 388, 248, 26, SpritePaint.Solid(Palette.Ink)) { ShadowBlur = 8, ShadowOffsetY = 5 },
            new RectShape(6, 6, 388, 248, 26, SpritePaint.Outline(Palette.SchoolYellow, 8)),
        ]));
    }

    /// <summary>A rounded square tile with a soft gradient and its emblem on top.</summary>
    private static VectorSprite Tile(string id, Rgba top, Rgba bottom, SpriteShape[] emblem)
    {
        // Two equal squares 4 units apart: the darker one behind shows only as a lip along the
        // bottom edge and carries the shadow. Emblems are laid out in the same 100 by 100 space,
        // where the face spans x 6 to 94 and y 4 to 92.
        var shapes = new List<SpriteShape>
        {
            new RectShape(6, 8, 88, 88, 24, SpritePaint.Solid(Palette.Darker(bottom, 0.35f))) { ShadowBlur = 5, ShadowOffsetY = 3 },
            new RectShape(6, 4, 88, 88, 24, SpritePaint.Vertical(top, bottom)),
        };
        shapes.AddRange(emblem);
        return new VectorSprite(id, 100, 100, shapes);
    }
}
