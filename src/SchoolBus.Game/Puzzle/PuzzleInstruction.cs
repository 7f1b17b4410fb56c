namespace SchoolBus.Game.Puzzle;

/// <summary>One instruction text and its font size as a divisor of the screen width.</summary>
public readonly record struct PuzzleInstruction(string Text, int WidthDivisor);
