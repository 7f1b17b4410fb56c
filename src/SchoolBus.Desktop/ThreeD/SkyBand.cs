using System.Numerics;

namespace SchoolBus.Desktop.ThreeD;

/// <summary>
/// Where on the screen the sky can differ from its fog colour. Below the horizon the sky fades into
/// the fog within a few degrees and then stays that one colour, and the ground hides it there anyway:
/// the sky pass is drawn only down to the band's lower edge and the picture is cleared to the fog
/// colour under it. Under software GL every pixel the sky covers costs a depth test even where the
/// town hides it, and below the horizon it would all be hidden.
/// </summary>
internal static class SkyBand
{
    private const int Columns = 17;
    private const int Rows = 65;

    /// <summary>A quarter of a colour step: a pixel this close to the fog colour is stored as it.</summary>
    private const float SameColour = 0.25f / 255f;

    /// <summary>
    /// The lowest device height (−1 bottom, 1 top) the sky must be drawn down to: one sampling step
    /// under the lowest point of a grid over the screen whose colour is not the fog colour; −1 (the
    /// whole screen) when the sky differs from the fog colour at the bottom row.
    /// </summary>
    /// <param name="inverseViewProjection">Inverse of the view (without its translation) times the projection.</param>
    public static float Bottom(in Matrix4x4 inverseViewProjection, in SkyColours colours)
    {
        const float step = 2f / (Rows - 1);
        for (var row = 0; row < Rows; row++)
        {
            var y = -1f + (row * step);
            for (var column = 0; column < Columns; column++)
            {
                var x = -1f + (column * 2f / (Columns - 1));
                if (!IsFog(Colour(Direction(inverseViewProjection, x, y), colours), colours.Fog))
                {
                    return Math.Max(-1f, y - step);
                }
            }
        }

        // Nothing but fog in view (looking straight down): the clear paints it all.
        return 1f;
    }

    /// <summary>The sky's colour in a direction, as its pixel program makes it.</summary>
    public static Vector3 Colour(Vector3 dir, in SkyColours colours)
    {
        var up = dir.Y;
        var c = up >= 0
            ? Vector3.Lerp(colours.Horizon, colours.Top, MathF.Pow(MathF.Max(up, 0), 0.55f))
            : Vector3.Lerp(colours.Horizon, colours.Fog, Math.Clamp(-up * 12f, 0f, 1f));
        var s = MathF.Max(Vector3.Dot(dir, -colours.LightDirection), 0);
        var s4 = s * s * s * s;
        var s8 = s4 * s4;
        var s32 = s8 * s8 * s8 * s8;
        var s64 = s32 * s32;
        var s256 = s64 * s64 * s64 * s64;
        return c + (colours.LightColour * ((s256 * s64 * s32 * 0.6f) + (s8 * s4 * 0.12f)));
    }

    private static Vector3 Direction(in Matrix4x4 inverse, float x, float y)
    {
        var far = Vector4.Transform(new Vector4(x, y, 1, 1), inverse);
        return Vector3.Normalize(new Vector3(far.X, far.Y, far.Z) / far.W);
    }

    private static bool IsFog(Vector3 c, Vector3 fog) =>
        MathF.Abs(c.X - fog.X) <= SameColour && MathF.Abs(c.Y - fog.Y) <= SameColour && MathF.Abs(c.Z - fog.Z) <= SameColour;
}
