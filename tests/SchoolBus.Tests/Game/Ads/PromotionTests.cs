/*
 * Starts game runs against a loopback server and checks which picture, link and stored index
 * result when the more-games panel or the promotion page opens. The constructor puts the
 * configuration and pictures on the server first, because a run started by AdsRun.Start is fed
 * from it. A test that needs another configuration must serve it before that call. xUnit builds a
 * new instance for each test case, so a server and its content belong to one case and end with
 * Dispose.
 */
using SchoolBus.Game.Ads;
using SchoolBus.Game.Core;
using SchoolBus.Tests.Support;

namespace SchoolBus.Tests.Game.Ads;

/// <summary>The more-games panel fed by a real configuration on loopback, the social panel's rotation, and the promotion page.</summary>
public sealed class PromotionTests : IDisposable
{
    /// <summary>
    /// Attributes count from 1 while the panel and the stored index count from 0, so index 2 goes
    /// with mgLinkto3. Each slot has its own link, which lets a tap prove which slot it hit.
    /// </summary>
    private const string More = """<moregames mgImgLink1="/a.png" mgImgLink2="/b.png" mgImgLink3="/c.png" mgLinkto1="https://example.org/1" mgLinkto2="https://example.org/2" mgLinkto3="https://example.org/3" />""";

    private readonly LoopbackServer server = new();

    public PromotionTests()
    {
        // No promotion picture: its page would lie over the panel while these tests tap it.
        server.Serve(AdsRun.GenrePath, AdsRun.Genre(AdsRun.Entry("common")));
        server.Serve(AdsRun.CommonPath, AdsRun.Common(more: More));
        foreach (var p in new[] { "/a.png", "/b.png", "/c.png", "/menu.png" })
        {
            server.Serve(p, AdsRun.Png());
        }
    }

    public void Dispose() => server.Dispose();

    /// <summary>
    /// With three pictures, 2 is the last slot, so the next is 0. A stored 7 lies outside the list
    /// and must restart at 0; plain modulo would give (7 + 1) % 3 = 2 and fail this row.
    /// </summary>
    public static TheoryData<int?, int> Rotation => new()
    {
        // "LastShownMGIndex" before, the slot shown (and stored)
        { null, 0 },
        { 0, 1 },
        { 2, 0 },
        { 7, 0 },
    };

    [Theory]
    [MemberData(nameof(Rotation))]
    public void The_more_games_panel_shows_the_slot_after_the_stored_one_wrapping_at_the_picture_count(int? last, int shown)
    {
        using var run = AdsRun.Start(server);
        var game = run.Game;
        // Null leaves the key unset, as on a first opening. A given index has to be stored before
        // the panel is shown.
        if (last is { } l)
        {
            game.Prefs.SetInt(PrefKeys.LastShownMGIndex, l);
        }

        var panel = game.Game.Get<LCMoreGames>()!;
        Assert.True(panel.IsCreatedMGList);
        Assert.Equal(3, panel.MgListCount);

        run.Manager.ShowLCMoreGames();

        Assert.True(panel.IsOpen);
        Assert.Equal(shown, game.Prefs.GetInt(PrefKeys.LastShownMGIndex));
        // Comparing the whole list of active indexes proves that the other pictures are hidden,
        // too.
        Assert.Equal([shown], Enumerable.Range(0, panel.MGList.Count).Where(i => panel.MGList[i].activeSelf));
        Assert.Equal(run.Manager.MgImgList[shown], panel.MGList[shown].GetComponent<SchoolBus.Engine.UI.Image>()!.sprite);

        game.Tap(panel.MGList[shown].name);
        Assert.True(game.Game.Trace.Contains("url", "https://example.org/" + (shown + 1)));
    }

    [Fact]
    public void Each_opening_shows_the_next_game_and_a_scene_change_closes_the_panel()
    {
        using var run = AdsRun.Start(server);
        var m = run.Manager;
        var seen = new List<int>();
        // Four openings over three pictures take the index once round and back to 0. Nothing
        // closes the panel in between, so showing it while open also moves it on.
        for (var i = 0; i < 4; i++)
        {
            m.ShowLCMoreGames();
            seen.Add(run.Game.Prefs.GetInt(PrefKeys.LastShownMGIndex));
        }

        Assert.Equal([0, 1, 2, 0], seen);
        run.Game.Game.Scenes.Load(SceneNames.Menu);
        run.Game.Frames(2);
        Assert.False(run.Game.Game.Get<LCMoreGames>()!.IsOpen);
    }

    [Fact]
    public void On_the_level_complete_screen_more_games_opens_the_panel_instead_of_the_store_and_a_second_tap_puts_it_away()
    {
        using var run = AdsRun.Start(server);
        var game = run.Game;
        game.Prefs.SetInt(PrefKeys.SelectedLevel, 1);
        game.Game.Scenes.Load(SceneNames.LevelComplete);
        game.Seconds(2);
        var panel = game.Game.Get<LCMoreGames>()!;

        game.Tap("moregames");
        Assert.True(panel.IsOpen);
        Assert.False(game.Game.Trace.Contains("url", SchoolBus.Game.Level.Results.LevelComplete.MoreGamesLink));

        game.Tap("moregames");
        Assert.False(panel.IsOpen);
    }

    [Fact]
    public void Without_more_games_pictures_the_panel_does_not_open()
    {
        // This launch does not use the server's configuration, so the panel has no pictures. The
        // missing key below shows that a refused opening does not use up a turn.
        using var game = AdTestGame.Launch();
        game.Manager().ShowLCMoreGames();
        Assert.False(game.Game.Get<LCMoreGames>()!.IsOpen);
        Assert.False(game.Prefs.HasKey(PrefKeys.LastShownMGIndex));
    }

    [Fact]
    public void The_promotion_page_opens_once_after_its_delay_and_its_picture_opens_the_link()
    {
        // Serving the same path again replaces the constructor's answer, this time with a
        // promotion picture.
        server.Serve(AdsRun.GenrePath, AdsRun.Genre(AdsRun.Entry("common", mimg: "/menu.png")));
        using var run = AdsRun.Start(server);
        var game = run.Game;
        var page = game.Game.Get<MenuAdPage>()!;
        // The limit of 600 frames keeps a page that never opens from hanging the test; the trace
        // lookup below then fails.
        for (var i = 0; i < 600 && !page.IsOpen; i++)
        {
            game.Frames(1);
        }

        // Timed by the trace: the settling above may have run past the opening already.
        var loaded = game.Game.Trace.Entries.First(e => e.Kind == "scene" && e.Text == SceneNames.LanguageLoading).Time;
        // Single fails on a second opening as well as on none.
        var opened = game.Game.Trace.Entries.Single(e => e.Kind == "page" && e.Text == "promotion page").Time;
        Assert.InRange(opened - loaded, 0.99, 1.05);
        Assert.Equal(run.Manager.menuAdImg, page.MenuAdImg!.sprite);

        // The close button grows in only after 2.5 s.
        game.Seconds(MenuAdPage.CloseDelay + MenuAdPage.CloseGrowSeconds + 0.2f);
        Assert.Equal(1, page.CloseBtn!.transform.localScale.X, 2);

        game.Tap("MenuAdImg");
        Assert.False(page.IsOpen);
        Assert.True(game.Game.Trace.Contains("url", "https://example.org/linkto"));
    }
}
