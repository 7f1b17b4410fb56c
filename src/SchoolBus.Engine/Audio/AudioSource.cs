using SchoolBus.Engine.Scenes;

namespace SchoolBus.Engine.Audio;

/// <summary>A voice that plays one clip at a time, plus one-shots on top.</summary>
public sealed class AudioSource : Component
{
    public string? clip { get; set; }

    public bool loop { get; set; }

    public float volume { get; set; } = 1f;

    /// <summary>Playback speed of the clip (1 as recorded); an engine hum rises with the speed.</summary>
    public float pitch { get; set; } = 1f;

    public bool mute { get; set; }

    public bool playOnAwake { get; set; }

    public bool isPlaying { get; internal set; }

    /// <summary>Game time at which the current clip was started; lets the output end non-looping clips.</summary>
    public float StartedAt { get; internal set; }

    protected internal override void Awake()
    {
        if (playOnAwake && clip != null)
        {
            Play();
        }
    }

    public void Play()
    {
        if (clip == null)
        {
            return;
        }

        Game.Audio.Play(this);
    }

    public void Stop()
    {
        if (gameObject.scene.Game is { } game)
        {
            game.Audio.Stop(this);
        }
        else
        {
            isPlaying = false;
        }
    }

    public void PlayOneShot(string oneShotClip, float oneShotVolume = 1f) => Game.Audio.PlayOneShot(this, oneShotClip, oneShotVolume);

    protected internal override void OnDisable() => Stop();
}
