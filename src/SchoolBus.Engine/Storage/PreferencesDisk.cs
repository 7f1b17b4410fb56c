using System.Globalization;

namespace SchoolBus.Engine.Storage;

/// <summary>
/// The preferences' work on disk in one folder: reading a file of the store, replacing one durably and
/// setting a damaged one aside under a dated name. Which file, when and what to log is the store's business.
/// </summary>
internal sealed class PreferencesDisk(string directory, IStorageFiles files, Services.IClock clock)
{
    /// <summary>Appended to a file's name for the temporary file that is renamed over it.</summary>
    public const string TempSuffix = ".tmp";

    public string Directory { get; } = directory;

    public IStorageFiles Files { get; } = files;

    /// <summary>Flushes the folder after each rename into it.</summary>
    public DirectorySync FolderSync { get; } = new();

    /// <summary>Reads and parses one file of the store.</summary>
    public PreferencesRead Read(string path)
    {
        var read = Files.Read(path, int.MaxValue);
        switch (read.Kind)
        {
            case StoredReadKind.Missing:
                return PreferencesRead.Missing;
            case StoredReadKind.Refused:
                return PreferencesRead.Damaged(read.Problem);
        }

        return PreferencesFile.TryRead(read.Bytes!, out var entries, out var problem)
            ? PreferencesRead.Good(read.Bytes!, entries)
            : PreferencesRead.Damaged(problem);
    }

    /// <summary>Writes a temporary file beside <paramref name="path"/>, flushes it and renames it over the old one.</summary>
    public void ReplaceDurably(string path, byte[] content)
    {
        var temp = path + TempSuffix;
        Files.CreateDurably(temp, content);
        Files.Replace(temp, path);
        FolderSync.Sync(Directory);
    }

    /// <summary>The folder may have been removed while the game runs.</summary>
    public void EnsureFolder() => Files.CreateFolder(Directory);

    /// <summary>Moves a damaged file to a dated name beside it; null when it is gone already.</summary>
    public string? SetAside(string path, string stem)
    {
        if (!Files.Exists(path))
        {
            return null;
        }

        var stamp = clock.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        for (var n = 1; n < 10_000; n++)
        {
            var name = n == 1 ? $"{stem}.damaged-{stamp}.json" : $"{stem}.damaged-{stamp}-{n}.json";
            var target = Path.Combine(Directory, name);
            if (Files.Exists(target))
            {
                continue;
            }

            Files.MoveAside(path, target);
            return target;
        }

        throw new IOException($"no free name to move {path} aside");
    }

    public void DeleteQuietly(string path)
    {
        try
        {
            Files.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A stale temporary file is harmless: the next save truncates it.
        }
    }
}
