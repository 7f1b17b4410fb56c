/*
 * Builds a level's mission text in ten languages from the numbers of its goal. For looks the goal
 * up in MissionGoals, lets Wording pick a sentence builder and the cheers for the language, and
 * joins the built sentence to one cheer. ForLevels does this for levels 1 to 30, in the order
 * MissionText reads its list. The builders depend on nothing but the goal and lean on the ranges
 * in that table, so a new kind of goal has to be checked in each language.
 */
using System.Globalization;
using SchoolBus.Game.Core;

namespace SchoolBus.Game.Level.PopUps;

/// <summary>
/// The mission of every level in the ten languages, told from the level's goal and closed with a
/// cheer. Numbers agree with their nouns the way each language wants (Arabic duals, Finnish
/// partitives); French keeps its space before "!" unbreakable.
/// </summary>
public static class MissionTexts
{
    /// <summary>
    /// Written as an escape so it can be told from a normal space in the source. With a plain space
    /// a line break could leave the "!" alone on the next line.
    /// </summary>
    private const string Nb = "\u00A0";

    /// <summary>The mission of level 0 ("IntroLevel") … 30 in language 1 … 10; English for any other index.</summary>
    public static string For(int language, int level)
    {
        // The lookup clamps the level: 31 gets the goal of level 30, and -1 that of level 0.
        var goal = MissionGoals.For(level);
        var (mission, cheers) = Wording(language);
        // The cheer follows the unclamped level; Abs keeps a negative level from giving a negative
        // index. Level 5 in English has goal (5, 2, 0), so "Pick up 5 children at 2 bus stops and
        // bring them to school!" is followed by cheer 5 % 3 = 2, "You can do it!".
        return mission(goal) + "\n" + cheers[Math.Abs(level) % cheers.Length];
    }

    /// <summary>The list a mission page shows: entry 0 for level 1, up to level 30.</summary>
    public static IReadOnlyList<string> ForLevels(int language) =>
        Enumerable.Range(1, MissionGoals.All.Count - 1).Select(level => For(language, level)).ToArray();

    /// <summary>
    /// The cheers have the same three meanings in the same order in every language, so a level
    /// closes alike in all of them. A list may grow, as the index is taken modulo its length, but
    /// an empty one would divide by zero. English shares the default arm with unknown indexes.
    /// </summary>
    private static (Func<MissionGoal, string> Mission, string[] Cheers) Wording(int language) => language switch
    {
        Languages.Arabic => (Arabic, ["قُد بحذر!", "الأطفال في انتظارك!", "أنت قادر على ذلك!"]),
        Languages.Japanese => (Japanese, ["安全運転でね！", "子どもたちが待っているよ！", "きみならできる！"]),
        Languages.French => (French, ["Conduis prudemment" + Nb + "!", "Les enfants t'attendent" + Nb + "!", "Tu vas y arriver" + Nb + "!"]),
        Languages.Finnish => (Finnish, ["Aja varovasti!", "Lapset odottavat sinua!", "Sinä pystyt siihen!"]),
        Languages.German => (German, ["Fahr vorsichtig!", "Die Kinder warten auf dich!", "Du schaffst das!"]),
        Languages.Italian => (Italian, ["Guida con prudenza!", "I bambini ti aspettano!", "Ce la puoi fare!"]),
        Languages.Norwegian => (Norwegian, ["Kjør forsiktig!", "Barna venter på deg!", "Du klarer det!"]),
        Languages.Swedish => (Swedish, ["Kör försiktigt!", "Barnen väntar på dig!", "Du klarar det!"]),
        Languages.Dutch => (Dutch, ["Rij voorzichtig!", "De kinderen wachten op je!", "Jij kunt het!"]),
        _ => (English, ["Drive carefully!", "The children are waiting for you!", "You can do it!"]),
    };

    private static string N(int n) => n.ToString(CultureInfo.InvariantCulture);

    private static string English(MissionGoal g)
    {
        // One-stop sentences leave drop-offs out, which fits the table: its one-stop goals, levels
        // 0 to 3, have none. Level 3 alone has a single child. Goals with more stops have at least
        // 3 children, so the plural below needs no test.
        if (g.Stops == 1)
        {
            return g.Children == 1
                ? "Pick up the child at the bus stop and bring them to school!"
                : $"Pick up {N(g.Children)} children at the bus stop and bring them to school!";
        }

        var pickUp = $"Pick up {N(g.Children)} children at {N(g.Stops)} bus stops";
        // The opening has no full stop, so each arm supplies what follows: level 4 (5, 2, 0) runs
        // on with "and", while level 16 (6, 3, 1) ends the sentence and starts another.
        return g.DropsOnTheWay switch
        {
            0 => pickUp + " and bring them to school!",
            1 => pickUp + ". Let some of them off at the drop-off point on the way, then bring the rest to school!",
            _ => pickUp + $". Let some of them off at {N(g.DropsOnTheWay)} drop-off points on the way, then bring the rest to school!",
        };
    }

    private static string Arabic(MissionGoal g)
    {
        // One and two are told by the noun form alone, without a digit. The plural after a number
        // is right for 3 to 10, and 10 is the most a goal has; from 11 on Arabic wants another
        // form.
        var children = g.Children switch
        {
            1 => "طفلًا واحدًا",
            2 => "طفلين",
            _ => N(g.Children) + " أطفال",
        };
        // The pronoun has to agree with the noun chosen above: 2 children, as in level 1, take the
        // dual in both.
        var them = g.Children switch
        {
            1 => "وأوصله",
            2 => "وأوصلهما",
            _ => "وأوصلهم",
        };
        var stops = g.Stops switch
        {
            1 => "من موقف الحافلة",
            2 => "من موقفين",
            _ => "من " + N(g.Stops) + " مواقف",
        };
        if (g.DropsOnTheWay == 0)
        {
            return $"اصطحب {children} {stops} {them} إلى المدرسة!";
        }

        // Any count but 1 gets the dual, "two points", with no number in it. That fits the table,
        // which stops at 2; a third drop-off would need its own case.
        var drops = g.DropsOnTheWay == 1 ? "عند نقطة التوقف" : "عند نقطتي توقف";
        return $"اصطحب {children} {stops}. أنزل بعضهم {drops} في الطريق، ثم أوصل الباقين إلى المدرسة!";
    }

    private static string Japanese(MissionGoal g)
    {
        // The nouns stay the same for one and many, so a single child needs no separate sentence;
        // just a single stop drops its count.
        var where = g.Stops == 1 ? "バス停" : $"{N(g.Stops)}か所のバス停";
        // Breaks off inside the verb. The arms finish it, with "て" to run on to the school or with
        // "よう" to end the sentence before the drop-offs, so this ending and the arms must change
        // together.
        var pickUp = $"{where}で子どもを{N(g.Children)}人のせ";
        return g.DropsOnTheWay switch
        {
            0 => pickUp + "て、学校まで送ってあげよう！",
            1 => pickUp + "よう。とちゅうの降車ポイントで何人かおろしてから、残りの子を学校まで送ってあげよう！",
            _ => pickUp + $"よう。とちゅうの{N(g.DropsOnTheWay)}か所の降車ポイントで何人かおろしてから、残りの子を学校まで送ってあげよう！",
        };
    }

    private static string French(MissionGoal g)
    {
        if (g.Stops == 1)
        {
            return g.Children == 1
                ? "Va chercher l'enfant à l'arrêt de bus et emmène-le à l'école" + Nb + "!"
                : $"Va chercher {N(g.Children)} enfants à l'arrêt de bus et emmène-les à l'école" + Nb + "!";
        }

        var pickUp = $"Va chercher {N(g.Children)} enfants à {N(g.Stops)} arrêts de bus";
        // Each arm ends with Nb and "!", as the opening is shared but the close is not.
        return g.DropsOnTheWay switch
        {
            0 => pickUp + " et emmène-les à l'école" + Nb + "!",
            1 => pickUp + ". Dépose-en quelques-uns au point de dépose en chemin, puis emmène les autres à l'école" + Nb + "!",
            _ => pickUp + $". Dépose-en quelques-uns à {N(g.DropsOnTheWay)} points de dépose en chemin, puis emmène les autres à l'école" + Nb + "!",
        };
    }

    private static string Finnish(MissionGoal g)
    {
        if (g.Stops == 1)
        {
            return g.Children == 1
                ? "Hae lapsi bussipysäkiltä ja vie hänet kouluun!"
                : $"Hae {N(g.Children)} lasta bussipysäkiltä ja vie heidät kouluun!";
        }

        // After a number above 1 Finnish keeps the noun singular: "6 lasta", "3 bussipysäkiltä".
        // The stop word is therefore the same as for one stop.
        var pickUp = $"Hae {N(g.Children)} lasta {N(g.Stops)} bussipysäkiltä";
        return g.DropsOnTheWay switch
        {
            0 => pickUp + " ja vie heidät kouluun!",
            1 => pickUp + ". Jätä osa heistä matkan varrella olevalle jättöpaikalle ja vie loput kouluun!",
            _ => pickUp + $". Jätä osa heistä {N(g.DropsOnTheWay)} jättöpaikalle matkan varrella ja vie loput kouluun!",
        };
    }

    private static string German(MissionGoal g)
    {
        if (g.Stops == 1)
        {
            return g.Children == 1
                ? "Hol das Kind an der Bushaltestelle ab und bring es zur Schule!"
                : $"Hol {N(g.Children)} Kinder an der Bushaltestelle ab und bring sie zur Schule!";
        }

        // "ab" is the split-off part of the verb "Hol" and closes this clause, so the arms must
        // attach after it.
        var pickUp = $"Hol {N(g.Children)} Kinder an {N(g.Stops)} Bushaltestellen ab";
        return g.DropsOnTheWay switch
        {
            0 => pickUp + " und bring sie zur Schule!",
            1 => pickUp + ". Lass unterwegs an der Ausstiegsstelle ein paar aussteigen und bring die anderen zur Schule!",
            _ => pickUp + $". Lass unterwegs an {N(g.DropsOnTheWay)} Ausstiegsstellen ein paar aussteigen und bring die anderen zur Schule!",
        };
    }

    private static string Italian(MissionGoal g)
    {
        if (g.Stops == 1)
        {
            return g.Children == 1
                ? "Prendi il bambino alla fermata dell'autobus e portalo a scuola!"
                : $"Prendi {N(g.Children)} bambini alla fermata dell'autobus e portali a scuola!";
        }

        var pickUp = $"Prendi {N(g.Children)} bambini a {N(g.Stops)} fermate dell'autobus";
        return g.DropsOnTheWay switch
        {
            0 => pickUp + " e portali a scuola!",
            1 => pickUp + ". Lasciane scendere alcuni al punto di discesa lungo la strada, poi porta gli altri a scuola!",
            _ => pickUp + $". Lasciane scendere alcuni a {N(g.DropsOnTheWay)} punti di discesa lungo la strada, poi porta gli altri a scuola!",
        };
    }

    private static string Norwegian(MissionGoal g)
    {
        if (g.Stops == 1)
        {
            // "barn" is the same for one and many, so the singular shows in "barnet" and in the
            // pronoun, "det" against "dem".
            return g.Children == 1
                ? "Hent barnet på bussholdeplassen og kjør det til skolen!"
                : $"Hent {N(g.Children)} barn på bussholdeplassen og kjør dem til skolen!";
        }

        var pickUp = $"Hent {N(g.Children)} barn på {N(g.Stops)} bussholdeplasser";
        return g.DropsOnTheWay switch
        {
            0 => pickUp + " og kjør dem til skolen!",
            1 => pickUp + ". Slipp av noen av dem ved avstigningsstedet på veien, og kjør resten til skolen!",
            _ => pickUp + $". Slipp av noen av dem ved {N(g.DropsOnTheWay)} avstigningssteder på veien, og kjør resten til skolen!",
        };
    }

    private static string Swedish(MissionGoal g)
    {
        if (g.Stops == 1)
        {
            return g.Children == 1
                ? "Hämta barnet vid busshållplatsen och kör det till skolan!"
                : $"Hämta {N(g.Children)} barn vid busshållplatsen och kör dem till skolan!";
        }

        var pickUp = $"Hämta {N(g.Children)} barn vid {N(g.Stops)} busshållplatser";
        return g.DropsOnTheWay switch
        {
            0 => pickUp + " och kör dem till skolan!",
            1 => pickUp + ". Släpp av några av dem vid avstigningsplatsen på vägen och kör resten till skolan!",
            _ => pickUp + $". Släpp av några av dem vid {N(g.DropsOnTheWay)} avstigningsplatser på vägen och kör resten till skolan!",
        };
    }

    private static string Dutch(MissionGoal g)
    {
        if (g.Stops == 1)
        {
            return g.Children == 1
                ? "Haal het kind op bij de bushalte en breng het naar school!"
                : $"Haal {N(g.Children)} kinderen op bij de bushalte en breng ze naar school!";
        }

        // "op" belongs to the verb "Haal" and stands before the stops, so the arms can follow the
        // stop count directly.
        var pickUp = $"Haal {N(g.Children)} kinderen op bij {N(g.Stops)} bushaltes";
        return g.DropsOnTheWay switch
        {
            0 => pickUp + " en breng ze naar school!",
            1 => pickUp + ". Laat er onderweg een paar uitstappen bij de uitstapplek en breng de rest naar school!",
            _ => pickUp + $". Laat er onderweg een paar uitstappen bij {N(g.DropsOnTheWay)} uitstapplekken en breng de rest naar school!",
        };
    }
}
