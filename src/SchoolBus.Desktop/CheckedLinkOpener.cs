using SchoolBus.Engine.Services;

namespace SchoolBus.Desktop;

/// <summary>Headless runs never start a browser: links are checked, logged and left unopened.</summary>
internal sealed class CheckedLinkOpener(ILog log) : ILinkOpener
{
    public bool Open(string url)
    {
        if (!SystemLinkOpener.IsAllowed(url))
        {
            log.Write($"Refused to open a link with a scheme that is not allowed: {url}");
            return false;
        }

        log.Write($"Link not opened in a headless run: {url}");
        return true;
    }
}
