using System.Text;

namespace SchoolBus.Engine.Scripting;

/// <summary>
/// Splits a line into words. A word in double quotes may hold spaces and <c>#</c>; inside it
/// <c>\"</c>, <c>\\</c>, <c>\n</c> and <c>\t</c> are escapes and any other backslash stays as
/// written, so Windows paths need no doubling. A <c>#</c> that starts a word starts a comment.
/// </summary>
internal static class ScriptTokenizer
{
    /// <summary>The words of <paramref name="line"/>, or null with <paramref name="problem"/> set.</summary>
    public static List<string>? Split(string line, out string? problem, out int commentAt)
    {
        var words = new List<string>();
        var i = 0;
        problem = null;
        commentAt = line.Length;
        while (true)
        {
            while (i < line.Length && char.IsWhiteSpace(line[i]))
            {
                i++;
            }

            if (i >= line.Length)
            {
                return words;
            }

            if (line[i] == '#')
            {
                commentAt = i;
                return words;
            }

            if (line[i] == '"')
            {
                var word = Quoted(line, ref i, out problem);
                if (word == null)
                {
                    return null;
                }

                if (i < line.Length && !char.IsWhiteSpace(line[i]))
                {
                    problem = "a closing quote must end its word";
                    return null;
                }

                words.Add(word);
                continue;
            }

            var start = i;
            while (i < line.Length && !char.IsWhiteSpace(line[i]))
            {
                if (line[i] == '"')
                {
                    problem = "a quote may only start a word";
                    return null;
                }

                i++;
            }

            words.Add(line[start..i]);
        }
    }

    private static string? Quoted(string line, ref int i, out string? problem)
    {
        var sb = new StringBuilder();
        i++;
        while (i < line.Length)
        {
            var c = line[i];
            if (c == '"')
            {
                i++;
                problem = null;
                return sb.ToString();
            }

            if (c == '\\' && i + 1 < line.Length)
            {
                var next = line[i + 1];
                var escaped = next switch
                {
                    '"' => '"',
                    '\\' => '\\',
                    'n' => '\n',
                    't' => '\t',
                    _ => '\0',
                };
                if (escaped != '\0')
                {
                    sb.Append(escaped);
                    i += 2;
                    continue;
                }
            }

            sb.Append(c);
            i++;
        }

        problem = "the quoted text has no closing quote";
        return null;
    }

    /// <summary>The longest part of a word an error message repeats; the line number finds the rest.</summary>
    public const int EchoLength = 80;

    /// <summary>
    /// A word as an error message shows it: at most <see cref="EchoLength"/> characters (then "…"), control
    /// characters escaped, so a hostile line can neither flood the terminal nor drive it.
    /// </summary>
    public static string Echo(string word)
    {
        var cut = word.Length > EchoLength ? (char.IsHighSurrogate(word[EchoLength - 1]) ? EchoLength - 1 : EchoLength) : word.Length;
        var sb = new StringBuilder(cut + 8);
        for (var i = 0; i < cut; i++)
        {
            var c = word[i];
            switch (c)
            {
                case '\n':
                    sb.Append("\\n");
                    break;
                case '\r':
                    sb.Append("\\r");
                    break;
                case '\t':
                    sb.Append("\\t");
                    break;
                default:
                    if (char.IsControl(c))
                    {
                        sb.Append("\\u").Append(((int)c).ToString("X4", System.Globalization.CultureInfo.InvariantCulture));
                    }
                    else
                    {
                        sb.Append(c);
                    }

                    break;
            }
        }

        return cut < word.Length ? sb.Append('…').ToString() : sb.ToString();
    }

    /// <summary>A word as a script would write it: quoted when it would not read back as one word.</summary>
    public static string Quote(string word, bool always = false)
    {
        var plain = !always && word.Length > 0 && word[0] != '#';
        foreach (var c in word)
        {
            if (char.IsWhiteSpace(c) || c == '"')
            {
                plain = false;
                break;
            }
        }

        if (plain)
        {
            return word;
        }

        var sb = new StringBuilder(word.Length + 2).Append('"');
        foreach (var c in word)
        {
            sb.Append(c switch
            {
                '"' => "\\\"",
                '\\' => "\\\\",
                '\n' => "\\n",
                '\t' => "\\t",
                _ => c.ToString(),
            });
        }

        return sb.Append('"').ToString();
    }
}
