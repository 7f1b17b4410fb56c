namespace SchoolBus.Engine.Rendering;

/// <summary>
/// A sprite described as vector shapes in its own design units (origin top left, y down),
/// so the desktop layer can rasterise it crisply at whatever size it is drawn.
/// </summary>
public sealed class VectorSprite
{
    public VectorSprite(string id, float width, float height, IReadOnlyList<SpriteShape> shapes)
    {
        Id = id;
        Width = width;
        Height = height;
        Shapes = shapes;
    }

    public string Id { get; }

    public float Width { get; }

    public float Height { get; }

    public IReadOnlyList<SpriteShape> Shapes { get; }
}

/// <summary>How a shape is filled and outlined.</summary>
/// <param name="Fill">Solid fill, or the first stop of a gradient; null for no fill.</param>
/// <param name="FillTo">When set, a linear gradient from <paramref name="Fill"/> (at GradientFrom) to this colour (at GradientTo).</param>
/// <param name="Stroke">Outline colour; null for none.</param>
/// <param name="StrokeWidth">Outline width in design units.</param>
public sealed record SpritePaint(
    Rgba? Fill,
    Rgba? FillTo = null,
    float GradientFromX = 0,
    float GradientFromY = 0,
    float GradientToX = 0,
    float GradientToY = 1,
    Rgba? Stroke = null,
    float StrokeWidth = 0)
{
    public static SpritePaint Solid(Rgba fill) => new(fill);

    public static SpritePaint Outline(Rgba stroke, float width) => new(null, Stroke: stroke, StrokeWidth: width);

    /// <summary>Vertical gradient over the shape's own box (from its top to its bottom).</summary>
    public static SpritePaint Vertical(Rgba top, Rgba bottom) => new(top, bottom);
}

/// <summary>One drawing step of a <see cref="VectorSprite"/>.</summary>
public abstract record SpriteShape(SpritePaint Paint)
{
    /// <summary>Rotation in degrees about (PivotX, PivotY), applied before drawing the shape.</summary>
    public float Rotation { get; init; }

    public float PivotX { get; init; }

    public float PivotY { get; init; }

    /// <summary>Blur radius of a soft drop shadow drawn under the shape; 0 for none.</summary>
    public float ShadowBlur { get; init; }

    public float ShadowOffsetY { get; init; }

    public Rgba ShadowColor { get; init; } = new(0, 0, 0, 0.35f);
}

public sealed record RectShape(float X, float Y, float W, float H, float Radius, SpritePaint Paint) : SpriteShape(Paint);

public sealed record CircleShape(float Cx, float Cy, float R, SpritePaint Paint) : SpriteShape(Paint);

public sealed record EllipseShape(float Cx, float Cy, float Rx, float Ry, SpritePaint Paint) : SpriteShape(Paint);

/// <summary>A closed polygon through the points (x0, y0, x1, y1, …).</summary>
public sealed record PolygonShape(IReadOnlyList<float> Points, SpritePaint Paint) : SpriteShape(Paint);

/// <summary>An SVG path data string ("M 0 0 L 10 0 …") in design units.</summary>
public sealed record PathShape(string Data, SpritePaint Paint) : SpriteShape(Paint);

/// <summary>A line of text baked into the sprite (a digit on a tile, a letter on an icon).</summary>
public sealed record TextShape(string Text, float X, float Y, float Size, bool Bold, SpritePaint Paint) : SpriteShape(Paint);

/// <summary>From here on the sprite's shapes draw only inside this SVG path (a jigsaw piece's cut).</summary>
public sealed record ClipShape(string Data) : SpriteShape(SpritePaint.Solid(Rgba.Clear));
