/*
 * Checks the coin balance at its limits, with the in-game store as the shared state: each test
 * writes or omits the stored total, calls Coins, and reads the result back.
 */
using SchoolBus.Game.Core;
using SchoolBus.Tests.Support;

namespace SchoolBus.Tests.Game.Core;

public sealed class CoinsTests
{
    /// <summary>
    /// The third row would wrap to a negative number in plain int addition, and the last would fall
    /// to -30; both are held at the nearest limit.
    /// </summary>
    [Theory]
    [InlineData(0, 3200, 3200)]
    [InlineData(int.MaxValue - 100, 100, int.MaxValue)]
    [InlineData(int.MaxValue - 100, 3200, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue)]
    [InlineData(50, -80, 0)]
    public void A_grant_stops_at_the_largest_balance_instead_of_wrapping(int before, int amount, int after)
    {
        using var game = TestGame.Create();
        game.Prefs.SetInt(PrefKeys.TotalCoins, before);

        Assert.Equal(after, Coins.Add(game.Game, amount, "test"));
        Assert.Equal(after, game.Prefs.GetInt(PrefKeys.TotalCoins));
    }

    /// <summary>
    /// An exact balance is enough, a free purchase succeeds without changing anything, and a
    /// negative price is refused so that it cannot add coins.
    /// </summary>
    [Theory]
    [InlineData(6000, 6000, true, 0)]
    [InlineData(5999, 6000, false, 5999)]
    [InlineData(0, 1, false, 0)]
    [InlineData(int.MaxValue, int.MaxValue, true, 0)]
    [InlineData(500, -100, false, 500)]
    [InlineData(500, 0, true, 500)]
    public void A_purchase_happens_only_when_the_balance_covers_it_and_never_goes_below_zero(int balance, int price, bool spent, int after)
    {
        using var game = TestGame.Create();
        game.Prefs.SetInt(PrefKeys.TotalCoins, balance);

        Assert.Equal(spent, Coins.TrySpend(game.Game, price, "test"));
        Assert.Equal(after, Coins.Balance(game.Prefs));
    }

    [Fact]
    public void An_absent_balance_counts_as_zero_and_a_grant_starts_it()
    {
        using var game = TestGame.Create();
        Assert.False(Coins.TrySpend(game.Game, 1, "test"));
        // A refused purchase must not write a zero balance either; the key appears only with a
        // real change.
        Assert.False(game.Prefs.HasKey(PrefKeys.TotalCoins));
        Assert.Equal(100, Coins.Add(game.Game, 100, "test"));
    }
}
