/*
 * Checks the screen shown after a finished level: what it pays and unlocks, how its numbers, stars
 * and buttons animate, its music, its captions and where its exits lead. Tests prepare a store
 * with ResultScenes.AfterLevel, adjust single keys, and hand it to ResultScenes.Open, which has
 * already stepped two frames when it returns. From there they advance game time with Seconds and
 * read scene objects by name, or read the store through game.Prefs. The store has to be complete
 * before Open, because the reward is paid while the screen starts.
 */
using System.Numerics;
using SchoolBus.Engine.Input;
using SchoolBus.Game.Art.Sounds;
using SchoolBus.Game.Core;
using SchoolBus.Game.Level.Results;
using SchoolBus.Tests.Game.Core;
using SchoolBus.Tests.Support;

namespace SchoolBus.Tests.Game.Level.Results;

public sealed class LevelCompleteTests
{
    /// <summary>Long enough for the stars to land and every number to finish rolling.</summary>
    private const float Settled = 2f;

    /// <summary>
    /// The coin column is the old balance plus score plus bonus. For (5, 5, 250) level 6 opens, so
    /// 250 + 3000 + 600 = 3850. For (29, 30, 7) nothing opens and 7 + 1500 + 100 = 1607.
    /// </summary>
    [Theory]
    // Finishing the highest unlocked level: 3000 plus a bonus of the newly opened level × 100.
    [InlineData(1, 1, 0, 2, 3200, "3000", "200")]
    [InlineData(3, 3, 0, 4, 3400, "3000", "400")]
    [InlineData(5, 5, 250, 6, 3850, "3000", "600")]
    [InlineData(30, 30, 0, 31, 6100, "3000", "3100")]
    // Replaying an earlier level always pays 1600 and opens nothing.
    [InlineData(1, 3, 0, 3, 1600, "1500", "100")]
    [InlineData(29, 30, 7, 30, 1607, "1500", "100")]
    public void The_screen_pays_and_unlocks_once_as_it_opens(int selected, int unlocked, int coins, int unlockedAfter, int coinsAfter, string score, string bonus)
    {
        // Open steps the frames in which the screen starts, so the store can be read straight
        // after it without waiting for an animation.
        using var game = ResultScenes.Open(SceneNames.LevelComplete, ResultScenes.AfterLevel(selected, unlocked, coins));

        // Stored before any button can be pressed.
        Assert.Equal(unlockedAfter, game.Prefs.GetInt(PrefKeys.UnlockedLevels));
        Assert.Equal(coinsAfter, Coins.Balance(game.Prefs));

        // The store is read again after the animations, because a reward tied to the rolling
        // numbers or the stars would pay or unlock a second time here.
        game.Seconds(Settled);
        Assert.Equal(score, game.Text("LevelScoreAch"));
        Assert.Equal(bonus, game.Text("BonusScoreAch"));
        Assert.Equal(coinsAfter.ToString(System.Globalization.CultureInfo.InvariantCulture), game.Text("TotalScoreAch"));
        // Two separate texts show the balance, and both have to end on the stored value.
        Assert.Equal(game.Text("TotalScoreAch"), game.Text("TotalScoreAch1"));
        Assert.Equal(unlockedAfter, game.Prefs.GetInt(PrefKeys.UnlockedLevels));
        Assert.Equal(coinsAfter, Coins.Balance(game.Prefs));
    }

    /// <summary>
    /// Level 4 of 4 earns 3000 + 500 = 3500, but only 100 fits below int.MaxValue. Plain int
    /// addition would wrap to a negative balance, so the sum has to saturate both in the store and
    /// on screen.
    /// </summary>
    [Fact]
    public void A_balance_near_the_top_stops_at_the_largest_value_instead_of_wrapping()
    {
        using var game = ResultScenes.Open(SceneNames.LevelComplete, ResultScenes.AfterLevel(4, 4, int.MaxValue - 100));
        game.Seconds(Settled);

        Assert.Equal(int.MaxValue, Coins.Balance(game.Prefs));
        Assert.Equal(int.MaxValue.ToString(System.Globalization.CultureInfo.InvariantCulture), game.Text("TotalScoreAch1"));
    }

    [Fact]
    public void The_coin_balance_rolls_up_from_the_old_one_to_the_new_one()
    {
        // Level 2 of 2 opens level 3, so the target is 1000 + 3000 + 300 = 4300. Right after
        // opening the text still shows the old 1000, although the new balance is already stored.
        using var game = ResultScenes.Open(SceneNames.LevelComplete, ResultScenes.AfterLevel(2, 2, 1000));
        Assert.Equal("1000", game.Text("TotalScoreAch1"));
        Assert.Equal("0", game.Text("LevelScoreAch"));

        game.Seconds(1f);
        var halfway = int.Parse(game.Text("TotalScoreAch1"), System.Globalization.CultureInfo.InvariantCulture);
        // The bounds leave out both 1000 and 4300, so the roll must have begun and must not have
        // ended after one second. The exact value in between is left open.
        Assert.InRange(halfway, 1001, 4299);

        game.Seconds(1f);
        Assert.Equal("4300", game.Text("TotalScoreAch1"));
    }

    /// <summary>
    /// SoundOn is inverted: 0 means sounds play and 1 means they are off. The stars and buttons
    /// have to appear on the same schedule either way; only the sound history differs.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { SoundIds.Star1, SoundIds.Star2, SoundIds.Star3 })]
    [InlineData(1, new string[0])]
    public void The_stars_land_one_after_another_each_with_a_button_and_its_sound(int soundOn, string[] sounds)
    {
        var prefs = ResultScenes.AfterLevel(1);
        prefs.SetInt(PrefKeys.SoundOn, soundOn);
        using var game = ResultScenes.Open(SceneNames.LevelComplete, prefs);
        string[] order = ["star1", "star2", "star3"];
        string[] buttons = ["Home", "moregames", "Next"];
        Assert.All(order.Concat(buttons), name => Assert.False(game.IsActive(name), name));

        // The checks fall about 0.28, 0.48 and 0.68 seconds after opening. Each one needs its own
        // star and button out and the following star still hidden, which pins both the order and
        // the spacing of the landings.
        for (var k = 0; k < 3; k++)
        {
            // Midway between two landings: this star and its button are out, the next ones not yet.
            game.Seconds(k == 0 ? 0.28f : 0.2f);
            Assert.True(game.IsActive(order[k]), order[k]);
            Assert.True(game.IsActive(buttons[k]), buttons[k]);
            // The third star has no successor, so order[k + 1] would run past the array when k is
            // 2.
            if (k < 2)
            {
                Assert.False(game.IsActive(order[k + 1]), order[k + 1]);
            }
        }

        // A star lands from five times its size, a button grows from nothing; both end as built.
        Assert.True(game.Object("star3").transform.localScale.X > 2f);
        // These two scales are read in the same frame as the last loop check, while the third star
        // and its button are still moving. A longer wait before this point would find them already
        // settled.
        Assert.True(game.Object("Next").transform.localScale.X < 0.6f);
        game.Seconds(0.4f);
        // The comparison is exact, so the animations must finish on a scale of one and not merely
        // come close to it.
        Assert.All(order.Concat(buttons), name => Assert.Equal(Vector3.One, game.Object(name).transform.localScale));
        Assert.Equal(sounds, game.Game.Audio.OneShotHistory);
    }

    /// <summary>
    /// MusicOn is inverted like SoundOn: AfterLevel stores 0 for playing, and 1 silences the
    /// screen. The braces around the first game dispose it before the second one opens.
    /// </summary>
    [Fact]
    public void The_screen_music_plays_unless_music_is_off()
    {
        using (var playing = ResultScenes.Open(SceneNames.LevelComplete, ResultScenes.AfterLevel(1)))
        {
            var audio = playing.Component<SchoolBus.Engine.Audio.AudioSource>("LevelComplete");
            Assert.Equal(SoundIds.CompleteMusic, audio.clip);
            Assert.True(audio.isPlaying);
        }

        var prefs = ResultScenes.AfterLevel(1);
        prefs.SetInt(PrefKeys.MusicOn, 1);
        using var silent = ResultScenes.Open(SceneNames.LevelComplete, prefs);
        Assert.False(silent.Component<SchoolBus.Engine.Audio.AudioSource>("LevelComplete").isPlaying);
    }

    /// <summary>
    /// Next marks the intro level as done whether or not it was before, while Home leaves the flag
    /// as it found it. Both go through the loading cover.
    /// </summary>
    [Theory]
    [InlineData("Next", 0, "LevelSelection", 1)]
    [InlineData("Next", 1, "LevelSelection", 1)]
    [InlineData("Home", 0, "Menu", 0)]
    public void A_button_covers_the_screen_and_leaves_a_second_and_a_half_later(string button, int introDone, string target, int introDoneAfter)
    {
        var prefs = ResultScenes.AfterLevel(1);
        prefs.SetInt(PrefKeys.IntroLevelIsDone, introDone);
        using var game = ResultScenes.Open(SceneNames.LevelComplete, prefs);
        game.Seconds(1f);

        game.Tap(button);
        Assert.True(game.IsActive("Loadingpage"));
        // 1.4 seconds is just short of the delay and the extra 0.15 goes just past it, so the pair
        // brackets the change of scene at about 1.5 seconds.
        game.Seconds(1.4f);
        Assert.Equal(SceneNames.LevelComplete, game.Scene());
        // The flag is still untouched at this point, so it is written only when the screen is
        // actually left, not when the button is tapped.
        Assert.Equal(introDone, game.Prefs.GetInt(PrefKeys.IntroLevelIsDone));

        game.Seconds(0.15f);
        Assert.Equal(target, game.Scene());
        Assert.Equal(introDoneAfter, game.Prefs.GetInt(PrefKeys.IntroLevelIsDone));
        // Level 1 opened level 2 on arrival. Leaving must not open another one.
        Assert.Equal(2, game.Prefs.GetInt(PrefKeys.UnlockedLevels));
    }

    /// <summary>
    /// Escape is pressed before the buttons have appeared and needs no delay. Unlike Next it leaves
    /// IntroLevelIsDone at 0, yet the reward of 3000 + 200 is kept because it was stored on
    /// opening.
    /// </summary>
    [Fact]
    public void The_back_key_goes_straight_to_the_map_and_leaves_the_tutorial_to_come_again()
    {
        var prefs = ResultScenes.AfterLevel(1);
        prefs.SetInt(PrefKeys.IntroLevelIsDone, 0);
        using var game = ResultScenes.Open(SceneNames.LevelComplete, prefs);

        game.Press(Key.Escape);

        Assert.Equal(SceneNames.LevelSelection, game.Scene());
        Assert.Equal(0, game.Prefs.GetInt(PrefKeys.IntroLevelIsDone));
        Assert.Equal(3200, Coins.Balance(game.Prefs));
    }

    [Fact]
    public void More_games_opens_the_publisher_search()
    {
        using var game = ResultScenes.Open(SceneNames.LevelComplete, ResultScenes.AfterLevel(1));
        game.Seconds(1f);
        game.Tap("moregames");

        // The opened link is read from the game's trace under "url". The screen itself has to
        // stay, since this button does not lead to another scene.
        Assert.True(game.Game.Trace.Contains("url", LevelComplete.MoreGamesLink));
        Assert.Equal(SceneNames.LevelComplete, game.Scene());
    }

    /// <summary>
    /// Each caption comes with its own font size, as translations differ in length. Language 1
    /// hides the title bar and 0 shows it, although both keep the same English captions.
    /// </summary>
    [Theory]
    [InlineData(1, false, "Level Complete!", 48, "Level Score", 35, "Total Coins", 28)]
    [InlineData(2, true, "اكتمال المستوى", 40, "نتيجة المستوى", 35, "مجموع عملات", 35)]
    [InlineData(3, true, "レベル完了", 40, "レベルスコア", 35, "総コイン", 35)]
    [InlineData(6, true, "Level abgeschlossen", 25, "Stufe Score", 30, "insgesamt Münzen", 30)]
    [InlineData(9, true, "nivå Completed", 35, "nivå Score", 35, "Totalt mynt", 35)]
    // No language chosen: the title bar shows, the captions stay as built.
    [InlineData(0, true, "Level Complete!", 48, "Level Score", 35, "Total Coins", 28)]
    public void Captions_follow_the_chosen_language(int language, bool header, string title, int titleSize, string levelScore, int scoreSize, string totalCoins, int coinsSize)
    {
        var prefs = ResultScenes.AfterLevel(1);
        prefs.SetInt(PrefKeys.SelectedLanguage, language);
        using var game = ResultScenes.Open(SceneNames.LevelComplete, prefs);

        Assert.Equal(header, game.IsActive("StoreHeaderForLang"));
        var screen = game.Component<LevelComplete>("LevelComplete");
        Assert.Equal((title, titleSize), (screen.StoreText!.text, screen.StoreText.fontSize));
        Assert.Equal((levelScore, scoreSize), (screen.LevelScoret!.text, screen.LevelScoret.fontSize));
        // The score number has no text of its own to translate, but it must take the same size as
        // the caption it belongs to.
        Assert.Equal(scoreSize, screen.ScoreText!.fontSize);
        Assert.Equal((totalCoins, coinsSize), (screen.TotalCoins!.text, screen.TotalCoins.fontSize));
    }
}
