using SchoolBus.Engine.Rendering;

namespace SchoolBus.Game.Art.ResultScreens;

/// <summary>The level complete screen's reward pictures: the star, the light rays behind it and the confetti.</summary>
internal static class Celebration
{
    public static readonly Rgba[] PartyColours =
    [
        Palette.Tomato, Palette.SchoolYellow, Palette.Grass, Palette.SkyDark, Palette.Grape, Palette.Bubblegum, Palette.SunOrange,
    ];

    /// <summary>A fat golden star with a white rim and a shine, 200 × 200.</summary>
    public static VectorSprite Star(string id) =>
        new(id, 200, 200,
        [
            new PolygonShape(StarPoints(100, 110, 92, 44), SpritePaint.Solid(Palette.Darker(Palette.SunOrange, 0.25f))),
            new PolygonShape(StarPoints(100, 102, 92, 44), new SpritePaint(Palette.Lighter(Palette.SchoolYellow, 0.55f), Palette.SunOrange, Stroke: Rgba.White, StrokeWidth: 9))
            {
                ShadowBlur = 12,
                ShadowColor = Palette.SchoolYellow.WithAlpha(0.9f),
            },
            new EllipseShape(78, 78, 16, 9, SpritePaint.Solid(Rgba.White.WithAlpha(0.75f))) { Rotation = -35, PivotX = 78, PivotY = 78 },
            new CircleShape(100, 62, 5, SpritePaint.Solid(Rgba.White.WithAlpha(0.85f))),
        ]);

    /// <summary>Soft white rays fanning out from the middle, 800 × 800, for behind the stars.</summary>
    public static VectorSprite Rays(string id)
    {
        var shapes = new List<SpriteShape>();
        for (var k = 0; k < 16; k++)
        {
            shapes.Add(new PolygonShape([400, 400, 350, 0, 450, 0], SpritePaint.Solid(Rgba.White.WithAlpha(k % 2 == 0 ? 0.3f : 0.16f)))
            {
                Rotation = k * 22.5f,
                PivotX = 400,
                PivotY = 400,
            });
        }

        return new VectorSprite(id, 800, 800, shapes);
    }

    /// <summary>Bunting across the top corners and confetti round the edges, leaving the middle clear; 1280 × 800.</summary>
    public static VectorSprite Confetti(string id)
    {
        var shapes = new List<SpriteShape>();
        Bunting(shapes, -10, 10, 430, 20);
        Bunting(shapes, 850, 20, 1290, 10);

        // A golden-ratio walk spreads the pieces evenly without any random source.
        for (var k = 0; k < 120; k++)
        {
            var x = k * 0.618034f % 1f * 1280f;
            var y = 90 + (k * 0.754878f % 1f * 690f);
            if (x is > 200 and < 1080 && y is > 110 and < 690)
            {
                continue;
            }

            var colour = SpritePaint.Solid(PartyColours[k % PartyColours.Length]);
            shapes.Add(k % 3 == 0
                ? new CircleShape(x, y, 7, colour)
                : new RectShape(x - 9, y - 4, 18, 8, 3, colour) { Rotation = k * 47 % 180, PivotX = x, PivotY = y });
        }

        return new VectorSprite(id, 1280, 800, shapes);
    }

    /// <summary>The ten corners of a five-pointed star, point up.</summary>
    public static float[] StarPoints(float cx, float cy, float outer, float inner)
    {
        var points = new float[20];
        for (var i = 0; i < 10; i++)
        {
            var r = i % 2 == 0 ? outer : inner;
            var a = (-MathF.PI / 2) + (i * MathF.PI / 5);
            points[2 * i] = cx + (r * MathF.Cos(a));
            points[(2 * i) + 1] = cy + (r * MathF.Sin(a));
        }

        return points;
    }

    /// <summary>A string of little triangle flags from (x0, y0) to (x1, y1), sagging in the middle.</summary>
    private static void Bunting(List<SpriteShape> shapes, float x0, float y0, float x1, float y1)
    {
        const float Sag = 40;
        var mx = (x0 + x1) / 2;
        var my = ((y0 + y1) / 2) + (2 * Sag);
        shapes.Add(new PathShape(FormattableString.Invariant($"M {x0} {y0} Q {mx} {my} {x1} {y1}"), SpritePaint.Outline(Palette.Ink.WithAlpha(0.45f), 3)));
        const int Flags = 9;
        for (var i = 0; i < Flags; i++)
        {
            // A point on the quadratic curve, so each flag hangs from the string.
            var t = (i + 0.5f) / Flags;
            var u = 1 - t;
            var x = (u * u * x0) + (2 * u * t * mx) + (t * t * x1);
            var y = (u * u * y0) + (2 * u * t * my) + (t * t * y1);
            var colour = PartyColours[i % PartyColours.Length];
            shapes.Add(new PolygonShape([x - 20, y, x + 20, y, x, y + 42], new SpritePaint(colour, Stroke: Rgba.White, StrokeWidth: 3)));
        }
    }
}
