using SkiaSharp;

namespace SchoolBus.Desktop.Text;

/// <summary>Glyphs of one font, placed in block coordinates (y is the baseline).</summary>
internal sealed record GlyphRun(SKTypeface Typeface, bool Embolden, ushort[] Glyphs, SKPoint[] Positions);
