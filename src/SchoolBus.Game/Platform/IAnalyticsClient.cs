namespace SchoolBus.Game.Platform;

/// <summary>The analytics service as the game uses it: a dependency check, the collection switch and named events.</summary>
public interface IAnalyticsClient
{
    /// <summary>Checks (and fixes) what the service needs; <paramref name="onDone"/> gets the outcome on the game thread.</summary>
    void CheckAndFixDependenciesAsync(Action<string> onDone);

    void SetAnalyticsCollectionEnabled(bool enabled);

    /// <summary>One event with no parameters.</summary>
    void LogEvent(string name);
}
