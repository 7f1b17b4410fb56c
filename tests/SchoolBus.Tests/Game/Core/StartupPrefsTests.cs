/*
 * Checks which stored keys a launch creates, resets or leaves alone. Some tests launch the whole
 * game and look at its store; others call the defaults routine directly on an in-memory store,
 * where existing keys and repeated runs are easier to set up.
 */
using SchoolBus.Engine.Storage;
using SchoolBus.Game.Core;
using SchoolBus.Tests.Support;

namespace SchoolBus.Tests.Game.Core;

public sealed class StartupPrefsTests
{
    /// <summary>
    /// The colour keys are numbered from 1 to 8, not from 0.
    /// </summary>
    private static readonly string[] ColourKeys = Enumerable.Range(1, 8).Select(PrefKeys.BusColor).ToArray();

    [Fact]
    public void A_first_launch_leaves_exactly_the_start_up_keys()
    {
        using var game = TestGame.Create().Launch();
        game.Frames(1);

        var expected = new Dictionary<string, int>
        {
            [PrefKeys.MusicOn] = 0,
            [PrefKeys.SoundOn] = 0,
            [PrefKeys.ControltypeSelected] = 1,
            [PrefKeys.IntroLevelIsDone] = 0,
            [PrefKeys.SelectedBusNo] = 1,
            [PrefKeys.UnlockedLevels] = 1,
        };
        foreach (var key in ColourKeys)
        {
            expected[key] = 1;
        }

        // The whole store is compared, six named keys plus eight colours, so an extra key fails as
        // surely as a missing one. Sorting both sides keeps the order of storage out of it.
        Assert.Equal(expected.OrderBy(p => p.Key), game.Prefs.Ints.OrderBy(p => p.Key));
        Assert.Empty(game.Prefs.Texts);
    }

    [Fact]
    public void A_later_launch_keeps_progress_but_turns_sound_and_steering_back_on()
    {
        var prefs = Preferences.InMemory();
        // Each number here differs from its first-launch default, so it shows whether a key was
        // kept or reset.
        prefs.SetInt(PrefKeys.SelectedBusNo, 4);
        prefs.SetInt(PrefKeys.UnlockedLevels, 7);
        prefs.SetInt(PrefKeys.IntroLevelIsDone, 1);
        prefs.SetInt(PrefKeys.MusicOn, 1);
        prefs.SetInt(PrefKeys.SoundOn, 1);
        prefs.SetInt(PrefKeys.ControltypeSelected, 2);
        prefs.SetString(PrefKeys.Music, "False");

        using var game = TestGame.Create(prefs).Launch();
        game.Frames(1);

        Assert.Equal(4, prefs.GetInt(PrefKeys.SelectedBusNo));
        Assert.Equal(7, prefs.GetInt(PrefKeys.UnlockedLevels));
        Assert.Equal(1, prefs.GetInt(PrefKeys.IntroLevelIsDone));
        // For both sound keys 0 means on, so going from 1 to 0 turns the sound back on.
        Assert.Equal(0, prefs.GetInt(PrefKeys.MusicOn));
        Assert.Equal(0, prefs.GetInt(PrefKeys.SoundOn));
        Assert.Equal(1, prefs.GetInt(PrefKeys.ControltypeSelected));
        Assert.Equal("False", prefs.GetString(PrefKeys.Music));
    }

    [Fact]
    public void An_existing_first_colour_key_leaves_every_colour_key_alone()
    {
        var prefs = Preferences.InMemory();
        // The first colour key stands for the whole set: when it exists none are filled in, which
        // is why colour 3 stays absent below.
        prefs.SetInt(PrefKeys.BusColor(1), 4);
        prefs.SetInt(PrefKeys.BusColor(2), 5);

        StartupPrefs.Apply(prefs);

        Assert.Equal(4, prefs.GetInt(PrefKeys.BusColor(1)));
        Assert.Equal(5, prefs.GetInt(PrefKeys.BusColor(2)));
        Assert.False(prefs.HasKey(PrefKeys.BusColor(3)));
    }

    [Fact]
    public void The_defaults_are_written_once_and_a_second_run_changes_nothing()
    {
        var prefs = Preferences.InMemory();
        StartupPrefs.Apply(prefs);
        // Saving clears the unsaved mark, so a mark found later can only come from the second run.
        prefs.Flush();
        // A copy, so that later writes to the store cannot change what it is compared with.
        var first = prefs.Ints.ToDictionary(p => p.Key, p => p.Value);

        StartupPrefs.Apply(prefs);

        Assert.False(prefs.IsDirty);
        Assert.Equal(first, prefs.Ints);
    }

    [Fact]
    public void Keys_no_screen_has_written_yet_read_as_their_defaults()
    {
        using var game = TestGame.Create().Launch();
        game.Frames(1);

        // The fallback passed in is returned for an absent key; without one, a number reads as 0.
        Assert.Equal("false", game.Prefs.GetString(PrefKeys.IsRated, "false"));
        Assert.Equal(0, game.Prefs.GetInt(PrefKeys.TotalCoins));
        Assert.Equal(0, game.Prefs.GetInt(PrefKeys.SelectedLanguage));
    }
}
