/*
 * Exercises the ad manager's timing by stepping game time and reading the trace, where "ShowAd n"
 * is the rotation entry the manager chose and "show ..." is the ad that a network really put up.
 * Tests set the manager's public fields to shape a case: the rotation list, the delays, the page
 * slots and the time of the last ad. After the list is replaced, SetInitialAdIndex has to run so
 * that the walk starts from the new list. Most time checks look just before and just after the
 * moment something is due.
 */
using SchoolBus.Game.Ads;
using SchoolBus.Game.Core;

namespace SchoolBus.Tests.Game.Ads;

/// <summary>The interstitial schedule: the minimum delay, the half-delay preload, the rotation walk, the pop-ups after a level.</summary>
public sealed class AdSchedulingTests
{
    [Fact]
    public void The_first_interstitial_shows_at_once_and_one_thirty_seconds_later_waits_without_moving_the_rotation()
    {
        using var game = AdTestGame.Launch();
        var m = game.Manager();
        m.RequestAd();
        game.Frames(2);

        m.ShowAd();
        Assert.Equal(["show ironsource interstitial"], game.AdLines());
        // The show moved the index on to 1. The refused call below must leave it there, or the
        // entry whose turn it is would be lost.
        Assert.Equal(1, m.AdIndexAtRAdsList);
        game.EndAd();

        game.Seconds(30);
        m.ShowAd();
        Assert.Contains(AdManager.WaitLog, game.Log.Lines);
        Assert.Equal(1, m.AdIndexAtRAdsList);
        Assert.Single(game.AdLines());
    }

    [Fact]
    public void A_preload_sixty_seconds_after_an_interstitial_with_a_ninety_second_delay_runs_fifteen_seconds_later()
    {
        using var game = AdTestGame.Launch();
        var m = game.Manager();
        // Backdating the last ad by 60 s leaves 30 s of the 90 s delay, and the preload waits half
        // of that: (90 - 60) / 2 = 15 s. The checks fall at 14.8 s and 15.2 s.
        m.LastAdShownTime = game.Game.Time.time - 60;
        m.RequestAd();

        game.Seconds(14.8f);
        Assert.Empty(game.AdLines("request ironsource"));
        game.Seconds(0.4f);
        Assert.Equal(["request ironsource interstitial"], game.AdLines("request ironsource"));
    }

    [Fact]
    public void An_Addelay_of_sixty_lets_the_next_interstitial_come_at_once_and_the_one_after_sixty_seconds_later()
    {
        using var game = AdTestGame.Launch();
        var m = game.Manager();
        m.RotationAdsList = [3];
        m.SetInitialAdIndex();
        m.RequestAdWithDelay();
        m.AdDelay = 60;
        // With the last ad set at -60, even game time 0 is a full delay later, so the first call
        // passes at once.
        m.LastAdShownTime = -m.AdDelay;

        m.ShowAd();
        game.Frames(1);
        game.EndAd();
        // The second call comes about half a second too early and only logs the wait; one more
        // second takes the third call past 60 s.
        game.Seconds(59.5f);
        m.ShowAd();
        game.Seconds(1f);
        m.ShowAd();

        Assert.Equal(["show vendor interstitial", "show vendor interstitial"], game.AdLines());
        Assert.Single(game.Log.Lines, l => l == AdManager.WaitLog);
    }

    /// <summary>
    /// For [1, 0, 2] the walk uses 1, steps over the 0 to 2, then wraps round to 1. In [3, 0, 0, 1]
    /// it passes two zeros to reach 1, while in [0, 0, 0] it runs out of steps and the entry used
    /// is 0.
    /// </summary>
    public static TheoryData<int[], int[]> Rotations => new()
    {
        // list, the entries ShowAd uses in turn
        { [1, 0, 2], [1, 2, 1, 2] },
        { [0, 0, 0], [0, 0, 0, 0] },
        { [2], [2, 2, 2, 2] },
        { [3, 0, 0, 1], [3, 1, 3, 1] },
    };

    [Theory]
    [MemberData(nameof(Rotations))]
    public void The_rotation_skips_zero_entries_and_gives_up_after_three_steps(int[] list, int[] used)
    {
        using var game = AdTestGame.Launch();
        var m = game.Manager();
        m.RotationAdsList = [.. list];
        m.SetInitialAdIndex();
        // Without a delay, calls a few frames apart are not held back, so the rotation alone
        // decides the result.
        m.AdDelay = 0;
        for (var i = 0; i < used.Length; i++)
        {
            m.RequestAd();
            game.Frames(2);
            m.ShowAd();
            game.Frames(1);
        }

        // The prefix match is case-sensitive, so "ShowAd" reads the manager's choices and leaves
        // out the networks' "show " lines.
        Assert.Equal(used.Select(e => $"ShowAd {e}"), game.AdLines("ShowAd"));
        var notActivated = game.Log.Lines.Count(l => l == AdManager.NotActivatedLog);
        Assert.Equal(used.Count(e => e == 0), notActivated);
    }

    [Fact]
    public void A_rotation_of_zeros_still_restarts_the_delay_clock()
    {
        using var game = AdTestGame.Launch();
        var m = game.Manager();
        m.RotationAdsList = [0, 0, 0];
        m.SetInitialAdIndex();
        // Five seconds separate the present from any time stamped at launch, so the equality below
        // proves that the call itself set the clock.
        game.Seconds(5);

        m.ShowAd();

        Assert.Contains(AdManager.NotActivatedLog, game.Log.Lines);
        Assert.Equal(game.Game.Time.time, m.LastAdShownTime, 3);
    }

    [Fact]
    public void A_single_AdMob_entry_never_preloads_AdMob_so_its_show_falls_back()
    {
        using var game = AdTestGame.Launch();
        var m = game.Manager();
        m.RotationAdsList = [2];
        m.SetInitialAdIndex();
        m.RequestAd();
        game.Frames(3);
        Assert.Empty(game.AdLines("request admob interstitial"));
        // With no AdMob interstitial in existence, the show below can succeed only through the
        // fallback.
        Assert.Null(game.Adapter().AdmobInterstitial);

        // IronSource has loaded one for another page: the AdMob show falls back to it.
        game.Adapter().LoadIronSourceInterstitial();
        game.Frames(2);
        m.ShowAd();
        Assert.Equal(["show ironsource interstitial"], game.AdLines());
    }

    [Fact]
    public void Several_pending_interstitials_let_only_one_through_per_delay()
    {
        using var game = AdTestGame.Launch();
        var m = game.Manager();
        m.RunActions(PageType.InGame, 4, 0);
        game.Frames(3);

        // The pause panel's Home, then the next page reports itself before the first delay ends.
        m.RunActions(PageType.LC, 4, 0);
        game.Seconds(0.5f);
        m.RunActions(PageType.LF, 4, 0);
        // Waiting for the longer of the two delays plus a second makes sure that both pending
        // shows have come due; the first passes and a later one logs the wait.
        game.Seconds(Math.Max(m.LcAdDelay, m.LfAdDelay) + 1);

        Assert.Single(game.AdLines());
        Assert.Contains(AdManager.WaitLog, game.Log.Lines);
    }

    /// <summary>
    /// Null leaves the preference unset. Rating goes before sharing, so the share pop-up opens only
    /// once IsRated is "true", and offline neither opens.
    /// </summary>
    public static TheoryData<bool, string?, string?, string?> PopUps => new()
    {
        // online, IsRated, IsFBShared, the pop-up that opens
        { true, null, null, "rate pop-up" },
        { true, "true", null, "share pop-up" },
        { true, "true", "true", null },
        { false, null, null, null },
    };

    [Theory]
    [MemberData(nameof(PopUps))]
    public void A_level_in_both_lists_opens_the_rate_pop_up_a_second_later_until_rated(bool online, string? rated, string? shared, string? opens)
    {
        using var game = AdTestGame.Launch(online);
        if (rated != null)
        {
            game.Prefs.SetString(PrefKeys.IsRated, rated);
        }

        if (shared != null)
        {
            game.Prefs.SetString(PrefKeys.IsFBShared, shared);
        }

        var m = game.Manager();
        m.RatingPopInLevels = [3, 7];
        m.SharingPopInLevels = [7];
        // Zero switches this slot's interstitial off, which leaves the pop-ups to be tested alone.
        m.AdInPages[3] = 0;

        m.RunActions(PageType.LC, 7, 0);
        // The checks at 0.9 s and 1.1 s enclose the one-second wait.
        game.Seconds(0.9f);
        Assert.Empty(game.AdLines("rate").Concat(game.AdLines("share")));
        game.Seconds(0.2f);

        var opened = game.AdLines("rate").Concat(game.AdLines("share")).ToList();
        Assert.Equal(opens == null ? [] : [opens], opened);
    }

    [Fact]
    public void Pages_schedule_by_their_slots_and_their_own_delays()
    {
        using var game = AdTestGame.Launch();
        var m = game.Manager();
        // A slot is on when it holds its own index plus one, so here all six are on. Slot 5 is
        // later changed from 6 to 5, which turns it off.
        m.AdInPages = [1, 2, 3, 4, 5, 6];
        m.LsAdDelay = 2;
        // With no delay between ads, a missing second show can be blamed only on the slot, not on
        // the spacing.
        m.AdDelay = 0;
        m.RequestAd();
        game.Frames(2);

        m.RunActions(PageType.LvlSelection, 1, 0);
        game.Seconds(1.9f);
        Assert.Empty(game.AdLines());
        game.Seconds(0.2f);
        Assert.Single(game.AdLines());

        // A slot that holds another value is off.
        m.AdInPages[5] = 5;
        game.EndAd();
        m.RunActions(PageType.LF, 1, 0);
        game.Seconds(m.LfAdDelay + 1);
        Assert.Single(game.AdLines("ShowAd"));
    }
}
