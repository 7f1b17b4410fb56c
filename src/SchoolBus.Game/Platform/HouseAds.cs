using SchoolBus.Engine;
using SchoolBus.Engine.Scripting;

namespace SchoolBus.Game.Platform;

/// <summary>
/// The desktop's three ad networks: house clients of ours that show the publisher's own
/// promotions on the <see cref="HouseAdStage"/>. Every network has every kind of ad ready unless
/// scripted play says otherwise; every request, show, close and reward goes to the trace.
/// </summary>
public sealed class HouseAds : IScriptedAds
{
    public const string IronSourceName = "ironsource";
    public const string AdmobName = "admob";
    public const string VendorName = "vendor";
    public const string Interstitial = "interstitial";
    public const string Video = "video";
    public const string BannerKind = "banner";

    private static readonly string[] NetworkNames = [IronSourceName, AdmobName, VendorName];
    private static readonly string[] Kinds = [Interstitial, Video, BannerKind];

    private readonly GameRun game;
    private readonly bool[,] ready = new bool[3, 3];

    public HouseAds(GameRun game, HouseAdStage stage, Func<HousePromotion> promotion)
    {
        this.game = game;
        Stage = stage;
        Promotion = promotion;
        for (var n = 0; n < 3; n++)
        {
            for (var k = 0; k < 3; k++)
            {
                ready[n, k] = true;
            }
        }

        Networks = new AdNetworks(new HouseAdmobClient(this), new HouseIronSourceClient(this), new HouseVendorClient(this));
    }

    public HouseAdStage Stage { get; }

    /// <summary>The next promotion to show on an interstitial page.</summary>
    public Func<HousePromotion> Promotion { get; }

    public AdNetworks Networks { get; }

    public bool IsReady(string network, string kind) => ready[Array.IndexOf(NetworkNames, network), Array.IndexOf(Kinds, kind)];

    public bool SetReady(string network, string kind, bool isReady, out string? problem)
    {
        var n = Array.IndexOf(NetworkNames, network);
        var k = Array.IndexOf(Kinds, kind);
        if (n < 0 || k < 0)
        {
            problem = $"ads ready: networks are {string.Join(", ", NetworkNames)} and kinds {string.Join(", ", Kinds)}, not '{network} {kind}'";
            return false;
        }

        ready[n, k] = isReady;
        problem = null;
        return true;
    }

    public bool End(string outcome, out string? problem)
    {
        if (!Stage.IsShowing)
        {
            problem = "ads end: no ad is on screen";
            return false;
        }

        Stage.End(outcome switch
        {
            "finished" => HouseAdOutcome.Finished,
            "skipped" => HouseAdOutcome.Skipped,
            _ => HouseAdOutcome.Failed,
        });
        problem = null;
        return true;
    }

    /// <summary>One line of the trace's ad record: "request admob video", "show vendor interstitial", …</summary>
    public void Record(string what, string network, string kind, string? detail = null) =>
        game.Trace.Record("ad", detail == null ? $"{what} {network} {kind}" : $"{what} {network} {kind} {detail}");

    /// <summary>Shows the interstitial page of <paramref name="network"/>; <paramref name="onEnd"/> hears how it ended.</summary>
    public void ShowPage(string network, Action<HouseAdOutcome> onEnd)
    {
        var promotion = Promotion();
        Record("show", network, Interstitial);
        Stage.ShowPage(promotion.Sprite, promotion.Link, outcome =>
        {
            Record("close", network, Interstitial, outcome.ToString().ToLowerInvariant());
            onEnd(outcome);
        });
    }

    /// <summary>Plays the rewarded spot of <paramref name="network"/>.</summary>
    public void ShowSpot(string network, Action<HouseAdOutcome> onEnd)
    {
        Record("show", network, Video);
        Stage.ShowSpot(outcome =>
        {
            if (outcome == HouseAdOutcome.Finished)
            {
                Record("reward", network, Video);
            }

            Record("close", network, Video, outcome.ToString().ToLowerInvariant());
            onEnd(outcome);
        });
    }
}
