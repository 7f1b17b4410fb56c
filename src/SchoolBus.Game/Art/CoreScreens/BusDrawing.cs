/*
 * Draws the bus onto a caller's Pen in box units; the Pen moves and scales the result, so the
 * still sprite and the loading animation share one drawing. Later shapes cover earlier ones, so
 * Draw works from the ground shadow through body, windows and trim to the wheels. Movement comes
 * in through the wheel angle and head offsets, and nothing is kept between calls.
 */
using SchoolBus.Engine.Rendering;

namespace SchoolBus.Game.Art.CoreScreens;

/// <summary>The school bus seen from the side, facing right, in a 300 × 160 box.</summary>
internal static class BusDrawing
{
    public const float Width = 300;
    public const float Height = 160;

    /// <summary>
    /// Skins and Hair are indexed by window number, 0 to 3, so both need an entry for each of the
    /// four windows.
    /// </summary>
    private static readonly Rgba[] Skins = [Rgba.Hex("#FFDBAC"), Rgba.Hex("#C68642"), Rgba.Hex("#F1C27D"), Rgba.Hex("#8D5524")];
    private static readonly Rgba[] Hair = [Rgba.Hex("#6B3E26"), Rgba.Hex("#2B2D42"), Rgba.Hex("#E0A526"), Rgba.Hex("#2B2D42")];

    /// <param name="pen">Where the bus goes.</param>
    /// <param name="wheelTurn">Wheel angle in degrees, so frames can roll the wheels.</param>
    /// <param name="bob">Per-child head offsets (in box units) for a bumpy ride; null sits them still.</param>
    public static void Draw(Pen pen, float wheelTurn = 0, float[]? bob = null)
    {
        var body = Palette.SchoolYellow;
        var edge = Palette.Darker(body, 0.45f);
        var glass = Palette.Lighter(Palette.Sky, 0.45f);

        pen.Ellipse(150, 154, 138, 7, SpritePaint.Solid(Palette.Ink.WithAlpha(0.22f)));

        // Body with a hood at the front.
        pen.Rect(8, 18, 262, 116, 20, SpritePaint.Vertical(Palette.Lighter(body, 0.3f), body));
        pen.Rect(240, 58, 52, 76, 14, SpritePaint.Vertical(Palette.Lighter(body, 0.3f), body));
        pen.Rect(8, 18, 262, 116, 20, SpritePaint.Outline(edge, 4));
        pen.Rect(240, 58, 52, 76, 14, SpritePaint.Outline(edge, 4));
        // Plain body colour over the overlap of body and hood; it hides the body's rounded lower
        // corner, which would otherwise cut through the join.
        pen.Rect(242, 62, 24, 68, 0, SpritePaint.Solid(body));
        pen.Rect(20, 10, 226, 14, 7, SpritePaint.Solid(Palette.SunOrange));

        // Windows, each with a passenger.
        for (var k = 0; k < 4; k++)
        {
            // Windows start at 22, 72, 122 and 172; the last ends at 212, just short of the door
            // at 216.
            var wx = 22 + (k * 50);
            pen.Rect(wx, 32, 40, 38, 8, SpritePaint.Solid(glass));
            // The remainder lets a shorter array repeat along the windows. An empty one would
            // divide by zero, so pass null for still heads.
            var dy = bob == null ? 0 : bob[k % bob.Length];
            var cx = wx + 20;
            pen.Circle(cx, 60 + dy, 11, SpritePaint.Solid(Skins[k]));
            pen.Ellipse(cx, 51 + dy, 11, 6, SpritePaint.Solid(Hair[k]));
            pen.Circle(cx - 4, 61 + dy, 1.8f, SpritePaint.Solid(Palette.Ink));
            pen.Circle(cx + 4, 61 + dy, 1.8f, SpritePaint.Solid(Palette.Ink));
            // Framed after the passenger: a resting head reaches y = 71, past the glass edge at
            // 70, and the frame covers that overlap.
            pen.Rect(wx, 32, 40, 38, 8, SpritePaint.Outline(edge, 3));
        }

        // Door and windscreen.
        pen.Rect(216, 32, 24, 84, 6, SpritePaint.Solid(glass));
        pen.Rect(216, 32, 24, 84, 6, SpritePaint.Outline(edge, 3));
        pen.Rect(226, 34, 4, 80, 2, SpritePaint.Solid(edge));
        pen.Polygon(SpritePaint.Solid(glass), 246, 32, 262, 32, 284, 62, 246, 62);

        pen.Rect(8, 90, 284, 8, 0, SpritePaint.Solid(Palette.Ink.WithAlpha(0.85f)));
        pen.Text("SCHOOL BUS", 151, 121, 17, SpritePaint.Solid(Palette.Ink));
        pen.Circle(286, 104, 7, SpritePaint.Solid(Rgba.Hex("#FFF6C2")));
        pen.Rect(282, 118, 16, 12, 5, SpritePaint.Solid(Palette.InkSoft));
        pen.Rect(4, 118, 14, 12, 5, SpritePaint.Solid(Palette.InkSoft));

        // Drawn last to cover the body's lower edge. With radius 24 the tyres end at y = 158,
        // inside the box height of 160.
        Wheel(pen, 66, 134, wheelTurn);
        Wheel(pen, 236, 134, wheelTurn);
    }

    private static void Wheel(Pen pen, float cx, float cy, float turn)
    {
        pen.Circle(cx, cy, 24, SpritePaint.Solid(Palette.Ink));
        pen.Circle(cx, cy, 12, SpritePaint.Solid(Rgba.Hex("#C9CCD6")));
        // Two crossed bars turn about the hub and make the rolling visible. The cross looks the
        // same after 90 degrees, so a step near that would seem to stand still.
        pen.Rect(cx - 11, cy - 2.5f, 22, 5, 2, SpritePaint.Solid(Palette.InkSoft), turn, cx, cy);
        pen.Rect(cx - 11, cy - 2.5f, 22, 5, 2, SpritePaint.Solid(Palette.InkSoft), turn + 90, cx, cy);
        pen.Circle(cx, cy, 4, SpritePaint.Solid(Palette.SchoolYellow));
    }
}
