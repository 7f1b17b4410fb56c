using Raylib_cs;

namespace SchoolBus.Desktop.RaylibHost;

/// <summary>
/// What changed on screen between two frames' draw lists: the bounds of every call that differs
/// at its place in the list, on both sides, merged into a few rectangles. A pixel outside them
/// is covered by the same calls in the same order in both frames, so it is the same pixel.
/// </summary>
internal sealed class UiDamage
{
    private const int MostRects = 6;

    // Past this share of the screen one full redraw is cheaper than clipped passes.
    private const float WholeShare = 0.6f;

    private readonly List<Rectangle> rects = new();
    private float width;
    private float height;

    /// <summary>The rectangles to draw again, in window pixels; empty when nothing changed.</summary>
    public IReadOnlyList<Rectangle> Rects => rects;

    /// <summary>The whole screen has to be drawn again.</summary>
    public bool Whole { get; private set; }

    public bool None => !Whole && rects.Count == 0;

    /// <summary>The place in the list of the first call that differs; the list's length when none does.</summary>
    public int FirstChange { get; private set; }

    /// <summary>Compares this frame's calls with the last frame's; <paramref name="whole"/> forces a full redraw.</summary>
    public void Compare(List<UiDrawCommand> before, List<UiDrawCommand> now, float screenWidth, float screenHeight, bool whole)
    {
        rects.Clear();
        (width, height) = (screenWidth, screenHeight);
        Whole = whole;
        var common = Math.Min(before.Count, now.Count);
        FirstChange = whole ? 0 : before.Count == now.Count ? now.Count : common;
        if (whole)
        {
            return;
        }

        for (var i = 0; i < common && !Whole; i++)
        {
            if (!now[i].Same(before[i]))
            {
                FirstChange = Math.Min(FirstChange, i);
                Add(before[i].Bounds);
                Add(now[i].Bounds);
            }
        }

        for (var i = common; i < before.Count && !Whole; i++)
        {
            Add(before[i].Bounds);
        }

        for (var i = common; i < now.Count && !Whole; i++)
        {
            Add(now[i].Bounds);
        }
    }

    private void Add(Rectangle r)
    {
        var clipped = Clip(r);
        if (clipped.Width <= 0 || clipped.Height <= 0)
        {
            return;
        }

        // Merge with every rectangle it touches, again until none does, so the clipped passes never overlap.
        for (var i = rects.Count - 1; i >= 0; i--)
        {
            if (Touch(rects[i], clipped))
            {
                clipped = Union(rects[i], clipped);
                rects.RemoveAt(i);
                i = rects.Count;
            }
        }

        rects.Add(clipped);
        if (rects.Count > MostRects)
        {
            var all = rects[0];
            for (var i = 1; i < rects.Count; i++)
            {
                all = Union(all, rects[i]);
            }

            rects.Clear();
            rects.Add(all);
        }

        var area = 0f;
        for (var i = 0; i < rects.Count; i++)
        {
            area += rects[i].Width * rects[i].Height;
        }

        if (area > WholeShare * width * height)
        {
            Whole = true;
            FirstChange = 0;
            rects.Clear();
        }
    }

    private Rectangle Clip(Rectangle r)
    {
        var x0 = Math.Max(0, r.X);
        var y0 = Math.Max(0, r.Y);
        var x1 = Math.Min(width, r.X + r.Width);
        var y1 = Math.Min(height, r.Y + r.Height);
        return new Rectangle(x0, y0, x1 - x0, y1 - y0);
    }

    private static bool Touch(Rectangle a, Rectangle b) =>
        a.X <= b.X + b.Width && b.X <= a.X + a.Width && a.Y <= b.Y + b.Height && b.Y <= a.Y + a.Height;

    private static Rectangle Union(Rectangle a, Rectangle b)
    {
        var x0 = Math.Min(a.X, b.X);
        var y0 = Math.Min(a.Y, b.Y);
        return new Rectangle(x0, y0, Math.Max(a.X + a.Width, b.X + b.Width) - x0, Math.Max(a.Y + a.Height, b.Y + b.Height) - y0);
    }
}
