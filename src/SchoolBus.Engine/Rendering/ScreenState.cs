namespace SchoolBus.Engine.Rendering;

/// <summary>The window as the game sees it. The desktop layer reports the size and applies the wishes.</summary>
public sealed class ScreenState
{
    /// <summary>The smallest window the screens are laid out for; the window never gets smaller, with or without a window manager.</summary>
    public const int MinWidth = 800;

    public const int MinHeight = 500;

    public int width { get; set; } = 1280;

    public int height { get; set; } = 800;

    /// <summary>What the game wants; the desktop layer switches the window to match.</summary>
    public bool fullScreen { get; set; }

    /// <summary>A window size asked for (scripted play's <c>window</c>); the desktop layer applies it, then holds the minimum as for any resize.</summary>
    public (int Width, int Height)? requestedSize { get; set; }

    /// <summary>
    /// Asks for a window size. <paramref name="applyNow"/> where there is no window: the size is
    /// taken at once, raised to the minimum as the window would be.
    /// </summary>
    public void RequestSize(int w, int h, bool applyNow)
    {
        if (applyNow)
        {
            (width, height) = (Math.Max(w, MinWidth), Math.Max(h, MinHeight));
            return;
        }

        requestedSize = (w, h);
    }

    /// <summary>True once the game asked the device never to sleep while it runs.</summary>
    public bool neverSleep { get; set; }
}
