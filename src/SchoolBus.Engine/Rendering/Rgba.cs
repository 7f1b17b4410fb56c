/*
 * Holds a colour as four floats and converts it from hex text and to a packed integer. Hex and
 * Packed both put red in the top byte and alpha in the lowest, so a parsed colour packs back to
 * the same number. Multiply and Lerp do not clamp, so channels can leave 0..1 until Packed limits
 * them.
 */
using System.Globalization;

namespace SchoolBus.Engine.Rendering;

/// <summary>A colour with straight (not premultiplied) alpha, each channel 0..1.</summary>
public readonly record struct Rgba(float R, float G, float B, float A = 1f)
{
    public static readonly Rgba White = new(1, 1, 1);
    public static readonly Rgba Black = new(0, 0, 0);
    public static readonly Rgba Clear = new(0, 0, 0, 0);

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA".</summary>
    public static Rgba Hex(string hex)
    {
        var s = hex.TrimStart('#');
        if (s.Length != 6 && s.Length != 8)
        {
            throw new FormatException($"'{hex}' is not a #RRGGBB or #RRGGBBAA colour.");
        }

        var v = uint.Parse(s, NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        if (s.Length == 6)
        {
            // Six digits carry no alpha, so they move up one byte and become opaque: 87CEEB turns
            // into 87CEEBFF.
            v = (v << 8) | 0xFF;
        }

        return new Rgba(((v >> 24) & 0xFF) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);
    }

    public Rgba WithAlpha(float a) => this with { A = a };

    public Rgba Multiply(Rgba other) => new(R * other.R, G * other.G, B * other.B, A * other.A);

    /// <summary>
    /// A t outside 0..1 runs past the ends, so 2 lands as far beyond b as b is from a.
    /// </summary>
    public static Rgba Lerp(Rgba a, Rgba b, float t) =>
        new(a.R + ((b.R - a.R) * t), a.G + ((b.G - a.G) * t), a.B + ((b.B - a.B) * t), a.A + ((b.A - a.A) * t));

    /// <summary>Packed 0xRRGGBBAA, used as a cache key by the renderer.</summary>
    public uint Packed =>
        ((uint)Math.Clamp((int)MathF.Round(R * 255), 0, 255) << 24) |
        ((uint)Math.Clamp((int)MathF.Round(G * 255), 0, 255) << 16) |
        ((uint)Math.Clamp((int)MathF.Round(B * 255), 0, 255) << 8) |
        (uint)Math.Clamp((int)MathF.Round(A * 255), 0, 255);
}
