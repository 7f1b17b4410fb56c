/*
 * Tests the level map from its opening page to the grid of thirty levels, with the upgrade pop-up,
 * the back key, the sounds and the captions. A test builds its own game through Open, which starts
 * from in-memory preferences, or through AtGrid, which goes on from there past both pages. Results
 * are read from the active objects, the stored preferences, the scene trace and the sound history.
 * Game time adds up within a test, and many waits fall just before and just after a timed change,
 * so altering one wait shifts the checks after it.
 */
using SchoolBus.Engine.Input;
using SchoolBus.Engine.Storage;
using SchoolBus.Engine.UI;
using SchoolBus.Game.Art;
using SchoolBus.Game.Art.Sounds;
using SchoolBus.Game.Core;
using SchoolBus.Game.Menus.LevelMap;
using SchoolBus.Tests.Support;

namespace SchoolBus.Tests.Game.Menus.LevelMap;

public sealed class LevelSelectionTests
{
    /// <summary>How often the driver intro was opened, by the scene changes the run recorded.</summary>
    private static int LoadingOpened(TestGame game) =>
        game.Game.Trace.Entries.Count(e => e.Kind == "scene" && e.Text == SceneNames.Loading);

    /// <summary>
    /// With nothing stored the map behaves as if one level were unlocked. The last row goes one
    /// past the end: 31 opens only the thirty levels there are, yet 31 itself is stored as the
    /// selection, so the selection is not capped.
    /// </summary>
    [Theory]
    [InlineData(null, 1, 1)]
    [InlineData(1, 1, 1)]
    [InlineData(7, 7, 7)]
    [InlineData(30, 30, 30)]
    [InlineData(31, 30, 31)]
    public void Levels_above_the_unlocked_count_show_the_lock_and_the_selection_follows_the_count(int? unlocked, int open, int selected)
    {
        using var game = Open(p =>
        {
            // Null leaves the key unset, so the 1 read back at the end must have been written or
            // assumed by the game.
            if (unlocked != null)
            {
                p.SetInt(PrefKeys.UnlockedLevels, unlocked.Value);
            }
        });

        var images = game.Selection().levels;
        Assert.Equal(30, images.Count);
        for (var n = 1; n <= images.Count; n++)
        {
            var locked = images[n - 1].sprite == LevelMapArt.Lock;
            // The comparison n > open binds tighter than ==, so this demands a lock exactly on the
            // levels above open. With open at 7, level 7 gives false == false and level 8 gives
            // true == true.
            Assert.True(locked == n > open, $"level {n} locked: {locked}");
            // The list counts from zero and the object names from one: images[0] is "levels1".
            Assert.Equal("levels" + n, images[n - 1].gameObject.name);
        }

        Assert.Equal(selected, game.Prefs.GetInt(PrefKeys.SelectedLevel));
        Assert.Equal(unlocked ?? 1, game.Prefs.GetInt(PrefKeys.UnlockedLevels));
    }

    [Fact]
    public void The_selection_is_reset_to_the_unlocked_count_even_after_playing_an_earlier_level()
    {
        // Level 2 is a valid choice among five, so only a deliberate reset on opening can turn it
        // into 5.
        using var game = Open(p =>
        {
            p.SetInt(PrefKeys.UnlockedLevels, 5);
            p.SetInt(PrefKeys.SelectedLevel, 2);
        });

        Assert.Equal(5, game.Prefs.GetInt(PrefKeys.SelectedLevel));
    }

    /// <summary>
    /// Both conditions are needed: 2 is even but too low, and 5 is high enough but odd. Other tests
    /// here rely on this rule, using 3 to keep the pop-up away and 4 or 6 to bring it up.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(3, false)]
    [InlineData(4, true)]
    [InlineData(5, false)]
    [InlineData(6, true)]
    [InlineData(7, false)]
    [InlineData(8, true)]
    public void The_upgrade_pop_up_opens_on_an_even_count_of_four_or_more(int unlocked, bool shown)
    {
        using var game = Open(p => p.SetInt(PrefKeys.UnlockedLevels, unlocked));
        Assert.Equal(shown, game.IsActive("UpgOBj"));
    }

    [Fact]
    public void The_map_opens_on_the_mode_page_under_the_loading_cover_and_plays_its_music()
    {
        using var game = Open(p => p.SetInt(PrefKeys.UnlockedLevels, 3));

        Assert.True(game.IsActive("LoadingPage"));
        Assert.True(game.IsActive("ModeSelection"));
        Assert.False(game.IsActive("Environmentsele"));
        Assert.False(game.IsActive("levelselpage"));
        var audio = game.Object(nameof(LevelSelection)).GetComponent<SchoolBus.Engine.Audio.AudioSource>()!;
        Assert.True(audio.isPlaying);
        Assert.Equal(SoundIds.MenuMusic, audio.clip);

        // The opening cover lasts about one second: still there after 0.9, gone after 1.1.
        game.Seconds(0.9f);
        Assert.True(game.IsActive("LoadingPage"));
        game.Seconds(0.2f);
        Assert.False(game.IsActive("LoadingPage"));
    }

    [Fact]
    public void The_two_pages_lead_to_the_grid_each_under_the_cover_for_one_and_a_half_seconds()
    {
        using var game = Open(p => p.SetInt(PrefKeys.UnlockedLevels, 3));
        // Outlasts the opening cover, so the cover seen after the next tap belongs to the page
        // change.
        game.Seconds(1.1f);

        game.Tap("OpenEnviroment");
        Assert.False(game.IsActive("ModeSelection"));
        Assert.True(game.IsActive("Environmentsele"));
        Assert.True(game.IsActive("LoadingPage"));
        // 1.3 and then 0.3 more seconds fall on either side of the 1.5 second cover.
        game.Seconds(1.3f);
        Assert.True(game.IsActive("LoadingPage"));
        game.Seconds(0.3f);
        Assert.False(game.IsActive("LoadingPage"));

        game.Tap("openbusSel");
        Assert.False(game.IsActive("Environmentsele"));
        Assert.False(game.IsActive("ModeSelection"));
        Assert.True(game.IsActive("LoadingPage"));
        game.Seconds(1.3f);
        // Unlike the environment page, which is active under its cover at once, the grid appears
        // only when the cover goes.
        Assert.False(game.IsActive("levelselpage"));
        game.Seconds(0.3f);
        Assert.True(game.IsActive("levelselpage"));
        Assert.False(game.IsActive("LoadingPage"));
    }

    [Fact]
    public void A_page_change_soon_after_opening_keeps_the_cover_up_for_its_own_time()
    {
        using var game = Open(p => p.SetInt(PrefKeys.UnlockedLevels, 3));
        game.Seconds(0.5f);
        game.Selection().OpenEnviroment();

        // This is about 1.7 seconds after opening. The opening cover's own timer ran out near 1.0
        // and must not hide the cover that the page change at 0.5 keeps up until about 2.0.
        game.Seconds(1.2f);
        Assert.True(game.IsActive("LoadingPage"));
    }

    [Fact]
    public void Tapping_an_unlocked_level_stores_it_and_asks_for_the_loading_scene_once()
    {
        // Four unlocked levels make both 2 and 3 playable, so the second call cannot be refused
        // for being locked. That count also brings up the pop-up, which blocks level taps and so
        // has to be closed first.
        using var game = AtGrid(4, closePopUp: true);

        // Two taps before the scene changes: only the first starts the trip.
        var selection = game.Selection();
        selection.OpenLevel(game.Object("levels2"));
        selection.OpenLevel(game.Object("levels3"));
        // Had the second call been accepted, 3 would be stored here.
        Assert.Equal(2, game.Prefs.GetInt(PrefKeys.SelectedLevel));
        game.Frames(2);

        Assert.Equal(1, LoadingOpened(game));
    }

    [Fact]
    public void The_back_key_after_a_level_tap_does_not_turn_the_trip_into_a_return_to_the_menu()
    {
        using var game = AtGrid(3, closePopUp: false);

        // Counted before the tap, so only menu openings caused by the steps below can make a
        // difference.
        var menusBefore = game.Game.Trace.Entries.Count(e => e.Kind == "scene" && e.Text == SceneNames.Menu);
        game.Tap("levels1");
        // Escape on the map normally leads to the menu. Pressed before the requested scene has
        // been given its frames, it must not replace that request.
        game.Press(Key.Escape);
        game.Frames(2);

        Assert.Equal(menusBefore, game.Game.Trace.Entries.Count(e => e.Kind == "scene" && e.Text == SceneNames.Menu));
        Assert.Equal(1, LoadingOpened(game));
    }

    [Fact]
    public void Tapping_a_locked_level_does_nothing()
    {
        using var game = AtGrid(3, closePopUp: false);

        // With three unlocked, these are the first and the last locked level.
        game.Tap("levels4");
        game.Tap("levels30");
        game.Frames(2);

        // 3 is the value stored when the map opened, so neither tap has changed it.
        Assert.Equal(3, game.Prefs.GetInt(PrefKeys.SelectedLevel));
        Assert.Equal(0, LoadingOpened(game));
        Assert.True(game.IsActive("levelselpage"));
    }

    [Fact]
    public void While_the_upgrade_pop_up_is_shown_taps_on_levels_are_ignored()
    {
        using var game = AtGrid(4, closePopUp: true);
        var selection = game.Selection();
        // The pop-up was closed on the way to the grid, so it is shown again by hand.
        selection.UpgOBj!.SetActive(true);
        game.Frames(1);

        game.Tap("levels2");
        // The tap goes through the UI, while this call skips it, so OpenLevel itself has to refuse
        // while the pop-up is up.
        selection.OpenLevel(game.Object("levels1"));
        game.Frames(2);

        Assert.Equal(4, game.Prefs.GetInt(PrefKeys.SelectedLevel));
        Assert.Equal(0, LoadingOpened(game));
    }

    [Fact]
    public void The_back_key_closes_the_pop_up_first_and_returns_to_the_menu_the_second_time()
    {
        using var game = Open(p => p.SetInt(PrefKeys.UnlockedLevels, 6));
        Assert.True(game.IsActive("UpgOBj"));

        // No wait follows: Escape hides the pop-up at once, whereas its close button takes half a
        // second.
        game.Press(Key.Escape);
        Assert.False(game.IsActive("UpgOBj"));
        Assert.Equal(SceneNames.LevelSelection, game.Game.Scenes.Active.name);

        game.Press(Key.Escape);
        Assert.Equal(SceneNames.Menu, game.Game.Scenes.Active.name);
    }

    [Fact]
    public void Close_hides_the_pop_up_after_half_a_second_with_a_click_and_upgrade_asks_for_the_garage_silently()
    {
        using var game = Open(p => p.SetInt(PrefKeys.UnlockedLevels, 4));
        // The reference is kept through the scene reload below. It is the live history, so later
        // reads of its last entry and count include new sounds.
        var clicks = game.Game.Audio.OneShotHistory;
        game.Seconds(1.1f);

        game.Tap("UPClose");
        Assert.Equal(SoundIds.Click, clicks[^1]);
        game.Seconds(0.4f);
        Assert.True(game.IsActive("UpgOBj"));
        game.Seconds(0.2f);
        Assert.False(game.IsActive("UpgOBj"));

        // The unlocked count is still 4, so loading the map again brings the pop-up back for its
        // other button.
        game.Game.Scenes.Load(SceneNames.LevelSelection);
        game.Seconds(1.2f);
        // Taken as a number just before the tap, because the list itself goes on growing with each
        // sound.
        var before = clicks.Count;
        game.Tap("Upgrade");
        game.Frames(1);
        Assert.Equal(before, clicks.Count);
        Assert.Equal(SceneNames.BusSelection, game.Game.Scenes.Active.name);
    }

    [Fact]
    public void Home_clicks_and_opens_the_menu_shortly_after()
    {
        using var game = Open(p => p.SetInt(PrefKeys.UnlockedLevels, 3));
        game.Seconds(1.1f);

        game.Tap("Home");
        // The click is recorded with the tap, before the scene changes.
        Assert.Equal(SoundIds.Click, game.Game.Audio.OneShotHistory[^1]);
        game.RunUntilScene(SceneNames.Menu, 2);
    }

    [Fact]
    public void Silent_settings_keep_the_map_quiet()
    {
        using var game = Open(p =>
        {
            // In both switches 1 means silent and 0 means audible, contrary to what the names
            // suggest. They replace the zeros Open has already written.
            p.SetInt(PrefKeys.MusicOn, 1);
            p.SetInt(PrefKeys.SoundOn, 1);
            p.SetInt(PrefKeys.UnlockedLevels, 3);
        });
        game.Seconds(1.1f);

        game.Tap("Home");
        Assert.False(game.Object(nameof(LevelSelection)).GetComponent<SchoolBus.Engine.Audio.AudioSource>()!.isPlaying);
        Assert.Empty(game.Game.Audio.OneShotHistory);
    }

    [Theory]
    [InlineData(Languages.English, "Choose a mode", "Loading..")]
    [InlineData(Languages.Arabic, "اختر الوضع", "جار التحميل")]
    [InlineData(Languages.Japanese, "モードをえらぼう", "読み込んでいます")]
    public void The_pages_speak_the_chosen_language(int language, string modeTitle, string loading)
    {
        using var game = Open(p =>
        {
            p.SetInt(PrefKeys.SelectedLanguage, language);
            // Four unlocked levels also show the pop-up, whose upgrade caption is checked below.
            p.SetInt(PrefKeys.UnlockedLevels, 4);
        });

        var texts = game.Object(nameof(LevelSelection)).GetComponent<LevelMapLanguage>()!;
        Assert.Equal(modeTitle, texts.ModeTitle!.text);
        Assert.Equal(loading, texts.LoadingText!.text);
        // The lookup can give null for a language, and the English texts are expected then.
        Assert.Equal((LevelMapTexts.For(language) ?? LevelMapTexts.English).Upgrade, texts.Upgrade!.text);
    }

    /// <summary>
    /// Starts a game on the map with music and sound audible. The setup runs after those defaults,
    /// so a test can override them. It returns two frames after the load, with the opening cover
    /// still up, so tests that tap wait about 1.1 seconds first. The caller disposes the game.
    /// </summary>
    private static TestGame Open(Action<Preferences> setup)
    {
        var prefs = Preferences.InMemory();
        prefs.SetInt(PrefKeys.MusicOn, 0);
        prefs.SetInt(PrefKeys.SoundOn, 0);
        setup(prefs);
        var game = TestGame.Create(prefs);
        game.Game.Scenes.Load(SceneNames.LevelSelection);
        game.Frames(2);
        Assert.Equal(SceneNames.LevelSelection, game.Game.Scenes.Active.name);
        return game;
    }

    /// <summary>Through both pages to the grid, the way a player taps.</summary>
    private static TestGame AtGrid(int unlocked, bool closePopUp)
    {
        var game = Open(p => p.SetInt(PrefKeys.UnlockedLevels, unlocked));
        game.Seconds(1.1f);
        // Must be true for an unlocked count that opens the pop-up and false for one that does
        // not, as there is then nothing to close. The 0.6 seconds outlast the half-second delay of
        // the close button.
        if (closePopUp)
        {
            game.Tap("UPClose");
            game.Seconds(0.6f);
        }

        game.Tap("OpenEnviroment");
        // Longer than the 1.5 second cover, so the next tap meets an uncovered page.
        game.Seconds(1.6f);
        game.Tap("openbusSel");
        game.Seconds(1.6f);
        Assert.True(game.IsActive("levelselpage"));
        return game;
    }
}

internal static class LevelSelectionTestExtensions
{
    /// <summary>
    /// Throws a test failure when the component is missing, so callers never have to handle null.
    /// </summary>
    public static LevelSelection Selection(this TestGame game) =>
        game.Object(nameof(LevelSelection)).GetComponent<LevelSelection>() ?? throw new Xunit.Sdk.XunitException("No level selection.");
}
