namespace SchoolBus.Engine.Services;

/// <summary>Fetches a text or a picture by http, https or file link, with a time-out and a size limit.</summary>
public interface IDownloader
{
    /// <summary>Never throws for network or size problems: the result says what went wrong.</summary>
    Task<DownloadResult> GetAsync(string url, CancellationToken cancellation = default);

    /// <summary>The same with this download's own time-out and size cap.</summary>
    Task<DownloadResult> GetAsync(string url, DownloadLimits limits, CancellationToken cancellation = default) =>
        GetAsync(url, cancellation);

    /// <summary>Sends <paramref name="body"/> to an http(s) link; the answer's bytes, or why the post failed.</summary>
    Task<DownloadResult> PostAsync(string url, byte[] body, string contentType, DownloadLimits limits, CancellationToken cancellation = default) =>
        Task.FromResult(DownloadResult.Failed("this downloader cannot post"));
}
