/*
 * Checks how the downloader treats file: links. Each test puts something at one path in a fresh
 * temporary folder, and Get turns that path into a link and waits for the download under a guard
 * against hanging. Pipes, devices, folders and files over the limit must come back as a failed
 * result that names the reason, and a file of exactly the limit must come back complete.
 */
using SchoolBus.Engine.Services;
using SchoolBus.Tests.Engine.Storage;

namespace SchoolBus.Tests.Engine.Services;

/// <summary>file: links read only regular files, and no further than the limit.</summary>
public sealed class HttpDownloaderFileLinkTests : IDisposable
{
    /// <summary>
    /// 65,536 bytes, counted as allowed: a file of this size passes and one of 65,537 fails.
    /// </summary>
    private const long Limit = 64 * 1024;

    private readonly TempFolder folder = new();
    private readonly HttpDownloader downloads = new(TimeSpan.FromSeconds(5), Limit);

    public void Dispose()
    {
        downloads.Dispose();
        folder.Dispose();
    }

    /// <summary>
    /// Blocks until the download ends. The guard matters because opening a pipe that has no writer
    /// can wait for ever, which would stall the whole test run.
    /// </summary>
    private DownloadResult Get(string path) =>
        SpecialFiles.WithoutHanging(() => downloads.GetAsync(new Uri(path).AbsoluteUri).GetAwaiter().GetResult());

    [SkippableTheory]
    [InlineData("fifo", "a pipe")]
    [InlineData("link to /dev/zero", "a character device")]
    [InlineData("folder", "a folder")]
    [InlineData("too big", "larger than")]
    public void Anything_but_a_regular_file_within_the_limit_fails_with_the_reason(string what, string reason)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "pipes and devices are checked on Linux");
        var path = folder.File("picture.png");
        switch (what)
        {
            case "fifo":
                Skip.IfNot(SpecialFiles.TryMakeFifo(path), "no mkfifo on this machine");
                break;
            case "link to /dev/zero":
                // This device never reaches an end, so reading it like a file would go on until
                // the limit stopped it; the expected reason shows it is refused for its kind, not
                // its size.
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case "folder":
                Directory.CreateDirectory(path);
                break;
            case "too big":
                File.WriteAllBytes(path, new byte[Limit + 1]);
                break;
        }

        var result = Get(path);

        Assert.False(result.Ok, what);
        Assert.Contains(reason, result.Error, StringComparison.Ordinal);
    }

    [Fact]
    public void A_regular_file_at_the_limit_is_read_whole()
    {
        var path = folder.File("picture.png");
        var bytes = new byte[Limit];
        // The last byte differs from the zeros before it, so a result that is cut short or padded
        // with zeros cannot compare equal.
        bytes[^1] = 7;
        File.WriteAllBytes(path, bytes);

        Assert.Equal(bytes, Get(path).Bytes);
    }
}
