using System.Runtime.InteropServices;

namespace SchoolBus.Desktop.RaylibHost;

/// <summary>
/// Asks the X server for a connection before raylib does: when its window system cannot start, raylib goes
/// on with no window and crashes the process, instead of letting us say why.
/// </summary>
internal static partial class DisplayProbe
{
    [LibraryImport("libX11.so.6", EntryPoint = "XOpenDisplay", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6", EntryPoint = "XCloseDisplay")]
    private static partial int XCloseDisplay(nint display);

    /// <summary>
    /// False only when a window surely cannot open: on Linux, no X display answers at <paramref name="name"/>
    /// (null: the one <c>DISPLAY</c> names). Elsewhere, or without the X library, raylib is left to try.
    /// </summary>
    public static bool CanOpen(string? name = null)
    {
        if (!OperatingSystem.IsLinux())
        {
            return true;
        }

        try
        {
            var display = XOpenDisplay(name);
            if (display == 0)
            {
                return false;
            }

            XCloseDisplay(display);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return true;
        }
    }
}
