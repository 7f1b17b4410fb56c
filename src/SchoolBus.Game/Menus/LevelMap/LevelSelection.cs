using SchoolBus.Engine.Audio;
using SchoolBus.Engine.Scenes;
using SchoolBus.Engine.UI;
using SchoolBus.Game.Core;
using SchoolBus.Game.Ads;

namespace SchoolBus.Game.Menus.LevelMap;

/// <summary>
/// The level map: the mode and environment pages, then the grid of levels with the locked ones
/// under a lock, and the upgrade pop-up that points back to the garage.
/// </summary>
public sealed class LevelSelection : Component
{
    /// <summary>The picture a locked level shows; a level is locked exactly while its image shows it.</summary>
    public string? lockimg;

    /// <summary>One image per level in level order: entry 0 is level 1.</summary>
    public List<Image> levels = new();

    public GameObject? UpgOBj;
    public string? ButtonActionSound;
    public AudioSource? Audio;
    public string? BgAudio;
    public GameObject? LoadingPage;
    public GameObject? ModeSelection;
    public GameObject? Environmentsele;
    public GameObject? levelselpage;

    /// <summary>Set once a scene load has begun, so a second tap cannot start another.</summary>
    private bool leaving;

    protected override void Start()
    {
        Audio = GetComponent<AudioSource>() ?? gameObject.AddComponent<AudioSource>();
        SceneAudio.StartMusic(Audio, BgAudio, Game.Prefs);
        Game.Get<bannerAd>()?.showBanner();

        LoadingPage?.SetActive(true);
        Invoke(nameof(HideLoadingPage), 1f);
        UpgOBj?.SetActive(false);

        var prefs = Game.Prefs;
        if (!prefs.HasKey(PrefKeys.SelectedLevel))
        {
            prefs.SetInt(PrefKeys.SelectedLevel, 1);
        }

        if (!prefs.HasKey(PrefKeys.UnlockedLevels))
        {
            prefs.SetInt(PrefKeys.UnlockedLevels, 1);
        }

        var unlocked = prefs.GetInt(PrefKeys.UnlockedLevels, 1);
        prefs.SetInt(PrefKeys.SelectedLevel, unlocked);

        // A stored count of zero or less still leaves level 1 playable.
        for (var i = Math.Max(unlocked, 1); i < levels.Count; i++)
        {
            levels[i].sprite = lockimg;
        }

        // The newest level open to play is what a player most likely came for.
        var newest = Math.Clamp(unlocked, 1, Math.Max(levels.Count, 1)) - 1;
        if (newest < levels.Count && levels[newest].GetComponent<Button>() is { } tile)
        {
            tile.mainAction = true;
        }

        if (unlocked >= 4 && unlocked % 2 == 0)
        {
            UpgOBj?.SetActive(true);
        }
    }

    protected override void Update()
    {
        // Once a level or the menu is on its way, the back key must not start a second scene change.
        if (!Game.Input.BackPressed || leaving)
        {
            return;
        }

        if (UpgOBj != null && UpgOBj.activeSelf)
        {
            UpgOBj.SetActive(false);
        }
        else
        {
            Game.Scenes.Load(SceneNames.Menu);
        }
    }

    /// <summary>A level tile's button; <paramref name="name1"/> is the tile's own object.</summary>
    public void OpenLevel(GameObject name1)
    {
        for (var i = 0; i < levels.Count; i++)
        {
            var level = levels[i];
            if (level.gameObject != name1)
            {
                continue;
            }

            if (!leaving && level.sprite != lockimg && (UpgOBj == null || !UpgOBj.activeSelf))
            {
                leaving = true;
                Game.Prefs.SetInt(PrefKeys.SelectedLevel, i + 1);
                var load = Game.Scenes.LoadAsync(SceneNames.Loading);
                if (load != null)
                {
                    load.allowSceneActivation = true;
                }

                ModeSelection?.SetActive(false);
            }

            return;
        }
    }

    public void OpenMode() => ModeSelection?.SetActive(true);

    public void OpenEnviroment()
    {
        ShowLoadingPage();
        ModeSelection?.SetActive(false);
        Environmentsele?.SetActive(true);
    }

    public void openbusSel()
    {
        Environmentsele?.SetActive(false);
        ModeSelection?.SetActive(false);
        ShowLoadingPage();
        Invoke(nameof(ShowLevelPage), 1.5f);
        Game.Get<AdManager>()?.RunActions(PageType.LvlSelection, Game.Prefs.GetInt(PrefKeys.SelectedLevel), 0);
    }

    public void LevelFunctions(string name1)
    {
        if (name1 == "Home")
        {
            Click();
            Invoke(nameof(LoadMenu), 0.1f);
        }

        if (name1 == "UPClose")
        {
            Click();
            Invoke(nameof(HideUpgrade), 0.5f);
        }

        if (name1 == "Upgrade")
        {
            Game.Scenes.Load(SceneNames.BusSelection);
        }
    }

    private void ShowLoadingPage()
    {
        LoadingPage?.SetActive(true);
        CancelInvoke(nameof(HideLoadingPage));
        Invoke(nameof(HideLoadingPage), 1.5f);
    }

    private void HideLoadingPage() => LoadingPage?.SetActive(false);

    private void ShowLevelPage() => levelselpage?.SetActive(true);

    private void HideUpgrade() => UpgOBj?.SetActive(false);

    private void LoadMenu()
    {
        if (leaving)
        {
            return;
        }

        leaving = true;
        var load = Game.Scenes.LoadAsync(SceneNames.Menu);
        if (load != null)
        {
            load.allowSceneActivation = true;
        }
    }

    private void Click() => SceneAudio.Click(Audio, ButtonActionSound, Game.Prefs);
}
