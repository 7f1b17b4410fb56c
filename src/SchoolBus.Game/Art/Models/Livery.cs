/*
 * Turns a bus number and a colour number into a paint texture. Paint looks up three colours in
 * Schemes, picks the bus's pattern and lets TextureImage.Paint call it with u and v. The pattern
 * methods keep no state and return one colour for one point, testing their bands in order so that
 * the first match wins. Swatch reads the same table, so a changed scheme shows in both swatch and
 * texture.
 */
using SchoolBus.Engine.Rendering;
using SchoolBus.Engine.Rendering.ThreeD;

namespace SchoolBus.Game.Art.Models;

/// <summary>
/// Paints the livery textures of the painted buses. A side panel maps u along the bus and v up
/// from the skirt to the window sill, and the two sides run u in opposite directions, so every
/// pattern is mirror-symmetric in u.
/// </summary>
internal static class Livery
{
    private const int Width = 128;
    private const int Height = 64;

    // Per bus and colour: base, accent, highlight.
    private static readonly string[][][] Schemes =
    [
        [],
        [
            ["#FF9FC8", "#FFF3D6", "#FFD23F"], ["#8FD8FF", "#FFFFFF", "#FF8FB8"], ["#A8E37A", "#FFF6D8", "#FF9A3C"],
            ["#C7A4FF", "#FFFFFF", "#FFE15C"], ["#FFC46B", "#FFF8E6", "#4FC3F7"],
        ],
        [], [],
        [
            ["#20B573", "#E9FFF2", "#9BE84E"], ["#1F8EE0", "#E8F6FF", "#55E0C8"], ["#7A54E0", "#F3EDFF", "#7BE0A0"],
            ["#F06A3A", "#FFF1E8", "#FFD23F"], ["#23A6B8", "#E6FCFF", "#B8F06A"],
        ],
        [
            ["#FF7043", "#FFFFFF", "#FFD54F"], ["#42A5F5", "#FFFFFF", "#FFEE58"], ["#66BB6A", "#FFFFFF", "#FFCA28"],
            ["#AB47BC", "#FFFFFF", "#4DD0E1"], ["#26C6DA", "#FFFFFF", "#FF8A65"],
        ],
        [
            ["#4A9C8C", "#FFF2D2", "#D9A441"], ["#C8503E", "#FFF2D2", "#E8C25A"], ["#3F6FB5", "#FFF2D2", "#E8C25A"],
            ["#E0A128", "#FFF6E0", "#8A5A2B"], ["#7C9A3C", "#FFF2D2", "#C8503E"],
        ],
        [
            ["#2979FF", "#FFEB3B", "#FF5252"], ["#00A86B", "#FFEB3B", "#2979FF"], ["#FF5252", "#FFFFFF", "#FFC400"],
            ["#7E57C2", "#FFD54F", "#4DD0E1"], ["#FF9800", "#FFFFFF", "#29B6F6"],
        ],
    ];

    /// <summary>The base and highlight of a scheme, for the garage's swatches.</summary>
    public static (Rgba Body, Rgba Trim) Swatch(int bus, int colour)
    {
        // Both numbers count from 1. Buses 1, 3 and 4 have empty rows and would throw here, so
        // BusPaints.SwatchOf answers for tinted buses itself.
        var s = Schemes[bus - 1][colour - 1];
        return (Rgba.Hex(s[0]), Rgba.Hex(s[2]));
    }

    public static TextureImage Paint(int bus, int colour, bool second)
    {
        var s = Schemes[bus - 1][colour - 1];
        var a = Rgba.Hex(s[0]);
        var b = Rgba.Hex(s[1]);
        var c = Rgba.Hex(s[2]);
        // The guarded case for bus 5's second material must stand before the plain 5, which would
        // otherwise take it. Bus 8 falls to the default.
        Func<float, float, Rgba> paint = bus switch
        {
            2 => (u, v) => Kindergarten(u, v, a, b, c),
            5 when second => (_, v) => v < 0.12f ? c : b,
            5 => (u, v) => Electric(u, v, a, b, c),
            6 => (u, v) => Minibus(u, v, a, b, c),
            7 => (_, v) => Retro(v, a, b, c),
            _ => (_, v) => Articulated(v, a, b, c),
        };
        // The id tells the two materials of bus 5 apart: colour 2 gives bus5-paint2 or bus5-roof2.
        return TextureImage.Paint(BusPaints.TextureId(bus, colour, second), Width, Height, paint);
    }

    private static Rgba Kindergarten(float u, float v, Rgba body, Rgba band, Rgba dots)
    {
        if (v > 0.62f && v < 0.8f)
        {
            return band;
        }

        if (v < 0.55f && v > 0.1f)
        {
            // Polka dots, an even number across so both sides match.
            var du = ((u * 24) % 1) - 0.5f;
            // The dotted zone is 0.45 high, and times 4.4 that makes 1.98 cells, so two rows of
            // dots fit.
            var dv = (((v - 0.1f) * 4.4f) % 1) - 0.5f;
            // Compares squares to avoid a root: 0.09 is a radius of 0.3 of a cell.
            if ((du * du) + (dv * dv) < 0.09f)
            {
                return dots;
            }
        }

        return body;
    }

    private static Rgba Electric(float u, float v, Rgba body, Rgba light, Rgba leaf)
    {
        // Two full cosine waves across keep the pattern symmetric, with the edge moving between
        // 0.30 and 0.54. At u = 0 it is 0.54: body below 0.44, leaf up to 0.54, a half blend up to
        // 0.60, then light.
        var wave = 0.42f + (0.12f * MathF.Cos(u * MathF.Tau * 2));
        if (v < wave - 0.1f)
        {
            return body;
        }

        if (v < wave)
        {
            return leaf;
        }

        return v < wave + 0.06f ? Rgba.Lerp(leaf, light, 0.5f) : light;
    }

    private static Rgba Minibus(float u, float v, Rgba body, Rgba white, Rgba zig)
    {
        // Six teeth across, each symmetric in itself. tri runs from 0 at a tooth's middle to 0.12
        // at its ends, so the line moves between 0.5 and 0.62.
        var tri = MathF.Abs(((u * 6) % 1) - 0.5f) * 0.24f;
        var line = 0.5f + tri;
        if (MathF.Abs(v - line) < 0.05f)
        {
            return zig;
        }

        return v < line ? body : white;
    }

    private static Rgba Retro(float v, Rgba body, Rgba cream, Rgba trim)
    {
        if (v > 0.56f)
        {
            return cream;
        }

        // Two trim stripes: a wide one right under the cream, from 0.5 to 0.56, and a thin one
        // from 0.42 to 0.45 with body colour between them.
        if (v > 0.5f || (v > 0.42f && v < 0.45f))
        {
            return trim;
        }

        return v < 0.08f ? Rgba.Lerp(body, Rgba.Black, 0.25f) : body;
    }

    private static Rgba Articulated(float v, Rgba body, Rgba first, Rgba second)
    {
        if (v > 0.2f && v < 0.3f)
        {
            return first;
        }

        if (v > 0.34f && v < 0.42f)
        {
            return second;
        }

        // The top edge is lightened by about a third; the gap of 0.04 between the two bands above
        // also ends up here as plain body.
        return v > 0.88f ? Rgba.Lerp(body, Rgba.White, 0.35f) : body;
    }
}
