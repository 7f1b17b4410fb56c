using SchoolBus.Engine;
using SchoolBus.Engine.Scenes;
using SchoolBus.Game.Ads;
using SchoolBus.Game.Core;

namespace SchoolBus.Game.Platform;

/// <summary>
/// The desktop's web view: pages go to the system browser through the game's link opener, and
/// once a page has been handed over the view counts as closed ("apphideWebView"); toasts are the
/// game's own; a share copies the share link to the clipboard and says so.
/// </summary>
public sealed class DesktopWebView : IWebViewBridge
{
    private readonly GameRun game;
    private readonly GameObject receiver;
    private readonly Func<string> shareUrl;

    /// <param name="receiver">The object that gets the component's messages by name.</param>
    /// <param name="shareUrl">The share link, read when a share is asked for.</param>
    public DesktopWebView(GameRun game, GameObject receiver, Func<string> shareUrl)
    {
        this.game = game;
        this.receiver = receiver;
        this.shareUrl = shareUrl;
    }

    public string ExitLink { get; private set; } = "";

    public string MoreGamesLink { get; private set; } = "";

    public void SetToastObj()
    {
    }

    public void LoadDummyExitView(string exitLink) => ExitLink = exitLink;

    public void LoadDummyMoreGamesView(string moreGamesLink) => MoreGamesLink = moreGamesLink;

    public void ShowToastMessage(string message) => game.Get<ToastStage>()?.Show(message);

    public void showMoreGamesView(string moreGamesLink, string packageId) => HandToBrowser(moreGamesLink);

    public void showExitView(string exitLink, string packageId) => HandToBrowser(exitLink);

    /// <summary>Nothing of ours stays open once the browser has the page.</summary>
    public void hideWebView()
    {
    }

    public void FBShare(string url) => Copy(url);

    public void shareIt(int reason) => Copy(shareUrl());

    private void HandToBrowser(string link)
    {
        if (AdSettings.IsFetchable(link) && !link.StartsWith("file:", StringComparison.OrdinalIgnoreCase))
        {
            if (game.OpenUrl(link))
            {
                ShowToastMessage(Texts.OpenedInBrowser);
            }
        }
        else
        {
            game.Log.Write($"Web view: '{link}' is not a web page; nothing opened.");
        }

        receiver.SendMessage(nameof(WebViewController.apphideWebView), "");
    }

    private void Copy(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            game.Log.Write($"Share: '{url}' is not a web link; nothing copied.");
            return;
        }

        if (game.Services.Clipboard.SetText(uri.AbsoluteUri))
        {
            game.Trace.Record("share", uri.AbsoluteUri);
            ShowToastMessage(Texts.LinkCopied);
        }
    }

    private ServiceTexts Texts => ServiceTexts.For(game.Prefs.GetInt(PrefKeys.SelectedLanguage));
}
