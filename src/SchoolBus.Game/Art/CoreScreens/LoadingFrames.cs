/*
 * Builds one picture of the loading animation from nothing but its index, so frames can be made in
 * any order. Frame paints back to front: sky, sun and clouds, hills and trees, road, exhaust, bus,
 * and last the border. Swaying parts use sines of the index, while dashes and puffs wrap round
 * with a remainder. The bus comes from BusDrawing on its own Pen, whose shapes are then appended
 * to the picture's.
 */
using SchoolBus.Engine.Rendering;

namespace SchoolBus.Game.Art.CoreScreens;

/// <summary>
/// The loading animation: the bus rolling along a country road in a rounded picture. Everything
/// that moves stays inside the picture, so no frame needs clipping.
/// </summary>
internal static class LoadingFrames
{
    public const float Width = 560;
    public const float Height = 320;

    private const float Left = 6;
    private const float Right = Width - 6;
    private const float RoadTop = 244;
    private const float DashSpacing = 96;

    public static VectorSprite Frame(string id, int i)
    {
        var pen = new Pen(0, 0);
        pen.Rect(Left, 6, Right - Left, Height - 12, 40, SpritePaint.Vertical(Rgba.Hex("#7FD3FF"), Rgba.Hex("#D8F3FF")));
        Sun(pen, i);
        // Sways 22 either way, so the cloud's left end, 50 from its centre, gets no further left
        // than x = 48.
        Cloud(pen, 120 + (22 * MathF.Sin(i * 0.03f)), 70, 1f);
        Cloud(pen, 330 + (18 * MathF.Sin((i * 0.025f) + 2f)), 48, 0.75f);

        pen.Add(new PathShape("M 6 236 C 90 150 200 160 290 214 C 370 168 470 160 554 204 L 554 248 L 6 248 Z", SpritePaint.Solid(Palette.Grass)));
        pen.Add(new PathShape("M 6 248 C 120 206 240 214 330 236 C 420 214 500 214 554 230 L 554 250 L 6 250 Z", SpritePaint.Solid(Palette.GrassDark)));
        Tree(pen, 70, 200, MathF.Sin(i * 0.08f) * 3f);
        Tree(pen, 470, 186, MathF.Sin((i * 0.08f) + 1.3f) * 3f);

        // Road: rounded at the bottom like the picture, square where it meets the grass.
        pen.Rect(Left, RoadTop, Right - Left, Height - 6 - RoadTop, 40, SpritePaint.Solid(Rgba.Hex("#5C5F7A")));
        pen.Rect(Left, RoadTop, Right - Left, 40, 0, SpritePaint.Solid(Rgba.Hex("#5C5F7A")));
        pen.Rect(Left, RoadTop, Right - Left, 6, 0, SpritePaint.Solid(Rgba.Hex("#9EA2B8")));
        Dashes(pen, i);

        Puffs(pen, i);
        // The negated absolute sine runs from 0 to -4, so the bus hops up from the road and does
        // not sink below its resting height.
        var bump = -MathF.Abs(MathF.Sin(i * 0.35f)) * 4f;
        float[] heads = [MathF.Sin(i * 0.5f) * 2f, MathF.Sin((i * 0.5f) + 1.5f) * 2f, MathF.Sin((i * 0.5f) + 3f) * 2f, MathF.Sin((i * 0.5f) + 4.5f) * 2f];
        // The hop is in the Pen's origin, so body, wheels and shadow rise together; the heads add
        // up to 2 units of their own, out of step with each other.
        var bus = new Pen(140, 126 + bump);
        BusDrawing.Draw(bus, wheelTurn: i * 14f, bob: heads);
        pen.Shapes.AddRange(bus.Shapes);

        // The border comes last and covers the edges of hills and road where they meet the rounded
        // picture.
        pen.Rect(Left, 6, Right - Left, Height - 12, 40, SpritePaint.Outline(Rgba.White, 10));
        pen.Rect(Left - 2, 4, Right - Left + 4, Height - 8, 42, SpritePaint.Outline(Palette.SkyDark, 4));
        return new VectorSprite(id, Width, Height, pen.Shapes);
    }

    private static void Sun(Pen pen, int i)
    {
        const float cx = 478;
        const float cy = 72;
        for (var k = 0; k < 8; k++)
        {
            // One ray above the centre, turned in steps of 45 degrees, plus 2 degrees per frame.
            // The face below does not use i and stays upright.
            pen.Rect(cx - 4, cy - 50, 8, 20, 4, SpritePaint.Solid(Palette.SunOrange), (i * 2f) + (k * 45f), cx, cy);
        }

        pen.Circle(cx, cy, 28, SpritePaint.Vertical(Rgba.Hex("#FFE680"), Palette.SchoolYellow));
        pen.Circle(cx - 9, cy - 4, 3, SpritePaint.Solid(Palette.Ink));
        pen.Circle(cx + 9, cy - 4, 3, SpritePaint.Solid(Palette.Ink));
        pen.Add(new PathShape("M 467 78 Q 478 90 489 78", SpritePaint.Outline(Palette.Ink, 3.5f)));
    }

    private static void Cloud(Pen pen, float x, float y, float size)
    {
        var c = new Pen(x, y, size);
        var white = SpritePaint.Solid(Rgba.White.WithAlpha(0.95f));
        c.Circle(-30, 8, 20, white).Circle(0, 0, 28, white).Circle(30, 8, 20, white).Rect(-50, 8, 100, 20, 10, white);
        pen.Shapes.AddRange(c.Shapes);
    }

    /// <summary>
    /// The crown pivots at the trunk's foot, y + 36, not at its own centre, so it swings sideways
    /// while the trunk stands still.
    /// </summary>
    private static void Tree(Pen pen, float x, float y, float sway)
    {
        pen.Rect(x - 5, y, 10, 36, 4, SpritePaint.Solid(Rgba.Hex("#8D5524")));
        pen.Add(new CircleShape(x, y - 8, 24, SpritePaint.Vertical(Palette.Lighter(Palette.Grass, 0.2f), Palette.GrassDark))
        {
            Rotation = sway,
            PivotX = x,
            PivotY = y + 36,
        });
    }

    /// <summary>Lane dashes sliding left; each is cut to the road's straight part by hand.</summary>
    private static void Dashes(Pen pen, int i)
    {
        const float y = 286;
        const float minX = 40;
        const float maxX = Right - 34;
        // Moves 10 units per frame and wraps at the spacing: frame 10 gives 100 % 96 = 4, so the
        // first dash starts at 36 and is cut to 40.
        var offset = (i * 10f) % DashSpacing;
        for (var x = minX - offset; x < maxX; x += DashSpacing)
        {
            var from = MathF.Max(x, minX);
            var to = MathF.Min(x + 48, maxX);
            // Drops slivers. In frame 4 the first dash runs from 0 to 48, cutting leaves 40 to 48,
            // and 8 wide is too short to draw.
            if (to - from > 10)
            {
                pen.Rect(from, y, to - from, 8, 3, SpritePaint.Solid(Rgba.Hex("#FFF1B8")));
            }
        }
    }

    /// <summary>Three exhaust puffs that drift back from the tail pipe and fade.</summary>
    private static void Puffs(Pen pen, int i)
    {
        for (var k = 0; k < 3; k++)
        {
            // Ages run from 0 towards 1 over 30 frames, and the puffs stay a third apart. In frame
            // 0 they are 0, 1/3 and 2/3; the oldest has radius about 15 and opacity 0.25.
            var age = ((i + (k * 10)) % 30) / 30f;
            var r = 6 + (age * 14);
            pen.Circle(140 - (age * 80), 250 - (age * 36), r, SpritePaint.Solid(Rgba.White.WithAlpha(0.75f * (1 - age))));
        }
    }
}
