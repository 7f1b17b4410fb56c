namespace SchoolBus.Engine.Audio;

/// <summary>Produces the samples of a clip id; called by the desktop layer when it loads sounds.</summary>
public interface ISoundLibrary
{
    IReadOnlyCollection<string> ClipIds { get; }

    SoundClip Synthesize(string id);
}
