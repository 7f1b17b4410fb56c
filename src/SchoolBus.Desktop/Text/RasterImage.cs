using SkiaSharp;

namespace SchoolBus.Desktop.Text;

/// <summary>
/// Rasterised pixels: RGBA8888 with straight (not premultiplied) alpha, row by row from the top,
/// <see cref="Width"/> × 4 bytes a row, ready for a GPU texture drawn with ordinary alpha blending.
/// </summary>
public class RasterImage
{
    internal RasterImage(int width, int height, byte[] pixels)
    {
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public int Width { get; }

    public int Height { get; }

    public byte[] Pixels { get; }

    /// <summary>Copies a premultiplied bitmap out as straight alpha; Skia does the division.</summary>
    internal static unsafe byte[] ReadStraight(SKBitmap bitmap)
    {
        var info = new SKImageInfo(bitmap.Width, bitmap.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var pixels = new byte[info.BytesSize];
        using var source = bitmap.PeekPixels();
        fixed (byte* data = pixels)
        {
            if (!source.ReadPixels(info, (IntPtr)data, info.RowBytes, 0, 0))
            {
                throw new InvalidOperationException("Could not read back rasterised pixels.");
            }
        }

        return pixels;
    }

    /// <summary>A transparent premultiplied canvas of the given size, at least one pixel each way.</summary>
    internal static SKBitmap NewBitmap(int width, int height) =>
        new(new SKImageInfo(Math.Max(1, width), Math.Max(1, height), SKColorType.Rgba8888, SKAlphaType.Premul));
}
