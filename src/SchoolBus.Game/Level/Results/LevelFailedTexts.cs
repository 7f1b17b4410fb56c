using SchoolBus.Game.Core;

namespace SchoolBus.Game.Level.Results;

/// <summary>
/// The words of the level failed screen: its title per language and the reason texts, two
/// wordings for each reason, kind and short so that a child reads them as "have another go".
/// </summary>
public static class LevelFailedTexts
{
    /// <summary>The title the scene is built with; English sets nothing at start.</summary>
    public static SizedText EnglishTitle { get; } = new("Oops!", 60);

    // Per language index: wording 1 and 2 of the time-out, then wording 1 and 2 of the wreck.
    private static readonly string[][] Reasons =
    [
        [
            "Time ran out! Let's try again.",
            "The clock won this time. You can do it!",
            "Oh no, the bus got too many bumps!",
            "Bump, bump! Drive gently and try again.",
        ],
        [
            "انتهى الوقت! لنحاول مرة أخرى.",
            "كانت الساعة أسرع هذه المرة. أنت تستطيع!",
            "أوه لا، اصطدمت الحافلة كثيرًا!",
            "بوم، بوم! قُد بهدوء وحاول مرة أخرى.",
        ],
        [
            "時間切れ！もう一度やってみよう。",
            "時計のほうが速かったね。きっとできるよ！",
            "あらら、バスがたくさんぶつかっちゃった！",
            "ドン、ドン！やさしく運転して、もう一度！",
        ],
        [
            "Le temps est écoulé ! On réessaie ?",
            "L'horloge a été plus rapide cette fois. Tu vas y arriver !",
            "Oh non, le bus s'est trop cogné !",
            "Boum, boum ! Conduis doucement et réessaie.",
        ],
        [
            "Aika loppui! Yritetään uudelleen.",
            "Kello oli tällä kertaa nopeampi. Sinä pystyt siihen!",
            "Voi ei, bussi sai liikaa kolhuja!",
            "Pum, pum! Aja varovasti ja yritä uudelleen.",
        ],
        [
            "Die Zeit ist um! Versuchen wir es noch einmal.",
            "Diesmal war die Uhr schneller. Du schaffst das!",
            "Oh nein, der Bus hat zu viele Beulen!",
            "Rums, rums! Fahr vorsichtig und versuch es noch mal.",
        ],
        [
            "Il tempo è finito! Riproviamo.",
            "Questa volta l'orologio è stato più veloce. Ce la puoi fare!",
            "Oh no, l'autobus ha preso troppi colpi!",
            "Bum, bum! Guida piano e riprova.",
        ],
        [
            "Tiden er ute! La oss prøve igjen.",
            "Klokka var raskere denne gangen. Du klarer det!",
            "Å nei, bussen fikk for mange dunk!",
            "Dunk, dunk! Kjør forsiktig og prøv igjen.",
        ],
        [
            "Tiden är slut! Vi försöker igen.",
            "Klockan var snabbare den här gången. Du klarar det!",
            "Å nej, bussen fick för många smällar!",
            "Bom, bom! Kör försiktigt och försök igen.",
        ],
        [
            "De tijd is op! We proberen het opnieuw.",
            "De klok was deze keer sneller. Jij kunt het!",
            "O nee, de bus is te vaak gebotst!",
            "Boem, boem! Rij voorzichtig en probeer het nog eens.",
        ],
    ];

    /// <summary>The title and its font size for languages 2..10; null for English and for any value without an entry.</summary>
    public static SizedText? Title(int language) => language switch
    {
        Languages.Arabic => new("مستوى فشل", 45),
        Languages.Japanese => new("レベル失敗", 45),
        Languages.French => new("Niveau Fail", 40),
        Languages.Finnish => new("Taso  epäonnistua", 30),
        Languages.German => new("Stufe Ausfallen", 30),
        Languages.Italian => new("livello Fail", 35),
        Languages.Norwegian => new("nivå Fail", 40),
        Languages.Swedish => new("nivå Underkänd", 40),
        Languages.Dutch => new("Niveau  mislukken", 30),
        _ => null,
    };

    /// <summary>Wording 1 or 2 of a reason (1 time is up, 2 bus wrecked) in a language 1..10.</summary>
    public static string Reason(int language, int wording, int reason)
    {
        if (Languages.ByIndex(language) == null || wording is not (1 or 2) || reason is not (1 or 2))
        {
            throw new ArgumentOutOfRangeException(nameof(language), $"No reason text for language {language}, wording {wording}, reason {reason}.");
        }

        return Reasons[language - 1][((reason - 1) * 2) + (wording - 1)];
    }
}
