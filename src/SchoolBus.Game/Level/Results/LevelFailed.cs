using System.Collections;
using System.Globalization;
using System.Numerics;
using SchoolBus.Engine.Audio;
using SchoolBus.Engine.Scenes;
using SchoolBus.Engine.Timing;
using SchoolBus.Engine.UI;
using SchoolBus.Game.Ads;
using SchoolBus.Game.Core;
using SchoolBus.Game.Menus.Main;

namespace SchoolBus.Game.Level.Results;

/// <summary>
/// The level failed screen: says kindly why the level was lost, in one of two wordings picked at
/// random, and offers Home, Retry (straight back into the level) and the publisher's games.
/// </summary>
public sealed class LevelFailed : Component
{
    public const int TimeUp = 1;
    public const int Wrecked = 2;

    public const float LeaveDelay = 1.5f;

    public const float PopSeconds = 0.3f;

    /// <summary>Retry starts this many times its size and shrinks into place.</summary>
    public const float RetryPopFrom = 5f;

    public GameObject? home;
    public GameObject? moregames;
    public GameObject? retry;
    public GameObject? StoreHeaderForLang;
    public Label? StoreText;
    public GameObject? ForTime;
    public GameObject? ForCrash;

    /// <summary>The 40 reason texts by name: language prefix + wording + "Type" + reason, e.g. "Jpn2Type1".</summary>
    public Dictionary<string, GameObject> ReasonTexts = new(StringComparer.Ordinal);

    /// <summary>The wording picked for this visit: 0 for wording 1, 1 for wording 2.</summary>
    public int RandomNum;

    public string? ButtonActionSound;
    public AudioSource? Audio;
    public string? BgAudio;
    public GameObject? LoadingPage;

    /// <summary>The scene object name of one reason text.</summary>
    public static string ReasonName(string languagePrefix, int wording, int reason) =>
        languagePrefix + wording.ToString(CultureInfo.InvariantCulture) + "Type" + reason.ToString(CultureInfo.InvariantCulture);

    protected override void Awake()
    {
        Invoke(nameof(ShowAd), 0.2f);
        var prefs = Game.Prefs;
        Audio = GetComponent<AudioSource>() ?? gameObject.AddComponent<AudioSource>();
        SceneAudio.StartMusic(Audio, BgAudio, prefs);
        RandomNum = Game.Random.Range(0, 2);

        var reason = prefs.GetInt(PrefKeys.LevelFailCond);
        if (reason == TimeUp)
        {
            ForTime?.SetActive(true);
            ForCrash?.SetActive(false);
        }

        if (reason == Wrecked)
        {
            ForCrash?.SetActive(true);
            ForTime?.SetActive(false);
        }

        var language = prefs.GetInt(PrefKeys.SelectedLanguage);
        if (reason is TimeUp or Wrecked && Languages.ByIndex(language) is { } info
            && ReasonTexts.TryGetValue(ReasonName(info.Prefix, RandomNum + 1, reason), out var text))
        {
            text.SetActive(true);
        }

        SetTitle(language);
    }

    protected override void Start() => StartCoroutine(ButtonEntry());

    protected override void Update()
    {
        if (Game.Input.BackPressed)
        {
            Game.Scenes.Load(SceneNames.LevelSelection);
        }
    }

    /// <summary>The screen's buttons: "Home", "Retry" and "moregames"; other texts are ignored.</summary>
    public void FailedFunctions(string name1)
    {
        if (name1 == "Home")
        {
            Leave(nameof(HomePage));
        }

        if (name1 == "Retry")
        {
            Leave(nameof(RetryPage));
        }

        if (name1 == "moregames")
        {
            Game.OpenUrl(Menu.MoreGamesLink);
        }
    }

    /// <summary>The medium banner, a moment after the screen appears.</summary>
    public void ShowAd()
    {
        Game.Get<bannerAd>()?.showMediumBanner();
        Game.Get<FirebaseManager>()?.Levelfail(Game.Prefs.GetInt(PrefKeys.SelectedLevel));
    }

    public void HomePage() => Game.Scenes.Load(SceneNames.Menu);

    /// <summary>Back into the same level at once: a retry skips the driver intro.</summary>
    public void RetryPage() => Game.Scenes.Load(SceneNames.Level(Game.Prefs.GetInt(PrefKeys.SelectedLevel)));

    /// <summary>Home and more games grow in one after the other, then Retry drops into place.</summary>
    public IEnumerator ButtonEntry()
    {
        retry?.SetActive(false);
        GrowIn(home, 0);
        GrowIn(moregames, PopSeconds);
        yield return Wait.Seconds(0.6f);
        if (retry != null)
        {
            var to = retry.transform.localScale;
            var start = new Vector3(RetryPopFrom, RetryPopFrom, to.Z);
            retry.SetActive(true);
            retry.transform.localScale = start;
            Game.Tweens.Scale(retry, to, PopSeconds).From(start);
        }

        yield return Wait.Seconds(0.15f);
    }

    private void GrowIn(GameObject? button, float delay)
    {
        if (button != null)
        {
            var z = button.transform.localScale.Z;
            Game.Tweens.Scale(button, new Vector3(1, 1, z), PopSeconds).SetDelay(delay);
        }
    }

    private void SetTitle(int language)
    {
        StoreHeaderForLang?.SetActive(language != Languages.English);
        LevelFailedTexts.Title(language)?.ApplyTo(StoreText);
    }

    private void Leave(string target)
    {
        SceneAudio.Click(Audio, ButtonActionSound, Game.Prefs);
        LoadingPage?.SetActive(true);
        Game.Get<AdManager>()?.RunActions(PageType.LF, Game.Prefs.GetInt(PrefKeys.SelectedLevel), 0);
        Invoke(target, LeaveDelay);
    }
}
