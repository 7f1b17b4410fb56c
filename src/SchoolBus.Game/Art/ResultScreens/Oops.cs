using SchoolBus.Engine.Rendering;
using SchoolBus.Game.Art.CoreScreens;

namespace SchoolBus.Game.Art.ResultScreens;

/// <summary>
/// The two pictures of the level failed screen, drawn to make a child smile rather than worry:
/// a surprised alarm clock ringing, and the bus with a sticking plaster and dizzy stars.
/// </summary>
internal static class Oops
{
    /// <summary>A ringing alarm clock with a surprised little face, 300 × 260.</summary>
    public static VectorSprite Clock(string id)
    {
        var pen = new Pen(0, 0);
        var rim = Palette.SkyDark;
        var ink = Palette.Ink;
        pen.Ellipse(150, 246, 100, 9, SpritePaint.Solid(ink.WithAlpha(0.2f)));

        // Feet and bells behind the body.
        pen.Rect(84, 200, 22, 44, 10, SpritePaint.Solid(Palette.Darker(rim, 0.2f)), 30, 95, 222);
        pen.Rect(194, 200, 22, 44, 10, SpritePaint.Solid(Palette.Darker(rim, 0.2f)), -30, 205, 222);
        pen.Circle(78, 52, 38, SpritePaint.Vertical(Palette.Lighter(Palette.SchoolYellow, 0.4f), Palette.SunOrange));
        pen.Circle(222, 52, 38, SpritePaint.Vertical(Palette.Lighter(Palette.SchoolYellow, 0.4f), Palette.SunOrange));
        pen.Rect(140, 16, 20, 26, 6, SpritePaint.Solid(Palette.Darker(rim, 0.2f)));

        pen.Circle(150, 138, 98, SpritePaint.Vertical(Palette.Lighter(rim, 0.25f), rim));
        pen.Circle(150, 138, 78, SpritePaint.Solid(Palette.Cream));
        for (var h = 0; h < 12; h++)
        {
            pen.Rect(147, 66, 6, h % 3 == 0 ? 14 : 8, 3, SpritePaint.Solid(Palette.InkSoft), h * 30, 150, 138);
        }

        // Both hands up at twelve: the time is up.
        pen.Rect(146, 84, 8, 56, 4, SpritePaint.Solid(ink));
        pen.Rect(145, 100, 10, 40, 5, SpritePaint.Solid(Palette.Tomato), 8, 150, 138);
        pen.Circle(150, 138, 8, SpritePaint.Solid(Palette.Tomato));

        // Surprised face: round eyes, rosy cheeks and a little "o".
        pen.Circle(122, 150, 9, SpritePaint.Solid(ink));
        pen.Circle(178, 150, 9, SpritePaint.Solid(ink));
        pen.Circle(125, 147, 3, SpritePaint.Solid(Rgba.White));
        pen.Circle(181, 147, 3, SpritePaint.Solid(Rgba.White));
        pen.Ellipse(108, 172, 11, 7, SpritePaint.Solid(Palette.Bubblegum.WithAlpha(0.7f)));
        pen.Ellipse(192, 172, 11, 7, SpritePaint.Solid(Palette.Bubblegum.WithAlpha(0.7f)));
        pen.Ellipse(150, 182, 10, 12, SpritePaint.Solid(Palette.Darker(Palette.Tomato, 0.2f)));

        // Ringing marks either side of the bells.
        foreach (var (x, turn) in new[] { (24f, -20f), (14f, 0f), (24f, 20f), (268f, 20f), (278f, 0f), (268f, -20f) })
        {
            pen.Rect(x, 60, 8, 26, 4, SpritePaint.Solid(Palette.SunOrange), turn, x + 4, 110);
        }

        return new VectorSprite(id, 300, 260, pen.Shapes);
    }

    /// <summary>The school bus with a plaster on its side and dizzy stars over the roof, 340 × 240.</summary>
    public static VectorSprite BumpedBus(string id)
    {
        var pen = new Pen(0, 0);
        var bus = new Pen(20, 70);
        BusDrawing.Draw(bus, 12);
        pen.Shapes.AddRange(bus.Shapes);

        // A crossed sticking plaster on the body, below the windows.
        var plaster = Rgba.Hex("#F5C99B");
        pen.Rect(70, 160, 74, 20, 10, new SpritePaint(plaster, Stroke: Palette.Darker(plaster, 0.3f), StrokeWidth: 2), 25, 107, 170);
        pen.Rect(70, 160, 74, 20, 10, new SpritePaint(plaster, Stroke: Palette.Darker(plaster, 0.3f), StrokeWidth: 2), -25, 107, 170);
        pen.Rect(96, 163, 22, 14, 4, SpritePaint.Solid(Palette.Lighter(plaster, 0.4f)));

        // A puff of dust by the front bumper.
        var puff = SpritePaint.Solid(Rgba.White.WithAlpha(0.9f));
        pen.Circle(318, 196, 16, puff).Circle(300, 208, 12, puff).Circle(330, 212, 11, puff);

        // Dizzy stars on a little orbit over the roof.
        pen.Ellipse(150, 44, 92, 22, SpritePaint.Outline(Palette.SkyDark.WithAlpha(0.5f), 3));
        foreach (var (x, y, r) in new[] { (70f, 40f, 16f), (150f, 24f, 20f), (232f, 44f, 16f) })
        {
            pen.Add(new PolygonShape(Celebration.StarPoints(x, y, r, r * 0.45f), new SpritePaint(Palette.SchoolYellow, Stroke: Palette.SunOrange, StrokeWidth: 3)));
        }

        return new VectorSprite(id, 340, 240, pen.Shapes);
    }
}
