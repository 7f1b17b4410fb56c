/*
 * Passes each storage operation on to the platform's file calls and keeps no state between them,
 * so failures reach the caller as those calls' own exceptions.
 */
namespace SchoolBus.Engine.Storage;

/// <summary>The real file system.</summary>
public sealed class SystemStorageFiles : IStorageFiles
{
    public StoredRead Read(string path, int maxBytes) => RegularFileReader.Read(path, maxBytes);

    public void CreateDurably(string path, ReadOnlySpan<byte> content)
    {
        // CreateNew throws when the path already exists, so content that is already there is not
        // overwritten.
        using var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 1);
        stream.Write(content);
        // Asks the system to empty its own file buffers to the disk too, before the call returns.
        stream.Flush(flushToDisk: true);
    }

    public void Replace(string source, string target) => File.Move(source, target, overwrite: true);

    public void MoveAside(string source, string target)
    {
        // File.Move cannot move a folder, hence the two branches; in both, an existing target
        // makes the move throw.
        if (Directory.Exists(source))
        {
            Directory.Move(source, target);
        }
        else
        {
            File.Move(source, target, overwrite: false);
        }
    }

    public void Delete(string path) => File.Delete(path);

    public bool Exists(string path) => File.Exists(path) || Directory.Exists(path);

    public bool IsFolder(string path) => Directory.Exists(path);

    public void CreateFolder(string path) => Directory.CreateDirectory(path);

    public IReadOnlyList<string> Names(string folder)
    {
        var entries = Directory.GetFileSystemEntries(folder);
        var names = new string[entries.Length];
        for (var i = 0; i < entries.Length; i++)
        {
            names[i] = Path.GetFileName(entries[i]);
        }

        return names;
    }
}
