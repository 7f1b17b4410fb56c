using Raylib_cs;
using RaySound = Raylib_cs.Sound;

namespace SchoolBus.Desktop.Sound;

/// <summary>One alias of a loaded sound, so a voice plays it without cutting other voices of the same clip.</summary>
internal sealed class SoundChannel : IClipChannel
{
    public SoundChannel(RaySound alias)
    {
        Alias = alias;
    }

    public RaySound Alias { get; }

    public void Start(bool loop, float volume)
    {
        Raylib.SetSoundVolume(Alias, volume);
        Raylib.PlaySound(Alias);
    }

    public void Stop() => Raylib.StopSound(Alias);

    public void SetVolume(float volume) => Raylib.SetSoundVolume(Alias, volume);

    public void SetPitch(float pitch) => Raylib.SetSoundPitch(Alias, pitch);

    public void Update(bool loop)
    {
        // A short looping clip restarts when it runs out; the music loops inside its stream.
        if (loop && !Raylib.IsSoundPlaying(Alias))
        {
            Raylib.PlaySound(Alias);
        }
    }
}
