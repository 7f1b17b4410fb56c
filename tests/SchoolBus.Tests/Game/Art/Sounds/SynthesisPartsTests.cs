/*
 * Checks the building blocks of the synthesiser separately from finished clips: note pitches, the
 * bar arithmetic of written scores, and mixing beyond the end of a buffer.
 */
using SchoolBus.Game.Art.Sounds;

namespace SchoolBus.Tests.Game.Art.Sounds;

public sealed class SynthesisPartsTests
{
    [Theory]
    [InlineData("A4", 440.0)]
    [InlineData("C4", 261.626)]
    [InlineData("F#3", 184.997)]
    [InlineData("Bb4", 466.164)]
    [InlineData("C6", 1046.502)]
    public void Note_names_give_equal_tempered_pitches(string note, double hz)
    {
        Assert.Equal(hz, Pitch.Hz(note), 2);
    }

    [Theory]
    [InlineData("C5:4 E5:4 | G5:8", true)]
    [InlineData("C5:4 E5:3 | G5:8", false)]
    [InlineData("C5:4 E5:4 | G5:8 R:1", false)]
    [InlineData("C5:4 E5:4", false)]
    public void A_score_must_fill_every_bar_of_the_loop(string score, bool fits)
    {
        // Room for 16 steps of 100 samples, two bars of 8. The rejected scores have a bar of 7, a
        // bar of 9, or only one bar.
        var bus = new MixBuffer(8000, 16 * 100, loops: true);
        var sequencer = new Sequencer(bus, 100, 8);

        var play = () => sequencer.Line(Instruments.Mallet(), score, 0.5f, 0.9);

        if (fits)
        {
            play();
        }
        else
        {
            Assert.Throws<FormatException>(play);
        }
    }

    [Theory]
    [InlineData(true, new float[] { 1, 1, 5, 0, 0, 7, 0, 0, 1, 1 })]
    [InlineData(false, new float[] { 0, 0, 0, 0, 0, 0, 0, 0, 1, 1 })]
    public void Sound_past_the_end_wraps_round_a_loop_and_is_dropped_from_a_one_shot(bool loops, float[] expected)
    {
        var bus = new MixBuffer(8000, 10, loops);

        // In the ten-sample loop this fills 8, 9, 0 and 1; positions 12 and 15 below land on 2 and
        // 5. The one-shot keeps only 8 and 9.
        bus.Mix(8, [1, 1, 1, 1]);
        bus.Mix(12, [5]);
        bus.Add(15, 7);

        Assert.Equal(expected, Enumerable.Range(0, bus.Length).Select(i => bus[i]));
    }
}
