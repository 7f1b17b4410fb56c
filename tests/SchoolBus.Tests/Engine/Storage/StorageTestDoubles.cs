using SchoolBus.Engine.Services;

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
