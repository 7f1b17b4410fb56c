namespace SchoolBus.Engine.Storage;

public enum StoredReadKind
{
    /// <summary>Nothing has the name.</summary>
    Missing,

    /// <summary>A regular file within the size cap, read whole.</summary>
    Read,

    /// <summary>Something that is not to be read (a folder, a pipe, a device, too big) or could not be read.</summary>
    Refused,
}
