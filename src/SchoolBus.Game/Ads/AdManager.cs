using System.Collections;
using SchoolBus.Engine.Scenes;
using SchoolBus.Engine.Timing;
using SchoolBus.Game.Core;
using SchoolBus.Game.Menus.Gift;

namespace SchoolBus.Game.Ads;

/// <summary>
/// The game's one ad manager, made in the first scene and kept for the whole run. It holds the
/// remote configuration, runs the start-up (the welcome gift on the first launch, then the scene
/// at build position 1), schedules interstitials for the pages that report themselves, and hands
/// rewarded videos to the adapter and their outcome to the reward logic.
/// </summary>
public sealed partial class AdManager : Component
{
    /// <summary>Build position of the first scene, where the ad manager is made.</summary>
    public const int StartupBuildIndex = 0;

    /// <summary>Build position of the scene the start-up opens.</summary>
    public const int NextSceneBuildIndex = 1;

    /// <summary>How long the start-up waits for the promotion picture before it goes on without it.</summary>
    public const float PictureWaitSeconds = 8f;

    /// <summary>The start-up loading captions, shown while the next scene is on its way.</summary>
    public GameObject? Loading;

    /// <summary>The promotion picture (a sprite id) once it has arrived, else null.</summary>
    public string? menuAdImg;

    /// <summary>True once the scene at build position 1 has been requested.</summary>
    public bool IsMenuLoaded;

    /// <summary>True once the promotion page has opened in this run.</summary>
    public bool IsMenuAdOpened;

    public GameCategory Game_Category = GameCategory.Driving;

    public string AllCommonUrl = "";

    public string MenuAdUrl = "";

    public List<int> RatingPopInLevels = new();

    public List<int> SharingPopInLevels = new();

    public int RateCoins;

    public int ShareCoins;

    public List<int> RotationAdsList = new() { 1, 2, 3 };

    public List<int> RotationVideoAdsList = new() { 1, 2, 3 };

    public string RateDesc = "";

    public string ShareDesc = "";

    public float LcAdDelay;

    public float LfAdDelay;

    public float PreLfAdDelay;

    public float LsAdDelay;

    public int AdDelay = 90;

    public float LastAdShownTime;

    public string ShareUrl = "";

    public int[] AdInPages = { 1, 0, 0, 4, 0, 6 };

    public List<string> MgImgLinkList = new();

    public List<string> MgLinkToList = new();

    /// <summary>The more-games pictures as sprite ids; a slot stays null until (or unless) its picture arrives.</summary>
    public List<string?> MgImgList = new();

    public string MenuAdImgLink = "";

    public string MenuAdLinkTo = "";

    public string MgLink = "";

    public string ExitLink = "";

    /// <summary>This app's package id, which picks its entry of the per-genre file.</summary>
    public string PackageId = "";

    /// <summary>Scene data: the file name of each genre's promotion file, by <see cref="GameCategory"/> value.</summary>
    public static IReadOnlyList<string> GenreFiles { get; } =
        ["Driving.xml", "Simulation.xml", "Action.xml", "Racing.xml", "Casual.xml", "Tapping.xml", "Match3.xml", "Innovative.xml"];

    protected override void Awake()
    {
        var kept = Game.Get<AdManager>();
        if (!Game.Scenes.KeepSingle(this))
        {
            // The first scene has opened again: the kept manager runs the start-up over its new screen.
            kept!.startAgainOver = Loading;
            kept.startAgain = true;
            return;
        }

        ApplySettings(Game.Get<AdSettings>());
        LastAdShownTime = -AdDelay;
        MenuAdUrl = (int)Game_Category is >= 0 and < 8
            ? BaseUrl + AdSettings.ConfigFolder + GenreFiles[(int)Game_Category]
            : "";
    }

    private GameObject? startAgainOver;
    private bool startAgain;
    private Routine? startupWait;

    /// <summary>The base location both files live under, ending in a slash.</summary>
    public string BaseUrl { get; private set; } = "";

    private void ApplySettings(AdSettings? settings)
    {
        settings ??= AdSettings.Load(Game.Log);
        Game_Category = settings.Game_Category;
        PackageId = settings.PackageId;
        RateCoins = settings.RateCoins;
        ShareCoins = settings.ShareCoins;
        RateDesc = settings.RateDesc;
        ShareDesc = settings.ShareDesc;
        LcAdDelay = settings.LcAdDelay;
        LfAdDelay = settings.LfAdDelay;
        PreLfAdDelay = settings.PreLfAdDelay;
        LsAdDelay = settings.LsAdDelay;
        ShareUrl = settings.ShareUrl;
        RewardToWatchAnotherVideo = settings.RewardToWatchAnotherVideo;
        BaseUrl = settings.BaseUrl();
        AllCommonUrl = BaseUrl + AdSettings.ConfigFolder + "allcomman.xml";
    }

    protected override void OnEnable() => Game.Scenes.SceneLoaded += OnSceneLoaded;

    protected override void OnDisable()
    {
        if (gameObject.scene.Game is { } game)
        {
            game.Scenes.SceneLoaded -= OnSceneLoaded;
        }
    }

    protected override void Start()
    {
        Loading?.SetActive(true);
        LoadFirstScene();
        SetInitialAdIndex();
    }

    /// <summary>Opens the welcome gift while it has not been claimed, otherwise leaves for the next scene.</summary>
    public void LoadFirstScene()
    {
        Loading?.SetActive(false);
        if (Game.Prefs.HasKey(PrefKeys.IsGotWelcomeGift))
        {
            if (!IsMenuLoaded)
            {
                Loading?.SetActive(true);
                startupWait = StartCoroutine(OpenMenuScene(menuAdImg != null ? 0f : PictureWaitSeconds, false));
            }

            return;
        }

        var gift = Game.Get<WelcomeGiftPage>();
        if (gift != null)
        {
            gift.Open();
            return;
        }

        // Without a gift page nothing could ever store the key; going on beats waiting for ever.
        Game.Log.Write("No welcome gift page in the start-up scene; going on without it.");
        Loading?.SetActive(true);
        startupWait = StartCoroutine(OpenMenuScene(PictureWaitSeconds, false));
    }

    /// <summary>
    /// Waits, then opens the scene at build position 1 unless an earlier call already did, or the
    /// start-up screen has been left meanwhile (the manager and its routines outlive it).
    /// </summary>
    public IEnumerator OpenMenuScene(float waitTime, bool IsFromXml)
    {
        yield return Wait.Seconds(waitTime);
        if (!IsMenuLoaded && Game.Scenes.Active.buildIndex == StartupBuildIndex)
        {
            Game.Scenes.Load(NextSceneBuildIndex);
            IsMenuLoaded = true;
        }
    }

    /// <summary>True when the device reports a network connection.</summary>
    public bool isWifi_OR_Data_Availble() => Game.Services.Network.IsReachable;

    private void OnSceneLoaded(Scene scene)
    {
        if (startAgain)
        {
            // Here the new scene's gift page has awoken, so the start-up finds it. The earlier screen's wait
            // ends with that screen: it may still be pending if time was frozen when the screen was left.
            startAgain = false;
            if (startupWait != null)
            {
                StopCoroutine(startupWait);
            }

            Loading = startAgainOver;
            startAgainOver = null;
            IsMenuLoaded = false;
            Loading?.SetActive(true);
            LoadFirstScene();
            return;
        }

        if (scene.buildIndex != NextSceneBuildIndex)
        {
            return;
        }

        Loading?.SetActive(false);
        if (AdInPages[0] == 1 && menuAdImg != null && !IsMenuAdOpened)
        {
            // The promotion page itself comes with the promotion pages; until then the picture waits.
            var page = Game.Get<IMenuAdPage>();
            if (page != null)
            {
                page.Open();
                IsMenuAdOpened = true;
            }
        }
    }
}
