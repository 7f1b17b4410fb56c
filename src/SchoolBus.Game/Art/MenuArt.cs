/*
 * Builds the main menu's sprites, from the full background down to switches, bonus tiles and coin
 * piles, and registers them in a SpriteBook under the ids declared here. AddTo is the entry point;
 * it writes simple pictures inline and leaves repeated or larger ones to private helpers. Shapes
 * are listed back to front, so moving one changes what it covers. Bus draws both the bus on the
 * background and the small one, and ScalePath fits shared icon paths into the switches, mode cards
 * and tick by rewriting their coordinates.
 */
using System.Globalization;
using System.Text;
using SchoolBus.Engine.Rendering;

namespace SchoolBus.Game.Art;

/// <summary>The main menu's pictures: the sunny road behind it, the settings switches and the daily bonus tiles.</summary>
public static class MenuArt
{
    public const string Background = "menu/background";
    public const string TitleSign = "menu/title-sign";
    public const string MiniBus = "menu/mini-bus";
    public const string IconGames = "menu/icon-games";
    public const string MusicPlaying = "menu/music-playing";
    public const string MusicSilent = "menu/music-silent";
    public const string SoundPlaying = "menu/sound-playing";
    public const string SoundSilent = "menu/sound-silent";
    public const string ModeArrows = "menu/mode-arrows";
    public const string ModeWheel = "menu/mode-wheel";
    public const string Tag = "menu/tag";
    public const string DayTile = "menu/day-tile";
    public const string DayTileWide = "menu/day-tile-wide";
    public const string AmountPlate = "menu/amount-plate";
    public const string Tick = "menu/tick";

    private static readonly Rgba Road = Rgba.Hex("#5A5F73");
    private static readonly Rgba Glass = Rgba.Hex("#BDEBFF");
    /// <summary>
    /// Track colour of a switch in its silent state; the playing state uses the palette's green.
    /// </summary>
    private static readonly Rgba Switch = Rgba.Hex("#B8BCCB");

    /// <summary>A pile of coins; a longer streak shows a bigger pile.</summary>
    /// <summary>Coin piles for the bonus days, one bigger for each day of the week.</summary>
    public const int CoinPileSizes = 7;

    /// <summary>
    /// Clamps to the sizes AddTo registers, so 0 gives "menu/coins-1" and a streak of 30 gives
    /// "menu/coins-7" rather than an id with no picture.
    /// </summary>
    public static string Coins(int size) => "menu/coins-" + Math.Clamp(size, 1, CoinPileSizes).ToString(CultureInfo.InvariantCulture);

    public static void AddTo(SpriteBook book)
    {
        book.Add(new VectorSprite(Background, 1280, 800, BackgroundShapes()));
        book.Add(new VectorSprite(TitleSign, 720, 180,
        [
            new RectShape(14, 14, 692, 146, 48, SpritePaint.Vertical(Palette.Lighter(Palette.SchoolYellow, 0.45f), Palette.SchoolYellow)) { ShadowBlur = 10, ShadowOffsetY = 8 },
            new RectShape(14, 14, 692, 146, 48, SpritePaint.Outline(Palette.SunOrange, 10)),
            new RectShape(40, 128, 640, 10, 5, SpritePaint.Solid(Palette.Darker(Palette.SchoolYellow, 0.12f))),
        ]));
        // At scale 0.64 the bus, with the parts that stick out at both ends, covers about x 2 to
        // 233 and y 19 to 115, which fits the 240 × 130 sprite.
        book.Add(new VectorSprite(MiniBus, 240, 130, Bus(10, 6, 0.64f)));
        book.Add(new VectorSprite(IconGames, 100, 100,
        [
            new RectShape(14, 14, 32, 32, 9, new SpritePaint(Rgba.White, Stroke: Palette.Ink.WithAlpha(0.55f), StrokeWidth: 5)),
            new RectShape(54, 14, 32, 32, 9, new SpritePaint(Palette.SchoolYellow, Stroke: Palette.Ink.WithAlpha(0.55f), StrokeWidth: 5)),
            new RectShape(14, 54, 32, 32, 9, new SpritePaint(Palette.Bubblegum, Stroke: Palette.Ink.WithAlpha(0.55f), StrokeWidth: 5)),
            new RectShape(54, 54, 32, 32, 9, new SpritePaint(Rgba.White, Stroke: Palette.Ink.WithAlpha(0.55f), StrokeWidth: 5)),
        ]));

        // Music passes the same note for both states, and SwitchPicture strikes it out when
        // silent. Sound has a separate Mute icon, so it needs no bar.
        book.Add(SwitchPicture(MusicPlaying, true, IconPaths.MusicNote));
        book.Add(SwitchPicture(MusicSilent, false, IconPaths.MusicNote));
        book.Add(SwitchPicture(SoundPlaying, true, IconPaths.Speaker));
        book.Add(SwitchPicture(SoundSilent, false, IconPaths.Mute));
        book.Add(ModeCard(ModeArrows,
        [
            new PathShape(ScalePath(IconPaths.ArrowLeft, 0.62f, 30, 34), new SpritePaint(Rgba.White, Stroke: Palette.Ink.WithAlpha(0.55f), StrokeWidth: 4)),
            new PathShape(ScalePath(IconPaths.ArrowRight, 0.62f, 108, 34), new SpritePaint(Rgba.White, Stroke: Palette.Ink.WithAlpha(0.55f), StrokeWidth: 4)),
        ]));
        // An icon drawn in a 100-unit box becomes 90 units wide at scale 0.9, and the offset (55,
        // 20) puts its centre at (100, 65), the middle of the 200 × 130 card.
        book.Add(ModeCard(ModeWheel,
        [
            new PathShape(ScalePath(IconPaths.SteeringWheel, 0.9f, 55, 20), new SpritePaint(Palette.Ink, Stroke: Rgba.White, StrokeWidth: 3)),
        ]));
        book.Add(new VectorSprite(Tag, 360, 44,
        [
            new RectShape(2, 2, 356, 40, 20, SpritePaint.Solid(Palette.Lighter(Palette.Sky, 0.5f))),
            new RectShape(2, 2, 356, 40, 20, SpritePaint.Outline(Palette.Sky, 3)),
        ]));

        // The orange header is a rounded rectangle with a square strip over its lower part: the
        // top corners follow the tile while the lower edge at y 57 stays straight. The outline
        // comes last to cover the seams.
        book.Add(new VectorSprite(DayTile, 150, 275,
        [
            new RectShape(5, 5, 140, 265, 26, SpritePaint.Vertical(Rgba.White, Palette.Cream)) { ShadowBlur = 8, ShadowOffsetY = 6 },
            new RectShape(5, 5, 140, 52, 26, SpritePaint.Solid(Palette.SunOrange)),
            new RectShape(5, 34, 140, 23, 0, SpritePaint.Solid(Palette.SunOrange)),
            new RectShape(5, 5, 140, 265, 26, SpritePaint.Outline(Palette.Darker(Palette.SunOrange, 0.15f), 6)),
        ]));
        // The same header trick turned sideways: the strip from x 140 to 175 squares off the
        // right-hand corners of the red end, leaving the left ones round.
        book.Add(new VectorSprite(DayTileWide, 640, 110,
        [
            new RectShape(5, 5, 630, 100, 30, SpritePaint.Vertical(Rgba.White, Palette.Cream)) { ShadowBlur = 8, ShadowOffsetY = 6 },
            new RectShape(5, 5, 170, 100, 30, SpritePaint.Solid(Palette.Tomato)),
            new RectShape(140, 5, 35, 100, 0, SpritePaint.Solid(Palette.Tomato)),
            new RectShape(5, 5, 630, 100, 30, SpritePaint.Outline(Palette.Darker(Palette.Tomato, 0.15f), 6)),
        ]));
        book.Add(new VectorSprite(AmountPlate, 140, 64,
        [
            new RectShape(4, 4, 132, 56, 28, SpritePaint.Solid(Palette.Lighter(Palette.SchoolYellow, 0.55f))),
            new RectShape(4, 4, 132, 56, 28, SpritePaint.Outline(Palette.SchoolYellow, 4)),
        ]));
        book.Add(new VectorSprite(Tick, 100, 100,
        [
            new CircleShape(50, 50, 44, SpritePaint.Vertical(Palette.Lighter(Palette.Grass, 0.3f), Palette.GrassDark)) { ShadowBlur = 6, ShadowOffsetY = 4 },
            new CircleShape(50, 50, 44, SpritePaint.Outline(Rgba.White, 6)),
            new PathShape(ScalePath(IconPaths.Check, 0.62f, 19, 20), SpritePaint.Solid(Rgba.White)),
        ]));

        // Sizes start at 1 to match the lower clamp in Coins; starting at 0 would register
        // "menu/coins-1" twice.
        for (var size = 1; size <= CoinPileSizes; size++)
        {
            book.Add(CoinPile(Coins(size), size));
        }
    }

    private static List<SpriteShape> BackgroundShapes()
    {
        // Painted from far to near: sky, sun, clouds, hills, trees, road, verge, bus. The sky
        // fills the whole 1280 × 800 sprite, so no edge is left bare.
        var shapes = new List<SpriteShape>
        {
            new RectShape(0, 0, 1280, 800, 0, SpritePaint.Vertical(Rgba.Hex("#6FD0FF"), Rgba.Hex("#D6F5FF"))),
        };

        // Twelve rays at steps of 30 degrees close the full circle.
        for (var i = 0; i < 12; i++)
        {
            shapes.Add(new RectShape(1103, 141, 14, 30, 7, SpritePaint.Solid(Palette.SchoolYellow.WithAlpha(0.85f)))
            {
                // Each ray is defined straight above the sun and turned about the sun's centre
                // (1110, 245), not its own. It spans 74 to 104 units from that centre, which
                // leaves a gap of 18 round the disc of radius 56. Move the sun and the ray's
                // position and pivot must move too.
                Rotation = i * 30,
                PivotX = 1110,
                PivotY = 245,
            });
        }

        shapes.Add(new CircleShape(1110, 245, 56, SpritePaint.Vertical(Palette.Lighter(Palette.SchoolYellow, 0.5f), Palette.SunOrange))
        {
            // The shadow is used as a glow: it takes the sun's yellow and is given no offset.
            ShadowBlur = 24,
            ShadowColor = Palette.SchoolYellow.WithAlpha(0.8f),
        });
        AddCloud(shapes, 150, 140, 1f);
        AddCloud(shapes, 560, 70, 0.8f);
        AddCloud(shapes, 860, 330, 0.7f);

        shapes.Add(new EllipseShape(260, 600, 520, 190, SpritePaint.Solid(Palette.Lighter(Palette.Grass, 0.25f))));
        shapes.Add(new EllipseShape(1040, 620, 560, 210, SpritePaint.Solid(Palette.Grass)));
        AddTree(shapes, 930, 470, 1f);
        AddTree(shapes, 1215, 470, 0.9f);
        AddTree(shapes, 60, 470, 0.9f);

        // The road spans y 556 to 716 and hides the lower part of the hills; the grass verge
        // begins exactly where it ends.
        shapes.Add(new RectShape(0, 556, 1280, 160, 0, SpritePaint.Solid(Road)));
        shapes.Add(new RectShape(0, 562, 1280, 7, 0, SpritePaint.Solid(Rgba.White.WithAlpha(0.85f))));
        shapes.Add(new RectShape(0, 703, 1280, 7, 0, SpritePaint.Solid(Rgba.White.WithAlpha(0.85f))));
        // Ten dashes, from x 20 to 1190; the last ends at 1264, so none is cut by the right edge.
        for (var x = 20; x < 1280; x += 130)
        {
            shapes.Add(new RectShape(x, 630, 74, 10, 5, SpritePaint.Solid(Palette.SchoolYellow)));
        }

        shapes.Add(new RectShape(0, 716, 1280, 84, 0, SpritePaint.Vertical(Palette.Grass, Palette.GrassDark)));
        // The wheels touch down at 440 + 170 = 610, between the road's upper white line and the
        // centre dashes, so the bus sits in the far lane.
        shapes.AddRange(Bus(70, 440, 1f));
        return shapes;
    }

    /// <summary>
    /// The point (x, y) is the centre of the flat base; two puffs of unequal size sit up and to
    /// either side of it. Sizes and offsets follow s, but the shadow blur does not.
    /// </summary>
    private static void AddCloud(List<SpriteShape> shapes, float x, float y, float s)
    {
        var white = SpritePaint.Solid(Rgba.White.WithAlpha(0.95f));
        shapes.Add(new EllipseShape(x, y, 70 * s, 34 * s, white) { ShadowBlur = 6, ShadowColor = new Rgba(0.2f, 0.4f, 0.6f, 0.2f) });
        shapes.Add(new CircleShape(x - (34 * s), y - (16 * s), 32 * s, white));
        shapes.Add(new CircleShape(x + (20 * s), y - (26 * s), 40 * s, white));
    }

    /// <summary>
    /// The trunk runs from 60 units above groundY to 4 below it, times s. The crown reaches down to
    /// 44 above, so it covers the trunk's top, and a lighter spot goes over it last.
    /// </summary>
    private static void AddTree(List<SpriteShape> shapes, float x, float groundY, float s)
    {
        shapes.Add(new RectShape(x - (9 * s), groundY - (60 * s), 18 * s, 64 * s, 6 * s, SpritePaint.Solid(Rgba.Hex("#8D5A3B"))));
        shapes.Add(new CircleShape(x, groundY - (92 * s), 48 * s, SpritePaint.Vertical(Palette.Lighter(Palette.GrassDark, 0.2f), Palette.GrassDark)));
        shapes.Add(new CircleShape(x - (16 * s), groundY - (104 * s), 16 * s, SpritePaint.Solid(Palette.Lighter(Palette.Grass, 0.35f))));
    }

    /// <summary>A side view of a yellow school bus, 340 × 170 design units at scale 1, its top left at (x, y).</summary>
    private static List<SpriteShape> Bus(float x, float y, float s)
    {
        // R and C turn the bus's design units into sprite units, corner radii included. Outline
        // widths and shadows are not scaled: the 4-unit outline is as thick on the small bus as on
        // the big one.
        RectShape R(float rx, float ry, float w, float h, float r, SpritePaint p) => new(x + (rx * s), y + (ry * s), w * s, h * s, r * s, p);
        CircleShape C(float cx, float cy, float r, SpritePaint p) => new(x + (cx * s), y + (cy * s), r * s, p);

        var shapes = new List<SpriteShape>
        {
            R(0, 20, 340, 120, 26, SpritePaint.Vertical(Palette.Lighter(Palette.SchoolYellow, 0.3f), Palette.SchoolYellow)) with { ShadowBlur = 8, ShadowOffsetY = 6 },
            R(0, 104, 340, 12, 0, SpritePaint.Solid(Palette.Ink)),
            R(0, 20, 340, 120, 26, SpritePaint.Outline(Palette.Darker(Palette.SchoolYellow, 0.4f), 4)),
        };

        // Windows start at x 18, 80, 142 and 204, and the last ends at 254, which leaves room for
        // the taller pane at 272.
        for (var i = 0; i < 4; i++)
        {
            shapes.Add(R(18 + (i * 62), 38, 50, 46, 10, SpritePaint.Vertical(Rgba.White, Glass)));
        }

        shapes.Add(R(272, 38, 52, 58, 12, SpritePaint.Vertical(Rgba.White, Glass)));
        shapes.Add(C(330, 122, 8, SpritePaint.Solid(Rgba.Hex("#FFF4C2"))));
        // This part and the red one after it stick out of the body, so the bus really spans x -12
        // to 348. Allow for that beyond the 340 units when choosing a sprite size.
        shapes.Add(R(334, 128, 14, 12, 4, SpritePaint.Solid(Palette.InkSoft)));
        shapes.Add(R(-12, 52, 12, 34, 4, SpritePaint.Solid(Palette.Tomato)));
        // The wheels come last so that they cover the body's lower edge; their bottom at 142 + 28
        // gives the bus its height of 170.
        foreach (var wheelX in new[] { 70f, 270f })
        {
            shapes.Add(C(wheelX, 142, 28, SpritePaint.Solid(Palette.Ink)));
            shapes.Add(C(wheelX, 142, 12, SpritePaint.Solid(Rgba.Hex("#C9CCD6"))));
        }

        return shapes;
    }

    /// <summary>A switch: green with the knob right when the sound plays, grey with the knob left when it is silent.</summary>
    private static VectorSprite SwitchPicture(string id, bool playing, string icon)
    {
        var track = playing ? Palette.Grass : Switch;
        // Both positions leave the knob, of radius 34, 6 units from its end of the track: 46 - 34
        // = 12 against a track start of 6, and 134 + 34 = 168 against an end of 174. The icon is
        // placed relative to knobX and moves along with it.
        var knobX = playing ? 134f : 46f;
        var shapes = new List<SpriteShape>
        {
            new RectShape(6, 12, 168, 76, 38, SpritePaint.Vertical(Palette.Lighter(track, 0.25f), track)) { ShadowBlur = 5, ShadowOffsetY = 4 },
            new RectShape(6, 12, 168, 76, 38, SpritePaint.Outline(Palette.Darker(track, 0.35f), 4)),
            new CircleShape(knobX, 50, 34, SpritePaint.Vertical(Rgba.White, Palette.Cream)) { ShadowBlur = 4, ShadowOffsetY = 3 },
            new PathShape(ScalePath(icon, 0.46f, knobX - 23, 27), SpritePaint.Solid(playing ? Palette.GrassDark : Palette.InkSoft)),
        };

        // Only the note gets the red bar, picked out by comparing icon paths. The bar is centred
        // on the knob at (knobX, 50) and turned 45 degrees about that point.
        if (!playing && icon == IconPaths.MusicNote)
        {
            shapes.Add(new RectShape(knobX - 4, 18, 8, 64, 4, SpritePaint.Solid(Palette.Tomato)) { Rotation = 45, PivotX = knobX, PivotY = 50 });
        }

        return new VectorSprite(id, 180, 100, shapes);
    }

    /// <summary>
    /// The picture must already be in the card's 200 × 130 coordinates, as it is added unchanged on
    /// top of the blue plate and its outline.
    /// </summary>
    private static VectorSprite ModeCard(string id, IReadOnlyList<SpriteShape> picture)
    {
        var shapes = new List<SpriteShape>
        {
            new RectShape(6, 6, 188, 118, 24, SpritePaint.Vertical(Palette.Lighter(Palette.Sky, 0.2f), Palette.SkyDark)) { ShadowBlur = 6, ShadowOffsetY = 4 },
            new RectShape(6, 6, 188, 118, 24, SpritePaint.Outline(Palette.Darker(Palette.SkyDark, 0.3f), 4)),
        };
        shapes.AddRange(picture);
        return new VectorSprite(id, 200, 130, shapes);
    }

    private static VectorSprite CoinPile(string id, int size)
    {
        // Each pair is a stack's centre x and its number of coins. The totals grow with every
        // size: 1, 3, 5, 7, 9, 12 and 15. The last arm serves size 7 and would also catch a size
        // outside 1 to 7.
        int[][] stacks = size switch
        {
            1 => [[60, 1]],
            2 => [[60, 3]],
            3 => [[40, 3], [80, 2]],
            4 => [[40, 4], [80, 3]],
            5 => [[28, 2], [60, 4], [92, 3]],
            6 => [[28, 3], [60, 5], [92, 4]],
            _ => [[28, 4], [60, 6], [92, 5]],
        };
        var shapes = new List<SpriteShape>();
        foreach (var stack in stacks)
        {
            for (var i = 0; i < stack[1]; i++)
            {
                // Coins are added from the bottom up, 11 units apart, so each one overlaps the one
                // below. The tallest stack has six: its top coin is centred at 70 - 55 = 15, still
                // inside the sprite's 90 units.
                var cy = 70 - (i * 11);
                // A darker ellipse 4 units lower shows below the bright face as the coin's rim, so
                // it has to be added first.
                shapes.Add(new EllipseShape(stack[0], cy + 4, 26, 10, SpritePaint.Solid(Palette.Darker(Palette.SunOrange, 0.25f))));
                shapes.Add(new EllipseShape(stack[0], cy, 26, 10, SpritePaint.Vertical(Palette.Lighter(Palette.SchoolYellow, 0.45f), Palette.SunOrange)));
            }
        }

        return new VectorSprite(id, 120, 90, shapes);
    }

    /// <summary>Scales an icon path of absolute M/L/C/Z commands and moves it to (dx, dy).</summary>
    private static string ScalePath(string path, float scale, float dx, float dy)
    {
        var sb = new StringBuilder();
        // Tells whether the next number is an x or a y, as the two take different offsets. With
        // scale 0.5 and offset (5, 7), "M 10 20 L 30 40" becomes "M 10 17 L 20 27".
        var isX = true;
        foreach (var token in path.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (sb.Length > 0)
            {
                sb.Append(' ');
            }

            // Numbers and letters must be separated by spaces: a token such as "M10" does not
            // parse and would be copied without scaling. Reading and writing both use the
            // invariant culture, so the decimal point holds on every system.
            if (float.TryParse(token, NumberStyles.Float, CultureInfo.InvariantCulture, out var v))
            {
                var moved = (v * scale) + (isX ? dx : dy);
                sb.Append(moved.ToString("0.##", CultureInfo.InvariantCulture));
                isX = !isX;
            }
            else
            {
                sb.Append(token);
                // A command letter starts a new run of pairs, so counting begins again at x.
                // Commands with single values, such as H or V, would get the wrong offset.
                isX = true;
            }
        }

        return sb.ToString();
    }
}
