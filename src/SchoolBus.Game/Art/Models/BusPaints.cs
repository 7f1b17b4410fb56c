using System.Globalization;
using SchoolBus.Engine.Rendering;
using SchoolBus.Engine.Rendering.ThreeD;

namespace SchoolBus.Game.Art.Models;

/// <summary>
/// The five colours of every bus. Buses 1, 3 and 4 are tinted: one paint material takes a colour.
/// The others are painted: their paint material takes a texture, and bus 5 has a second painted
/// material for its roof and window band. Colour 1 is each bus's own look.
/// </summary>
public static class BusPaints
{
    public const int Colours = 5;

    private static readonly string[][] Tints =
    [
        ["#FFC41F", "#FF8A1F", "#8CD13B", "#38B6FF", "#FF6FAE"],
        [],
        ["#E8453C", "#2F7FE0", "#2DBE6C", "#8E5BE8", "#16B3AC"],
        ["#D93A32", "#3260D9", "#2E9E4F", "#F07A22", "#9B4FD6"],
    ];

    /// <summary>Whether bus <paramref name="bus"/> is recoloured by a tint (else by a texture).</summary>
    public static bool IsTinted(int bus) => bus is 1 or 3 or 4;

    /// <summary>Buses with a second painted material.</summary>
    public static bool HasSecondPaint(int bus) => bus == 5;

    /// <summary>The five tints of bus 1, 3 or 4; empty for the painted buses.</summary>
    public static IReadOnlyList<Color32> TintsOf(int bus) =>
        IsTinted(bus) ? Tints[bus - 1].Select(Color32.Hex).ToArray() : [];

    /// <summary>The five paint textures of a painted bus (bus 5: its first material); empty for tinted buses.</summary>
    public static IReadOnlyList<TextureImage> TexturesOf(int bus) =>
        bus is >= 1 and <= 8 && !IsTinted(bus) ? Enumerable.Range(1, Colours).Select(c => Livery.Paint(bus, c, second: false)).ToArray() : [];

    /// <summary>The five textures of bus 5's second material; empty for every other bus.</summary>
    public static IReadOnlyList<TextureImage> SecondTexturesOf(int bus) =>
        HasSecondPaint(bus) ? Enumerable.Range(1, Colours).Select(c => Livery.Paint(bus, c, second: true)).ToArray() : [];

    /// <summary>
    /// The two colours a swatch of colour <paramref name="colour"/> shows: the body colour and the
    /// trim that goes with it (a lighter shade for the tinted buses, the livery's highlight otherwise).
    /// </summary>
    public static (Rgba Body, Rgba Trim) SwatchOf(int bus, int colour)
    {
        if (IsTinted(bus))
        {
            var tint = Rgba.Hex(Tints[bus - 1][colour - 1]);
            return (tint, Rgba.Lerp(tint, Rgba.White, 0.45f));
        }

        return Livery.Swatch(bus, colour);
    }

    /// <summary>Id of the texture of colour <paramref name="colour"/> (1..5).</summary>
    public static string TextureId(int bus, int colour, bool second = false) =>
        string.Create(CultureInfo.InvariantCulture, $"bus{bus}-{(second ? "roof" : "paint")}{colour}");

    /// <summary>The look bus <paramref name="bus"/> has before any colour is applied: colour 1.</summary>
    internal static Rgba DefaultTint(int bus) => IsTinted(bus) ? Rgba.Hex(Tints[bus - 1][0]) : Rgba.White;
}
