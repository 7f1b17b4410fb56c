/*
 * Describes where each control that a tutorial arrow can point at sits on screen, as an anchor, an
 * offset and a size.
 */
using System.Numerics;
using SchoolBus.Game.Level.Build;
using SchoolBus.Game.Scenes;

namespace SchoolBus.Game.Level.PopUps;

/// <summary>The controls the tutorial arrows point at; the default is the level's driving screen.</summary>
public sealed record PopUpLayout(
    PopUpTarget SteerLeft,
    PopUpTarget SteerRight,
    PopUpTarget Gas,
    PopUpTarget Brake,
    PopUpTarget CameraButton,
    PopUpTarget Countdown)
{
    /// <summary>
    /// Offsets run from the anchor, so they turn negative at the right and at the top. The
    /// countdown entry reads CountdownHud's own values and so follows the plate.
    /// </summary>
    public static PopUpLayout Default { get; } = new(
        new(Widgets.BottomLeft, new Vector2(100, 115), new Vector2(150, 150)),
        new(Widgets.BottomLeft, new Vector2(265, 115), new Vector2(150, 150)),
        new(Widgets.BottomRight, new Vector2(-105, 150), new Vector2(140, 230)),
        new(Widgets.BottomRight, new Vector2(-270, 125), new Vector2(150, 180)),
        new(Widgets.TopRight, new Vector2(-80, -70), new Vector2(110, 110)),
        new(Widgets.Top, CountdownHud.PlatePosition, CountdownHud.PlateSize));
}
