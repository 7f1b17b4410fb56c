namespace SchoolBus.Engine.UI;

/// <summary>Draws a sprite (or a flat colour when none) over its rectangle.</summary>
public sealed class Image : Graphic
{
    public string? sprite { get; set; }

    public ImageFill type { get; set; } = ImageFill.Simple;

    /// <summary>0..1, for filled images.</summary>
    public float fillAmount { get; set; } = 1f;

    /// <summary>Keeps the sprite's proportions inside the rectangle.</summary>
    public bool preserveAspect { get; set; }
}
