using System.Numerics;
using SchoolBus.Engine.Scenes;
using SchoolBus.Engine.UI;
using SchoolBus.Game.Art;
using SchoolBus.Game.Scenes;

namespace SchoolBus.Game.Level.Build;

/// <summary>The countdown at the top middle of the driving screen: a dark plate with a clock and big digits.</summary>
public static class CountdownHud
{
    public const string PlateName = "TimerPlate";
    public const string LabelName = "TimeLimit";

    // Below the 50-pixel banner strip at the top centre, so the banner never hides the time.
    public static readonly Vector2 PlatePosition = new(0, -108);
    public static readonly Vector2 PlateSize = new(300, 96);

    public static Label Build(Transform parent)
    {
        var plate = Widgets.Image(parent, PlateName, RulesArt.ClockPlate, Widgets.Top, PlatePosition, PlateSize);
        plate.raycastTarget = false;
        Widgets.Image(plate.transform, "Clock", RulesArt.Clock, Widgets.Left, new Vector2(50, 0), new Vector2(70, 70)).raycastTarget = false;
        var label = Widgets.Label(plate.transform, LabelName, "00:00", 60, Widgets.Center, new Vector2(34, 2), new Vector2(190, 80), Palette.White);
        label.outline = Palette.Ink;
        label.outlineWidth = 4;
        return label;
    }
}
