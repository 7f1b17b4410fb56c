namespace SchoolBus.Game.Art.PuzzleScreens;

/// <summary>The four animals of the puzzles, in the order they are played.</summary>
public enum PuzzleAnimal
{
    Deer,
    Duck,
    Fox,
    Squirrel,
}
