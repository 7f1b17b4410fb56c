namespace SchoolBus.Engine.Services;

/// <summary>How long one download may take and how many bytes it may bring.</summary>
public sealed record DownloadLimits(TimeSpan Timeout, long MaxBytes);
