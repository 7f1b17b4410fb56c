namespace SchoolBus.Game.Level.Results;

/// <summary>
/// The captions of the level complete screen in one language. <see cref="ScoreText"/> and
/// <see cref="LevelScoret"/> share one font size.
/// </summary>
public sealed record LevelCompleteCaptions(SizedText StoreText, string ScoreText, string LevelScoret, int ScoreSize, SizedText TotalScore, SizedText TotalCoins)
{
    /// <summary>What the scene is built with; the screen sets nothing at start for English.</summary>
    public static LevelCompleteCaptions English { get; } = new(
        new("Level Complete!", 48), "Bonus", "Level Score", 35, new("Total Score", 35), new("Total Coins", 28));

    /// <summary>The captions for languages 2..10; null for English and for any value without an entry.</summary>
    public static LevelCompleteCaptions? For(int language) => language switch
    {
        Core.Languages.Arabic => new(new("اكتمال المستوى", 40), "مكافأة النتيجة", "نتيجة المستوى", 35, new("مجموع النقاط", 35), new("مجموع عملات", 35)),
        Core.Languages.Japanese => new(new("レベル完了", 40), "スコアボーナス", "レベルスコア", 35, new("合計  スコア", 35), new("総コイン", 35)),
        Core.Languages.French => new(new("Terminée Niveau", 35), "But Prime", "Niveau Score", 35, new("Score total", 35), new("Nombre de pièces", 30)),
        Core.Languages.Finnish => new(new("Taso Valmiit", 40), "Pisteet  Bonus", "Taso Pisteet", 35, new("Kokonaispisteet", 30), new("Yhteensä Kolikot", 30)),
        Core.Languages.German => new(new("Level abgeschlossen", 25), "Ergebnis Bonus", "Stufe Score", 30, new("Gesamtpunktzahl", 30), new("insgesamt Münzen", 30)),
        Core.Languages.Italian => new(new("Livello completato", 30), "Bonus Score", "livello Punteggio", 30, new("Punteggio totale", 30), new("Monete totali", 30)),
        Core.Languages.Norwegian => new(new("nivå Fullført", 35), "Score Bonus", "nivå Score", 35, new("Total poengsum", 35), new("Totalt Mynter", 35)),
        Core.Languages.Swedish => new(new("nivå Completed", 35), "Betyg Bonus", "nivå Score", 35, new("Totalpoäng", 35), new("Totalt mynt", 35)),
        Core.Languages.Dutch => new(new("Niveau voltooid", 35), "score Bonus", "Niveau score", 35, new("Totale score", 35), new("Totaal Munten", 35)),
        _ => null,
    };
}
