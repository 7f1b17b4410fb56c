/*
 * Picks the house ads' wording by the language number that HouseAdStage reads from the
 * preferences, where 2 is Arabic and 3 is Japanese.
 */
namespace SchoolBus.Game.Platform;

/// <summary>The house ads' own words in English, Arabic and Japanese; the other languages read English.</summary>
public sealed class HouseAdTexts
{
    /// <summary>
    /// Any other number, including 0 or a negative one, falls to the English default, so no value
    /// throws.
    /// </summary>
    public string SpotTitle(int language) => language switch
    {
        2 => "بيب بيب! ها هي الحافلة قادمة!",
        3 => "ブッブー！バスがくるよ！",
        _ => "Beep beep! Here comes the bus!",
    };

    public string Skip(int language) => language switch
    {
        2 => "تخطي",
        3 => "スキップ",
        _ => "Skip",
    };

    public string Banner(int language) => language switch
    {
        2 => "المزيد من ألعاب الحافلات!",
        3 => "バスのゲームをもっと！",
        _ => "More bus games!",
    };

    public string MediumBanner(int language) => language switch
    {
        2 => "العب المزيد من ألعاب الحافلات!",
        3 => "バスのゲームであそぼう！",
        _ => "Play more bus games!",
    };
}
