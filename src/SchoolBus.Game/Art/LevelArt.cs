/*
 * Draws the driving controls and registers them under the ids below, with AddTo as the entry
 * point. Icons are made in a 100 × 100 box: path icons go through Path and Scale, others come from
 * small builders such as LampShapes, and Round moves them into the middle of a 128 px button.
 * Pedals and steering wheel have their own builders, which call Scale directly. On and off
 * pictures are separate sprites from the same builder, so a screen changes state by changing the
 * id.
 */
using SchoolBus.Engine.Rendering;

namespace SchoolBus.Game.Art;

/// <summary>
/// The driving screen: pedals, arrows, the steering wheel, hearts and the round buttons for pause,
/// camera, horn, lights, indicators and the drive/reverse switch. Lit and unlit pictures differ in
/// colour and brightness so a child sees at a glance what is on.
/// </summary>
public static class LevelArt
{
    public const string PedalGas = "level/pedal-gas";
    public const string PedalBrake = "level/pedal-brake";
    public const string ArrowLeft = "level/arrow-left";
    public const string ArrowRight = "level/arrow-right";
    public const string Wheel = "level/wheel";
    public const string Heart = "level/heart";
    public const string Pause = "level/pause";
    public const string Camera = "level/camera";
    public const string Horn = "level/horn";
    public const string LightOn = "level/light-on";
    public const string LightOff = "level/light-off";
    public const string IndicatorLeftOn = "level/indicator-left-on";
    public const string IndicatorLeftOff = "level/indicator-left-off";
    public const string IndicatorRightOn = "level/indicator-right-on";
    public const string IndicatorRightOff = "level/indicator-right-off";
    public const string DriveOn = "level/drive-on";
    public const string DriveOff = "level/drive-off";
    public const string ReverseOn = "level/reverse-on";
    public const string ReverseOff = "level/reverse-off";
    public const string IconHome = "level/icon-home";
    public const string IconRetry = "level/icon-retry";
    public const string PauseBoard = "level/pause-board";

    /// <summary>
    /// These paths keep letters and numbers apart with spaces because Scale splits on them. A token
    /// starting with a letter is copied unchanged, so "M10" would keep its 10 unscaled. Coordinates
    /// must be absolute.
    /// </summary>
    private const string ArrowLeftPath = "M 10 50 L 52 12 L 52 34 L 90 34 L 90 66 L 52 66 L 52 88 Z";
    /// <summary>
    /// The left arrow with x replaced by 100 - x, so the tip at 10 becomes 90. Edit both together.
    /// </summary>
    private const string ArrowRightPath = "M 90 50 L 48 12 L 48 34 L 10 34 L 10 66 L 48 66 L 48 88 Z";
    private const string ArrowUpPath = "M 50 10 L 88 52 L 66 52 L 66 90 L 34 90 L 34 52 L 12 52 Z";
    private const string ArrowDownPath = "M 50 90 L 88 48 L 66 48 L 66 10 L 34 10 L 34 48 L 12 48 Z";
    private const string HeartPath = "M 50 86 C 20 64 6 48 6 30 C 6 16 17 6 30 6 C 39 6 46 11 50 18 C 54 11 61 6 70 6 C 83 6 94 16 94 30 C 94 48 80 64 50 86 Z";
    private const string HomePath = "M 50 10 L 92 48 L 80 48 L 80 88 L 60 88 L 60 62 L 40 62 L 40 88 L 20 88 L 20 48 L 8 48 Z";
    /// <summary>
    /// Uses arcs, whose seven numbers are not plain x, y pairs; Scale has a branch of its own for
    /// them.
    /// </summary>
    private const string RetryPath = "M 50 18 A 36 36 0 1 1 14 54 L 4 54 L 21 32 L 38 54 L 28 54 A 22 22 0 1 0 50 32 Z";

    private static readonly Rgba Amber = Rgba.Hex("#FFB300");
    /// <summary>
    /// Face colour of the unlit round buttons, paired with Dim for their icons; the steering
    /// wheel's spokes use it too.
    /// </summary>
    private static readonly Rgba Steel = Rgba.Hex("#8A93A6");
    private static readonly Rgba Dim = Rgba.Hex("#A3A8B8");
    private static readonly Rgba Outline = Palette.Ink.WithAlpha(0.55f);

    public static void AddTo(SpriteBook book)
    {
        // The last argument picks the pedal's layout: a path gives an arrow with ridges below it,
        // null gives ridges from near the top and a white bar.
        book.Add(Pedal(PedalGas, 140, 230, Palette.Grass, ArrowUpPath));
        book.Add(Pedal(PedalBrake, 150, 180, Palette.Tomato, null));
        // Path shrinks about the middle of the box by shifting 50 × (1 - 0.7) = 15: the tip at
        // (10, 50) goes to 10 × 0.7 + 15 = 22 and stays at height 50.
        book.Add(Round(ArrowLeft, Palette.Sky, [Path(ArrowLeftPath, 0.7f, Rgba.White)]));
        book.Add(Round(ArrowRight, Palette.Sky, [Path(ArrowRightPath, 0.7f, Rgba.White)]));
        book.Add(new VectorSprite(Wheel, 260, 260, WheelShapes()));
        book.Add(new VectorSprite(Heart, 100, 90,
        [
            new PathShape(HeartPath, new SpritePaint(Palette.Tomato, Palette.Darker(Palette.Tomato, 0.2f), Stroke: Rgba.White, StrokeWidth: 6)) { ShadowBlur = 4, ShadowOffsetY = 3 },
            new EllipseShape(30, 28, 12, 8, SpritePaint.Solid(Rgba.White.WithAlpha(0.55f))) { Rotation = -30, PivotX = 30, PivotY = 28 },
        ]));
        book.Add(Round(Pause, Palette.SunOrange,
        [
            new RectShape(34, 28, 14, 44, 5, new SpritePaint(Rgba.White, Stroke: Outline, StrokeWidth: 3)),
            new RectShape(56, 28, 14, 44, 5, new SpritePaint(Rgba.White, Stroke: Outline, StrokeWidth: 3)),
        ]));
        book.Add(Round(Camera, Palette.Grape, CameraShapes()));
        book.Add(Round(Horn, Palette.SchoolYellow, HornShapes()));
        // Both states share one lamp shape. The lit flag changes glass and beams, and the face
        // turns from blue to steel, so the two must be kept as a pair.
        book.Add(Round(LightOn, Palette.SkyDark, LampShapes(lit: true)));
        book.Add(Round(LightOff, Steel, LampShapes(lit: false)));
        book.Add(Round(IndicatorLeftOn, Amber, Blinker(left: true, lit: true)));
        book.Add(Round(IndicatorLeftOff, Steel, Blinker(left: true, lit: false)));
        book.Add(Round(IndicatorRightOn, Amber, Blinker(left: false, lit: true)));
        book.Add(Round(IndicatorRightOff, Steel, Blinker(left: false, lit: false)));
        book.Add(Round(DriveOn, Palette.Grass, [Path(ArrowUpPath, 0.62f, Rgba.White)]));
        // Same path and scale as the lit picture, so the arrow does not jump when the switch
        // changes; the colours alone differ.
        book.Add(Round(DriveOff, Steel, [Path(ArrowUpPath, 0.62f, Dim)]));
        book.Add(Round(ReverseOn, Palette.Tomato, [Path(ArrowDownPath, 0.62f, Rgba.White)]));
        book.Add(Round(ReverseOff, Steel, [Path(ArrowDownPath, 0.62f, Dim)]));
        book.Add(UiArt.Icon(IconHome, HomePath));
        book.Add(UiArt.Icon(IconRetry, RetryPath));
        book.Add(UiArt.Panel(PauseBoard, 760, 420, Palette.Cream, Palette.SunOrange, 48));
    }

    /// <summary>A round candy button of 128 px with the given shapes drawn in its 100 × 100 middle.</summary>
    private static VectorSprite Round(string id, Rgba face, IReadOnlyList<SpriteShape> icon)
    {
        // Builds a whole button just to take its shapes. They are copied into a new list, so
        // adding the icon does not touch the button's own.
        var shapes = new List<SpriteShape>(UiArt.RoundButton(id, 128, face).Shapes);
        foreach (var s in icon)
        {
            // 14 is (128 - 100) / 2, which centres the icon box on the button. The icon comes
            // after the face and so lies on top.
            shapes.Add(Offset(s, 14, 14));
        }

        return new VectorSprite(id, 128, 128, shapes);
    }

    /// <summary>An SVG path from the 100 × 100 icon box, shrunk about the box's centre.</summary>
    private static PathShape Path(string data, float scale, Rgba fill) =>
        new(Scale(data, scale, 50 * (1 - scale), 50 * (1 - scale)), new SpritePaint(fill, Stroke: Outline, StrokeWidth: 4));

    /// <summary>
    /// Returns a moved copy through "with", leaving the given shape alone. Rectangles and ellipses
    /// take their pivot along, or a tilted one would swing about its old point. Circles, polygons
    /// and paths move by position alone, so they should come here without rotation. Another kind of
    /// shape is returned unmoved and needs its own arm first.
    /// </summary>
    private static SpriteShape Offset(SpriteShape s, float dx, float dy) => s switch
    {
        RectShape r => r with { X = r.X + dx, Y = r.Y + dy, PivotX = r.PivotX + dx, PivotY = r.PivotY + dy },
        CircleShape c => c with { Cx = c.Cx + dx, Cy = c.Cy + dy },
        EllipseShape e => e with { Cx = e.Cx + dx, Cy = e.Cy + dy, PivotX = e.PivotX + dx, PivotY = e.PivotY + dy },
        PolygonShape p => p with { Points = p.Points.Select((v, i) => v + (i % 2 == 0 ? dx : dy)).ToArray() },
        PathShape p => p with { Data = Scale(p.Data, 1, dx, dy) },
        _ => s,
    };

    /// <summary>Scales and moves the absolute M/L/C/Z commands of an icon path (A keeps its radii scaled, flags as they are).</summary>
    private static string Scale(string data, float scale, float dx, float dy)
    {
        // Dropping empty entries means part[0] exists below, even after a double space.
        var parts = data.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var sb = new System.Text.StringBuilder();
        // Counts the numbers since an A command; -1 means the current command is not an arc.
        var arcIndex = -1;
        // Counts the numbers since the last letter outside arcs: even ones are x, odd ones y.
        var coord = 0;
        foreach (var part in parts)
        {
            if (char.IsLetter(part[0]))
            {
                // Both counters restart at a command letter, so x and y cannot slip out of step
                // from one command to the next.
                arcIndex = part == "A" ? 0 : -1;
                coord = 0;
                sb.Append(part).Append(' ');
                continue;
            }

            // The invariant culture reads the point as decimal mark wherever the game runs; a
            // token that is neither letter nor number throws.
            var v = float.Parse(part, System.Globalization.CultureInfo.InvariantCulture);
            float outValue;
            if (arcIndex >= 0)
            {
                // rx ry rotation large-arc sweep x y
                var k = arcIndex % 7;
                // Radii are lengths, so they scale without shifting; rotation and flags stay as
                // they are; the end point does both. With scale 0.5 and shift 25, "36 36 0 1 1 14
                // 54" becomes "18 18 0 1 1 32 52".
                outValue = k switch
                {
                    0 or 1 => v * scale,
                    5 => (v * scale) + dx,
                    6 => (v * scale) + dy,
                    _ => v,
                };
                arcIndex++;
            }
            else
            {
                // Works for M, L and C alike, since their numbers come in x, y pairs. H and V take
                // single numbers and would break the alternation.
                outValue = (v * scale) + (coord % 2 == 0 ? dx : dy);
                coord++;
            }

            // Rounds to two decimals and writes a point as decimal mark, which the path data
            // needs; a comma from the local culture would split the number.
            sb.Append(outValue.ToString("0.##", System.Globalization.CultureInfo.InvariantCulture)).Append(' ');
        }

        return sb.ToString().TrimEnd();
    }

    private static VectorSprite Pedal(string id, float w, float h, Rgba face, string? arrow)
    {
        // The dark slab ends at h - 4 and the face at h - 12, so 8 units of the slab show below as
        // the pedal's thickness.
        var shapes = new List<SpriteShape>
        {
            new RectShape(6, 10, w - 12, h - 14, 26, SpritePaint.Solid(Palette.Darker(face, 0.45f))) { ShadowBlur = 8, ShadowOffsetY = 5 },
            new RectShape(6, 4, w - 12, h - 16, 26, SpritePaint.Vertical(Palette.Lighter(face, 0.35f), face)),
            new RectShape(6, 4, w - 12, h - 16, 26, SpritePaint.Outline(Palette.Darker(face, 0.5f), 5)),
        };

        // Rubber ridges: the thing a foot presses.
        var ridgeTop = arrow == null ? 30f : 100f;
        // Ridges are 22 apart and stop short of the lower edge. The gas pedal, 230 high, gets five
        // from 100 to 188, under its arrow, which ends at 97. The brake, 180 high, gets six from
        // 30 to 140, and its white bar at h - 40 = 140 then lies over the last one.
        for (var y = ridgeTop; y < h - 34; y += 22)
        {
            shapes.Add(new RectShape(24, y, w - 48, 10, 5, SpritePaint.Solid(Palette.Darker(face, 0.3f).WithAlpha(0.8f))));
        }

        if (arrow != null)
        {
            // Fits the icon box between side margins of 25. At width 140 the scale is 0.9, and the
            // arrow tip (50, 10) lands on (70, 25), the pedal's middle.
            var scale = (w - 50) / 100f;
            shapes.Add(new PathShape(Scale(arrow, scale, 25, 16), new SpritePaint(Rgba.White, Stroke: Outline, StrokeWidth: 4)));
        }
        else
        {
            // A stop bar across the top of the brake.
            shapes.Add(new RectShape(26, h - 40, w - 52, 18, 9, new SpritePaint(Rgba.White, Stroke: Outline, StrokeWidth: 3)));
        }

        return new VectorSprite(id, w, h, shapes);
    }

    /// <summary>
    /// Paints from the outside in: rim, spokes, hub, star, and last the grip. Everything is placed
    /// from the centre C, half the sprite's 260, so the picture can be turned about its middle
    /// without wobbling.
    /// </summary>
    private static List<SpriteShape> WheelShapes()
    {
        const float C = 130;
        var rim = Rgba.Hex("#34406B");
        var shapes = new List<SpriteShape>
        {
            new CircleShape(C, C + 4, 120, SpritePaint.Solid(Palette.Darker(rim, 0.4f))) { ShadowBlur = 10, ShadowOffsetY = 6 },
            new CircleShape(C, C, 118, SpritePaint.Outline(rim, 30)),
            new CircleShape(C, C, 118, SpritePaint.Outline(Palette.Lighter(rim, 0.25f), 12)),
        };

        // Three spokes: left, right and down, like a real bus wheel.
        shapes.Add(new RectShape(22, C - 14, 216, 28, 12, SpritePaint.Solid(Steel)));
        // Starts at the centre and runs down, so there is no upper spoke. The hub, drawn next with
        // radius 44, hides where the bars meet.
        shapes.Add(new RectShape(C - 14, C, 28, 110, 12, SpritePaint.Solid(Steel)));
        shapes.Add(new CircleShape(C, C, 44, SpritePaint.Vertical(Palette.Lighter(Palette.SchoolYellow, 0.35f), Palette.SunOrange)));
        shapes.Add(new CircleShape(C, C, 44, SpritePaint.Outline(Palette.Darker(Palette.SunOrange, 0.3f), 5)));
        // At 0.6 the star's box is 60 wide, so a shift of C - 30 puts its middle, 50 × 0.6 = 30,
        // on the hub's centre.
        shapes.Add(new PathShape(Scale(IconPaths.Star, 0.6f, C - 30, C - 30), SpritePaint.Solid(Rgba.White)));

        // A red grip at the top shows how far the wheel is turned.
        shapes.Add(new RectShape(C - 16, 2, 32, 30, 10, new SpritePaint(Palette.Tomato, Stroke: Rgba.White, StrokeWidth: 4)));
        return shapes;
    }

    /// <summary>
    /// Coordinates are in the icon box; Round moves them. Lens ring and glass share the centre (50,
    /// 55), with the glint 4 up and left, so move the three together.
    /// </summary>
    private static List<SpriteShape> CameraShapes() =>
    [
        new RectShape(14, 30, 72, 50, 10, new SpritePaint(Rgba.White, Stroke: Outline, StrokeWidth: 4)),
        new RectShape(34, 20, 28, 14, 4, new SpritePaint(Rgba.White, Stroke: Outline, StrokeWidth: 4)),
        new CircleShape(50, 55, 17, new SpritePaint(Palette.Ink, Stroke: Outline, StrokeWidth: 3)),
        new CircleShape(50, 55, 9, SpritePaint.Solid(Palette.Sky)),
        new CircleShape(46, 51, 3, SpritePaint.Solid(Rgba.White)),
        new CircleShape(75, 40, 4, SpritePaint.Solid(Palette.Tomato)),
    ];

    /// <summary>
    /// The horn widens from 20 high at the mouthpiece to 60 at x = 78. The three marks right of it
    /// are the sound, the middle one further out and darker than the others.
    /// </summary>
    private static List<SpriteShape> HornShapes() =>
    [
        new PolygonShape([20, 40, 46, 40, 78, 20, 78, 80, 46, 60, 20, 60], new SpritePaint(Rgba.White, Stroke: Outline, StrokeWidth: 4)),
        new CircleShape(20, 50, 10, new SpritePaint(Palette.Tomato, Stroke: Outline, StrokeWidth: 3)),
        new RectShape(84, 44, 12, 12, 6, SpritePaint.Solid(Palette.Ink.WithAlpha(0.7f))),
        new RectShape(82, 22, 10, 10, 5, SpritePaint.Solid(Palette.Ink.WithAlpha(0.5f))),
        new RectShape(82, 68, 10, 10, 5, SpritePaint.Solid(Palette.Ink.WithAlpha(0.5f))),
    ];

    /// <summary>The dashboard blinker: a fat triangle with flash marks, unlike the block arrows that steer.</summary>
    private static List<SpriteShape> Blinker(bool left, bool lit)
    {
        // Mirrors a point for the right-hand picture: the tip at 16 becomes 84. One set of numbers
        // then serves both directions.
        float X(float x) => left ? x : 100 - x;
        var fill = lit ? Rgba.White : Dim;
        var shapes = new List<SpriteShape>
        {
            new PolygonShape([X(16), 50, X(62), 20, X(62), 80], new SpritePaint(fill, Stroke: Outline, StrokeWidth: 4)),
        };
        // Lit marks are solid white with an edge; unlit ones are a faint grey without one, so they
        // recede.
        var flash = lit ? new SpritePaint(Rgba.White, Stroke: Outline, StrokeWidth: 2) : SpritePaint.Solid(Dim.WithAlpha(0.7f));
        // A rectangle is placed by its left edge, so X alone would not mirror it: the width must
        // come off too, 100 - 70 - 14 = 16, where X(70) would give 30.
        shapes.Add(new RectShape(left ? 70 : 16, 46, 14, 8, 4, flash));
        // Upper and lower marks tilt in opposite directions, and the signs swap between left and
        // right so that they fan out from the triangle on both.
        shapes.Add(new RectShape(left ? 68 : 18, 26, 12, 7, 3.5f, flash) { Rotation = left ? -30 : 30, PivotX = left ? 74 : 26, PivotY = 30 });
        shapes.Add(new RectShape(left ? 68 : 18, 67, 12, 7, 3.5f, flash) { Rotation = left ? 30 : -30, PivotX = left ? 74 : 26, PivotY = 70 });
        return shapes;
    }

    private static List<SpriteShape> LampShapes(bool lit)
    {
        // The lit flag sets colours here and in the beams; the lamp's outline is the same in both
        // states.
        var glass = lit ? Palette.SchoolYellow : Dim;
        var shapes = new List<SpriteShape>
        {
            new PathShape("M 46 20 C 20 20 12 36 12 50 C 12 64 20 80 46 80 Z", new SpritePaint(glass, Stroke: Outline, StrokeWidth: 4)),
        };
        // The lit beam has a dark edge, the unlit one is flat and see-through, so the states
        // differ in more than hue.
        var beam = lit ? new SpritePaint(Rgba.White, Stroke: Outline, StrokeWidth: 3) : SpritePaint.Solid(Dim.WithAlpha(0.6f));
        for (var i = 0; i < 4; i++)
        {
            // Beams start at 24, 39, 54 and 69, and the last ends at 77, within the lamp's height
            // of 20 to 80. Lit ones reach x = 90, unlit ones stop at 76, so the length tells the
            // state as well.
            shapes.Add(new RectShape(54, 24 + (i * 15), lit ? 36 : 22, 8, 4, beam));
        }

        return shapes;
    }
}
