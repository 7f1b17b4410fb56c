using System.Globalization;
using SchoolBus.Engine.Services;

namespace SchoolBus.Engine.Storage;

/// <summary>
/// One small file kept as durably as the preferences: each save writes a temporary file, flushes
/// it, renames it over the old one and flushes the folder, after the previous good content has
/// become the backup the same way. Loading a damaged file moves it aside under a dated name and
/// carries on from the backup, or from nothing; one log line says so. I/O failures never throw:
/// the caller keeps its values in memory and the next save tries again.
/// </summary>
public sealed class DurableFile
{
    private readonly string directory;
    private readonly string backupPath;
    private readonly string stem;
    private readonly ILog log;
    private readonly IClock clock;
    private readonly DirectorySync folderSync = new();
    private byte[]? mainOnDisk;

    /// <param name="directory">The folder, created when missing.</param>
    /// <param name="fileName">The main file's name, such as <c>achievements.json</c>; the backup takes <c>.bak</c> before the extension.</param>
    public DurableFile(string directory, string fileName, ILog log, IClock clock)
    {
        this.directory = Path.GetFullPath(directory);
        this.log = log;
        this.clock = clock;
        stem = Path.GetFileNameWithoutExtension(fileName);
        FilePath = Path.Combine(this.directory, fileName);
        backupPath = Path.Combine(this.directory, stem + ".bak" + Path.GetExtension(fileName));
    }

    public string FilePath { get; }

    /// <summary>
    /// The good content: the main file's, else the backup's, else null. <paramref name="isGood"/>
    /// decides whether bytes are a good file; a damaged one is moved aside.
    /// </summary>
    public byte[]? Load(Func<byte[], bool> isGood)
    {
        Delete(FilePath + ".tmp");
        Delete(backupPath + ".tmp");
        var main = Read(FilePath);
        if (main != null && isGood(main))
        {
            mainOnDisk = main;
            return main;
        }

        var mainWasDamaged = main != null || Directory.Exists(FilePath);
        if (mainWasDamaged)
        {
            SetAside(FilePath, stem);
        }

        var backup = Read(backupPath);
        if (backup != null && isGood(backup))
        {
            if (mainWasDamaged)
            {
                log.Write($"{Path.GetFileName(FilePath)} is damaged; carried on from its backup.");
            }

            return backup;
        }

        if (backup != null || Directory.Exists(backupPath))
        {
            SetAside(backupPath, stem + ".bak");
            log.Write($"{Path.GetFileName(FilePath)} and its backup are damaged; carried on with an empty record.");
        }
        else if (mainWasDamaged)
        {
            log.Write($"{Path.GetFileName(FilePath)} is damaged and has no backup; carried on with an empty record.");
        }

        return null;
    }

    /// <summary>Makes <paramref name="content"/> the main file; false (logged) when the disk refused.</summary>
    public bool Save(byte[] content)
    {
        try
        {
            Directory.CreateDirectory(directory);
            if (mainOnDisk != null)
            {
                Replace(backupPath, mainOnDisk);
            }

            Replace(FilePath, content);
            mainOnDisk = content;
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Delete(FilePath + ".tmp");
            Delete(backupPath + ".tmp");
            log.Write($"Could not save {FilePath} ({ex.GetType().Name}: {ex.Message}); kept in memory, saved again with the next change.");
            return false;
        }
    }

    private void Replace(string path, byte[] content)
    {
        var temp = path + ".tmp";
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 1))
        {
            stream.Write(content);
            stream.Flush(flushToDisk: true);
        }

        File.Move(temp, path, overwrite: true);
        folderSync.Sync(directory);
    }

    private static byte[]? Read(string path)
    {
        try
        {
            return File.Exists(path) ? File.ReadAllBytes(path) : null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }

    private void SetAside(string path, string name)
    {
        var stamp = clock.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        try
        {
            for (var n = 1; n < 1000; n++)
            {
                var target = Path.Combine(directory, n == 1 ? $"{name}.damaged-{stamp}.json" : $"{name}.damaged-{stamp}-{n}.json");
                if (File.Exists(target) || Directory.Exists(target))
                {
                    continue;
                }

                if (Directory.Exists(path))
                {
                    Directory.Move(path, target);
                }
                else
                {
                    File.Move(path, target);
                }

                log.Write($"Moved the damaged {Path.GetFileName(path)} to {target}.");
                return;
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Write($"Could not move the damaged {Path.GetFileName(path)} aside ({ex.Message}).");
        }
    }

    private static void Delete(string path)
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
}
