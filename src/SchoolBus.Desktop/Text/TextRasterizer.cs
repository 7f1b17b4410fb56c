using SchoolBus.Engine.Rendering;
using SchoolBus.Engine.Services;
using SkiaSharp;

namespace SchoolBus.Desktop.Text;

/// <summary>
/// Draws UI text with the system's fonts: per-character font fallback, HarfBuzz shaping (joined Arabic),
/// right-to-left reordering, wrapping and an optional outline. Images and layouts are cached, so asking
/// again for the same text every frame costs a dictionary lookup. Not thread-safe: one render thread.
/// </summary>
public sealed class TextRasterizer : IDisposable
{
    private readonly FontResolver fonts;
    private readonly TextShaper shaper;
    private readonly LruCache<TextRequest, TextImage> images;
    private readonly LruCache<(string Text, float Size, bool Bold, float MaxWidth, TextAlign Align), TextLayout> layouts;

    public TextRasterizer(ILog log)
        : this(new SystemFontSource(), log)
    {
    }

    /// <param name="rules">The text rules; the system's ICU, opened at the first layout, unless given.</param>
    internal TextRasterizer(IFontSource source, ILog log, int maxImages = 256, long maxImageBytes = 48L << 20, IUnicodeRules? rules = null)
    {
        fonts = new FontResolver(source, log);
        shaper = new TextShaper(fonts, rules ?? new LazyRules(() => IcuRules.Load(log)));
        images = new LruCache<TextRequest, TextImage>(maxImages, maxImageBytes, image => image.Pixels.LongLength);
        layouts = new LruCache<(string, float, bool, float, TextAlign), TextLayout>(Math.Max(maxImages, 64), long.MaxValue, _ => 0);
    }

    internal int CachedImages => images.Count;

    /// <summary>
    /// Opens the system's fonts and runs the shaping and drawing code once, on a throwaway rasteriser and
    /// off the rendering thread while the window opens: the first screen's first text paid for both. Its
    /// own simple text rules keep it from waiting for ICU, which opens on a thread of its own meanwhile.
    /// Nothing of it is shared with the real rasteriser but what the font system keeps for the process.
    /// </summary>
    public static void Warm()
    {
        using var warm = new TextRasterizer(new SystemFontSource(), new QuietLog(), maxImages: 4, maxImageBytes: 1L << 20, rules: new BasicRules());
        warm.Render(new TextRequest("School Bus", 48, Rgba.White, Bold: true, 0, TextAlign.Center, 4, Rgba.Black));
        warm.Render(new TextRequest("School Bus", 32, Rgba.White, Bold: false, 0, TextAlign.Center, 0, null));
    }

    /// <summary>The text drawn as straight-alpha RGBA; the same request returns the same (cached) image.</summary>
    public TextImage Render(TextRequest request)
    {
        if (images.TryGet(request, out var cached))
        {
            return cached;
        }

        var layout = Layout(request.Text, request.SizePx, request.Bold, request.MaxWidthPx, request.Align);
        var outline = float.IsFinite(request.OutlinePx) ? Math.Max(0, request.OutlinePx) : 0;

        var box = new SKRect(0, 0, layout.Width, layout.Height);
        if (!layout.Ink.IsEmpty)
        {
            box = SKRect.Union(box, layout.Ink);
        }

        box.Inflate(outline + 2, outline + 2);
        var left = MathF.Floor(box.Left);
        var top = MathF.Floor(box.Top);
        var width = Math.Clamp((int)MathF.Ceiling(box.Right - left), 1, MaxSide);
        var height = Math.Clamp((int)MathF.Ceiling(box.Bottom - top), 1, MaxSide);

        using var bitmap = RasterImage.NewBitmap(width, height);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            if (outline > 0)
            {
                using var stroke = new SKPaint
                {
                    IsAntialias = true,
                    Style = SKPaintStyle.Stroke,
                    StrokeWidth = outline * 2,
                    StrokeJoin = SKStrokeJoin.Round,
                    Color = (request.OutlineColor ?? Rgba.Black).ToSk(),
                };
                layout.Draw(canvas, -left, -top, stroke);
            }

            using var fill = new SKPaint { IsAntialias = true, Color = request.Color.ToSk() };
            layout.Draw(canvas, -left, -top, fill);
        }

        var image = new TextImage(width, height, RasterImage.ReadStraight(bitmap), layout, -left, -top);
        images.Add(request, image);
        return image;
    }

    /// <summary>Size of the laid-out block (advance box, no outline); what alignment inside a label works with.</summary>
    public TextMetrics Measure(TextRequest request)
    {
        var layout = Layout(request.Text, request.SizePx, request.Bold, request.MaxWidthPx, request.Align);
        return new TextMetrics(layout.Width, layout.Height, layout.Ascent, layout.Lines.Count, layout.BrokeWords, layout.Ink.Top, layout.Ink.Bottom);
    }

    /// <summary>
    /// The largest size from <paramref name="minSize"/> to <paramref name="maxSize"/> at which the text fits
    /// a <paramref name="boxW"/> × <paramref name="boxH"/> box without cutting a word (whole pixels below
    /// <paramref name="maxSize"/>); <paramref name="minSize"/> when even that does not fit. The height that
    /// counts is that of the drawn glyphs: fonts such as the Arabic ones reserve tall line gaps that stay empty,
    /// and fitting by them would draw those languages a third smaller than the others.
    /// </summary>
    public float FitSize(string text, float maxSize, float minSize, float boxW, float boxH, bool bold = false, bool wrap = false)
    {
        minSize = Math.Max(1, minSize);
        maxSize = Math.Max(minSize, maxSize);
        if (Fits(text, maxSize, boxW, boxH, bold, wrap))
        {
            return maxSize;
        }

        // Binary search over whole pixels: a fit at size s almost always means a fit below it.
        int lo = (int)MathF.Ceiling(minSize), hi = (int)MathF.Ceiling(maxSize) - 1;
        var best = minSize;
        while (lo <= hi)
        {
            var mid = lo + ((hi - lo) / 2);
            if (Fits(text, mid, boxW, boxH, bold, wrap))
            {
                best = mid;
                lo = mid + 1;
            }
            else
            {
                hi = mid - 1;
            }
        }

        return best;
    }

    public void Dispose()
    {
        images.Clear();
        layouts.Clear();
        shaper.Dispose();
        fonts.Dispose();
    }

    /// <summary>Shaped and placed text, also used to bake text into sprites.</summary>
    internal TextLayout Layout(string text, float size, bool bold, float maxWidth, TextAlign align)
    {
        size = float.IsFinite(size) ? Math.Clamp(size, 1, MaxSide / 2f) : 16;
        maxWidth = float.IsFinite(maxWidth) ? Math.Max(0, maxWidth) : 0;
        var key = (text ?? string.Empty, size, bold, maxWidth, align);
        if (!layouts.TryGet(key, out var layout))
        {
            layout = shaper.Layout(key.Item1, size, bold, maxWidth, align);
            layouts.Add(key, layout);
        }

        return layout;
    }

    private bool Fits(string text, float size, float boxW, float boxH, bool bold, bool wrap)
    {
        var layout = Layout(text, size, bold, wrap ? boxW : 0, TextAlign.Left);
        const float slack = 0.01f;
        var drawn = layout.Ink.IsEmpty ? 0 : layout.Ink.Height;
        return !layout.BrokeWords && layout.Width <= boxW + slack && drawn <= boxH + slack;
    }

    private const int MaxSide = 8192;
}
