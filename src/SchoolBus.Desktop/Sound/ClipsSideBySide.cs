using SchoolBus.Engine.Audio;

namespace SchoolBus.Desktop.Sound;

/// <summary>
/// A library's clips synthesised side by side on workers, all begun when the first is asked for: the
/// output asks for them one after another once a sound device has opened, and made one by one the
/// music alone took most of a second of a start.
/// </summary>
internal sealed class ClipsSideBySide(ISoundLibrary library) : ISoundLibrary
{
    private Dictionary<string, Task<SoundClip>>? made;

    public IReadOnlyCollection<string> ClipIds => library.ClipIds;

    public SoundClip Synthesize(string id)
    {
        made ??= library.ClipIds.Distinct(StringComparer.Ordinal)
            .ToDictionary(clip => clip, clip => Task.Run(() => library.Synthesize(clip)), StringComparer.Ordinal);
        return made.TryGetValue(id, out var clip) ? clip.GetAwaiter().GetResult() : library.Synthesize(id);
    }
}
