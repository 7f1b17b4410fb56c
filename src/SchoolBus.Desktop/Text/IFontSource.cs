using SkiaSharp;

namespace SchoolBus.Desktop.Text;

/// <summary>Where typefaces come from: the system's fonts, or a narrowed set in tests.</summary>
internal interface IFontSource
{
    /// <summary>The installed face of <paramref name="family"/> closest to <paramref name="style"/>, or null when the family is not installed.</summary>
    SKTypeface? MatchFamily(string family, SKFontStyle style);

    /// <summary>Any installed face that has a glyph for <paramref name="codepoint"/>, or null.</summary>
    SKTypeface? MatchCharacter(int codepoint, SKFontStyle style, string[] languages);
}
