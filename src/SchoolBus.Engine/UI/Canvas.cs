using SchoolBus.Engine.Scenes;

namespace SchoolBus.Engine.UI;

/// <summary>
/// The root of a screen's widgets. Laid out against a 1280 × 800 reference and scaled to the
/// window by the smaller of its two ratios, so the reference area always fits and the longer
/// side of a wider or taller window gains room at the edges.
/// </summary>
public sealed class Canvas : Component
{
    public const float ReferenceWidth = 1280f;
    public const float ReferenceHeight = 800f;

    /// <summary>Canvases draw in ascending order; the highest takes taps first.</summary>
    public int sortingOrder { get; set; }
}
