using System.Globalization;

namespace SchoolBus.Game.Menus.Bonus;

/// <summary>The words of the daily bonus page in one language; <see cref="Day"/> holds "{0}" for the day.</summary>
public sealed record BonusTexts(string Title, string Claim, string Day)
{
    public static BonusTexts English { get; } = new("Daily Bonus", "Claim", "Day {0}");

    /// <summary>The texts for a language index, or null for English and for indexes without an entry.</summary>
    public static BonusTexts? For(int language) => language switch
    {
        Core.Languages.Arabic => new("المكافأة اليومية", "استلم", "اليوم {0}"),
        Core.Languages.Japanese => new("デイリーボーナス", "受け取る", "{0}日目"),
        Core.Languages.French => new("Bonus du jour", "Prendre", "Jour {0}"),
        Core.Languages.Finnish => new("Päivän bonus", "Lunasta", "Päivä {0}"),
        Core.Languages.German => new("Tagesbonus", "Abholen", "Tag {0}"),
        Core.Languages.Italian => new("Bonus giornaliero", "Riscuoti", "Giorno {0}"),
        Core.Languages.Norwegian => new("Daglig bonus", "Hent", "Dag {0}"),
        Core.Languages.Swedish => new("Daglig bonus", "Hämta", "Dag {0}"),
        Core.Languages.Dutch => new("Dagelijkse bonus", "Ophalen", "Dag {0}"),
        _ => null,
    };

    /// <summary>The caption of a day tile; the eighth tile stands for day 8 and every day after.</summary>
    public string DayCaption(int tile) =>
        string.Format(CultureInfo.InvariantCulture, Day, tile >= 8 ? "8+" : tile.ToString(CultureInfo.InvariantCulture));
}
