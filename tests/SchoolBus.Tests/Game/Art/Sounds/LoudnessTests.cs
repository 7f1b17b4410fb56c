/*
 * Measures clips with the Loudness meter and the Spectrum helper, after first proving the meter on
 * generated tones whose readings are known. The balance test then holds the tunes to a narrow
 * loudness band, the effects to a wider one, and the horn and crash to within 3 LU of the level
 * music. The spectrum test checks how much of a clip's energy falls in chosen frequency bands.
 * Measured figures go to the test output, which helps when retuning a sound.
 */
using SchoolBus.Engine.Audio;
using SchoolBus.Game.Art.Sounds;
using Xunit.Abstractions;

namespace SchoolBus.Tests.Game.Art.Sounds;

/// <summary>How loud the clips sound, read with a broadcast loudness meter, and where their energy lies.</summary>
public sealed class LoudnessTests(SynthesisedSounds sounds, ITestOutputHelper output) : IClassFixture<SynthesisedSounds>
{
    /// <summary>
    /// Sample rate of the generated tones only; real clips are read at their own rate.
    /// </summary>
    private const int Rate = 48000;

    private static readonly string[] Music = [SoundIds.MenuMusic, SoundIds.LoadingMusic, SoundIds.LanguageMusic, SoundIds.LevelMusic];

    /// <summary>
    /// The engine is judged by the effects' loudness range although Read meters it as a loop.
    /// </summary>
    private static readonly string[] Effects =
    [
        SoundIds.Click, SoundIds.Coin, SoundIds.Whoosh, SoundIds.Tick, SoundIds.Engine,
        SoundIds.Brake, SoundIds.Skid, SoundIds.Crash, SoundIds.Horn, SoundIds.HornToot,
    ];

    // The meter against the reference readings of EBU Tech 3341 (mono, so 3 dB under its stereo
    // figures): a 1 kHz tone reads its level less 3 dB; quiet passages are gated out.
    [Theory]
    [InlineData(0, -3.01)]
    [InlineData(-20, -23.01)]
    [InlineData(-36, -39.01)]
    public void The_meter_reads_a_1_khz_tone_at_its_level(double dbfs, double lufs)
    {
        var tone = Tone(1000, dbfs, 5);

        Assert.Equal(lufs, Loudness.Integrated(tone, Rate, loops: false), 0.05);
    }

    [Fact]
    public void The_meter_gates_out_silence_and_quiet_passages()
    {
        // The quiet ends lie 16 dB below the middle, beyond the meter's relative gate of 10 dB, so
        // only the 60 loud seconds should count.
        float[] steps = [.. Tone(1000, -36, 10), .. Tone(1000, -20, 60), .. Tone(1000, -36, 10)];
        // One third silence, one third tone and one third near-silence: averaging over all of it
        // would lower the reading by 10·log10(3), about 4.8 dB.
        float[] gaps = [.. new float[Rate * 20], .. Tone(1000, -20, 20), .. Tone(1000, -80, 20)];

        Assert.Equal(-23.01, Loudness.Integrated(steps, Rate, loops: false), 0.1);
        Assert.InRange(Loudness.Integrated(gaps, Rate, loops: false), -23.3, -22.9); // ungated it would read -27.8
        Assert.True(Loudness.Integrated(Tone(25, 0, 5), Rate, loops: false) < -6, "K-weighting lets rumble count fully");
        Assert.True(Loudness.Integrated(Tone(4000, 0, 5), Rate, loops: false) > -0.5, "K-weighting misses the presence boost");
        // Pure silence leaves nothing above the gate, so the result is negative infinity rather
        // than an exception or NaN.
        Assert.Equal(double.NegativeInfinity, Loudness.Integrated(new float[Rate], Rate, loops: false));
    }

    [Fact]
    public void Every_tune_plays_at_the_same_loudness_and_effects_sit_near_it()
    {
        var music = Music.ToDictionary(id => id, Read);
        var effects = Effects.ToDictionary(id => id, Read);
        foreach (var (id, lufs) in music.Concat(effects))
        {
            output.WriteLine($"{id,-24} {lufs,7:F1} LUFS  peak {Peak(sounds.Clips[id]):F2}");
        }

        // One LU from end to end, so switching between these tunes gives no noticeable step in
        // volume.
        Assert.All(music, m => Assert.InRange(m.Value, -18.5, -17.5));
        Assert.All(effects, e => Assert.InRange(e.Value, -22, -15));

        // The horn must not shout over the level music, nor a bump vanish under it.
        var level = music[SoundIds.LevelMusic];
        Assert.InRange(effects[SoundIds.Horn] - level, -3, 3);
        Assert.InRange(effects[SoundIds.Crash] - level, -3, 3);
    }

    [Fact]
    public void The_brake_hisses_in_a_band_and_the_crash_and_engine_carry_to_small_speakers()
    {
        var brake = sounds.Clips[SoundIds.Brake];
        var crash = sounds.Clips[SoundIds.Crash];
        var engine = sounds.Clips[SoundIds.Engine];
        var brakeTop = Spectrum.Share(brake.Samples, brake.SampleRate, 6000, 20000);
        var brakeBand = Spectrum.Share(brake.Samples, brake.SampleRate, 1000, 4000);
        var crashMid = Spectrum.Share(crash.Samples, crash.SampleRate, 400, 1000);
        var engineMid = Spectrum.Share(engine.Samples, engine.SampleRate, 400, 1000);
        output.WriteLine($"brake above 6 kHz {brakeTop:P1}, 1-4 kHz {brakeBand:P1}; crash 400-1000 Hz {crashMid:P1}; engine {engineMid:P1}");

        Assert.True(brakeTop < 0.02, $"{brakeTop:P1} of the brake above 6 kHz");
        Assert.True(brakeBand > 0.75, $"only {brakeBand:P1} of the brake in its band");
        Assert.True(crashMid > 0.15, $"only {crashMid:P1} of the crash between 400 Hz and 1 kHz");
        Assert.True(engineMid > 0.1, $"only {engineMid:P1} of the engine between 400 Hz and 1 kHz");
    }

    /// <summary>
    /// Scales the samples to -1..1 for the meter and tells it whether the clip repeats, which is so
    /// for the listed music and the engine.
    /// </summary>
    private double Read(string id)
    {
        var clip = sounds.Clips[id];
        var samples = clip.Samples.Select(s => s / 32768f).ToArray();
        return Loudness.Integrated(samples, clip.SampleRate, loops: Music.Contains(id) || id == SoundIds.Engine);
    }

    private static double Peak(SoundClip clip) => clip.Samples.Max(s => Math.Abs((int)s)) / 32768.0;

    /// <summary>
    /// Sine of the given peak level: -20 dBFS gives amplitude 0.1. Its mean square lies 3.01 dB
    /// below the peak, which is where the expected meter readings come from.
    /// </summary>
    private static float[] Tone(double hz, double dbfs, double seconds)
    {
        var amplitude = Math.Pow(10, dbfs / 20);
        return Enumerable.Range(0, (int)(seconds * Rate)).Select(n => (float)(amplitude * Math.Sin(2 * Math.PI * hz * n / Rate))).ToArray();
    }
}
