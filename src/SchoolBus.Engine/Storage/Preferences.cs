using System.Collections.ObjectModel;
using SchoolBus.Engine.Services;

namespace SchoolBus.Engine.Storage;

/// <summary>
/// The game's persistent preferences: case-sensitive text keys, each holding either a 32-bit int or a text.
/// </summary>
/// <remarks>
/// <para>
/// Sets are collected in memory and made durable by <see cref="Flush"/>, which the game loop calls at the end of
/// every frame. A flush with changes writes <c>prefs.json</c> through a temporary file (fsynced, renamed over the
/// old one, folder fsynced); before that, the previous good content is made durable as <c>prefs.bak.json</c> the
/// same way, so at every moment one of the two files is good. A flush with nothing to do returns at once and
/// allocates nothing.
/// </para>
/// <para>
/// <see cref="Open"/> never throws for a damaged file: it moves the damaged file aside under a dated name, carries
/// on from the backup (or from defaults) and logs one line. I/O errors during <see cref="Flush"/> never throw
/// either: the values stay in memory, one line is logged per failure streak, and the save is retried on the next
/// flush that has changes (or, without changes, after <see cref="RetryInterval"/> by the device clock).
/// </para>
/// <para>Single-threaded: every call comes from the main thread.</para>
/// </remarks>
public sealed class Preferences
{
    /// <summary>The main file's name in the preferences folder.</summary>
    internal const string FileName = "prefs.json";

    /// <summary>The backup's name: the previous good content of the main file.</summary>
    internal const string BackupFileName = "prefs.bak.json";

    /// <summary>Appended to a file's name for the temporary file that is renamed over it.</summary>
    internal const string TempSuffix = ".tmp";

    /// <summary>After a failed save with no new changes since, how long to wait before trying again.</summary>
    internal static readonly TimeSpan RetryInterval = TimeSpan.FromSeconds(5);

    private readonly Dictionary<string, PreferenceValue> entries = new(StringComparer.Ordinal);
    private readonly string? directory;
    private readonly string? backupPath;
    private readonly ILog? log;
    private readonly IClock? clock;

    // The bytes of the good main file on disk (as loaded or last written); null when there is none.
    private byte[]? mainOnDisk;
    private bool dirty;
    private int changes;

    // Damaged files that Open could not move aside: moved before the next save, which would replace them.
    private bool mainToSetAside;
    private bool backupToSetAside;

    private bool failing;
    private int failedAtChanges;
    private DateTime failedAt;

    private Preferences(string? directory, ILog? log, IClock? clock)
    {
        this.directory = directory;
        this.log = log;
        this.clock = clock;
        if (directory is not null)
        {
            FilePath = Path.Combine(directory, FileName);
            backupPath = Path.Combine(directory, BackupFileName);
        }
    }

    /// <summary>Flushes the folder after each rename into it.</summary>
    internal DirectorySync FolderSync { get; } = new();

    /// <summary>The main file, or null for an in-memory store.</summary>
    public string? FilePath { get; }

    /// <summary>True while some change is not yet on disk (for an in-memory store: until the next flush).</summary>
    public bool IsDirty => dirty;

    /// <summary>A sorted snapshot of the keys that hold an int.</summary>
    public IReadOnlyDictionary<string, int> Ints
    {
        get
        {
            var snapshot = new SortedDictionary<string, int>(StringComparer.Ordinal);
            foreach (var (key, value) in entries)
            {
                if (!value.IsText)
                {
                    snapshot.Add(key, value.Int);
                }
            }

            return new ReadOnlyDictionary<string, int>(snapshot);
        }
    }

    /// <summary>A sorted snapshot of the keys that hold a text.</summary>
    public IReadOnlyDictionary<string, string> Texts
    {
        get
        {
            var snapshot = new SortedDictionary<string, string>(StringComparer.Ordinal);
            foreach (var (key, value) in entries)
            {
                if (value.IsText)
                {
                    snapshot.Add(key, value.Text!);
                }
            }

            return new ReadOnlyDictionary<string, string>(snapshot);
        }
    }

    /// <summary>A store that lives in memory only (for tests); <see cref="Flush"/> writes nothing.</summary>
    public static Preferences InMemory() => new(null, null, null);

    /// <summary>
    /// Opens the store in <paramref name="directory"/>, creating the folder if needed, loading the main file or
    /// recovering from a damaged or missing one. Throws only if the folder cannot be created.
    /// </summary>
    public static Preferences Open(string directory, ILog log, IClock clock)
    {
        ArgumentException.ThrowIfNullOrEmpty(directory);
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(clock);

        var full = Path.GetFullPath(directory);
        Directory.CreateDirectory(full);
        var prefs = new Preferences(full, log, clock);
        prefs.Load();
        return prefs;
    }

    /// <summary>The int at <paramref name="key"/>; <paramref name="defaultValue"/> when absent or a text.</summary>
    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        return entries.TryGetValue(UnicodeText.Valid(key), out var value) && !value.IsText ? value.Int : defaultValue;
    }

    /// <summary>The text at <paramref name="key"/>; <paramref name="defaultValue"/> when absent or an int.</summary>
    public string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        return entries.TryGetValue(UnicodeText.Valid(key), out var value) && value.IsText ? value.Text! : defaultValue;
    }

    /// <summary>True when <paramref name="key"/> holds an int or a text.</summary>
    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return entries.ContainsKey(UnicodeText.Valid(key));
    }

    /// <summary>Makes <paramref name="key"/> hold <paramref name="value"/> (replacing a text there).</summary>
    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        key = UnicodeText.Valid(key);
        if (entries.TryGetValue(key, out var old) && !old.IsText && old.Int == value)
        {
            return;
        }

        entries[key] = PreferenceValue.OfInt(value);
        Changed();
    }

    /// <summary>
    /// Makes <paramref name="key"/> hold <paramref name="value"/> (replacing an int there). Lone UTF-16
    /// surrogates, which a file cannot hold, are replaced by U+FFFD here already, so memory and disk agree.
    /// </summary>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        key = UnicodeText.Valid(key);
        value = UnicodeText.Valid(value);
        if (entries.TryGetValue(key, out var old) && old.IsText && string.Equals(old.Text, value, StringComparison.Ordinal))
        {
            return;
        }

        entries[key] = PreferenceValue.OfText(value);
        Changed();
    }

    /// <summary>Removes every key; always counts as a change.</summary>
    public void Clear()
    {
        entries.Clear();
        Changed();
    }

    /// <summary>
    /// Makes the changes since the last flush durable. Returns at once, allocating nothing, when there are none.
    /// Never throws for I/O errors: see the remarks on <see cref="Preferences"/>.
    /// </summary>
    public void Flush()
    {
        if (!dirty)
        {
            return;
        }

        if (directory is null)
        {
            dirty = false;
            return;
        }

        if (failing && changes == failedAtChanges)
        {
            var now = clock!.UtcNow;
            if (now >= failedAt && now - failedAt < RetryInterval)
            {
                return;
            }
        }

        try
        {
            Save();
            dirty = false;
            failing = false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            DeleteQuietly(FilePath! + TempSuffix);
            DeleteQuietly(backupPath! + TempSuffix);
            if (!failing)
            {
                Log($"Preferences: could not save {FilePath} ({ex.GetType().Name}: {ex.Message}); keeping the values in memory and retrying.");
            }

            failing = true;
            failedAtChanges = changes;
            failedAt = clock!.UtcNow;
        }
    }

    private void Changed()
    {
        dirty = true;
        changes = unchecked(changes + 1);
    }

    private void Save()
    {
        var content = PreferencesFile.Write(entries);

        // The folder may have been removed while the game runs.
        Directory.CreateDirectory(directory!);

        // The damaged files are evidence: never replace them in place.
        if (mainToSetAside)
        {
            var target = SetAside(FilePath!, "prefs");
            mainToSetAside = false;
            if (target is not null)
            {
                Log($"Preferences: moved the damaged {FileName} to {target}.");
            }
        }

        if (backupToSetAside)
        {
            var target = SetAside(backupPath!, "prefs.bak");
            backupToSetAside = false;
            if (target is not null)
            {
                Log($"Preferences: moved the damaged {BackupFileName} to {target}.");
            }
        }

        // First the previous good content becomes the backup, then the new content the main file: at no moment
        // is there neither a good main file nor a good backup.
        if (mainOnDisk is not null)
        {
            ReplaceDurably(backupPath!, mainOnDisk);
        }

        ReplaceDurably(FilePath!, content);
        mainOnDisk = content;
    }

    private void ReplaceDurably(string path, byte[] content)
    {
        var temp = path + TempSuffix;
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 1))
        {
            stream.Write(content);
            stream.Flush(flushToDisk: true);
        }

        File.Move(temp, path, overwrite: true);
        FolderSync.Sync(directory!);
    }

    private void Load()
    {
        // Left by a save that was cut short; the files they were meant to replace are intact.
        DeleteQuietly(FilePath! + TempSuffix);
        DeleteQuietly(backupPath! + TempSuffix);

        var main = ReadFile(FilePath!);
        if (main.State == FileState.Good)
        {
            entries.Clear();
            foreach (var (key, value) in main.Entries!)
            {
                entries.Add(key, value);
            }

            mainOnDisk = main.Bytes;
            return;
        }

        if (main.State == FileState.Missing)
        {
            var onlyBackup = ReadFile(backupPath!);
            switch (onlyBackup.State)
            {
                case FileState.Missing:
                    return; // First launch.
                case FileState.Good:
                    Adopt(onlyBackup);
                    Log($"Preferences: {FilePath} is missing; carried on from the backup {backupPath}.");
                    return;
                default:
                    var backupWent = SetAsideAtOpen(backupPath!, "prefs.bak", ref backupToSetAside);
                    dirty = true;
                    Log($"Preferences: {FilePath} is missing and the backup is damaged ({onlyBackup.Problem}); {backupWent}; carried on with defaults.");
                    return;
            }
        }

        var mainWent = SetAsideAtOpen(FilePath!, "prefs", ref mainToSetAside);
        var backup = ReadFile(backupPath!);
        switch (backup.State)
        {
            case FileState.Good:
                Adopt(backup);
                Log($"Preferences: {FilePath} is damaged ({main.Problem}); {mainWent}; carried on from the backup {backupPath}.");
                break;
            case FileState.Missing:
                dirty = true;
                Log($"Preferences: {FilePath} is damaged ({main.Problem}); {mainWent}; there is no backup, carried on with defaults.");
                break;
            default:
                var backupWent = SetAsideAtOpen(backupPath!, "prefs.bak", ref backupToSetAside);
                dirty = true;
                Log($"Preferences: {FilePath} is damaged ({main.Problem}) and so is the backup ({backup.Problem}); {mainWent} and {backupWent}; carried on with defaults.");
                break;
        }
    }

    /// <summary>Carries on from the backup; the next flush writes it back as the main file.</summary>
    private void Adopt(FileRead backup)
    {
        entries.Clear();
        foreach (var (key, value) in backup.Entries!)
        {
            entries.Add(key, value);
        }

        dirty = true;
    }

    private string SetAsideAtOpen(string path, string stem, ref bool retryLater)
    {
        try
        {
            var target = SetAside(path, stem);
            var name = Path.GetFileName(path);
            return target is null ? $"{name} was gone already" : $"moved {name} to {target}";
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            retryLater = true;
            return $"could not move {Path.GetFileName(path)} aside ({ex.GetType().Name}: {ex.Message}), will retry before the next save";
        }
    }

    /// <summary>Moves a damaged file to a dated name beside it; null when it is gone already.</summary>
    private string? SetAside(string path, string stem)
    {
        var isFolder = Directory.Exists(path);
        if (!isFolder && !File.Exists(path))
        {
            return null;
        }

        var stamp = clock!.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", System.Globalization.CultureInfo.InvariantCulture);
        for (var n = 1; n < 10_000; n++)
        {
            var name = n == 1 ? $"{stem}.damaged-{stamp}.json" : $"{stem}.damaged-{stamp}-{n}.json";
            var target = Path.Combine(directory!, name);
            if (File.Exists(target) || Directory.Exists(target))
            {
                continue;
            }

            if (isFolder)
            {
                Directory.Move(path, target);
            }
            else
            {
                File.Move(path, target, overwrite: false);
            }

            return target;
        }

        throw new IOException($"no free name to move {path} aside");
    }

    private static FileRead ReadFile(string path)
    {
        byte[] bytes;
        try
        {
            if (!File.Exists(path))
            {
                // A folder in the file's place is damage, not absence.
                return Directory.Exists(path) ? FileRead.Damaged("it is a folder") : FileRead.Missing;
            }

            bytes = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is FileNotFoundException or DirectoryNotFoundException)
        {
            return FileRead.Missing;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return FileRead.Damaged($"could not be read: {ex.GetType().Name}: {ex.Message}");
        }

        return PreferencesFile.TryRead(bytes, out var read, out var problem)
            ? FileRead.Good(bytes, read)
            : FileRead.Damaged(problem);
    }

    private static void DeleteQuietly(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A stale temporary file is harmless: the next save truncates it.
        }
    }

    private void Log(string line) => log?.Write(UnicodeText.OneLine(line));

    private enum FileState
    {
        Missing,
        Good,
        Damaged,
    }

    private readonly record struct FileRead(FileState State, byte[]? Bytes, Dictionary<string, PreferenceValue>? Entries, string Problem)
    {
        public static FileRead Missing => new(FileState.Missing, null, null, "");

        public static FileRead Good(byte[] bytes, Dictionary<string, PreferenceValue> entries) => new(FileState.Good, bytes, entries, "");

        public static FileRead Damaged(string problem) => new(FileState.Damaged, null, null, problem);
    }
}
