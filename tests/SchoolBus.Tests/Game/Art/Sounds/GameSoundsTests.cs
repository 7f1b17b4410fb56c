/*
 * Checks the synthesised clips as raw 16-bit samples: level, centring, repeatability, loop seams
 * and length. Most tests read the clips that the class fixture synthesised once, while the
 * repeatability test synthesises again with a new library and compares sample by sample. The id
 * lists here are written by hand and the first test compares the full one with the library, so
 * adding a clip means adding it to Ids and to the music or effect list.
 */
using SchoolBus.Engine.Audio;
using SchoolBus.Game.Art.Sounds;

namespace SchoolBus.Tests.Game.Art.Sounds;

public sealed class GameSoundsTests(SynthesisedSounds sounds) : IClassFixture<SynthesisedSounds>
{
    /// <summary>
    /// Magnitude of the most negative 16-bit sample; dividing by it puts levels on a 0 to 1 scale.
    /// </summary>
    private const float FullScale = 32768f;

    private static readonly string[] Ids =
    [
        SoundIds.MenuMusic, SoundIds.LoadingMusic, SoundIds.LanguageMusic,
        SoundIds.Click, SoundIds.Coin, SoundIds.Whoosh, SoundIds.Tick,
        SoundIds.LevelMusic, SoundIds.Engine,
        SoundIds.Brake, SoundIds.Skid, SoundIds.Crash, SoundIds.Horn, SoundIds.HornToot,
        SoundIds.CompleteMusic, SoundIds.FailedMusic, SoundIds.Star1, SoundIds.Star2, SoundIds.Star3,
        SoundIds.PuzzleSnap, SoundIds.PuzzleDone,
    ];

    public static TheoryData<string> AllIds() => new(Ids);

    /// <summary>
    /// Everything that is held to the looping rules, which takes in the engine as well as the
    /// tunes.
    /// </summary>
    public static TheoryData<string> MusicIds() => [SoundIds.MenuMusic, SoundIds.LoadingMusic, SoundIds.LanguageMusic, SoundIds.LevelMusic, SoundIds.Engine, SoundIds.CompleteMusic, SoundIds.FailedMusic];

    public static TheoryData<string> EffectIds() =>
        [SoundIds.Click, SoundIds.Coin, SoundIds.Whoosh, SoundIds.Tick, SoundIds.Brake, SoundIds.Skid, SoundIds.Crash, SoundIds.Horn, SoundIds.HornToot, SoundIds.Star1, SoundIds.Star2, SoundIds.Star3, SoundIds.PuzzleSnap, SoundIds.PuzzleDone];

    [Fact]
    public void The_library_offers_exactly_the_game_clips()
    {
        Assert.Equal(Ids.Order(StringComparer.Ordinal), new GameSounds().ClipIds.Order(StringComparer.Ordinal));
    }

    [Theory]
    [MemberData(nameof(AllIds))]
    public void Each_clip_is_audible_unclipped_and_centred(string id)
    {
        var clip = sounds.Clips[id];

        Assert.Equal(id, clip.Id);
        Assert.InRange(clip.SampleRate, 22050, 48000);
        Assert.NotEmpty(clip.Samples);

        // Widening to int matters: Math.Abs on a short of -32768 throws, because +32768 does not
        // fit.
        var peak = clip.Samples.Max(s => Math.Abs((int)s)) / FullScale;
        var mean = clip.Samples.Average(s => (double)s) / FullScale;
        // Squares are summed as doubles, since a loud clip's total would overflow an int.
        var rms = Math.Sqrt(clip.Samples.Average(s => (double)s * s)) / FullScale;

        // Mastered below full scale: headroom for effects over music, never a flat-topped sample.
        Assert.InRange(peak, 0.3, 0.8);
        Assert.True(rms > 0.02, $"{id} is nearly silent (rms {rms:F4})");
        Assert.True(Math.Abs(mean) < 0.005, $"{id} has a DC offset of {mean:F4}");
    }

    [Theory]
    [MemberData(nameof(AllIds))]
    public void Synthesis_is_the_same_on_every_run(string id)
    {
        Assert.Equal(sounds.Clips[id].Samples, new GameSounds().Synthesize(id).Samples);
    }

    [Theory]
    [MemberData(nameof(MusicIds))]
    public void A_music_loop_joins_its_end_to_its_start_without_a_click(string id)
    {
        var samples = sounds.Clips[id].Samples;
        // Neighbouring differences number one fewer than the samples; the step from last to first
        // is measured separately as the seam.
        var steps = new int[samples.Length - 1];
        for (var i = 1; i < samples.Length; i++)
        {
            steps[i - 1] = Math.Abs(samples[i] - samples[i - 1]);
        }

        Array.Sort(steps);
        // After sorting, the entry nine tenths along is a step that about 90% of the others do not
        // exceed. With 1000 steps it is index 900.
        var usualStep = steps[(int)(steps.Length * 0.9)];
        var seam = Math.Abs(samples[0] - samples[^1]);

        // A click is a jump that stands out: across the seam the wave moves no more than it does
        // between nine in ten neighbouring samples inside the loop.
        Assert.True(seam <= usualStep, $"{id}: a jump of {seam} at the seam, 90th percentile step {usualStep}");

        // The first play starts near silence too, on a rising zero crossing.
        Assert.InRange(samples[0], 0, usualStep);
        Assert.True(samples[^1] <= 0, $"{id} ends at {samples[^1]}, not just below a rising zero crossing");
    }

    [Theory]
    [MemberData(nameof(MusicIds))]
    public void A_music_loop_is_long_enough_not_to_nag(string id)
    {
        Assert.True(sounds.Clips[id].Seconds >= 5, $"{id} loops every {sounds.Clips[id].Seconds:F1} s");
    }

    [Theory]
    [MemberData(nameof(EffectIds))]
    public void An_effect_starts_and_ends_in_silence_and_stays_short(string id)
    {
        var clip = sounds.Clips[id];

        // Exact zeros at both ends let an effect start or stop against silence without a jump.
        Assert.Equal(0, clip.Samples[0]);
        Assert.Equal(0, clip.Samples[^1]);
        Assert.True(clip.Seconds <= 1, $"{id} lasts {clip.Seconds:F2} s");
    }

    [Fact]
    public void An_unknown_id_is_refused()
    {
        Assert.Throws<ArgumentException>(() => new GameSounds().Synthesize("music/none"));
    }
}
