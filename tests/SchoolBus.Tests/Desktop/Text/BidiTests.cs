using SchoolBus.Desktop.Text;

namespace SchoolBus.Tests.Desktop.Text;

public sealed class BidiTests
{
    // Upper-case letters stand for Arabic letters (class AL) so the table stays readable;
    // everything else is classified as the real character.
    [Theory]
    [InlineData("abc def", "abc def")]
    [InlineData("abc DEF", "abc FED")]
    [InlineData("ABC def", "def CBA")]
    [InlineData("ABC DEF", "FED CBA")]
    [InlineData("DEF abc GHI", "IHG abc FED")]
    [InlineData("abc DEF GHI", "abc IHG FED")] // first strong letter decides, not the majority
    [InlineData("123 ABC", "CBA 123")]
    [InlineData("ABC 123", "123 CBA")]
    [InlineData("abc 123 DEF", "abc 123 FED")]
    [InlineData("AB 12.5% CD", "DC %12.5 BA")] // numbers keep their digit order inside right-to-left text
    [InlineData("AB 1,000 CD", "DC 1,000 BA")]
    [InlineData("AB cd 12 EF", "FE cd 12 BA")] // digits after a Latin word belong to it
    [InlineData("ab CD 12 ef", "ab 12 DC ef")]
    [InlineData("AB!", "!BA")]
    [InlineData("ab!", "ab!")]
    [InlineData("... ab", "... ab")]
    [InlineData("", "")]
    public void Characters_are_reordered_for_display(string logical, string visual)
    {
        Assert.Equal(visual, Reorder(logical));
    }

    [Theory]
    [InlineData('a', "L")]
    [InlineData('日', "L")]
    [InlineData('م', "AL")]
    [InlineData('؟', "AL")]
    [InlineData('א', "R")]
    [InlineData('7', "EN")]
    [InlineData('٣', "AN")]
    [InlineData('+', "ES")]
    [InlineData('%', "ET")]
    [InlineData(',', "CS")]
    [InlineData(' ', "WS")]
    [InlineData('!', "ON")]
    [InlineData('\u064E', "NSM")] // fatha, a vowel mark
    public void Characters_have_their_bidi_class(char c, string expected)
    {
        Assert.Equal(expected, Bidi.ClassOf(c).ToString());
    }

    [Fact]
    public void A_vowel_mark_stays_on_its_letter_when_the_word_is_reversed()
    {
        // The mark (NSM) takes the level of the letter before it, so it moves with that letter.
        var classes = new[] { BidiClass.AL, BidiClass.NSM, BidiClass.AL };
        var levels = Bidi.ResolveLevels(classes, Bidi.ParagraphLevel(classes));

        Assert.Equal(new byte[] { 1, 1, 1 }, levels);
        Assert.Equal(new[] { 2, 1, 0 }, Bidi.VisualOrder(levels));
    }

    private static string Reorder(string logical)
    {
        var classes = logical.Select(c => char.IsAsciiLetterUpper(c) ? BidiClass.AL : Bidi.ClassOf(c)).ToArray();
        if (classes.Length == 0)
        {
            return string.Empty;
        }

        var levels = Bidi.ResolveLevels(classes, Bidi.ParagraphLevel(classes));
        return string.Concat(Bidi.VisualOrder(levels).Select(i => logical[i]));
    }
}
