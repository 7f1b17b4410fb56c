using System.Collections.ObjectModel;
using SchoolBus.Engine.Audio;

namespace SchoolBus.Game.Art.Sounds;

/// <summary>
/// The game's sounds, synthesised from code: the same samples on every run, no sound files shipped.
/// The whole set takes a fraction of a second to make.
/// </summary>
public sealed class GameSounds : ISoundLibrary
{
    // Music sits a little below the effects that play over it; everything stays well under full scale.
    private const float MusicPeak = 0.7f;

    private readonly ReadOnlyCollection<string> ids = new(
    [
        SoundIds.MenuMusic,
        SoundIds.LoadingMusic,
        SoundIds.LanguageMusic,
        SoundIds.Click,
        SoundIds.Coin,
        SoundIds.Whoosh,
        SoundIds.Tick,
        SoundIds.LevelMusic,
        SoundIds.Engine,
        SoundIds.Brake,
        SoundIds.Skid,
        SoundIds.Crash,
        SoundIds.Horn,
        SoundIds.HornToot,
        SoundIds.CompleteMusic,
        SoundIds.FailedMusic,
        SoundIds.Star1,
        SoundIds.Star2,
        SoundIds.Star3,
        SoundIds.PuzzleSnap,
        SoundIds.PuzzleDone,
    ]);

    public IReadOnlyCollection<string> ClipIds => ids;

    public SoundClip Synthesize(string id) => id switch
    {
        SoundIds.MenuMusic => Clip(id, MenuTheme.Compose(), MusicPeak),
        SoundIds.LoadingMusic => Clip(id, LoadingTheme.Compose(), MusicPeak),
        SoundIds.LanguageMusic => Clip(id, LanguageTheme.Compose(), MusicPeak),
        SoundIds.Click => Clip(id, UiSounds.Click(), 0.5f),
        SoundIds.Coin => Clip(id, UiSounds.Coin(), 0.75f),
        SoundIds.Whoosh => Clip(id, UiSounds.Whoosh(), 0.5f),
        SoundIds.Tick => Clip(id, UiSounds.Tick(), 0.75f),
        SoundIds.LevelMusic => Clip(id, LevelTheme.Compose(), MusicPeak),
        SoundIds.Engine => Clip(id, DrivingSounds.Engine(), 0.5f),
        SoundIds.Brake => Clip(id, DrivingSounds.Brake(), 0.4f),
        SoundIds.Skid => Clip(id, DrivingSounds.Skid(), 0.4f),
        SoundIds.Crash => Clip(id, DrivingSounds.Crash(), 0.6f),
        SoundIds.Horn => Clip(id, DrivingSounds.Horn(), 0.7f),
        SoundIds.HornToot => Clip(id, DrivingSounds.Toot(), 0.6f),
        SoundIds.CompleteMusic => Clip(id, CompleteTheme.Compose(), MusicPeak),
        SoundIds.FailedMusic => Clip(id, TryAgainTheme.Compose(), MusicPeak),
        SoundIds.Star1 => Clip(id, ResultSounds.Star(1), 0.7f),
        SoundIds.Star2 => Clip(id, ResultSounds.Star(2), 0.7f),
        SoundIds.Star3 => Clip(id, ResultSounds.Star(3), 0.75f),
        SoundIds.PuzzleSnap => Clip(id, PuzzleSounds.Snap(), 0.6f),
        SoundIds.PuzzleDone => Clip(id, PuzzleSounds.Done(), 0.75f),
        _ => throw new ArgumentException($"No sound is made for clip '{id}'.", nameof(id)),
    };

    private static SoundClip Clip(string id, MixBuffer bus, float peak) => new(id, bus.SampleRate, bus.Master(peak));
}
