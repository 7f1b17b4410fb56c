/*
 * Keeps the pop-up texts in an array ordered by language, where a language's index minus one is
 * its position, and looks them up through one method. An index outside the array gives the English
 * texts, so callers need no check and never get null. The order matches the text objects that
 * DriverDoorOpen lists for its first pop-up, so both read the same saved language number alike.
 */
using SchoolBus.Game.Core;

namespace SchoolBus.Game.Level.Intro;

/// <summary>The driver intro's pop-up texts per language (index 1..10); anything else reads English.</summary>
public static class IntroTextBook
{
    /// <summary>
    /// Must stay declared above the array: static fields are initialised in textual order, and the
    /// array's first entry would otherwise be null.
    /// </summary>
    public static readonly IntroTexts English = new(
        "Walk to the bus!",
        "Move the stick or press the arrow keys to walk the driver to the bus.",
        "Get on board!",
        "Walk to the yellow arrow by the door to climb aboard.");

    /// <summary>
    /// The position is the meaning: inserting or reordering an entry shifts the languages after it.
    /// New languages go at the end.
    /// </summary>
    private static readonly IntroTexts[] ByLanguage =
    [
        English,
        new(
            "امشِ إلى الحافلة!",
            "حرّك عصا التحكم أو اضغط على مفاتيح الأسهم ليمشي السائق إلى الحافلة.",
            "اركب الحافلة!",
            "امشِ إلى السهم الأصفر عند الباب لتصعد إلى الحافلة."),
        new(
            "バスまで歩こう！",
            "スティックか矢印キーで、\n運転手さんをバスまで歩かせよう。",
            "バスに乗ろう！",
            "ドアの前の黄色い矢印まで歩くと、\nバスに乗れるよ。"),
        new(
            "Va jusqu'au bus !",
            "Bouge le joystick ou appuie sur les flèches pour amener le chauffeur au bus.",
            "Monte à bord !",
            "Marche jusqu'à la flèche jaune près de la porte pour monter."),
        new(
            "Kävele bussille!",
            "Liikuta ohjainta tai paina nuolinäppäimiä, niin kuljettaja kävelee bussille.",
            "Nouse kyytiin!",
            "Kävele oven vieressä olevan keltaisen nuolen luo."),
        new(
            "Lauf zum Bus!",
            "Bewege den Stick oder drücke die Pfeiltasten, damit der Fahrer zum Bus läuft.",
            "Steig ein!",
            "Lauf zum gelben Pfeil an der Tür, um einzusteigen."),
        new(
            "Cammina fino al bus!",
            "Muovi la levetta o premi i tasti freccia per portare l'autista al bus.",
            "Sali a bordo!",
            "Cammina fino alla freccia gialla vicino alla porta per salire."),
        new(
            "Gå til bussen!",
            "Beveg spaken eller trykk på piltastene, så går sjåføren til bussen.",
            "Gå om bord!",
            "Gå til den gule pilen ved døren for å gå på."),
        new(
            "Gå till bussen!",
            "Rör spaken eller tryck på piltangenterna, så går chauffören till bussen.",
            "Kliv på!",
            "Gå till den gula pilen vid dörren för att kliva på."),
        new(
            "Loop naar de bus!",
            "Beweeg de stick of druk op de pijltjestoetsen om de chauffeur naar de bus te laten lopen.",
            "Stap in!",
            "Loop naar de gele pijl bij de deur om in te stappen."),
    ];

    /// <summary>
    /// Index 4 reads ByLanguage[3], the French texts; 0 or 11 falls outside 1..10 and gives
    /// English.
    /// </summary>
    public static IntroTexts For(int language) =>
        language >= Languages.English && language <= ByLanguage.Length ? ByLanguage[language - 1] : English;
}
