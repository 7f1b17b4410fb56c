/*
 * Runs the main menu: Start sets defaults, music and captions, after which MenuMethod and
 * SettingsMethod turn a button's name into an action. The settings branches go on to CheckSound,
 * CheckMusic or CheckModes, which bring the preferences and the pictures into line with the new
 * choice. The switch flags live in the shared MenuSwitches, while the preferences carry them from
 * one run to the next. Start has to come first, because it fills the Audio that the clicks and
 * CheckMusic use. The back key is shared with QuitPrompt: here it only closes the settings panel.
 */
using System.Numerics;
using SchoolBus.Engine.Audio;
using SchoolBus.Engine.Scenes;
using SchoolBus.Engine.UI;
using SchoolBus.Game.Core;
using SchoolBus.Game.Ads;

namespace SchoolBus.Game.Menus.Main;

/// <summary>The main menu: its button panel, the settings panel and the back key.</summary>
public sealed class Menu : Component
{
    public const string MoreGamesLink = "market://search?q=Brindle Games";

    public GameObject? menupanel;
    public GameObject? settingspanel;
    public GameObject? soundon;
    public GameObject? soundoff;
    public GameObject? musicon;
    public GameObject? musicoff;

    /// <summary>Highlights of the steering choice: 0 arrow buttons, 1 steering wheel.</summary>
    public List<GameObject> modes = new();

    public GameObject? ForOtherLangSettings;
    public Label? GameBy;
    public Label? CopyRights;
    public Label? Steering;
    public Label? Sound;
    public Label? Music;
    public Label? SettingsText;

    /// <summary>Captions of the menu's own buttons and of the quit question, localised with the panel.</summary>
    public Label? PlayText;
    public Label? LanguageText;
    public Label? QuitText;
    public Label? YesText;
    public Label? NoText;

    public string? ButtonActionSound;
    public AudioSource? Audio;
    public string? BgAudio;
    public GameObject? QuitObj;
    public GameObject? ExitPage;

    /// <summary>
    /// Looked up on each use instead of being held in a field, so reads and toggles reach the
    /// game's shared flags and not a copy owned by this menu.
    /// </summary>
    private MenuSwitches Switches => Game.State<MenuSwitches>();

    protected override void Start()
    {
        QuitObj?.SetActive(false);
        Game.Get<bannerAd>()?.showBanner();
        Game.Get<AdManager>()?.RunActions(PageType.Menu, 1, 0);
        // Takes the AudioSource already on this object and adds one only if there is none, so
        // StartMusic and later clicks have a source. An Audio assigned in the scene is replaced.
        Audio = GetComponent<AudioSource>() ?? gameObject.AddComponent<AudioSource>();
        SceneAudio.StartMusic(Audio, BgAudio, Game.Prefs);

        var prefs = Game.Prefs;
        SetIfAbsent(PrefKeys.IntroLevelIsDone, 0);
        SetIfAbsent(PrefKeys.SelectedBusNo, 1);
        SetIfAbsent(PrefKeys.UnlockedLevels, 1);
        Game.Screen.neverSleep = true;
        settingspanel?.SetActive(false);

        // InitialPrefs becomes 1 here, so later starts skip the block and a stored "False"
        // survives. It has to precede the parsing below, which reads these two texts.
        if (prefs.GetInt(PrefKeys.InitialPrefs) < 1)
        {
            prefs.SetInt(PrefKeys.InitialPrefs, 1);
            prefs.SetString(PrefKeys.Sound, "true");
            prefs.SetString(PrefKeys.Music, "true");
        }

        // Only the flags: the switch pictures keep their scene state until a switch is pressed.
        var switches = Switches;
        // TryParse ignores case, so it accepts both the "true" written above and the "True"
        // written by CheckSound. Missing or unreadable text leaves the flag as it was.
        if (bool.TryParse(prefs.GetString(PrefKeys.Sound), out var sound))
        {
            switches.sound = sound;
        }

        if (bool.TryParse(prefs.GetString(PrefKeys.Music), out var music))
        {
            switches.music = music;
        }

        SetLanguageTexts(prefs.GetInt(PrefKeys.SelectedLanguage));
        // Has to precede CheckModes: with no stored choice this writes 1, and modes[0] is then
        // highlighted.
        SetIfAbsent(PrefKeys.ControltypeSelected, 1);
        CheckModes();
    }

    /// <summary>
    /// An active QuitObj makes the back key do nothing here. With the settings panel closed the key
    /// also has no effect in this method; QuitPrompt handles it on the main panel.
    /// </summary>
    protected override void Update()
    {
        if (!Game.Input.BackPressed || (QuitObj != null && QuitObj.activeSelf))
        {
            return;
        }

        if (settingspanel != null && settingspanel.activeSelf)
        {
            Click();
            Invoke(nameof(HideSettingsPanel), 0.5f);
        }
    }

    /// <summary>The main panel's buttons.</summary>
    public void MenuMethod(string name1)
    {
        // Names are matched exactly, case included, and an unknown one does nothing. "Exit" has no
        // branch here because QuitPrompt.Open answers it.
        if (name1 == "Play")
        {
            Click();
            Game.Scenes.Load(SceneNames.BusSelection);
        }

        if (name1 == "Yes")
        {
            Game.Quit();
        }

        if (name1 == "No")
        {
            QuitObj?.SetActive(false);
        }

        if (name1 == "SettingsButton")
        {
            Click();
            Invoke(nameof(ShowSettingsPanel), 0.5f);
        }

        if (name1 == "moregames")
        {
            Game.OpenUrl(MoreGamesLink);
        }

        if (name1 == "LeaderBoard")
        {
            Game.Get<AdManager>()?.ShowLeaderBoards();
        }

        if (name1 == "Achievements")
        {
            Game.Get<AdManager>()?.ShowAchievements();
        }
    }

    /// <summary>The settings panel's buttons; each one clicks before it acts.</summary>
    public void SettingsMethod(string name1)
    {
        Click();
        if (name1 == "SelectLanguage")
        {
            Invoke(nameof(LoadLanguageSelection), 0.5f);
        }

        if (name1 == "soundbutton")
        {
            // The flag is flipped before CheckSound reads it: from true, a press gives false,
            // stores SoundOn 0 and "False", and shows soundoff.
            Switches.sound = !Switches.sound;
            CheckSound();
        }

        if (name1 == "musicbutton")
        {
            Switches.music = !Switches.music;
            CheckMusic();
        }

        if (name1 == "close")
        {
            Invoke(nameof(HideSettingsPanel), 0.5f);
        }

        if (name1 == "Left")
        {
            // Stored before CheckModes, which reads the preference back: 1 selects the arrow
            // buttons and 2 the steering wheel.
            Game.Prefs.SetInt(PrefKeys.ControltypeSelected, 1);
            CheckModes();
        }

        if (name1 == "Right")
        {
            Game.Prefs.SetInt(PrefKeys.ControltypeSelected, 2);
            CheckModes();
        }
    }

    /// <summary>
    /// Opens the exit page whether or not an ad can follow; the pattern fails both when there is no
    /// AdController and when its vendor is not initialised.
    /// </summary>
    public void showExit()
    {
        ExitPage?.SetActive(true);
        if (Game.Get<AdController>() is { IsVendorInitialized: true } adapter)
        {
            adapter.ShowVendorAd();
        }
    }

    public void exitPage(bool exit)
    {
        if (exit)
        {
            Game.Quit();
        }
        else
        {
            ExitPage?.SetActive(false);
        }
    }

    /// <summary>
    /// Swaps both panels in one step. QuitPrompt's back key needs its menupanel active in the
    /// hierarchy, so where both components point at the same panel, hiding it keeps the quit
    /// question from opening over the settings.
    /// </summary>
    public void ShowSettingsPanel()
    {
        settingspanel?.SetActive(true);
        menupanel?.SetActive(false);
    }

    public void HideSettingsPanel()
    {
        settingspanel?.SetActive(false);
        menupanel?.SetActive(true);
    }

    /// <summary>A true flag silences the music ("MusicOn" 1) and shows <see cref="musicon"/>.</summary>
    public void CheckMusic()
    {
        // The preferences and pictures are updated before the Audio check, so the choice is kept
        // even when there is no source to start or stop.
        var music = Switches.music;
        Game.Prefs.SetInt(PrefKeys.MusicOn, music ? 1 : 0);
        musicon?.SetActive(music);
        musicoff?.SetActive(!music);
        Game.Prefs.SetString(PrefKeys.Music, music ? "True" : "False");
        if (Audio == null)
        {
            return;
        }

        // Already playing music goes on where it is rather than starting over.
        if (Game.Prefs.GetInt(PrefKeys.MusicOn) == 0 && !Audio.isPlaying)
        {
            Audio.Play();
        }
        else if (Game.Prefs.GetInt(PrefKeys.MusicOn) == 1)
        {
            Audio.Stop();
        }
    }

    /// <summary>As <see cref="CheckMusic"/> for the clicks; they read "SoundOn" each time they play.</summary>
    public void CheckSound()
    {
        var sound = Switches.sound;
        Game.Prefs.SetInt(PrefKeys.SoundOn, sound ? 1 : 0);
        soundon?.SetActive(sound);
        soundoff?.SetActive(!sound);
        Game.Prefs.SetString(PrefKeys.Sound, sound ? "True" : "False");
    }

    /// <summary>
    /// Clears the highlights first, then lights the one at the stored number minus one: 2 lights
    /// modes[1]. A value other than 1 or 2, or a list too short for it, leaves none lit.
    /// </summary>
    public void CheckModes()
    {
        foreach (var mode in modes)
        {
            mode.SetActive(false);
        }

        var selected = Game.Prefs.GetInt(PrefKeys.ControltypeSelected);
        if (selected is 1 or 2 && modes.Count >= selected)
        {
            modes[selected - 1].SetActive(true);
        }
    }

    private void LoadLanguageSelection() => Game.Scenes.Load(SceneNames.SelectLanguage);

    private void Click() => SceneAudio.Click(Audio, ButtonActionSound, Game.Prefs);

    /// <summary>
    /// Writes a default only where nothing is stored: with UnlockedLevels at 7, the 1 passed by
    /// Start is ignored and the progress stays.
    /// </summary>
    private void SetIfAbsent(string key, int value)
    {
        if (!Game.Prefs.HasKey(key))
        {
            Game.Prefs.SetInt(key, value);
        }
    }

    /// <summary>
    /// Called only from Start, so a language stored while the menu is open shows the next time the
    /// menu starts.
    /// </summary>
    private void SetLanguageTexts(int language)
    {
        // English keeps the scene's own texts; every other value, 0 included, shows the extra plate.
        ForOtherLangSettings?.SetActive(language != Languages.English);
        var texts = MenuTexts.For(language);
        // Null means English or an index without texts; the labels then keep what the scene gave
        // them.
        if (texts == null)
        {
            return;
        }

        Set(SettingsText, texts.SettingsText);
        Set(GameBy, texts.GameBy);
        Set(Steering, texts.Steering);
        Set(Sound, texts.Sound);
        Set(Music, texts.Music);
        Set(CopyRights, texts.CopyRights);
        Set(PlayText, texts.Play);
        Set(LanguageText, texts.Language);
        Set(QuitText, texts.QuitQuestion);
        Set(YesText, texts.Yes);
        Set(NoText, texts.No);

        // Adjusts the layout for the languages listed. Others with texts, such as Arabic and
        // Finnish, keep the scene's sizes and positions.
        switch (language)
        {
            case Languages.Japanese:
                MoveTo(Sound, new Vector3(-147, -233, 0));
                MoveTo(Music, new Vector3(75, -233, 0));
                break;
            case Languages.French:
                Size(SettingsText, 55);
                Size(Steering, 30);
                Size(Music, 25);
                break;
            case Languages.German or Languages.Italian or Languages.Norwegian:
                Size(SettingsText, 50);
                break;
            case Languages.Swedish or Languages.Dutch:
                Size(Steering, 25);
                Size(SettingsText, 50);
                break;
        }
    }

    private static void Set(Label? label, string text)
    {
        if (label != null)
        {
            label.text = text;
        }
    }

    /// <summary>
    /// Lowers the minimum along with the size so that it never exceeds it: for size 25, a minimum
    /// of 40 becomes 25, while one of 20 stays.
    /// </summary>
    private static void Size(Label? label, int fontSize)
    {
        if (label != null)
        {
            label.fontSize = fontSize;
            label.minFontSize = Math.Min(label.minFontSize, fontSize);
        }
    }

    /// <summary>
    /// Replaces the position relative to the parent; the numbers are not offsets from where the
    /// label stood.
    /// </summary>
    private static void MoveTo(Label? label, Vector3 localPosition)
    {
        if (label != null)
        {
            label.transform.localPosition = localPosition;
        }
    }
}
