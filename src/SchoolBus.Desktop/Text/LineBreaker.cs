using System.Globalization;
using System.Text;

namespace SchoolBus.Desktop.Text;

/// <summary>Where a paragraph may wrap, and greedy wrapping to a width.</summary>
internal static class LineBreaker
{
    // Japanese text breaks between any two characters, except before closing marks and small kana
    // and after opening brackets.
    private const string NoBreakBefore = "、。，．・：；？！ー゛゜ゝゞヽヾ々ぁぃぅぇぉっゃゅょゎゕゖァィゥェォッャュョヮヵヶ」』）］｝〕〉》】〙〗〟’”)]},.!?:;%";
    private const string NoBreakAfter = "「『（［｛〔〈《【〘〖〝‘“([{";

    /// <summary>For each index, whether a new line may start there.</summary>
    public static bool[] Opportunities(string text)
    {
        var ok = new bool[text.Length + 1];
        for (var i = 1; i < text.Length; i++)
        {
            if (char.IsLowSurrogate(text[i]))
            {
                continue;
            }

            var prevStart = char.IsLowSurrogate(text[i - 1]) && i >= 2 ? i - 2 : i - 1;
            var prev = char.ConvertToUtf32(text, prevStart);
            var cur = char.ConvertToUtf32(text, i);
            ok[i] = BreaksBetween(text, prevStart, prev, cur);
        }

        return ok;
    }

    /// <summary>
    /// Lines as (start, end, visibleEnd): the next line starts at end; spaces a soft wrap ended on
    /// are left out of the visible range. <paramref name="prefix"/>[i] is the advance of text[0..i).
    /// </summary>
    public static List<(int Start, int End, int VisibleEnd)> Wrap(string text, float[] prefix, bool[] ok, float maxWidth)
    {
        var n = text.Length;
        var lines = new List<(int, int, int)>();
        if (maxWidth <= 0 || n == 0)
        {
            lines.Add((0, n, n));
            return lines;
        }

        const float slack = 0.01f;
        var start = 0;
        while (start < n)
        {
            var best = -1;
            for (var k = start + 1; k <= n; k++)
            {
                if (k < n && !ok[k])
                {
                    continue;
                }

                var visible = k == n ? n : TrimEnd(text, start, k);
                if (prefix[visible] - prefix[start] > maxWidth + slack)
                {
                    break;
                }

                best = k;
            }

            if (best < 0)
            {
                best = SplitWord(text, prefix, ok, start, maxWidth + slack);
            }

            lines.Add((start, best, best == n ? n : TrimEnd(text, start, best)));
            start = best;
        }

        return lines;
    }

    public static bool IsBreakingSpace(int cp) => cp is ' ' or 0x3000 or 0x200B || (cp >= 0x2000 && cp <= 0x200A && cp != 0x2007);

    private static bool BreaksBetween(string text, int prevStart, int prev, int cur)
    {
        if (IsBreakingSpace(cur))
        {
            return false;
        }

        if (IsBreakingSpace(prev))
        {
            return true;
        }

        if ((prev is '-' or 0x2010) && Rune.IsLetter(new Rune(cur)) && prevStart > 0 && char.IsLetter(text[prevStart - 1]))
        {
            return true;
        }

        var cjk = Scripts.Classify(prev) == TextScript.Japanese || Scripts.Classify(cur) == TextScript.Japanese;
        return cjk && !Contains(NoBreakBefore, cur) && !Contains(NoBreakAfter, prev) && !IsMark(cur);
    }

    // A word wider than the line is cut at the last character that still fits (at least one).
    private static int SplitWord(string text, float[] prefix, bool[] ok, int start, float maxWidth)
    {
        var end = start + 1;
        while (end < text.Length && !ok[end])
        {
            end++;
        }

        var cut = NextCharacter(text, start);
        while (cut < end)
        {
            var next = NextCharacter(text, cut);
            if (prefix[next] - prefix[start] > maxWidth)
            {
                break;
            }

            cut = next;
        }

        return cut;
    }

    // Steps over a whole code point and any marks sitting on it.
    private static int NextCharacter(string text, int i)
    {
        i += char.IsSurrogatePair(text, i) ? 2 : 1;
        while (i < text.Length && (IsMark(char.ConvertToUtf32(text, i)) || text[i] is '\u200D'))
        {
            i += char.IsSurrogatePair(text, i) ? 2 : 1;
        }

        return i;
    }

    private static int TrimEnd(string text, int start, int end)
    {
        while (end > start && IsBreakingSpace(text[end - 1]))
        {
            end--;
        }

        return end;
    }

    private static bool IsMark(int cp) =>
        Rune.GetUnicodeCategory(new Rune(cp)) is UnicodeCategory.NonSpacingMark or UnicodeCategory.SpacingCombiningMark or UnicodeCategory.EnclosingMark;

    private static bool Contains(string set, int cp) => cp <= 0xFFFF && set.Contains((char)cp, StringComparison.Ordinal);
}
