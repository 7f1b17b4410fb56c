/*
 * Plays through the rate and share pop-ups in a game launched by AdTestGame, checking stored keys,
 * coin balances and the trace of events, links and shares. OpenRate leads straight to the rate
 * page, while SettingsRateButton goes through the menu to the button that opens it. Rewards and
 * the late close button depend on game time, so the tests step the clock to just before and just
 * after each moment. Balances are read before the action and compared as differences, so the
 * starting amount doesn't matter.
 */
using SchoolBus.Engine.UI;
using SchoolBus.Game.Ads;
using SchoolBus.Game.Core;
using SchoolBus.Game.Menus.Rate;
using SchoolBus.Game.Scenes;
using SchoolBus.Tests.Game.Ads;
using SchoolBus.Tests.Support;

namespace SchoolBus.Tests.Game.Menus.Rate;

/// <summary>The rate and share pop-ups: stars and their buttons, the store page, coins two seconds later, the rate button and the share page's late close button.</summary>
public sealed class RatePageTests
{
    /// <summary>
    /// The highest choice decides how many stars are filled, but the latest one decides the button
    /// and the event. After 5 and then 2, five stars stay filled while the thank-you button shows.
    /// Four stars are enough for the rate button; three are not.
    /// </summary>
    public static TheoryData<int[], int, string, string> Stars => new()
    {
        // stars chosen in turn, filled stars shown, button shown, last event
        { [4], 4, "RateBtn", FirebaseManager.RateClickedEvent },
        { [3], 3, "ThankYouBtn", FirebaseManager.RateClosedEvent },
        { [5, 2], 5, "ThankYouBtn", FirebaseManager.RateClosedEvent },
        { [1, 5], 5, "RateBtn", FirebaseManager.RateClickedEvent },
    };

    [Theory]
    [MemberData(nameof(Stars))]
    public void Stars_fill_up_to_the_choice_keep_higher_ones_and_pick_the_button_and_the_event(int[] choices, int filled, string button, string lastEvent)
    {
        using var game = OpenRate();
        var page = game.Game.Get<RatePage>()!;
        foreach (var n in choices)
        {
            game.Tap("Star" + n);
        }

        Assert.Equal(filled, page.FillStars.Count(s => s.activeSelf));
        Assert.True(game.IsActive(button));
        Assert.False(game.IsActive(button == "RateBtn" ? "ThankYouBtn" : "RateBtn"));
        // Only the last event is compared, so a row with two choices says nothing about what the
        // first one sent.
        Assert.Equal(lastEvent, game.Game.Trace.Entries.Last(e => e.Kind == "event").Text);
    }

    [Fact]
    public void Rating_opens_the_store_page_and_pays_two_seconds_later_through_the_coin_pop_up()
    {
        using var game = OpenRate();
        var m = game.Manager();
        var coins = Coins.Balance(game.Prefs);
        game.Tap("Star5");
        game.Tap("RateBtn");

        Assert.Equal("true", game.Prefs.GetString(PrefKeys.IsRated));
        Assert.True(game.Game.Trace.Contains("url", "market://details?id=" + m.PackageId));
        Assert.False(game.Game.Get<RatePage>()!.IsOpen);
        // The balance must be unchanged at 1.9 seconds and raised at 2.1, which pins the payment
        // to about two seconds after the press.
        game.Seconds(1.9f);
        Assert.Equal(coins, Coins.Balance(game.Prefs));
        game.Seconds(0.2f);
        Assert.Equal(coins + m.RateCoins, Coins.Balance(game.Prefs));
        Assert.True(game.Game.Get<CoinsAddedPopUp>()!.IsOpen);
    }

    [Theory]
    [InlineData("RateBtn", 5)]
    [InlineData("ThankYouBtn", 2)]
    public void With_no_rate_coins_or_a_thank_you_nothing_is_paid_but_the_game_counts_as_rated(string button, int stars)
    {
        using var game = OpenRate();
        var m = game.Manager();
        if (button == "RateBtn")
        {
            // Has to be set before the button is pressed, so that the rating itself finds nothing
            // to pay.
            m.RateCoins = 0;
        }

        var coins = Coins.Balance(game.Prefs);
        game.Tap("Star" + stars);
        game.Tap(button);
        // Waits well past the two-second delay, so a payment that was merely late would be caught.
        game.Seconds(3f);

        Assert.Equal(coins, Coins.Balance(game.Prefs));
        Assert.False(game.Game.Get<CoinsAddedPopUp>()!.IsOpen);
        Assert.Equal("true", game.Prefs.GetString(PrefKeys.IsRated));
        // The store link appears for the rate button even when it pays nothing, and must be absent
        // for the thank-you button.
        Assert.Equal(button == "RateBtn", game.Game.Trace.Contains("url", "market://"));
    }

    [Fact]
    public void The_rate_button_made_after_rating_is_off_from_the_start()
    {
        using var game = AdTestGame.Launch();
        // The key is written before the helper loads the menu, so the button finds it already set
        // when it is made.
        game.Prefs.SetString(PrefKeys.IsRated, "true");
        var handler = SettingsRateButton(game);

        Assert.False(handler.IsInteractable);
        game.Tap(MenuServices.RateButtonName);
        Assert.False(game.Game.Get<RatePage>()!.IsOpen);
    }

    [Fact]
    public void The_rate_button_opens_the_pop_up_and_turns_off_the_moment_the_player_rates()
    {
        using var game = AdTestGame.Launch();
        // The same handler is kept to the end: it must switch off in place, without the menu being
        // loaded again.
        var handler = SettingsRateButton(game);
        Assert.True(handler.IsInteractable);

        game.Tap(MenuServices.RateButtonName);
        Assert.True(game.Game.Get<RatePage>()!.IsOpen);
        game.Seconds(0.5f);
        game.Tap("Star3");
        game.Tap("ThankYouBtn");

        Assert.False(handler.IsInteractable);
    }

    [Fact]
    public void The_share_pages_close_button_cannot_be_pressed_in_its_first_two_and_a_half_seconds()
    {
        using var game = AdTestGame.Launch();
        var page = game.Game.Get<SharePage>()!;
        game.Manager().ShowSharePopUp();
        game.Seconds(0.5f);

        Assert.Equal(0, page.CloseBtn!.transform.localScale.X);
        // Pressed by position, since the button is scaled to nothing at this point; the tap lands
        // where it will later appear.
        game.TapAt(game.Game.Ui.CenterOf(page.CloseBtn)!.Value);
        Assert.True(page.IsOpen);
        // Brings the time since opening to 2.3 seconds, still inside the closed period. The 0.8
        // seconds further down bring it to 3.1, past the two and a half.
        game.Seconds(1.8f);
        Assert.Equal(0, page.CloseBtn.transform.localScale.X);
        game.TapAt(game.Game.Ui.CenterOf(page.CloseBtn)!.Value);
        Assert.True(page.IsOpen);

        game.Seconds(0.8f);
        game.Tap("ShareClose");
        Assert.False(page.IsOpen);
        // Closing without sharing may leave the key unset or "false"; the fallback value accepts
        // both.
        Assert.Equal("false", game.Prefs.GetString(PrefKeys.IsFBShared, "false"));
    }

    [Fact]
    public void Sharing_marks_the_key_copies_the_link_and_pays_the_share_coins_two_seconds_later()
    {
        using var game = AdTestGame.Launch();
        var m = game.Manager();
        var coins = Coins.Balance(game.Prefs);
        m.ShowSharePopUp();
        game.Seconds(0.5f);
        game.Tap("ShareBtn");

        Assert.Equal("true", game.Prefs.GetString(PrefKeys.IsFBShared));
        Assert.True(game.Game.Trace.Contains("share", m.ShareUrl));
        game.Seconds(2.1f);
        Assert.Equal(coins + m.ShareCoins, Coins.Balance(game.Prefs));
    }

    /// <summary>
    /// The half second lets the pop-up open before stars are tapped. The caller owns the returned
    /// game and must dispose of it.
    /// </summary>
    private static TestGame OpenRate()
    {
        var game = AdTestGame.Launch();
        game.Manager().ShowRatePopUp();
        game.Seconds(0.5f);
        return game;
    }

    /// <summary>The menu's settings panel, open, with its rate button.</summary>
    private static RateBtnHandler SettingsRateButton(TestGame game)
    {
        // This store has no claimed bonus, so the sign-in prompt and the daily bonus come first.
        // They are cleared and the panel is switched on directly, with one more frame before the
        // button is fetched, so callers can tap it by name at once.
        game.Game.Scenes.Load(SceneNames.Menu);
        game.Frames(2);
        game.Tap("SignInCancel");
        game.Object("DailyBonusObj").SetActive(false);
        game.Object("MenuObj").SetActive(true);
        game.Object("settingspanel").SetActive(true);
        game.Frames(1);
        return game.Object(MenuServices.RateButtonName).GetComponent<RateBtnHandler>()!;
    }
}
