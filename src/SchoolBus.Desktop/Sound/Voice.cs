using SchoolBus.Engine.Audio;

namespace SchoolBus.Desktop.Sound;

/// <summary>What an <see cref="AudioSource"/> is playing on the sound card; follows its volume, mute and loop flags.</summary>
internal sealed class Voice
{
    private IClipChannel? channel;
    private float appliedVolume;
    private float appliedPitch = 1f;

    public Voice(AudioSource source, IDeviceClip clip)
    {
        Source = source;
        Clip = clip;
    }

    public AudioSource Source { get; }

    public IDeviceClip Clip { get; }

    private float Volume => Source.mute ? 0f : Math.Clamp(Source.volume, 0f, 1f);

    private float Pitch => Math.Clamp(Source.pitch, 0.25f, 4f);

    public void Start()
    {
        appliedVolume = Volume;
        if (Clip.Streamed)
        {
            Clip.MusicOwner = this;
        }

        channel = Clip.RentChannel();
        channel.Start(Source.loop, appliedVolume);
        appliedPitch = 1f;
        FollowPitch();
    }

    public void Stop()
    {
        if (channel is null)
        {
            return;
        }

        if (!Clip.Streamed)
        {
            Clip.ReturnChannel(channel);
        }
        else if (Clip.MusicOwner == this)
        {
            // A voice that lost the stream to a later source leaves it playing.
            Clip.MusicOwner = null;
            Clip.ReturnChannel(channel);
        }

        channel = null;
    }

    /// <summary>Called every frame while the source plays; allocation-free.</summary>
    public void Follow()
    {
        if (channel is null || (Clip.Streamed && Clip.MusicOwner != this))
        {
            // A later source took the stream over; this voice stays quiet until its source stops.
            return;
        }

        var volume = Volume;
        if (volume != appliedVolume)
        {
            appliedVolume = volume;
            channel.SetVolume(volume);
        }

        FollowPitch();
        channel.Update(Source.loop);
    }

    private void FollowPitch()
    {
        var pitch = Pitch;
        if (pitch != appliedPitch && channel is not null)
        {
            appliedPitch = pitch;
            channel.SetPitch(pitch);
        }
    }
}
