using SchoolBus.Engine.Audio;
using SchoolBus.Game.Art.Sounds;

namespace SchoolBus.Tests.Game.Art.Sounds;

/// <summary>Every clip of the game synthesised once and shared by the tests of a class.</summary>
public sealed class SynthesisedSounds
{
    public SynthesisedSounds()
    {
        var library = new GameSounds();
        Clips = library.ClipIds.ToDictionary(id => id, library.Synthesize, StringComparer.Ordinal);
    }

    public IReadOnlyDictionary<string, SoundClip> Clips { get; }
}
