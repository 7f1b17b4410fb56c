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

    /// <summary>No preferences file is anywhere near this big; a bigger one is damage, not progress.</summary>
    public const int MaxFileBytes = 1024 * 1024;

    private const int TempNames = 100;

    public string Directory { get; } = directory;

    public IStorageFiles Files { get; } = files;

    /// <summary>Flushes the folder after each rename into it.</summary>
    public DirectorySync FolderSync { get; } = new();

    /// <summary>Reads and parses one file of the store.</summary>
    public PreferencesRead Read(string path)
    {
        var read = Files.Read(path, MaxFileBytes);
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

    /// <summary>
    /// Writes a temporary file beside <paramref name="path"/>, flushes it and renames it over the old one.
    /// Whatever sits on the usual temporary name (a folder, a file held open) only moves the write to another name.
    /// </summary>
    public void ReplaceDurably(string path, byte[] content)
    {
        var temp = CreateTemp(path, content);
        try
        {
            Files.Replace(temp, path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            DeleteQuietly(temp);
            throw;
        }

        FolderSync.Sync(Directory);
    }

    /// <summary>
    /// Clears what cut-short saves leave: temporary files are deleted (the files they were meant to replace are
    /// intact) and anything else on a temporary name is moved aside. Returns a line for each thing moved.
    /// </summary>
    public List<string> ClearLeftovers(params string[] stores)
    {
        var moved = new List<string>();
        IReadOnlyList<string> names;
        try
        {
            names = Files.Names(Directory);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return moved;
        }

        foreach (var name in names)
        {
            if (!IsTempName(name, stores))
            {
                continue;
            }

            var path = Path.Combine(Directory, name);
            if (!Files.IsFolder(path))
            {
                DeleteQuietly(path);
                if (!Files.Exists(path))
                {
                    continue;
                }
            }

            try
            {
                var target = FreeName($"{name}.leftover-{Stamp()}", "");
                Files.MoveAside(path, target);
                moved.Add($"moved the leftover {name} to {target}");
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                moved.Add($"could not move the leftover {name} aside ({ex.GetType().Name}: {ex.Message}); saves use other names");
            }
        }

        return moved;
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

        var target = FreeName($"{stem}.damaged-{Stamp()}", ".json");
        Files.MoveAside(path, target);
        return target;
    }

    public void DeleteQuietly(string path)
    {
        try
        {
            Files.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A stale temporary file is harmless: saves write under a free name.
        }
    }

    private static bool IsTempName(string name, string[] stores)
    {
        if (!name.EndsWith(TempSuffix, StringComparison.Ordinal))
        {
            return false;
        }

        foreach (var store in stores)
        {
            if (name.StartsWith(store, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The first of the temporary names beside <paramref name="path"/> that is free and could be created.</summary>
    private string CreateTemp(string path, byte[] content)
    {
        IOException? last = null;
        for (var n = 0; n < TempNames; n++)
        {
            var temp = n == 0 ? path + TempSuffix : $"{path}.{n}{TempSuffix}";
            if (Files.Exists(temp))
            {
                continue;
            }

            try
            {
                Files.CreateDurably(temp, content);
                return temp;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // A half-written temporary file must not linger; then the failure is the save's.
                DeleteQuietly(temp);
                if (Files.Exists(temp))
                {
                    last = ex as IOException ?? new IOException(ex.Message, ex);
                    continue;
                }

                throw;
            }
        }

        throw last ?? new IOException($"no free temporary name beside {path}");
    }

    /// <summary>The first free name of <paramref name="head"/>, head-2, head-3… each followed by <paramref name="tail"/>.</summary>
    private string FreeName(string head, string tail)
    {
        for (var n = 1; n < 10_000; n++)
        {
            var target = Path.Combine(Directory, n == 1 ? head + tail : $"{head}-{n}{tail}");
            if (!Files.Exists(target))
            {
                return target;
            }
        }

        throw new IOException($"no free name for {head}{tail}");
    }

    private string Stamp() => clock.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
}
