/*
 * Feeds generated text to the script parser and checks that it either returns commands or throws
 * its syntax error. Another exception type would escape the catch and fail the property. The
 * generators build words, then lines, then whole texts.
 */
using CsCheck;
using SchoolBus.Engine.Scripting;

namespace SchoolBus.Tests.Engine.Scripting;

/// <summary>Any text is a script or a syntax error naming one of its lines.</summary>
public sealed class ScriptParserProperties
{
    /// <summary>
    /// Mixes real command words, stray quotes, numbers near or past the limits and random strings,
    /// so that some lines get beyond the first word.
    /// </summary>
    private static readonly Gen<string> Words = Gen.OneOf(
        Gen.OneOf(Gen.Const("launch"), Gen.Const("wait"), Gen.Const("frames"), Gen.Const("hold"), Gen.Const("tap"), Gen.Const("press"),
            Gen.Const("prefs.set"), Gen.Const("int"), Gen.Const("text"), Gen.Const("expect"), Gen.Const("scene"), Gen.Const("pref"),
            Gen.Const("clock"), Gen.Const("drive"), Gen.Const("dump"), Gen.Const("#"), Gen.Const("\""), Gen.Const("\\\""), Gen.Const("w")),
        Gen.OneOf(Gen.Const("1e300"), Gen.Const("2147483647"), Gen.Const("-1"), Gen.Const("3600"), Gen.Const("NaN"), Gen.Const("0.5")),
        Gen.String[0, 120]);

    private static readonly Gen<string> Lines = Gen.Select(Words.Array[0, 6], w => string.Join(' ', w));

    private static readonly Gen<string> Texts = Gen.OneOf(
        Gen.Select(Lines.Array[0, 8], l => string.Join('\n', l)),
        Gen.String[0, 400]);

    [Fact]
    public void Any_text_parses_or_fails_naming_a_line_within_it()
    {
        Texts.Sample(text =>
        {
            // Split gives at least one piece, so empty text counts as one line.
            var lines = text.Split('\n').Length;
            try
            {
                var script = ScriptParser.Parse(text, "any.play");
                Assert.All(script.Commands, c => Assert.InRange(c.Line, 1, lines));
                // The frame limit serves as one ceiling for seconds too.
                Assert.All(script.Commands, c => Assert.True(c.Number is null || c.Number <= ScriptParser.MaxFrames));
            }
            catch (ScriptSyntaxException e)
            {
                Assert.NotNull(e.Line);
                Assert.InRange(e.Line!.Value, 1, lines);
                Assert.StartsWith($"any.play:{e.Line}: ", e.Message, StringComparison.Ordinal);
                Assert.DoesNotContain('\n', e.Message);
                // Holds even for long random words, because echoed words are cut.
                Assert.True(e.Message.Length < 400, e.Message);
            }
        }, iter: 5000);
    }
}
