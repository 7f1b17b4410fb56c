/*
 * Checks the screen shown after a failed level: which reason text and picture appear, how the
 * title follows the language, how the buttons arrive and where each one leads. Failed writes the
 * reason, language and level into a store and opens the screen with a seed, since the wording of
 * the reason is drawn at random. ShownReasons then lists the reason texts that are active, so a
 * test can see that the right one shows and no other. Button tests first step far enough for the
 * entrance animation to bring the buttons out.
 */
using System.Numerics;
using SchoolBus.Engine.Input;
using SchoolBus.Engine.Services;
using SchoolBus.Game.Art.Sounds;
using SchoolBus.Game.Core;
using SchoolBus.Game.Level.Results;
using SchoolBus.Tests.Game.Core;
using SchoolBus.Tests.Support;
using MenuComponent = SchoolBus.Game.Menus.Main.Menu;

namespace SchoolBus.Tests.Game.Level.Results;

public sealed class LevelFailedTests
{
    /// <summary>
    /// Reason 1 is running out of time and 2 is a crash. Level 12 is the default because
    /// ResultScenes registers empty scenes only for levels 1 and 12, so Retry has somewhere to go.
    /// The preferences must be set before Open, which starts the screen.
    /// </summary>
    private static TestGame Failed(int reason, int language = 1, int level = 12, ulong seed = 1)
    {
        var prefs = ResultScenes.AfterLevel(level);
        prefs.SetInt(PrefKeys.LevelFailCond, reason);
        prefs.SetInt(PrefKeys.SelectedLanguage, language);
        return ResultScenes.Open(SceneNames.LevelFailed, prefs, seed);
    }

    /// <summary>The names of the reason texts on show.</summary>
    private static List<string> ShownReasons(TestGame game) =>
        game.Component<LevelFailed>("LevelFailed").ReasonTexts.Where(r => r.Value.activeSelf).Select(r => r.Key).ToList();

    /// <summary>
    /// Six seeds times four pairs of reason and language give 24 cases. Each reason is paired with
    /// two languages, and the seeds between them reach both wordings.
    /// </summary>
    public static TheoryData<ulong, int, int> Visits()
    {
        var data = new TheoryData<ulong, int, int>();
        foreach (var seed in new ulong[] { 1, 2, 3, 4, 5, 6 })
        {
            data.Add(seed, 1, Languages.English);
            data.Add(seed, 2, Languages.Japanese);
            data.Add(seed, 1, Languages.Arabic);
            data.Add(seed, 2, Languages.Dutch);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Visits))]
    public void The_seeded_draw_picks_the_wording_of_the_reason_in_the_chosen_language(ulong seed, int reason, int language)
    {
        using var game = Failed(reason, language, seed: seed);

        // A fresh generator with the same seed repeats the screen's draw. Range(0, 2) yields 0 or
        // 1, so adding 1 gives wording 1 or 2. This matches only while the screen's draw equals
        // the first one from that seed; another draw taken before it from the same generator would
        // shift the result.
        var wording = new SeededRandom(seed).Range(0, 2) + 1;
        var prefix = Languages.ByIndex(language)!.Prefix;
        // Comparing the whole list also proves that no text of another language, wording or reason
        // is left active.
        Assert.Equal([LevelFailed.ReasonName(prefix, wording, reason)], ShownReasons(game));
        // RandomNum holds the raw draw, counted from 0, while the object names count wordings from
        // 1.
        Assert.Equal(wording - 1, game.Component<LevelFailed>("LevelFailed").RandomNum);
        Assert.Equal(reason == 1, game.IsActive("ForTime"));
        Assert.Equal(reason == 2, game.IsActive("ForCrash"));
    }

    /// <summary>
    /// Guards the data of the seeded test: if the generator changed so that all six seeds drew the
    /// same wording, that test would still pass but leave the other wording unchecked.
    /// </summary>
    [Fact]
    public void The_chosen_seeds_cover_both_wordings()
    {
        var wordings = new ulong[] { 1, 2, 3, 4, 5, 6 }.Select(s => new SeededRandom(s).Range(0, 2)).Distinct();
        Assert.Equal(2, wordings.Count());
    }

    [Fact]
    public void A_crash_in_japanese_shows_the_bus_and_one_of_its_two_japanese_reasons()
    {
        using var game = Failed(2, Languages.Japanese);

        Assert.True(game.IsActive("ForCrash"));
        Assert.False(game.IsActive("ForTime"));
        // The names are built from the language prefix, the wording and the reason, so a Japanese
        // crash is Jpn1Type2 or Jpn2Type2 depending on the draw.
        Assert.Single(ShownReasons(game), name => name is "Jpn1Type2" or "Jpn2Type2");
    }

    /// <summary>
    /// The values lie on both sides of the known reasons 1 and 2. The screen must neither throw nor
    /// fall back to one of them.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(-1)]
    public void An_unknown_reason_shows_no_reason_and_no_picture_while_the_buttons_still_work(int reason)
    {
        using var game = Failed(reason);

        Assert.Empty(ShownReasons(game));
        Assert.False(game.IsActive("ForTime"));
        Assert.False(game.IsActive("ForCrash"));

        game.Seconds(1f);
        game.Tap("Retry");
        game.Seconds(1.6f);
        Assert.Equal(SceneNames.Level(12), game.Scene());
        // Retry leaves the stored reason alone, even an unknown one.
        Assert.Equal(reason, game.Prefs.GetInt(PrefKeys.LevelFailCond));
    }

    [Fact]
    public void Every_language_has_two_distinct_wordings_for_each_reason()
    {
        foreach (var language in Languages.All)
        {
            for (var reason = 1; reason <= 2; reason++)
            {
                var one = LevelFailedTexts.Reason(language.Index, 1, reason);
                var two = LevelFailedTexts.Reason(language.Index, 2, reason);
                Assert.False(string.IsNullOrWhiteSpace(one));
                Assert.NotEqual(one, two);
                // 3 - reason swaps the two reasons, 1 to 2 and 2 to 1, so this line sees that a
                // timeout and a crash do not share a text.
                Assert.NotEqual(one, LevelFailedTexts.Reason(language.Index, 1, 3 - reason));
            }
        }
    }

    /// <summary>
    /// Language 0 means none was chosen: the title bar shows, but the title keeps the text and size
    /// it was built with. Language 1 has the same title without the bar.
    /// </summary>
    [Theory]
    [InlineData(1, false, "Oops!", 60)]
    [InlineData(2, true, "مستوى فشل", 45)]
    [InlineData(5, true, "Taso  epäonnistua", 30)]
    [InlineData(10, true, "Niveau  mislukken", 30)]
    [InlineData(0, true, "Oops!", 60)]
    public void The_title_follows_the_chosen_language(int language, bool header, string title, int size)
    {
        using var game = Failed(1, language);

        Assert.Equal(header, game.IsActive("StoreHeaderForLang"));
        var text = game.Component<LevelFailed>("LevelFailed").StoreText!;
        Assert.Equal((title, size), (text.text, text.fontSize));
    }

    /// <summary>
    /// The steps add up to checks at about 0.32, 0.57, 0.67 and 1.02 seconds after opening. Home is
    /// full size while the next button has barely begun, and Retry appears only after both,
    /// starting oversized and ending at exactly one.
    /// </summary>
    [Fact]
    public void Home_and_more_games_grow_in_one_after_the_other_then_retry_drops_into_place()
    {
        using var game = Failed(1);
        Assert.False(game.IsActive("Retry"));

        game.Seconds(0.32f);
        Assert.Equal(1f, game.Object("Home").transform.localScale.X, 2);
        Assert.True(game.Object("moregames").transform.localScale.X < 0.2f);
        game.Seconds(0.25f);
        Assert.Equal(1f, game.Object("moregames").transform.localScale.X, 2);
        Assert.False(game.IsActive("Retry"));

        game.Seconds(0.1f);
        Assert.True(game.IsActive("Retry"));
        Assert.True(game.Object("Retry").transform.localScale.X > 2f);
        game.Seconds(0.35f);
        Assert.Equal(Vector3.One, game.Object("Retry").transform.localScale);
    }

    [Theory]
    [InlineData("Retry", 12, "Level12")]
    [InlineData("Retry", 1, "Level1")]
    [InlineData("Home", 12, "Menu")]
    public void Home_and_retry_click_cover_the_screen_and_leave_after_a_second_and_a_half(string button, int level, string target)
    {
        using var game = Failed(2, level: level);
        game.Seconds(1f);

        game.Tap(button);
        // The history must hold a single click, so neither the entrance animation nor the tap may
        // add another sound.
        Assert.Equal([SoundIds.Click], game.Game.Audio.OneShotHistory);
        Assert.True(game.IsActive("LoadingPage"));
        // The screen is still there after 1.4 seconds and gone after 1.55, which brackets the
        // delay.
        game.Seconds(1.4f);
        Assert.Equal(SceneNames.LevelFailed, game.Scene());

        // Straight into the level: the driver intro's "Loading" (also in this game) is skipped.
        game.Seconds(0.15f);
        Assert.Equal(target, game.Scene());
    }

    /// <summary>
    /// The back key skips what a button does: no click sound, and the map is already active without
    /// waiting out the delay.
    /// </summary>
    [Fact]
    public void The_back_key_goes_straight_to_the_map()
    {
        using var game = Failed(1);
        game.Press(Key.Escape);

        Assert.Equal(SceneNames.LevelSelection, game.Scene());
        Assert.Empty(game.Game.Audio.OneShotHistory);
    }

    [Fact]
    public void More_games_opens_the_same_store_search_as_the_menu()
    {
        using var game = Failed(1);
        game.Seconds(1f);
        game.Tap("moregames");

        // Comparing with the menu's own constant keeps the two links the same if one of them is
        // changed.
        Assert.True(game.Game.Trace.Contains("url", MenuComponent.MoreGamesLink));
        Assert.Equal(SceneNames.LevelFailed, game.Scene());
        // The cover belongs to leaving the screen, so opening a link must not raise it.
        Assert.False(game.IsActive("LoadingPage"));
    }
}
