/*
 * Keeps the notice shown when progress can't be saved as a fixed list of translations, read by
 * position.
 */
namespace SchoolBus.Game.Core;

/// <summary>What the save notice says, by "SelectedLanguage" (index 0: no language chosen yet, English).</summary>
public static class SaveNoticeTexts
{
    /// <summary>
    /// Position is the only key, so inserting or dropping a text shifts the languages after it;
    /// English fills both 0 and 1.
    /// </summary>
    public static IReadOnlyList<string> ByIndex { get; } =
    [
        "Progress can't be saved right now",
        "Progress can't be saved right now",
        "لا يمكن حفظ التقدم الآن",
        "今は進み具合を保存できません",
        "Progression impossible à enregistrer pour l'instant",
        "Edistymistä ei voi tallentaa juuri nyt",
        "Fortschritt kann gerade nicht gespeichert werden",
        "Impossibile salvare i progressi ora",
        "Fremgangen kan ikke lagres akkurat nå",
        "Framstegen kan inte sparas just nu",
        "Voortgang kan nu niet worden opgeslagen",
    ];
}
