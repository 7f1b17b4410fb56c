using System.Runtime.InteropServices;
using System.Text;

namespace SchoolBus.Desktop.Sound;

/// <summary>
/// Catches what native code writes straight to standard error while an action runs. The sound
/// libraries print dozens of lines on a machine without a sound card; they belong in the log,
/// not on a newcomer's terminal. Linux only (an anonymous in-memory file); elsewhere the action
/// simply runs.
/// </summary>
internal static partial class NativeStderr
{
    private const int StandardError = 2;

    /// <summary>Runs <paramref name="action"/> and returns the lines native code wrote to standard error meanwhile.</summary>
    public static IReadOnlyList<string> Capture(Action action)
    {
        var file = OperatingSystem.IsLinux() ? TryMemfd() : -1;
        if (file < 0)
        {
            action();
            return [];
        }

        var saved = Dup(StandardError);
        if (saved < 0 || Dup2(file, StandardError) < 0)
        {
            Close(file);
            if (saved >= 0)
            {
                Close(saved);
            }

            action();
            return [];
        }

        try
        {
            action();
        }
        finally
        {
            Dup2(saved, StandardError);
            Close(saved);
        }

        try
        {
            return ReadAll(file).Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        }
        finally
        {
            Close(file);
        }
    }

    private static int TryMemfd()
    {
        try
        {
            return MemfdCreate("schoolbus-stderr", 0);
        }
        catch (EntryPointNotFoundException)
        {
            return -1;
        }
    }

    private static unsafe string ReadAll(int file)
    {
        if (Lseek(file, 0, 0) < 0)
        {
            return string.Empty;
        }

        var text = new StringBuilder();
        var buffer = new byte[4096];
        fixed (byte* p = buffer)
        {
            nint read;
            while ((read = Read(file, p, buffer.Length)) > 0 && text.Length < 1 << 20)
            {
                text.Append(Encoding.UTF8.GetString(buffer, 0, (int)read));
            }
        }

        return text.ToString();
    }

    [LibraryImport("libc", EntryPoint = "memfd_create", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int MemfdCreate(string name, uint flags);

    [LibraryImport("libc", EntryPoint = "dup")]
    private static partial int Dup(int fd);

    [LibraryImport("libc", EntryPoint = "dup2")]
    private static partial int Dup2(int from, int to);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);

    [LibraryImport("libc", EntryPoint = "lseek")]
    private static partial long Lseek(int fd, long offset, int whence);

    [LibraryImport("libc", EntryPoint = "read")]
    private static unsafe partial nint Read(int fd, byte* buffer, nint count);
}
