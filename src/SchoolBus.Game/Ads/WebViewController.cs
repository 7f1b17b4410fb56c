using SchoolBus.Engine.Scenes;
using SchoolBus.Game.Platform;

namespace SchoolBus.Game.Ads;

/// <summary>
/// The bridge to the web-view component: the more-games and exit pages, toasts and shares go
/// out through it; its three messages come back here by name.
/// </summary>
public sealed class WebViewController : Component
{
    public const string StoreDetailsPrefix = "market://details?id=";

    /// <summary>The more-games web view is open.</summary>
    public bool showWebView;

    /// <summary>The exit view is open.</summary>
    public bool showExitView;

    private IWebViewBridge? bridge;

    public IWebViewBridge Bridge => bridge ??= Game.Get<IWebViewBridge>() ?? Desktop();

    protected override void Awake() => Game.Scenes.KeepSingle(this);

    protected override void Start() => Bridge.SetToastObj();

    /// <summary>Hands the exit page, then the more-games page, to the component ahead of their showing.</summary>
    public void LoadDummyUrls()
    {
        var m = Game.Get<AdManager>();
        if (m == null)
        {
            return;
        }

        Bridge.LoadDummyExitView(m.ExitLink);
        Bridge.LoadDummyMoreGamesView(m.MgLink);
    }

    public void ShowToastMsg(string msg) => Bridge.ShowToastMessage(msg);

    public void ShowMoreGames()
    {
        showWebView = true;
        Bridge.showMoreGamesView(Game.Get<AdManager>()?.MgLink ?? "", PackageId);
    }

    /// <summary>For the device's back key: closes the open view, else opens the exit page.</summary>
    public void BackPressedAction()
    {
        if (showWebView)
        {
            Bridge.hideWebView();
            showWebView = false;
        }
        else if (showExitView)
        {
            Bridge.hideWebView();
            showExitView = false;
        }
        else
        {
            showExitView = true;
            Bridge.showExitView(Game.Get<AdManager>()?.ExitLink ?? "", PackageId);
        }
    }

    /// <summary>Message: open the store page of the game with package id <paramref name="str"/>.</summary>
    public void OpenLink(string str)
    {
        // The id comes from a web page: anything but a package id could change what the link does.
        if (!StoreLinkOpener.IsPackageId(str))
        {
            Game.Log.Write($"Web view asked to open a store page for '{str}', which is not a package id.");
            return;
        }

        Game.OpenUrl(StoreDetailsPrefix + str);
    }

    /// <summary>Message: quit the app; the argument carries nothing.</summary>
    public void ExitApp(string str) => Game.Quit();

    /// <summary>Message: the component has closed its view.</summary>
    public void apphideWebView(string str)
    {
        showWebView = false;
        showExitView = false;
    }

    private string PackageId => Game.Get<AdManager>()?.PackageId ?? "";

    private DesktopWebView Desktop()
    {
        var view = new DesktopWebView(Game, gameObject, () => Game.Get<AdManager>()?.ShareUrl ?? "");
        Game.SetInstance<IWebViewBridge>(view);
        return view;
    }
}
