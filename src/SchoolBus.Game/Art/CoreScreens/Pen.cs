/*
 * Turns local drawing coordinates into sprite coordinates: the shape methods compute origin +
 * value × scale, scale the outline too, and append to Shapes. They return the Pen so calls can be
 * chained. Callers finish by handing Shapes to a sprite or appending it to another Pen's list.
 */
using SchoolBus.Engine.Rendering;

namespace SchoolBus.Game.Art.CoreScreens;

/// <summary>Collects shapes drawn in a local box, moved to (<see cref="X"/>, <see cref="Y"/>) and scaled, so one drawing serves several sprites.</summary>
internal sealed class Pen(float x, float y, float scale = 1f)
{
    public float X { get; } = x;

    public float Y { get; } = y;

    public float S { get; } = scale;

    public List<SpriteShape> Shapes { get; } = new();

    /// <summary>
    /// Stores the shape as given, with no move or scaling, so its coordinates must already be the
    /// sprite's own.
    /// </summary>
    public Pen Add(SpriteShape shape)
    {
        Shapes.Add(shape);
        return this;
    }

    /// <summary>
    /// The pivot is in box units like the corner. Left at 0, a rotation turns about the Pen's
    /// origin, not the rectangle's middle.
    /// </summary>
    public Pen Rect(float x, float y, float w, float h, float radius, SpritePaint paint, float rotation = 0, float pivotX = 0, float pivotY = 0) =>
        Add(new RectShape(X + (x * S), Y + (y * S), w * S, h * S, radius * S, Scaled(paint))
        {
            Rotation = rotation,
            PivotX = X + (pivotX * S),
            PivotY = Y + (pivotY * S),
        });

    public Pen Circle(float cx, float cy, float r, SpritePaint paint) =>
        Add(new CircleShape(X + (cx * S), Y + (cy * S), r * S, Scaled(paint)));

    public Pen Ellipse(float cx, float cy, float rx, float ry, SpritePaint paint, float rotation = 0) =>
        Add(new EllipseShape(X + (cx * S), Y + (cy * S), rx * S, ry * S, Scaled(paint))
        {
            Rotation = rotation,
            PivotX = X + (cx * S),
            PivotY = Y + (cy * S),
        });

    /// <summary>
    /// Takes x, y pairs, so the count must be even. With origin (10, 20) and scale 2, point (3, 4)
    /// lands on (16, 28).
    /// </summary>
    public Pen Polygon(SpritePaint paint, params float[] points)
    {
        var moved = new float[points.Length];
        for (var i = 0; i < points.Length; i += 2)
        {
            moved[i] = X + (points[i] * S);
            moved[i + 1] = Y + (points[i + 1] * S);
        }

        return Add(new PolygonShape(moved, Scaled(paint)));
    }

    public Pen Text(string text, float x, float y, float size, SpritePaint paint) =>
        Add(new TextShape(text, X + (x * S), Y + (y * S), size * S, true, Scaled(paint)));

    private SpritePaint Scaled(SpritePaint paint) => S == 1f ? paint : paint with { StrokeWidth = paint.StrokeWidth * S };
}
