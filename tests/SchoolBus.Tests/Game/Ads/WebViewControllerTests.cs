/*
 * Exercises WebViewController through the ad manager, through direct calls and through messages
 * sent by name to its game object. The back-key test swaps in a recording bridge that leaves its
 * views open, so the controller's own flags decide each step. The others use the bridge of the
 * launched game, where pages go to the browser and the results are read from the trace, the
 * clipboard and the toast strip. StoreLinkOpener is tested alone, with a recording opener behind
 * it.
 */
using SchoolBus.Engine.Services;
using SchoolBus.Game.Ads;
using SchoolBus.Game.Core;
using SchoolBus.Game.Platform;
using SchoolBus.Tests.Support;

namespace SchoolBus.Tests.Game.Ads;

/// <summary>The web-view bridge: the back key's three states, the desktop's browser hand-over, shares, toasts and store links.</summary>
public sealed class WebViewControllerTests
{
    [Fact]
    public void Back_three_times_with_no_view_open_opens_the_exit_page_closes_it_and_opens_it_again()
    {
        using var game = AdTestGame.Launch();
        var native = new KeepsViewsOpen();
        // The bridge has to be in place before the controller is created, because the controller
        // calls SetToastObj on it while starting.
        game.Game.SetInstance<IWebViewBridge>(native);
        var web = FreshController(game);
        Assert.Equal(["SetToastObj"], native.Calls);
        // Drops the start-up call so that the list compared below holds only what the back key
        // caused.
        native.Calls.Clear();

        web.BackPressedAction();
        web.BackPressedAction();
        web.BackPressedAction();

        Assert.Equal(["showExitView", "hideWebView", "showExitView"], native.Calls);
        Assert.True(web.showExitView);

        // The more-games view closes first, and the component's message clears both.
        web.ShowMoreGames();
        // Both views count as open here: the exit view from the third press and the more-games
        // view from the call above. This press may clear only showWebView.
        web.BackPressedAction();
        Assert.Equal("hideWebView", native.Calls[^1]);
        Assert.False(web.showWebView);
        Assert.True(web.showExitView);
        web.gameObject.SendMessage(nameof(WebViewController.apphideWebView), "");
        Assert.False(web.showExitView);
    }

    [Fact]
    public void On_the_desktop_a_page_goes_to_the_browser_and_the_view_counts_as_closed_at_once()
    {
        using var game = AdTestGame.Launch();
        var m = game.Manager();
        m.MgLink = "https://example.org/games";
        // A script address stands in for a page that must not reach the browser; the back key asks
        // for it below.
        m.ExitLink = "javascript:alert(1)";
        var web = game.Game.Get<WebViewController>()!;

        m.ShowMoreGames();
        Assert.False(web.showWebView);
        Assert.True(game.Game.Trace.Contains("url", "https://example.org/games"));
        Assert.Equal(ServiceTexts.English.OpenedInBrowser, game.Game.Get<ToastStage>()!.Showing);

        // A page that is not a web page is never handed on, and the view is not left open.
        web.BackPressedAction();
        Assert.False(web.showExitView);
        Assert.False(game.Game.Trace.Contains("url", "javascript"));
    }

    [Fact]
    public void Sharing_copies_the_share_link_and_says_so_and_only_a_web_link_is_copied()
    {
        using var game = AdTestGame.Launch();
        var m = game.Manager();
        // The cast gives access to the text held in memory, so the test can read what was copied.
        var clipboard = (MemoryClipboard)game.Game.Services.Clipboard;

        m.ShareUrl = "https://example.org/share";
        m.FacebookShare(0);
        Assert.Equal("https://example.org/share", clipboard.Text);
        Assert.Equal(ServiceTexts.English.LinkCopied, game.Game.Get<ToastStage>()!.Showing);

        m.ShareUrl = "file:///home/me/.ssh/id_rsa";
        m.ShareIT();
        // The clipboard still holds the first link, which shows that the refused one neither
        // replaced nor cleared it.
        Assert.Equal("https://example.org/share", clipboard.Text);
    }

    /// <summary>
    /// The second id contains &amp; and =, which would add a parameter of its own to the store
    /// address, so nothing is opened.
    /// </summary>
    public static TheoryData<string, string?> Messages => new()
    {
        // OpenLink's argument, the link opened (null: none)
        { "com.example.firetruck", "market://details?id=com.example.firetruck" },
        { "com.example.game&x=1", null },
        { "", null },
    };

    [Theory]
    [MemberData(nameof(Messages))]
    public void OpenLink_opens_the_store_page_of_a_package_id_and_nothing_else(string id, string? opened)
    {
        using var game = AdTestGame.Launch();
        var web = game.Game.Get<WebViewController>()!;

        web.gameObject.SendMessage(nameof(WebViewController.OpenLink), id);

        // Collects all opened links, so an extra one fails the test as surely as a wrong one.
        var urls = game.Game.Trace.Entries.Where(e => e.Kind == "url").Select(e => e.Text).ToList();
        Assert.Equal(opened == null ? [] : [opened], urls);
    }

    [Fact]
    public void ExitApp_quits()
    {
        using var game = AdTestGame.Launch();
        game.Game.Get<WebViewController>()!.gameObject.SendMessage(nameof(WebViewController.ExitApp), "ignored");
        Assert.True(game.Game.QuitRequested);
    }

    [Fact]
    public void Toasts_wait_their_turn_two_and_a_half_seconds_each_even_with_time_frozen()
    {
        using var game = AdTestGame.Launch();
        var toasts = game.Game.Get<ToastStage>()!;
        var m = game.Manager();
        // With the time scale at 0 scaled time stands still, so the toasts must be timed by
        // unscaled time to move on.
        game.Game.Time.timeScale = 0;

        m.ShowToast("one");
        m.ShowToast("two");
        m.ShowToast("two");
        Assert.Equal("one", toasts.Showing);
        // Three calls leave one showing and one waiting: the second "two" repeats the one already
        // queued and is dropped. If it were kept, it would still be showing at the last check, 5.2
        // s in.
        Assert.Equal(1, toasts.Waiting);

        game.Seconds(2.4f);
        Assert.Equal("one", toasts.Showing);
        game.Seconds(0.2f);
        Assert.Equal("two", toasts.Showing);
        game.Seconds(2.6f);
        Assert.Null(toasts.Showing);
        Assert.Contains("Toast: one", game.Log.Lines);

        // The strip never takes a tap meant for a button under it.
        Assert.False(toasts.ToastBox!.GetComponent<SchoolBus.Engine.UI.Image>()!.raycastTarget);
    }

    /// <summary>
    /// The search text is escaped for the web address, so ":" becomes %3A and a space %20. The id
    /// a%26b decodes to a&amp;b and is refused, as is "launch", which is neither details nor
    /// search. An https link passes unchanged.
    /// </summary>
    public static TheoryData<string, string?> StoreLinks => new()
    {
        // link, what the desktop opens (null: refused)
        { "market://details?id=com.schoolbus.kids.driving", "https://store.example/apps/details?id=com.schoolbus.kids.driving" },
        { "market://search?q=pub:Brindle Games", "https://store.example/search?q=pub%3ABrindle%20Games" },
        { "market://details?id=a%26b", null },
        { "market://launch?id=x", null },
        { "https://example.org/", "https://example.org/" },
    };

    [Theory]
    [MemberData(nameof(StoreLinks))]
    public void Store_links_become_the_stores_web_addresses(string link, string? opened)
    {
        var inner = new Recording();
        var opener = new StoreLinkOpener(inner, new ListLog(), "https://store.example/apps/details?id={0}", "https://store.example/search?q={0}");

        Assert.Equal(opened != null, opener.Open(link));
        // A refused link must not reach the inner opener at all, so its list stays empty.
        Assert.Equal(opened == null ? [] : [opened], inner.Opened);
    }

    /// <summary>
    /// Builds a controller that starts against the bridge now registered. The registered instance
    /// is cleared before the component is added, or the new one would be ended as a duplicate. The
    /// frame lets it start before the caller looks at it.
    /// </summary>
    private static WebViewController FreshController(TestGame game)
    {
        // The run keeps one controller and ends any other: the launch's own stands aside for this one.
        game.Game.SetInstance<WebViewController>(null!);
        var host = game.Game.Scenes.Active.Create("FreshWebView");
        var web = host.AddComponent<WebViewController>();
        game.Frames(1);
        return web;
    }

    /// <summary>A native component that keeps its views open until told to hide them, as the device's does.</summary>
    private sealed class KeepsViewsOpen : IWebViewBridge
    {
        /// <summary>
        /// Holds method names in call order, without arguments, so a test can compare a whole
        /// sequence at once.
        /// </summary>
        public List<string> Calls { get; } = new();

        public void SetToastObj() => Calls.Add(nameof(SetToastObj));

        public void LoadDummyExitView(string exitLink) => Calls.Add(nameof(LoadDummyExitView));

        public void LoadDummyMoreGamesView(string moreGamesLink) => Calls.Add(nameof(LoadDummyMoreGamesView));

        public void ShowToastMessage(string message) => Calls.Add(nameof(ShowToastMessage));

        public void showMoreGamesView(string moreGamesLink, string packageId) => Calls.Add(nameof(showMoreGamesView));

        public void showExitView(string exitLink, string packageId) => Calls.Add(nameof(showExitView));

        public void hideWebView() => Calls.Add(nameof(hideWebView));

        public void FBShare(string shareUrl) => Calls.Add(nameof(FBShare));

        public void shareIt(int reason) => Calls.Add(nameof(shareIt));
    }

    /// <summary>
    /// Accepts every link, so a false from the opener under test can only be its own refusal.
    /// </summary>
    private sealed class Recording : ILinkOpener
    {
        public List<string> Opened { get; } = new();

        public bool Open(string url)
        {
            Opened.Add(url);
            return true;
        }
    }
}
