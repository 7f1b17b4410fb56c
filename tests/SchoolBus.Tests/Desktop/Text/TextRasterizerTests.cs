/*
 * Runs the text rasteriser with the installed Noto fonts and checks shaping, direction, font
 * choice, size fitting, wrapping, alignment, pixels and caching. xUnit makes a new instance of the
 * class for each test case, so each starts with its own rasteriser and an empty log, and Dispose
 * releases the rasteriser afterwards. Layout is read for runs, glyphs and positions, Measure for
 * sizes and Render for pixels; the sizes FitSize returns are fed back into Measure to see whether
 * they really fit.
 */
using SchoolBus.Desktop.Text;
using SchoolBus.Engine.Rendering;
using SchoolBus.Tests.Support;

namespace SchoolBus.Tests.Desktop.Text;

public sealed class TextRasterizerTests : IDisposable
{
    /// <summary>
    /// A constant, so that it can also be an InlineData argument. Its five letters hold no lam-alef
    /// pair, which lets the tests match letters to glyphs one by one.
    /// </summary>
    private const string Marhaba = "مرحبا";
    private readonly ListLog log = new();
    private readonly TextRasterizer text;

    public TextRasterizerTests() => text = new TextRasterizer(log);

    public void Dispose() => text.Dispose();

    [SkippableFact]
    public void Arabic_letters_take_their_joined_forms()
    {
        Skip.IfNot(NotoFonts.Installed, NotoFonts.SkipReason);

        var word = text.Layout(Marhaba, 40, false, 0, TextAlign.Left);
        var joined = Assert.Single(word.Runs).Glyphs.Reverse().ToArray(); // right to left: last glyph is the first letter
        // Laying out each letter by itself gives its isolated form, the one it must not have
        // inside the word.
        var isolated = Marhaba.Select(c => text.Layout(c.ToString(), 40, false, 0, TextAlign.Left).Runs[0].Glyphs[0]).ToArray();

        Assert.Contains(word.FontFamilies, f => f.Contains("Arabic", StringComparison.Ordinal));
        Assert.Equal(0, word.MissingGlyphCount);
        // Pairs letter i with glyph i, so it relies on the word giving one glyph per letter.
        Assert.All(Enumerable.Range(0, Marhaba.Length), i => Assert.NotEqual(isolated[i], joined[i]));

        // Lam and alef always fuse into one glyph.
        var salam = text.Render(new TextRequest("السلام", 40, Rgba.White));
        // Six letters with one lam-alef pair should give five glyphs at most.
        Assert.True(salam.GlyphCount < "السلام".Length, $"{salam.GlyphCount} glyphs for {"السلام".Length} letters");
        Assert.Equal(0, salam.MissingGlyphCount);
    }

    [SkippableFact]
    public void An_arabic_paragraph_reads_right_to_left_with_a_latin_word_kept_left_to_right()
    {
        Skip.IfNot(NotoFonts.Installed, NotoFonts.SkipReason);

        var line = text.Layout(Marhaba + " abc السلام", 40, false, 0, TextAlign.Left);
        var alone = text.Layout(Marhaba, 40, false, 0, TextAlign.Left).Runs[0].Glyphs;
        var abc = text.Layout("abc", 40, false, 0, TextAlign.Left).Runs[0].Glyphs;

        // Sorted by the X of the first glyph, so index 0 is the leftmost run whatever order Layout
        // used; the last assert then requires Layout to have used this order itself.
        var runs = line.Runs.OrderBy(r => r.Positions[0].X).ToList();
        var latin = runs.FindIndex(r => r.Glyphs.SequenceEqual(abc));

        Assert.Equal(0, line.MissingGlyphCount);
        // The range also rejects the -1 that FindIndex gives when no run matches, and needs three
        // runs or more.
        Assert.InRange(latin, 1, runs.Count - 2); // the Latin word sits between the two Arabic ones
        Assert.Contains("Arabic", runs[0].Typeface.FamilyName, StringComparison.Ordinal);
        // The run may also hold the space that follows the word, which lies to its left, so just
        // the last glyphs are compared.
        Assert.Equal(alone, runs[^1].Glyphs.TakeLast(alone.Length)); // the first word is on the right
        Assert.Equal(line.Runs, runs); // runs are placed left to right
    }

    [SkippableTheory]
    [InlineData("日本語", new[] { "CJK" })]
    [InlineData("Play 日本", new[] { "Noto Sans", "CJK" })]
    [InlineData("Schulbus مرحبا 123", new[] { "Noto Sans", "Arabic" })]
    [InlineData("レベル完了", new[] { "CJK" })]
    [InlineData("Pisteet  Bonus ÅÄÖ ß", new[] { "Noto Sans" })]
    public void Each_character_is_drawn_with_a_font_that_has_it(string caption, string[] families)
    {
        Skip.IfNot(NotoFonts.Installed, NotoFonts.SkipReason);

        var image = text.Render(new TextRequest(caption, 32, Rgba.White));

        Assert.Equal(0, image.MissingGlyphCount);
        Assert.True(image.GlyphCount > 0);
        // The count must match exactly: in the caption that mixes Latin, Arabic and digits,
        // neither the spaces nor the digits may bring in a third family.
        Assert.Equal(families.Length, image.FontFamilies.Count);
        for (var i = 0; i < families.Length; i++)
        {
            Assert.Contains(families[i], image.FontFamilies[i], StringComparison.Ordinal);
        }

        Assert.Empty(log.Lines);
    }

    [SkippableTheory]
    [InlineData("Bus")]
    [InlineData(Marhaba)]
    [InlineData("日本語")]
    public void Bold_text_uses_each_family_s_bold_face(string caption)
    {
        Skip.IfNot(NotoFonts.Installed, NotoFonts.SkipReason);

        var layout = text.Layout(caption, 30, true, 0, TextAlign.Left);

        // A regular face has weight 400 and a bold one 700, so 600 tells them apart; Embolden must
        // be off as well, so that the weight comes from the face itself.
        Assert.All(layout.Runs, run => Assert.True(run.Typeface.FontWeight >= 600, $"{run.Typeface.FamilyName} weight {run.Typeface.FontWeight}"));
        Assert.All(layout.Runs, run => Assert.False(run.Embolden));
    }

    [SkippableFact]
    public void Fit_size_shrinks_a_long_word_until_it_fits_without_being_cut()
    {
        Skip.IfNot(NotoFonts.Installed, NotoFonts.SkipReason);
        const string word = "Donaudampfschifffahrtsgesellschaftskapitän";

        // The arguments after the text are the largest size, the smallest size, and the box's
        // width and height. The word offers no place to break, so even with wrapping on it can
        // stay whole only at a smaller size.
        var size = text.FitSize(word, 60, 6, 300, 80, bold: true, wrap: true);
        var fitted = text.Measure(new TextRequest(word, size, Rgba.White, Bold: true, MaxWidthPx: 300));
        // Measured without a width limit, since wrapping at 300 would hide that the word is too
        // wide.
        var larger = text.Measure(new TextRequest(word, size + 1, Rgba.White, Bold: true));

        Assert.InRange(size, 6, 59);
        Assert.True(fitted.Width <= 300, $"{fitted.Width} wide at {size}");
        Assert.Equal(1, fitted.LineCount);
        Assert.False(fitted.BrokeWords);
        // One size up must overflow, which shows that the result is the largest fitting size and
        // not just a small one.
        Assert.True(larger.Width > 300, $"size {size + 1} also fits ({larger.Width})");
    }

    [SkippableTheory]
    [InlineData("Bus", 400, 100, false, 48)] // fits at the largest size
    [InlineData("The bus is waiting for the children at the school gate", 260, 200, true, 0)]
    [InlineData("ねえ！動物を完了するために、適切な項目を選択してください。", 300, 160, true, 0)]
    [InlineData("Pisteet  Bonus", 120, 40, false, 0)]
    public void Fit_size_keeps_the_text_inside_its_box(string caption, float boxW, float boxH, bool wrap, float expected)
    {
        Skip.IfNot(NotoFonts.Installed, NotoFonts.SkipReason);

        var size = text.FitSize(caption, 48, 8, boxW, boxH, false, wrap);
        // Measures under the same wrapping as the fit; a width of 0 keeps the caption on one line.
        var m = text.Measure(new TextRequest(caption, size, Rgba.White, MaxWidthPx: wrap ? boxW : 0));

        // Rows with 0 leave the exact size to the fonts' metrics and check just the box.
        if (expected > 0)
        {
            Assert.Equal(expected, size);
        }

        Assert.True(m.Width <= boxW && m.InkHeight <= boxH, $"{m.Width}×{m.InkHeight} drawn at {size} in {boxW}×{boxH}");
        Assert.False(m.BrokeWords);
    }

    // Frames of the settings panel, the daily bonus ribbon and the loading captions: the Arabic
    // fonts' tall line gaps used to shrink these by a third although the letters fit.
    [SkippableTheory]
    [InlineData("Sound", "صوت", 33, 210, 46)]
    [InlineData("Daily Bonus", "المكافأة اليومية", 54, 520, 76)]
    [InlineData("Loading..", "جار التحميل", 45, 900, 64)]
    public void Arabic_fits_a_frame_at_the_size_english_does(string english, string arabic, float size, float boxW, float boxH)
    {
        Skip.IfNot(NotoFonts.Installed, NotoFonts.SkipReason);

        var en = text.FitSize(english, size, 6, boxW, boxH, bold: true);
        var ar = text.FitSize(arabic, size, 6, boxW, boxH, bold: true);
        var drawn = text.Measure(new TextRequest(arabic, ar, Rgba.White, Bold: true));

        // Both captions must come back at the largest size allowed, that is, not shrunk at all.
        Assert.Equal(size, en);
        Assert.Equal(size, ar);
        Assert.True(drawn.Height > boxH, "the Arabic line box should be taller than the frame, or this shows nothing");
        // The ink is what has to fit: the line box above is taller than the frame, so fitting by
        // Height would have made the text smaller.
        Assert.InRange(drawn.InkHeight, 1, boxH);
        Assert.True(drawn.Width <= boxW);
    }

    [SkippableFact]
    public void Glyphs_taller_than_the_frame_still_shrink_by_what_is_drawn()
    {
        Skip.IfNot(NotoFonts.Installed, NotoFonts.SkipReason);

        // The box is wide enough to leave height as the limit: the ink must come to 40 or less
        // here and pass 40 one size up.
        var size = text.FitSize("جار التحميل", 90, 6, 900, 40, bold: true);
        var fitted = text.Measure(new TextRequest("جار التحميل", size, Rgba.White, Bold: true));
        var larger = text.Measure(new TextRequest("جار التحميل", size + 1, Rgba.White, Bold: true));

        Assert.InRange(size, 6, 89);
        Assert.True(fitted.InkHeight <= 40, $"{fitted.InkHeight} drawn at {size}");
        Assert.True(larger.InkHeight > 40, $"size {size + 1} also fits ({larger.InkHeight})");
    }

    [SkippableFact]
    public void An_arabic_copyright_line_ends_with_its_full_stop_on_the_left()
    {
        Skip.IfNot(NotoFonts.Installed, NotoFonts.SkipReason);
        var line = SchoolBus.Game.Menus.Main.MenuTexts.For(SchoolBus.Game.Core.Languages.Arabic)!.CopyRights;

        var layout = text.Layout(line, 30, false, 0, TextAlign.Left);
        // The stop follows the letter and so lies to its left, which makes it glyph 0 of the run.
        var stop = text.Layout("ب.", 30, false, 0, TextAlign.Left).Runs[0].Glyphs[0]; // the Arabic font's own full stop
        var runs = layout.Runs.OrderBy(r => r.Positions[0].X).ToList();
        // Asking for more than five glyphs passes over short Noto Sans runs and finds the long
        // Latin one.
        var latin = runs.FindIndex(r => r.Typeface.FamilyName == "Noto Sans" && r.Glyphs.Length > 5);

        Assert.Equal(0, layout.MissingGlyphCount);
        Assert.Contains("Arabic", runs[0].Typeface.FamilyName, StringComparison.Ordinal);
        Assert.True(latin >= runs.Count - 2, $"Latin run {latin} of {runs.Count}"); // the maker's name, read first, sits on the right, after only the ©
        // Picks the glyph with the smallest X, so the check does not depend on the order of glyphs
        // within the run.
        var leftmost = runs[0].Positions.Select((p, i) => (p.X, runs[0].Glyphs[i])).MinBy(g => g.X);
        Assert.Equal(stop, leftmost.Item2);
    }

    [SkippableTheory]
    [InlineData("The bus is waiting for the children", 150)]
    [InlineData("ねえ！動物を完了するために、適切な項目を選択してください。", 200)]
    public void Wrapped_lines_stay_within_the_width(string caption, float width)
    {
        Skip.IfNot(NotoFonts.Installed, NotoFonts.SkipReason);

        var one = text.Render(new TextRequest(caption, 24, Rgba.White));
        var wrapped = text.Render(new TextRequest(caption, 24, Rgba.White, MaxWidthPx: width));

        Assert.Equal(1, one.LineCount);
        Assert.True(wrapped.LineCount > 1);
        Assert.True(wrapped.BlockWidth <= width, $"{wrapped.BlockWidth} > {width}");
        Assert.Equal(0, wrapped.MissingGlyphCount);
        // Each further line must add about a full line of height: three lines have to be over 2.5
        // times as high as one, the half line being tolerance.
        Assert.True(wrapped.BlockHeight > one.BlockHeight * (wrapped.LineCount - 0.5f));
    }

    // Greedy wrapping left "game?" or "?" alone on the last line.
    [SkippableTheory]
    [InlineData("Do you want to quit the game?", 46, 600)]
    [InlineData("Veux-tu quitter le jeu ?", 46, 480)]
    [InlineData("ゲームを終了しますか？", 46, 420)]
    public void Wrapped_captions_get_lines_of_even_length(string caption, float size, float width)
    {
        Skip.IfNot(NotoFonts.Installed, NotoFonts.SkipReason);

        var layout = text.Layout(caption, size, true, width, TextAlign.Center);
        var oneLine = text.Layout(caption, size, true, 0, TextAlign.Center);

        Assert.True(oneLine.Width > width, "the caption fits one line, so this shows nothing");
        Assert.Equal(2, layout.Lines.Count);
        // Lines holds the width of each line. A lone question mark 30 wide under a line of 500
        // would fail, as it falls short of 250.
        Assert.True(layout.Lines.Min() >= 0.5f * layout.Lines.Max(), $"lines {layout.Lines[0]:F0} and {layout.Lines[1]:F0} wide");
        Assert.True(layout.Width <= width);
        Assert.False(layout.BrokeWords);
    }

    [SkippableTheory]
    [InlineData(TextAlign.Left, 0)]
    [InlineData(TextAlign.Center, 0.5)]
    [InlineData(TextAlign.Right, 1)]
    public void Lines_are_aligned_within_the_block(TextAlign align, float share)
    {
        Skip.IfNot(NotoFonts.Installed, NotoFonts.SkipReason);

        // The short line comes first, so the free space beside it shows the alignment.
        var layout = text.Layout("a\nlonger line", 30, false, 0, align);
        var a = layout.Runs[0];

        Assert.Equal(2, layout.Lines.Count);
        // The free space times the share: in a block 100 wide, a line of 20 starts at 0, 40 or 80.
        Assert.Equal((layout.Width - layout.Lines[0]) * share, a.Positions[0].X, 0.01f);
        // Y is the baseline, so the first line sits one ascent below the top and the next a line
        // height lower.
        Assert.Equal(layout.Ascent, a.Positions[0].Y, 0.01f);
        Assert.Equal(layout.Ascent + layout.LineHeight, layout.Runs[1].Positions[0].Y, 0.01f);
    }

    [SkippableFact]
    public void Pixels_are_straight_alpha_in_the_requested_colour()
    {
        Skip.IfNot(NotoFonts.Installed, NotoFonts.SkipReason);

        var image = text.Render(new TextRequest("Bus 日本", 30, new Rgba(1, 0.5f, 0)));
        var edges = 0;
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                var (r, g, b, a) = Ink.At(image, x, y);
                if (a == 0)
                {
                    // A fully transparent pixel shows no colour, so there is nothing to compare.
                    continue;
                }

                // Premultiplied pixels would darken towards the antialiased edges. The faintest
                // pixels carry too few bits to say much about green.
                Assert.Equal(255, r);
                Assert.Equal(0, b);
                if (a >= 32)
                {
                    // Green at 0.5 is about 128 of 255, and 8 either way allows for rounding at
                    // partial alpha.
                    Assert.InRange(g, 120, 136);
                }

                edges += a < 255 ? 1 : 0;
            }
        }

        Assert.True(edges > 0, "no antialiased pixels to check");
        // Four bytes per pixel and no padding between rows, which the index arithmetic in Ink.At
        // depends on.
        Assert.Equal(image.Width * image.Height * 4, image.Pixels.Length);
    }

    [SkippableFact]
    public void An_outline_widens_the_ink_and_sits_under_the_fill()
    {
        Skip.IfNot(NotoFonts.Installed, NotoFonts.SkipReason);

        var plain = text.Render(new TextRequest("Bus", 40, Rgba.White));
        var outlined = text.Render(new TextRequest("Bus", 40, Rgba.White, OutlinePx: 4, OutlineColor: Rgba.Black));
        // Above 127 means at least about half opaque, so faint antialiased fringes do not stretch
        // the bounds.
        var p = Ink.Bounds(plain, 127)!.Value;
        var o = Ink.Bounds(outlined, 127)!.Value;

        // The range centres on 8, an outline of 4 on each of two sides, with 2 of tolerance for
        // antialiasing.
        Assert.InRange(o.Right - o.Left - (p.Right - p.Left), 6, 10);
        Assert.InRange(o.Bottom - o.Top - (p.Bottom - p.Top), 6, 10);

        // The block sits at the same place relative to the origin, and the fill stays white over the outline.
        Assert.Equal(plain.Baseline - plain.OriginY, outlined.Baseline - outlined.OriginY, 0.01f);
        // The outline moves the text's origin within the image, so the difference between the
        // origins leads from a pixel of the plain image to the same spot in the outlined one.
        var shift = (int)(outlined.OriginX - plain.OriginX);
        var shiftY = (int)(outlined.OriginY - plain.OriginY);
        var white = 0;
        for (var y = 0; y < plain.Height; y++)
        {
            for (var x = 0; x < plain.Width; x++)
            {
                // Just the solid inside of the letters is compared, because their soft edges blend
                // with the outline.
                if (Ink.At(plain, x, y) == (255, 255, 255, 255))
                {
                    Assert.Equal((255, 255, 255, 255), Ink.At(outlined, x + shift, y + shiftY));
                    white++;
                }
            }
        }

        Assert.True(white > 0);
        // An opaque pixel without red proves that the black outline was drawn; i counts pixels, so
        // byte 0 of each four is red and byte 3 is alpha.
        Assert.Contains(Enumerable.Range(0, outlined.Width * outlined.Height), i => outlined.Pixels[(i * 4) + 3] == 255 && outlined.Pixels[i * 4] == 0);
    }

    [SkippableFact]
    public void The_same_request_comes_from_the_cache_and_old_entries_are_dropped()
    {
        Skip.IfNot(NotoFonts.Installed, NotoFonts.SkipReason);
        using var small = new TextRasterizer(new SystemFontSource(), log, maxImages: 2);
        var a = new TextRequest("one", 20, Rgba.White);

        var first = small.Render(a);
        Assert.Same(first, small.Render(a));
        // The colour is part of what identifies a request, so the black version takes the second
        // of the two places.
        Assert.NotSame(first, small.Render(a with { Color = Rgba.Black }));

        // A third image exceeds the limit of two. The white one was used longest ago, before the
        // black one, so it is dropped and the last assert gets a new object.
        small.Render(new TextRequest("two", 20, Rgba.White));

        Assert.Equal(2, small.CachedImages);
        Assert.NotSame(first, small.Render(a));
    }

    [SkippableFact]
    public void Empty_text_gives_a_transparent_image_one_line_high()
    {
        Skip.IfNot(NotoFonts.Installed, NotoFonts.SkipReason);

        var image = text.Render(new TextRequest(string.Empty, 20, Rgba.White));

        Assert.Equal(1, image.LineCount);
        Assert.Equal(0, image.GlyphCount);
        Assert.True(image.BlockHeight > 0);
        // Bounds gives null when no pixel has an alpha above 0, so the image has a size but shows
        // nothing.
        Assert.Null(Ink.Bounds(image));
    }
}
