namespace SchoolBus.Engine.Audio;

/// <summary>Mono 16-bit samples of a sound, made by the game's synthesiser.</summary>
public sealed class SoundClip
{
    public SoundClip(string id, int sampleRate, short[] samples)
    {
        Id = id;
        SampleRate = sampleRate;
        Samples = samples;
    }

    public string Id { get; }

    public int SampleRate { get; }

    public short[] Samples { get; }

    public float Seconds => Samples.Length / (float)SampleRate;
}
