using System.Reflection;
using System.Text.Json;

namespace SchoolBus.Game.Ads;

/// <summary>The settings of the promotion pages, the game service and analytics.</summary>
public sealed partial class AdSettings
{
    /// <summary>Seconds between the start-up scene's arrival and the promotion page.</summary>
    public float menuAdDelay { get; private set; } = 1f;

    public int FBRewardCoins { get; private set; }

    public int YoutubeRewardCoins { get; private set; }

    public int TwitterRewardCoins { get; private set; }

    public int InstagramRewardCoins { get; private set; }

    public string FacebookPageUrl { get; private set; } = "";

    public string YoutubeChannelUrl { get; private set; } = "";

    public string TwitterPageUrl { get; private set; } = "";

    public string InstagramPageUrl { get; private set; } = "";

    /// <summary>The store's web page of one app; {0} stands for the package id.</summary>
    public string StoreDetailsUrl { get; private set; } = "";

    /// <summary>The store's web search; {0} stands for the search words.</summary>
    public string StoreSearchUrl { get; private set; } = "";

    /// <summary>Level numbers that unlock an achievement, in achievement order.</summary>
    public List<int> UnlockAchievementsInLvls { get; private set; } = new();

    public string leaderboard_high_score { get; private set; } = "";

    public string achievement_1 { get; private set; } = "";

    public string achievement_2 { get; private set; } = "";

    public string achievement_3 { get; private set; } = "";

    public string achievement_4 { get; private set; } = "";

    public string achievement_5 { get; private set; } = "";

    /// <summary>Where analytics events are posted; empty keeps them on this machine.</summary>
    public string AnalyticsCollectorUrl { get; private set; } = "";

    /// <summary>The most levels a list may name; more is taken for a mistake.</summary>
    private const int MaxListed = 10;

    private string? SetNumbers(PropertyInfo property, JsonElement value)
    {
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() > MaxListed)
        {
            return $"should be a list of at most {MaxListed} whole numbers";
        }

        var list = new List<int>();
        foreach (var item in value.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Number || !item.TryGetInt32(out var n) || n < 0)
            {
                return $"should be a list of at most {MaxListed} whole numbers";
            }

            list.Add(n);
        }

        property.SetValue(this, list);
        return null;
    }
}
