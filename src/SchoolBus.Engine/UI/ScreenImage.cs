using System.Numerics;
using SchoolBus.Engine.Rendering;
using SchoolBus.Engine.Scenes;

namespace SchoolBus.Engine.UI;

/// <summary>
/// A flat picture placed in screen pixels: an anchor in screen fractions from the lower left
/// (<see cref="position"/>) plus a pixel rectangle relative to it (<see cref="pixelInset"/>).
/// </summary>
public sealed class ScreenImage : Component
{
    public Vector2 position { get; set; }

    /// <summary>Pixels relative to the anchor, y up.</summary>
    public UiRect pixelInset { get; set; }

    public string? sprite { get; set; }

    public Rgba color { get; set; } = Rgba.White;

    /// <summary>Screen images with a higher order draw later; all draw after the 3D view.</summary>
    public int sortingOrder { get; set; }

    /// <summary>The rectangle in screen pixels, y up from the lower left.</summary>
    public UiRect ScreenRect(int screenWidth, int screenHeight) =>
        new((position.X * screenWidth) + pixelInset.X, (position.Y * screenHeight) + pixelInset.Y, pixelInset.Width, pixelInset.Height);
}
