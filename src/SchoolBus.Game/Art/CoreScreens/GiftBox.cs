/*
 * Paints a wrapped box on a Pen at origin 0 and returns it as one sprite under the caller's id.
 * Paint order gives the depth: shadow, box and lid, ribbon, outlines, then bow and sparkles.
 */
using SchoolBus.Engine.Rendering;

namespace SchoolBus.Game.Art.CoreScreens;

/// <summary>A wrapped present with a bow and sparkles, 220 × 220.</summary>
internal static class GiftBox
{
    public static VectorSprite Sprite(string id)
    {
        var pen = new Pen(0, 0);
        var wrap = Palette.Bubblegum;
        var ribbon = Palette.SchoolYellow;
        pen.Ellipse(110, 206, 80, 10, SpritePaint.Solid(Palette.Ink.WithAlpha(0.2f)));
        pen.Rect(36, 100, 148, 102, 14, SpritePaint.Vertical(Palette.Lighter(wrap, 0.15f), Palette.Darker(wrap, 0.1f)));
        pen.Rect(26, 74, 168, 38, 12, SpritePaint.Vertical(Palette.Lighter(wrap, 0.3f), wrap));
        // Sits between the fills and the outlines, so the dark edges of box and lid run across the
        // ribbon.
        pen.Rect(96, 74, 28, 128, 4, SpritePaint.Solid(ribbon));
        pen.Rect(36, 100, 148, 102, 14, SpritePaint.Outline(Palette.Darker(wrap, 0.4f), 4));
        pen.Rect(26, 74, 168, 38, 12, SpritePaint.Outline(Palette.Darker(wrap, 0.4f), 4));
        pen.Ellipse(80, 58, 32, 18, SpritePaint.Solid(ribbon));
        pen.Ellipse(140, 58, 32, 18, SpritePaint.Solid(ribbon));
        pen.Ellipse(80, 58, 14, 7, SpritePaint.Solid(Palette.Darker(ribbon, 0.25f)));
        pen.Ellipse(140, 58, 14, 7, SpritePaint.Solid(Palette.Darker(ribbon, 0.25f)));
        pen.Circle(110, 64, 14, SpritePaint.Solid(Palette.SunOrange));
        Sparkle(pen, 22, 40, 12);
        Sparkle(pen, 198, 30, 16);
        Sparkle(pen, 200, 120, 10);
        return new VectorSprite(id, 220, 220, pen.Shapes);
    }

    /// <summary>
    /// Eight points, alternating tips at distance r with inner corners 0.3 r out on both axes. For
    /// r = 10 the top tip is 10 up and the next corner 3 right and 3 up.
    /// </summary>
    private static void Sparkle(Pen pen, float x, float y, float r) =>
        pen.Polygon(SpritePaint.Solid(Palette.SchoolYellow), x, y - r, x + (r * 0.3f), y - (r * 0.3f), x + r, y, x + (r * 0.3f), y + (r * 0.3f), x, y + r, x - (r * 0.3f), y + (r * 0.3f), x - r, y, x - (r * 0.3f), y - (r * 0.3f));
}
