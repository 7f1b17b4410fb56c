using HarfBuzzSharp;
using SchoolBus.Engine.Services;
using SkiaSharp;

namespace SchoolBus.Desktop.Text;

/// <summary>
/// Picks a typeface for every character: the script's preferred family when it has the glyph,
/// otherwise whatever installed font does. Lookups are made once per instance and remembered.
/// </summary>
internal sealed class FontResolver : IDisposable
{
    private readonly IFontSource source;
    private readonly ILog log;
    private readonly Dictionary<(TextScript Script, bool Bold), SKTypeface?> preferred = [];
    private readonly Dictionary<(int Codepoint, bool Bold), SKTypeface?> fallbacks = [];
    private readonly Dictionary<(string Family, int Weight, int Width, SKFontStyleSlant Slant), SKTypeface> canonical = [];
    private readonly Dictionary<SKTypeface, ShapingFont> shapers = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<TextScript, Language> languages = [];
    private readonly HashSet<TextScript> reported = [];

    public FontResolver(IFontSource source, ILog log)
    {
        this.source = source;
        this.log = log;
    }

    /// <summary>The script's preferred face, or null when none of its families is installed.</summary>
    public SKTypeface? Preferred(TextScript script, bool bold)
    {
        if (preferred.TryGetValue((script, bold), out var face))
        {
            return face;
        }

        face = null;
        foreach (var family in Scripts.PreferredFamilies(script))
        {
            face = source.MatchFamily(family, Style(bold));
            if (face is not null)
            {
                face = Canonical(face);
                break;
            }
        }

        preferred[(script, bold)] = face;
        return face;
    }

    /// <summary>The face used when nothing better exists: text still gets drawn, as boxes if it must.</summary>
    public SKTypeface Last(bool bold) => Preferred(TextScript.Latin, bold) ?? Canonical(SKTypeface.Default);

    /// <summary>The face to draw <paramref name="cp"/> with, written in <paramref name="script"/>.</summary>
    public SKTypeface For(int cp, TextScript script, bool bold)
    {
        var first = Preferred(script, bold);
        if (first is not null && first.ContainsGlyph(cp))
        {
            return first;
        }

        if (!fallbacks.TryGetValue((cp, bold), out var found))
        {
            found = source.MatchCharacter(cp, Style(bold), Scripts.Languages(script));
            found = found is not null && found.ContainsGlyph(cp) ? Canonical(found) : null;
            fallbacks[(cp, bold)] = found;
        }

        if (found is not null)
        {
            if (first is null && Scripts.PreferredFamilies(script).Length > 0)
            {
                Report(script, $"No {script} font found (tried {string.Join(", ", Scripts.PreferredFamilies(script))}); drawing {script} text with {found.FamilyName}");
            }

            return found;
        }

        var last = first ?? Last(bold);
        var own = Scripts.Classify(cp);
        if (own is TextScript.Common or TextScript.Inherited or TextScript.Other)
        {
            Report(TextScript.Other, $"No font covers U+{cp:X4} and similar characters; drawing them with {last.FamilyName}");
        }
        else
        {
            Report(own, $"No font covers {own} text; drawing with {last.FamilyName}");
        }

        return last;
    }

    public ShapingFont Shaper(SKTypeface face)
    {
        if (!shapers.TryGetValue(face, out var shaper))
        {
            shaper = new ShapingFont(face);
            shapers[face] = shaper;
        }

        return shaper;
    }

    public Language? LanguageFor(TextScript script)
    {
        if (languages.TryGetValue(script, out var language))
        {
            return language;
        }

        var tags = Scripts.Languages(script);
        if (tags.Length == 0)
        {
            return null;
        }

        language = new Language(tags[0]);
        languages[script] = language;
        return language;
    }

    public void Dispose()
    {
        // Typefaces are shared with Skia's own font cache (and with other instances), so they are not disposed here.
        foreach (var shaper in shapers.Values)
        {
            shaper.Dispose();
        }

        foreach (var language in languages.Values)
        {
            language.Dispose();
        }

        shapers.Clear();
        languages.Clear();
    }

    private static SKFontStyle Style(bool bold) => bold ? SKFontStyle.Bold : SKFontStyle.Normal;

    // One face object per font, so runs split by font only where the font really changes.
    private SKTypeface Canonical(SKTypeface face)
    {
        var key = (face.FamilyName, face.FontWeight, face.FontWidth, face.FontSlant);
        if (!canonical.TryGetValue(key, out var known))
        {
            canonical[key] = face;
            known = face;
        }

        return known;
    }

    private void Report(TextScript script, string message)
    {
        if (reported.Add(script))
        {
            log.Write(message);
        }
    }
}
