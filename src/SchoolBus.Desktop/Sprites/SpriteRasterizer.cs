using SchoolBus.Desktop.Text;
using SchoolBus.Engine.Rendering;
using SchoolBus.Engine.Services;
using SkiaSharp;

namespace SchoolBus.Desktop.Sprites;

/// <summary>
/// Draws a <see cref="VectorSprite"/> at a pixel size as straight-alpha RGBA. The sprite's design box
/// is stretched to the image; shapes draw in order, each under its own rotation, shadow first.
/// Images are cached per (sprite, size).
/// </summary>
public sealed class SpriteRasterizer
{
    private readonly TextRasterizer text;
    private readonly ILog log;
    private readonly LruCache<(VectorSprite Sprite, int Width, int Height), RasterImage> images;
    private readonly HashSet<string> reported = [];

    public SpriteRasterizer(TextRasterizer text, ILog log)
        : this(text, log, 256, 64L << 20)
    {
    }

    internal SpriteRasterizer(TextRasterizer text, ILog log, int maxImages, long maxImageBytes)
    {
        this.text = text;
        this.log = log;
        images = new LruCache<(VectorSprite, int, int), RasterImage>(maxImages, maxImageBytes, image => image.Pixels.LongLength);
    }

    internal int CachedImages => images.Count;

    /// <summary>The sprite at <paramref name="widthPx"/> × <paramref name="heightPx"/> pixels (at least 1 × 1).</summary>
    public RasterImage Render(VectorSprite sprite, int widthPx, int heightPx)
    {
        var key = KeyOf(sprite, widthPx, heightPx);
        if (images.TryGet(key, out var cached))
        {
            return cached;
        }

        var problems = new List<string>();
        var image = Draw(sprite, key.Width, key.Height, problems, outlines: null);
        Keep(key, image, problems);
        return image;
    }

    /// <summary>
    /// Rasterises the uncached ones of <paramref name="wanted"/> side by side on worker threads, each into a
    /// surface of its own, and keeps them; what they draw is what <see cref="Render"/> draws one by one.
    /// Call on the rendering thread, which may go on using the rasteriser meanwhile: the workers touch none
    /// of it. Texts in sprites are laid out here first: the text shaper serves one thread, an outline any.
    /// </summary>
    public SpriteBatch RenderAhead(IEnumerable<(VectorSprite Sprite, int Width, int Height)> wanted)
    {
        var keys = new List<(VectorSprite Sprite, int Width, int Height)>();
        foreach (var (sprite, w, h) in wanted)
        {
            var key = KeyOf(sprite, w, h);
            if (!images.TryGet(key, out _) && !keys.Contains(key))
            {
                keys.Add(key);
            }
        }

        var outlines = new Dictionary<TextShape, SKPath?>(ReferenceEqualityComparer.Instance);
        foreach (var key in keys)
        {
            foreach (var shape in key.Sprite.Shapes)
            {
                if (shape is TextShape t && !outlines.ContainsKey(t))
                {
                    outlines[t] = TextOutline(t);
                }
            }
        }

        var drawn = keys.Select(key => Task.Run(() =>
        {
            var problems = new List<string>();
            return (Image: Draw(key.Sprite, key.Width, key.Height, problems, outlines), Problems: problems);
        })).ToArray();
        return new SpriteBatch(() =>
        {
            try
            {
                Task.WaitAll(drawn);
            }
            finally
            {
                foreach (var path in outlines.Values)
                {
                    path?.Dispose();
                }
            }

            for (var i = 0; i < keys.Count; i++)
            {
                Keep(keys[i], drawn[i].Result.Image, drawn[i].Result.Problems);
            }
        },
        () => Array.TrueForAll(drawn, t => t.IsCompleted));
    }

    private static (VectorSprite Sprite, int Width, int Height) KeyOf(VectorSprite sprite, int widthPx, int heightPx) =>
        (sprite, Math.Clamp(widthPx, 1, MaxSide), Math.Clamp(heightPx, 1, MaxSide));

    private void Keep((VectorSprite Sprite, int, int) key, RasterImage image, List<string> problems)
    {
        // Reported here, on the rendering thread, so a drawing worker never writes the log.
        foreach (var problem in problems)
        {
            if (reported.Add(key.Sprite.Id))
            {
                log.Write(problem);
            }
        }

        images.Add(key, image);
    }

    /// <summary>
    /// Draws into a bitmap of its own. Text shapes take copies of <paramref name="outlines"/> when given, so
    /// the drawing touches nothing shared; without them it lays the texts out itself.
    /// </summary>
    private RasterImage Draw(VectorSprite sprite, int widthPx, int heightPx, List<string> problems, IReadOnlyDictionary<TextShape, SKPath?>? outlines)
    {
        using var bitmap = RasterImage.NewBitmap(widthPx, heightPx);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            if (sprite.Width > 0 && sprite.Height > 0)
            {
                canvas.Scale(widthPx / sprite.Width, heightPx / sprite.Height);
                foreach (var shape in sprite.Shapes)
                {
                    if (shape is ClipShape clip)
                    {
                        Clip(canvas, sprite, clip, problems);
                        continue;
                    }

                    DrawShape(canvas, sprite, shape, problems, outlines);
                }
            }
        }

        return new RasterImage(widthPx, heightPx, RasterImage.ReadStraight(bitmap));
    }

    private static void Clip(SKCanvas canvas, VectorSprite sprite, ClipShape clip, List<string> problems)
    {
        using var path = SKPath.ParseSvgPathData(clip.Data);
        if (path is null)
        {
            problems.Add($"Sprite '{sprite.Id}' has a clip path that does not parse; it is drawn unclipped");
            return;
        }

        canvas.ClipPath(path, SKClipOperation.Intersect, antialias: true);
    }

    private void DrawShape(SKCanvas canvas, VectorSprite sprite, SpriteShape shape, List<string> problems, IReadOnlyDictionary<TextShape, SKPath?>? outlines)
    {
        if (shape is PictureShape picture)
        {
            DrawPicture(canvas, sprite, picture, problems);
            return;
        }

        using var outline = Outline(sprite, shape, problems, outlines);
        if (outline is null)
        {
            return;
        }

        if (shape.ShadowBlur > 0)
        {
            // The offset is applied outside the rotation so shadows always fall straight down.
            canvas.Save();
            canvas.Translate(0, shape.ShadowOffsetY);
            Rotate(canvas, shape);
            DrawShadow(canvas, outline, shape);
            canvas.Restore();
        }

        canvas.Save();
        Rotate(canvas, shape);
        var paint = shape.Paint;
        if (paint.Fill is { } fill)
        {
            using var fillPaint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill, Color = fill.ToSk() };
            if (paint.FillTo is { } to)
            {
                var box = outline.Bounds;
                var from = new SKPoint(box.Left + (paint.GradientFromX * box.Width), box.Top + (paint.GradientFromY * box.Height));
                var end = new SKPoint(box.Left + (paint.GradientToX * box.Width), box.Top + (paint.GradientToY * box.Height));
                fillPaint.Shader = SKShader.CreateLinearGradient(from, end, [fill.ToSk(), to.ToSk()], null, SKShaderTileMode.Clamp);
            }

            canvas.DrawPath(outline, fillPaint);
        }

        if (paint.Stroke is { } stroke && paint.StrokeWidth > 0)
        {
            using var strokePaint = StrokePaint(paint.StrokeWidth);
            strokePaint.Color = stroke.ToSk();
            canvas.DrawPath(outline, strokePaint);
        }

        canvas.Restore();
    }

    private static void DrawShadow(SKCanvas canvas, SKPath outline, SpriteShape shape)
    {
        // Skia's own radius-to-sigma rule, in design units (the blur follows the canvas scale).
        using var blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, shape.ShadowBlur * 0.57735f);
        var colour = shape.ShadowColor.ToSk();
        if (shape.Paint.Fill is not null)
        {
            using var fill = new SKPaint { IsAntialias = true, Color = colour, MaskFilter = blur };
            canvas.DrawPath(outline, fill);
        }

        if (shape.Paint.Stroke is not null && shape.Paint.StrokeWidth > 0)
        {
            using var stroke = StrokePaint(shape.Paint.StrokeWidth);
            stroke.Color = colour;
            stroke.MaskFilter = blur;
            canvas.DrawPath(outline, stroke);
        }
    }

    private static void DrawPicture(SKCanvas canvas, VectorSprite sprite, PictureShape picture, List<string> problems)
    {
        using var bitmap = SKBitmap.Decode(picture.Encoded.Span);
        if (bitmap is null)
        {
            problems.Add($"Sprite '{sprite.Id}' holds a picture that does not decode; it is left out");
            return;
        }

        using var paint = new SKPaint { IsAntialias = true };
        using var image = SKImage.FromBitmap(bitmap);
        canvas.DrawImage(image, SKRect.Create(picture.X, picture.Y, picture.W, picture.H), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), paint);
    }

    private static SKPaint StrokePaint(float width) => new()
    {
        IsAntialias = true,
        Style = SKPaintStyle.Stroke,
        StrokeWidth = width,
        StrokeJoin = SKStrokeJoin.Round,
        StrokeCap = SKStrokeCap.Round,
    };

    private static void Rotate(SKCanvas canvas, SpriteShape shape)
    {
        if (shape.Rotation != 0)
        {
            canvas.RotateDegrees(shape.Rotation, shape.PivotX, shape.PivotY);
        }
    }

    // Every shape becomes a path so fill, stroke, gradient box and shadow treat them alike.
    private SKPath? Outline(VectorSprite sprite, SpriteShape shape, List<string> problems, IReadOnlyDictionary<TextShape, SKPath?>? outlines)
    {
        switch (shape)
        {
            case RectShape r:
            {
                var path = new SKPath();
                var radius = Math.Clamp(r.Radius, 0, Math.Min(Math.Abs(r.W), Math.Abs(r.H)) / 2);
                path.AddRoundRect(SKRect.Create(r.X, r.Y, r.W, r.H), radius, radius);
                return path;
            }

            case CircleShape c:
            {
                var path = new SKPath();
                path.AddCircle(c.Cx, c.Cy, Math.Abs(c.R));
                return path;
            }

            case EllipseShape e:
            {
                var path = new SKPath();
                path.AddOval(new SKRect(e.Cx - Math.Abs(e.Rx), e.Cy - Math.Abs(e.Ry), e.Cx + Math.Abs(e.Rx), e.Cy + Math.Abs(e.Ry)));
                return path;
            }

            case PolygonShape p when p.Points.Count >= 4:
            {
                var points = new SKPoint[p.Points.Count / 2];
                for (var i = 0; i < points.Length; i++)
                {
                    points[i] = new SKPoint(p.Points[2 * i], p.Points[(2 * i) + 1]);
                }

                var path = new SKPath();
                path.AddPoly(points, close: true);
                return path;
            }

            case PathShape p:
            {
                var path = SKPath.ParseSvgPathData(p.Data);
                if (path is null)
                {
                    problems.Add($"Sprite '{sprite.Id}' has path data that does not parse; the shape is left out");
                }

                return path;
            }

            case TextShape t when outlines is not null:
                return outlines.TryGetValue(t, out var laid) && laid is not null ? new SKPath(laid) : null;

            case TextShape t:
                return TextOutline(t);

            case PolygonShape:
                return null;

            default:
                problems.Add($"Sprite '{sprite.Id}' has a {shape.GetType().Name}, which cannot be drawn; the shape is left out");
                return null;
        }
    }

    // X is the centre of the text and Y its first baseline: how digits and letters sit on icons.
    private SKPath? TextOutline(TextShape t)
    {
        if (string.IsNullOrEmpty(t.Text) || t.Size <= 0)
        {
            return null;
        }

        var layout = text.Layout(t.Text, t.Size, t.Bold, 0, TextAlign.Center);
        var path = layout.ToPath();
        path.Offset(t.X - (layout.Width / 2), t.Y - layout.Ascent);
        return path;
    }

    private const int MaxSide = 8192;
}
