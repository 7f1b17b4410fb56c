namespace SchoolBus.Desktop.Text;

/// <summary>A rasterised text block with what was learned while laying it out.</summary>
public sealed class TextImage : RasterImage
{
    internal TextImage(int width, int height, byte[] pixels, TextLayout layout, float originX, float originY)
        : base(width, height, pixels)
    {
        OriginX = originX;
        OriginY = originY;
        Baseline = originY + layout.Ascent;
        BlockWidth = layout.Width;
        BlockHeight = layout.Height;
        LineCount = layout.Lines.Count;
        GlyphCount = layout.GlyphCount;
        MissingGlyphCount = layout.MissingGlyphCount;
        FontFamilies = layout.FontFamilies;
        InkTop = layout.Ink.IsEmpty ? 0 : layout.Ink.Top;
        InkBottom = layout.Ink.IsEmpty ? 0 : layout.Ink.Bottom;
    }

    /// <summary>
    /// Where the top-left corner of the laid-out block (<see cref="TextRasterizer.Measure"/>) lies in the image;
    /// the image reaches a little further so outlines, antialiased edges and overhanging glyphs are not cut.
    /// Draw the image at (blockX − OriginX, blockY − OriginY).
    /// </summary>
    public float OriginX { get; }

    public float OriginY { get; }

    /// <summary>Distance from the top of the image to the first line's baseline.</summary>
    public float Baseline { get; }

    /// <summary>Width of the laid-out block (widest line's advance), as <see cref="TextRasterizer.Measure"/> reports it.</summary>
    public float BlockWidth { get; }

    public float BlockHeight { get; }

    /// <summary>Top of the drawn glyphs measured from the block's top; marks may rise above it (negative).</summary>
    public float InkTop { get; }

    /// <summary>Bottom of the drawn glyphs measured from the block's top.</summary>
    public float InkBottom { get; }

    public int LineCount { get; }

    /// <summary>Glyphs placed, including any counted in <see cref="MissingGlyphCount"/>.</summary>
    public int GlyphCount { get; }

    /// <summary>Glyphs that came out as the empty box (glyph 0) because no installed font has them.</summary>
    public int MissingGlyphCount { get; }

    /// <summary>Families of the fonts the glyphs were drawn with, in order of first use.</summary>
    public IReadOnlyList<string> FontFamilies { get; }
}
