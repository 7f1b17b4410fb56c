using Raylib_cs;

namespace SchoolBus.Desktop.RaylibHost;

/// <summary>Window rectangles of the 2D layer: clipped to the window and merged so that none overlaps another.</summary>
internal static class ScreenRects
{
    /// <summary><paramref name="r"/> cut to the window; no width or height left when it lies outside.</summary>
    public static Rectangle Clip(Rectangle r, float width, float height)
    {
        var x0 = Math.Max(0, r.X);
        var y0 = Math.Max(0, r.Y);
        var x1 = Math.Min(width, r.X + r.Width);
        var y1 = Math.Min(height, r.Y + r.Height);
        return new Rectangle(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>
    /// Adds <paramref name="r"/> merged with every rectangle it touches, again until none does, so the
    /// rectangles of <paramref name="rects"/> never overlap.
    /// </summary>
    public static void AddMerged(List<Rectangle> rects, Rectangle r)
    {
        for (var i = rects.Count - 1; i >= 0; i--)
        {
            if (Touch(rects[i], r))
            {
                r = Union(rects[i], r);
                rects.RemoveAt(i);
                i = rects.Count;
            }
        }

        rects.Add(r);
    }

    public static Rectangle Union(Rectangle a, Rectangle b)
    {
        var x0 = Math.Min(a.X, b.X);
        var y0 = Math.Min(a.Y, b.Y);
        return new Rectangle(x0, y0, Math.Max(a.X + a.Width, b.X + b.Width) - x0, Math.Max(a.Y + a.Height, b.Y + b.Height) - y0);
    }

    private static bool Touch(Rectangle a, Rectangle b) =>
        a.X <= b.X + b.Width && b.X <= a.X + a.Width && a.Y <= b.Y + b.Height && b.Y <= a.Y + a.Height;
}
