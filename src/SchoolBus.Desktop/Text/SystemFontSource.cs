using SkiaSharp;

namespace SchoolBus.Desktop.Text;

internal sealed class SystemFontSource : IFontSource
{
    public SKTypeface? MatchFamily(string family, SKFontStyle style)
    {
        var face = SKFontManager.Default.MatchFamily(family, style);

        // Font managers may substitute a default face for an unknown family; that is not the family asked for.
        return face is not null && string.Equals(face.FamilyName, family, StringComparison.OrdinalIgnoreCase) ? face : null;
    }

    public SKTypeface? MatchCharacter(int codepoint, SKFontStyle style, string[] languages) =>
        SKFontManager.Default.MatchCharacter(null, style, languages, codepoint);
}
