/*
 * Holds the level map's words as immutable records, one per language, chosen by index in For.
 * LevelMapLanguage asks for them at scene start and copies each string into its label. A null from
 * For tells it to leave the labels alone, so English needs no entry in the switch. Code that needs
 * words for every index has to supply the fallback itself, as in For(language) ?? English.
 */
namespace SchoolBus.Game.Menus.LevelMap;

/// <summary>The words of the level map in one language.</summary>
public sealed record LevelMapTexts(
    string ModeTitle,
    string ModeCard,
    string PlaceTitle,
    string PlaceCard,
    string LevelsTitle,
    string UpgradeTitle,
    string UpgradeText,
    string Upgrade)
{
    /// <summary>
    /// For does not return this instance, even for English. The eight strings are matched to the
    /// record's parameters by position alone: the first row fills ModeTitle to LevelsTitle, the
    /// second UpgradeTitle, UpgradeText and Upgrade. A swapped pair still compiles and shows up
    /// only as a wrong caption, so a new parameter must go into the same place in every language.
    /// </summary>
    public static LevelMapTexts English { get; } = new(
        "Choose a mode", "School Run", "Choose a place", "Sunny Town", "Choose a level",
        "New buses!", "Get a bigger, faster bus in the garage!", "Upgrade");

    /// <summary>The texts for a language index, or null for English and for indexes without an entry.</summary>
    public static LevelMapTexts? For(int language) => language switch
    {
        Core.Languages.Arabic => new(
            "اختر الوضع", "رحلة المدرسة", "اختر المكان", "المدينة المشمسة", "اختر المرحلة",
            "حافلات جديدة!", "احصل على حافلة أكبر وأسرع في المرآب!", "ترقية"),
        Core.Languages.Japanese => new(
            "モードをえらぼう", "スクールバス", "ばしょをえらぼう", "おひさまタウン", "レベルをえらぼう",
            "新しいバス！", "ガレージで速いバスをゲットしよう！", "アップグレード"),
        Core.Languages.French => new(
            "Choisis un mode", "Tournée scolaire", "Choisis un lieu", "Ville ensoleillée", "Choisis un niveau",
            "Nouveaux bus !", "Trouve un bus plus grand et plus rapide au garage !", "Améliorer"),
        Core.Languages.Finnish => new(
            "Valitse tila", "Koulumatka", "Valitse paikka", "Aurinkokaupunki", "Valitse taso",
            "Uusia busseja!", "Hae isompi ja nopeampi bussi autotallista!", "Päivitä"),
        Core.Languages.German => new(
            "Wähle einen Modus", "Schulfahrt", "Wähle einen Ort", "Sonnenstadt", "Wähle ein Level",
            "Neue Busse!", "Hol dir in der Garage einen größeren, schnelleren Bus!", "Verbessern"),
        Core.Languages.Italian => new(
            "Scegli una modalità", "Giro scolastico", "Scegli un luogo", "Città del sole", "Scegli un livello",
            "Nuovi autobus!", "Prendi un autobus più grande e veloce in garage!", "Migliora"),
        Core.Languages.Norwegian => new(
            "Velg modus", "Skoletur", "Velg sted", "Solbyen", "Velg nivå",
            "Nye busser!", "Hent en større og raskere buss i garasjen!", "Oppgrader"),
        Core.Languages.Swedish => new(
            "Välj läge", "Skolresan", "Välj plats", "Solstaden", "Välj nivå",
            "Nya bussar!", "Hämta en större och snabbare buss i garaget!", "Uppgradera"),
        Core.Languages.Dutch => new(
            "Kies een modus", "Schoolrit", "Kies een plek", "Zonnestad", "Kies een level",
            "Nieuwe bussen!", "Haal een grotere, snellere bus in de garage!", "Upgraden"),
        _ => null,
    };
}
