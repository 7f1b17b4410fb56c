/*
 * Sorts code points into writing systems and supplies the font families and language tags that go
 * with each. Classify looks at the code point's block first and falls back on its Unicode category
 * only when the block gives no answer; LineBreaker relies on the result to find Japanese text. The
 * methods keep no state, so they can be called in any order. Code points tested through Rune must
 * be Unicode scalar values, as its constructor throws on a lone surrogate.
 */
using System.Globalization;
using System.Text;

namespace SchoolBus.Desktop.Text;

/// <summary>Unicode facts the layout needs: which writing system a character belongs to, and its fonts.</summary>
internal static class Scripts
{
    /// <summary>
    /// The block wins over the category: the Arabic vowel mark U+064B is Arabic, while the
    /// combining acute U+0301 lies in no listed block and becomes Inherited.
    /// </summary>
    public static TextScript Classify(int cp)
    {
        var block = ByBlock(cp);
        if (block is not TextScript.Other)
        {
            return block;
        }

        // Other from ByBlock means undecided, so digits and punctuation end as Common here, and
        // only letters of unlisted scripts stay Other.
        return Rune.GetUnicodeCategory(new Rune(cp)) switch
        {
            UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark or UnicodeCategory.SpacingCombiningMark => TextScript.Inherited,
            UnicodeCategory.UppercaseLetter or UnicodeCategory.LowercaseLetter or UnicodeCategory.TitlecaseLetter
                or UnicodeCategory.ModifierLetter or UnicodeCategory.OtherLetter => TextScript.Other,
            _ => TextScript.Common,
        };
    }

    /// <summary>
    /// Families tried in order for a script. Bold requests pick the family's bold face;
    /// rounded, heavy sans faces read best for young players.
    /// </summary>
    public static string[] PreferredFamilies(TextScript script) => script switch
    {
        TextScript.Latin or TextScript.Greek or TextScript.Cyrillic or TextScript.Common or TextScript.Inherited =>
            ["Noto Sans", "DejaVu Sans", "Liberation Sans", "FreeSans"],
        TextScript.Arabic => ["Noto Sans Arabic", "Noto Naskh Arabic", "Noto Kufi Arabic", "DejaVu Sans"],
        TextScript.Hebrew => ["Noto Sans Hebrew", "DejaVu Sans"],
        TextScript.Japanese => ["Noto Sans CJK JP", "Noto Sans JP", "Source Han Sans JP", "IPAexGothic", "IPAGothic", "TakaoGothic"],
        TextScript.Korean => ["Noto Sans CJK KR", "Noto Sans KR", "NanumGothic"],
        _ => [],
    };

    /// <summary>
    /// An empty array means there is no language to prefer.
    /// </summary>
    public static string[] Languages(TextScript script) => script switch
    {
        TextScript.Arabic => ["ar"],
        TextScript.Hebrew => ["he"],
        TextScript.Japanese => ["ja"],
        TextScript.Korean => ["ko"],
        TextScript.Greek => ["el"],
        TextScript.Cyrillic => ["ru"],
        _ => [],
    };

    /// <summary>Characters that shape to nothing visible and so never decide a font.</summary>
    public static bool IsIgnorable(int cp) =>
        cp is 0x200B or 0x200C or 0x200D or 0x2060 or 0xFEFF || (cp >= 0xFE00 && cp <= 0xFE0F) ||
        Rune.GetUnicodeCategory(new Rune(cp)) == UnicodeCategory.Format;

    /// <summary>
    /// Unlike LineBreaker.IsBreakingSpace, this counts the no-break spaces U+00A0 and U+2007 and
    /// leaves out the zero-width U+200B.
    /// </summary>
    public static bool IsSpace(int cp) => cp is ' ' or 0x3000 or 0x00A0 || (cp >= 0x2000 && cp <= 0x200A);

    /// <summary>
    /// The first three ranges mix letters with signs, so only their letters name a script: 'A'
    /// gives Latin, '5' gives Other. The remaining ranges count whole, punctuation included.
    /// </summary>
    private static TextScript ByBlock(int cp) => cp switch
    {
        < 0x0250 => IsLetter(cp) ? TextScript.Latin : TextScript.Other,
        >= 0x0370 and <= 0x03FF => IsLetter(cp) ? TextScript.Greek : TextScript.Other,
        >= 0x0400 and <= 0x052F => IsLetter(cp) ? TextScript.Cyrillic : TextScript.Other,
        >= 0x0590 and <= 0x05FF or >= 0xFB1D and <= 0xFB4F => TextScript.Hebrew,
        >= 0x0600 and <= 0x06FF or >= 0x0750 and <= 0x077F or >= 0x0870 and <= 0x08FF
            or >= 0xFB50 and <= 0xFDFF or >= 0xFE70 and <= 0xFEFF => TextScript.Arabic,
        >= 0x1E00 and <= 0x1EFF or >= 0x2C60 and <= 0x2C7F or >= 0xA720 and <= 0xA7FF => TextScript.Latin,
        >= 0x1100 and <= 0x11FF or >= 0x3130 and <= 0x318F or >= 0xAC00 and <= 0xD7AF => TextScript.Korean,

        // Han is Japanese here: it is the only CJK language the game ships.
        >= 0x3000 and <= 0x30FF or >= 0x31F0 and <= 0x31FF or >= 0x3400 and <= 0x4DBF or >= 0x4E00 and <= 0x9FFF
            or >= 0xF900 and <= 0xFAFF or >= 0xFF00 and <= 0xFFEF or >= 0x20000 and <= 0x3FFFF => TextScript.Japanese,
        _ => TextScript.Other,
    };

    private static bool IsLetter(int cp) => Rune.IsLetter(new Rune(cp));
}
