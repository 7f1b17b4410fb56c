namespace SchoolBus.Game.Art.Sounds;

/// <summary>Clip ids of the sounds <see cref="GameSounds"/> synthesises.</summary>
public static class SoundIds
{
    public const string MenuMusic = "music/menu";

    public const string LoadingMusic = "music/loading";

    public const string LanguageMusic = "music/language";

    public const string Click = "sfx/click";

    public const string Coin = "sfx/coin";

    public const string Whoosh = "sfx/whoosh";

    public const string Tick = "sfx/tick";

    public const string LevelMusic = "music/level";

    /// <summary>The bus engine's hum; loops.</summary>
    public const string Engine = "sfx/engine";

    public const string Brake = "sfx/brake";

    public const string Skid = "sfx/skid";

    public const string Crash = "sfx/crash";

    public const string Horn = "sfx/horn";

    /// <summary>The extra horn voice of the tutorial level.</summary>
    public const string HornToot = "sfx/horn-toot";

    /// <summary>A puzzle piece clicking into its place.</summary>
    public const string PuzzleSnap = "sfx/puzzle-snap";

    /// <summary>The little fanfare when the last piece is in and the animal is named.</summary>
    public const string PuzzleDone = "sfx/puzzle-done";
}
