/*
 * Loads the remote ad configuration at start-up and copies it into the ad manager, which must
 * already be registered with the game. Start runs two independent routines, one per XML file; each
 * downloads through Fetch, parses through Document, keeps the root node and hands it to its Read
 * method. The per-genre file then starts the promotion picture, and the common file starts a chain
 * in which each more-games slot starts the next. FilesPending and picturesPending tell other code
 * what is still running, and a picture is counted before its file is counted off, so the two never
 * show a false pause between them.
 */
using System.Collections;
using System.Globalization;
using System.Xml.Linq;
using SchoolBus.Engine.Rendering;
using SchoolBus.Engine.Scenes;
using SchoolBus.Engine.Services;
using SchoolBus.Engine.Timing;
using SchoolBus.Game.Art;
using SchoolBus.Game.Core;
using SchoolBus.Game.Menus.Gift;

namespace SchoolBus.Game.Ads;

/// <summary>
/// Fetches the two configuration files once per run and writes what they say into the ad
/// manager; then the promotion picture and the more-games pictures, one after another. A file
/// that cannot be fetched or read leaves the defaults; a damaged part stops the reading there.
/// </summary>
public sealed class XMLReader : Component
{
    /// <summary>
    /// These log texts are fixed strings; the ones ending in a colon, a line break or an equals
    /// sign get the error text appended.
    /// </summary>
    public const string NoInternetLog = "No Internet Connection to get XML data";
    public const string FetchErrorLog = "---------- error DoSomething";
    public const string ParseErrorLog = "----------------Error loading :\n";
    public const string MenuAdStartLog = "------------------------MenuAdXML Reader Start";
    public const string NotFoundLog = "not found";
    public const string MenuAdFailedLog = "menuAd not loaded=";

    /// <summary>
    /// Highest attribute number looked for in the moregames element: mgImgLink10 is read,
    /// mgImgLink11 is ignored.
    /// </summary>
    public const int MoreGamesMax = 10;

    /// <summary>A configuration file may take 10 s and bring 256 KB.</summary>
    public static readonly DownloadLimits XmlLimits = new(TimeSpan.FromSeconds(10), 256 * 1024);

    /// <summary>A picture may take 20 s and bring 4 MB.</summary>
    public static readonly DownloadLimits PictureLimits = new(TimeSpan.FromSeconds(20), 4 * 1024 * 1024);

    /// <summary>
    /// Root of the common file; null until it is parsed, and also when the root is not named
    /// GameData.
    /// </summary>
    public XElement? MainNode;

    /// <summary>
    /// Root of the per-genre file; null until it is parsed, and also when the root is not named
    /// games.
    /// </summary>
    public XElement? MainMenuAdNode;

    /// <summary>
    /// Set only when reading gets as far as a moregames element, which comes last and is optional.
    /// </summary>
    public XElement? MoreGamesNode;

    /// <summary>
    /// The slot after the one whose routine began last; the chain itself does not steer by it.
    /// </summary>
    public int NextMGIndex;

    /// <summary>True once every more-games slot has had its turn (filled, reused or failed).</summary>
    public bool MoreGamesReady;

    /// <summary>The two file routines that are still running (0 when the configuration has settled).</summary>
    public int FilesPending { get; private set; }

    /// <summary>True while a picture is on its way.</summary>
    public bool PicturesPending => picturesPending > 0;

    /// <summary>
    /// Raised before a picture routine starts and lowered by that routine, so each start needs
    /// exactly one matching decrement.
    /// </summary>
    private int picturesPending;
    /// <summary>
    /// Number for the next remote sprite id; it only grows, so ids are not used twice.
    /// </summary>
    private int spriteCount;
    /// <summary>
    /// Sprite id by resolved address, compared case by case; an entry is made only after the sprite
    /// is in the book.
    /// </summary>
    private readonly Dictionary<string, string> spritesByLink = new(StringComparer.Ordinal);

    /// <summary>
    /// Looked up anew on each use, and throws when no ad manager is registered.
    /// </summary>
    private AdManager Manager => Game.Get<AdManager>() ?? throw new InvalidOperationException("XMLReader needs the ad manager.");

    /// <summary>
    /// An instance that KeepSingle turns down leaves FilesPending at 0.
    /// </summary>
    protected override void Awake()
    {
        if (!Game.Scenes.KeepSingle(this))
        {
            return;
        }

        // Counted from the start, so nobody takes the configuration for settled before it is fetched.
        FilesPending = 2;
    }

    /// <summary>
    /// The two routines do not wait for each other, so either file may be applied first.
    /// </summary>
    protected override void Start()
    {
        StartCoroutine(LoadAllCommonXML());
        StartCoroutine(LoadMenuAdXML());
    }

    public IEnumerator LoadAllCommonXML()
    {
        // The finally block also runs on yield break, so offline, failed and damaged files are
        // counted off just like good ones.
        try
        {
            // Building the Fetch sends nothing; the request goes out when Run is stepped, so the
            // online check below can still prevent it.
            var fetch = new Fetch(this, Manager.AllCommonUrl, XmlLimits);
            if (!Online(Manager.AllCommonUrl))
            {
                Game.Log.Write(NoInternetLog);
                yield break;
            }

            yield return fetch.Run();
            var doc = Document(fetch.Result);
            if (doc == null)
            {
                yield break;
            }

            // A well-formed file with another root becomes null here, which makes Read stop before
            // it changes a value.
            MainNode = doc.Root?.Name.LocalName == "GameData" ? doc.Root : null;
            ReadAllCommonXmlData();
        }
        finally
        {
            FilesPending--;
        }
    }

    public IEnumerator LoadMenuAdXML()
    {
        try
        {
            var url = Manager.MenuAdUrl;
            // No address means no promotion file for this build: the routine ends without a log
            // line and the defaults stay.
            if (string.IsNullOrEmpty(url))
            {
                yield break;
            }

            if (!Online(url))
            {
                Game.Log.Write(NoInternetLog);
                yield break;
            }

            Game.Log.Write(MenuAdStartLog);
            var fetch = new Fetch(this, url, XmlLimits);
            yield return fetch.Run();
            var doc = Document(fetch.Result);
            if (doc == null)
            {
                yield break;
            }

            MainMenuAdNode = doc.Root?.Name.LocalName == "games" ? doc.Root : null;
            ReadMenuAdXmlData();
        }
        finally
        {
            FilesPending--;
        }
    }

    /// <summary>Applies the common file in its order; the first missing or damaged value stops the reading.</summary>
    public void ReadAllCommonXmlData()
    {
        var m = Manager;
        // Values written before the stop are kept. If ShareCoins is missing, for example, both
        // level lists and RateCoins are already new while ShareCoins and all after it keep their
        // defaults.
        if (!Read(m))
        {
            Game.Log.Write("The common ad file stops early; the values after that point keep their defaults.");
        }
    }

    /// <summary>Applies this app's entry of the per-genre file, or its "common" entry.</summary>
    public void ReadMenuAdXmlData()
    {
        var m = Manager;
        var games = MainMenuAdNode;
        if (games == null)
        {
            Game.Log.Write("The promotion file has no games element.");
            return;
        }

        XElement? chosen = null;
        foreach (var e in games.Elements())
        {
            // The entry's element name is the package id itself, compared exactly; the first match
            // wins.
            if (e.Name.LocalName == m.PackageId)
            {
                chosen = e;
                break;
            }
        }

        if (chosen == null)
        {
            Game.Log.Write(NotFoundLog);
            chosen = games.Element("common");
            if (chosen == null)
            {
                return;
            }
        }

        // From here each value is stored as soon as it is read and a missing attribute ends the
        // method. Without MgLink, the picture link and its target are new, both page links stay as
        // they were, and neither the pages nor the picture is loaded. An attribute that is present
        // but empty counts as read.
        if (!Text(chosen, "mimg", out var mimg))
        {
            return;
        }

        m.MenuAdImgLink = mimg;
        if (!Text(chosen, "linkto", out var linkTo))
        {
            return;
        }

        m.MenuAdLinkTo = linkTo;
        if (!Text(chosen, "MgLink", out var mgLink))
        {
            return;
        }

        m.MgLink = mgLink;
        if (!Text(chosen, "exitLink", out var exitLink))
        {
            return;
        }

        m.ExitLink = exitLink;
        // Must follow both assignments, because LoadDummyUrls takes MgLink and ExitLink back out
        // of the manager.
        Game.Get<WebViewController>()?.LoadDummyUrls();
        if (!string.IsNullOrEmpty(m.MenuAdImgLink))
        {
            // Counted while the file routine is still inside its try block, so FilesPending drops
            // only after this has risen.
            picturesPending++;
            StartCoroutine(LoadMenuAd());
        }
    }

    public IEnumerator LoadMenuAd()
    {
        var m = Manager;
        // A relative picture link is taken relative to the promotion file, not to the common one.
        var fetch = new Fetch(this, Resolve(m.MenuAdImgLink, m.MenuAdUrl), PictureLimits, picture: true);
        yield return fetch.Run();
        // Lowered before the outcome is looked at, so a failed picture does not stay pending.
        picturesPending--;
        if (fetch.Sprite == null)
        {
            Game.Log.Write(MenuAdFailedLog + fetch.Error);
            yield break;
        }

        // Kept in the manager as well as handed over, because the menu page may not exist at this
        // moment.
        m.menuAdImg = fetch.Sprite;
        Game.Get<IMenuAdPage>()?.SetMenuAdTexture(fetch.Sprite);
        var gift = Game.Get<WelcomeGiftPage>();
        var giftShowing = gift != null && gift.gameObject.activeInHierarchy;
        // The menu scene is opened only for a player whose welcome gift is recorded as taken and
        // whose gift page is not on screen.
        if (!giftShowing && Game.Prefs.GetString(PrefKeys.IsGotWelcomeGift) == "true")
        {
            // Started on the manager, so the routine belongs to that component and not to this
            // one.
            m.StartCoroutine(m.OpenMenuScene(0, true));
        }
    }

    /// <summary>Fetches more-games picture <paramref name="Index"/> (or reuses an earlier one of the same link), then the next.</summary>
    public IEnumerator DownloadImg(string url, int Index)
    {
        var m = Manager;
        NextMGIndex = Index + 1;
        // With links a, b, a, slot 2 finds slot 0 and copies its sprite without a download. Had
        // slot 0 failed, its picture would be null, no match would be found and the link would be
        // tried again.
        var reuse = IsFoundMGLink(Index);
        if (reuse >= 0)
        {
            m.MgImgList[Index] = m.MgImgList[reuse];
        }
        else
        {
            // MgImgLinkList holds links as written in the file; they are resolved only here,
            // against the common file's address.
            var fetch = new Fetch(this, Resolve(url, m.AllCommonUrl), PictureLimits, picture: true);
            yield return fetch.Run();

            // A picture that did not come leaves its slot empty; the rest still follow.
            if (Index < m.MgImgList.Count)
            {
                m.MgImgList[Index] = fetch.Sprite;
            }

            if (fetch.Sprite == null)
            {
                Game.Log.Write($"More-games picture {Index + 1} not loaded: {fetch.Error}");
            }
        }

        // The next routine moves NextMGIndex on at once, so this one decides by its own index:
        // the list is built when the last slot has had its turn, not when the last fetch begins.
        var next = Index + 1;
        // The chain goes on only while the next slot has both a picture link and a target link.
        if (next < m.MgLinkToList.Count && next < m.MgImgLinkList.Count)
        {
            // The next slot is counted before this one is counted off below, so PicturesPending
            // does not turn false between two slots.
            picturesPending++;
            StartCoroutine(DownloadImg(m.MgImgLinkList[next], next));
        }

        picturesPending--;

        // With three slots, only slot 2 gets here with next at 3. The flag keeps the list from
        // being built twice.
        if (!MoreGamesReady && next >= m.MgImgList.Count)
        {
            MoreGamesReady = true;
            // With no page present, or one that already has its list, only the flag and the trace
            // entry are made.
            if (Game.Get<LCMoreGames>() is { IsCreatedMGList: false } moreGames)
            {
                moreGames.CreateMGList(m.MgImgList.Count);
            }

            Game.Trace.Record("ad", $"more-games list {m.MgImgList.Count}");
        }
    }

    /// <summary>Another entry with the same picture link whose picture is already here, or −1.</summary>
    public int IsFoundMGLink(int Index)
    {
        var m = Manager;
        for (var i = 0; i < m.MgImgLinkList.Count; i++)
        {
            // The range check comes before the picture is read because the two lists are separate.
            // Index must lie inside MgImgLinkList, or the comparison throws.
            if (i != Index && m.MgImgLinkList[i] == m.MgImgLinkList[Index] && i < m.MgImgList.Count && m.MgImgList[i] != null)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>
    /// Reads in a fixed order and writes each value at once; false means it stopped part-way, true
    /// that it reached the end. Moving a block changes which values survive a damaged file.
    /// </summary>
    private bool Read(AdManager m)
    {
        var root = MainNode;
        if (root == null)
        {
            return false;
        }

        // The second list is not touched when the first one fails.
        if (!IntList(root, "PopUpLvls", "RateInLvls", m.RatingPopInLevels) || !IntList(root, "PopUpLvls", "ShareInLvls", m.SharingPopInLevels))
        {
            return false;
        }

        if (!Int(root, "Coins", "RateCoins", out var rate))
        {
            return false;
        }

        m.RateCoins = rate;
        if (!Int(root, "Coins", "ShareCoins", out var share))
        {
            return false;
        }

        m.ShareCoins = share;
        if (!IntList(root, "AdType", "RotationType", m.RotationAdsList) || !IntList(root, "AdType", "RotationRewardType", m.RotationVideoAdsList))
        {
            return false;
        }

        // Called only once both rotation lists have been filled from the file.
        m.SetInitialAdIndex();
        if (!Text(root, "Desc", "RateDesc", out var rateDesc))
        {
            return false;
        }

        m.RateDesc = rateDesc;
        if (!Text(root, "Desc", "ShareDesc", out var shareDesc))
        {
            return false;
        }

        m.ShareDesc = shareDesc;
        // The four delays read through Real are attributes of the one Addelay element and may have
        // fractions.
        if (!Real(root, "lcaddelay", out var lc))
        {
            return false;
        }

        m.LcAdDelay = lc;
        if (!Real(root, "lfaddelay", out var lf))
        {
            return false;
        }

        m.LfAdDelay = lf;
        if (!Real(root, "prelfdelay", out var preLf))
        {
            return false;
        }

        m.PreLfAdDelay = preLf;
        // The attribute name differs from its target: upldelay sets LsAdDelay.
        if (!Real(root, "upldelay", out var ls))
        {
            return false;
        }

        m.LsAdDelay = ls;

        // Element and attribute share a name here. Unlike the delays above this is a whole number,
        // so 30 is accepted and 30.5 ends the reading.
        if (!Int(root, "Addelay", "Addelay", out var delay))
        {
            return false;
        }

        m.AdDelay = delay;
        // Puts the last ad one full delay before time zero: with a delay of 30 it becomes -30, so
        // at time 0 the 30 have already passed.
        m.LastAdShownTime = -m.AdDelay;
        if (!Text(root, "shareLink", "urlFB", out var shareUrl))
        {
            return false;
        }

        m.ShareUrl = shareUrl;
        if (!Text(root, "AdIn", "pages", out var pages))
        {
            return false;
        }

        // The text 1_0_2 sets entries 0, 1 and 2 and leaves later ones alone. An empty text gives
        // one empty piece, which is not a number and ends the reading.
        var pieces = pages.Split('_');
        for (var i = 0; i < pieces.Length; i++)
        {
            // More pieces than AdInPages has entries also ends the reading; the entries already
            // written stay.
            if (i >= m.AdInPages.Length || !TryInt(pieces[i], out var value))
            {
                return false;
            }

            m.AdInPages[i] = value;
        }

        var more = root.Element("moregames");
        // The block is optional, so its absence still counts as a complete read.
        if (more == null)
        {
            return true;
        }

        MoreGamesNode = more;
        m.MgImgLinkList.Clear();
        for (var n = 1; n <= MoreGamesMax; n++)
        {
            // The file numbers from 1 and the list from 0, so mgImgLink1 lands in slot 0.
            if (more.Attribute("mgImgLink" + n.ToString(CultureInfo.InvariantCulture)) is { } a)
            {
                m.MgImgLinkList.Add(a.Value);
            }
        }

        m.MgLinkToList.Clear();
        // Looks for as many targets as there are picture links: four pictures mean mgLinkto1 to
        // mgLinkto4.
        for (var n = 1; n <= m.MgImgLinkList.Count; n++)
        {
            if (more.Attribute("mgLinkto" + n.ToString(CultureInfo.InvariantCulture)) is { } a)
            {
                m.MgLinkToList.Add(a.Value);
            }
        }

        m.MgImgList.Clear();
        for (var i = 0; i < m.MgImgLinkList.Count; i++)
        {
            // Empty slots are made up front because DownloadImg writes by index and treats null as
            // not loaded.
            m.MgImgList.Add(null);
        }

        MoreGamesReady = false;
        // Only slot 0 is started here; each DownloadImg starts its successor, so one picture is
        // fetched at a time.
        if (m.MgImgLinkList.Count > 0)
        {
            picturesPending++;
            StartCoroutine(DownloadImg(m.MgImgLinkList[0], 0));
        }

        return true;
    }

    /// <summary>
    /// Reads a float from the Addelay element. The invariant culture makes 2.5 mean the same on
    /// every device, whatever its language.
    /// </summary>
    private bool Real(XElement root, string attribute, out float value)
    {
        value = 0;
        if (!Text(root, "Addelay", attribute, out var text))
        {
            return false;
        }

        // The finite check is needed because TryParse accepts NaN and Infinity as numbers.
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value))
        {
            return true;
        }

        Game.Log.Write($"Addelay/{attribute} is not a number: '{text}'");
        return false;
    }

    /// <summary>
    /// A missing element or attribute is logged by Text, an unreadable number here, so one failure
    /// gives one log line.
    /// </summary>
    private bool Int(XElement root, string element, string attribute, out int value)
    {
        value = 0;
        if (!Text(root, element, attribute, out var text))
        {
            return false;
        }

        if (TryInt(text, out value))
        {
            return true;
        }

        Game.Log.Write($"{element}/{attribute} is not a whole number: '{text}'");
        return false;
    }

    /// <summary>Clears <paramref name="list"/> and appends each piece of an underscore list; a bad piece stops it there.</summary>
    private bool IntList(XElement root, string element, string attribute, List<int> list)
    {
        // A missing attribute returns before Clear, so the list keeps its defaults.
        if (!Text(root, element, attribute, out var text))
        {
            return false;
        }

        list.Clear();
        // The text 3_7_x_9 leaves 3 and 7 in the list and returns false. An empty text gives one
        // empty piece, which leaves the list empty and also returns false.
        foreach (var piece in text.Split('_'))
        {
            if (!TryInt(piece, out var value))
            {
                Game.Log.Write($"{element}/{attribute} has a piece that is not a whole number: '{piece}'");
                return false;
            }

            list.Add(value);
        }

        return true;
    }

    /// <summary>
    /// Finds the first child element of that name and passes on to the overload below; value is an
    /// empty string when it returns false.
    /// </summary>
    private bool Text(XElement root, string element, string attribute, out string value)
    {
        value = "";
        var e = root.Element(element);
        if (e == null)
        {
            Game.Log.Write($"The ad file has no {element} element.");
            return false;
        }

        return Text(e, attribute, out value);
    }

    /// <summary>
    /// Tells a missing attribute from an empty one: missing is logged and gives false, empty gives
    /// true with an empty string.
    /// </summary>
    private bool Text(XElement e, string attribute, out string value)
    {
        var a = e.Attribute(attribute);
        value = a?.Value ?? "";
        if (a == null)
        {
            Game.Log.Write($"The ad file's {e.Name.LocalName} has no {attribute}.");
        }

        return a != null;
    }

    /// <summary>
    /// Only digits with an optional leading sign pass: -3 is accepted, while 3.0, 1,000, a blank
    /// around the number or a value beyond int's range is not.
    /// </summary>
    private static bool TryInt(string text, out int value) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);

    /// <summary>A file link is our own content and needs no network; anything else does.</summary>
    private bool Online(string url) =>
        (Uri.TryCreate(url, UriKind.Absolute, out var uri) && uri.IsFile) || Manager.isWifi_OR_Data_Availble();

    /// <summary>
    /// A picture link of a file, resolved against the file when it is relative. A file fetched
    /// from the web may only point at the web: its links never reach into the local disk.
    /// </summary>
    private static string Resolve(string link, string documentUrl)
    {
        // Without an absolute document address there is nothing to resolve against, so the link
        // goes through as written.
        if (!Uri.TryCreate(documentUrl, UriKind.Absolute, out var document))
        {
            return link;
        }

        // On Unix "/a.png" parses as an absolute file path; in a document it is relative to the document.
        var hasScheme = link.Length > 0 && link[0] != '/' && link[0] != '\\' && Uri.TryCreate(link, UriKind.Absolute, out _);
        // In a document at ads/data.xml, the link pics/a.png becomes ads/pics/a.png under the same
        // host or folder.
        if (!hasScheme && Uri.TryCreate(document, link, out var resolved))
        {
            return resolved.AbsoluteUri;
        }

        // A web document's file link gets a prefix that replaces its file scheme, so it no longer
        // names a local file.
        if (!document.IsFile && Uri.TryCreate(link, UriKind.Absolute, out var absolute) && absolute.IsFile)
        {
            return "refused:" + link;
        }

        // Reached by a link with a scheme of its own; a file link passes too when the document is
        // itself a local file.
        return link;
    }

    /// <summary>
    /// Null means either the download or the parsing failed; the cause is logged here, so callers
    /// simply stop.
    /// </summary>
    private XDocument? Document(DownloadResult result)
    {
        if (!result.Ok)
        {
            Game.Log.Write(FetchErrorLog);
            return null;
        }

        var doc = SafeXml.Parse(result.Bytes!, out var error);
        if (doc == null)
        {
            Game.Log.Write(ParseErrorLog + error);
        }

        return doc;
    }

    /// <summary>Turns checked picture bytes into a sprite of their own size; one sprite per link.</summary>
    private string? MakeSprite(string url, byte[] bytes, int width, int height)
    {
        // The same address asked for by another routine gets the id it already has, and no second
        // sprite is made.
        if (spritesByLink.TryGetValue(url, out var known))
        {
            return known;
        }

        // Sprites can be added only to a SpriteBook; with another sprite source the picture counts
        // as not loaded.
        if (Game.Sprites is not SpriteBook book)
        {
            return null;
        }

        // The number is taken before it is raised, so the first id is ads/remote/0.
        var id = "ads/remote/" + (spriteCount++).ToString(CultureInfo.InvariantCulture);
        book.Add(new VectorSprite(id, width, height, [new PictureShape(bytes, 0, 0, width, height)]));
        spritesByLink[url] = id;
        return id;
    }

    /// <summary>One download through the engine's service, resumed on the game thread and written to the trace.</summary>
    private sealed class Fetch(XMLReader owner, string url, DownloadLimits limits, bool picture = false)
    {
        /// <summary>
        /// Starts as a failure, so reading it before Run has ended cannot pass for a download.
        /// </summary>
        public DownloadResult Result { get; private set; } = DownloadResult.Failed("not fetched");

        /// <summary>
        /// Set only for a picture that passed the check and got into the sprite book; otherwise
        /// null.
        /// </summary>
        public string? Sprite { get; private set; }

        public string? Error { get; private set; }

        /// <summary>
        /// Callers must yield on this and read the properties afterwards, since they are filled in
        /// its last steps.
        /// </summary>
        public IEnumerator Run()
        {
            var game = owner.Game;
            Task<DownloadResult> task;
            try
            {
                // The call may throw before it returns a task. Those exceptions become a failed
                // result, so the calling routine goes on to its own error handling.
                task = game.Services.Downloads.GetAsync(url, limits);
            }
            catch (Exception ex) when (ex is ArgumentException or UriFormatException or InvalidOperationException)
            {
                task = Task.FromResult(DownloadResult.Failed(ex.Message));
            }

            yield return Wait.Until(() => task.IsCompleted);
            // Result is read only after success because it throws for a faulted or cancelled task.
            // A cancelled task carries no exception, hence the fixed word.
            var result = task.Status == TaskStatus.RanToCompletion ? task.Result : DownloadResult.Failed(task.Exception?.GetBaseException().Message ?? "cancelled");
            if (result.Ok && picture)
            {
                var problem = PictureCheck.Problem(result.Bytes, out var width, out var height);
                if (problem != null)
                {
                    // Bytes that arrived but are no usable picture turn the whole download into a
                    // failure, with the check's text as the error.
                    result = DownloadResult.Failed(problem);
                }
                else
                {
                    Sprite = owner.MakeSprite(url, result.Bytes!, width, height);
                }
            }

            Result = result;
            Error = result.Error;
            game.Trace.Record("download", result.Ok ? $"{url} ok {result.Bytes!.Length} bytes" : $"{url} failed: {result.Error}");
        }
    }
}
