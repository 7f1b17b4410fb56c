/*
 * Gives the game's code one spelling for each preferences entry, so that a writer and a reader in
 * different screens meet at the same value. The string, not the constant's name, identifies the
 * stored value; changing it leaves progress saved under the old string unread. Keys taken from
 * VehicleKeys share their string with the engine's vehicle code. Per-bus keys are built by
 * extension, Bus to BusColor to BusColorUnlocked, so BusColorUnlocked(2, 3) gives "Bus2Color3",
 * and a change to Bus alters all three.
 */
using SchoolBus.Engine.Vehicles;

namespace SchoolBus.Game.Core;

/// <summary>The preferences keys: the contract between every screen and level of the game.</summary>
public static class PrefKeys
{
    public const string UnlockedLevels = "UnlockedLevels";
    /// <summary>
    /// Loading turns this number into a scene name through SceneNames.Level, so it must be set
    /// before that screen starts.
    /// </summary>
    public const string SelectedLevel = "SelectedLevel";
    /// <summary>
    /// Change it through Coins, which keeps the balance from 0 to int.MaxValue; a direct SetInt
    /// skips that clamp and the trace entry.
    /// </summary>
    public const string TotalCoins = "TotalCoins";
    public const string IntroLevelIsDone = "IntroLevelIsDone";
    public const string SelectedBusNo = VehicleKeys.SelectedBusNo;
    /// <summary>
    /// Holds an index from Languages, 1 to 10; at 0 LoadingCaptions.For returns null and the
    /// loading screens keep the scene's own text.
    /// </summary>
    public const string SelectedLanguage = "SelectedLanguage";
    public const string MusicOn = VehicleKeys.MusicOn;
    public const string SoundOn = "SoundOn";
    /// <summary>
    /// Lower case in the store, so nameof(Music) would not yield this key.
    /// </summary>
    public const string Music = "music";
    public const string Sound = "sound";
    public const string InitialPrefs = "InitialPrefs";
    public const string ControltypeSelected = VehicleKeys.ControltypeSelected;
    /// <summary>
    /// Stays 0 until ShowFullScreen has run; a non-zero value makes FullScreenController leave the
    /// window mode alone.
    /// </summary>
    public const string EnableFullScreen = "EnableFullScreen";
    public const string CanLevelFail = "CanLevelFail";
    public const string LevelFailCond = "LevelFailCond";
    public const string CanClickPause = "CanClickPause";
    public const string DriveMode = VehicleKeys.DriveMode;
    public const string CanShowSteeringWheel = VehicleKeys.CanShowSteeringWheel;
    public const string CanCallLevelComp = "CanCallLevelComp";
    public const string PauseClick = "PauseClick";
    public const string TimePopup = "TimePopup";
    public const string TaskPref = "TaskPref";
    public const string CameraPopUp = "CameraPopUp";
    public const string FirstTimePickedUp = "FirstTimePickedUp";
    public const string TotalDays = "TotalDays";
    public const string DifferentDate = "DifferentDate";
    public const string Previousvalue = "Previousvalue";
    public const string CurrentDayCount = "CurrentDayCount";
    public const string CallTheDailyBonus = "CallTheDailyBonus";
    public const string TempForMonth = "TempForMonth";
    public const string MonthNumber = "MonthNumber";
    public const string DeerPuzzleCount = "DeerPuzzleCount";
    public const string CanFitThePuzzle = "CanFitThePuzzle";

    /// <summary>Which animal the level map's puzzle button opens next: 0 deer, 1 duck, 2 fox, 3 squirrel.</summary>
    public const string PuzzleDoorTurn = "PuzzleDoorTurn";
    public const string IsGotWelcomeGift = "IsGotWelcomeGift";
    public const string IsRated = "IsRated";
    public const string IsFBShared = "IsFBShared";
    public const string IsGoogleAuthenticate = "IsGoogleAuthenticate";
    public const string LastShownMGIndex = "LastShownMGIndex";
    /// <summary>
    /// The spelling is part of the stored key and has to stay as it is for saved values to be
    /// found.
    /// </summary>
    public const string ScocialBtnType = "ScocialBtnType";
    public const string FacebookUsed = "FacebookUsed";
    public const string YoutubeUsed = "YoutubeUsed";
    public const string TwitterUsed = "TwitterUsed";
    public const string InstagramUsed = "InstagramUsed";

    /// <summary>"Bus" + n: 1 when bus n is owned.</summary>
    public static string Bus(int n) => "Bus" + n.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>"Bus" + n + "Color": the colour painted on bus n.</summary>
    public static string BusColor(int n) => Bus(n) + "Color";

    /// <summary>"Bus" + n + "Color" + k: 1 when colour k of bus n is unlocked.</summary>
    public static string BusColorUnlocked(int n, int k) => BusColor(n) + k.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
