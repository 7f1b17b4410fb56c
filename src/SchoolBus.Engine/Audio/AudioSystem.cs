namespace SchoolBus.Engine.Audio;

/// <summary>Keeps the playing voices and hands them to the output (the sound card, or nothing).</summary>
public sealed class AudioSystem
{
    private readonly List<AudioSource> playing = new();
    private readonly Func<float> now;

    internal AudioSystem(IAudioOutput output, Func<float> unscaledNow)
    {
        Output = output;
        now = unscaledNow;
    }

    public IAudioOutput Output { get; set; }

    public IReadOnlyList<AudioSource> Playing => playing;

    /// <summary>Clip ids of one-shots played in this run, oldest first (kept for tests and traces).</summary>
    public List<string> OneShotHistory { get; } = new();

    internal void Play(AudioSource source)
    {
        source.isPlaying = true;
        source.StartedAt = now();
        if (!playing.Contains(source))
        {
            playing.Add(source);
        }

        Output.Play(source);
    }

    internal void Stop(AudioSource source)
    {
        if (!source.isPlaying)
        {
            return;
        }

        source.isPlaying = false;
        playing.Remove(source);
        Output.Stop(source);
    }

    internal void PlayOneShot(AudioSource source, string clip, float volume)
    {
        if (OneShotHistory.Count >= 1024)
        {
            OneShotHistory.RemoveAt(0);
        }

        OneShotHistory.Add(clip);
        if (!source.mute)
        {
            Output.PlayOneShot(source, clip, volume * source.volume);
        }
    }

    internal void Update() => Output.Update(playing);
}
