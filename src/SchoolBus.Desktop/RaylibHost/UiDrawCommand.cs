using System.Numerics;
using Raylib_cs;

namespace SchoolBus.Desktop.RaylibHost;

/// <summary>
/// One 2D draw call, kept as a value: a frame's list is compared with the last one's to find what
/// changed, and replayed into the parts of the cached layer that did.
/// </summary>
internal readonly struct UiDrawCommand
{
    // Bilinear filtering and the rounded lines' smoothing reach a little past the shape.
    private const float Margin = 2;

    private readonly Texture2D texture;
    private readonly Rectangle source;
    private readonly Vector2 origin;
    private readonly float rotation;
    private readonly Color tint;
    private readonly float thickness;

    public UiDrawCommand(UiDrawKind kind, Texture2D texture, Rectangle source, Rectangle dest, Vector2 origin, float rotation, Color tint, float thickness = 0)
    {
        Kind = kind;
        this.texture = texture;
        this.source = source;
        Dest = dest;
        this.origin = origin;
        this.rotation = rotation;
        this.tint = tint;
        this.thickness = thickness;
    }

    public UiDrawKind Kind { get; }

    public Rectangle Dest { get; }

    /// <summary>The pixels the call can touch, rounded out to whole pixels.</summary>
    public Rectangle Bounds
    {
        get
        {
            float minX, minY, maxX, maxY;
            if (Kind == UiDrawKind.RoundedLines)
            {
                (minX, minY, maxX, maxY) = (Dest.X - thickness, Dest.Y - thickness, Dest.X + Dest.Width + thickness, Dest.Y + Dest.Height + thickness);
            }
            else if (rotation == 0)
            {
                (minX, minY) = (Dest.X - origin.X, Dest.Y - origin.Y);
                (maxX, maxY) = (minX + Dest.Width, minY + Dest.Height);
            }
            else
            {
                // The quad turns about its origin, which sits at the destination's corner.
                var (sin, cos) = MathF.SinCos(rotation * MathF.PI / 180f);
                (minX, minY, maxX, maxY) = (float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
                for (var i = 0; i < 4; i++)
                {
                    var x = (i % 2 == 0 ? 0 : Dest.Width) - origin.X;
                    var y = (i < 2 ? 0 : Dest.Height) - origin.Y;
                    var px = Dest.X + (x * cos) - (y * sin);
                    var py = Dest.Y + (x * sin) + (y * cos);
                    (minX, minY, maxX, maxY) = (MathF.Min(minX, px), MathF.Min(minY, py), MathF.Max(maxX, px), MathF.Max(maxY, py));
                }
            }

            var left = MathF.Floor(MathF.Min(minX, maxX) - Margin);
            var top = MathF.Floor(MathF.Min(minY, maxY) - Margin);
            return new Rectangle(left, top, MathF.Ceiling(MathF.Max(minX, maxX) + Margin) - left, MathF.Ceiling(MathF.Max(minY, maxY) + Margin) - top);
        }
    }

    /// <summary>Field by field: the structs of the drawing library would otherwise be compared by reflection, boxed.</summary>
    public bool Same(in UiDrawCommand o) =>
        Kind == o.Kind && texture.Id == o.texture.Id && texture.Width == o.texture.Width && texture.Height == o.texture.Height &&
        Equal(source, o.source) && Equal(Dest, o.Dest) && origin == o.origin && rotation == o.rotation &&
        tint.R == o.tint.R && tint.G == o.tint.G && tint.B == o.tint.B && tint.A == o.tint.A && thickness == o.thickness;

    public void Issue()
    {
        switch (Kind)
        {
            case UiDrawKind.Texture:
                Raylib.DrawTexturePro(texture, source, Dest, origin, rotation, tint);
                break;
            case UiDrawKind.Rectangle:
                Raylib.DrawRectanglePro(Dest, origin, rotation, tint);
                break;
            case UiDrawKind.RoundedLines:
                Raylib.DrawRectangleRoundedLinesEx(Dest, 1f, 32, thickness, tint);
                break;
        }
    }

    private static bool Equal(Rectangle a, Rectangle b) => a.X == b.X && a.Y == b.Y && a.Width == b.Width && a.Height == b.Height;
}
