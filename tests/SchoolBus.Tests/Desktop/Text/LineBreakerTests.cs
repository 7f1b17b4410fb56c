using SchoolBus.Desktop.Text;

namespace SchoolBus.Tests.Desktop.Text;

public sealed class LineBreakerTests
{
    [Theory]
    [InlineData("Hello world", "Hello |world")]
    [InlineData("a  b", "a  |b")]
    [InlineData("well-known", "well-|known")]
    [InlineData("-5", "-5")]
    [InlineData("日本語", "日|本|語")]
    [InlineData("です。ね", "で|す。|ね")] // no line starts with a full stop
    [InlineData("「はい」", "「は|い」")] // nor ends on an opening bracket
    [InlineData("ジャーナル", "ジャー|ナ|ル")] // small kana and the long mark stay on their syllable
    [InlineData("Play 日本", "Play |日|本")]
    public void Lines_may_start_only_at_break_opportunities(string text, string marked)
    {
        var ok = LineBreaker.Opportunities(text);
        var shown = string.Concat(text.Select((c, i) => (i > 0 && ok[i] ? "|" : string.Empty) + c));

        Assert.Equal(marked, shown);
    }

    // Every character is 10 units wide here, so widths read as character counts.
    [Theory]
    [InlineData("aaa bbb ccc", 75, new[] { "aaa bbb", "ccc" })]
    [InlineData("aaa bbb ccc", 110, new[] { "aaa bbb ccc" })]
    [InlineData("aaa bbb ccc", 0, new[] { "aaa bbb ccc" })]
    [InlineData("aaa   bbb", 40, new[] { "aaa", "bbb" })] // the spaces a line ends on are not shown
    [InlineData("abcdefgh ij", 50, new[] { "abcde", "fgh", "ij" })] // a word wider than the line is cut
    [InlineData("日本語です", 25, new[] { "日本", "語で", "す" })]
    [InlineData("", 50, new[] { "" })]
    public void Wrapping_fills_each_line_as_far_as_the_width_allows(string text, float width, string[] expected)
    {
        var prefix = Enumerable.Range(0, text.Length + 1).Select(i => i * 10f).ToArray();
        var lines = LineBreaker.Wrap(text, prefix, LineBreaker.Opportunities(text), width);

        Assert.Equal(expected, lines.Select(l => text[l.Start..l.VisibleEnd]));
        Assert.Equal(text.Length, lines[^1].End);
        for (var i = 1; i < lines.Count; i++)
        {
            Assert.Equal(lines[i - 1].End, lines[i].Start);
        }
    }
}
