using SchoolBus.Desktop.Text;

namespace SchoolBus.Tests.Desktop.Text;

/// <summary>Reads rasterised images the way a texture would see them.</summary>
internal static class Ink
{
    public static (byte R, byte G, byte B, byte A) At(RasterImage image, int x, int y)
    {
        var i = ((y * image.Width) + x) * 4;
        return (image.Pixels[i], image.Pixels[i + 1], image.Pixels[i + 2], image.Pixels[i + 3]);
    }

    /// <summary>Columns and rows holding any visible pixel (alpha above <paramref name="threshold"/>), or null when blank.</summary>
    public static (int Left, int Top, int Right, int Bottom)? Bounds(RasterImage image, int threshold = 0)
    {
        int left = int.MaxValue, top = int.MaxValue, right = -1, bottom = -1;
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                if (At(image, x, y).A > threshold)
                {
                    left = Math.Min(left, x);
                    right = Math.Max(right, x);
                    top = Math.Min(top, y);
                    bottom = Math.Max(bottom, y);
                }
            }
        }

        return right < 0 ? null : (left, top, right, bottom);
    }
}
