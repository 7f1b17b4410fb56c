using System.Net.Sockets;
using System.Text.RegularExpressions;

namespace SchoolBus.Desktop.RaylibHost;

/// <summary>
/// Looks for an X server before raylib does: when its window system cannot start, raylib goes on with no
/// window and crashes the process, instead of letting us say why. It only knocks on the server's socket:
/// speaking X ourselves before the window system starts its own threads is not safe.
/// </summary>
internal static partial class DisplayProbe
{
    /// <summary>
    /// False only when a window surely cannot open: on Linux, no display is named, or a local display
    /// (":N") has no server listening. Elsewhere, or for a display on another host, raylib is left to try.
    /// </summary>
    public static bool CanOpen(string? display, string? wayland)
    {
        if (!OperatingSystem.IsLinux() || !string.IsNullOrEmpty(wayland))
        {
            return true;
        }

        if (string.IsNullOrEmpty(display))
        {
            return false;
        }

        var local = LocalDisplay().Match(display);
        if (!local.Success)
        {
            return true;
        }

        var path = "/tmp/.X11-unix/X" + local.Groups[1].Value;
        // Servers listen on the abstract name as well as the file; either answers.
        return Answers(path) || Answers("\0" + path);
    }

    /// <summary>What this process's environment names.</summary>
    public static bool CanOpen() => CanOpen(Environment.GetEnvironmentVariable("DISPLAY"), Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    private static bool Answers(string path)
    {
        try
        {
            using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            socket.Connect(new UnixDomainSocketEndPoint(path));
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }

    [GeneratedRegex(@"^(?:unix)?:(\d+)(?:\.\d+)?$")]
    private static partial Regex LocalDisplay();
}
