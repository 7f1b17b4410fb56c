using SchoolBus.Engine.Rendering;

namespace SchoolBus.Engine.UI;

/// <summary>A text in its rectangle. The text is in logical order; the renderer shapes and lays it out.</summary>
public sealed class Label : Graphic
{
    public Label() => raycastTarget = false;

    public string text { get; set; } = string.Empty;

    /// <summary>Size in canvas units (reference pixels).</summary>
    public int fontSize { get; set; } = 32;

    public TextAnchor alignment { get; set; } = TextAnchor.MiddleCenter;

    public bool bold { get; set; } = true;

    /// <summary>Wraps words onto more lines to fit the rectangle's width.</summary>
    public bool wrap { get; set; }

    /// <summary>When above 0 the renderer shrinks the text down to this size so it fits its rectangle.</summary>
    public int minFontSize { get; set; }

    /// <summary>
    /// Shrinking labels that share a group are drawn at one size, the smallest any of them needs,
    /// so a row of buttons reads as one set instead of one long word standing out small.
    /// </summary>
    public string? fitGroup { get; set; }

    public Rgba? outline { get; set; }

    public float outlineWidth { get; set; } = 3f;
}
