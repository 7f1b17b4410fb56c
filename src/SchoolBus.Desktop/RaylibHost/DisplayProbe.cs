using System.Runtime.InteropServices;

namespace SchoolBus.Desktop.RaylibHost;

/// <summary>
/// Looks for an X server before raylib does: when its window system cannot start, raylib goes on with no
/// window and crashes the process, instead of letting us say why. It only knocks on the server's socket:
/// speaking X ourselves before the window system starts its own threads is not safe. The knock is three
/// C library calls rather than the runtime's sockets and a pattern: loading those held the window back by
/// up to 50 ms at every start while the game was being set up beside it.
/// </summary>
internal static partial class DisplayProbe
{
    /// <summary>The C library by its file name: the bare "libc" sends the loader through a dozen wrong files first.</summary>
    private const string CLibrary = "libc.so.6";
    private const int UnixFamily = 1;
    private const int StreamWithCloseOnExec = 1 | 0x80000;

    /// <summary>The room for a path in <c>sockaddr_un</c>.</summary>
    private const int PathRoom = 108;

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

        if (LocalDisplayNumber(display) is not { } number)
        {
            return true;
        }

        var path = "/tmp/.X11-unix/X" + number;
        // Servers listen on the abstract name as well as the file; either answers.
        return Answers(path, isAbstract: false) || Answers(path, isAbstract: true);
    }

    /// <summary>What this process's environment names.</summary>
    public static bool CanOpen() => CanOpen(Environment.GetEnvironmentVariable("DISPLAY"), Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>The N of a local display, ":N", "unix:N" or either with ".screen"; null for any other name.</summary>
    internal static string? LocalDisplayNumber(string display)
    {
        var rest = display.StartsWith("unix:", StringComparison.Ordinal) ? display.AsSpan(5)
            : display.StartsWith(':') ? display.AsSpan(1)
            : default;
        var dot = rest.IndexOf('.');
        var number = dot < 0 ? rest : rest[..dot];
        var screen = dot < 0 ? [] : rest[(dot + 1)..];
        if (number.IsEmpty || !IsDigits(number) || (dot >= 0 && (screen.IsEmpty || !IsDigits(screen))))
        {
            return null;
        }

        return number.ToString();
    }

    private static bool IsDigits(ReadOnlySpan<char> text) => !text.ContainsAnyExceptInRange('0', '9');

    private static unsafe bool Answers(string path, bool isAbstract)
    {
        // sockaddr_un: the family, then the path; an abstract name starts with a zero byte and has no end mark.
        var address = stackalloc byte[2 + PathRoom];
        new Span<byte>(address, 2 + PathRoom).Clear();
        *(ushort*)address = UnixFamily;
        var start = isAbstract ? 1 : 0;
        var written = System.Text.Encoding.ASCII.GetBytes(path, new Span<byte>(address + 2 + start, PathRoom - 1 - start));
        var length = 2 + start + written + (isAbstract ? 0 : 1);
        var socket = Socket(UnixFamily, StreamWithCloseOnExec, 0);
        if (socket < 0)
        {
            // No socket at all says nothing about the display: let the window system judge.
            return true;
        }

        try
        {
            return Connect(socket, address, length) == 0;
        }
        finally
        {
            _ = Close(socket);
        }
    }

    [LibraryImport(CLibrary, EntryPoint = "socket")]
    private static partial int Socket(int domain, int type, int protocol);

    [LibraryImport(CLibrary, EntryPoint = "connect")]
    private static unsafe partial int Connect(int socket, byte* address, int length);

    [LibraryImport(CLibrary, EntryPoint = "close")]
    private static partial int Close(int socket);
}
