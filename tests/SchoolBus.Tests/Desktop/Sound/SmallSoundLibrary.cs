using SchoolBus.Engine.Audio;

namespace SchoolBus.Tests.Desktop.Sound;

/// <summary>Two tiny clips: a music loop long enough to be streamed and a short effect.</summary>
internal sealed class SmallSoundLibrary : ISoundLibrary
{
    public const string Music = "music/test";
    public const string Effect = "sfx/test";

    public IReadOnlyCollection<string> ClipIds { get; } = [Music, Effect];

    public int Synthesised { get; private set; }

    public SoundClip Synthesize(string id)
    {
        Synthesised++;
        return id == Music ? new SoundClip(id, 8000, new short[8000 * 6]) : new SoundClip(id, 8000, new short[800]);
    }
}
