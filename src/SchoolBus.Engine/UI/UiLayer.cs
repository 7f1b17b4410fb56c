namespace SchoolBus.Engine.UI;

/// <summary>
/// The one stacking order of every screen, as canvas sorting orders: what a player must be able
/// to reach always sits above what it interrupts. A screen may add small offsets inside a layer.
/// </summary>
public static class UiLayer
{
    /// <summary>The screen itself: menus, the driving controls, the countdown, the hearts.</summary>
    public const int Hud = 0;

    /// <summary>Pop-ups that interrupt the screen (mission, tutorial, bonus, gift, rate).</summary>
    public const int PopUps = 100;

    /// <summary>The pause panel, reachable over any pop-up.</summary>
    public const int Pause = 200;

    /// <summary>The loading cover that hides a scene while it starts or leaves.</summary>
    public const int Cover = 300;

    /// <summary>Short notices (saving, toasts) that must stay readable over everything.</summary>
    public const int Toasts = 400;
}
