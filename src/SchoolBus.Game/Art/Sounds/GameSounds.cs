using System.Collections.ObjectModel;
using SchoolBus.Engine.Audio;

namespace SchoolBus.Game.Art.Sounds;

/// <summary>
/// The game's sounds, synthesised from code: the same samples on every run, no sound files shipped.
/// The whole set takes a fraction of a second to make.
/// </summary>
public sealed class GameSounds : ISoundLibrary
{
    // Every clip is set to a loudness, not a peak, so a calm loop and a busy tune sound equally loud
    // and the effects sit within a few LU of the music they play over.
    private const double MusicLufs = -18;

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
        SoundIds.MenuMusic => Clip(id, MenuTheme.Compose(), MusicLufs),
        SoundIds.LoadingMusic => Clip(id, LoadingTheme.Compose(), MusicLufs),
        SoundIds.LanguageMusic => Clip(id, LanguageTheme.Compose(), MusicLufs),
        SoundIds.Click => Clip(id, UiSounds.Click(), -21),
        SoundIds.Coin => Clip(id, UiSounds.Coin(), -17),
        SoundIds.Whoosh => Clip(id, UiSounds.Whoosh(), -20),
        SoundIds.Tick => Clip(id, UiSounds.Tick(), -17),
        SoundIds.LevelMusic => Clip(id, LevelTheme.Compose(), MusicLufs),
        SoundIds.Engine => Clip(id, DrivingSounds.Engine(), -21),
        SoundIds.Brake => Clip(id, DrivingSounds.Brake(), -19),
        SoundIds.Skid => Clip(id, DrivingSounds.Skid(), -18),
        SoundIds.Crash => Clip(id, DrivingSounds.Crash(), -18),
        SoundIds.Horn => Clip(id, DrivingSounds.Horn(), -16),
        SoundIds.HornToot => Clip(id, DrivingSounds.Toot(), -17),
        SoundIds.CompleteMusic => Clip(id, CompleteTheme.Compose(), MusicLufs),
        SoundIds.FailedMusic => Clip(id, TryAgainTheme.Compose(), MusicLufs),
        SoundIds.Star1 => Clip(id, ResultSounds.Star(1), -18),
        SoundIds.Star2 => Clip(id, ResultSounds.Star(2), -18),
        SoundIds.Star3 => Clip(id, ResultSounds.Star(3), -17),
        SoundIds.PuzzleSnap => Clip(id, PuzzleSounds.Snap(), -19),
        SoundIds.PuzzleDone => Clip(id, PuzzleSounds.Done(), -17),
        _ => throw new ArgumentException($"No sound is made for clip '{id}'.", nameof(id)),
    };

    private static SoundClip Clip(string id, MixBuffer bus, double lufs) => new(id, bus.SampleRate, bus.Master(lufs));
}
