/*
 * Converts a packed colour to Skia's, with red in the highest byte and alpha in the lowest.
 */
using SchoolBus.Engine.Rendering;
using SkiaSharp;

namespace SchoolBus.Desktop.Text;

internal static class SkiaColors
{
    public static SKColor ToSk(this Rgba c)
    {
        var v = c.Packed;
        return new SKColor((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
    }
}
