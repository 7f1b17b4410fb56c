/*
 * Covers the play events from the game's calls down to the log file and the network collector. The
 * collector tests use no game: they queue made-up events and call Pump with a clock value of their
 * own, so retry pauses pass without waiting. Posts are real HTTP requests to the local machine,
 * either to a closed port or to a small server, so PumpUntilIdle waits in real time for each
 * outcome. The log and the temporary folder are fields, and xUnit makes a new instance for each
 * test, so nothing carries over.
 */
using System.Net;
using System.Net.Sockets;
using System.Text.Json;
using SchoolBus.Engine.Services;
using SchoolBus.Game.Ads;
using SchoolBus.Game.Platform;
using SchoolBus.Tests.Game.Ads;
using SchoolBus.Tests.Support;

namespace SchoolBus.Tests.Game.Platform;

/// <summary>The play events: their names, the local event log and its rotation, and the collector's bounded queue against a real loopback server.</summary>
public sealed class AnalyticsTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("schoolbus-events-").FullName;
    private readonly ListLog log = new();

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Level_seven_sends_its_three_events_and_the_rate_choice_its_own()
    {
        using var game = AdTestGame.Launch();
        var analytics = game.Game.Get<FirebaseManager>()!;
        Assert.True(((LocalAnalytics)analytics.Client).CollectionEnabled);

        analytics.Levelstart(7);
        analytics.Levelcomplete(7);
        analytics.Levelfail(7);
        analytics.RatePopup(true);
        analytics.RatePopup(false);
        analytics.buttonClick("Play");

        // The whole list is compared in order, so it also proves that buttonClick adds no event to
        // the trace.
        Assert.Equal(
            ["Levelstart_7", "LevelCompleted_7", "LevelFailed_7", "RatePopupClicked", "RatePopupClosed"],
            game.Game.Trace.Entries.Where(e => e.Kind == "event").Select(e => e.Text));
    }

    [Fact]
    public void Events_are_one_json_object_a_line_in_the_state_folder_and_the_log_turns_over_at_a_megabyte()
    {
        var eventLog = new AnalyticsEventLog(folder, log.Write);
        var line = AnalyticsEventLog.Line(new DateTime(2026, 12, 24, 10, 0, 0, DateTimeKind.Utc), "Levelstart_7", 7);
        using (var doc = JsonDocument.Parse(line))
        {
            Assert.Equal("2026-12-24T10:00:00.000Z", doc.RootElement.GetProperty("time").GetString());
            Assert.Equal("Levelstart_7", doc.RootElement.GetProperty("name").GetString());
            Assert.Equal(7, doc.RootElement.GetProperty("level").GetInt32());
        }

        // Writes ten lines more than fit, counting one byte for each line end, so the log has to
        // turn over. With a limit of 1000 bytes and lines of 99 characters, 10 would fit and 20
        // would be written.
        var count = (int)(AnalyticsEventLog.MaxBytes / (line.Length + 1)) + 10;
        for (var i = 0; i < count; i++)
        {
            eventLog.Append(line);
        }

        var current = new FileInfo(eventLog.FilePath);
        var old = new FileInfo(Path.Combine(folder, AnalyticsEventLog.OldFileName));
        Assert.True(old.Exists);
        Assert.True(old.Length <= AnalyticsEventLog.MaxBytes);
        // About ten lines spill into the new file; the range allows one more for the rounding at
        // the turn.
        Assert.InRange(File.ReadAllLines(current.FullName).Length, 1, 11);
        // Whatever the event log reports through its callback lands here, so an empty list means
        // that the appends and the turnover raised no message.
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void With_the_collector_down_the_queue_keeps_the_newest_thousand_logs_the_loss_and_retries()
    {
        using var downloads = new HttpDownloader(TimeSpan.FromSeconds(5), 1024 * 1024);
        var collector = new AnalyticsCollector($"http://127.0.0.1:{ClosedPort()}/events", downloads, log);
        // Five events too many are queued before any pump, so the oldest five are lost while the
        // queue stays at its capacity.
        for (var i = 0; i < AnalyticsCollector.Capacity + 5; i++)
        {
            collector.Enqueue(Event(i));
        }

        Assert.Equal(AnalyticsCollector.Capacity, collector.Queued);
        Assert.Equal(5, collector.Dropped);

        // Seconds on a pretend clock that moves only when the test changes it.
        var now = 0.0;
        PumpUntilIdle(collector, ref now);
        Assert.Contains("Analytics: the queue was full; dropped the 5 oldest events.", log.Lines);
        Assert.Contains(log.Lines, l => l.StartsWith("Analytics: posting 50 events failed", StringComparison.Ordinal));
        // The failed batch of 50 is still counted as queued, so a failure loses nothing.
        Assert.Equal(AnalyticsCollector.Capacity, collector.Queued);
        Assert.Equal(0, collector.Sent);

        // No second post before the pause has passed; one after it.
        var failures = log.Lines.Count(l => l.Contains("failed", StringComparison.Ordinal));
        // Holds only while the first retry pause is longer than one second.
        collector.Pump(now + 1);
        Assert.False(collector.IsPosting);
        collector.Pump(now + AnalyticsCollector.FirstRetrySeconds + 0.1);
        Assert.True(collector.IsPosting);
        // Moves the pretend clock to the moment the retry began, so the pumps that follow don't
        // step back in time.
        now += AnalyticsCollector.FirstRetrySeconds + 0.1;
        PumpUntilIdle(collector, ref now);
        Assert.Equal(failures + 1, log.Lines.Count(l => l.Contains("failed", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_listening_collector_gets_every_event_in_batches_oldest_first()
    {
        using var server = new LoopbackServer();
        server.Serve("/events", "ok");
        using var downloads = new HttpDownloader(TimeSpan.FromSeconds(5), 1024 * 1024);
        var collector = new AnalyticsCollector(server.BaseUrl + "events", downloads, log);
        for (var i = 0; i < 120; i++)
        {
            collector.Enqueue(Event(i));
        }

        var now = 0.0;
        // 120 events in batches of 50 make three posts, of 50, 50 and 20. The clock stays at zero
        // throughout, so a successful post must not be followed by a pause.
        for (var batch = 0; batch < 3; batch++)
        {
            collector.Pump(now);
            PumpUntilIdle(collector, ref now);
        }

        Assert.Equal(120, collector.Sent);
        Assert.Equal(0, collector.Queued);
        Assert.Equal(3, server.HitsOn("/events"));
    }

    [Fact]
    public void Without_a_collector_address_nothing_is_posted_and_a_bad_one_is_refused()
    {
        using var game = AdTestGame.Launch();
        Assert.Null(((LocalAnalytics)game.Game.Get<FirebaseManager>()!.Client).Collector);

        // A link of another scheme leaves the collector null and writes a message; the constructor
        // must not throw.
        var bad = new LocalAnalytics(game.Game, "file:///etc/passwd");
        Assert.Null(bad.Collector);
        Assert.Contains(game.Log.Lines, l => l.Contains("not an http or https link", StringComparison.Ordinal));
    }

    /// <summary>
    /// The number goes into both the name and the level, so each queued event is different.
    /// </summary>
    private static string Event(int i) => AnalyticsEventLog.Line(new DateTime(2026, 12, 24, 0, 0, 0, DateTimeKind.Utc), "Levelstart_" + i, i);

    /// <summary>Steps the collector (at a frozen clock) until its post in flight has an outcome.</summary>
    private static void PumpUntilIdle(AnalyticsCollector collector, ref double now)
    {
        collector.Pump(now);
        var watch = System.Diagnostics.Stopwatch.StartNew();
        // Polls every 5 milliseconds of real time while the collector's clock stands still, so no
        // retry can fall due in between. The 20-second limit is longer than the downloaders'
        // 5-second timeout and turns a hanging post into a failed assertion.
        while (collector.IsPosting && watch.Elapsed < TimeSpan.FromSeconds(20))
        {
            Thread.Sleep(5);
            collector.Pump(now);
        }

        Assert.False(collector.IsPosting, "the post did not finish in time");
    }

    /// <summary>A loopback port with nobody listening: bound once, then let go.</summary>
    private static int ClosedPort()
    {
        // Port 0 lets the system choose a free port, which is known only after Start. After Stop,
        // a connection to it is refused quickly instead of running into a timeout.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }
}
