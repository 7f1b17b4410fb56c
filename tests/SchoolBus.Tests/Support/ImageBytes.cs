using Raylib_cs;

namespace SchoolBus.Tests.Support;

/// <summary>A picture's pixels in managed memory, for comparing frames byte for byte.</summary>
public static class ImageBytes
{
    /// <summary>Copies the pixels (RGBA, 8 bits a channel) and unloads the image.</summary>
    public static byte[] Take(Image image)
    {
        try
        {
            var pixels = new byte[image.Width * image.Height * 4];
            unsafe
            {
                new ReadOnlySpan<byte>(image.Data, pixels.Length).CopyTo(pixels);
            }

            return pixels;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
