/*
 * Holds one language's wording as a single record, so a screen asks For with the saved language
 * index and reads the property it needs, as the more-games panel does with MoreGames and the
 * social panel with FollowUs. The values are passed by position, 21 in all, and nearly all are
 * strings: two swapped neighbours still compile and simply show up in the wrong place. A new text
 * therefore needs a parameter and a value at the same position in English and in every case of
 * For. Each translated case builds a new record on every call, while English is one shared
 * instance.
 */
namespace SchoolBus.Game.Ads;

/// <summary>
/// The words of the rate and share pop-ups, the social and more-games panels, the game service's
/// panels and the web-view toasts, in one language.
/// </summary>
public sealed record ServiceTexts(
    string RateTitle,
    string RateDesc,
    string RateButton,
    string ThankYouButton,
    string ShareTitle,
    string ShareDesc,
    string ShareButton,
    string FollowUs,
    string MoreGames,
    string SignInTitle,
    string SignInPrompt,
    string Ok,
    string Cancel,
    string LeaderboardTitle,
    string NoScores,
    string AchievementsTitle,
    string Unlocked,
    string Locked,
    string[] AchievementNames,
    string LinkCopied,
    string OpenedInBrowser)
{
    /// <summary>
    /// Built once and returned for each index that has no case in For, so an unknown or
    /// out-of-range saved language still gets a full set of words. It also serves as the pattern
    /// for the order of the translations: the fifth value is the share title and the seventh the
    /// share button, though both read "Share" here. The achievement names form one array of five,
    /// and each translation lists five in the same order. Since this instance and its array are
    /// shared, changing an element would show for every later reader. Records compare arrays by
    /// reference, so two separately built sets of the same language are not equal.
    /// </summary>
    public static ServiceTexts English { get; } = new(
        "Rate us", "Do you like School Bus? Give us five stars!", "Rate", "Thank you",
        "Share", "Share School Bus with your friends!", "Share",
        "Follow us", "More games",
        "Sign in", "Type your name", "OK", "Cancel",
        "Leaderboard", "No scores yet. Play a level!", "Achievements", "Unlocked", "Locked",
        ["Good start", "Safe driver", "Road star", "Super driver", "Bus champion"],
        "Link copied. Paste it to share!", "Opened in your browser");

    /// <summary>The texts for a language index; English for indexes without an entry.</summary>
    public static ServiceTexts For(int language) => language switch
    {
        Core.Languages.Arabic => new(
            "قيّمنا", "هل تحب الحافلة المدرسية؟ امنحنا خمس نجوم!", "قيّم", "شكراً لك",
            "شارك", "شارك الحافلة المدرسية مع أصدقائك!", "شارك",
            "تابعنا", "ألعاب أخرى",
            "تسجيل الدخول", "اكتب اسمك", "موافق", "إلغاء",
            "لوحة المتصدرين", "لا توجد نتائج بعد. العب مرحلة!", "الإنجازات", "مفتوح", "مقفل",
            ["بداية جيدة", "سائق آمن", "نجم الطريق", "سائق رائع", "بطل الحافلة"],
            "تم نسخ الرابط. الصقه للمشاركة!", "فُتح في المتصفح"),
        Core.Languages.Japanese => new(
            "評価してね", "スクールバスは好き？星5つをください！", "評価する", "ありがとう",
            "シェア", "スクールバスを友だちにシェアしよう！", "シェア",
            "フォローしてね", "ほかのゲーム",
            "サインイン", "なまえを入力してね", "OK", "キャンセル",
            "ランキング", "まだスコアがありません。レベルをプレイしよう！", "実績", "達成", "未達成",
            ["いいスタート", "安全運転", "道路のスター", "スーパードライバー", "バスチャンピオン"],
            "リンクをコピーしました。貼り付けてシェアしよう！", "ブラウザで開きました"),
        Core.Languages.French => new(
            "Note-nous", "Tu aimes School Bus ? Donne-nous cinq étoiles !", "Noter", "Merci",
            "Partager", "Partage School Bus avec tes amis !", "Partager",
            "Suis-nous", "Plus de jeux",
            "Connexion", "Écris ton nom", "OK", "Annuler",
            "Classement", "Pas encore de score. Joue un niveau !", "Succès", "Débloqué", "Verrouillé",
            ["Bon départ", "Conduite sûre", "Star de la route", "Super chauffeur", "Champion du bus"],
            "Lien copié. Colle-le pour partager !", "Ouvert dans ton navigateur"),
        Core.Languages.Finnish => new(
            "Arvioi meidät", "Pidätkö School Busista? Anna viisi tähteä!", "Arvioi", "Kiitos",
            "Jaa", "Jaa School Bus ystäviesi kanssa!", "Jaa",
            "Seuraa meitä", "Lisää pelejä",
            "Kirjaudu", "Kirjoita nimesi", "OK", "Peruuta",
            "Tulostaulu", "Ei vielä tuloksia. Pelaa taso!", "Saavutukset", "Avattu", "Lukittu",
            ["Hyvä alku", "Turvallinen kuski", "Tien tähti", "Superkuski", "Bussimestari"],
            "Linkki kopioitu. Liitä se ja jaa!", "Avattu selaimessa"),
        Core.Languages.German => new(
            "Bewerte uns", "Magst du School Bus? Gib uns fünf Sterne!", "Bewerten", "Danke",
            "Teilen", "Teile School Bus mit deinen Freunden!", "Teilen",
            "Folge uns", "Mehr Spiele",
            "Anmelden", "Gib deinen Namen ein", "OK", "Abbrechen",
            "Bestenliste", "Noch keine Punkte. Spiel ein Level!", "Erfolge", "Freigeschaltet", "Gesperrt",
            ["Guter Start", "Sicherer Fahrer", "Straßenstar", "Superfahrer", "Bus-Champion"],
            "Link kopiert. Füge ihn zum Teilen ein!", "Im Browser geöffnet"),
        Core.Languages.Italian => new(
            "Valutaci", "Ti piace School Bus? Dacci cinque stelle!", "Valuta", "Grazie",
            "Condividi", "Condividi School Bus con i tuoi amici!", "Condividi",
            "Seguici", "Altri giochi",
            "Accedi", "Scrivi il tuo nome", "OK", "Annulla",
            "Classifica", "Nessun punteggio. Gioca un livello!", "Obiettivi", "Sbloccato", "Bloccato",
            ["Buon inizio", "Guida sicura", "Stella della strada", "Super autista", "Campione del bus"],
            "Link copiato. Incollalo per condividere!", "Aperto nel browser"),
        Core.Languages.Norwegian => new(
            "Gi oss stjerner", "Liker du School Bus? Gi oss fem stjerner!", "Vurder", "Takk",
            "Del", "Del School Bus med vennene dine!", "Del",
            "Følg oss", "Flere spill",
            "Logg inn", "Skriv navnet ditt", "OK", "Avbryt",
            "Toppliste", "Ingen poeng ennå. Spill et nivå!", "Prestasjoner", "Låst opp", "Låst",
            ["God start", "Trygg sjåfør", "Veistjerne", "Supersjåfør", "Bussmester"],
            "Lenken er kopiert. Lim den inn for å dele!", "Åpnet i nettleseren"),
        Core.Languages.Swedish => new(
            "Betygsätt oss", "Gillar du School Bus? Ge oss fem stjärnor!", "Betygsätt", "Tack",
            "Dela", "Dela School Bus med dina vänner!", "Dela",
            "Följ oss", "Fler spel",
            "Logga in", "Skriv ditt namn", "OK", "Avbryt",
            "Topplista", "Inga poäng än. Spela en nivå!", "Prestationer", "Upplåst", "Låst",
            ["Bra start", "Säker förare", "Vägstjärna", "Superförare", "Busskampion"],
            "Länken är kopierad. Klistra in den för att dela!", "Öppnad i webbläsaren"),
        Core.Languages.Dutch => new(
            "Beoordeel ons", "Vind je School Bus leuk? Geef ons vijf sterren!", "Beoordelen", "Bedankt",
            "Delen", "Deel School Bus met je vrienden!", "Delen",
            "Volg ons", "Meer spellen",
            "Inloggen", "Typ je naam", "OK", "Annuleren",
            "Ranglijst", "Nog geen scores. Speel een level!", "Prestaties", "Ontgrendeld", "Vergrendeld",
            ["Goede start", "Veilige chauffeur", "Wegster", "Superchauffeur", "Buskampioen"],
            "Link gekopieerd. Plak hem om te delen!", "Geopend in je browser"),
        _ => English,
    };
}
