namespace SchoolBus.Engine.Storage;

/// <summary>
/// The file operations the preferences store makes, so that a full disk or a failing device can be played
/// out in tests. Every operation throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/>
/// on failure, as the system's do.
/// </summary>
public interface IStorageFiles
{
    /// <summary>Reads a regular file of at most <paramref name="maxBytes"/>; anything else is reported, never read.</summary>
    StoredRead Read(string path, int maxBytes);

    /// <summary>Creates <paramref name="path"/>, which must not exist yet, with <paramref name="content"/>, flushed to disk.</summary>
    void CreateDurably(string path, ReadOnlySpan<byte> content);

    /// <summary>Renames the file <paramref name="source"/> over <paramref name="target"/>.</summary>
    void Replace(string source, string target);

    /// <summary>Renames a file or folder to a name that must be free.</summary>
    void MoveAside(string source, string target);

    /// <summary>Deletes a file; nothing when it is not there.</summary>
    void Delete(string path);

    /// <summary>True when a file, folder or anything else has the name.</summary>
    bool Exists(string path);

    bool IsFolder(string path);

    void CreateFolder(string path);

    /// <summary>The names (not paths) of the entries of <paramref name="folder"/>.</summary>
    IReadOnlyList<string> Names(string folder);
}
