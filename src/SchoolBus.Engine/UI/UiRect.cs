using System.Numerics;

namespace SchoolBus.Engine.UI;

/// <summary>An axis-aligned rectangle in canvas units, y up, (X, Y) its lower left corner.</summary>
public readonly record struct UiRect(float X, float Y, float Width, float Height)
{
    public Vector2 Min => new(X, Y);

    public Vector2 Max => new(X + Width, Y + Height);

    public Vector2 Size => new(Width, Height);

    public Vector2 Center => new(X + (Width / 2), Y + (Height / 2));

    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;

    /// <summary>Scales the rectangle about a point.</summary>
    public UiRect ScaledAbout(Vector2 pivot, Vector2 scale)
    {
        var min = pivot + ((Min - pivot) * scale);
        var max = pivot + ((Max - pivot) * scale);
        return new UiRect(MathF.Min(min.X, max.X), MathF.Min(min.Y, max.Y), MathF.Abs(max.X - min.X), MathF.Abs(max.Y - min.Y));
    }
}
