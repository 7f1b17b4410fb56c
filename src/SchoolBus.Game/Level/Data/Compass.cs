using System.Numerics;

namespace SchoolBus.Game.Level.Data;

/// <summary>
/// Headings on the ground plane. A heading is in degrees clockwise from north seen from above:
/// 0 north (+z), 90 east (+x), 180 south, 270 west — the same as a yaw about +y in the engine,
/// where a transform's forward is +z. Ground points are <see cref="Vector2"/> with X = world x and Y = world z.
/// </summary>
public static class Compass
{
    /// <summary>Unit direction of a heading.</summary>
    public static Vector2 Direction(float headingDegrees)
    {
        var radians = headingDegrees * MathF.PI / 180f;
        return new Vector2(MathF.Sin(radians), MathF.Cos(radians));
    }

    /// <summary>Heading of a direction, in [0, 360).</summary>
    public static float Heading(Vector2 direction)
    {
        var degrees = MathF.Atan2(direction.X, direction.Y) * 180f / MathF.PI;
        return degrees < 0 ? degrees + 360f : degrees;
    }

    /// <summary>The unsigned angle between two headings, in [0, 180].</summary>
    public static float Difference(float a, float b)
    {
        var d = MathF.Abs(a - b) % 360f;
        return d > 180f ? 360f - d : d;
    }

    /// <summary>The direction a quarter turn to the right of <paramref name="direction"/> (clockwise seen from above).</summary>
    public static Vector2 Right(Vector2 direction) => new(direction.Y, -direction.X);

    /// <summary>The unsigned angle between two directions in degrees.</summary>
    public static float Angle(Vector2 a, Vector2 b)
    {
        var la = a.Length();
        var lb = b.Length();
        if (la < 1e-6f || lb < 1e-6f)
        {
            return 0f;
        }
        var cos = Math.Clamp(Vector2.Dot(a, b) / (la * lb), -1f, 1f);
        return MathF.Acos(cos) * 180f / MathF.PI;
    }
}
