namespace SchoolBus.Engine.Audio;

/// <summary>The output used headless and when no sound device opens.</summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    public void Play(AudioSource source)
    {
    }

    public void Stop(AudioSource source)
    {
    }

    public void PlayOneShot(AudioSource source, string clip, float volume)
    {
    }

    public void Update(IReadOnlyList<AudioSource> playing)
    {
    }
}
