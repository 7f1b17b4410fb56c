/*
 * Times the same start to menu twice, with the network on and off, and prints both results with
 * the number of requests the loopback server received. Measure builds a fresh game for each run,
 * plays it to the language screen, taps a language and reads the game's clock once the menu is
 * open. Paced holds the frames to real time meanwhile, because ContentServer answers in real time
 * on a background task.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using SchoolBus.Desktop;
using SchoolBus.Engine;
using SchoolBus.Engine.Services;
using SchoolBus.Game.Core;

namespace SchoolBus.Bench;

/// <summary>
/// Headless at the pace of a real 60 Hz screen: how long a returning player waits from start to
/// the menu with the ad configuration served from a loopback server, against the same with no
/// network (the goal: no slower).
/// </summary>
internal static class StartupAdsBench
{
    private const float FrameTime = 1f / 60f;

    public static void Run(string dataDir)
    {
        using var server = new ContentServer(Path.Combine(AppContext.BaseDirectory, "content"));
        // Both runs get the same server address but a data folder each, so nothing saved by the
        // first reaches the second and the network switch is what differs.
        var served = Measure(Path.Combine(dataDir, "served"), online: true, server.BaseUrl);
        var offline = Measure(Path.Combine(dataDir, "offline"), online: false, server.BaseUrl);
        BenchReport.Line("start to menu, configuration from loopback", served, "s");
        BenchReport.Line("start to menu, no network", offline, "s");
        BenchReport.Line("loopback configuration files and pictures served", server.Requests, "requests");
    }

    /// <summary>Seconds on the game's clock from the first frame to the menu, a child tapping the language at once.</summary>
    private static double Measure(string dataDir, bool online, string adsBase)
    {
        using var launcher = new GameLauncher(new AppOptions { Headless = true, ScriptPath = "bench", DataDir = dataDir, Seed = 1, AdsBase = adsBase });
        // Set before the first scene loads, so the game starts as one whose welcome gift is
        // already claimed.
        launcher.Prefs.SetString(PrefKeys.IsGotWelcomeGift, "true");
        if (launcher.Game.Services.Network is ScriptableNetworkStatus network)
        {
            network.Override = online;
        }

        var game = launcher.Game;
        game.Scenes.Load(0);
        // At most 1800 frames, 30 s, for the language button to appear; the menu below gets 600,
        // 10 s.
        Paced(game, () => MenuBench.Tappable(game, "USA"), 60 * 30);
        MenuBench.Click(game, "USA");
        Paced(game, () => game.Scenes.Active.name == "Menu", 60 * 10);
        return game.Time.unscaledTimeAsDouble;
    }

    /// <summary>
    /// Steps the game until the condition holds or the limit is spent. The condition is tested
    /// before each frame, so one that already holds costs none.
    /// </summary>
    private static void Paced(GameRun game, Func<bool> done, int limit)
    {
        var clock = Stopwatch.StartNew();
        for (var i = 0; i < limit && !done(); i++)
        {
            game.Frame(FrameTime);
            // Due times count from the start of the wait, not from the previous frame: frame 60 is
            // due at 1 s. After a slow frame the next ones run without sleeping until they have
            // caught up.
            var due = TimeSpan.FromSeconds((i + 1) * (double)FrameTime);
            if (clock.Elapsed < due)
            {
                Thread.Sleep(due - clock.Elapsed);
            }
        }
    }

    /// <summary>Serves the game's own content folder over http on 127.0.0.1.</summary>
    private sealed class ContentServer : IDisposable
    {
        private readonly HttpListener listener = new();
        private readonly string root;
        private readonly Task loop;
        private int requests;

        public ContentServer(string root)
        {
            this.root = Path.GetFullPath(root);
            // Binding to port 0 makes the system pick a free port, which is read and released for
            // the listener, whose prefix needs a definite number and a closing slash.
            var probe = new TcpListener(IPAddress.Loopback, 0);
            probe.Start();
            var port = ((IPEndPoint)probe.LocalEndpoint).Port;
            probe.Stop();
            BaseUrl = $"http://127.0.0.1:{port}/";
            listener.Prefixes.Add(BaseUrl);
            listener.Start();
            loop = Task.Run(Serve);
        }

        public string BaseUrl { get; }

        public int Requests => requests;

        public void Dispose()
        {
            // Closing the listener makes the pending GetContextAsync throw, which ends Serve; the
            // wait then gives the loop up to 2 s to finish.
            listener.Close();
            try
            {
                loop.Wait(TimeSpan.FromSeconds(2));
            }
            catch (AggregateException)
            {
            }
        }

        private async Task Serve()
        {
            while (listener.IsListening)
            {
                HttpListenerContext context;
                try
                {
                    context = await listener.GetContextAsync().ConfigureAwait(false);
                }
                catch (Exception ex) when (ex is HttpListenerException or ObjectDisposedException or InvalidOperationException)
                {
                    return;
                }

                // Counted before the file is looked up, so requests answered with 404 are
                // included.
                Interlocked.Increment(ref requests);
                // Path.Combine would drop the root if the second part began with a slash, hence
                // the trim. GetFullPath resolves any "..", and the separator in the test below
                // keeps a sibling such as "content2" from matching "content".
                var path = Path.GetFullPath(Path.Combine(root, context.Request.Url!.AbsolutePath.TrimStart('/')));
                if (path.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal) && File.Exists(path))
                {
                    var bytes = await File.ReadAllBytesAsync(path).ConfigureAwait(false);
                    context.Response.ContentLength64 = bytes.Length;
                    await context.Response.OutputStream.WriteAsync(bytes).ConfigureAwait(false);
                }
                else
                {
                    context.Response.StatusCode = 404;
                }

                context.Response.Close();
            }
        }
    }
}
