/*
 * Serves well-formed ad files, some with bad or missing values, from a loopback HTTP server and
 * checks what the reader puts into the ad manager. The constructor registers a plain genre file,
 * each test adds or replaces answers, and AdsRun.Start then runs the game, so everything must be
 * served before that call. Two rules recur: values are taken in a fixed order up to the first bad
 * or missing one, and whatever was read before that point stays. Hit counts on the server tell a
 * picture that was skipped from one that was fetched.
 */
using SchoolBus.Game.Ads;
using SchoolBus.Tests.Support;

namespace SchoolBus.Tests.Game.Ads;

/// <summary>The configuration files as served by a real HTTP server on loopback, read into the ad manager.</summary>
public sealed class XMLReaderTests : IDisposable
{
    private readonly LoopbackServer server = new();

    public XMLReaderTests()
    {
        // Gives the tests that are only about the common file a valid genre file; a test that
        // serves GenrePath again replaces it.
        server.Serve(AdsRun.GenrePath, AdsRun.Genre(AdsRun.Entry("common")));
    }

    /// <summary>
    /// Each case swaps one part of a good common file, so a difference in the result comes from
    /// that part. The two page cases also add a moregames element, which shows whether reading got
    /// past the pages.
    /// </summary>
    public static TheoryData<string, string> CommonFiles => new()
    {
        // name, file
        { "single", AdsRun.Common(popUps: """<PopUpLvls RateInLvls="5" ShareInLvls="5" />""") },
        { "three", AdsRun.Common() },
        { "bad piece", AdsRun.Common(popUps: """<PopUpLvls RateInLvls="3_x_15" ShareInLvls="5" />""") },
        { "empty list", AdsRun.Common(popUps: """<PopUpLvls RateInLvls="" ShareInLvls="5" />""") },
        { "no coins", AdsRun.Common(coins: null) },
        { "two pages", AdsRun.Common(adIn: """<AdIn pages="1_2" />""", more: """<moregames mgImgLink1="/p.png" mgLinkto1="https://example.org/1" />""") },
        { "seven pages", AdsRun.Common(adIn: """<AdIn pages="1_2_3_4_5_6_7" />""", more: """<moregames mgImgLink1="/p.png" mgLinkto1="https://example.org/1" />""") },
        { "float delay", AdsRun.Common(delay: """<Addelay lcaddelay="2.5" lfaddelay="oops" prelfdelay="4" upldelay="5" Addelay="60" />""") },
    };

    [Theory]
    [MemberData(nameof(CommonFiles))]
    public void The_common_file_is_read_in_order_and_stops_at_the_first_bad_value(string name, string file)
    {
        server.Serve(AdsRun.CommonPath, file);
        server.Serve("/p.png", AdsRun.Png());
        using var run = AdsRun.Start(server);
        var m = run.Manager;

        switch (name)
        {
            case "single":
                // A value without an underscore is a list of one.
                Assert.Equal([5], m.RatingPopInLevels);
                break;
            case "three":
                Assert.Equal([3, 8, 15], m.RatingPopInLevels);
                Assert.Equal([5], m.SharingPopInLevels);
                Assert.Equal((70, 80), (m.RateCoins, m.ShareCoins));
                Assert.Equal([2, 1], m.RotationAdsList);
                Assert.Equal([3, 2], m.RotationVideoAdsList);
                Assert.Equal(("Rate us", "Share us"), (m.RateDesc, m.ShareDesc));
                Assert.Equal((2f, 3f, 4f, 5f, 60), (m.LcAdDelay, m.LfAdDelay, m.PreLfAdDelay, m.LsAdDelay, m.AdDelay));
                Assert.Equal("https://example.org/share", m.ShareUrl);
                Assert.Equal([1, 2, 3, 4, 5, 6], m.AdInPages);
                break;
            case "bad piece":
                // The pieces before the bad one are in; nothing after it is read.
                Assert.Equal([3], m.RatingPopInLevels);
                // ShareInLvls="5" is good in itself, but it comes after the x in "3_x_15" and so
                // is never reached.
                Assert.Empty(m.SharingPopInLevels);
                Assert.NotEqual(70, m.RateCoins);
                Assert.Equal([1, 2, 3], m.RotationAdsList);
                break;
            case "empty list":
                // An empty value counts as a bad piece, not as a list of none: the sharing levels
                // that follow stay empty and the delay stays at 90 instead of the file's 60.
                Assert.Empty(m.RatingPopInLevels);
                Assert.Empty(m.SharingPopInLevels);
                Assert.Equal(90, m.AdDelay);
                break;
            case "no coins":
                Assert.Equal([3, 8, 15], m.RatingPopInLevels);
                Assert.Equal([5], m.SharingPopInLevels);
                // A missing element stops the reading just as a bad value does. The level lists
                // come before the coins and are kept; the rotation and the delay come after and
                // stay at their defaults.
                Assert.NotEqual(70, m.RateCoins);
                Assert.Equal([1, 2, 3], m.RotationAdsList);
                Assert.Equal(90, m.AdDelay);
                break;
            case "two pages":
                // Pages overwrite slots in place: "1_2" over the default 1, 0, 0, 4, 0, 6 changes
                // only the second slot. Too few pages is no error, so the moregames element is
                // still read.
                Assert.Equal([1, 2, 0, 4, 0, 6], m.AdInPages);
                Assert.Single(m.MgImgLinkList);
                break;
            case "seven pages":
                // Six pages fill the six slots and the seventh has nowhere to go, which stops the
                // reading before moregames; its picture is therefore never requested.
                Assert.Equal([1, 2, 3, 4, 5, 6], m.AdInPages);
                Assert.Empty(m.MgImgLinkList);
                Assert.Equal(0, server.HitsOn("/p.png"));
                break;
            case "float delay":
                Assert.Equal(2.5f, m.LcAdDelay);
                // 3 is what the good file gives. "oops" stops the reading here, so the valid
                // Addelay="60" later in the same element is not taken either.
                Assert.NotEqual(3f, m.LfAdDelay);
                Assert.Equal(90, m.AdDelay);
                break;
        }
    }

    [Fact]
    public void A_genre_file_without_this_apps_entry_takes_common_and_an_empty_picture_link_fetches_nothing()
    {
        server.Serve(AdsRun.CommonPath, AdsRun.Common());
        // The first entry belongs to another package, so taking the first one found, instead of
        // the one named common, would give the wrong link.
        server.Serve(AdsRun.GenrePath, AdsRun.Genre(AdsRun.Entry("com.other.game", mimg: "/other.png", linkto: "https://example.org/other") + AdsRun.Entry("common", linkto: "https://example.org/common")));
        using var run = AdsRun.Start(server);

        Assert.True(run.Logged(XMLReader.NotFoundLog));
        Assert.Equal("https://example.org/common", run.Manager.MenuAdLinkTo);
        Assert.Equal(("https://example.org/more", "https://example.org/exit"), (run.Manager.MgLink, run.Manager.ExitLink));
        Assert.Null(run.Manager.menuAdImg);
        Assert.Equal(0, server.HitsOn("/other.png"));

        // Without a picture the start-up waits its whole eight seconds.
        Assert.InRange(run.StartUpLeftAt(), AdManager.PictureWaitSeconds, AdManager.PictureWaitSeconds + 0.1);
    }

    [Fact]
    public void This_apps_entry_brings_the_promotion_picture_and_the_start_up_goes_on_at_once()
    {
        server.Serve(AdsRun.CommonPath, AdsRun.Common());
        // Both entries are present and common stands first, so the result shows that the app's own
        // entry wins regardless of order.
        server.Serve(AdsRun.GenrePath, AdsRun.Genre(AdsRun.Entry("common") + AdsRun.Entry(AdsRun.Package, mimg: "/menu.png", linkto: "https://example.org/mine")));
        server.Serve("/menu.png", AdsRun.Png(8, 6));
        using var run = AdsRun.Start(server);

        Assert.Equal("https://example.org/mine", run.Manager.MenuAdLinkTo);
        Assert.NotNull(run.Manager.menuAdImg);
        Assert.True(run.Game.Game.Trace.Contains("download", "/menu.png ok"));
        Assert.True(run.StartUpLeftAt() < AdManager.PictureWaitSeconds);
    }

    [Fact]
    public void An_entry_without_all_four_links_stops_before_the_picture()
    {
        server.Serve(AdsRun.CommonPath, AdsRun.Common());
        // Only MgLink is left out. The links are read as mimg, linkto, MgLink, exitLink, so
        // exitLink stays empty although the file has it.
        server.Serve(AdsRun.GenrePath, $"""<games><{AdsRun.Package} mimg="/menu.png" linkto="https://example.org/l" exitLink="https://example.org/e" /></games>""");
        server.Serve("/menu.png", AdsRun.Png());
        using var run = AdsRun.Start(server);

        Assert.Equal(("/menu.png", "https://example.org/l"), (run.Manager.MenuAdImgLink, run.Manager.MenuAdLinkTo));
        Assert.Equal(("", ""), (run.Manager.MgLink, run.Manager.ExitLink));
        // The picture's link is already stored by then, but the download starts only once all four
        // links are in.
        Assert.Equal(0, server.HitsOn("/menu.png"));
    }

    [Fact]
    public void More_games_pictures_pair_with_links_by_position_and_a_repeated_picture_is_fetched_once()
    {
        // The numbers 2 and 5 are skipped among the pictures, and the gaps close up: /b.png,
        // numbered 3, becomes the second picture and pairs with mgLinkto2. That leaves five
        // pictures for five links.
        var more = """<moregames mgImgLink1="/a.png" mgImgLink3="/b.png" mgImgLink4="/a.png" mgImgLink6="/missing.png" mgImgLink7="/c.png" mgLinkto1="https://example.org/1" mgLinkto2="https://example.org/2" mgLinkto3="https://example.org/3" mgLinkto4="https://example.org/4" mgLinkto5="https://example.org/5" />""";
        server.Serve(AdsRun.CommonPath, AdsRun.Common(more: more));
        server.Serve("/a.png", AdsRun.Png());
        server.Serve("/b.png", AdsRun.Png(5, 5));
        server.Serve("/c.png", AdsRun.Png(6, 2));
        using var run = AdsRun.Start(server);
        var m = run.Manager;

        Assert.Equal(["/a.png", "/b.png", "/a.png", "/missing.png", "/c.png"], m.MgImgLinkList);
        Assert.Equal(["https://example.org/1", "https://example.org/2", "https://example.org/3", "https://example.org/4", "https://example.org/5"], m.MgLinkToList);
        Assert.Equal(1, server.HitsOn("/a.png"));
        // Both slots naming /a.png get the picture from the single download.
        Assert.Equal(m.MgImgList[0], m.MgImgList[2]);
        Assert.NotNull(m.MgImgList[1]);

        // A picture that did not come leaves its slot empty and the chain goes on to the last one.
        Assert.Null(m.MgImgList[3]);
        Assert.NotNull(m.MgImgList[4]);
        Assert.True(run.Reader.MoreGamesReady);
        // The count is of slots, so the picture that failed is included in the 5.
        Assert.Single(run.Game.Game.Trace.Entries, e => e.Kind == "ad" && e.Text == "more-games list 5");
    }

    [Fact]
    public void Fewer_links_than_pictures_fetch_only_the_linked_ones_and_build_no_list()
    {
        // Three pictures but one link, so only /a.png has a partner.
        var more = """<moregames mgImgLink1="/a.png" mgImgLink2="/b.png" mgImgLink3="/c.png" mgLinkto1="https://example.org/1" />""";
        server.Serve(AdsRun.CommonPath, AdsRun.Common(more: more));
        server.Serve("/a.png", AdsRun.Png());
        server.Serve("/b.png", AdsRun.Png());
        using var run = AdsRun.Start(server);

        Assert.Equal(1, server.HitsOn("/a.png"));
        // /b.png is served and would load, so zero hits means it was never asked for.
        Assert.Equal(0, server.HitsOn("/b.png"));
        Assert.False(run.Reader.MoreGamesReady);
    }

    public void Dispose() => server.Dispose();
}
