using SchoolBus.Engine;
using SchoolBus.Engine.Services;
using SchoolBus.Engine.Storage;
using SchoolBus.Game;
using SchoolBus.Game.Ads;

namespace SchoolBus.Desktop;

/// <summary>Builds one run of the game from the command line: services, store, scenes.</summary>
public sealed class GameLauncher : IDisposable
{
    /// <summary>The trace entries a player's run surely keeps in memory: the last few hundred scene changes and lines.</summary>
    public const int PlayerTraceEntries = 1000;

    private readonly FileLog fileLog;
    private readonly HttpDownloader downloads;

    public GameLauncher(AppOptions options)
    {
        Options = options;

        // The sprites are drawn up on workers while the log and the preferences open.
        var sprites = Task.Run(GameSetup.CreateSprites);
        var systemClock = new SystemClock();
        fileLog = new FileLog(options.ResolveLogDir(), systemClock);
        Log = new ConsoleLog(fileLog, options.Verbose);
        GameRun? holder = null;

        // Scripted runs get a device clock that moves with the simulated frames, so they replay alike.
        Clock = options.ScriptPath != null || options.Headless
            ? new SimulatedClock(systemClock.UtcNow, () => holder?.Time.unscaledTimeAsDouble ?? 0)
            : null;
        downloads = new HttpDownloader(TimeSpan.FromSeconds(15), 8 * 1024 * 1024);
        var services = new GameServices
        {
            Log = Log,
            Clock = (IClock?)Clock ?? systemClock,
            Random = new SeededRandom(options.Seed ?? (ulong)systemClock.UtcNow.Ticks),
            Links = options.Headless ? new CheckedLinkOpener(Log) : new SystemLinkOpener(Log),
            Network = new ScriptableNetworkStatus(new SystemNetworkStatus()),
            Downloads = downloads,
            Clipboard = options.Headless ? new MemoryClipboard() : new RaylibHost.RaylibClipboard(),
            StateDirectory = options.ResolveLogDir(),
        };
        Prefs = Preferences.Open(options.ResolveDataDir(), Log, systemClock);
        options.Timeline?.Mark("preferences read");
        holder = GameSetup.Create(services, Prefs, options.TracePath, AdSettings.Load(Log, options.ResolveSettingsFile(), options.AdsBase), sprites.GetAwaiter().GetResult());
        Game = holder;
        if (options.ScriptPath == null)
        {
            // Nothing reads a player's trace back; the file (--trace) still gets every entry.
            Game.Trace.MemoryLimit = PlayerTraceEntries;
        }

        options.Timeline?.Mark("game set up");
    }

    public AppOptions Options { get; }

    public ILog Log { get; }

    public SimulatedClock? Clock { get; }

    public Preferences Prefs { get; }

    public GameRun Game { get; }

    public void Dispose()
    {
        // Whatever the last frame changed is written before the process ends.
        Prefs.Flush();
        Game.Dispose();
        downloads.Dispose();
        fileLog.Dispose();
    }
}
