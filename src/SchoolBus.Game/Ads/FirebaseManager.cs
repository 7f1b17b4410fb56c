using System.Globalization;
using SchoolBus.Engine.Scenes;
using SchoolBus.Game.Platform;

namespace SchoolBus.Game.Ads;

/// <summary>Sends the game's named play events to the analytics service.</summary>
public sealed class FirebaseManager : Component
{
    public const string LevelStartEvent = "Levelstart_";
    public const string LevelCompletedEvent = "LevelCompleted_";
    public const string LevelFailedEvent = "LevelFailed_";
    public const string RateClickedEvent = "RatePopupClicked";
    public const string RateClosedEvent = "RatePopupClosed";

    private IAnalyticsClient? client;

    public IAnalyticsClient Client => client ??= Game.Get<IAnalyticsClient>() ?? Desktop();

    // Set at once: events may be logged before the dependency check has finished.
    protected override void Awake() => Game.Scenes.KeepSingle(this);

    protected override void Start()
    {
        // Whatever the check says, collection goes on; the service decides what it can send.
        Client.CheckAndFixDependenciesAsync(status =>
        {
            Game.Log.Write("Analytics dependencies: " + status);
            Client.SetAnalyticsCollectionEnabled(true);
        });
    }

    protected override void Update() => (Client as LocalAnalytics)?.Pump();

    public void Levelstart(int num) => Client.LogEvent(LevelStartEvent + Number(num));

    public void Levelcomplete(int num) => Client.LogEvent(LevelCompletedEvent + Number(num));

    public void Levelfail(int num) => Client.LogEvent(LevelFailedEvent + Number(num));

    public void RatePopup(bool clicked) => Client.LogEvent(clicked ? RateClickedEvent : RateClosedEvent);

    /// <summary>Kept for the screens that call it; no event is sent for buttons.</summary>
    public void buttonClick(string btnName)
    {
    }

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);

    private LocalAnalytics Desktop()
    {
        var local = new LocalAnalytics(Game, Game.Get<AdSettings>()?.AnalyticsCollectorUrl ?? "");
        Game.SetInstance<IAnalyticsClient>(local);
        return local;
    }
}
