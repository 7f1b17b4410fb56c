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

    /// <summary>The sprite at <paramref name="widthPx"/> × <paramref name="heightPx"/> pixels (at least 1 × 1).</summary>
    public RasterImage Render(VectorSprite sprite, int widthPx, int heightPx)
    {
        widthPx = Math.Clamp(widthPx, 1, MaxSide);
        heightPx = Math.Clamp(heightPx, 1, MaxSide);
        var key = (sprite, widthPx, heightPx);
        if (images.TryGet(key, out var cached))
        {
            return cached;
        }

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
                        Clip(canvas, sprite, clip);
                        continue;
                    }

                    DrawShape(canvas, sprite, shape);
                }
            }
        }

        var image = new RasterImage(widthPx, heightPx, RasterImage.ReadStraight(bitmap));
        images.Add(key, image);
        return image;
    }

    private void Clip(SKCanvas canvas, VectorSprite sprite, ClipShape clip)
    {
        using var path = SKPath.ParseSvgPathData(clip.Data);
        if (path is null)
        {
            Report(sprite, $"Sprite '{sprite.Id}' has a clip path that does not parse; it is drawn unclipped");
            return;
        }

        canvas.ClipPath(path, SKClipOperation.Intersect, antialias: true);
    }

    private void DrawShape(SKCanvas canvas, VectorSprite sprite, SpriteShape shape)
    {
        if (shape is PictureShape picture)
        {
            DrawPicture(canvas, sprite, picture);
            return;
        }

        using var outline = Outline(sprite, shape);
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

    private void DrawPicture(SKCanvas canvas, VectorSprite sprite, PictureShape picture)
    {
        using var bitmap = SKBitmap.Decode(picture.Encoded.Span);
        if (bitmap is null)
        {
            Report(sprite, $"Sprite '{sprite.Id}' holds a picture that does not decode; it is left out");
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
    private SKPath? Outline(VectorSprite sprite, SpriteShape shape)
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
                    Report(sprite, $"Sprite '{sprite.Id}' has path data that does not parse; the shape is left out");
                }

                return path;
            }

            case TextShape t:
                return TextOutline(t);

            case PolygonShape:
                return null;

            default:
                Report(sprite, $"Sprite '{sprite.Id}' has a {shape.GetType().Name}, which cannot be drawn; the shape is left out");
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

    private void Report(VectorSprite sprite, string message)
    {
        if (reported.Add(sprite.Id))
        {
            log.Write(message);
        }
    }

    private const int MaxSide = 8192;
}
