using SchoolBus.Engine.Rendering;

namespace SchoolBus.Game.Art.CoreScreens;

/// <summary>The full-screen backgrounds of the start-up, loading and language screens.</summary>
internal static class Backdrops
{
    /// <summary>Sky, sun, clouds and rolling green hills, 1280 × 800.</summary>
    public static VectorSprite Meadow(string id)
    {
        var pen = new Pen(0, 0);
        pen.Rect(0, 0, 1280, 800, 0, SpritePaint.Vertical(Rgba.Hex("#5EC8FF"), Rgba.Hex("#DDF5FF")));
        // The sun sits top right, clear of the title ribbons and badges on the left; its glow is
        // drawn opaque because a see-through yellow over blue sky turns grey-green.
        pen.Circle(1130, 110, 96, SpritePaint.Solid(Rgba.Hex("#FFF7CF")));
        pen.Circle(1130, 110, 66, SpritePaint.Vertical(Rgba.Hex("#FFE680"), Palette.SchoolYellow));
        Cloud(pen, 420, 120, 1.2f);
        Cloud(pen, 930, 90, 1f);
        Cloud(pen, 1140, 230, 0.8f);
        Cloud(pen, 690, 260, 0.7f);
        pen.Add(new PathShape("M 0 600 C 200 500 420 520 640 590 C 860 520 1080 500 1280 580 L 1280 800 L 0 800 Z", SpritePaint.Solid(Palette.Lighter(Palette.Grass, 0.15f))));
        pen.Add(new PathShape("M 0 680 C 260 610 520 640 760 690 C 980 640 1160 640 1280 670 L 1280 800 L 0 800 Z", SpritePaint.Solid(Palette.Grass)));
        pen.Add(new PathShape("M 0 740 C 300 700 700 720 1280 730 L 1280 800 L 0 800 Z", SpritePaint.Solid(Palette.GrassDark)));
        Flowers(pen);
        return new VectorSprite(id, 1280, 800, pen.Shapes);
    }

    /// <summary>A road strip with lane dashes, for the bottom of a screen.</summary>
    public static VectorSprite Road(string id)
    {
        var pen = new Pen(0, 0);
        pen.Rect(0, 0, 1280, 12, 0, SpritePaint.Solid(Rgba.Hex("#9EA2B8")));
        pen.Rect(0, 12, 1280, 100, 0, SpritePaint.Solid(Rgba.Hex("#5C5F7A")));
        for (var x = 24f; x < 1280; x += 120)
        {
            pen.Rect(x, 58, 64, 10, 5, SpritePaint.Solid(Rgba.Hex("#FFF1B8")));
        }

        return new VectorSprite(id, 1280, 112, pen.Shapes);
    }

    private static void Cloud(Pen pen, float x, float y, float size)
    {
        var c = new Pen(x, y, size);
        var white = SpritePaint.Solid(Rgba.White.WithAlpha(0.92f));
        c.Circle(-60, 14, 38, white).Circle(0, 0, 54, white).Circle(58, 16, 36, white).Rect(-96, 14, 190, 40, 20, white);
        pen.Shapes.AddRange(c.Shapes);
    }

    private static void Flowers(Pen pen)
    {
        Rgba[] petals = [Palette.Bubblegum, Rgba.White, Palette.SchoolYellow, Palette.Grape];
        for (var k = 0; k < 14; k++)
        {
            var x = 50 + (k * 91);
            var y = 700 + ((k * 37) % 60);
            var petal = SpritePaint.Solid(petals[k % petals.Length]);
            pen.Circle(x - 6, y, 6, petal).Circle(x + 6, y, 6, petal).Circle(x, y - 6, 6, petal).Circle(x, y + 6, 6, petal);
            pen.Circle(x, y, 4, SpritePaint.Solid(Palette.SunOrange));
        }
    }
}
