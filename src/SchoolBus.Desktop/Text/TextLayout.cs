using SkiaSharp;

namespace SchoolBus.Desktop.Text;

/// <summary>
/// Shaped, wrapped and ordered text ready to draw. Coordinates start at the top-left of the block:
/// lines are <see cref="LineHeight"/> apart, the first baseline at <see cref="Ascent"/>.
/// </summary>
internal sealed class TextLayout
{
    public TextLayout(float size, IReadOnlyList<float> lineWidths, IReadOnlyList<GlyphRun> runs, float ascent, float lineHeight, bool brokeWords)
    {
        Size = size;
        Lines = lineWidths;
        Runs = runs;
        Ascent = ascent;
        LineHeight = lineHeight;
        BrokeWords = brokeWords;
        Width = lineWidths.Count == 0 ? 0 : lineWidths.Max();
        Height = lineHeight * Math.Max(lineWidths.Count, 1);

        var families = new List<string>();
        var ink = SKRect.Empty;
        foreach (var run in runs)
        {
            GlyphCount += run.Glyphs.Length;
            MissingGlyphCount += run.Glyphs.Count(g => g == 0);
            if (!families.Contains(run.Typeface.FamilyName))
            {
                families.Add(run.Typeface.FamilyName);
            }

            ink = Union(ink, InkOf(run));
        }

        FontFamilies = families;
        Ink = ink;
    }

    public float Size { get; }

    /// <summary>Advance width of each line.</summary>
    public IReadOnlyList<float> Lines { get; }

    public IReadOnlyList<GlyphRun> Runs { get; }

    public float Ascent { get; }

    public float LineHeight { get; }

    /// <summary>True when a word wider than the wrap width was cut between its letters.</summary>
    public bool BrokeWords { get; }

    public float Width { get; }

    public float Height { get; }

    /// <summary>Union of the glyphs' outlines; empty when nothing visible is drawn.</summary>
    public SKRect Ink { get; }

    public int GlyphCount { get; }

    public int MissingGlyphCount { get; }

    public IReadOnlyList<string> FontFamilies { get; }

    public SKFont CreateFont(GlyphRun run) => new(run.Typeface, Size)
    {
        Subpixel = true,
        LinearMetrics = true,
        Edging = SKFontEdging.Antialias,
        Hinting = SKFontHinting.Slight,
        Embolden = run.Embolden,
    };

    /// <summary>Draws the block with its top-left corner at (x, y).</summary>
    public void Draw(SKCanvas canvas, float x, float y, SKPaint paint)
    {
        if (Runs.Count == 0)
        {
            return;
        }

        using var builder = new SKTextBlobBuilder();
        foreach (var run in Runs)
        {
            using var font = CreateFont(run);
            builder.AddPositionedRun(run.Glyphs, font, run.Positions);
        }

        using var blob = builder.Build();
        if (blob is not null)
        {
            canvas.DrawText(blob, x, y, paint);
        }
    }

    /// <summary>The glyph outlines as one path with the block's top-left corner at the origin.</summary>
    public SKPath ToPath()
    {
        var path = new SKPath();
        foreach (var run in Runs)
        {
            using var font = CreateFont(run);
            for (var i = 0; i < run.Glyphs.Length; i++)
            {
                using var glyph = font.GetGlyphPath(run.Glyphs[i]);
                if (glyph is not null)
                {
                    path.AddPath(glyph, run.Positions[i].X, run.Positions[i].Y);
                }
            }
        }

        return path;
    }

    private static SKRect Union(SKRect a, SKRect b) =>
        a.IsEmpty ? b : b.IsEmpty ? a : SKRect.Union(a, b);

    private SKRect InkOf(GlyphRun run)
    {
        using var font = CreateFont(run);
        var widths = new float[run.Glyphs.Length];
        var bounds = new SKRect[run.Glyphs.Length];
        font.GetGlyphWidths(run.Glyphs, widths, bounds, null);
        var ink = SKRect.Empty;
        for (var i = 0; i < bounds.Length; i++)
        {
            if (!bounds[i].IsEmpty)
            {
                var b = bounds[i];
                b.Offset(run.Positions[i]);
                ink = Union(ink, b);
            }
        }

        return ink;
    }
}
