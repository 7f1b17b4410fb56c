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
/// on from the backup (or from defaults) and logs one line. Only a regular file of at most
/// <see cref="PreferencesDisk.MaxFileBytes"/> is read; a pipe, a device, a folder or a bigger file is damage.
/// What cut-short saves left on the temporary names is cleared at open, and a save that finds such a name taken
/// writes under another. I/O errors during <see cref="Flush"/> never throw either: the values stay in memory,
/// <see cref="SaveFailing"/> is set, one line is logged per failure streak, and the save is retried on the next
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
    internal const string TempSuffix = PreferencesDisk.TempSuffix;

    /// <summary>After a failed save with no new changes since, how long to wait before trying again.</summary>
    internal static readonly TimeSpan RetryInterval = TimeSpan.FromSeconds(1);

    private readonly Dictionary<string, PreferenceValue> entries = new(StringComparer.Ordinal);
    private readonly PreferencesDisk? disk;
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

    private Preferences(PreferencesDisk? disk, ILog? log, IClock? clock)
    {
        this.disk = disk;
        this.log = log;
        this.clock = clock;
        if (disk is not null)
        {
            FilePath = Path.Combine(disk.Directory, FileName);
            backupPath = Path.Combine(disk.Directory, BackupFileName);
        }
    }

    /// <summary>Flushes the folder after each rename into it (a store on disk only).</summary>
    internal DirectorySync FolderSync => disk!.FolderSync;

    /// <summary>The main file, or null for an in-memory store.</summary>
    public string? FilePath { get; }

    /// <summary>True while some change is not yet on disk (for an in-memory store: until the next flush).</summary>
    public bool IsDirty => dirty;

    /// <summary>True from a failed save until a save succeeds: progress lives in memory only meanwhile.</summary>
    public bool SaveFailing => failing;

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
    /// recovering from a damaged or missing one. Throws when the folder can never be made, because a file stands
    /// where one of its folders would go; a folder that cannot be created now (a full disk) leaves the store empty
    /// in memory, failing to save until it can.
    /// </summary>
    public static Preferences Open(string directory, ILog log, IClock clock) =>
        Open(directory, log, clock, new SystemStorageFiles());

    /// <summary>As <see cref="Open(string, ILog, IClock)"/>, through <paramref name="files"/>.</summary>
    public static Preferences Open(string directory, ILog log, IClock clock, IStorageFiles files)
    {
        ArgumentException.ThrowIfNullOrEmpty(directory);
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(clock);
        ArgumentNullException.ThrowIfNull(files);

        var full = Path.GetFullPath(directory);
        var prefs = new Preferences(new PreferencesDisk(full, files, clock), log, clock);
        try
        {
            files.CreateFolder(full);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException && !UnderAFile(full, files))
        {
            // Nothing of the player's is there to lose; the first save that can be made is made.
            prefs.Failed(ex);
            prefs.dirty = true;
            return prefs;
        }

        prefs.Load();
        return prefs;
    }

    private static bool UnderAFile(string path, IStorageFiles files)
    {
        for (var at = path; !string.IsNullOrEmpty(at); at = Path.GetDirectoryName(at))
        {
            if (files.Exists(at))
            {
                return !files.IsFolder(at);
            }
        }

        return false;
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

        if (disk is null)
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
            Failed(ex);
        }
    }

    private void Failed(Exception ex)
    {
        if (!failing)
        {
            Log($"Preferences: could not save {FilePath} ({ex.GetType().Name}: {ex.Message}); keeping the values in memory and retrying.");
        }

        failing = true;
        failedAtChanges = changes;
        failedAt = clock!.UtcNow;
    }

    private void Changed()
    {
        dirty = true;
        changes = unchecked(changes + 1);
    }

    private void Save()
    {
        var content = PreferencesFile.Write(entries);

        disk!.EnsureFolder();

        // The damaged files are evidence: never replace them in place.
        if (mainToSetAside)
        {
            var target = disk.SetAside(FilePath!, "prefs");
            mainToSetAside = false;
            if (target is not null)
            {
                Log($"Preferences: moved the damaged {FileName} to {target}.");
            }
        }

        if (backupToSetAside)
        {
            var target = disk.SetAside(backupPath!, "prefs.bak");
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
            disk.ReplaceDurably(backupPath!, mainOnDisk);
        }

        disk.ReplaceDurably(FilePath!, content);
        mainOnDisk = content;
    }

    private void Load()
    {
        foreach (var line in disk!.ClearLeftovers(FileName, BackupFileName))
        {
            Log($"Preferences: {line}.");
        }

        var main = disk.Read(FilePath!);
        if (main.State == PreferencesReadState.Good)
        {
            entries.Clear();
            foreach (var (key, value) in main.Entries!)
            {
                entries.Add(key, value);
            }

            mainOnDisk = main.Bytes;
            return;
        }

        if (main.State == PreferencesReadState.Missing)
        {
            var onlyBackup = disk.Read(backupPath!);
            switch (onlyBackup.State)
            {
                case PreferencesReadState.Missing:
                    return; // First launch.
                case PreferencesReadState.Good:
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
        var backup = disk.Read(backupPath!);
        switch (backup.State)
        {
            case PreferencesReadState.Good:
                Adopt(backup);
                Log($"Preferences: {FilePath} is damaged ({main.Problem}); {mainWent}; carried on from the backup {backupPath}.");
                break;
            case PreferencesReadState.Missing:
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
    private void Adopt(PreferencesRead backup)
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
            var target = disk!.SetAside(path, stem);
            var name = Path.GetFileName(path);
            return target is null ? $"{name} was gone already" : $"moved {name} to {target}";
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            retryLater = true;
            return $"could not move {Path.GetFileName(path)} aside ({ex.GetType().Name}: {ex.Message}), will retry before the next save";
        }
    }

    private void Log(string line) => log?.Write(UnicodeText.OneLine(line));
}
