using Raylib_cs;

namespace SchoolBus.Desktop.RaylibHost;

/// <summary>
/// The texels of a picture that can colour a pixel: those with any cover, one more all round for the
/// bilinear filter's reach. A quad drawn over its whole picture pays the software rasteriser for every
/// pixel it covers, the clear ones too; trimmed to these, it leaves those pixels exactly as they were.
/// </summary>
internal readonly record struct InkBounds(int Left, int Top, int Right, int Bottom)
{
    /// <summary>No texel has any cover: drawing the picture changes nothing.</summary>
    public bool IsEmpty => Right <= Left || Bottom <= Top;

    /// <summary>Bounds that trim nothing, for pixels that cannot be read.</summary>
    public static InkBounds Whole(int width, int height) => new(0, 0, width, height);

    /// <summary>Found once a picture, from its pixels (RGBA, rows from the top).</summary>
    public static InkBounds Of(int width, int height, byte[] rgba)
    {
        if (width <= 0 || height <= 0 || rgba.Length < width * height * 4)
        {
            return Whole(Math.Max(0, width), Math.Max(0, height));
        }

        var top = 0;
        while (top < height && RowIsClear(rgba, width, top))
        {
            top++;
        }

        if (top == height)
        {
            return default;
        }

        var bottom = height - 1;
        while (RowIsClear(rgba, width, bottom))
        {
            bottom--;
        }

        var left = width;
        var right = -1;
        for (var y = top; y <= bottom; y++)
        {
            var row = y * width * 4;
            for (var x = 0; x < left; x++)
            {
                if (rgba[row + (x * 4) + 3] != 0)
                {
                    left = x;
                    break;
                }
            }

            for (var x = width - 1; x > right; x--)
            {
                if (rgba[row + (x * 4) + 3] != 0)
                {
                    right = x;
                    break;
                }
            }
        }

        // The textures repeat, so the filter at one edge reads the other: ink on an edge keeps the far side.
        return new InkBounds(
            right == width - 1 ? 0 : Math.Max(0, left - 1),
            bottom == height - 1 ? 0 : Math.Max(0, top - 1),
            left == 0 ? width : Math.Min(width, right + 2),
            top == 0 ? height : Math.Min(height, bottom + 2));
    }

    /// <summary>
    /// Narrows an unturned quad that draws <paramref name="source"/> texels into <paramref name="dest"/>
    /// pixels to the part that can show ink, by whole pixels so every pixel kept samples as before;
    /// false when no pixel can.
    /// </summary>
    public bool Trim(ref Rectangle source, ref Rectangle dest)
    {
        if (IsEmpty)
        {
            return false;
        }

        // A flipped quad is drawn as it is; one without area draws nothing.
        if (source.Width < 0 || source.Height < 0 || dest.Width < 0 || dest.Height < 0)
        {
            return true;
        }

        if (source.Width == 0 || source.Height == 0 || dest.Width == 0 || dest.Height == 0)
        {
            return false;
        }

        var sx = dest.Width / source.Width;
        var sy = dest.Height / source.Height;
        var left = MathF.Floor(MathF.Max(0, Left - source.X) * sx);
        var right = MathF.Floor(MathF.Max(0, source.X + source.Width - Right) * sx);
        var top = MathF.Floor(MathF.Max(0, Top - source.Y) * sy);
        var bottom = MathF.Floor(MathF.Max(0, source.Y + source.Height - Bottom) * sy);
        if (left + right >= dest.Width || top + bottom >= dest.Height)
        {
            return false;
        }

        source = new Rectangle(source.X + (left / sx), source.Y + (top / sy), source.Width - ((left + right) / sx), source.Height - ((top + bottom) / sy));
        dest = new Rectangle(dest.X + left, dest.Y + top, dest.Width - left - right, dest.Height - top - bottom);
        return true;
    }

    private static bool RowIsClear(byte[] rgba, int width, int y)
    {
        var row = y * width * 4;
        for (var x = 0; x < width; x++)
        {
            if (rgba[row + (x * 4) + 3] != 0)
            {
                return false;
            }
        }

        return true;
    }
}
