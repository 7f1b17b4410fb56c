/*
 * Registers the garage pictures in one pass through AddTo, under the ids declared at the top. Most
 * are built here from layered shapes, later ones over earlier; the two plates come from
 * UiArt.Panel. A colour swatch is split into several sprites, rim, disc, band and gloss, so the
 * white paint parts can be tinted apart from the rim.
 */
using SchoolBus.Engine.Rendering;

namespace SchoolBus.Game.Art;

/// <summary>The garage's pictures: the padlock over a bus not yet bought, the colour swatches and the coin plates.</summary>
public static class GarageArt
{
    public const string Lock = "garage/lock";
    public const string SwatchRim = "garage/swatch-rim";
    public const string SwatchDisc = "garage/swatch-disc";
    public const string SwatchBand = "garage/swatch-band";
    public const string SwatchGloss = "garage/swatch-gloss";
    public const string ChosenRing = "garage/chosen-ring";
    public const string NewTag = "garage/new-tag";
    public const string CoinPlate = "garage/coin-plate";
    public const string PricePlate = "garage/price-plate";

    private static readonly Rgba Steel = Rgba.Hex("#9AA3B5");
    private static readonly Rgba Gold = Rgba.Hex("#FFB300");

    public static void AddTo(SpriteBook book)
    {
        // The same arch is stroked twice, 26 wide in dark steel and 16 in light, which leaves a
        // dark edge of 5 on both sides. The body is painted afterwards and starts at y = 86, so it
        // hides the last 10 units of the legs, which end at 96.
        book.Add(new VectorSprite(Lock, 160, 190,
        [
            // The shackle: a thick arch standing in the body.
            new PathShape("M 40 96 L 40 62 C 40 24 120 24 120 62 L 120 96", new SpritePaint(null, Stroke: Palette.Darker(Steel, 0.35f), StrokeWidth: 26)) { ShadowBlur = 6, ShadowOffsetY = 4 },
            new PathShape("M 40 96 L 40 62 C 40 24 120 24 120 62 L 120 96", new SpritePaint(null, Stroke: Steel, StrokeWidth: 16)),
            new RectShape(14, 86, 132, 96, 24, SpritePaint.Vertical(Palette.Lighter(Gold, 0.35f), Palette.Darker(Gold, 0.1f))) { ShadowBlur = 8, ShadowOffsetY = 6 },
            new RectShape(14, 86, 132, 96, 24, SpritePaint.Outline(Palette.Darker(Gold, 0.45f), 6)),
            new RectShape(28, 96, 104, 14, 7, SpritePaint.Solid(Rgba.White.WithAlpha(0.35f))),
            new CircleShape(80, 126, 13, SpritePaint.Solid(Palette.Ink)),
            new RectShape(74, 130, 12, 32, 5, SpritePaint.Solid(Palette.Ink)),
        ]));

        // A swatch is a white rim with the paint on top; the paint sprites are white so a tint colours them.
        book.Add(new VectorSprite(SwatchRim, 120, 120,
        [
            new CircleShape(60, 62, 54, SpritePaint.Solid(Rgba.White)) { ShadowBlur = 6, ShadowOffsetY = 4 },
            new CircleShape(60, 62, 54, SpritePaint.Outline(Palette.Ink.WithAlpha(0.35f), 4)),
        ]));
        // Radius 46 against the rim's 54 leaves a white ring of 8 when drawn unscaled. The rim's
        // centre lies 2 below the middle of its box and the disc's is exactly central, which
        // matters when lining them up.
        book.Add(new VectorSprite(SwatchDisc, 100, 100, [new CircleShape(50, 50, 46, SpritePaint.Solid(Rgba.White))]));
        // Shares the disc's 100 × 100 box and ends at the disc's lowest point, 96, so the two line
        // up when drawn at the same place and size.
        book.Add(new VectorSprite(SwatchBand, 100, 100, [new PathShape("M 8 62 L 92 62 C 88 82 70 96 50 96 C 30 96 12 82 8 62 Z", SpritePaint.Solid(Rgba.White))]));
        book.Add(new VectorSprite(SwatchGloss, 100, 100, [new EllipseShape(40, 28, 24, 12, SpritePaint.Solid(Rgba.White.WithAlpha(0.45f))) { Rotation = -20, PivotX = 40, PivotY = 28 }]));
        // A 14 wide stroke under an 8 wide one on the same circle shows 3 of dark edge inside and
        // out. The inner edge, at radius 59, clears the rim's outline, which ends at 56.
        book.Add(new VectorSprite(ChosenRing, 150, 150,
        [
            new CircleShape(75, 75, 66, SpritePaint.Outline(Palette.Darker(Palette.SunOrange, 0.2f), 14)),
            new CircleShape(75, 75, 66, SpritePaint.Outline(Palette.SchoolYellow, 8)),
        ]));
        book.Add(new VectorSprite(NewTag, 100, 100,
        [
            new PathShape(IconPaths.Star, new SpritePaint(Palette.SchoolYellow, Stroke: Palette.Darker(Palette.SunOrange, 0.25f), StrokeWidth: 6)) { ShadowBlur = 3, ShadowOffsetY = 2 },
        ]));
        book.Add(UiArt.Panel(CoinPlate, 280, 90, Palette.Cream, Palette.SchoolYellow, 40));
        book.Add(UiArt.Panel(PricePlate, 360, 96, Rgba.White, Palette.Sky, 42));
    }
}
