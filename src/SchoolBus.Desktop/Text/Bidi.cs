using System.Globalization;
using System.Text;

namespace SchoolBus.Desktop.Text;

/// <summary>
/// The implicit part of the Unicode bidirectional algorithm: enough for UI strings that mix
/// Arabic with digits and Latin words, without embedding or isolate controls.
/// </summary>
internal static class Bidi
{
    public static BidiClass ClassOf(int cp)
    {
        switch (cp)
        {
            case >= '0' and <= '9' or 0x00B2 or 0x00B3 or 0x00B9 or >= 0x06F0 and <= 0x06F9 or >= 0xFF10 and <= 0xFF19:
                return BidiClass.EN;
            case >= 0x0660 and <= 0x0669 or 0x066B or 0x066C:
                return BidiClass.AN;
            case '+' or '-' or 0x2212:
                return BidiClass.ES;
            case '#' or '$' or '%' or >= 0x00A2 and <= 0x00A5 or 0x00B0 or 0x00B1 or 0x066A or 0x2030 or 0x2031 or >= 0x20A0 and <= 0x20CF:
                return BidiClass.ET;
            case ',' or '.' or ':' or '/' or 0x00A0 or 0x060C:
                return BidiClass.CS;
            case 0x200E:
                return BidiClass.L;
            case 0x200F:
                return BidiClass.R;
            case 0x061C:
                return BidiClass.AL;
        }

        if (Scripts.IsIgnorable(cp))
        {
            return BidiClass.NSM;
        }

        if (Scripts.IsSpace(cp))
        {
            return BidiClass.WS;
        }

        var category = Rune.GetUnicodeCategory(new Rune(cp));
        if (category is UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark)
        {
            return BidiClass.NSM;
        }

        // Arabic punctuation (question mark, semicolon, full stop) is right to left like the letters.
        if (Scripts.Classify(cp) == TextScript.Arabic && category is not UnicodeCategory.DecimalDigitNumber)
        {
            return BidiClass.AL;
        }

        var letter = category is UnicodeCategory.UppercaseLetter or UnicodeCategory.LowercaseLetter
            or UnicodeCategory.TitlecaseLetter or UnicodeCategory.ModifierLetter or UnicodeCategory.OtherLetter
            or UnicodeCategory.SpacingCombiningMark or UnicodeCategory.LetterNumber;
        if (!letter)
        {
            return BidiClass.ON;
        }

        return Scripts.Classify(cp) switch
        {
            TextScript.Arabic => BidiClass.AL,
            TextScript.Hebrew => BidiClass.R,
            _ => BidiClass.L,
        };
    }

    /// <summary>1 when the paragraph reads right to left: its first strong letter decides (rules P2, P3).</summary>
    public static int ParagraphLevel(ReadOnlySpan<BidiClass> classes)
    {
        foreach (var c in classes)
        {
            if (c is BidiClass.R or BidiClass.AL)
            {
                return 1;
            }

            if (c == BidiClass.L)
            {
                return 0;
            }
        }

        return 0;
    }

    /// <summary>Resolved embedding level of each character (rules W1–W7, N1–N2, I1–I2).</summary>
    public static byte[] ResolveLevels(ReadOnlySpan<BidiClass> input, int paragraphLevel)
    {
        var n = input.Length;
        var t = input.ToArray();
        var sos = paragraphLevel == 1 ? BidiClass.R : BidiClass.L;

        // W1: marks take the type of what they sit on.
        for (var i = 0; i < n; i++)
        {
            if (t[i] == BidiClass.NSM)
            {
                t[i] = i == 0 ? sos : t[i - 1];
            }
        }

        // W2, W3: numbers after Arabic letters are Arabic numbers; AL is R from here on.
        var lastStrong = sos;
        for (var i = 0; i < n; i++)
        {
            switch (t[i])
            {
                case BidiClass.L or BidiClass.R or BidiClass.AL:
                    lastStrong = t[i];
                    break;
                case BidiClass.EN when lastStrong == BidiClass.AL:
                    t[i] = BidiClass.AN;
                    break;
            }
        }

        for (var i = 0; i < n; i++)
        {
            if (t[i] == BidiClass.AL)
            {
                t[i] = BidiClass.R;
            }
        }

        // W4: a single separator between two numbers of the same kind joins them.
        for (var i = 1; i < n - 1; i++)
        {
            if (t[i - 1] == t[i + 1] &&
                ((t[i] == BidiClass.ES && t[i - 1] == BidiClass.EN) ||
                 (t[i] == BidiClass.CS && t[i - 1] is BidiClass.EN or BidiClass.AN)))
            {
                t[i] = t[i - 1];
            }
        }

        // W5: currency and percent signs next to a number belong to it.
        for (var i = 0; i < n; i++)
        {
            if (t[i] != BidiClass.ET)
            {
                continue;
            }

            var end = i;
            while (end < n && t[end] == BidiClass.ET)
            {
                end++;
            }

            var touchesNumber = (i > 0 && t[i - 1] == BidiClass.EN) || (end < n && t[end] == BidiClass.EN);
            for (var j = i; j < end; j++)
            {
                t[j] = touchesNumber ? BidiClass.EN : BidiClass.ON;
            }

            i = end - 1;
        }

        // W6, W7.
        lastStrong = sos;
        for (var i = 0; i < n; i++)
        {
            if (t[i] is BidiClass.ES or BidiClass.CS)
            {
                t[i] = BidiClass.ON;
            }
            else if (t[i] is BidiClass.L or BidiClass.R)
            {
                lastStrong = t[i];
            }
            else if (t[i] == BidiClass.EN && lastStrong == BidiClass.L)
            {
                t[i] = BidiClass.L;
            }
        }

        ResolveNeutrals(t, sos);

        var levels = new byte[n];
        for (var i = 0; i < n; i++)
        {
            levels[i] = (paragraphLevel, t[i]) switch
            {
                (0, BidiClass.L) => 0,
                (0, BidiClass.R) => 1,
                (0, _) => 2,
                (_, BidiClass.R) => 1,
                _ => 2,
            };
        }

        return levels;
    }

    /// <summary>Visual order of runs (rule L2): indexes into <paramref name="levels"/>, left to right.</summary>
    public static int[] VisualOrder(IReadOnlyList<byte> levels)
    {
        var order = Enumerable.Range(0, levels.Count).ToArray();
        if (order.Length == 0)
        {
            return order;
        }

        int highest = levels.Max(), lowestOdd = levels.Where(l => (l & 1) == 1).DefaultIfEmpty((byte)(highest + 1)).Min();
        for (var level = highest; level >= lowestOdd; level--)
        {
            for (var i = 0; i < order.Length; i++)
            {
                if (levels[order[i]] < level)
                {
                    continue;
                }

                var end = i;
                while (end < order.Length && levels[order[end]] >= level)
                {
                    end++;
                }

                Array.Reverse(order, i, end - i);
                i = end;
            }
        }

        return order;
    }

    // N1, N2: neutrals between two characters of the same direction take it (numbers count as
    // right to left); any other neutral takes the paragraph's direction.
    private static void ResolveNeutrals(BidiClass[] t, BidiClass sos)
    {
        var n = t.Length;
        for (var i = 0; i < n; i++)
        {
            if (t[i] is not (BidiClass.WS or BidiClass.ON or BidiClass.ET or BidiClass.NSM))
            {
                continue;
            }

            var end = i;
            while (end < n && t[end] is BidiClass.WS or BidiClass.ON or BidiClass.ET or BidiClass.NSM)
            {
                end++;
            }

            var before = i == 0 ? sos : Strength(t[i - 1]);
            var after = end == n ? sos : Strength(t[end]);
            var resolved = before == after ? before : sos;
            for (var j = i; j < end; j++)
            {
                t[j] = resolved;
            }

            i = end - 1;
        }
    }

    private static BidiClass Strength(BidiClass c) => c == BidiClass.L ? BidiClass.L : BidiClass.R;
}
