/*
 * Holds the wording of the level pop-ups in ten languages, one immutable TutorialTexts record per
 * language, and hands one out by language index. The ten records are built together when the type
 * is initialised, and For only chooses between them, so callers share the same instances and
 * nothing is created per call. For names nine languages and lets English be the default arm: index
 * 0, 11 or a negative number gives English instead of an exception. A new language therefore needs
 * both a record and an arm in For, or players who choose it read English without any error.
 */
using SchoolBus.Game.Core;

namespace SchoolBus.Game.Level.PopUps;

/// <summary>The pop-up texts in the ten languages, short and friendly, for children who are still learning to read.</summary>
public static class TutorialTextBook
{
    /// <summary>
    /// No-break space, which French typography puts before an exclamation mark. Unicode line
    /// breaking keeps the mark on the line of the word before it, where a plain space could leave a
    /// lone "!" at the start of a wrapped line. Written as an escape because the character itself
    /// looks like an ordinary space in an editor.
    /// </summary>
    private const string Nb = "\u00A0";

    /// <summary>
    /// The arguments are matched to TutorialTexts by position and all are strings, so two swapped
    /// lines still compile and simply appear in the wrong pop-up. The order is introduction title
    /// and body, six controls overlay texts, then title and body pairs for children, task, timer
    /// and camera, and last the mission title. Its {0} is the place of the level number: level 3
    /// reads "Level 3".
    /// </summary>
    public static TutorialTexts English { get; } = new(
        "Welcome aboard!",
        "Hello, little driver! This is your very own school bus.",
        "How to drive",
        "Turn left",
        "Turn right",
        "Go",
        "Stop",
        "Tap anywhere to start!",
        "Well done!",
        "The children are on board. Now follow the road and bring them to school!",
        "Your task",
        "The children are waiting at the bus stop. Drive up to it and stop there so they can climb aboard!",
        "Watch the clock!",
        "This is your time. Bring the children to school before it runs out!",
        "Change the view",
        "Tap the camera button to see your bus from another side!",
        "Level {0}");

    /// <summary>
    /// Stored in reading order, though an editor may draw the quotes, commas and {0} in surprising
    /// places because the script runs right to left. Check the position of an edit by argument, not
    /// by how the line looks; {0} comes after the word and a space.
    /// </summary>
    public static TutorialTexts Arabic { get; } = new(
        "أهلًا بك!",
        "مرحبًا أيها السائق الصغير! هذه حافلتك المدرسية.",
        "كيف تقود الحافلة",
        "انعطف يسارًا",
        "انعطف يمينًا",
        "انطلق",
        "توقّف",
        "المس الشاشة في أي مكان للبدء!",
        "أحسنت!",
        "صعد الأطفال إلى الحافلة. اتبع الطريق الآن وأوصلهم إلى المدرسة!",
        "مهمتك",
        "الأطفال ينتظرون عند موقف الحافلة. قُد إليه وتوقّف هناك ليصعدوا إلى الحافلة!",
        "انتبه إلى الوقت!",
        "هذا هو وقتك. أوصل الأطفال إلى المدرسة قبل أن ينتهي!",
        "غيّر المنظر",
        "المس زر الكاميرا لترى حافلتك من جهة أخرى!",
        "المستوى {0}");

    /// <summary>
    /// Sentences have no spaces between words, so a long body can only wrap between characters or
    /// after punctuation. The mission title has no space before {0} either: level 3 reads "レベル3".
    /// </summary>
    public static TutorialTexts Japanese { get; } = new(
        "ようこそ！",
        "こんにちは、小さな運転手さん！これがきみのスクールバスだよ。",
        "運転のしかた",
        "左にまがる",
        "右にまがる",
        "すすむ",
        "とまる",
        "どこかをタップしてスタート！",
        "よくできました！",
        "子どもたちがバスにのったよ。道にそって、学校まで送ってあげよう！",
        "きみのしごと",
        "バス停で子どもたちが待っているよ。バス停まで運転して、とまってね！",
        "時間に気をつけて！",
        "これがのこり時間だよ。時間がなくなる前に、子どもたちを学校へ送ろう！",
        "見え方をかえよう",
        "カメラボタンをタップすると、ちがう向きからバスが見えるよ！",
        "レベル{0}");

    /// <summary>
    /// Each exclamation mark is joined on through Nb, including the one in the middle of the
    /// greeting. The pieces are all constants, so the compiler folds them into single strings and
    /// the joining costs nothing at run time.
    /// </summary>
    public static TutorialTexts French { get; } = new(
        "Bienvenue à bord" + Nb + "!",
        "Bonjour" + Nb + "! Voici ton propre bus scolaire.",
        "Comment conduire",
        "À gauche",
        "À droite",
        "Avancer",
        "Freiner",
        "Touche l'écran pour commencer" + Nb + "!",
        "Bravo" + Nb + "!",
        "Les enfants sont à bord. Suis la route et emmène-les à l'école" + Nb + "!",
        "Ta mission",
        "Les enfants attendent à l'arrêt de bus. Roule jusqu'à l'arrêt et arrête-toi pour les faire monter" + Nb + "!",
        "Attention à l'heure" + Nb + "!",
        "Voici ton temps. Emmène les enfants à l'école avant qu'il soit écoulé" + Nb + "!",
        "Change de vue",
        "Touche le bouton caméra pour voir ton bus sous un autre angle" + Nb + "!",
        "Niveau {0}");

    /// <summary>
    /// The task text has to say both things, drive to the stop and halt there, since the children
    /// board only once the bus stands still; keep both when rewording.
    /// </summary>
    public static TutorialTexts Finnish { get; } = new(
        "Tervetuloa kyytiin!",
        "Hei, pieni kuljettaja! Tämä on ihan oma koulubussisi.",
        "Näin ajat",
        "Käänny vasemmalle",
        "Käänny oikealle",
        "Aja",
        "Jarruta",
        "Aloita napauttamalla mitä tahansa kohtaa!",
        "Hienoa!",
        "Lapset ovat kyydissä. Seuraa tietä ja vie heidät kouluun!",
        "Tehtäväsi",
        "Lapset odottavat bussipysäkillä. Aja pysäkille ja pysähdy, niin he nousevat kyytiin!",
        "Pidä kelloa silmällä!",
        "Tässä on aikasi. Vie lapset kouluun ennen kuin aika loppuu!",
        "Vaihda näkymää",
        "Napauta kamerapainiketta, niin näet bussisi toiselta puolelta!",
        "Taso {0}");

    /// <summary>
    /// Go and Brake are worded as pedal actions, "Gas geben" and "Bremsen", because they label
    /// controls and do not give general orders.
    /// </summary>
    public static TutorialTexts German { get; } = new(
        "Willkommen an Bord!",
        "Hallo! Das hier ist dein eigener Schulbus.",
        "So fährst du",
        "Nach links",
        "Nach rechts",
        "Gas geben",
        "Bremsen",
        "Tippe irgendwohin, um loszufahren!",
        "Super gemacht!",
        "Die Kinder sind eingestiegen. Folge jetzt der Straße und bring sie zur Schule!",
        "Deine Aufgabe",
        "An der Bushaltestelle warten Kinder. Fahr hin und halte an, damit sie einsteigen können!",
        "Behalte die Uhr im Blick!",
        "Das ist deine Zeit. Bring die Kinder zur Schule, bevor sie abläuft!",
        "Blick wechseln",
        "Tippe auf den Kameraknopf, dann siehst du deinen Bus von einer anderen Seite!",
        "Level {0}");

    /// <summary>
    /// Meaning counts here, not a literal match: "Si parte!" says "off we go" where English
    /// welcomes the player aboard. Only the slot a text fills must agree between languages.
    /// </summary>
    public static TutorialTexts Italian { get; } = new(
        "Si parte!",
        "Ciao! Questo è il tuo scuolabus tutto per te.",
        "Come si guida",
        "Gira a sinistra",
        "Gira a destra",
        "Vai",
        "Frena",
        "Tocca lo schermo per iniziare!",
        "Ottimo lavoro!",
        "I bambini sono saliti. Ora segui la strada e portali a scuola!",
        "Il tuo compito",
        "I bambini aspettano alla fermata dell'autobus. Guida fino alla fermata e fermati lì per farli salire!",
        "Occhio al tempo!",
        "Questo è il tuo tempo. Porta i bambini a scuola prima che finisca!",
        "Cambia visuale",
        "Tocca il pulsante della telecamera per vedere il tuo autobus da un altro lato!",
        "Livello {0}");

    /// <summary>
    /// Close enough to Swedish that a line pasted into the wrong record is easy to miss; "Brems"
    /// belongs here and "Bromsa" there.
    /// </summary>
    public static TutorialTexts Norwegian { get; } = new(
        "Velkommen om bord!",
        "Hei, lille sjåfør! Dette er din helt egen skolebuss.",
        "Slik kjører du",
        "Sving til venstre",
        "Sving til høyre",
        "Kjør",
        "Brems",
        "Trykk hvor som helst for å starte!",
        "Bra jobbet!",
        "Barna er om bord. Følg veien og kjør dem til skolen!",
        "Oppgaven din",
        "Barna venter på bussholdeplassen. Kjør bort dit og stopp, så de kan gå på!",
        "Følg med på klokka!",
        "Dette er tiden din. Kjør barna til skolen før den går ut!",
        "Bytt visning",
        "Trykk på kameraknappen for å se bussen fra en annen kant!",
        "Nivå {0}");

    /// <summary>
    /// The mission title equals the Norwegian one, "Nivå {0}", so that line cannot tell the two
    /// records apart when checking which language is on screen.
    /// </summary>
    public static TutorialTexts Swedish { get; } = new(
        "Välkommen ombord!",
        "Hej, lilla chaufför! Det här är din alldeles egna skolbuss.",
        "Så kör du",
        "Sväng vänster",
        "Sväng höger",
        "Kör",
        "Bromsa",
        "Tryck var som helst för att börja!",
        "Bra jobbat!",
        "Barnen har klivit på. Följ vägen och kör dem till skolan!",
        "Ditt uppdrag",
        "Barnen väntar vid busshållplatsen. Kör dit och stanna, så kan de kliva på!",
        "Håll koll på klockan!",
        "Det här är din tid. Kör barnen till skolan innan den tar slut!",
        "Byt vy",
        "Tryck på kameraknappen för att se bussen från ett annat håll!",
        "Nivå {0}");

    /// <summary>
    /// Shares "Level {0}" with English and German, so a Dutch mission title alone does not show
    /// whether For found this record or fell back to English.
    /// </summary>
    public static TutorialTexts Dutch { get; } = new(
        "Welkom aan boord!",
        "Hallo, kleine chauffeur! Dit is jouw eigen schoolbus.",
        "Zo rijd je",
        "Naar links",
        "Naar rechts",
        "Gas geven",
        "Remmen",
        "Tik ergens om te beginnen!",
        "Goed gedaan!",
        "De kinderen zitten in de bus. Volg de weg en breng ze naar school!",
        "Jouw opdracht",
        "De kinderen wachten bij de bushalte. Rij erheen en stop daar, dan kunnen ze instappen!",
        "Let op de tijd!",
        "Dit is jouw tijd. Breng de kinderen naar school voordat de tijd om is!",
        "Ander beeld",
        "Tik op de cameraknop om je bus van een andere kant te zien!",
        "Level {0}");

    /// <summary>The texts for language 1 … 10; English for any other index.</summary>
    public static TutorialTexts For(int language) => language switch
    {
        Languages.Arabic => Arabic,
        Languages.Japanese => Japanese,
        Languages.French => French,
        Languages.Finnish => Finnish,
        Languages.German => German,
        Languages.Italian => Italian,
        Languages.Norwegian => Norwegian,
        Languages.Swedish => Swedish,
        Languages.Dutch => Dutch,
        _ => English,
    };
}
