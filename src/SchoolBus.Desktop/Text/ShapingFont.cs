using HarfBuzzSharp;
using SkiaSharp;
using SkiaSharp.HarfBuzz;
using HbBuffer = HarfBuzzSharp.Buffer;
using HbFont = HarfBuzzSharp.Font;

namespace SchoolBus.Desktop.Text;

/// <summary>A typeface opened once for HarfBuzz, with positions reported in font units.</summary>
internal sealed class ShapingFont : IDisposable
{
    private readonly HbFont font;

    public ShapingFont(SKTypeface typeface)
    {
        Typeface = typeface;

        // The blob takes the stream over (often a memory map of the font file); the font keeps both alive.
        using (var blob = typeface.OpenStream(out var index).ToHarfBuzzBlob())
        using (var face = new Face(blob, index))
        {
            UnitsPerEm = Math.Max(face.UnitsPerEm, 1);
            font = new HbFont(face);
        }

        font.SetFunctionsOpenType();
        font.SetScale(UnitsPerEm, UnitsPerEm);
    }

    public SKTypeface Typeface { get; }

    public int UnitsPerEm { get; }

    /// <summary>Shapes text[start..start+length) with the rest of the paragraph as context, so joining carries across font changes.</summary>
    public void Shape(HbBuffer buffer, string text, int start, int length, bool rightToLeft, Language? language)
    {
        buffer.ClearContents();
        buffer.AddUtf16(text, start, length);
        buffer.Direction = rightToLeft ? Direction.RightToLeft : Direction.LeftToRight;
        if (language is not null)
        {
            buffer.Language = language;
        }

        buffer.GuessSegmentProperties();
        font.Shape(buffer);
    }

    public void Dispose() => font.Dispose();
}
