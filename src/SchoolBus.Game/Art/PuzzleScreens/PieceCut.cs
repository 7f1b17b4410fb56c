namespace SchoolBus.Game.Art.PuzzleScreens;

/// <summary>One piece's rectangle of the picture, in picture units (origin top left, y down), before its tabs.</summary>
public readonly record struct PieceCut(float X, float Y, float W, float H)
{
    public float CenterX => X + (W / 2);

    public float CenterY => Y + (H / 2);
}
