namespace SchoolBus.Engine.Services;

/// <summary>The outside world as the game sees it; tests swap in doubles.</summary>
public sealed class GameServices
{
    public required ILog Log { get; init; }

    public required IClock Clock { get; init; }

    public required IRandomSource Random { get; init; }

    public required ILinkOpener Links { get; init; }

    public required INetworkStatus Network { get; init; }

    public required IDownloader Downloads { get; init; }

    /// <summary>The window's clipboard where there is one; a clipboard of the run otherwise.</summary>
    public IClipboard Clipboard { get; init; } = new MemoryClipboard();

    /// <summary>The folder for what the run records about itself (the log's folder); null keeps such records in memory.</summary>
    public string? StateDirectory { get; init; }
}
