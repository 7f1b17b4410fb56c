using SchoolBus.Engine.Scripting;
using SchoolBus.Game.Ads;
using SchoolBus.Game.Core;
using SchoolBus.Game.Platform;
using SchoolBus.Tests.Support;

namespace SchoolBus.Tests.Game.Ads;

/// <summary>A launched game with its ad manager and house networks, online, with no configuration (the defaults).</summary>
internal static class AdTestGame
{
    public static TestGame Launch(bool online = true)
    {
        var game = TestGame.Create(online: online);
        game.Prefs.SetString(PrefKeys.IsGotWelcomeGift, "true");
        game.Launch();
        game.Frames(2);
        return game;
    }

    public static AdManager Manager(this TestGame game) => game.Game.Get<AdManager>()!;

    public static AdController Adapter(this TestGame game) => game.Game.Get<AdController>()!;

    public static HouseAds House(this TestGame game) => game.Game.Get<HouseAds>()!;

    public static void Ready(this TestGame game, string network, string kind, bool ready) =>
        Assert.True(((IScriptedAds)game.House()).SetReady(network, kind, ready, out var problem), problem);

    /// <summary>Ends the ad on screen ("finished", "skipped" or "failed") and lets its events run.</summary>
    public static void EndAd(this TestGame game, string outcome = "finished")
    {
        Assert.True(((IScriptedAds)game.House()).End(outcome, out var problem), problem);
        game.Frames(2);
    }

    /// <summary>The "ad" trace lines that begin with <paramref name="prefix"/>, in order.</summary>
    public static List<string> AdLines(this TestGame game, string prefix = "show ") =>
        game.Game.Trace.Entries.Where(e => e.Kind == "ad" && e.Text.StartsWith(prefix, StringComparison.Ordinal)).Select(e => e.Text).ToList();
}
