/*
 * Loads settings from small JSON files and compares the result with the shipped values, counting
 * log lines to see what was rejected. The values come in layers: shipped defaults, then single
 * values from the user's file, then the base address given as the last argument of Load. A bad
 * value costs its own setting and one log line, and the load still returns usable settings.
 */
using SchoolBus.Game.Ads;
using SchoolBus.Tests.Support;

namespace SchoolBus.Tests.Game.Ads;

/// <summary>The build's ad settings: ours by default, a user's file overriding single values, bad values kept out with one line each.</summary>
public sealed class AdSettingsTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so every case has its own folder, which
    /// Dispose removes.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("schoolbus-settings").FullName;

    [Fact]
    public void The_shipped_settings_point_at_our_own_content_with_our_rewards()
    {
        var log = new ListLog();
        // The file is not there, which must count as normal: defaults and no log line.
        var settings = AdSettings.Load(log, Path.Combine(dir, "absent.json"));

        Assert.Empty(log.Lines);
        Assert.Equal(GameCategory.Driving, settings.Game_Category);
        Assert.True(settings.RewardToWatchAnotherVideo > 0 && settings.VideoCoins > 0);
        var baseUrl = new Uri(settings.BaseUrl());
        Assert.True(baseUrl.IsFile);
        Assert.True(File.Exists(Path.Combine(baseUrl.LocalPath, "ads2018", "allcomman.xml")));
        Assert.True(File.Exists(Path.Combine(baseUrl.LocalPath, "ads2018", "Driving.xml")));
    }

    public static TheoryData<string, int, string> Overrides => new()
    {
        // file, log lines, what it changed ("" for nothing)
        { """{ "RewardToWatchAnotherVideo": 75, "AdsBase": "https://cdn.example.org/x" }""", 0, "75 https://cdn.example.org/x/" },
        { """{ "RewardToWatchAnotherVideo": "lots" }""", 1, "" },
        { """{ "RewardToWatchAnotherVideo": -5 }""", 1, "" },
        { """{ "Colour": "blue", "VideoCoins": 9 }""", 1, "9" },
        { """{ "AdsBase": "ftp://example.org/" }""", 1, "" },
        { """{ "AdsBase": "javascript:alert(1)" }""", 1, "" },
        { """{ "LcAdDelay": 1e9 }""", 1, "" },
        { "{ not json", 1, "" },
        { "[1, 2]", 1, "" },
    };

    [Theory]
    [MemberData(nameof(Overrides))]
    public void A_users_file_overrides_single_settings_and_each_bad_one_logs_a_line(string file, int lines, string changed)
    {
        var path = Path.Combine(dir, "settings.json");
        File.WriteAllText(path, file);
        // The shipped values are the yardstick for a rejected entry, so a change of defaults does
        // not break these rows.
        var shipped = AdSettings.Load(new ListLog());
        var log = new ListLog();

        var settings = AdSettings.Load(log, path);

        Assert.Equal(lines, log.Lines.Count);
        switch (changed)
        {
            case "":
                Assert.Equal(shipped.RewardToWatchAnotherVideo, settings.RewardToWatchAnotherVideo);
                Assert.Equal(shipped.BaseUrl(), settings.BaseUrl());
                Assert.Equal(shipped.LcAdDelay, settings.LcAdDelay);
                break;
            case "9":
                Assert.Equal(9, settings.VideoCoins);
                break;
            default:
                Assert.Equal(changed, $"{settings.RewardToWatchAnotherVideo} {settings.BaseUrl()}");
                break;
        }
    }

    [Fact]
    public void The_command_line_base_wins_over_the_files()
    {
        var path = Path.Combine(dir, "settings.json");
        File.WriteAllText(path, """{ "AdsBase": "https://a.example.org/" }""");

        // The file names a different address, so the expected one can come only from the last
        // argument.
        var settings = AdSettings.Load(new ListLog(), path, "http://127.0.0.1:9/");

        Assert.Equal("http://127.0.0.1:9/", settings.BaseUrl());
    }

    public void Dispose() => Directory.Delete(dir, recursive: true);
}
