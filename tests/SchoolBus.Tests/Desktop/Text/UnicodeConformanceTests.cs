/*
 * Measures two implementations of the bidi and line breaking rules, IcuRules and BasicRules,
 * against test files and demands a minimum percentage of passes for each pairing. The theory picks
 * a reader by file name: Run strips comments and hands each line to BidiCharacterCase or
 * LineBreakCase, while RunBidiTest also carries expectations from one line to the next. Both bidi
 * readers end in Matches, which compares embedding levels and visual order. A missing file or a
 * missing ICU skips a test instead of failing it.
 */
using System.Globalization;
using System.Text;
using SchoolBus.Desktop.Text;
using SchoolBus.Tests.Support;
using Xunit.Abstractions;

namespace SchoolBus.Tests.Desktop.Text;

/// <summary>
/// Our bidi and line breaking against the Unicode Consortium's own test files, as Debian's
/// unicode-data package installs them. The floors are the figures reached, so any loss shows.
/// </summary>
public sealed class UnicodeConformanceTests(ITestOutputHelper output)
{
    private const string Folder = "/usr/share/unicode";
    private const string SkipReason = "needs the Unicode test files of Debian's unicode-data package (" + Folder + ")";

    public static TheoryData<string, string, double> Cases => new()
    {
        { "icu", "BidiCharacterTest.txt", 99.9 },
        { "icu", "BidiTest.txt", 99.9 },
        { "icu", "auxiliary/LineBreakTest.txt", 99.5 },
        { "basic", "BidiCharacterTest.txt", 84.0 },
        { "basic", "BidiTest.txt", 82.6 },
        { "basic", "auxiliary/LineBreakTest.txt", 62.9 },
    };

    [SkippableTheory]
    [MemberData(nameof(Cases))]
    public void Rules_pass_the_unicode_test_files(string kind, string file, double floorPercent)
    {
        var path = Path.Combine(Folder, file);
        Skip.IfNot(File.Exists(path), SkipReason);
        // Load can hand back rules that are not IcuRules. The type check below turns that into a
        // skip, since other rules would be measured against ICU's floors.
        using var rules = kind == "icu" ? IcuRules.Load(new ListLog()) : new BasicRules();
        Skip.If(kind == "icu" && rules is not IcuRules, "needs the system's ICU (Debian: libicu-dev)");

        var (passed, total, firstFailure) = file switch
        {
            "BidiCharacterTest.txt" => Run(path, line => BidiCharacterCase(rules, line)),
            "BidiTest.txt" => RunBidiTest(path, rules),
            _ => Run(path, line => LineBreakCase(rules, line)),
        };

        // With no cases read this is 0.0 / 0, which gives NaN and no exception; the check on total
        // then fails first, with the clearer message.
        var percent = 100.0 * passed / total;
        output.WriteLine($"{kind} {file}: {passed} of {total} ({percent:F2} %)");
        Assert.True(total > 1000, $"only {total} cases read from {path}");
        Assert.True(percent >= floorPercent, $"{percent:F2} % < {floorPercent} %; first failure: {firstFailure}");
    }

    [SkippableFact]
    public void A_bracket_and_a_question_mark_stay_with_their_words()
    {
        using var rules = IcuRules.Load(new ListLog());
        Skip.IfNot(rules is IcuRules, "needs the system's ICU (Debian: libicu-dev)");

        // "Play (1)" inside Arabic: the brackets pair up and take the number's side.
        const string mixed = "اضغط Play (1) الآن";
        var levels = rules.Levels(mixed);
        // The closing bracket is the hard one: it stands between the 1 and Arabic text, so as a
        // lone neutral it would fall back to the paragraph's right-to-left level. Paired with the
        // opening one, it gets the level of the 1.
        Assert.Equal(levels[mixed.IndexOf('1')], levels[mixed.IndexOf(')')]);
        Assert.Equal(levels[mixed.IndexOf('P')], levels[mixed.IndexOf('(')]);

        const string question = "Veux-tu quitter le jeu ?";
        // The entry at an index tells whether a line may break just before that character, so the
        // last index asks whether the question mark may start a line.
        Assert.False(rules.BreakOpportunities(question)[question.Length - 1]);
    }

    private static (int Passed, int Total, string? FirstFailure) Run(string path, Func<string, bool> check)
    {
        int passed = 0, total = 0;
        string? first = null;
        foreach (var raw in File.ReadLines(path))
        {
            // What follows a # is a comment, so a line holding nothing else ends up empty and is
            // not counted as a case.
            var line = raw.Split('#')[0].Trim();
            if (line.Length == 0)
            {
                continue;
            }

            total++;
            if (check(line))
            {
                passed++;
            }
            else
            {
                first ??= line;
            }
        }

        return (passed, total, first);
    }

    // code points; direction 0 LTR, 1 RTL, 2 auto; paragraph level; levels (x: removed); visual order.
    private static bool BidiCharacterCase(IUnicodeRules rules, string line)
    {
        var f = line.Split(';');
        var cps = f[0].Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(h => int.Parse(h, NumberStyles.HexNumber, CultureInfo.InvariantCulture)).ToArray();
        // A value other than 0 or 1 becomes null, which leaves the rules to find the paragraph's
        // direction from the text.
        byte? direction = f[1] switch { "0" => 0, "1" => 1, _ => null };
        var expected = f[3].Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var order = f[4].Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse).ToArray();
        return Matches(rules, cps, direction, expected, order);
    }

    // "@Levels:" and "@Reorder:" set what the following lines expect; each line is bidi classes and
    // a set of paragraph levels to try (1 auto, 2 left to right, 4 right to left). Only the order is
    // compared here: ICU leaves text without right-to-left letters at the paragraph's level, where the
    // file puts lone Arabic digits one level up, which draws the same. The character file checks levels.
    private static (int Passed, int Total, string? FirstFailure) RunBidiTest(string path, IUnicodeRules rules)
    {
        int passed = 0, total = 0;
        string? first = null;
        string[] levels = [];
        int[] order = [];
        foreach (var raw in File.ReadLines(path))
        {
            var line = raw.Split('#')[0].Trim();
            if (line.StartsWith("@Levels:", StringComparison.Ordinal))
            {
                levels = line["@Levels:".Length..].Split([' ', '\t'], StringSplitOptions.RemoveEmptyEntries);
                continue;
            }

            if (line.StartsWith("@Reorder:", StringComparison.Ordinal))
            {
                order = line["@Reorder:".Length..].Split([' ', '\t'], StringSplitOptions.RemoveEmptyEntries).Select(int.Parse).ToArray();
                continue;
            }

            if (line.Length == 0 || line[0] == '@')
            {
                continue;
            }

            var f = line.Split(';');
            var cps = f[0].Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(c => Representative[c]).ToArray();
            var set = int.Parse(f[1].Trim(), CultureInfo.InvariantCulture);
            // One line is up to three cases, counted apart: a set of 5 has bits 1 and 4, so it
            // runs as auto and as right to left and adds 2 to the total.
            foreach (var (bit, direction) in new[] { (1, (byte?)null), (2, (byte?)0), (4, (byte?)1) })
            {
                if ((set & bit) == 0)
                {
                    continue;
                }

                total++;
                if (Matches(rules, cps, direction, levels, order, checkLevels: false))
                {
                    passed++;
                }
                else
                {
                    first ??= $"{line} (paragraph {bit})";
                }
            }
        }

        return (passed, total, first);
    }

    private static bool Matches(IUnicodeRules rules, int[] cps, byte? direction, string[] expected, int[] order, bool checkLevels = true)
    {
        // Levels come back per UTF-16 unit but the files count code points, so starts maps one to
        // the other. After a code point above U+FFFF, which takes two units, the next one starts
        // two further on.
        var text = new StringBuilder();
        var starts = new int[cps.Length];
        for (var i = 0; i < cps.Length; i++)
        {
            starts[i] = text.Length;
            text.Append(char.ConvertFromUtf32(cps[i]));
        }

        var levels = rules.Levels(text.ToString(), direction);
        var kept = new List<int>();
        for (var i = 0; i < cps.Length; i++)
        {
            if (expected[i] == "x")
            {
                continue;
            }

            // The order below is worked out from the levels the rules returned, not from the
            // expected ones, so it is a real check even when checkLevels is false.
            if (levels[starts[i]] != int.Parse(expected[i], CultureInfo.InvariantCulture) && checkLevels)
            {
                return false;
            }

            kept.Add(i);
        }

        // VisualOrder sees only the characters that were kept and answers with positions among
        // those; kept[k] turns them back into code point indexes. With kept = [0, 2] and both at
        // level 1, the order [1, 0] becomes [2, 0].
        var visual = Bidi.VisualOrder(kept.Select(i => levels[starts[i]]).ToArray()).Select(k => kept[k]);
        return visual.SequenceEqual(order);
    }

    // × no break, ÷ break, between hexadecimal code points.
    private static bool LineBreakCase(IUnicodeRules rules, string line)
    {
        var text = new StringBuilder();
        var expected = new List<(int At, bool Break)>();
        // Each mark is stored with the text length so far, which is the index of the character
        // after it. "× 0061 × 0020 ÷ 0062 ÷" gives no break at 0 and 1 and a break at 2 and 3;
        // only 1 and 2 are compared.
        foreach (var token in line.Split([' ', '\t'], StringSplitOptions.RemoveEmptyEntries))
        {
            if (token is "×" or "÷")
            {
                expected.Add((text.Length, token == "÷"));
            }
            else
            {
                text.Append(char.ConvertFromUtf32(int.Parse(token, NumberStyles.HexNumber, CultureInfo.InvariantCulture)));
            }
        }

        var ok = rules.BreakOpportunities(text.ToString());
        // Marks at the very start and end have no character on one side, so they are left out.
        return expected.Where(e => e.At > 0 && e.At < text.Length).All(e => ok[e.At] == e.Break);
    }

    /// <summary>
    /// BidiTest.txt names bidi classes, not characters, so one character of each class stands in
    /// for it. ON is an exclamation mark, which is no bracket, so bracket pairing plays no part in
    /// those cases. A class without an entry throws.
    /// </summary>
    private static readonly Dictionary<string, int> Representative = new()
    {
        ["L"] = 0x0061, ["R"] = 0x05D0, ["AL"] = 0x0627, ["EN"] = 0x0030, ["ES"] = 0x002B, ["ET"] = 0x0023,
        ["AN"] = 0x0660, ["CS"] = 0x002C, ["NSM"] = 0x0300, ["BN"] = 0x00AD, ["B"] = 0x2029, ["S"] = 0x0009,
        ["WS"] = 0x0020, ["ON"] = 0x0021, ["LRE"] = 0x202A, ["RLE"] = 0x202B, ["PDF"] = 0x202C, ["LRO"] = 0x202D,
        ["RLO"] = 0x202E, ["LRI"] = 0x2066, ["RLI"] = 0x2067, ["FSI"] = 0x2068, ["PDI"] = 0x2069,
    };
}
