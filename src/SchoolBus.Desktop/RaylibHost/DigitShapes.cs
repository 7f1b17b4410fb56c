namespace SchoolBus.Desktop.RaylibHost;

/// <summary>
/// Recognises clock and counter texts (ASCII digits and colons, short) and gives each a stand-in of the
/// same shape ("01:29" → "00:00"): digits share one advance, so the stand-in fits wherever the text does.
/// </summary>
internal sealed class DigitShapes
{
    private const int MaxLength = 12;
    private const string Characters = "0123456789:";
    private static readonly string[] Glyphs = Characters.Select(c => c.ToString()).ToArray();

    private readonly Dictionary<int, string> shapes = new();

    /// <summary>Every character a clock or counter is drawn from.</summary>
    public static IReadOnlyList<string> All => Glyphs;

    /// <summary>The one-character text of a digit or a colon, made once.</summary>
    public static string Glyph(char c) => Glyphs[c == ':' ? 10 : c - '0'];

    /// <summary>The text's stand-in, or null when it is not a short run of digits and colons.</summary>
    public string? ShapeOf(string? text)
    {
        if (string.IsNullOrEmpty(text) || text.Length > MaxLength)
        {
            return null;
        }

        var colons = 0;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (c == ':')
            {
                colons |= 1 << i;
            }
            else if (c is < '0' or > '9')
            {
                return null;
            }
        }

        var key = (colons << 4) | text.Length;
        if (!shapes.TryGetValue(key, out var shape))
        {
            shape = string.Create(text.Length, colons, static (span, mask) =>
            {
                for (var i = 0; i < span.Length; i++)
                {
                    span[i] = (mask & (1 << i)) != 0 ? ':' : '0';
                }
            });
            shapes[key] = shape;
        }

        return shape;
    }
}
