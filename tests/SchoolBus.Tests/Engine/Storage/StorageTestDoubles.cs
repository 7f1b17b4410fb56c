using SchoolBus.Engine.Services;
using SchoolBus.Engine.Storage;

namespace SchoolBus.Tests.Engine.Storage;

/// <summary>A device clock that reads what the test sets.</summary>
internal sealed class FakeClock(DateTime utcNow) : IClock
{
    public FakeClock()
        : this(new DateTime(2026, 12, 23, 6, 42, 0, DateTimeKind.Utc))
    {
    }

    public DateTime UtcNow { get; set; } = utcNow;

    public void Advance(TimeSpan by) => UtcNow += by;
}

/// <summary>A log that keeps its lines.</summary>
internal sealed class ListLog : ILog
{
    public List<string> Lines { get; } = [];

    public void Write(string message) => Lines.Add(message);
}

/// <summary>A fresh folder under the temp path, removed (permissions restored first) on dispose.</summary>
internal sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "schoolbus-prefs-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    /// <summary>False when this user may not create files in <paramref name="directory"/> (root always may).</summary>
    public static bool CanCreateFileIn(string directory)
    {
        var probe = System.IO.Path.Combine(directory, "probe-" + Guid.NewGuid().ToString("N"));
        try
        {
            System.IO.File.WriteAllText(probe, "x");
            System.IO.File.Delete(probe);
            return true;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
        catch (IOException)
        {
            return false;
        }
    }

    public void Dispose()
    {
        try
        {
            if (!OperatingSystem.IsWindows())
            {
                const UnixFileMode all = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
                System.IO.File.SetUnixFileMode(Path, all);
                foreach (var dir in Directory.GetDirectories(Path, "*", SearchOption.AllDirectories))
                {
                    System.IO.File.SetUnixFileMode(dir, all);
                }
            }

            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}

/// <summary>
/// The real file system with a disk that can fill up: while <see cref="Full"/>, a new file is created
/// but writing into it fails, and so does creating a folder, as on a full disk; renames still work.
/// </summary>
internal sealed class FullDiskFiles : IStorageFiles
{
    private readonly SystemStorageFiles system = new();

    public bool Full { get; set; }

    /// <summary>How many writes the full disk refused.</summary>
    public int Refused { get; private set; }

    public StoredRead Read(string path, int maxBytes) => system.Read(path, maxBytes);

    public void CreateDurably(string path, ReadOnlySpan<byte> content)
    {
        if (Full)
        {
            File.WriteAllBytes(path, []);
            Refused++;
            throw new IOException("No space left on device : '" + path + "'");
        }

        system.CreateDurably(path, content);
    }

    public void Replace(string source, string target) => system.Replace(source, target);

    public void MoveAside(string source, string target) => system.MoveAside(source, target);

    public void Delete(string path) => system.Delete(path);

    public bool Exists(string path) => system.Exists(path);

    public bool IsFolder(string path) => system.IsFolder(path);

    public void CreateFolder(string path)
    {
        if (Full && !Directory.Exists(path))
        {
            throw new IOException("No space left on device : '" + path + "'");
        }

        system.CreateFolder(path);
    }

    public IReadOnlyList<string> Names(string folder) => system.Names(folder);
}

/// <summary>A log file's stream on a disk that can fill up: writes fail while <see cref="Full"/>.</summary>
internal sealed class FullDiskStream : MemoryStream
{
    public bool Full { get; set; }

    public string Text => System.Text.Encoding.UTF8.GetString(ToArray());

    public override void Write(byte[] buffer, int offset, int count)
    {
        Fail();
        base.Write(buffer, offset, count);
    }

    public override void Write(ReadOnlySpan<byte> buffer)
    {
        Fail();
        base.Write(buffer);
    }

    private void Fail()
    {
        if (Full)
        {
            throw new IOException("No space left on device");
        }
    }
}

/// <summary>Files that are not regular files, made with the system's tools where it has them.</summary>
internal static class SpecialFiles
{
    /// <summary>Makes a named pipe; false where there is no mkfifo.</summary>
    public static bool TryMakeFifo(string path)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS())
        {
            return false;
        }

        try
        {
            using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path]);
            mkfifo.WaitForExit();
            return mkfifo.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }

    /// <summary>Runs <paramref name="work"/>, failing the test instead of hanging it when it blocks (as on a pipe).</summary>
    public static T WithoutHanging<T>(Func<T> work)
    {
        var task = Task.Run(work);
        Assert.True(task.Wait(TimeSpan.FromSeconds(30)), "blocked: the work never returned");
        return task.Result;
    }
}
