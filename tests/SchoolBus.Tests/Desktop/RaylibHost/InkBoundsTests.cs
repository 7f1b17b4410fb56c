/*
 * Checks how InkBounds finds the part of an RGBA picture that is not clear, and how Trim cuts a
 * textured quad down to it. Pictures are 10 × 8 texels, and bounds are left, top, right, bottom
 * with the last two exclusive. Trim changes source and destination together and returns whether
 * anything is left to draw, so the tests look at both rectangles as well as the result.
 */
using Raylib_cs;
using SchoolBus.Desktop.RaylibHost;

namespace SchoolBus.Tests.Desktop.RaylibHost;

public sealed class InkBoundsTests
{
    /// <summary>A 10 × 8 picture, clear but for the texels of <paramref name="inked"/> (x0, y0, x1, y1 inclusive).</summary>
    private static byte[] Picture(int x0, int y0, int x1, int y1, byte alpha = 255)
    {
        var rgba = new byte[10 * 8 * 4];
        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                // Only the alpha byte, the fourth of each texel, is set; for x 4, y 3 that is
                // index 34 * 4 + 3 = 139. The colour stays zero, so ink has to be found by alpha
                // alone.
                rgba[(((y * 10) + x) * 4) + 3] = alpha;
            }
        }

        return rgba;
    }

    // The filter reads a texel past the ink; ink on an edge keeps the far side, which the repeating texture reads there.
    [Theory]
    [InlineData(4, 3, 5, 4, 3, 2, 7, 6)]
    [InlineData(0, 3, 5, 4, 0, 2, 10, 6)]
    [InlineData(4, 3, 9, 4, 0, 2, 10, 6)]
    [InlineData(4, 0, 5, 4, 3, 0, 7, 8)]
    [InlineData(4, 3, 5, 7, 3, 0, 7, 8)]
    [InlineData(1, 1, 8, 6, 0, 0, 10, 8)]
    public void The_bounds_are_the_inked_texels_and_one_more_all_round(int x0, int y0, int x1, int y1, int left, int top, int right, int bottom)
    {
        // In the first row ink covers columns 4 to 5, so the left is 4 - 1 = 3 and the exclusive
        // right is 5 + 2 = 7. In the second it touches column 0, so the full width 0 to 10 is kept
        // while the rows are still trimmed.
        Assert.Equal(new InkBounds(left, top, right, bottom), InkBounds.Of(10, 8, Picture(x0, y0, x1, y1)));
    }

    [Fact]
    public void A_faint_texel_counts_as_ink_and_a_clear_picture_has_none()
    {
        Assert.Equal(new InkBounds(5, 5, 8, 8), InkBounds.Of(10, 8, Picture(6, 6, 6, 6, alpha: 1)));
        Assert.True(InkBounds.Of(10, 8, new byte[10 * 8 * 4]).IsEmpty);
        // Ten bytes are far short of the 320 this size needs; such a buffer must not be reported
        // as empty, or its picture would not be drawn.
        Assert.False(InkBounds.Of(10, 8, new byte[10]).IsEmpty);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2.5f)]
    [InlineData(0.7f)]
    public void A_trimmed_quad_samples_each_pixel_it_keeps_where_the_whole_one_did_and_drops_only_clear_ones(float scale)
    {
        var ink = new InkBounds(3, 2, 7, 6);
        var source = new Rectangle(0, 0, 10, 8);
        // The fractional position shows that whole pixels are counted from the quad's own corner
        // and not from the screen's grid.
        var dest = new Rectangle(100.25f, 40.5f, 10 * scale, 8 * scale);
        var (s, d) = (source, dest);
        Assert.True(ink.Trim(ref s, ref d));

        // Whole pixels off each side, so the kept pixels' centres do not move against the picture.
        Assert.Equal(0, (d.X - dest.X) % 1, 4);
        Assert.Equal(0, (d.Y - dest.Y) % 1, 4);
        Assert.True(d.Width * d.Height < dest.Width * dest.Height);
        // Walks the pixel centres of one row. At scale 2.5 the ink's left bound 3 lies 7.5 pixels
        // in, and the pixel centred there samples texel 3, so at most 7 pixels may go from that
        // side.
        for (var px = dest.X + 0.5f; px < dest.X + dest.Width; px++)
        {
            var u = (px - dest.X) / scale;
            var kept = px >= d.X && px < d.X + d.Width;
            if (kept)
            {
                // Maps the centre back through the trimmed pair; a source cut out of step with the
                // destination would shift the picture here.
                Assert.Equal(u, s.X + ((px - d.X) / d.Width * s.Width), 3);
            }
            else
            {
                Assert.True(u < ink.Left || u >= ink.Right, $"a pixel sampling texel {u} was dropped");
            }
        }
    }

    [Fact]
    public void A_fill_that_stops_before_the_ink_draws_nothing_and_one_through_it_keeps_its_end()
    {
        // Ink starts at texel 6, so a fill showing only texels 0 to 4 has none of it.
        var ink = new InkBounds(6, 0, 10, 8);
        var (s, d) = (new Rectangle(0, 0, 4, 8), new Rectangle(0, 0, 40, 80));
        Assert.False(ink.Trim(ref s, ref d));

        (s, d) = (new Rectangle(0, 0, 8, 8), new Rectangle(0, 0, 80, 80));
        Assert.True(ink.Trim(ref s, ref d));
        // Ten pixels show one texel, so the ink's start at 6 lands on pixel 60. The end stays at
        // the fill's 8, pixel 80, and does not run on to the ink's 10.
        Assert.Equal((60f, 80f), (d.X, d.X + d.Width));
        Assert.Equal((6f, 8f), (s.X, s.X + s.Width));
    }

    [Fact]
    public void Nothing_is_drawn_for_an_empty_picture_and_a_flipped_quad_is_left_whole()
    {
        var (s, d) = (new Rectangle(0, 0, 10, 8), new Rectangle(0, 0, 10, 8));
        // Default bounds are all zero and count as empty.
        Assert.False(default(InkBounds).Trim(ref s, ref d));

        var flipped = new Rectangle(0, 0, 10, -8);
        (s, d) = (flipped, new Rectangle(0, 0, 10, 8));
        // A negative source height is raylib's way to flip a picture vertically. Trim still
        // returns true, since the quad has to be drawn.
        Assert.True(new InkBounds(3, 2, 7, 6).Trim(ref s, ref d));
        Assert.Equal(flipped, s);
    }
}
