namespace SchoolBus.Game.Puzzle;

/// <summary>
/// The instruction on the puzzle's pop-up: by language (1..10) and the board's draw of 0..2,
/// the text and the number the screen width is divided by for its font size.
/// </summary>
public static class PuzzleInstructions
{
    private const int Sequence = 0;
    private const int Choose = 1;
    private const int Drag = 2;

    // The sequence, choose and drag texts of each language; a language lacks the ones it never shows.
    private static readonly string?[][] Texts =
    [
        // English
        ["Hey, Let's find out the correct sequence\nto move on to next level.", null, null],
        // Arabic
        ["مهلا، دعونا معرفة\nلتسلسل الصحيح للانتقال إلى المستوى التالي", "مهلا! اختيار العناصر الصحيحة لاستكمال الحيوان.", "مهلا! دعونا سحب وإسقاط البنود الصحيحة لإكمال الحيوان."],
        // Japanese
        ["ねえ、のは、次のレベルに移動するための正しいシ\nーケンスを見つけるしてみましょう。", "ねえ！動物を完了するために、適切な項目を選択してください。", "ねえ！ドラッグアンド動物を完了するために、正しいアイテム\nをドロップしてみましょう。"],
        // French
        ["Hey, Allons voir la séquence correcte pour\npasser au niveau suivant.", "Hey! Choisissez les éléments corrects pour\ncompléter l'animal.", "Hey! Nous allons faire glisser et déposer les éléments\ncorrects pour compléter l'animal."],
        // Finnish
        ["Hei, Otetaan selvää oikeassa järjestyksessä\nsiirtyä seuraavalle tasolle.", "Hei! Valitse oikeat kohteet loppuun eläin.", "Hei! Oletetaan vetää ja pudottaa oikeat kohteet\nloppuun eläin."],
        // German
        ["Hey, Lassen Sie uns die richtige Reihenfolge herausfinden ,\nauf zum nächsten Level zu gelangen.", "Hallo! Wählen Sie die richtigen Elemente, das\nTier zu vervollständigen.", null],
        // Italian
        ["Hey, Scopriamo la sequenza corretta per\npassare al livello successivo.", "Hey! Scegli gli elementi corretti per completare l'animale.", "Hey! Facciamo trascinare e rilasciare i prodotti\ngiusti per completare l'animale."],
        // Norwegian
        ["Hey, la oss finne ut riktig rekkefølge for\nå gå videre til neste nivå.", "Hey! Velg de riktige elementene for å fullføre dyr.", "Hey! La oss dra og slippe de riktige elementene\nfor å fullføre dyr."],
        // Swedish
        ["Hej, låt oss ta reda på rätt sekvens för att gå\nvidare till nästa nivå.", "Hallå! Välj rätt objekt att slutföra djuret.", "Hallå! Låt oss dra och släppa rätt objekt att slutföra djuret."],
        // Dutch
        ["Hey, laten we het vinden van de juiste volgorde om\nverder te gaan naar het volgende niveau.", "Hey! Kies de juiste items om het dier af te ronden.", "Hey! Laten we slepen en neerzetten van de juiste\nitems om het dier af te ronden."],
    ];

    // Which text each draw shows, and its width divisor.
    private static readonly (int Text, int Divisor)[][] Picks =
    [
        [(Sequence, 30), (Sequence, 30), (Sequence, 30)], // English
        [(Sequence, 30), (Choose, 40), (Drag, 43)], // Arabic
        [(Sequence, 30), (Choose, 49), (Drag, 49)], // Japanese
        [(Sequence, 35), (Choose, 35), (Drag, 30)], // French
        [(Sequence, 40), (Choose, 40), (Drag, 40)], // Finnish
        [(Sequence, 45), (Choose, 40), (Choose, 40)], // German
        [(Sequence, 40), (Choose, 45), (Drag, 30)], // Italian
        [(Sequence, 35), (Choose, 40), (Drag, 40)], // Norwegian
        [(Sequence, 40), (Choose, 40), (Drag, 45)], // Swedish
        [(Sequence, 40), (Choose, 40), (Drag, 30)], // Dutch
    ];

    /// <summary>The instruction, or null for a language or draw outside the table (the pop-up keeps its text).</summary>
    public static PuzzleInstruction? For(int language, int randomNumber)
    {
        if (language < 1 || language > Picks.Length || randomNumber < 0 || randomNumber >= Picks[language - 1].Length)
        {
            return null;
        }

        var (text, divisor) = Picks[language - 1][randomNumber];
        return Texts[language - 1][text] is { } shown ? new PuzzleInstruction(shown, divisor) : null;
    }
}
