using System.Collections;
using System.Globalization;
using System.Numerics;
using SchoolBus.Engine.Audio;
using SchoolBus.Engine.Scenes;
using SchoolBus.Engine.Timing;
using SchoolBus.Engine.UI;
using SchoolBus.Game.Ads;
using SchoolBus.Game.Core;

namespace SchoolBus.Game.Level.Results;

/// <summary>
/// The level complete screen: pays the coins and unlocks the next level as it opens, lets the
/// three stars and the buttons pop in, and leaves for the level map or the menu.
/// </summary>
public sealed class LevelComplete : Component
{
    public const string MoreGamesLink = "market://search?q=pub:Brindle Games";

    /// <summary>Score shown and paid when the highest unlocked level is finished.</summary>
    public const int FirstClearScore = 3000;

    /// <summary>Score shown when an earlier level is replayed; that visit pays <see cref="ReplayPay"/>.</summary>
    public const int ReplayScore = 1500;

    public const int ReplayPay = 1600;

    public const int ReplayBonus = 100;

    /// <summary>Per newly unlocked level number: a further level pays a slightly bigger bonus.</summary>
    public const int BonusPerLevel = 100;

    /// <summary>Seconds the covering page shows before the scene changes.</summary>
    public const float LeaveDelay = 1.5f;

    public const float PopSeconds = 0.3f;

    public const float StarGap = 0.2f;

    /// <summary>Stars start this many times their size and shrink into place; buttons grow from nothing.</summary>
    public const float StarPopFrom = 5f;

    public GameObject? star1;
    public GameObject? star2;
    public GameObject? star3;
    public GameObject? home;
    public GameObject? moregames;
    public GameObject? next;
    public GameObject? StoreHeaderForLang;
    public Label? StoreText;
    public Label? ScoreText;
    public Label? LevelScoret;
    public Label? TotalScore;
    public Label? TotalCoins;
    public Label? LevelScoreAch;
    public Label? BonusScoreAch;
    public Label? TotalScoreAch;
    public Label? TotalScoreAch1;

    /// <summary>The sound of a star landing, for any star without a sound of its own in <see cref="StarSounds"/>.</summary>
    public string? ButtonActionSound;

    /// <summary>One sound per star, rising in pitch from the first to the third.</summary>
    public List<string> StarSounds = new();

    public AudioSource? Audio;
    public string? BgAudio;
    public GameObject? Loadingpage;

    private readonly Dictionary<GameObject, Vector3> authoredScale = new();

    protected override void Start()
    {
        Game.Get<bannerAd>()?.showMediumBanner();
        Game.Get<FirebaseManager>()?.Levelcomplete(Game.Prefs.GetInt(PrefKeys.SelectedLevel));
        Audio = GetComponent<AudioSource>() ?? gameObject.AddComponent<AudioSource>();
        SceneAudio.StartMusic(Audio, BgAudio, Game.Prefs);
        PayAndUnlock();
        SetCaptions(Game.Prefs.GetInt(PrefKeys.SelectedLanguage));

        foreach (var go in new[] { star1, star2, star3, next, home, moregames })
        {
            if (go != null)
            {
                authoredScale[go] = go.transform.localScale;
                go.SetActive(false);
            }
        }

        StartCoroutine(PopIn());
    }

    protected override void Update()
    {
        if (Game.Input.BackPressed)
        {
            // Straight to the map: "IntroLevelIsDone" stays as it is, so the tutorial comes again.
            Game.Scenes.Load(SceneNames.LevelSelection);
        }
    }

    /// <summary>The screen's buttons: "Next" and "Home"; other texts are ignored.</summary>
    public void LevelCompFun(string name)
    {
        if (name == "Next")
        {
            Leave(nameof(gotoNext));
        }

        if (name == "Home")
        {
            Leave(nameof(gotoHome));
        }
    }

    /// <summary>The more-games panel with the next promoted game, and a second tap puts it away; the store's search while no promotion has arrived.</summary>
    public void MoreGames()
    {
        if (Game.Get<LCMoreGames>() is { IsOpen: true })
        {
            Game.Get<AdManager>()?.HideLCMoreGames();
            return;
        }

        Game.Get<AdManager>()?.ShowLCMoreGames();
        if (Game.Get<LCMoreGames>() is not { IsOpen: true })
        {
            Game.OpenUrl(MoreGamesLink);
        }
    }

    /// <summary>"FBShare" shares the game, for no coins; other texts are ignored.</summary>
    public void MenuMethod(string name1)
    {
        if (name1 == "FBShare")
        {
            Game.Get<AdManager>()?.FacebookShare(0);
        }
    }

    // The panel lives across scenes: it must not stay over the next screen.
    protected override void OnDestroy() => Game.Get<AdManager>()?.HideLCMoreGames();

    public void gotoNext()
    {
        if (Game.Prefs.GetInt(PrefKeys.IntroLevelIsDone) == 0)
        {
            Game.Prefs.SetInt(PrefKeys.IntroLevelIsDone, 1);
        }

        Game.Scenes.Load(SceneNames.LevelSelection);
    }

    public void gotoHome() => Game.Scenes.Load(SceneNames.Menu);

    /// <summary>The stars land one after the other, each with its sound, and bring a button with them.</summary>
    public IEnumerator PopIn()
    {
        yield return Wait.Seconds(StarGap);
        ShowStar(star1, 0);
        Show(home);
        Pop(home, 0);
        Pop(star1, StarPopFrom);
        yield return Wait.Seconds(StarGap);
        ShowStar(star2, 1);
        Show(moregames);
        Pop(moregames, 0);
        Pop(star2, StarPopFrom);
        yield return Wait.Seconds(StarGap);
        ShowStar(star3, 2);
        Show(next);
        Pop(star3, StarPopFrom);
        Pop(next, 0);
    }

    /// <summary>
    /// Finishing the highest unlocked level opens the next one and pays its score and a bonus that
    /// grows with the level; replaying an earlier level pays a fixed amount. Stored once, here.
    /// </summary>
    private void PayAndUnlock()
    {
        var prefs = Game.Prefs;
        var level = prefs.GetInt(PrefKeys.SelectedLevel);
        var unlocked = prefs.GetInt(PrefKeys.UnlockedLevels);
        var before = Coins.Balance(prefs);
        long score;
        long bonus;
        int paid;
        if (level == unlocked)
        {
            var opened = unlocked == int.MaxValue ? unlocked : unlocked + 1;
            prefs.SetInt(PrefKeys.UnlockedLevels, opened);
            score = FirstClearScore;
            bonus = (long)opened * BonusPerLevel;
            paid = (int)Math.Min(int.MaxValue, score + bonus);
        }
        else
        {
            score = ReplayScore;
            bonus = ReplayBonus;
            paid = ReplayPay;
        }

        var after = Coins.Add(Game, paid, "LevelComplete" + level.ToString(CultureInfo.InvariantCulture));
        ShowNumber(LevelScoreAch, 0, score);
        ShowNumber(BonusScoreAch, 0, bonus);
        ShowNumber(TotalScoreAch, before, after);
        ShowNumber(TotalScoreAch1, before, after);
    }

    private static void ShowNumber(Label? label, long from, long to)
    {
        if (label == null)
        {
            return;
        }

        var roll = label.GetComponent<CountUp>();
        if (roll != null)
        {
            roll.Run(from, to);
        }
        else
        {
            label.text = to.ToString(CultureInfo.InvariantCulture);
        }
    }

    private void SetCaptions(int language)
    {
        // English keeps the scene's captions; every other value, 0 included, shows the title bar.
        StoreHeaderForLang?.SetActive(language != Languages.English);
        var captions = LevelCompleteCaptions.For(language);
        if (captions == null)
        {
            return;
        }

        captions.StoreText.ApplyTo(StoreText);
        new SizedText(captions.ScoreText, captions.ScoreSize).ApplyTo(ScoreText);
        new SizedText(captions.LevelScoret, captions.ScoreSize).ApplyTo(LevelScoret);
        captions.TotalScore.ApplyTo(TotalScore);
        captions.TotalCoins.ApplyTo(TotalCoins);
    }

    private void ShowStar(GameObject? star, int index)
    {
        Show(star);
        var sound = index < StarSounds.Count ? StarSounds[index] : ButtonActionSound;
        SceneAudio.Click(Audio, sound, Game.Prefs);
    }

    private static void Show(GameObject? go) => go?.SetActive(true);

    private void Pop(GameObject? go, float from)
    {
        if (go == null || !authoredScale.TryGetValue(go, out var to))
        {
            return;
        }

        // Set the start at once so the first frame on show is already the small (or large) one.
        var start = new Vector3(from, from, to.Z);
        go.transform.localScale = start;
        Game.Tweens.Scale(go, to, PopSeconds).From(start);
    }

    private void Leave(string target)
    {
        Game.Get<AdManager>()?.RunActions(PageType.LC, Game.Prefs.GetInt(PrefKeys.SelectedLevel), 0);
        Loadingpage?.SetActive(true);
        Invoke(target, LeaveDelay);
    }
}
