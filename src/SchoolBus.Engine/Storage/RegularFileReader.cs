using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace SchoolBus.Engine.Storage;

/// <summary>
/// Reads a file whole only when it is a regular file of at most a given size. A pipe would block the
/// opening for ever and a device such as /dev/zero never ends, so on Linux the file is opened without
/// blocking and its type is taken from the open handle (statx), which leaves no gap for a swap between
/// looking and reading. Elsewhere the size cap alone bounds the read.
/// </summary>
public static class RegularFileReader
{
    private const int OpenReadOnly = 0;
    private const int OpenNonBlocking = 0x800;
    private const int OpenCloseOnExec = 0x80000;
    private const int EmptyPath = 0x1000;
    private const uint WantTypeAndSize = 0x1 | 0x200;
    private const int TypeMask = 0xF000;
    private const int RegularType = 0x8000;

    /// <summary>
    /// Why <paramref name="path"/> is not a regular file to read or replace ("a pipe", "a character device"…), or
    /// null when it is one or there is nothing there. Looking never blocks.
    /// </summary>
    public static string? NotRegular(string path)
    {
        try
        {
            if (Directory.Exists(path))
            {
                return "it is a folder";
            }

            if (!File.Exists(path) || !OperatingSystem.IsLinux())
            {
                return null;
            }

            string? problem;
            using (OpenChecked(path, out problem))
            {
                return problem;
            }
        }
        catch (Exception ex) when (ex is FileNotFoundException or DirectoryNotFoundException)
        {
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Unreadable is not the question here; writing it will say what is wrong.
            return null;
        }
    }

    /// <summary>The bytes of a regular file of at most <paramref name="maxBytes"/>; anything else is refused with the reason.</summary>
    public static StoredRead Read(string path, long maxBytes)
    {
        try
        {
            if (Directory.Exists(path))
            {
                return StoredRead.Refused("it is a folder");
            }

            if (!File.Exists(path))
            {
                return StoredRead.Missing;
            }

            string? problem = null;
            using var handle = OperatingSystem.IsLinux() ? OpenChecked(path, out problem) : File.OpenHandle(path);
            return handle is null ? StoredRead.Refused(problem!) : ReadCapped(handle, maxBytes);
        }
        catch (Exception ex) when (ex is FileNotFoundException or DirectoryNotFoundException)
        {
            return StoredRead.Missing;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return StoredRead.Refused($"could not be read: {ex.GetType().Name}: {ex.Message}");
        }
    }

    private static StoredRead ReadCapped(SafeFileHandle handle, long maxBytes)
    {
        // The size on disk is a hint only: a file may grow while it is read, so the cap holds the read itself.
        var length = RandomAccess.GetLength(handle);
        if (length > maxBytes)
        {
            return StoredRead.Refused($"it is larger than {maxBytes} bytes");
        }

        var buffer = new byte[Math.Min(maxBytes + 1, Math.Max(length + 1, 4096))];
        var total = 0L;
        while (true)
        {
            if (total == buffer.Length)
            {
                if (total > maxBytes)
                {
                    return StoredRead.Refused($"it is larger than {maxBytes} bytes");
                }

                Array.Resize(ref buffer, (int)Math.Min(maxBytes + 1, buffer.Length * 2L));
            }

            var read = RandomAccess.Read(handle, buffer.AsSpan((int)total), total);
            if (read == 0)
            {
                break;
            }

            total += read;
        }

        if (total > maxBytes)
        {
            return StoredRead.Refused($"it is larger than {maxBytes} bytes");
        }

        Array.Resize(ref buffer, (int)total);
        return StoredRead.Of(buffer);
    }

    /// <summary>The open handle of a regular file; null with the reason for anything else.</summary>
    private static SafeFileHandle? OpenChecked(string path, out string? problem)
    {
        int fd;
        try
        {
            fd = Libc.open(Encoding.UTF8.GetBytes(path + "\0"), OpenReadOnly | OpenNonBlocking | OpenCloseOnExec);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            problem = null;
            return File.OpenHandle(path);
        }

        if (fd < 0)
        {
            var errno = Marshal.GetLastPInvokeError();
            throw errno == 2
                ? new FileNotFoundException("no such file", path)
                : new IOException($"could not open {path} (errno {errno})");
        }

        var handle = new SafeFileHandle(fd, ownsHandle: true);
        var status = new byte[256];
        int type;
        try
        {
            if (Libc.statx(fd, [0], EmptyPath, WantTypeAndSize, status) != 0)
            {
                handle.Dispose();
                throw new IOException($"could not look at {path} (errno {Marshal.GetLastPInvokeError()})");
            }

            type = BitConverter.ToUInt16(status, 28) & TypeMask;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // A libc without statx: the size cap still bounds the read.
            problem = null;
            return handle;
        }

        if (type != RegularType)
        {
            handle.Dispose();
            problem = $"it is not a regular file ({Describe(type)})";
            return null;
        }

        problem = null;
        return handle;
    }

    private static string Describe(int type) => type switch
    {
        0x1000 => "a pipe",
        0x2000 => "a character device",
        0x6000 => "a block device",
        0xC000 => "a socket",
        0x4000 => "a folder",
        _ => "an unknown kind",
    };

#pragma warning disable SYSLIB1054 // LibraryImport needs unsafe code, which the engine does not allow.
    private static class Libc
    {
        [DllImport("libc.so.6", EntryPoint = "open", SetLastError = true)]
        [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
        public static extern int open(byte[] path, int flags);

        [DllImport("libc.so.6", EntryPoint = "statx", SetLastError = true)]
        [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
        public static extern int statx(int dirfd, byte[] path, int flags, uint mask, byte[] buffer);
    }
#pragma warning restore SYSLIB1054
}
