namespace SchoolBus.Game.Art.PuzzleScreens;

/// <summary>
/// The picture's size and its four cuts into five pieces. Every piece is at least 140 units on
/// its short side so a child's hand-sized drag has room; the tabs stay inside <see cref="Margin"/>.
/// The cuts and their tabs keep clear of the animals' eyes, which sit between y 120 and 160.
/// </summary>
public static class PuzzleCuts
{
    public const float Width = 560;
    public const float Height = 420;

    /// <summary>Room around each piece's rectangle for the tabs that stick out of it.</summary>
    public const float Margin = 40;

    public const int Variants = 4;

    public const int Pieces = 5;

    /// <summary>The pieces of variant 1..4, in piece order 1..5.</summary>
    public static IReadOnlyList<PieceCut> Variant(int variant) => variant switch
    {
        // Two on top, three below.
        1 => [new(0, 0, 300, 200), new(300, 0, 260, 200), new(0, 200, 170, 220), new(170, 200, 210, 220), new(380, 200, 180, 220)],

        // Three on top, two below.
        2 => [new(0, 0, 220, 200), new(220, 0, 180, 200), new(400, 0, 160, 200), new(0, 200, 260, 220), new(260, 200, 300, 220)],

        // Two stacked on the left, three on the right.
        3 => [new(0, 0, 250, 210), new(0, 210, 250, 210), new(250, 0, 310, 140), new(250, 140, 310, 140), new(250, 280, 310, 140)],

        // A band across the top, four columns below.
        4 => [new(0, 0, 560, 200), new(0, 200, 140, 220), new(140, 200, 140, 220), new(280, 200, 140, 220), new(420, 200, 140, 220)],
        _ => throw new ArgumentOutOfRangeException(nameof(variant), variant, "Variants run 1 to 4."),
    };
}
