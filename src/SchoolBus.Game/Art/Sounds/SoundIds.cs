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
}
