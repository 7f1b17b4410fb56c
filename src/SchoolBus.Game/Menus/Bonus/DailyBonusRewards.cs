namespace SchoolBus.Game.Menus.Bonus;

/// <summary>What a streak day pays, and how dates become the whole-day numbers the bonus counts in.</summary>
public static class DailyBonusRewards
{
    /// <summary>Days 1..7 pay 100 coins a day of streak; every later day pays 700.</summary>
    public static int CoinsFor(int streakDay) => Math.Clamp(streakDay, 1, 7) * 100;

    /// <summary>The UTC calendar day as a count of whole days, so a streak runs on over month and year ends.</summary>
    public static int DayNumber(DateTime utc) => (int)(utc.Date.Ticks / TimeSpan.TicksPerDay);

    /// <summary>The tile of a streak day: 1..7 have their own, every later day shares the eighth.</summary>
    public static int TileFor(int streakDay) => Math.Clamp(streakDay, 1, 8);
}
