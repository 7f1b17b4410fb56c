/*
 * Tests the main menu: what opening it stores and plays, where its buttons lead, how its panels
 * and quit questions open and close, and where the corner buttons sit. Most tests open it through
 * MenuScenes.Plain, with preferences of their own where needed, then tap, press Escape or call the
 * component directly. They read the outcome from the active panels, the preferences, the sound
 * history, the trace and the quit request. Delayed actions are checked by letting game time pass,
 * so the order and length of the waits matter.
 */
using SchoolBus.Engine.Input;
using SchoolBus.Engine.UI;
using SchoolBus.Tests.Game.Core;
using SchoolBus.Game.Art.Sounds;
using SchoolBus.Game.Core;
using SchoolBus.Tests.Support;
using MenuComponent = SchoolBus.Game.Menus.Main.Menu;

namespace SchoolBus.Tests.Game.Menus.Main;

public sealed class MainMenuTests
{
    [Fact]
    public void Opening_the_menu_plays_its_music_shows_the_main_panel_and_fills_missing_defaults()
    {
        using var game = MenuScenes.Open(MenuScenes.ClaimedOn(TestGame.DefaultStart));

        Assert.True(game.IsActive("menupanel"));
        Assert.False(game.IsActive("settingspanel"));
        Assert.False(game.IsActive("QuitObj"));
        Assert.False(game.IsActive("DailyBonusObj"));
        Assert.False(game.IsActive("ExitPage"));
        Assert.True(game.MenuAudio().isPlaying);
        Assert.Equal(SoundIds.MenuMusic, game.MenuAudio().clip);
        Assert.True(game.Game.Screen.neverSleep);

        var prefs = game.Prefs;
        // The fallback of -1 tells a stored 0 from a key that was never written.
        Assert.Equal(0, prefs.GetInt(PrefKeys.IntroLevelIsDone, -1));
        Assert.Equal(1, prefs.GetInt(PrefKeys.SelectedBusNo));
        Assert.Equal(1, prefs.GetInt(PrefKeys.UnlockedLevels));
        Assert.Equal(1, prefs.GetInt(PrefKeys.InitialPrefs));
        Assert.Equal("true", prefs.GetString(PrefKeys.Music));
        Assert.Equal("true", prefs.GetString(PrefKeys.Sound));
    }

    [Fact]
    public void Stored_progress_and_switch_flags_are_left_as_they_are()
    {
        using var game = MenuScenes.Plain(p =>
        {
            // The values differ from the defaults 1, 1 and 0 that the menu fills in, so any
            // overwriting would show.
            p.SetInt(PrefKeys.SelectedBusNo, 4);
            p.SetInt(PrefKeys.UnlockedLevels, 7);
            p.SetInt(PrefKeys.IntroLevelIsDone, 1);
            p.SetInt(PrefKeys.InitialPrefs, 1);
            // The odd casing serves two checks: the stored string must stay exactly "True", and
            // the switches must still read "True" as on and "FALSE" as off.
            p.SetString(PrefKeys.Music, "True");
            p.SetString(PrefKeys.Sound, "FALSE");
        });

        Assert.Equal(4, game.Prefs.GetInt(PrefKeys.SelectedBusNo));
        Assert.Equal(7, game.Prefs.GetInt(PrefKeys.UnlockedLevels));
        Assert.Equal(1, game.Prefs.GetInt(PrefKeys.IntroLevelIsDone));
        Assert.Equal("True", game.Prefs.GetString(PrefKeys.Music));
        var switches = game.Game.State<SchoolBus.Game.Menus.Main.MenuSwitches>();
        Assert.True(switches.music);
        Assert.False(switches.sound);
    }

    [Fact]
    public void Silent_music_stays_silent_when_the_menu_opens()
    {
        // A stored 1 turns the music off; 0 would leave it on.
        using var game = MenuScenes.Plain(p => p.SetInt(PrefKeys.MusicOn, 1));
        Assert.False(game.MenuAudio().isPlaying);
    }

    [Fact]
    public void Play_clicks_and_opens_the_bus_selection()
    {
        using var game = MenuScenes.Plain();
        game.Tap("Play");
        Assert.Equal(SoundIds.Click, game.Game.Audio.OneShotHistory[^1]);
        // The click is heard with the tap, but the new scene needs a frame to become active.
        game.Frames(1);

        Assert.Equal(SceneNames.BusSelection, game.Game.Scenes.Active.name);
    }

    [Fact]
    public void More_games_opens_the_store_search_without_a_click()
    {
        using var game = MenuScenes.Plain();
        game.Tap("moregames");

        Assert.True(game.Game.Trace.Contains("url", MenuComponent.MoreGamesLink));
        Assert.Empty(game.Game.Audio.OneShotHistory);
    }

    [Fact]
    public void The_settings_panel_opens_half_a_second_after_its_button_and_closes_the_same_way()
    {
        using var game = MenuScenes.Plain();
        game.Tap("SettingsButton");
        Assert.Equal(SoundIds.Click, game.Game.Audio.OneShotHistory[^1]);
        // 0.4 and then 0.2 more seconds fall on either side of the half-second delay.
        game.Seconds(0.4f);
        Assert.False(game.IsActive("settingspanel"));
        game.Seconds(0.2f);
        Assert.True(game.IsActive("settingspanel"));
        // The two panels take turns: opening the settings hides the main panel, and closing them
        // brings it back.
        Assert.False(game.IsActive("menupanel"));

        game.Seconds(0.5f);
        game.Tap("close");
        game.Seconds(0.4f);
        Assert.True(game.IsActive("settingspanel"));
        game.Seconds(0.2f);
        Assert.False(game.IsActive("settingspanel"));
        Assert.True(game.IsActive("menupanel"));
    }

    [Fact]
    public void The_back_key_closes_the_settings_panel_after_half_a_second_without_asking_to_quit()
    {
        using var game = MenuScenes.Plain();
        game.OpenSettings();
        // Counted after the settings are open, because their button clicks too.
        var clicks = game.Game.Audio.OneShotHistory.Count;

        game.Press(Key.Escape);
        // The key clicks exactly once and straight away, although the panel stays for another half
        // second.
        Assert.Equal(clicks + 1, game.Game.Audio.OneShotHistory.Count);
        Assert.True(game.IsActive("settingspanel"));
        game.Seconds(0.6f);

        Assert.False(game.IsActive("settingspanel"));
        Assert.True(game.IsActive("menupanel"));
        // On the main panel the same key asks about quitting, so this shows that one press is not
        // handled twice.
        Assert.False(game.IsActive("QuitObj"));
    }

    [Fact]
    public void The_exit_button_and_the_back_key_on_the_main_panel_ask_before_quitting()
    {
        using var game = MenuScenes.Plain();
        game.Tap("Exit");
        Assert.True(game.IsActive("QuitObj"));
        game.Seconds(0.5f);
        game.Tap("No");
        Assert.False(game.IsActive("QuitObj"));
        // Declining must leave no quit request behind. It has to be checked before the second
        // round, which ends with Yes and sets it.
        Assert.False(game.Game.QuitRequested);

        game.Press(Key.Escape);
        Assert.True(game.IsActive("QuitObj"));
        game.Seconds(0.5f);
        game.Tap("Yes");
        Assert.True(game.Game.QuitRequested);
    }

    [Fact]
    public void The_back_key_changes_nothing_while_the_quit_confirmation_is_open()
    {
        using var game = MenuScenes.Plain();
        game.Tap("Exit");
        // Taken after the tap on Exit, so a sound from that tap is not blamed on the key.
        var clicks = game.Game.Audio.OneShotHistory.Count;

        game.Press(Key.Escape);
        // A full second outlasts the menu's half-second delays, so a late reaction to the key
        // would be caught as well.
        game.Seconds(1);

        Assert.True(game.IsActive("QuitObj"));
        Assert.True(game.IsActive("menupanel"));
        Assert.Equal(clicks, game.Game.Audio.OneShotHistory.Count);
        Assert.False(game.Game.QuitRequested);
    }

    [Fact]
    public void The_exit_page_quits_on_yes_and_hides_on_no()
    {
        using var game = MenuScenes.Plain();
        // This page is separate from the QuitObj question and is opened here by calling the
        // component, not by a tap.
        game.Menu().showExit();
        game.Seconds(0.5f);
        Assert.True(game.IsActive("ExitPage"));
        game.Tap("ExitPageNo");
        Assert.False(game.IsActive("ExitPage"));
        Assert.False(game.Game.QuitRequested);

        // Declining hid the page, so it has to be opened again before the other answer can be
        // tried.
        game.Menu().showExit();
        game.Seconds(0.5f);
        game.Tap("ExitPageYes");
        Assert.True(game.Game.QuitRequested);
    }

    [Fact]
    public void The_exit_pop_up_is_the_single_instance_and_starts_hidden()
    {
        using var game = MenuScenes.Plain();
        var popUp = game.Game.Get<SchoolBus.Game.Menus.Main.ExitPopUp>();

        Assert.NotNull(popUp);
        Assert.False(game.IsActive("ExitInNoNet"));
        // The object and its flag are both set by hand, so the tap on No must be what clears the
        // two of them.
        popUp.ExitInNoNet!.SetActive(true);
        popUp.isNativeExtiOpened = true;
        game.Seconds(0.5f);
        game.Tap("NoClick");
        Assert.False(game.IsActive("ExitInNoNet"));
        Assert.False(popUp.isNativeExtiOpened);
        Assert.False(game.Game.QuitRequested);

        // Called directly while the pop-up is hidden again; the quit request does not depend on it
        // being visible.
        popUp.YesClick();
        Assert.True(game.Game.QuitRequested);
    }

    [Fact]
    public void Unknown_commands_change_nothing()
    {
        using var game = MenuScenes.Plain();
        // ToDictionary makes a copy, so changes to the live preferences cannot slip into the
        // baseline.
        var before = game.Prefs.Ints.ToDictionary();

        // Lower-case "play" must not act like "Play": the scene stays on the menu, so the
        // command's casing counts.
        game.Menu().MenuMethod("play");
        game.Menu().SettingsMethod("Middle");
        // Leaves time for a delayed action to show itself before the state is compared.
        game.Seconds(1);

        Assert.Equal(before, game.Prefs.Ints.ToDictionary());
        Assert.True(game.IsActive("menupanel"));
        Assert.Equal(SceneNames.Menu, game.Game.Scenes.Active.name);
    }

    // The usual window, a wide one and a tall one: the corner buttons keep to their corners.
    [Theory]
    [InlineData(1280, 800)]
    [InlineData(2560, 1080)]
    [InlineData(1280, 1024)]
    public void The_corner_buttons_stay_in_the_corners_of_any_window(int width, int height)
    {
        using var game = MenuScenes.Plain();
        game.Game.Screen.width = width;
        game.Game.Screen.height = height;
        // Read only after the window size is set, since the margins below are measured against the
        // canvas of that window.
        var canvas = game.Game.Ui.CanvasSize;

        var exit = game.Component<RectTransform>("Exit").WorldRect(canvas);
        var settings = game.Component<RectTransform>("SettingsButton").WorldRect(canvas);

        // The last argument is the number of decimals compared, not a distance.
        Assert.Equal(18, exit.X, 1);
        // Measured from the button's far edge: on a canvas 1280 wide, a button 100 wide would have
        // to start at 1280 - 18 - 100 = 1162.
        Assert.Equal(18, canvas.X - (settings.X + settings.Width), 1);
        Assert.Equal(18, canvas.Y - (exit.Y + exit.Height), 1);
        // Only Exit is measured against the canvas height; the settings button is held to the same
        // Y.
        Assert.Equal(exit.Y, settings.Y, 1);
    }
}
