/*
 * Drives the settings panel of the main menu by tapping its buttons, then checks the stored
 * preferences, the switch pictures and the audio together. MenuScenes prepares the store and opens
 * the menu, and OpenSettings must run before a button on the panel is tapped. The music and sound
 * switches each keep two values, a number and a "True" or "False" string, and several tests depend
 * on how these are seeded before the menu loads. In both, 1 and "True" mean silent, while 0 and
 * "False" mean audible.
 */
using SchoolBus.Engine.Storage;
using SchoolBus.Game.Art.Sounds;
using SchoolBus.Game.Core;
using SchoolBus.Tests.Support;

namespace SchoolBus.Tests.Game.Menus.Main;

public sealed class SettingsPanelTests
{
    [Fact]
    public void On_a_first_run_the_music_switch_needs_two_presses_to_silence_the_music()
    {
        using var game = MenuScenes.Plain();
        game.OpenSettings();
        // The picture named musicoff is the one shown while the music plays, and musicon the one
        // shown while it is silent.
        Assert.True(game.IsActive("musicoff"));
        Assert.False(game.IsActive("musicon"));

        // The store has MusicOn at 0 but no Music string yet. The first press therefore ends at 0
        // and "False", which still means playing, and the second reaches 1 and "True".
        game.Tap("musicbutton");
        Assert.Equal(0, game.Prefs.GetInt(PrefKeys.MusicOn));
        Assert.Equal("False", game.Prefs.GetString(PrefKeys.Music));
        Assert.True(game.IsActive("musicoff"));
        Assert.False(game.IsActive("musicon"));
        Assert.True(game.MenuAudio().isPlaying);

        game.Tap("musicbutton");
        Assert.Equal(1, game.Prefs.GetInt(PrefKeys.MusicOn));
        Assert.Equal("True", game.Prefs.GetString(PrefKeys.Music));
        Assert.True(game.IsActive("musicon"));
        Assert.False(game.IsActive("musicoff"));
        Assert.False(game.MenuAudio().isPlaying);

        game.Tap("musicbutton");
        Assert.Equal(0, game.Prefs.GetInt(PrefKeys.MusicOn));
        Assert.True(game.MenuAudio().isPlaying);
    }

    [Fact]
    public void The_sound_switch_clicks_before_it_changes_so_silencing_clicks_once_and_unsilencing_does_not()
    {
        // With InitialPrefs at 1 and the string already "False", the very first press silences the
        // sounds, unlike the first-run music switch.
        using var game = MenuScenes.Plain(p =>
        {
            p.SetInt(PrefKeys.InitialPrefs, 1);
            p.SetString(PrefKeys.Sound, "False");
        });
        game.OpenSettings();
        var history = game.Game.Audio.OneShotHistory;

        // Counts are taken relative to this point, so sounds played while the panel opened don't
        // matter.
        var before = history.Count;
        game.Tap("soundbutton");
        Assert.Equal(1, game.Prefs.GetInt(PrefKeys.SoundOn));
        Assert.Equal("True", game.Prefs.GetString(PrefKeys.Sound));
        Assert.True(game.IsActive("soundon"));
        Assert.False(game.IsActive("soundoff"));
        Assert.Equal(before + 1, history.Count);
        Assert.Equal(SoundIds.Click, history[^1]);

        game.Tap("soundbutton");
        Assert.Equal(0, game.Prefs.GetInt(PrefKeys.SoundOn));
        Assert.Equal("False", game.Prefs.GetString(PrefKeys.Sound));
        Assert.True(game.IsActive("soundoff"));
        // The press that turns sound back on is handled while it is still silent, so no second
        // click joins the history.
        Assert.Equal(before + 1, history.Count);
    }

    [Fact]
    public void Coming_back_after_a_relaunch_plays_the_music_though_the_switch_flag_still_says_silent()
    {
        // ClaimedOn leaves MusicOn at 0, which says playing, while the string added below says
        // silent. The two disagree on purpose, and the music is expected to follow the number when
        // the menu opens.
        var prefs = MenuScenes.ClaimedOn(TestGame.DefaultStart);
        prefs.SetInt(PrefKeys.InitialPrefs, 1);
        prefs.SetString(PrefKeys.Music, "True");
        using var game = MenuScenes.Open(prefs);

        Assert.True(game.MenuAudio().isPlaying);
        Assert.Equal("True", game.Prefs.GetString(PrefKeys.Music));
        Assert.True(game.Game.State<SchoolBus.Game.Menus.Main.MenuSwitches>().music);

        // The flag flips to false: the music keeps playing and only the next press silences it.
        game.OpenSettings();
        game.Tap("musicbutton");
        Assert.True(game.MenuAudio().isPlaying);
        game.Tap("musicbutton");
        Assert.False(game.MenuAudio().isPlaying);
    }

    [Theory]
    [InlineData("Left", 1, "modes0", "modes1")]
    [InlineData("Right", 2, "modes1", "modes0")]
    public void A_steering_button_stores_its_mode_and_moves_the_highlight(string button, int stored, string shown, string hidden)
    {
        // Starts from the opposite mode, so the press has to change something: for "Left", which
        // stores 1, the menu opens with 2.
        using var game = MenuScenes.Plain(p => p.SetInt(PrefKeys.ControltypeSelected, stored == 1 ? 2 : 1));
        game.OpenSettings();
        var clicks = game.Game.Audio.OneShotHistory.Count;

        game.Tap(button);

        Assert.Equal(stored, game.Prefs.GetInt(PrefKeys.ControltypeSelected));
        Assert.True(game.IsActive(shown));
        Assert.False(game.IsActive(hidden));
        Assert.Equal(clicks + 1, game.Game.Audio.OneShotHistory.Count);
    }

    [Theory]
    [InlineData(null, 1, "modes0")]
    [InlineData(1, 1, "modes0")]
    [InlineData(2, 2, "modes1")]
    public void The_highlight_follows_the_stored_mode_when_the_menu_opens(int? stored, int expected, string shown)
    {
        // Built from an empty store and not from Launched, which would write mode 1 itself and
        // spoil the null row. In that row, opening the menu has to store the default 1.
        var prefs = MenuScenes.MarkClaimed(Preferences.InMemory(), TestGame.DefaultStart);
        if (stored != null)
        {
            prefs.SetInt(PrefKeys.ControltypeSelected, stored.Value);
        }

        using var game = MenuScenes.Open(prefs);
        game.OpenSettings();

        Assert.Equal(expected, game.Prefs.GetInt(PrefKeys.ControltypeSelected));
        Assert.True(game.IsActive(shown));
        // Exactly one of the two highlights may be active; both or neither fails.
        Assert.Single(new[] { "modes0", "modes1" }, game.IsActive);
    }

    [Fact]
    public void Pressing_left_again_keeps_arrow_steering()
    {
        // The launched store already holds mode 1, so both presses choose the mode in force, and
        // neither the value nor the highlight may move.
        using var game = MenuScenes.Plain();
        game.OpenSettings();
        game.Tap("Left");
        game.Tap("Left");

        Assert.Equal(1, game.Prefs.GetInt(PrefKeys.ControltypeSelected));
        Assert.True(game.IsActive("modes0"));
        Assert.False(game.IsActive("modes1"));
    }

    [Fact]
    public void The_language_button_opens_the_language_choice_half_a_second_later()
    {
        using var game = MenuScenes.Plain();
        game.OpenSettings();
        game.Tap("SelectLanguage");
        Assert.Equal(SoundIds.Click, game.Game.Audio.OneShotHistory[^1]);
        // The menu must still be there at 0.4 seconds, and the change has to come within the next
        // 0.2, which brackets the half second between 0.4 and 0.6.
        game.Seconds(0.4f);
        Assert.Equal(SceneNames.Menu, game.Game.Scenes.Active.name);

        game.RunUntilScene(SceneNames.SelectLanguage, maxSeconds: 0.2f);
    }
}
