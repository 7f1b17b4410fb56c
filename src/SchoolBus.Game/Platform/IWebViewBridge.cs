namespace SchoolBus.Game.Platform;

/// <summary>
/// The native web-view component's calls. It answers only by the messages "OpenLink",
/// "ExitApp" and "apphideWebView", sent by name to the object that receives its messages.
/// </summary>
public interface IWebViewBridge
{
    void SetToastObj();

    void LoadDummyExitView(string exitLink);

    void LoadDummyMoreGamesView(string moreGamesLink);

    void ShowToastMessage(string message);

    void showMoreGamesView(string moreGamesLink, string packageId);

    void showExitView(string exitLink, string packageId);

    void hideWebView();

    void FBShare(string shareUrl);

    void shareIt(int reason);
}
