/*
 * Renders small vector sprites and checks single pixels where geometry or blending tells right
 * from wrong. Most tests go through the Render helper, which wraps one shape in a 100 by 100
 * design and scales it to the requested size. Others build a whole sprite to check stacking,
 * caching, fault logging and rendering ahead on worker threads. The sprite rasteriser draws its
 * lettering through the text rasteriser and shares its log, so both are made together for each
 * test.
 */
using SchoolBus.Desktop.Sprites;
using SchoolBus.Desktop.Text;
using SchoolBus.Engine.Rendering;
using SchoolBus.Tests.Desktop.Text;
using SchoolBus.Tests.Support;

namespace SchoolBus.Tests.Desktop.Sprites;

public sealed class SpriteRasterizerTests : IDisposable
{
    private static readonly Rgba Red = new(1, 0, 0);
    private static readonly Rgba Blue = new(0, 0, 1);
    private readonly ListLog log = new();
    private readonly TextRasterizer text;
    private readonly SpriteRasterizer sprites;

    public SpriteRasterizerTests()
    {
        text = new TextRasterizer(log);
        sprites = new SpriteRasterizer(text, log);
    }

    /// <summary>
    /// The sprite rasteriser draws with this one, so it is released after the test is over.
    /// </summary>
    public void Dispose() => text.Dispose();

    [Fact]
    public void A_rect_fills_the_sprite_and_a_rounded_one_leaves_its_corners_clear()
    {
        var square = Render(50, 50, new RectShape(0, 0, 100, 100, 0, SpritePaint.Solid(Red)));
        // At half size the radius of 30 becomes 15 pixels. The corner pixel lies about 20 pixels
        // from the centre of its arc, outside it, while the middle of an edge is on the straight
        // part.
        var rounded = Render(50, 50, new RectShape(0, 0, 100, 100, 30, SpritePaint.Solid(Red)));

        Assert.Equal((255, 0, 0, 255), Ink.At(square, 25, 25));
        Assert.Equal((255, 0, 0, 255), Ink.At(square, 0, 0));
        Assert.Equal((255, 0, 0, 255), Ink.At(rounded, 25, 25));
        Assert.Equal((255, 0, 0, 255), Ink.At(rounded, 25, 0)); // edge middles are still filled
        foreach (var (x, y) in new[] { (0, 0), (49, 0), (0, 49), (49, 49) })
        {
            Assert.Equal(0, Ink.At(rounded, x, y).A);
        }
    }

    [Fact]
    public void A_vertical_gradient_runs_from_the_shape_s_top_to_its_bottom()
    {
        // The design shrinks to 0.4, so the shape begins at pixel row 20 and ends with row 39. A
        // gradient measured over the whole sprite would already be half blue at row 20.
        var image = Render(40, 40, new RectShape(0, 50, 100, 50, 0, SpritePaint.Vertical(Red, Blue)));

        Assert.Equal(0, Ink.At(image, 20, 10).A); // above the shape
        var top = Ink.At(image, 20, 20);
        var bottom = Ink.At(image, 20, 39);
        Assert.True(top.R > 230 && top.B < 25, $"top {top}");
        Assert.True(bottom.B > 230 && bottom.R < 25, $"bottom {bottom}");
        Assert.Equal(255, Ink.At(image, 20, 30).A);
    }

    [Theory]
    [InlineData("circle", 50, 50, 5, 5)]
    [InlineData("ellipse", 50, 50, 50, 20)]
    [InlineData("polygon", 20, 20, 80, 80)]
    [InlineData("path", 20, 20, 80, 80)]
    [InlineData("rotated", 50, 10, 10, 50)]
    public void Each_shape_covers_its_inside_and_not_its_outside(string kind, int inX, int inY, int outX, int outY)
    {
        // One point inside and one outside for each kind. The triangles' slanted side is x + y =
        // 100, so (20, 20) is in and (80, 80) out. The ellipse spans y 35 to 65, leaving row 20
        // clear. The bar's two points would swap results if the rotation were ignored.
        SpriteShape shape = kind switch
        {
            "circle" => new CircleShape(50, 50, 40, SpritePaint.Solid(Red)),
            "ellipse" => new EllipseShape(50, 50, 45, 15, SpritePaint.Solid(Red)),
            "polygon" => new PolygonShape([0, 0, 100, 0, 0, 100], SpritePaint.Solid(Red)),
            "path" => new PathShape("M 0 0 L 100 0 L 0 100 Z", SpritePaint.Solid(Red)),

            // A horizontal bar turned a quarter about the centre stands upright.
            _ => new RectShape(0, 45, 100, 10, 0, SpritePaint.Solid(Red)) { Rotation = 90, PivotX = 50, PivotY = 50 },
        };

        var image = Render(100, 100, shape);

        Assert.Equal((255, 0, 0, 255), Ink.At(image, inX, inY));
        Assert.Equal(0, Ink.At(image, outX, outY).A);
    }

    [Fact]
    public void An_outline_paints_only_the_ring_and_is_drawn_over_the_fill()
    {
        // The stroke is centred on the circle's edge: radius 40 and width 6 paint from 37 to 43,
        // so x = 90, 40 right of the centre, is in the ring.
        var ring = Render(100, 100, new CircleShape(50, 50, 40, SpritePaint.Outline(Blue, 6)));
        // The fill also reaches radius 40, so blue at x = 90 shows that the stroke is painted
        // after it.
        var both = Render(100, 100, new CircleShape(50, 50, 40, new SpritePaint(Red, Stroke: Blue, StrokeWidth: 6)));

        Assert.Equal(0, Ink.At(ring, 50, 50).A);
        Assert.Equal((0, 0, 255, 255), Ink.At(ring, 90, 50));
        Assert.Equal((255, 0, 0, 255), Ink.At(both, 50, 50));
        Assert.Equal((0, 0, 255, 255), Ink.At(both, 90, 50));
    }

    [Fact]
    public void A_shadow_falls_below_the_shape_softly()
    {
        var shadowed = Render(100, 100, new CircleShape(50, 40, 30, SpritePaint.Solid(Red)) { ShadowBlur = 6, ShadowOffsetY = 12 });
        var plain = Render(100, 100, new CircleShape(50, 40, 30, SpritePaint.Solid(Red)));

        // The circle ends at y = 70 and its shadow, moved down by 12, at about 82, so row 76 shows
        // shadow alone. The blur keeps it short of full opacity.
        var below = Ink.At(shadowed, 50, 76);
        Assert.True(below.A is > 0 and < 255, $"below {below}");
        Assert.True(below.R < 30 && below.G < 30, "the shadow is the default dark colour");
        Assert.Equal(0, Ink.At(plain, 50, 76).A);
        Assert.Equal(0, Ink.At(shadowed, 50, 4).A); // nothing above: the shadow is offset, not grown
        Assert.Equal((255, 0, 0, 255), Ink.At(shadowed, 50, 40));
    }

    [Fact]
    public void Later_shapes_draw_over_earlier_ones_and_sizes_scale_the_design()
    {
        var sprite = new VectorSprite("test/stack", 200, 100,
        [
            new RectShape(0, 0, 200, 100, 0, SpritePaint.Solid(Red)),
            new RectShape(100, 0, 100, 100, 0, SpritePaint.Solid(Blue)),
        ]);

        // Scaled by 0.1, the blue half begins at pixel 10; in the doubled image it begins at 200.
        // Hence the sample points 15 and 210.
        var small = sprites.Render(sprite, 20, 10);
        var large = sprites.Render(sprite, 400, 200);

        Assert.Equal((20, 10), (small.Width, small.Height));
        Assert.Equal(20 * 10 * 4, small.Pixels.Length);
        Assert.Equal((255, 0, 0, 255), Ink.At(small, 5, 5));
        Assert.Equal((0, 0, 255, 255), Ink.At(small, 15, 5));
        Assert.Equal((0, 0, 255, 255), Ink.At(large, 210, 100));
        // The same sprite at the same size returns the very same image, even after another size
        // was drawn in between.
        Assert.Same(small, sprites.Render(sprite, 20, 10));
    }

    [Fact]
    public void Half_transparent_fills_come_out_with_straight_alpha()
    {
        var image = Render(10, 10, new RectShape(0, 0, 100, 100, 0, SpritePaint.Solid(new Rgba(1, 0.5f, 0, 0.5f))));

        var (r, g, b, a) = Ink.At(image, 5, 5);
        // Straight alpha keeps the colour at full strength: premultiplied by 0.5, red would be
        // about 128 and green about 64. The ranges below allow for rounding.
        Assert.Equal(255, r);
        Assert.InRange(g, 126, 130);
        Assert.Equal(0, b);
        Assert.InRange(a, 127, 128);
    }

    [Fact]
    public void Path_data_that_does_not_parse_is_left_out_and_logged_once()
    {
        var sprite = new VectorSprite("test/broken", 100, 100,
        [
            new PathShape("M 0 0 L oops", SpritePaint.Solid(Red)),
            new CircleShape(50, 50, 20, SpritePaint.Solid(Blue)),
        ]);

        var image = sprites.Render(sprite, 100, 100);
        // Another size needs a new image, yet the bad path must not be logged a second time.
        sprites.Render(sprite, 50, 50);

        // The fault costs one shape, not the sprite: the circle listed after it is still drawn.
        Assert.Equal((0, 0, 255, 255), Ink.At(image, 50, 50));
        Assert.Single(log.Lines);
        Assert.Contains("test/broken", log.Lines[0], StringComparison.Ordinal);
    }

    [SkippableFact]
    public void Text_is_centred_on_its_x_and_sits_on_its_baseline()
    {
        Skip.IfNot(NotoFonts.Installed, NotoFonts.SkipReason);

        var image = Render(100, 100, new TextShape("8", 50, 70, 50, true, SpritePaint.Solid(Blue)));
        var ink = Ink.Bounds(image, 127)!.Value;

        // The design and the image are both 100 wide, so x = 50 and the baseline at 70 are also
        // pixel positions. An 8 has no descender, so its lowest ink sits near the baseline.
        Assert.InRange((ink.Left + ink.Right) / 2f, 47, 53);
        Assert.InRange(ink.Bottom, 67, 71);
        Assert.InRange(ink.Top, 25, 45);
        // Just below the top, at the middle, is the upper curve of the 8, which must have the
        // paint's colour.
        Assert.Equal((0, 0, 255, 255), Ink.At(image, (ink.Left + ink.Right) / 2, ink.Top + 1));
    }

    [Fact]
    public void Sprites_made_side_by_side_match_those_made_one_by_one_and_report_their_faults_once_on_finishing()
    {
        // A mix of clipping, gradients, shadows, rotation and lettering in two sizes, plus a path
        // that cannot be parsed, so the comparison reaches varied drawing code and the fault
        // report.
        VectorSprite[] shown =
        [
            new("test/clipped-gradient", 100, 100,
            [
                new ClipShape("M 0 0 L 100 0 L 0 100 Z"),
                new RectShape(0, 0, 100, 100, 20, SpritePaint.Vertical(Red, Blue)),
            ]),
            new("test/shadowed", 100, 100,
            [
                new CircleShape(50, 45, 30, SpritePaint.Solid(Red)) { ShadowBlur = 6, ShadowOffsetY = 4, ShadowColor = new Rgba(0, 0, 0, 0.5f) },
                new RectShape(10, 10, 80, 30, 8, SpritePaint.Outline(Blue, 4)) { Rotation = 20, PivotX = 50, PivotY = 25 },
            ]),
            new("test/lettered", 100, 100,
            [
                new RectShape(0, 0, 100, 100, 10, SpritePaint.Solid(Blue)),
                new TextShape("BUS 12", 50, 60, 28, true, SpritePaint.Solid(Red)),
                new TextShape("BUS 12", 50, 90, 14, false, SpritePaint.Solid(Red)),
            ]),
            new("test/broken", 100, 100, [new PathShape("M 0 0 L oops", SpritePaint.Solid(Red)), new CircleShape(50, 50, 20, SpritePaint.Solid(Blue))]),
        ];
        // Each sprite asks for 64 by 64 twice, so the batch holds 12 requests for 8 different
        // images.
        var wanted = shown.SelectMany(s => new[] { (s, 64, 64), (s, 200, 120), (s, 64, 64) }).ToList();

        var aheadLog = new ListLog();
        // A separate pair of rasterisers and a separate log, so the images made one by one cannot
        // come from the batch's cache.
        using var aheadText = new TextRasterizer(aheadLog);
        var ahead = new SpriteRasterizer(aheadText, aheadLog);
        var batch = ahead.RenderAhead(wanted);

        // The rendering thread goes on with the rasteriser while the workers draw.
        var meanwhile = ahead.Render(new VectorSprite("test/meanwhile", 100, 100, [new TextShape("7", 50, 70, 50, true, SpritePaint.Solid(Red))]), 48, 48);
        // The broken path's fault is held back until Finish, whether or not a worker has met it
        // yet.
        Assert.Empty(aheadLog.Lines);
        batch.Finish();
        // A second Finish must add neither images nor log lines.
        batch.Finish();
        // Four sprites in two sizes plus the one drawn meanwhile: 4 * 2 + 1 = 9, so the repeated
        // requests were not stored twice.
        Assert.Equal(shown.Length * 2 + 1, ahead.CachedImages);

        foreach (var (sprite, w, h) in wanted)
        {
            // The left side draws now or reuses its own cache; the right side returns what the
            // batch made. The bytes must be equal.
            Assert.Equal(sprites.Render(sprite, w, h).Pixels, ahead.Render(sprite, w, h).Pixels);
        }

        Assert.Equal(sprites.Render(new VectorSprite("test/meanwhile", 100, 100, [new TextShape("7", 50, 70, 50, true, SpritePaint.Solid(Red))]), 48, 48).Pixels, meanwhile.Pixels);
        Assert.Equal(log.Lines, aheadLog.Lines);
        // One line, although the broken sprite was wanted in two sizes.
        Assert.Single(aheadLog.Lines);
    }

    /// <summary>
    /// Because the design is 100 by 100, a 100 by 100 image has one pixel for each design unit, and
    /// 50 by 50 halves the coordinates.
    /// </summary>
    private RasterImage Render(int w, int h, SpriteShape shape) =>
        sprites.Render(new VectorSprite("test/shape", 100, 100, [shape]), w, h);
}
