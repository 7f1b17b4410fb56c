namespace SchoolBus.Engine.UI;

public enum ImageFill
{
    /// <summary>The whole sprite.</summary>
    Simple,

    /// <summary>Only the left part given by the fill amount (a progress bar).</summary>
    Horizontal,
}
