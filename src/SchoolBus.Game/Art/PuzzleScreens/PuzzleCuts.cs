namespace SchoolBus.Game.Art.PuzzleScreens;

/// <summary>
/// The picture's size and its four cuts into five pieces. Every piece is at least 140 units on
/// its short side so a child's hand-sized drag has room; the tabs stay inside <see cref="Margin"/>.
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
        2 => [new(0, 0, 190, 230), new(190, 0, 180, 230), new(370, 0, 190, 230), new(0, 230, 260, 190), new(260, 230, 300, 190)],

        // Three stacked on the left, two on the right.
        3 => [new(0, 0, 250, 140), new(0, 140, 250, 140), new(0, 280, 250, 140), new(250, 0, 310, 210), new(250, 210, 310, 210)],

        // A strip across the top, four columns below.
        4 => [new(0, 0, 560, 160), new(0, 160, 140, 260), new(140, 160, 140, 260), new(280, 160, 140, 260), new(420, 160, 140, 260)],
        _ => throw new ArgumentOutOfRangeException(nameof(variant), variant, "Variants run 1 to 4."),
    };
}
