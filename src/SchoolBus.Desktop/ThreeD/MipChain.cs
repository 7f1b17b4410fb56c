namespace SchoolBus.Desktop.ThreeD;

/// <summary>
/// A texture's smaller levels made on the processor, each pixel the mean of the 2 × 2 above it, laid out
/// one level after the other as the GPU upload takes them. Software GL makes mipmaps by drawing, and its
/// first time costs a whole frame or more; procedural textures are small enough to halve by hand.
/// </summary>
internal static class MipChain
{
    /// <summary>The levels a <paramref name="width"/> × <paramref name="height"/> texture has, down to 1 × 1.</summary>
    public static int Levels(int width, int height)
    {
        var levels = 1;
        for (var side = Math.Max(width, height); side > 1; side >>= 1)
        {
            levels++;
        }

        return levels;
    }

    /// <summary>The bytes every level of a <paramref name="width"/> × <paramref name="height"/> RGBA texture takes together.</summary>
    public static int Bytes(int width, int height)
    {
        var total = 0;
        for (int l = 0, levels = Levels(width, height), w = width, h = height; l < levels; l++, w = Math.Max(1, w >> 1), h = Math.Max(1, h >> 1))
        {
            total += w * h * 4;
        }

        return total;
    }

    /// <summary>
    /// Every level of an RGBA image (8 bits a channel, straight alpha), the image itself first, into
    /// <paramref name="chain"/>, at least <see cref="Bytes"/> long, so an upload can lend its buffer.
    /// </summary>
    public static void Build(ReadOnlySpan<byte> rgba, int width, int height, Span<byte> chain)
    {
        var levels = Levels(width, height);
        rgba[..(width * height * 4)].CopyTo(chain);
        var at = 0;
        for (int l = 1, w = width, h = height; l < levels; l++)
        {
            var (nw, nh) = (Math.Max(1, w >> 1), Math.Max(1, h >> 1));
            var next = at + (w * h * 4);
            Halve(chain.Slice(at, w * h * 4), w, h, chain.Slice(next, nw * nh * 4), nw, nh);
            (at, w, h) = (next, nw, nh);
        }
    }

    private static void Halve(ReadOnlySpan<byte> src, int w, int h, Span<byte> dst, int nw, int nh)
    {
        for (var y = 0; y < nh; y++)
        {
            // A side of 1 (or an odd last pixel) takes the pixel twice rather than reaching past the edge.
            var y0 = Math.Min(2 * y, h - 1);
            var y1 = Math.Min((2 * y) + 1, h - 1);
            for (var x = 0; x < nw; x++)
            {
                var x0 = Math.Min(2 * x, w - 1);
                var x1 = Math.Min((2 * x) + 1, w - 1);
                for (var c = 0; c < 4; c++)
                {
                    var sum = src[(((y0 * w) + x0) * 4) + c] + src[(((y0 * w) + x1) * 4) + c] + src[(((y1 * w) + x0) * 4) + c] + src[(((y1 * w) + x1) * 4) + c];
                    dst[(((y * nw) + x) * 4) + c] = (byte)((sum + 2) / 4);
                }
            }
        }
    }
}
