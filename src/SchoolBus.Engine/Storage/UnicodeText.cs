using System.Text;

namespace SchoolBus.Engine.Storage;

/// <summary>Text helpers for what the preferences file and the log can hold.</summary>
internal static class UnicodeText
{
    /// <summary>
    /// <paramref name="text"/> itself when it is valid UTF-16; otherwise a copy with each lone surrogate replaced by
    /// U+FFFD, which is what a UTF-8 file would hold.
    /// </summary>
    public static string Valid(string text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (!char.IsSurrogate(c))
            {
                continue;
            }

            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                i++;
                continue;
            }

            return Encoding.UTF8.GetString(Encoding.UTF8.GetBytes(text));
        }

        return text;
    }

    /// <summary>The text on one line: line breaks and other control characters become spaces.</summary>
    public static string OneLine(string text)
    {
        if (!text.AsSpan().ContainsAnyInRange('\0', '\u001f') && !text.Contains('\u007f', StringComparison.Ordinal)
            && !text.Contains('\u2028', StringComparison.Ordinal) && !text.Contains('\u2029', StringComparison.Ordinal))
        {
            return text;
        }

        var builder = new StringBuilder(text.Length);
        foreach (var c in text)
        {
            builder.Append(char.IsControl(c) || c is '\u2028' or '\u2029' ? ' ' : c);
        }

        return builder.ToString();
    }
}
