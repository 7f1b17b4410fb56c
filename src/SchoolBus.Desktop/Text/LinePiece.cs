using SkiaSharp;

namespace SchoolBus.Desktop.Text;

/// <summary>The glyphs of one shaped run that fall on one line: a contiguous slice, as clusters are monotonic.</summary>
internal sealed record LinePiece(ShapedRun Run, int First, int Count)
{
    public float Width
    {
        get
        {
            var w = 0f;
            for (var i = First; i < First + Count; i++)
            {
                w += Run.Advances[i];
            }

            return w;
        }
    }

    /// <summary>Places the slice with its pen starting at <paramref name="x"/> on baseline <paramref name="y"/>.</summary>
    public GlyphRun Place(ref float x, float y)
    {
        var glyphs = new ushort[Count];
        var positions = new SKPoint[Count];
        for (var k = 0; k < Count; k++)
        {
            var g = First + k;
            glyphs[k] = Run.Glyphs[g];
            positions[k] = new SKPoint(x + Run.OffsetsX[g], y - Run.OffsetsY[g]);
            x += Run.Advances[g];
        }

        return new GlyphRun(Run.Typeface, Run.Embolden, glyphs, positions);
    }

    /// <summary>The slice of <paramref name="run"/> whose characters lie in [start, end), or null when none do.</summary>
    public static LinePiece? Slice(ShapedRun run, int start, int end)
    {
        int lo = Math.Max(start, run.Start), hi = Math.Min(end, run.End);
        if (lo >= hi)
        {
            return null;
        }

        var first = -1;
        var count = 0;
        for (var g = 0; g < run.Glyphs.Length; g++)
        {
            if (run.Clusters[g] >= lo && run.Clusters[g] < hi)
            {
                first = first < 0 ? g : first;
                count++;
            }
        }

        return count == 0 ? null : new LinePiece(run, first, count);
    }
}
