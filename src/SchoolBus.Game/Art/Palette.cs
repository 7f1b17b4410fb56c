/*
 * Holds the shared colours that the game's art draws with, and derives lighter and darker tints
 * from a colour by blending it towards white or black.
 */
using SchoolBus.Engine.Rendering;

namespace SchoolBus.Game.Art;

/// <summary>The game's colours: bright, warm and with enough contrast for young readers.</summary>
public static class Palette
{
    public static readonly Rgba SchoolYellow = Rgba.Hex("#FFC928");
    public static readonly Rgba SunOrange = Rgba.Hex("#FF9F1C");
    public static readonly Rgba Tomato = Rgba.Hex("#F25C54");
    public static readonly Rgba Grass = Rgba.Hex("#5CC469");
    public static readonly Rgba GrassDark = Rgba.Hex("#2E9E45");
    public static readonly Rgba Sky = Rgba.Hex("#4FC3F7");
    public static readonly Rgba SkyDark = Rgba.Hex("#1E88E5");
    public static readonly Rgba Grape = Rgba.Hex("#8E6CEF");
    public static readonly Rgba Bubblegum = Rgba.Hex("#FF7EB6");
    public static readonly Rgba Cream = Rgba.Hex("#FFF8E7");
    public static readonly Rgba Ink = Rgba.Hex("#2B2D42");
    public static readonly Rgba InkSoft = Rgba.Hex("#5C5F7A");
    public static readonly Rgba White = Rgba.White;
    /// <summary>
    /// Partly transparent, unlike the hex colours above: at 0.55 alpha what lies behind still shows
    /// through.
    /// </summary>
    public static readonly Rgba Shade = new(0.05f, 0.07f, 0.15f, 0.55f);

    /// <summary>A lighter tint of a colour, for gradients and highlights.</summary>
    public static Rgba Lighter(Rgba c, float amount = 0.35f) => Rgba.Lerp(c, Rgba.White, amount).WithAlpha(c.A);

    /// <summary>
    /// Amount runs from 0 (unchanged) to 1 (black). The blend is followed by restoring c's own
    /// alpha, so a translucent colour stays just as translucent.
    /// </summary>
    public static Rgba Darker(Rgba c, float amount = 0.3f) => Rgba.Lerp(c, Rgba.Black, amount).WithAlpha(c.A);
}
