/*
 * Carries a read's outcome as one value: of the three factories, only Of supplies bytes and only
 * Refused supplies a problem text.
 */
namespace SchoolBus.Engine.Storage;

/// <summary>What reading one stored file found.</summary>
public readonly record struct StoredRead(StoredReadKind Kind, byte[]? Bytes, string Problem)
{
    public static StoredRead Missing => new(StoredReadKind.Missing, null, "");

    public static StoredRead Of(byte[] bytes) => new(StoredReadKind.Read, bytes, "");

    public static StoredRead Refused(string problem) => new(StoredReadKind.Refused, null, problem);
}
