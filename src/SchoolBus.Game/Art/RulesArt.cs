/*
 * Builds the sprites for hearts, clock and pop-ups from vector shapes and adds them to a
 * SpriteBook under the id constants. AddTo is the single entry point; shapes in a sprite are
 * listed from back to front. Badge puts a picture on a round 140 × 140 disc, and the private shape
 * methods supply those pictures. ClockShapes and CameraShapes can be moved and scaled, so they
 * serve both a sprite of their own and a badge, while the other pictures are fixed to the badge's
 * coordinates.
 */
using SchoolBus.Engine.Rendering;

namespace SchoolBus.Game.Art;

/// <summary>
/// Hearts, the countdown plate and the pop-up pictures of a level: frames, OK and close buttons,
/// pointing arrows and the little badges that tell a child what a pop-up is about before reading.
/// </summary>
public static class RulesArt
{
    public const string Heart = "rules/heart";
    public const string HeartEmpty = "rules/heart-empty";
    public const string ClockPlate = "rules/clock-plate";
    public const string Clock = "rules/clock";
    public const string PopUpFrame = "rules/popup-frame";
    public const string Banner = "rules/banner";
    public const string OkButton = "rules/ok";
    public const string CloseButton = "rules/close";
    public const string PointerArrow = "rules/pointer-arrow";
    public const string Bubble = "rules/bubble";
    public const string CameraButton = "rules/camera-button";
    public const string BadgeSchool = "rules/badge-school";
    public const string BadgeStop = "rules/badge-stop";
    public const string BadgeClock = "rules/badge-clock";
    public const string BadgeCamera = "rules/badge-camera";
    public const string BadgeChildren = "rules/badge-children";
    public const string BadgeBus = "rules/badge-bus";
    public const string Spotlight = "rules/spotlight";

    /// <summary>
    /// Shared by the full and the empty heart, so both have the same outline in their 100 × 94
    /// boxes. It is symmetric about x 50 and spans 6 to 94 across and 6 to 88 down, which leaves
    /// room for the stroke.
    /// </summary>
    private const string HeartPath = "M 50 88 C 20 66 6 50 6 31 C 6 16 17 6 31 6 C 40 6 46 11 50 18 C 54 11 60 6 69 6 C 83 6 94 16 94 31 C 94 50 80 66 50 88 Z";
    /// <summary>
    /// Points down and ends in a flat edge 60 wide at y 318 rather than a sharp tip. The shaft runs
    /// from x 44 to 116, centred in the 160-wide sprite.
    /// </summary>
    private const string ArrowDownPath = "M 50 318 L 6 226 L 44 226 L 44 10 L 116 10 L 116 226 L 154 226 L 110 318 Z";
    /// <summary>
    /// Already placed in the OK button's own coordinates, so it is used without Shift.
    /// </summary>
    private const string CheckPath = "M 30 62 L 44 48 L 60 64 L 98 26 L 112 40 L 60 92 Z";
    /// <summary>
    /// Centred on (50, 50), not on the close button, so it goes through Shift. Keep every letter
    /// and number separated by a space, because Shift splits on spaces.
    /// </summary>
    private const string CrossPath = "M 26 18 L 50 42 L 74 18 L 82 26 L 58 50 L 82 74 L 74 82 L 50 58 L 26 82 L 18 74 L 42 50 L 18 26 Z";

    private static readonly Rgba Outline = Palette.Ink.WithAlpha(0.55f);

    public static void AddTo(SpriteBook book)
    {
        book.Add(new VectorSprite(Heart, 100, 94,
        [
            new PathShape(HeartPath, new SpritePaint(Palette.Lighter(Palette.Tomato, 0.15f), Palette.Darker(Palette.Tomato, 0.15f), Stroke: Rgba.White, StrokeWidth: 7)) { ShadowBlur = 5, ShadowOffsetY = 3 },
            new EllipseShape(30, 28, 12, 8, SpritePaint.Solid(Rgba.White.WithAlpha(0.6f))) { Rotation = -30, PivotX = 30, PivotY = 28 },
        ]));
        book.Add(new VectorSprite(HeartEmpty, 100, 94,
        [
            new PathShape(HeartPath, new SpritePaint(Palette.Ink.WithAlpha(0.28f), Stroke: Rgba.White.WithAlpha(0.8f), StrokeWidth: 7)),
        ]));
        // The radius of 41 is half the height of 82, giving round ends.
        book.Add(new VectorSprite(ClockPlate, 300, 96,
        [
            new RectShape(6, 6, 288, 82, 41, SpritePaint.Vertical(Palette.Lighter(Palette.Ink, 0.15f), Palette.Ink)) { ShadowBlur = 6, ShadowOffsetY = 4 },
            new RectShape(6, 6, 288, 82, 41, SpritePaint.Outline(Palette.SchoolYellow, 5)),
        ]));
        book.Add(new VectorSprite(Clock, 100, 100, ClockShapes()));
        book.Add(UiArt.Panel(PopUpFrame, 782, 518, Palette.Cream, Palette.SunOrange, 44));
        // Same size, fill and corner value as PopUpFrame; the two differ only in id and accent
        // colour.
        book.Add(UiArt.Panel(Banner, 782, 518, Palette.Cream, Palette.SkyDark, 44));
        // The dark rectangle sits 8 lower than the face and shows as a thick bottom edge. The
        // close button gets the same look from a circle 6 lower.
        book.Add(new VectorSprite(OkButton, 140, 120,
        [
            new RectShape(4, 12, 132, 104, 40, SpritePaint.Solid(Palette.Darker(Palette.Grass, 0.35f))) { ShadowBlur = 6, ShadowOffsetY = 4 },
            new RectShape(4, 4, 132, 104, 40, SpritePaint.Vertical(Palette.Lighter(Palette.Grass, 0.3f), Palette.Grass)),
            new RectShape(4, 4, 132, 104, 40, SpritePaint.Outline(Palette.Darker(Palette.Grass, 0.45f), 4)),
            new PathShape(CheckPath, new SpritePaint(Rgba.White, Stroke: Outline, StrokeWidth: 4)),
        ]));
        // Shifting the cross by (20, 8) moves its centre from (50, 50) to (70, 58), the centre of
        // the button's face. Moving the face means changing the shift as well.
        book.Add(new VectorSprite(CloseButton, 140, 120,
        [
            new CircleShape(70, 64, 54, SpritePaint.Solid(Palette.Darker(Palette.Tomato, 0.35f))) { ShadowBlur = 6, ShadowOffsetY = 4 },
            new CircleShape(70, 58, 54, SpritePaint.Vertical(Palette.Lighter(Palette.Tomato, 0.3f), Palette.Tomato)),
            new CircleShape(70, 58, 54, SpritePaint.Outline(Palette.Darker(Palette.Tomato, 0.45f), 4)),
            new PathShape(Shift(CrossPath, 20, 8), new SpritePaint(Rgba.White, Stroke: Outline, StrokeWidth: 4)),
        ]));
        book.Add(new VectorSprite(PointerArrow, 160, 328,
        [
            new PathShape(ArrowDownPath, new SpritePaint(Palette.Lighter(Palette.SchoolYellow, 0.2f), Palette.SunOrange, Stroke: Palette.Ink.WithAlpha(0.7f), StrokeWidth: 7)) { ShadowBlur = 8, ShadowOffsetY = 5 },
            new RectShape(58, 24, 14, 190, 7, SpritePaint.Solid(Rgba.White.WithAlpha(0.45f))),
        ]));
        book.Add(new VectorSprite(Bubble, 300, 90,
        [
            new RectShape(4, 4, 292, 82, 30, SpritePaint.Solid(Rgba.White)) { ShadowBlur = 6, ShadowOffsetY = 3 },
            new RectShape(4, 4, 292, 82, 30, SpritePaint.Outline(Palette.SunOrange, 5)),
        ]));
        // The camera reaches 22 above its anchor and 18 below it, so an anchor at y 36 spans y 14
        // to 54. That puts its middle at 34, the middle of the plate.
        book.Add(new VectorSprite(CameraButton, 88, 68,
        [
            new RectShape(3, 3, 82, 62, 18, SpritePaint.Vertical(Palette.Lighter(Palette.Grape, 0.3f), Palette.Grape)) { ShadowBlur = 4, ShadowOffsetY = 3 },
            .. CameraShapes(44, 36, 1f, Rgba.White),
        ]));
        book.Add(Badge(BadgeSchool, Palette.Tomato, SchoolShapes()));
        book.Add(Badge(BadgeStop, Palette.SkyDark, StopShapes()));
        // A grow of 0.4 scales the 100-unit clock to 140, the size of the badge. Its centre lands
        // on (70, 70) with a radius of 61.6, so the dial covers nearly all of the 64-radius disc.
        book.Add(Badge(BadgeClock, Palette.SunOrange, ClockShapes(0, 0, 0.4f)));
        book.Add(Badge(BadgeCamera, Palette.Grape, CameraShapes(70, 70, 1.4f, Rgba.White)));
        book.Add(Badge(BadgeChildren, Palette.Grass, ChildrenShapes()));
        book.Add(Badge(BadgeBus, Palette.Sky, BusShapes()));
        // Only an outline is drawn, so whatever lies under the middle of the ring stays visible.
        book.Add(new VectorSprite(Spotlight, 200, 200,
        [
            new CircleShape(100, 100, 88, SpritePaint.Outline(Palette.SchoolYellow, 12)) { ShadowBlur = 12, ShadowColor = Palette.SchoolYellow.WithAlpha(0.9f) },
        ]));
    }

    /// <summary>
    /// The picture is added last and unchanged, so its shapes must already use the 140 × 140 box,
    /// centred on (70, 70). The dark disc 4 lower forms the bottom edge and ends at y 138, just
    /// inside the box.
    /// </summary>
    private static VectorSprite Badge(string id, Rgba face, IReadOnlyList<SpriteShape> picture) =>
        new(id, 140, 140,
        [
            new CircleShape(70, 74, 64, SpritePaint.Solid(Palette.Darker(face, 0.35f))) { ShadowBlur = 8, ShadowOffsetY = 5 },
            new CircleShape(70, 70, 64, SpritePaint.Vertical(Palette.Lighter(face, 0.3f), face)),
            new CircleShape(70, 70, 64, SpritePaint.Outline(Rgba.White, 6)),
            .. picture,
        ]);

    /// <summary>
    /// Here x and y are the top left corner of the clock's box, and grow is added to a scale of 1
    /// instead of being the scale: 0 keeps 100 units, 0.4 gives 140.
    /// </summary>
    private static List<SpriteShape> ClockShapes(float x = 0, float y = 0, float grow = 0)
    {
        var s = 1 + grow;
        var cx = x + (50 * s);
        var cy = y + (50 * s);
        // The long hand points up and the short one right, so the clock reads three o'clock. The
        // small circle comes last to cover the joint of the hands.
        return
        [
            new CircleShape(cx, cy, 44 * s, new SpritePaint(Rgba.White, Stroke: Palette.SchoolYellow, StrokeWidth: 8 * s)),
            new RectShape(cx - (4 * s), cy - (30 * s), 8 * s, 32 * s, 4 * s, SpritePaint.Solid(Palette.Ink)),
            new RectShape(cx - (4 * s), cy - (4 * s), 24 * s, 8 * s, 4 * s, SpritePaint.Solid(Palette.Tomato)),
            new CircleShape(cx, cy, 6 * s, SpritePaint.Solid(Palette.Ink)),
        ];
    }

    /// <summary>
    /// Unlike ClockShapes, this takes an anchor near the lens and a plain scale, where 1 is full
    /// size. The body's outline stays 3 wide at any scale, while the lens ring grows with s.
    /// </summary>
    private static List<SpriteShape> CameraShapes(float cx, float cy, float s, Rgba body) =>
    [
        new RectShape(cx - (26 * s), cy - (16 * s), 52 * s, 34 * s, 7 * s, new SpritePaint(body, Stroke: Outline, StrokeWidth: 3)),
        new RectShape(cx - (10 * s), cy - (22 * s), 20 * s, 8 * s, 3 * s, SpritePaint.Solid(body)),
        new CircleShape(cx, cy + (1 * s), 11 * s, new SpritePaint(Palette.Ink, Stroke: Palette.Lighter(Palette.Grape, 0.5f), StrokeWidth: 4 * s)),
        new CircleShape(cx - (4 * s), cy - (3 * s), 3 * s, SpritePaint.Solid(Rgba.White.WithAlpha(0.8f))),
    ];

    /// <summary>
    /// Everything is centred on x 70. The wall is painted over the roof's lowest 2 units, so no gap
    /// shows between them, and door and wall both end at y 106.
    /// </summary>
    private static List<SpriteShape> SchoolShapes() =>
    [
        new PolygonShape([70, 26, 112, 58, 28, 58], SpritePaint.Solid(Palette.Darker(Palette.Tomato, 0.25f))),
        new RectShape(36, 56, 68, 50, 4, SpritePaint.Solid(Palette.Cream)),
        new RectShape(61, 78, 18, 28, 3, SpritePaint.Solid(Palette.SkyDark)),
        new RectShape(42, 66, 14, 12, 2, SpritePaint.Solid(Palette.Sky)),
        new RectShape(84, 66, 14, 12, 2, SpritePaint.Solid(Palette.Sky)),
        new CircleShape(70, 46, 7, SpritePaint.Solid(Palette.SchoolYellow)),
    ];

    /// <summary>
    /// The pole starts at y 54, behind the round sign that reaches down to y 76, and its lower end
    /// is covered by the foot.
    /// </summary>
    private static List<SpriteShape> StopShapes() =>
    [
        new RectShape(66, 54, 8, 58, 3, SpritePaint.Solid(Palette.Cream)),
        new CircleShape(70, 50, 26, new SpritePaint(Palette.SchoolYellow, Stroke: Rgba.White, StrokeWidth: 5)),
        new TextShape("BUS", 70, 58, 20, true, SpritePaint.Solid(Palette.Ink)),
        new RectShape(50, 110, 40, 8, 4, SpritePaint.Solid(Palette.Darker(Palette.SkyDark, 0.3f))),
    ];

    private static List<SpriteShape> ChildrenShapes()
    {
        var shapes = new List<SpriteShape>();
        // The three arrays run in parallel: index i gives one child's position, shirt and skin
        // colour. Adding a child needs an entry in each of them and a higher loop limit. Centres
        // are 28 apart, the width of a shirt, so the shirts just touch.
        float[] xs = [42, 70, 98];
        Rgba[] shirts = [Palette.Tomato, Palette.SchoolYellow, Palette.Grape];
        Rgba[] skins = [Rgba.Hex("#FFDBAC"), Rgba.Hex("#C68642"), Rgba.Hex("#F1C27D")];
        for (var i = 0; i < 3; i++)
        {
            // The middle child stands 10 higher than the other two; head, eyes and shirt are all
            // measured from this value, so they move together.
            var top = i == 1 ? 40f : 50f;
            shapes.Add(new RectShape(xs[i] - 14, top + 26, 28, 34, 12, SpritePaint.Solid(shirts[i])));
            shapes.Add(new CircleShape(xs[i], top + 14, 14, new SpritePaint(skins[i], Stroke: Outline, StrokeWidth: 2)));
            shapes.Add(new CircleShape(xs[i] - 5, top + 12, 2, SpritePaint.Solid(Palette.Ink)));
            shapes.Add(new CircleShape(xs[i] + 5, top + 12, 2, SpritePaint.Solid(Palette.Ink)));
        }

        return shapes;
    }

    /// <summary>
    /// The wheels come last because they overlap the body: it ends at y 96, and they span y 88 to
    /// 108.
    /// </summary>
    private static List<SpriteShape> BusShapes() =>
    [
        new RectShape(24, 44, 92, 52, 12, new SpritePaint(Palette.SchoolYellow, Stroke: Outline, StrokeWidth: 3)),
        new RectShape(32, 52, 18, 16, 3, SpritePaint.Solid(Palette.Sky)),
        new RectShape(56, 52, 18, 16, 3, SpritePaint.Solid(Palette.Sky)),
        new RectShape(80, 52, 26, 16, 3, SpritePaint.Solid(Palette.Sky)),
        new RectShape(24, 76, 92, 6, 0, SpritePaint.Solid(Palette.Ink.WithAlpha(0.6f))),
        new CircleShape(44, 98, 10, new SpritePaint(Palette.Ink, Stroke: Rgba.White, StrokeWidth: 3)),
        new CircleShape(96, 98, 10, new SpritePaint(Palette.Ink, Stroke: Rgba.White, StrokeWidth: 3)),
    ];

    /// <summary>
    /// Moves a path by treating its numbers as alternating x and y values. It therefore suits only
    /// absolute commands that take coordinate pairs, such as M, L and C; a single-value command
    /// like H or V would swap the axes for everything after it. For example, "M 26 18" moved by
    /// (20, 8) becomes "M 46 26".
    /// </summary>
    private static string Shift(string path, float dx, float dy)
    {
        var parts = path.Split(' ');
        var x = true;
        for (var i = 0; i < parts.Length; i++)
        {
            // Command letters fail to parse and stay as they are, without advancing the x/y
            // alternation. The invariant culture, used for reading and writing, keeps the decimal
            // point a dot on any system language.
            if (float.TryParse(parts[i], System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var v))
            {
                parts[i] = (v + (x ? dx : dy)).ToString(System.Globalization.CultureInfo.InvariantCulture);
                x = !x;
            }
        }

        return string.Join(' ', parts);
    }
}
