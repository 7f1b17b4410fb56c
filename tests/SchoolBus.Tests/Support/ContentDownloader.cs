using SchoolBus.Engine.Services;

namespace SchoolBus.Tests.Support;

/// <summary>
/// Reads file links at once, so a script that runs on simulated time finds the game's own
/// content (the shipped ad configuration and its pictures) there on the same frame every run.
/// Anything but a file link fails, as it would offline.
/// </summary>
public sealed class ContentDownloader : IDownloader
{
    public Task<DownloadResult> GetAsync(string url, CancellationToken cancellation = default) =>
        GetAsync(url, new DownloadLimits(TimeSpan.FromSeconds(15), 8 * 1024 * 1024), cancellation);

    public Task<DownloadResult> GetAsync(string url, DownloadLimits limits, CancellationToken cancellation = default)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || !uri.IsFile)
        {
            return Task.FromResult(DownloadResult.Failed("offline"));
        }

        var info = new FileInfo(uri.LocalPath);
        if (!info.Exists)
        {
            return Task.FromResult(DownloadResult.Failed($"no such file: {uri.LocalPath}"));
        }

        return Task.FromResult(info.Length > limits.MaxBytes
            ? DownloadResult.Failed($"larger than {limits.MaxBytes} bytes")
            : new DownloadResult(File.ReadAllBytes(info.FullName), null));
    }
}
