using System.Numerics;
using SchoolBus.Engine;
using SchoolBus.Engine.Input;
using SchoolBus.Engine.Scenes;
using SchoolBus.Engine.Services;
using SchoolBus.Engine.Storage;
using SchoolBus.Engine.UI;
using SchoolBus.Game;

namespace SchoolBus.Tests.Support;

/// <summary>
/// A headless game stepped at a fixed 60 frames a second, with an in-memory store, a settable
/// device clock and no network. Disposing it fails the test when the game reported an error,
/// unless the test said it expects one.
/// </summary>
public sealed class TestGame : IDisposable
{
    public const float FrameTime = 1f / 60f;

    private bool errorsExpected;
    private bool disposed;

    private TestGame(GameRun game, SimulatedClock clock, ListLog log)
    {
        Game = game;
        Clock = clock;
        Log = log;
    }

    public GameRun Game { get; }

    public SimulatedClock Clock { get; }

    public ListLog Log { get; }

    public Preferences Prefs => Game.Prefs;

    public static DateTime DefaultStart { get; } = new(2026, 12, 23, 9, 0, 0, DateTimeKind.Utc);

    /// <summary>The real game's scenes, or a hand-built catalog for engine tests; <paramref name="seed"/> seeds the game's random numbers unless <paramref name="random"/> is given.</summary>
    /// <param name="downloads">A real downloader for tests that serve files on loopback; none by default.</param>
    /// <param name="online">Whether the device reports a network (scripts may switch it with <c>net</c>).</param>
    /// <param name="ads">The ad settings; the game's own when null.</param>
    public static TestGame Create(Preferences? prefs = null, DateTime? clock = null, SceneCatalog? catalog = null, ulong seed = 1, IRandomSource? random = null,
        IDownloader? downloads = null, bool online = false, SchoolBus.Game.Ads.AdSettings? ads = null)
    {
        GameRun? holder = null;
        var simClock = new SimulatedClock(clock ?? DefaultStart, () => holder?.Time.unscaledTimeAsDouble ?? 0);
        var log = new ListLog();
        var services = new GameServices
        {
            Log = log,
            Clock = simClock,
            Random = random ?? new SeededRandom(seed),
            Links = new RecordingLinks(),
            Network = new ScriptableNetworkStatus(new OfflineNetwork()) { Override = online ? true : null },
            Downloads = downloads ?? new NoDownloads(),
        };
        var store = prefs ?? Preferences.InMemory();
        holder = catalog == null ? GameSetup.Create(services, store, ads: ads) : new GameRun(catalog, services, store);
        return new TestGame(holder, simClock, log);
    }

    /// <summary>Starts from build position 0 as the app does.</summary>
    public TestGame Launch()
    {
        Game.Scenes.Load(0);
        Frames(1);
        return this;
    }

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Game.Frame(FrameTime);
        }
    }

    /// <summary>Steps frames until this much unscaled time has passed.</summary>
    public void Seconds(float seconds) => Frames((int)MathF.Ceiling((seconds / FrameTime) - 1e-4f));

    /// <summary>Steps until the named scene is open, failing after the given time.</summary>
    public void RunUntilScene(string name, float maxSeconds = 30)
    {
        var frames = (int)(maxSeconds / FrameTime);
        for (var i = 0; i < frames && Game.Scenes.Active.name != name; i++)
        {
            Game.Frame(FrameTime);
        }

        Assert.Equal(name, Game.Scenes.Active.name);
    }

    public GameObject Object(string name) =>
        Game.FindAny(name) ?? throw new Xunit.Sdk.XunitException($"No object named '{name}' in {Game.Scenes.Active.name}.");

    public bool IsActive(string name) => Game.Find(name) != null;

    /// <summary>Taps the centre of an active object: pointer down on one frame, up on the next.</summary>
    public void Tap(string name)
    {
        var go = Game.Find(name) ?? throw new Xunit.Sdk.XunitException($"No active object named '{name}' in {Game.Scenes.Active.name}.");
        var at = Game.Ui.CenterOf(go) ?? throw new Xunit.Sdk.XunitException($"'{name}' has no rectangle to tap.");
        TapAt(at);
    }

    public void TapAt(Vector2 windowPx)
    {
        Game.Input.QueuePointer(windowPx, true);
        Frames(1);
        Game.Input.QueuePointer(windowPx, false);
        Frames(1);
    }

    public void Press(Key key)
    {
        Game.Input.QueueKey(key, true);
        Frames(1);
        Game.Input.QueueKey(key, false);
        Frames(1);
    }

    public string Text(string name) => Object(name).GetComponent<Label>()?.text
        ?? throw new Xunit.Sdk.XunitException($"'{name}' has no label.");

    /// <summary>This test provokes errors on purpose: they do not fail it at the end.</summary>
    public TestGame ExpectErrors()
    {
        errorsExpected = true;
        return this;
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        Game.Dispose();
        var errors = Game.Errors;
        if (!errorsExpected && errors.Total > 0)
        {
            throw new Xunit.Sdk.XunitException(
                $"The game reported {errors.Total} error(s) (a test that provokes them calls ExpectErrors()); the first kept:{Environment.NewLine}{errors[0]}");
        }
    }

    private sealed class RecordingLinks : ILinkOpener
    {
        public List<string> Opened { get; } = new();

        public bool Open(string url)
        {
            Opened.Add(url);
            return true;
        }
    }

    private sealed class OfflineNetwork : INetworkStatus
    {
        public bool IsReachable => false;
    }

    private sealed class NoDownloads : IDownloader
    {
        public Task<DownloadResult> GetAsync(string url, CancellationToken cancellation = default) =>
            Task.FromResult(DownloadResult.Failed("offline"));
    }
}
