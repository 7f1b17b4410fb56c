/*
 * Registers the walking stick's two parts and its badge through AddTo. Base and knob are separate
 * sprites, so the knob can be moved over a base that stays put, while the badge holds a small
 * fixed picture of both. All three stack circles in the same order: a dark one slightly lower for
 * depth, the coloured face, then a white outline.
 */
using SchoolBus.Engine.Rendering;

namespace SchoolBus.Game.Art;

/// <summary>The driver intro's pictures: the walking stick's base and knob, and the stick badge of its first pop-up.</summary>
public static class IntroArt
{
    public const string StickBase = "intro/stick-base";
    public const string StickKnob = "intro/stick-knob";
    public const string BadgeStick = "intro/badge-stick";

    // Four chevrons round the base, pointing out: the stick goes every way.
    private const string ChevronUp = "M 82 40 L 102 20 L 122 40 L 112 48 L 102 38 L 92 48 Z";
    /// <summary>
    /// The chevrons are mirror images about the base's centre (102, 102), with tips 82 from it: 20
    /// on one side, 184 on the other. Change one and the other three need the same change.
    /// </summary>
    private const string ChevronDown = "M 82 164 L 102 184 L 122 164 L 112 156 L 102 166 L 92 156 Z";
    private const string ChevronLeft = "M 40 82 L 20 102 L 40 122 L 48 112 L 38 102 L 48 92 Z";
    private const string ChevronRight = "M 164 82 L 184 102 L 164 122 L 156 112 L 166 102 L 156 92 Z";

    public static void AddTo(SpriteBook book)
    {
        var chevron = SpritePaint.Solid(Rgba.White.WithAlpha(0.9f));
        // The centre 102 is half the sprite size. Radius 94 plus half the outline of 6 reaches 97,
        // leaving 5 free at the edge.
        book.Add(new VectorSprite(StickBase, 204, 204,
        [
            new CircleShape(102, 106, 94, SpritePaint.Solid(Palette.Ink.WithAlpha(0.35f))) { ShadowBlur = 8, ShadowOffsetY = 4 },
            new CircleShape(102, 102, 94, SpritePaint.Vertical(Palette.Lighter(Palette.SkyDark, 0.2f).WithAlpha(0.75f), Palette.SkyDark.WithAlpha(0.75f))),
            new CircleShape(102, 102, 94, SpritePaint.Outline(Rgba.White, 6)),
            new PathShape(ChevronUp, chevron),
            new PathShape(ChevronDown, chevron),
            new PathShape(ChevronLeft, chevron),
            new PathShape(ChevronRight, chevron),
        ]));
        book.Add(Knob(StickKnob, 110));
        // The small knob sits at (78, 62), 8 right and 8 up from the badge's centre, so the stick
        // looks pushed.
        book.Add(new VectorSprite(BadgeStick, 140, 140,
        [
            new CircleShape(70, 74, 64, SpritePaint.Solid(Palette.Darker(Palette.Grass, 0.35f))) { ShadowBlur = 8, ShadowOffsetY = 5 },
            new CircleShape(70, 70, 64, SpritePaint.Vertical(Palette.Lighter(Palette.Grass, 0.3f), Palette.Grass)),
            new CircleShape(70, 70, 64, SpritePaint.Outline(Rgba.White, 6)),
            new CircleShape(70, 70, 40, SpritePaint.Solid(Palette.SkyDark.WithAlpha(0.8f))),
            new CircleShape(70, 70, 40, SpritePaint.Outline(Rgba.White, 4)),
            new CircleShape(78, 62, 20, SpritePaint.Vertical(Palette.Lighter(Palette.SchoolYellow, 0.35f), Palette.SunOrange)) { ShadowBlur = 4, ShadowOffsetY = 2 },
        ]));
    }

    /// <summary>A glossy yellow ball with a white rim.</summary>
    private static VectorSprite Knob(string id, float size)
    {
        // Derives the shapes from the size: 110 gives centre 55 and radius 47. The margin of 8
        // holds half the outline and the lower dark circle, so size must be above 16.
        var c = size / 2;
        var r = c - 8;
        // The highlight goes on last, up and left of the centre, and tilts about its own middle
        // because the pivot repeats its centre.
        return new VectorSprite(id, size, size,
        [
            new CircleShape(c, c + 3, r, SpritePaint.Solid(Palette.Darker(Palette.SunOrange, 0.3f))) { ShadowBlur = 8, ShadowOffsetY = 5 },
            new CircleShape(c, c, r, SpritePaint.Vertical(Palette.Lighter(Palette.SchoolYellow, 0.4f), Palette.SunOrange)),
            new CircleShape(c, c, r, SpritePaint.Outline(Rgba.White, 5)),
            new EllipseShape(c - (r * 0.3f), c - (r * 0.4f), r * 0.4f, r * 0.22f, SpritePaint.Solid(Rgba.White.WithAlpha(0.6f))) { Rotation = -25, PivotX = c - (r * 0.3f), PivotY = c - (r * 0.4f) },
        ]);
    }
}
