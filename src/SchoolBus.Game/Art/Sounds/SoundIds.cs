using SchoolBus.Engine.Vehicles;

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

    public const string Engine = VehicleSoundIds.Engine;

    public const string Brake = VehicleSoundIds.Brake;

    public const string Skid = VehicleSoundIds.Skid;

    public const string Crash = VehicleSoundIds.Crash;

    public const string Horn = VehicleSoundIds.Horn;

    /// <summary>The extra horn voice of the tutorial level.</summary>
    public const string HornToot = "sfx/horn-toot";

    public const string CompleteMusic = "music/level-complete";

    public const string FailedMusic = "music/level-failed";

    /// <summary>The three star landings of the level complete screen, rising from the first to the third.</summary>
    public const string Star1 = "sfx/star-1";

    public const string Star2 = "sfx/star-2";

    public const string Star3 = "sfx/star-3";

    /// <summary>A puzzle piece clicking into its place.</summary>
    public const string PuzzleSnap = "sfx/puzzle-snap";

    /// <summary>The little fanfare when the last piece is in and the animal is named.</summary>
    public const string PuzzleDone = "sfx/puzzle-done";
}
