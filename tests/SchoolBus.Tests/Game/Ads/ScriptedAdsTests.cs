using SchoolBus.Engine.Scripting;
using SchoolBus.Tests.Support;

namespace SchoolBus.Tests.Game.Ads;

/// <summary>The scripted-play commands for the network and the ads, run headless against the real game.</summary>
public sealed class ScriptedAdsTests
{
    public static TheoryData<string, string?> Scripts => new()
    {
        // script, the failure it ends with (null: it plays to its end)
        { "launch\nnet off\nexpect ad none", null },
        { "launch\nads end finished", "no ad is on screen" },
        { "launch\nads ready unity video no", "networks are ironsource, admob, vendor" },
        { "launch\nexpect ad vendor video", "shown since the last check: nothing" },
        { "launch\nexpect coins 0\nprefs.set int TotalCoins 12\nexpect coins 12\nexpect coins 13", "expected 13 coins, the balance is 12" },
        { "expect link https://example.org/x", "has not opened https://example.org/x" },
        {
            // Offline the level's preload does nothing, so Home's interstitial finds no network ready.
            "prefs.set text IsGotWelcomeGift true\nnet off\nlaunch\nframes 2\nload Level1\nframes 2\nclick Okbtn2\nclick Pause\nclick Home\nwait 3\nexpect ad none\nexpect ad ironsource interstitial",
            "shown since the last check: nothing"
        },
        {
            // IronSource has none: the vendor network, in the rotation, stands in.
            "prefs.set text IsGotWelcomeGift true\nnet on\nlaunch\nads ready ironsource interstitial no\nframes 2\nload Level1\nframes 2\nclick Okbtn2\nclick Pause\nclick Home\nwait 3\nexpect ad vendor interstitial",
            null
        },
        {
            "prefs.set text IsGotWelcomeGift true\nnet on\nlaunch\nframes 2\nload Level1\nframes 2\nclick Okbtn2\nclick Pause\nclick Home\nwait 3\nexpect ad ironsource interstitial\nads end skipped\nexpect inactive InterstitialPage\nexpect ad none",
            null
        },
    };

    [Theory]
    [MemberData(nameof(Scripts))]
    public void Scripts_steer_the_network_and_the_house_ads_and_check_what_was_shown(string script, string? failure)
    {
        using var game = TestGame.Create();
        var play = ScriptParser.Parse(script, "ads.play");

        var result = ScriptRunner.Run(play, new HeadlessHost(game.Game, game.Clock));

        if (failure == null)
        {
            Assert.True(result.Succeeded, result.Message);
        }
        else
        {
            Assert.False(result.Succeeded);
            Assert.Contains(failure, result.Message);
        }
    }
}
