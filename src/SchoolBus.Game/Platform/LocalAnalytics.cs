using SchoolBus.Engine;
using SchoolBus.Game.Core;

namespace SchoolBus.Game.Platform;

/// <summary>
/// The desktop's analytics: every event goes to the trace and to the event log in the state
/// folder; to a collector only when the settings give its address. There is nothing to fix on a
/// desktop, so the dependency check completes at once.
/// </summary>
public sealed class LocalAnalytics : IAnalyticsClient
{
    public const string Available = "Available";

    private readonly GameRun game;

    public LocalAnalytics(GameRun game, string collectorUrl)
    {
        this.game = game;
        if (game.Services.StateDirectory is { } folder)
        {
            EventLog = new AnalyticsEventLog(folder, game.Log.Write);
        }

        if (!string.IsNullOrWhiteSpace(collectorUrl))
        {
            if (Uri.TryCreate(collectorUrl, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp))
            {
                Collector = new AnalyticsCollector(collectorUrl, game.Services.Downloads, game.Log);
            }
            else
            {
                game.Log.Write($"Analytics: the collector address '{collectorUrl}' is not an http or https link; events stay on this machine.");
            }
        }
    }

    public AnalyticsEventLog? EventLog { get; }

    public AnalyticsCollector? Collector { get; }

    public bool CollectionEnabled { get; private set; }

    public void CheckAndFixDependenciesAsync(Action<string> onDone) => onDone(Available);

    public void SetAnalyticsCollectionEnabled(bool enabled) => CollectionEnabled = enabled;

    public void LogEvent(string name)
    {
        var level = game.Prefs.GetInt(PrefKeys.SelectedLevel);
        game.Trace.Record("event", name);
        var line = AnalyticsEventLog.Line(game.Clock.UtcNow, name, level);
        EventLog?.Append(line);
        Collector?.Enqueue(line);
    }

    /// <summary>Once a frame: the collector posts only while collection is enabled.</summary>
    public void Pump()
    {
        if (CollectionEnabled)
        {
            Collector?.Pump(game.Time.unscaledTimeAsDouble);
        }
    }
}
