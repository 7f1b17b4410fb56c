using SchoolBus.Engine;
using SchoolBus.Engine.Storage;

namespace SchoolBus.Game.Core;

/// <summary>
/// The player's coin balance in "TotalCoins". Every grant and every purchase goes through here so
/// that the balance never wraps past the largest 32-bit value and never drops below zero.
/// </summary>
public static class Coins
{
    public static int Balance(Preferences prefs) => prefs.GetInt(PrefKeys.TotalCoins);

    /// <summary>Adds <paramref name="amount"/> coins, stopping at <see cref="int.MaxValue"/>; returns the new balance.</summary>
    public static int Add(GameRun game, int amount, string reason)
    {
        var before = Balance(game.Prefs);
        var after = (int)Math.Clamp((long)before + amount, 0, int.MaxValue);
        game.Prefs.SetInt(PrefKeys.TotalCoins, after);
        game.Trace.Record("coins", $"{reason} {amount} -> {after}");
        return after;
    }

    /// <summary>Takes <paramref name="price"/> coins when the balance covers it; false (and nothing spent) otherwise.</summary>
    public static bool TrySpend(GameRun game, int price, string reason)
    {
        var before = Balance(game.Prefs);
        if (price < 0 || before < price)
        {
            return false;
        }

        game.Prefs.SetInt(PrefKeys.TotalCoins, before - price);
        game.Trace.Record("coins", $"{reason} -{price} -> {before - price}");
        return true;
    }
}
