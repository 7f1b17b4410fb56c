namespace SchoolBus.Engine.Audio;

/// <summary>Where audio sources send their sound: the sound card in the window, nothing headless.</summary>
public interface IAudioOutput
{
    /// <summary>Starts (or restarts) the source's clip as its voice.</summary>
    void Play(AudioSource source);

    void Stop(AudioSource source);

    /// <summary>Fire-and-forget play of a clip over whatever the source is playing.</summary>
    void PlayOneShot(AudioSource source, string clip, float volume);

    /// <summary>Called once a frame so looping voices and volumes follow their sources.</summary>
    void Update(IReadOnlyList<AudioSource> playing);
}
