namespace SchoolBus.Game.Core;

/// <summary>What the loading screens say, by "SelectedLanguage".</summary>
public static class LoadingCaptions
{
    private static readonly LoadingCaption?[] ByIndex =
    [
        null,
        new("Loading..", 45, "Please wait..", 45),
        new("جار التحميل", 45, "أرجو الإنتظار", 45),
        new("読み込んでいます", 45, "お待ちください", 45),
        new("Chargement..", 40, "S'il vous plaît, attendez", 35),
        new("Ladataan", 40, "Odota", 45),
        new("Laden", 35, "Warten Sie mal", 35),
        new("Caricamento in corso", 30, "attendere prego", 35),
        new("Laster", 40, "Vennligst vent", 35),
        new("Läser in", null, "Vänta", 35),
        new("het laden", 40, "Even geduld aub", 35),
    ];

    /// <summary>The captions for a language index, or null when the index has none (0 included).</summary>
    public static LoadingCaption? For(int language) =>
        language >= 1 && language < ByIndex.Length ? ByIndex[language] : null;
}
