namespace SchoolBus.Engine.Services;

/// <summary>The bytes of a download, or why there are none.</summary>
public sealed record DownloadResult(byte[]? Bytes, string? Error)
{
    public bool Ok => Bytes != null;

    public static DownloadResult Failed(string error) => new(null, error);
}
