namespace SchoolBus.Game.Menus.Main;

/// <summary>
/// The words of the main menu in one language. The first five are the settings captions; the
/// rest are the menu's own buttons and the quit question.
/// </summary>
public sealed record MenuTexts(
    string SettingsText,
    string GameBy,
    string Steering,
    string Sound,
    string Music,
    string CopyRights,
    string Play,
    string Language,
    string QuitQuestion,
    string Yes,
    string No)
{
    /// <summary>The texts authored in the scene; the menu sets no English text at start.</summary>
    public static MenuTexts English { get; } = new(
        "Settings", "Game by", "Steering mode", "Sound", "Music", "© Brindle Games. All rights reserved.",
        "Play", "Language", "Do you want to quit the game?", "Yes", "No");

    /// <summary>The texts for a language index, or null for English and for indexes without an entry.</summary>
    public static MenuTexts? For(int language) => language switch
    {
        // The copyright line starts with the Latin name: its right-to-left mark makes it read as Arabic.
        Core.Languages.Arabic => new(
            "إعدادات", "لعبة بواسطة", "وضع القيادة", "صوت", "موسيقى", "\u200F© Brindle Games. جميع الحقوق محفوظة.",
            "العب", "اللغة", "هل تريد الخروج من اللعبة؟", "نعم", "لا"),
        Core.Languages.Japanese => new(
            "設定", "によりゲーム", "操縦モード", "音", "音楽", "© Brindle Games. 無断転載を禁じます。",
            "プレイ", "言語", "ゲームを終了しますか？", "はい", "いいえ"),
        Core.Languages.French => new(
            "Paramètres", "jeu Par", "Mode directeur", "Sonner", "La musique", "© Brindle Games. Tous droits réservés.",
            "Jouer", "Langue", "Veux-tu quitter le jeu ?", "Oui", "Non"),
        Core.Languages.Finnish => new(
            "Asetukset", "peli By", "Ohjaus tila", "Ääni", "musiikki", "© Brindle Games. Kaikki oikeudet pidätetään.",
            "Pelaa", "Kieli", "Haluatko lopettaa pelin?", "Kyllä", "Ei"),
        Core.Languages.German => new(
            "Einstellungen", "Spiel durch", "Lenkmodus", "Klingen", "Musik", "© Brindle Games. Alle Rechte vorbehalten.",
            "Spielen", "Sprache", "Möchtest du das Spiel beenden?", "Ja", "Nein"),
        Core.Languages.Italian => new(
            " impostazioni", "Gioco Di", "Modalità di sterzo", "Suono", "Musica", "© Brindle Games. Tutti i diritti riservati.",
            "Gioca", "Lingua", "Vuoi uscire dal gioco?", "Sì", "No"),
        Core.Languages.Norwegian => new(
            "innstillinger", "Spill Av", "Styre Mode", "Lyd", "Musikk", "© Brindle Games. Alle rettigheter forbeholdt.",
            "Spill", "Språk", "Vil du avslutte spillet?", "Ja", "Nei"),

        Core.Languages.Swedish => new(
            "inställningar", "Game av", "Styrläge", "Ljud", "Musik", "© Brindle Games. Alla rättigheter förbehållna.",
            "Spela", "Språk", "Vill du avsluta spelet?", "Ja", "Nej"),
        Core.Languages.Dutch => new(
            "instellingen", "Game van", "stuurinrichting mode", "Geluid", "Muziek", "© Brindle Games. Alle rechten voorbehouden.",
            "Spelen", "Taal", "Wil je het spel afsluiten?", "Ja", "Nee"),
        _ => null,
    };
}
