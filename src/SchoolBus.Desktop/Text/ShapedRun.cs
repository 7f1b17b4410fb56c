using SkiaSharp;

namespace SchoolBus.Desktop.Text;

/// <summary>
/// HarfBuzz output for text[Start..End) of a paragraph in one font and one embedding level.
/// Glyphs are in visual order (right-to-left runs come out reversed); sizes are in pixels.
/// </summary>
internal sealed record ShapedRun(
    int Start,
    int End,
    SKTypeface Typeface,
    bool Embolden,
    byte Level,
    ushort[] Glyphs,
    int[] Clusters,
    float[] Advances,
    float[] OffsetsX,
    float[] OffsetsY);
