/*
 * Supplies the title, body and close caption that PrivacyPage.Open copies into its labels. Open
 * calls For with the stored language index each time the page opens, so a changed language shows
 * at the next opening. For picks a translation by index and falls back to English, so its result
 * is never null and Open uses it without a check; the garage and level map tables return null
 * there instead. The bodies state the same promise in ten languages, so a change in what the game
 * stores or sends has to be carried into each of them.
 */
namespace SchoolBus.Game.Menus.Gift;

/// <summary>What the privacy page says in one language: what the game keeps and what it sends, plainly.</summary>
public sealed record PrivacyTexts(string Title, string Body, string Close)
{
    /// <summary>
    /// Built once when the type is initialised and then shared: For hands out this same instance
    /// for every index without a translation, while a translated index gets a new record on each
    /// call. The three arguments are title, body and close caption, all strings, so the compiler
    /// does not notice two that are swapped. The body is one paragraph joined from pieces with no
    /// separator added, which is why each piece but the last ends in a space; without it two
    /// sentences would run together. The Japanese pieces need none, as that script puts no space
    /// between sentences.
    /// </summary>
    public static PrivacyTexts English { get; } = new(
        "Privacy",
        "This game keeps your progress, coins and settings, and a log of what it did, in files on this computer only. " +
        "It sends nothing anywhere unless an address for its configuration or for collecting play statistics has been set in its settings; " +
        "only then does it fetch that configuration or send play events (such as a level started or finished) to that address.",
        "Close");

    /// <summary>The texts for a language index; English for 0 (none chosen yet) and for anything outside the table.</summary>
    public static PrivacyTexts For(int language) => language switch
    {
        Core.Languages.Arabic => new(
            "الخصوصية",
            "تحفظ هذه اللعبة تقدّمك وعملاتك وإعداداتك، وسجلًّا بما قامت به، في ملفات على هذا الحاسوب فقط. " +
            "ولا ترسل شيئًا إلى أي مكان ما لم يُضبط في إعداداتها عنوانٌ لإعداداتها أو لجمع إحصاءات اللعب؛ " +
            "وعندها فقط تجلب تلك الإعدادات أو ترسل أحداث اللعب (مثل بدء مرحلة أو إنهائها) إلى ذلك العنوان.",
            "إغلاق"),
        Core.Languages.Japanese => new(
            "プライバシー",
            "このゲームは、進みぐあい・コイン・設定と、動作の記録（ログ）を、このコンピューターの中のファイルにだけ保存します。" +
            "設定に、設定の取得先やプレイ統計の送信先のアドレスが書かれていないかぎり、どこにも何も送りません。" +
            "書かれているときだけ、その設定を取得したり、プレイの出来事（レベルの開始や終了など）をそのアドレスに送ったりします。",
            "とじる"),
        Core.Languages.French => new(
            "Confidentialité",
            "Ce jeu garde ta progression, tes pièces et tes réglages, ainsi qu'un journal de ce qu'il a fait, dans des fichiers sur cet ordinateur uniquement. " +
            "Il n'envoie rien nulle part, sauf si une adresse de configuration ou de collecte de statistiques de jeu a été indiquée dans ses réglages ; " +
            "alors seulement, il récupère cette configuration ou envoie des événements de jeu (comme un niveau commencé ou terminé) à cette adresse.",
            "Fermer"),
        Core.Languages.Finnish => new(
            "Yksityisyys",
            "Tämä peli tallentaa edistymisesi, kolikkosi ja asetuksesi sekä lokin toiminnastaan tiedostoihin vain tälle tietokoneelle. " +
            "Se ei lähetä mitään minnekään, ellei sen asetuksiin ole määritetty osoitetta asetusten hakemiseen tai pelitilastojen keräämiseen; " +
            "vain silloin se hakee asetukset tai lähettää pelitapahtumia (kuten tason aloituksen tai läpäisyn) siihen osoitteeseen.",
            "Sulje"),
        Core.Languages.German => new(
            "Datenschutz",
            "Dieses Spiel speichert deinen Fortschritt, deine Münzen und Einstellungen sowie ein Protokoll seiner Abläufe nur in Dateien auf diesem Computer. " +
            "Es sendet nichts irgendwohin, es sei denn, in seinen Einstellungen wurde eine Adresse für die Konfiguration oder zum Sammeln von Spielstatistiken eingetragen; " +
            "nur dann lädt es diese Konfiguration oder sendet Spielereignisse (etwa ein begonnenes oder geschafftes Level) an diese Adresse.",
            "Schließen"),
        Core.Languages.Italian => new(
            "Privacy",
            "Questo gioco conserva i tuoi progressi, le monete e le impostazioni, e un registro di ciò che ha fatto, in file solo su questo computer. " +
            "Non invia nulla da nessuna parte, a meno che nelle sue impostazioni non sia stato indicato un indirizzo per la configurazione o per raccogliere statistiche di gioco; " +
            "solo allora scarica quella configurazione o invia eventi di gioco (come un livello iniziato o finito) a quell'indirizzo.",
            "Chiudi"),
        Core.Languages.Norwegian => new(
            "Personvern",
            "Dette spillet lagrer fremgangen din, myntene og innstillingene dine, og en logg over hva det har gjort, i filer bare på denne datamaskinen. " +
            "Det sender ingenting noe sted, med mindre det er satt en adresse for konfigurasjon eller for innsamling av spillstatistikk i innstillingene; " +
            "bare da henter det konfigurasjonen eller sender spillhendelser (som et brett som er startet eller fullført) til den adressen.",
            "Lukk"),
        Core.Languages.Swedish => new(
            "Integritet",
            "Det här spelet sparar dina framsteg, mynt och inställningar, och en logg över vad det har gjort, i filer endast på den här datorn. " +
            "Det skickar ingenting någonstans, om inte en adress för konfiguration eller för insamling av spelstatistik har angetts i dess inställningar; " +
            "bara då hämtar det konfigurationen eller skickar spelhändelser (som en bana som startats eller klarats) till den adressen.",
            "Stäng"),
        Core.Languages.Dutch => new(
            "Privacy",
            "Dit spel bewaart je voortgang, munten en instellingen, en een logboek van wat het deed, in bestanden op alleen deze computer. " +
            "Het verstuurt niets, tenzij er in de instellingen een adres is opgegeven voor de configuratie of voor het verzamelen van spelstatistieken; " +
            "alleen dan haalt het die configuratie op of stuurt het spelgebeurtenissen (zoals een gestart of voltooid level) naar dat adres.",
            "Sluiten"),
        _ => English,
    };
}
