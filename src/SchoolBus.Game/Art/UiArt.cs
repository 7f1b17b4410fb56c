using SchoolBus.Engine.Rendering;

namespace SchoolBus.Game.Art;

/// <summary>Recipes for the common widgets: chunky rounded panels and glossy buttons.</summary>
public static class UiArt
{
    /// <summary>A rounded card with a soft shadow, a lighter top and a thick border.</summary>
    public static VectorSprite Panel(string id, float w, float h, Rgba fill, Rgba border, float radius = 36)
    {
        var inset = 10f;
        return new VectorSprite(id, w, h,
        [
            new RectShape(inset, inset, w - (2 * inset), h - (2 * inset), radius, SpritePaint.Vertical(Palette.Lighter(fill, 0.25f), fill))
            {
                ShadowBlur = 8,
                ShadowOffsetY = 6,
            },
            new RectShape(inset, inset, w - (2 * inset), h - (2 * inset), radius, SpritePaint.Outline(border, 8)),
        ]);
    }

    /// <summary>A candy button: darker base, bright face, a gloss band across the top.</summary>
    public static VectorSprite Button(string id, float w, float h, Rgba face, float radius = -1)
    {
        var r = radius < 0 ? h / 2.4f : radius;
        var lip = h * 0.09f;
        return new VectorSprite(id, w, h,
        [
            new RectShape(4, 4 + lip, w - 8, h - 8 - lip, r, SpritePaint.Solid(Palette.Darker(face, 0.35f))) { ShadowBlur = 6, ShadowOffsetY = 4 },
            new RectShape(4, 4, w - 8, h - 8 - lip, r, SpritePaint.Vertical(Palette.Lighter(face, 0.3f), face)),
            new RectShape(4 + (r * 0.5f), 8, w - 8 - r, (h - lip) * 0.32f, r * 0.6f, SpritePaint.Solid(Rgba.White.WithAlpha(0.28f))),
            new RectShape(4, 4, w - 8, h - 8 - lip, r, SpritePaint.Outline(Palette.Darker(face, 0.45f), 4)),
        ]);
    }

    /// <summary>A round button face; icons are drawn on top as separate images.</summary>
    public static VectorSprite RoundButton(string id, float size, Rgba face) =>
        new(id, size, size,
        [
            new CircleShape(size / 2, (size / 2) + (size * 0.04f), (size / 2) - 4, SpritePaint.Solid(Palette.Darker(face, 0.35f))) { ShadowBlur = 6, ShadowOffsetY = 4 },
            new CircleShape(size / 2, size / 2, (size / 2) - (size * 0.06f), SpritePaint.Vertical(Palette.Lighter(face, 0.3f), face)),
            new EllipseShape(size / 2, size * 0.3f, size * 0.28f, size * 0.12f, SpritePaint.Solid(Rgba.White.WithAlpha(0.3f))),
            new CircleShape(size / 2, size / 2, (size / 2) - (size * 0.06f), SpritePaint.Outline(Palette.Darker(face, 0.45f), 4)),
        ]);

    /// <summary>A flat colour rectangle (dimmers, bars).</summary>
    public static VectorSprite Flat(string id, Rgba color, float radius = 0, float w = 64, float h = 64) =>
        new(id, w, h, [new RectShape(0, 0, w, h, radius, SpritePaint.Solid(color))]);

    /// <summary>An icon from SVG path data drawn in a 100 × 100 box, white with a dark outline.</summary>
    public static VectorSprite Icon(string id, string path, Rgba? fill = null, Rgba? outline = null) =>
        new(id, 100, 100,
        [
            new PathShape(path, new SpritePaint(fill ?? Rgba.White, Stroke: outline ?? Palette.Ink.WithAlpha(0.55f), StrokeWidth: 5)),
        ]);
}
