namespace SchoolBus.Engine.Rendering.ThreeD;

/// <summary>Pixels of a procedural texture (liveries, road markings): RGBA, 8 bits a channel, row 0 at v = 0.</summary>
public sealed class TextureImage
{
    private readonly byte[] pixels;

    public TextureImage(string id, int width, int height, byte[] pixels)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        if (pixels.Length != width * height * 4)
        {
            throw new ArgumentException($"Texture '{id}' needs {width * height * 4} bytes, got {pixels.Length}.", nameof(pixels));
        }

        Id = id;
        Width = width;
        Height = height;
        this.pixels = pixels;
    }

    public string Id { get; }

    public int Width { get; }

    public int Height { get; }

    public ReadOnlySpan<byte> Pixels => pixels;

    /// <summary>Paints a texture pixel by pixel from (u, v) in 0..1 at the pixel centres.</summary>
    public static TextureImage Paint(string id, int width, int height, Func<float, float, Rgba> paint)
    {
        var data = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var c = paint((x + 0.5f) / width, (y + 0.5f) / height).Packed;
                var i = ((y * width) + x) * 4;
                data[i] = (byte)(c >> 24);
                data[i + 1] = (byte)(c >> 16);
                data[i + 2] = (byte)(c >> 8);
                data[i + 3] = (byte)c;
            }
        }

        return new TextureImage(id, width, height, data);
    }
}
