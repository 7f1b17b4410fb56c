namespace SchoolBus.Engine.Rendering;

/// <summary>The window as the game sees it. The desktop layer reports the size and applies the wishes.</summary>
public sealed class ScreenState
{
    public int width { get; set; } = 1280;

    public int height { get; set; } = 800;

    /// <summary>What the game wants; the desktop layer switches the window to match.</summary>
    public bool fullScreen { get; set; }

    /// <summary>True once the game asked the device never to sleep while it runs.</summary>
    public bool neverSleep { get; set; }
}
