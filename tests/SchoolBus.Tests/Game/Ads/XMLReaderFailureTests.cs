/*
 * Runs the game against a loopback HTTP server that gives damaged, slow or missing ad files and
 * pictures, then checks the log lines, the download trace and the ad manager's values. Each test
 * registers its answers on the server first and calls AdsRun.Start last, because the asserts look
 * at the state the run leaves behind. Hit counts on the server show what was never requested.
 * xUnit builds a new instance for each case, so every case has its own server, which Dispose
 * closes.
 */
using SchoolBus.Game.Ads;
using SchoolBus.Tests.Support;

namespace SchoolBus.Tests.Game.Ads;

/// <summary>What a broken, hostile or absent configuration does: one log line, the defaults stay, nothing else happens.</summary>
public sealed class XMLReaderFailureTests : IDisposable
{
    /// <summary>
    /// Each entity from b on repeats the one before ten times, so &amp;f; stands for 100,000 copies
    /// of "ha", or 200,000 characters. The raw string drops the common indentation, which puts the
    /// XML declaration at the very first character, where XML requires it.
    /// </summary>
    private const string BillionLaughs = """
        <?xml version="1.0"?>
        <!DOCTYPE GameData [
          <!ENTITY a "ha">
          <!ENTITY b "&a;&a;&a;&a;&a;&a;&a;&a;&a;&a;">
          <!ENTITY c "&b;&b;&b;&b;&b;&b;&b;&b;&b;&b;">
          <!ENTITY d "&c;&c;&c;&c;&c;&c;&c;&c;&c;&c;">
          <!ENTITY e "&d;&d;&d;&d;&d;&d;&d;&d;&d;&d;">
          <!ENTITY f "&e;&e;&e;&e;&e;&e;&e;&e;&e;&e;">
        ]>
        <GameData><Desc RateDesc="&f;" ShareDesc="x" /></GameData>
        """;

    private readonly LoopbackServer server = new();

    /// <summary>
    /// The first four cases never deliver a usable body and must log a fetch error; the last three
    /// arrive whole and must fail in parsing. Each name has to match a case label in the test, or
    /// nothing is served for the common file.
    /// </summary>
    public static TheoryData<string, string> BrokenCommonFiles => new()
    {
        // case, the log line that says so
        { "down", XMLReader.FetchErrorLog },
        { "500", XMLReader.FetchErrorLog },
        { "over the cap", XMLReader.FetchErrorLog },
        { "truncated", XMLReader.FetchErrorLog },
        { "not xml", XMLReader.ParseErrorLog },
        { "external entity", XMLReader.ParseErrorLog },
        { "billion laughs", XMLReader.ParseErrorLog },
    };

    [Theory]
    [MemberData(nameof(BrokenCommonFiles))]
    public void A_common_file_that_cannot_be_had_or_read_leaves_the_defaults(string name, string logged)
    {
        var common = AdsRun.Common();
        // Served so that a resolved external entity would show up as a hit on this path; the test
        // expects none.
        server.Serve("/secret.txt", "RateInLvls");
        string? adsBase = null;
        switch (name)
        {
            case "down":
                // A port nobody listens on: the server is started and stopped to find one.
                using (var gone = new LoopbackServer())
                {
                    // The address is copied while the server is alive and used after the block has
                    // disposed it.
                    adsBase = gone.BaseUrl;
                }

                break;
            case "500":
                // The body is a good file, so the status alone must cause the refusal.
                server.Serve(AdsRun.CommonPath, common, 500);
                break;
            case "over the cap":
                // Well-formed XML with 307,200 characters in one attribute, so only its size can
                // be at fault.
                server.Serve(AdsRun.CommonPath, AdsRun.Common(desc: $"""<Desc RateDesc="{new string('x', 300 * 1024)}" ShareDesc="y" />"""));
                break;
            case "truncated":
                server.ServeTruncated(AdsRun.CommonPath, System.Text.Encoding.UTF8.GetBytes(common));
                break;
            case "not xml":
                // The value 3 is legible before the text breaks off, yet no level may be taken
                // from it.
                server.Serve(AdsRun.CommonPath, "<GameData><PopUpLvls RateInLvls=\"3\"");
                break;
            case "external entity":
                server.Serve(AdsRun.CommonPath, $"""<?xml version="1.0"?><!DOCTYPE GameData [<!ENTITY leak SYSTEM "{server.BaseUrl}secret.txt">]><GameData><PopUpLvls RateInLvls="&leak;" ShareInLvls="5" /></GameData>""");
                break;
            case "billion laughs":
                server.Serve(AdsRun.CommonPath, BillionLaughs);
                break;
        }

        using var run = AdsRun.Start(server, adsBase: adsBase);
        var m = run.Manager;

        Assert.Contains(run.Game.Log.Lines, l => l.StartsWith(logged, StringComparison.Ordinal));
        // An intact AdsRun.Common() would give levels 3, 8, 15, rotation 2, 1 and a delay of 60,
        // so these defaults prove that nothing was applied.
        Assert.Empty(m.RatingPopInLevels);
        Assert.Equal([1, 2, 3], m.RotationAdsList);
        Assert.Equal(90, m.AdDelay);
        Assert.Equal([1, 0, 0, 4, 0, 6], m.AdInPages);
        Assert.DoesNotContain("ha", m.RateDesc);
        Assert.Equal(0, server.HitsOn("/secret.txt"));
        // The conditional picks the expected trace text: the three parse cases did download, so
        // they show " ok ", and the other four show " failed: ".
        Assert.True(run.Game.Game.Trace.Contains("download", name == "not xml" || name.Contains("entit") || name.Contains("laughs") ? " ok " : " failed: "));
    }

    [Fact]
    public void A_file_that_hangs_is_given_up_after_its_time_out()
    {
        server.ServeHang(AdsRun.CommonPath);
        server.Serve(AdsRun.GenrePath, AdsRun.Genre(AdsRun.Entry("common")));
        // The run gets ten real seconds more than the reader's own time-out, so the time-out ends
        // the wait and not the test's limit.
        using var run = AdsRun.Start(server, realSeconds: XMLReader.XmlLimits.Timeout.TotalSeconds + 10);

        Assert.Contains(XMLReader.FetchErrorLog, run.Game.Log.Lines);
        Assert.True(run.Game.Game.Trace.Contains("download", "allcomman.xml failed: timed out"));
        Assert.Equal([1, 2, 3], run.Manager.RotationAdsList);

        // The other file came on its own meanwhile.
        Assert.Equal("https://example.org/linkto", run.Manager.MenuAdLinkTo);
    }

    /// <summary>
    /// "404" has no case in the switch: its picture is simply never served.
    /// </summary>
    public static TheoryData<string> BrokenPictures => new()
    {
        "not an image", "cut short", "too large", "local file from the web", "404",
    };

    [Theory]
    [MemberData(nameof(BrokenPictures))]
    public void A_promotion_picture_that_is_not_a_whole_small_image_counts_as_not_fetched(string name)
    {
        var png = AdsRun.Png();
        var mimg = "/menu.png";
        switch (name)
        {
            case "not an image":
                server.Serve("/menu.png", "<html>not a picture</html>");
                break;
            case "cut short":
                // Only the last 8 bytes go, so the PNG header still looks right and the damage
                // sits at the end.
                server.Serve("/menu.png", png[..(png.Length - 8)]);
                break;
            case "too large":
                // One side of 2049 pixels must be enough for refusal, though the picture has only
                // 2,049 pixels in total.
                server.Serve("/menu.png", AdsRun.Png(2049, 1));
                break;
            case "local file from the web":
                // A file: link to a picture on disk, which a configuration that came over HTTP
                // must not be able to load.
                mimg = new Uri(Path.Combine(AppContext.BaseDirectory, "content", "promo", "menu-ad.png")).AbsoluteUri;
                break;
        }

        server.Serve(AdsRun.CommonPath, AdsRun.Common());
        server.Serve(AdsRun.GenrePath, AdsRun.Genre(AdsRun.Entry(AdsRun.Package, mimg: mimg)));
        using var run = AdsRun.Start(server);

        Assert.Null(run.Manager.menuAdImg);
        Assert.Contains(run.Game.Log.Lines, l => l.StartsWith(XMLReader.MenuAdFailedLog, StringComparison.Ordinal));
        // With no picture the start-up uses up its whole wait; the 0.1 is tolerance.
        Assert.InRange(run.StartUpLeftAt(), AdManager.PictureWaitSeconds, AdManager.PictureWaitSeconds + 0.1);
    }

    [Fact]
    public void Without_a_network_nothing_is_fetched_and_the_defaults_stay()
    {
        server.Serve(AdsRun.CommonPath, AdsRun.Common());
        server.Serve(AdsRun.GenrePath, AdsRun.Genre(AdsRun.Entry("common")));
        using var run = AdsRun.Start(server, online: false);

        // One line for each of the two configuration files.
        Assert.Equal(2, run.Game.Log.Lines.Count(l => l == XMLReader.NoInternetLog));
        Assert.Equal(0, server.HitsOn(AdsRun.CommonPath) + server.HitsOn(AdsRun.GenrePath));
        Assert.Equal([1, 2, 3], run.Manager.RotationAdsList);
    }

    public void Dispose() => server.Dispose();
}
