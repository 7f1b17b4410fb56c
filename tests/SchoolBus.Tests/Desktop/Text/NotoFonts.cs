/*
 * Finds out once per test run whether the three Noto families are installed, so that tests can
 * skip themselves where they are not.
 */
using SkiaSharp;

namespace SchoolBus.Tests.Desktop.Text;

/// <summary>Whether the fonts the text tests draw with are installed.</summary>
internal static class NotoFonts
{
    public const string SkipReason = "needs the Noto fonts (fonts-noto-core, fonts-noto-cjk)";

    public static bool Installed { get; } =
        new[] { "Noto Sans", "Noto Sans Arabic", "Noto Sans CJK JP" }.All(Has);

    private static bool Has(string family)
    {
        using var face = SKFontManager.Default.MatchFamily(family, SKFontStyle.Normal);
        // The font manager may answer with a substitute family, so a match counts only under the
        // requested name.
        return face is not null && string.Equals(face.FamilyName, family, StringComparison.OrdinalIgnoreCase);
    }
}
