using SchoolBus.Engine.Services;

namespace SchoolBus.Game.Platform;

/// <summary>
/// A desktop has no app store app: "market://details?id=X" and "market://search?q=…" links
/// become the store's web addresses from the settings before the real opener gets them. Other
/// market links mean nothing here and are refused; every other link passes unchanged.
/// </summary>
public sealed class StoreLinkOpener : ILinkOpener
{
    private readonly ILinkOpener inner;
    private readonly ILog log;
    private readonly string detailsUrl;
    private readonly string searchUrl;

    public StoreLinkOpener(ILinkOpener inner, ILog log, string detailsUrl, string searchUrl)
    {
        this.inner = inner;
        this.log = log;
        this.detailsUrl = detailsUrl;
        this.searchUrl = searchUrl;
    }

    /// <summary>The same services with their link opener wrapped.</summary>
    public static GameServices Wrap(GameServices services, string detailsUrl, string searchUrl) => new()
    {
        Log = services.Log,
        Clock = services.Clock,
        Random = services.Random,
        Links = new StoreLinkOpener(services.Links, services.Log, detailsUrl, searchUrl),
        Network = services.Network,
        Downloads = services.Downloads,
        Clipboard = services.Clipboard,
        StateDirectory = services.StateDirectory,
    };

    public bool Open(string url)
    {
        if (!url.StartsWith("market:", StringComparison.OrdinalIgnoreCase))
        {
            return inner.Open(url);
        }

        var web = ToWeb(url);
        if (web == null)
        {
            log.Write($"Refused a store link this desktop cannot show: {url}");
            return false;
        }

        log.Write($"Store link {url} opens as {web}");
        return inner.Open(web);
    }

    /// <summary>The web address of a store link, or null when it is not one we map.</summary>
    public string? ToWeb(string url)
    {
        const string details = "market://details?id=";
        const string search = "market://search?q=";
        if (url.StartsWith(details, StringComparison.OrdinalIgnoreCase))
        {
            var id = Uri.UnescapeDataString(url[details.Length..]);
            return IsPackageId(id) && detailsUrl.Contains("{0}", StringComparison.Ordinal)
                ? detailsUrl.Replace("{0}", Uri.EscapeDataString(id), StringComparison.Ordinal)
                : null;
        }

        if (url.StartsWith(search, StringComparison.OrdinalIgnoreCase))
        {
            var words = Uri.UnescapeDataString(url[search.Length..]);
            return words.Length is > 0 and <= 200 && searchUrl.Contains("{0}", StringComparison.Ordinal)
                ? searchUrl.Replace("{0}", Uri.EscapeDataString(words), StringComparison.Ordinal)
                : null;
        }

        return null;
    }

    /// <summary>Letters, digits, dots and underscores, as a package id is written.</summary>
    public static bool IsPackageId(string id) =>
        id.Length is > 0 and <= 150 && id.All(c => char.IsAsciiLetterOrDigit(c) || c is '.' or '_');
}
