using SchoolBus.Engine.Rendering;

namespace SchoolBus.Desktop.Text;

/// <summary>Everything that decides how a piece of text looks; also the key of the rasteriser's cache.</summary>
/// <param name="Text">Logical-order text; '\n' starts a new line.</param>
/// <param name="SizePx">Font size in pixels (the em size).</param>
/// <param name="Color">Fill colour, straight alpha.</param>
/// <param name="Bold">Bold face of each font (synthesised when a family has none).</param>
/// <param name="MaxWidthPx">0 for a single unwrapped line per paragraph; otherwise lines are wrapped to this width.</param>
/// <param name="Align">Placement of each line within the block's width.</param>
/// <param name="OutlinePx">Outline thickness outside the glyphs; 0 for none.</param>
/// <param name="OutlineColor">Outline colour; black when not given.</param>
public readonly record struct TextRequest(
    string Text,
    float SizePx,
    Rgba Color,
    bool Bold = false,
    float MaxWidthPx = 0,
    TextAlign Align = TextAlign.Left,
    float OutlinePx = 0,
    Rgba? OutlineColor = null);
