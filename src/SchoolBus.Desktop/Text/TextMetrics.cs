namespace SchoolBus.Desktop.Text;

/// <summary>The laid-out size of a text block, in pixels, without outline or antialiasing margins.</summary>
/// <param name="Width">Advance width of the widest line.</param>
/// <param name="Height">Line height times the number of lines.</param>
/// <param name="Baseline">Distance from the block's top to the first line's baseline.</param>
/// <param name="LineCount">Lines after wrapping.</param>
/// <param name="BrokeWords">True when a word wider than the wrap width had to be cut.</param>
/// <param name="InkTop">Top of the drawn glyphs, from the block's top (negative when marks rise above it).</param>
/// <param name="InkBottom">Bottom of the drawn glyphs, from the block's top; equals <paramref name="InkTop"/> when nothing is drawn.</param>
public readonly record struct TextMetrics(float Width, float Height, float Baseline, int LineCount, bool BrokeWords, float InkTop = 0, float InkBottom = 0)
{
    /// <summary>Height of what is drawn: the fonts' line gaps above and below the glyphs left out.</summary>
    public float InkHeight => InkBottom - InkTop;
}
