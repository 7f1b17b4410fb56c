namespace SchoolBus.Desktop.Text;

/// <summary>
/// Our own simple bidi and line breaking, for a machine without ICU: right for the game's own texts,
/// short of the full algorithms (no brackets, isolates or embeddings; spaces before "?" may break).
/// </summary>
internal sealed class BasicRules : IUnicodeRules
{
    public byte[] Levels(string paragraph, byte? paragraphLevel = null)
    {
        var n = paragraph.Length;
        var classes = new BidiClass[n];
        for (var i = 0; i < n;)
        {
            System.Text.Rune.DecodeFromUtf16(paragraph.AsSpan(i), out var rune, out var used);
            for (var k = 0; k < used; k++)
            {
                classes[i + k] = Bidi.ClassOf(rune.Value);
            }

            i += used;
        }

        return n == 0 ? [] : Bidi.ResolveLevels(classes, paragraphLevel ?? Bidi.ParagraphLevel(classes));
    }

    public bool[] BreakOpportunities(string paragraph) => LineBreaker.Opportunities(paragraph);

    public void Dispose()
    {
    }
}
