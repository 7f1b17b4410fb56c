/*
 * Samples the small looping animations of several screens frame by frame and checks their range,
 * their resting value and what they leave alone. Each test opens a screen, takes resting values
 * where it needs them, and lets Record run the game while it reads two values per frame. The lists
 * are then judged by their lowest, highest and last entries, so the tests depend on the reach of a
 * movement and not on its exact phase.
 */
using System.Numerics;
using SchoolBus.Engine.Storage;
using SchoolBus.Game.Core;
using SchoolBus.Tests.Game.Level.Intro;
using SchoolBus.Tests.Game.Level.Results;
using SchoolBus.Tests.Game.Menus.Garage;
using SchoolBus.Tests.Game.Puzzle;
using SchoolBus.Tests.Support;

namespace SchoolBus.Tests.Game.Scenes;

/// <summary>
/// The attention animations on the road's screens: calm, on the elements the screens name, and
/// never on an element the screen itself moves, so the two never fight over one transform.
/// </summary>
public sealed class ScreenAnimsTests
{
    /// <summary>The presets' pulse shrinks by 6 %; a little slack for the tween's last step.</summary>
    private const float PulseLow = 0.94f - 1e-3f;

    [Theory]
    // Each screen pops its button in by its scale; the pulse lives on the arrow inside it.
    [InlineData("LevelComplete", "Next")]
    [InlineData("LevelFailed", "Retry")]
    public void The_result_screens_button_keeps_the_scale_its_entry_gave_it_while_its_arrow_pulses(string scene, string button)
    {
        using var game = ResultScenes.Open(scene, ResultScenes.AfterLevel(1));
        // Lets the button's entry finish first; otherwise its own scaling would be in the
        // recording.
        game.Seconds(3);
        var rest = game.Object(button).transform.localScale;

        var (buttonScales, iconScales) = Record(game, 4, () => (game.Object(button).transform.localScale, game.Object(button + "/Icon").transform.localScale.X));

        Assert.All(buttonScales, s => Assert.Equal(rest, s));
        // Constant is not enough: a button stuck at a wrong size would pass the line above.
        Assert.Equal(Vector3.One, rest);
        // The upper bound demands a dip of at least 3 %, so an arrow that stands still fails, and
        // the lower one forbids more than the preset's 6 %.
        Assert.InRange(iconScales.Min(), PulseLow, 0.97f);
        Assert.Equal(1f, iconScales.Max(), 3);
    }

    [Fact]
    public void The_complete_screens_coin_hops_and_its_badge_stays_put()
    {
        using var game = ResultScenes.Open(SceneNames.LevelComplete, ResultScenes.AfterLevel(1));
        var badge = game.Object("CoinBadge").transform.localPosition;
        var coinRest = game.Object("CoinBadge/Coin").transform.localPosition.Y;

        var (badges, coins) = Record(game, 5, () => (game.Object("CoinBadge").transform.localPosition, game.Object("CoinBadge/Coin").transform.localPosition.Y));

        Assert.All(badges, p => Assert.Equal(badge, p));
        // The coin has to rise by at least 4 to count as hopping and by no more than 10.5.
        Assert.InRange(coins.Max() - coinRest, 4f, 10.5f);
        // The hop must come back down: the last sample of the five seconds finds the coin at its
        // resting height.
        Assert.Equal(coinRest, coins[^1], 2);
    }

    [Fact]
    public void In_the_garage_play_pulses_the_arrow_bobs_and_the_coin_hops_while_its_plate_shakes_alone()
    {
        var prefs = Preferences.InMemory();
        prefs.SetInt(PrefKeys.TotalCoins, 100);
        using var game = GarageScenes.Open(prefs);
        // A local position, measured from the plate, so the plate's later shaking does not shift
        // this reference.
        var coinRest = game.Object("CoinPlate/Coin").transform.localPosition;

        var (plays, arrows) = Record(game, 4, () => (game.Object("Play").transform.localScale.X, game.Object("Right").transform.localPosition.Y));
        Assert.InRange(plays.Min(), PulseLow, 0.97f);
        Assert.InRange(arrows.Max() - arrows.Min(), 6f, 8.01f);

        // Bus 2 costs more than a child with 100 coins has: the plate shakes while the coin keeps hopping.
        game.TapAndWait("Right");
        // Taken once bus 2 is shown and before the purchase is tried, so it is the plate's place
        // at rest.
        var plate = game.Object("CoinPlate").transform.localPosition;
        game.Tap("buyimg");
        var (plates, coins) = Record(game, 3, () => (game.Object("CoinPlate").transform.localPosition, game.Object("CoinPlate/Coin").transform.localPosition));
        Assert.Contains(plates, p => p != plate);
        // The shake must end exactly where it began, or repeated taps would let the plate wander.
        Assert.Equal(plate, plates[^1]);
        Assert.Contains(coins, p => p.Y > coinRest.Y + 4);
        // The coin moves only up and down within the plate; a sideways change would mean the shake
        // had reached the coin's own transform.
        Assert.All(coins, p => Assert.Equal(coinRest.X, p.X, 3));
    }

    [Fact]
    public void The_garage_lock_pops_each_time_it_appears_over_a_locked_bus()
    {
        using var game = GarageScenes.Open();
        // Bus 2 is locked; going back to bus 1 hides the lock, so coming again shows it anew.
        for (var round = 0; round < 2; round++)
        {
            if (round > 0)
            {
                game.TapAndWait("Left");
                Assert.False(game.IsActive("lockimg"));
            }

            game.Tap("Right");
            // Both values are read in every frame, whether the lock shows or not, so one index
            // fits both lists.
            var (shown, scales) = Record(game, 1.6f, () => (game.IsActive("lockimg"), game.Object("Canvas").transform.Find("lockimg")!.localScale));
            var first = shown.IndexOf(true);
            Assert.True(first >= 0, "the lock never showed");
            // The first visible frame is already squeezed, narrower than 0.9 and taller than 1.1,
            // so the lock never flashes up at full size before its pop.
            Assert.True(scales[first].X < 0.9f && scales[first].Y > 1.1f, scales[first].ToString());
            Assert.Equal(Vector3.One, scales[^1]);
        }
    }

    [Fact]
    public void The_pause_panel_springs_open_and_its_play_button_pulses_while_time_stands_still()
    {
        using var game = IntroRun.Open(introDone: 1, level: 99);
        game.Seconds(0.2f);
        game.Tap("Pause");
        Assert.Equal(0, game.Game.Time.timeScale);
        // Caught right after the tap, while the spring is still on its way to full size.
        Assert.True(game.Object("PauseObj/Board").transform.localScale.X < 0.95f);

        // Frames go on while the time scale is 0, so these movements can only pass if they do not
        // run on scaled game time.
        var (boards, plays) = Record(game, 3, () => (game.Object("PauseObj/Board").transform.localScale.X, game.Object("PauseObj/Board/Play").transform.localScale.X));
        Assert.Equal(1f, boards[^1], 3);
        Assert.InRange(plays.Min(), PulseLow, 0.97f);
        Assert.Equal(0, game.Game.Time.timeScale);
    }

    [Fact]
    public void The_puzzle_pop_up_springs_open_and_its_close_button_still_closes_it()
    {
        using var run = PuzzleRun.Open(SceneNames.Puzzle);
        var game = run.T;
        // Open runs just two frames after loading, so the panel is still growing.
        Assert.True(game.Object("Popupbg").transform.localScale.X < 1f);

        var (panels, closes) = Record(game, 3, () => (game.Object("Popupbg").transform.localScale.X, game.Object("PopupObj/CloseBtn").transform.localScale.X));
        Assert.Equal(1f, panels[^1], 3);
        Assert.InRange(closes.Min(), PulseLow, 0.97f);

        // Tapped half way through a pulse, the smaller button still takes the tap.
        game.Tap("PopupObj/CloseBtn");
        Assert.False(game.IsActive("PopupObj"));
    }

    /// <summary>
    /// Runs a frame before each reading, so both values belong to the same finished frame and the
    /// state before the call is not included. A time shorter than one frame gives empty lists, on
    /// which Min, Max and the last-entry checks would throw.
    /// </summary>
    private static (List<TA> A, List<TB> B) Record<TA, TB>(TestGame game, float seconds, Func<(TA, TB)> read)
    {
        var a = new List<TA>();
        var b = new List<TB>();
        // The cast cuts off a partial frame at the end.
        for (var i = 0; i < (int)(seconds / TestGame.FrameTime); i++)
        {
            game.Frames(1);
            var (x, y) = read();
            a.Add(x);
            b.Add(y);
        }

        return (a, b);
    }
}
