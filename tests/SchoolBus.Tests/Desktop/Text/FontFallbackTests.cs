/*
 * Checks what the rasteriser does with characters its preferred font lacks. One test gives it a
 * font source that knows a single family and answers no character lookups, so Arabic and Japanese
 * come out as missing glyphs; the other uses the system's fonts and expects a fallback to fill the
 * gap. Both read the outcome from the rendered image's glyph counts and family list and from the
 * lines in a ListLog.
 */
using SchoolBus.Desktop.Text;
using SchoolBus.Engine.Rendering;
using SchoolBus.Tests.Support;
using SkiaSharp;

namespace SchoolBus.Tests.Desktop.Text;

public sealed class FontFallbackTests
{
    [SkippableFact]
    public void A_script_without_any_font_is_logged_once_and_still_drawn()
    {
        Skip.IfNot(NotoFonts.Installed, NotoFonts.SkipReason);
        var log = new ListLog();
        using var text = new TextRasterizer(new LatinOnly(), log);

        // Both Arabic texts count as one script, though the second is bold and worded differently:
        // the two log lines expected below are one for Arabic and one for Japanese.
        var first = text.Render(new TextRequest("مرحبا", 30, Rgba.White));
        var second = text.Render(new TextRequest("جار التحميل", 30, Rgba.White, Bold: true));
        var latin = text.Render(new TextRequest("Bus", 30, Rgba.White));
        var japanese = text.Render(new TextRequest("日本語", 30, Rgba.White));

        Assert.Equal(["Noto Sans"], first.FontFamilies);
        // Equal counts mean that glyphs were still laid out, all of them as missing ones from Noto
        // Sans.
        Assert.Equal(first.GlyphCount, first.MissingGlyphCount);
        Assert.True(second.MissingGlyphCount > 0);
        Assert.Equal(0, latin.MissingGlyphCount);
        Assert.Equal(3, japanese.MissingGlyphCount);
        Assert.Equal(2, log.Lines.Count);
        Assert.Contains("Arabic", log.Lines[0], StringComparison.Ordinal);
        Assert.Contains("Japanese", log.Lines[1], StringComparison.Ordinal);
    }

    [SkippableFact]
    public void Characters_the_preferred_font_lacks_come_from_any_font_that_has_them()
    {
        Skip.IfNot(NotoFonts.Installed, NotoFonts.SkipReason);
        var log = new ListLog();
        using var text = new TextRasterizer(new SystemFontSource(), log);

        // Noto Sans has no check mark; other installed fonts do.
        var image = text.Render(new TextRequest("Go ✓", 30, Rgba.White));

        Assert.True(image.FontFamilies.Count >= 2, string.Join(", ", image.FontFamilies));
        Assert.Equal("Noto Sans", image.FontFamilies[0]);
        Assert.Equal(0, image.MissingGlyphCount);
        Assert.Empty(log.Lines);
    }

    // Only the Latin family is installed, and no font answers for other characters.
    private sealed class LatinOnly : IFontSource
    {
        private readonly SystemFontSource system = new();

        public SKTypeface? MatchFamily(string family, SKFontStyle style) =>
            family == "Noto Sans" ? system.MatchFamily(family, style) : null;

        public SKTypeface? MatchCharacter(int codepoint, SKFontStyle style, string[] languages) => null;
    }
}
