using System.Runtime.InteropServices;
using System.Text;

namespace SchoolBus.Engine.Storage;

/// <summary>
/// Flushes a folder's entries (a rename into it) to disk. .NET opens no handle on a folder
/// (<c>File.OpenHandle</c> refuses one with UnauthorizedAccessException), so on Unix this calls libc's
/// <c>open</c>/<c>fsync</c>/<c>close</c>. A no-op where that is not available (Windows, a libc that cannot be
/// found) or not supported by the file system; it never throws. One per store, so nothing is shared
/// between games in one process.
/// </summary>
internal sealed class DirectorySync
{
    private const int ReadOnly = 0; // O_RDONLY on Linux, macOS and the BSDs.

    // Which binding works: 0 not yet known, 1 "libc", 2 "libc.so.6", -1 none.
    private int binding;

    /// <summary>True once a call found no libc to call (so syncing is a no-op here).</summary>
    public bool Unavailable => binding < 0;

    /// <summary>How many folder fsyncs succeeded (for tests).</summary>
    public int Synced { get; private set; }

    public void Sync(string directory)
    {
        if (binding < 0)
        {
            return;
        }

        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS() && !OperatingSystem.IsFreeBSD())
        {
            binding = -1;
            return;
        }

        var path = Encoding.UTF8.GetBytes(directory + "\0");
        if (binding is 0 or 1 && TrySync(path, useSoName: false))
        {
            binding = 1;
            return;
        }

        if (binding is 0 or 2 && TrySync(path, useSoName: true))
        {
            binding = 2;
            return;
        }

        binding = -1;
    }

    /// <summary>False when the library or its functions could not be found; failures of the calls are ignored.</summary>
    private bool TrySync(byte[] path, bool useSoName)
    {
        try
        {
            var fd = useSoName ? LibcSo6.open(path, ReadOnly) : Libc.open(path, ReadOnly);
            if (fd < 0)
            {
                return true;
            }

            // EINVAL from file systems that cannot sync a folder is no error worth reporting.
            if ((useSoName ? LibcSo6.fsync(fd) : Libc.fsync(fd)) == 0)
            {
                Synced++;
            }

            _ = useSoName ? LibcSo6.close(fd) : Libc.close(fd);
            return true;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

#pragma warning disable SYSLIB1054 // LibraryImport needs unsafe code, which the engine does not allow.
    private static class Libc
    {
        [DllImport("libc", EntryPoint = "open")]
        [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
        public static extern int open(byte[] path, int flags);

        [DllImport("libc", EntryPoint = "fsync")]
        [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
        public static extern int fsync(int fd);

        [DllImport("libc", EntryPoint = "close")]
        [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
        public static extern int close(int fd);
    }

    private static class LibcSo6
    {
        [DllImport("libc.so.6", EntryPoint = "open")]
        [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
        public static extern int open(byte[] path, int flags);

        [DllImport("libc.so.6", EntryPoint = "fsync")]
        [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
        public static extern int fsync(int fd);

        [DllImport("libc.so.6", EntryPoint = "close")]
        [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
        public static extern int close(int fd);
    }
#pragma warning restore SYSLIB1054
}
