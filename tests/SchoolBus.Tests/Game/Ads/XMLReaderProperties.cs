using System.Globalization;
using System.Text;
using System.Xml.Linq;
using CsCheck;
using SchoolBus.Engine.Services;
using SchoolBus.Game.Ads;
using SchoolBus.Tests.Support;

namespace SchoolBus.Tests.Game.Ads;

/// <summary>
/// Any pair of downloaded ad files — noise, damaged copies of the shipped ones, or hostile DTDs —
/// read the way the game reads them: nothing throws, nothing outside the files is resolved,
/// memory stays small, and every value is either the file's own or the default, with the log
/// saying why when a file was not taken.
/// </summary>
public sealed class XMLReaderProperties : IDisposable
{
    private const string AdsBase = "https://ads.example/";
    private const string Marker = "LEAKED-8d1f";

    /// <summary>A billion-laughs expansion is gigabytes; a reading that stays under this never expanded it.</summary>
    private const long MemoryBound = 64L * 1024 * 1024;

    private static readonly Gen<string> Encodings = Gen.Int[0, 5].Select(i => new[] { "utf-32", "utf-16", "utf-7", "ibm037", "x-nonsense", "" }[i]);

    private static readonly string ShippedCommon = Shipped("allcomman.xml");
    private static readonly string ShippedGenre = Shipped("Driving.xml");

    private readonly LoopbackServer server = new();
    private readonly string secretFile = Path.Combine(Path.GetTempPath(), $"xmlprop-{Guid.NewGuid():N}.txt");
    private readonly Gen<byte[]> commonFiles;
    private readonly Gen<byte[]> genreFiles;

    public XMLReaderProperties()
    {
        File.WriteAllText(secretFile, Marker);
        server.Serve("/secret.txt", Marker);
        server.Serve("/evil.dtd", $"""<!ENTITY leak "{Marker}">""");
        commonFiles = Files(ShippedCommon, "GameData", "RateDesc");
        genreFiles = Files(ShippedGenre, "games", "mimg");
    }

    [Fact]
    public void Any_pair_of_ad_files_gives_their_values_or_the_defaults_and_resolves_nothing()
    {
        Config defaults;
        using (var untouched = Run([], []).Game)
        {
            defaults = Config.Of(untouched);
        }

        Gen.Select(commonFiles, genreFiles).Sample((common, genre) =>
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var (game, downloads) = Run(common, genre);
            using (game)
            {
                Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, MemoryBound);
                var m = game.Game.Get<AdManager>()!;
                var reader = game.Game.Get<XMLReader>()!;
                var lines = game.Log.Lines;
                var got = Config.Of(m);

                Assert.DoesNotContain(Marker, got.AllText());
                Assert.DoesNotContain(lines, l => l.Contains(Marker, StringComparison.Ordinal));
                Assert.Equal(0, server.Hits.Values.Sum());
                Assert.All(downloads.Asked, u => Assert.False(u.StartsWith("file:", StringComparison.OrdinalIgnoreCase), u));

                CheckCommon(common, got, defaults, lines);
                CheckGenre(genre, got, defaults, lines, m.PackageId);
                Assert.Equal(m.MgImgLinkList.Count, m.MgImgList.Count);
                Assert.InRange(m.MgImgLinkList.Count, 0, XMLReader.MoreGamesMax);
                Assert.Equal(6, m.AdInPages.Length);
                Assert.Equal(0, reader.FilesPending);
            }
        }, iter: 200, threads: 4);
    }

    public void Dispose()
    {
        server.Dispose();
        File.Delete(secretFile);
    }

    /// <summary>The common file: unreadable leaves every value as it was; readable gives each value from the file or keeps it.</summary>
    private static void CheckCommon(byte[] bytes, Config got, Config defaults, IReadOnlyList<string> lines)
    {
        var root = ParsedRoot(bytes, "GameData", lines);
        if (root == null)
        {
            Assert.Equal(defaults.Common(), got.Common());
            return;
        }

        var stoppedEarly = lines.Any(l => l.StartsWith("The common ad file stops early", StringComparison.Ordinal));
        ListFrom(root, "PopUpLvls", "RateInLvls", got.RatingPopInLevels, defaults.RatingPopInLevels, stoppedEarly);
        ListFrom(root, "PopUpLvls", "ShareInLvls", got.SharingPopInLevels, defaults.SharingPopInLevels, stoppedEarly);
        ListFrom(root, "AdType", "RotationType", got.RotationAdsList, defaults.RotationAdsList, stoppedEarly);
        ListFrom(root, "AdType", "RotationRewardType", got.RotationVideoAdsList, defaults.RotationVideoAdsList, stoppedEarly);
        ValueFrom(root, "Coins", "RateCoins", N(got.RateCoins), N(defaults.RateCoins), stoppedEarly, WholeText);
        ValueFrom(root, "Coins", "ShareCoins", N(got.ShareCoins), N(defaults.ShareCoins), stoppedEarly, WholeText);
        ValueFrom(root, "Desc", "RateDesc", got.RateDesc, defaults.RateDesc, stoppedEarly, s => s);
        ValueFrom(root, "Desc", "ShareDesc", got.ShareDesc, defaults.ShareDesc, stoppedEarly, s => s);
        ValueFrom(root, "Addelay", "lcaddelay", N(got.LcAdDelay), N(defaults.LcAdDelay), stoppedEarly, RealText);
        ValueFrom(root, "Addelay", "upldelay", N(got.LsAdDelay), N(defaults.LsAdDelay), stoppedEarly, RealText);
        ValueFrom(root, "Addelay", "Addelay", N(got.AdDelay), N(defaults.AdDelay), stoppedEarly, WholeText);
        ValueFrom(root, "shareLink", "urlFB", got.ShareUrl, defaults.ShareUrl, stoppedEarly, s => s);

        // Each page slot holds the file's piece at that place or its default.
        var pages = Said(root, "AdIn", "pages")?.Split('_') ?? [];
        for (var i = 0; i < got.AdInPages.Count; i++)
        {
            Assert.True(got.AdInPages[i] == defaults.AdInPages[i] || (i < pages.Length && Whole(pages[i]) == got.AdInPages[i]), $"page slot {i}: {got.AdInPages[i]}");
        }
    }

    /// <summary>The promotion file: unreadable leaves the links as they were; readable gives each link from one of its entries or keeps it.</summary>
    private static void CheckGenre(byte[] bytes, Config got, Config defaults, IReadOnlyList<string> lines, string package)
    {
        var root = ParsedRoot(bytes, "games", lines);
        if (root == null)
        {
            Assert.Equal(defaults.Genre(), got.Genre());
            return;
        }

        var entry = root.Elements().FirstOrDefault(e => e.Name.LocalName == package) ?? root.Element("common");
        foreach (var (attribute, value, fallback) in new[]
        {
            ("mimg", got.MenuAdImgLink, defaults.MenuAdImgLink), ("linkto", got.MenuAdLinkTo, defaults.MenuAdLinkTo),
            ("MgLink", got.MgLink, defaults.MgLink), ("exitLink", got.ExitLink, defaults.ExitLink),
        })
        {
            Assert.True(value == fallback || entry?.Attribute(attribute)?.Value == value, $"{attribute} '{value}' is neither the default nor the entry's");
        }
    }

    /// <summary>The root as the game parsed it, or null when the game could not parse it — and then said so in its log.</summary>
    private static XElement? ParsedRoot(byte[] bytes, string rootName, IReadOnlyList<string> lines)
    {
        var doc = SafeXml.Parse(bytes, out _);
        if (doc == null)
        {
            Assert.Contains(lines, l => l.StartsWith(XMLReader.ParseErrorLog, StringComparison.Ordinal));
            return null;
        }

        Assert.DoesNotContain(Marker, doc.ToString(SaveOptions.DisableFormatting));
        return doc.Root?.Name.LocalName == rootName ? doc.Root : null;
    }

    /// <summary>A list read from the file is the file's pieces up to the first bad one; one left alone is the default.</summary>
    private static void ListFrom(XElement root, string element, string attribute, IReadOnlyList<int> got, IReadOnlyList<int> fallback, bool stoppedEarly)
    {
        var text = Said(root, element, attribute);
        var pieces = text == null ? [] : text.Split('_').Select(Whole).TakeWhile(v => v != null).Select(v => v!.Value).ToList();
        var fromFile = got.Count <= pieces.Count && got.SequenceEqual(pieces.Take(got.Count));
        Assert.True(fromFile || got.SequenceEqual(fallback), $"{element}/{attribute} [{string.Join(',', got)}] from '{text}'");
        if (!stoppedEarly)
        {
            Assert.Equal(pieces, got);
        }
    }

    /// <summary>A value is the file's when the file has a good one; it is only left at the default when the reading stopped.</summary>
    private static void ValueFrom(XElement root, string element, string attribute, string got, string fallback, bool stoppedEarly, Func<string, string?> parse)
    {
        var text = Said(root, element, attribute);
        var said = text == null ? null : parse(text);
        Assert.True(got == fallback || (said != null && got == said), $"{element}/{attribute} '{got}' from '{text}'");
        if (!stoppedEarly)
        {
            Assert.Equal(said, got);
        }
    }

    private static string? Said(XElement root, string element, string attribute) => root.Element(element)?.Attribute(attribute)?.Value;

    private static int? Whole(string s) => int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v) ? v : null;

    private static string? WholeText(string s) => Whole(s) is { } v ? N(v) : null;

    private static string? RealText(string s) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v) ? N(v) : null;

    private static string N(IFormattable value) => value.ToString(null, CultureInfo.InvariantCulture);

    /// <summary>A launched game whose two ad files are these bytes, stepped until both are read and every picture has failed.</summary>
    private static (TestGame Game, FileDownloads Downloads) Run(byte[] common, byte[] genre)
    {
        var downloads = new FileDownloads(new Dictionary<string, byte[]>(StringComparer.Ordinal)
        {
            [AdsBase + AdSettings.ConfigFolder + "allcomman.xml"] = common,
            [AdsBase + AdSettings.ConfigFolder + "Driving.xml"] = genre,
        });
        var settings = AdSettings.FromJson($$"""{ "AdsBase": "{{AdsBase}}" }""", new ListLog());
        var game = TestGame.Create(downloads: downloads, online: true, ads: settings);
        game.Prefs.SetString(SchoolBus.Game.Core.PrefKeys.IsGotWelcomeGift, "true");
        game.Launch();
        var reader = game.Game.Get<XMLReader>()!;
        for (var frame = 0; frame < 60 && (reader.FilesPending > 0 || reader.PicturesPending); frame++)
        {
            game.Frames(1);
        }

        Assert.False(reader.FilesPending > 0 || reader.PicturesPending, "the ad files did not settle");
        return (game, downloads);
    }

    /// <summary>Files of three kinds: noise, damaged copies of a shipped file, and that file behind a hostile DTD.</summary>
    private Gen<byte[]> Files(string shipped, string root, string attribute)
    {
        var hostile = Hostile(shipped, root, attribute);
        var mutants = Gen.OneOf(Gen.Const(shipped), hostile).SelectMany(text => Mutant(text, root));
        var noise = Gen.Byte.Array[0, 300];
        return Gen.Frequency((1, noise), (5, mutants.Select(Encoding.UTF8.GetBytes)), (2, hostile.Select(Encoding.UTF8.GetBytes)));
    }

    /// <summary>The shipped file cut short, with bytes flipped, or with pieces spliced in where a value or an element may stand.</summary>
    private static Gen<string> Mutant(string text, string root)
    {
        var pieces = Gen.OneOf(
            Gen.Const("99999999999999999999"), Gen.Const("-2147483648"), Gen.Const("2147483648"), Gen.Const("-1"), Gen.Const("-5_-7"),
            Gen.Const("1_2_x"), Gen.Const("1__2"), Gen.Const("_"), Gen.Const(""), Gen.Const("1e39"), Gen.Const("NaN"), Gen.Const("-Infinity"),
            Gen.Const("\""), Gen.Const("<"), Gen.Const(">"), Gen.Const("/>"), Gen.Const("&"), Gen.Const("&amp;"), Gen.Const("&#0;"), Gen.Const("&#x10FFFF;"),
            Gen.Const($"<{root}>"), Gen.Const("<AdIn pages=\"1_2_3_4_5_6_7_8\" />"), Gen.Const("<Coins RateCoins=\"\" ShareCoins=\"-3\" />"),
            Gen.Const("<moregames mgImgLink1=\"file:///etc/passwd\" mgImgLink2=\"/a.png\" mgLinkto1=\"x\" />"),
            Gen.Const("<common mimg=\"file:///etc/passwd\" linkto=\"\" MgLink=\"\" exitLink=\"\" />"),
            Encodings.Select(e => $"<?xml version=\"1.0\" encoding=\"{e}\"?>"), Gen.Const("<!DOCTYPE x>"), Gen.Const("<![CDATA[ ]]>"), Gen.Const("\u0001"),
            Gen.String[0, 12]);
        var splice = Gen.Select(Gen.Int[0, text.Length], Gen.Int[0, 16], pieces, (at, cut, piece) => text[..at] + piece + text[Math.Min(text.Length, at + cut)..]);
        var cutShort = Gen.Int[0, text.Length].Select(n => text[..n]);
        var flipped = Gen.Select(Gen.Int[0, text.Length - 1], Gen.Byte, (at, b) =>
        {
            var bytes = Encoding.UTF8.GetBytes(text);
            bytes[at % bytes.Length] ^= (byte)(b | 1);
            return Encoding.UTF8.GetString(bytes);
        });
        // A declaration that names another encoding than the bytes are in, or none that exists.
        var declared = Encodings.Select(e => text.Replace("encoding=\"utf-8\"", $"encoding=\"{e}\"", StringComparison.Ordinal));
        return Gen.OneOf(splice, cutShort, flipped, declared, splice.SelectMany(t => Gen.Int[0, t.Length].Select(at => t[..at] + "<" + t[at..])));
    }

    /// <summary>The shipped file with a DTD that would, if it were honoured, read a file, call loopback or blow up.</summary>
    private Gen<string> Hostile(string shipped, string root, string attribute)
    {
        var laughs = "<!ENTITY l0 \"ha\">" + string.Concat(Enumerable.Range(1, 9).Select(i => $"<!ENTITY l{i} \"{string.Concat(Enumerable.Repeat($"&l{i - 1};", 10))}\">"));
        var fileUri = new Uri(secretFile).AbsoluteUri;
        var subsets = new (string Subset, string Use)[]
        {
            ($"[<!ENTITY leak \"{Marker}\">]", "&leak;"),
            ($"[<!ENTITY leak SYSTEM \"{fileUri}\">]", "&leak;"),
            ($"[<!ENTITY leak SYSTEM \"{server.BaseUrl}secret.txt\">]", "&leak;"),
            ($"[<!ENTITY % p SYSTEM \"{server.BaseUrl}evil.dtd\"> %p;]", "&leak;"),
            ($"[<!ENTITY % p \"<!ENTITY leak '{Marker}'>\"> %p;]", "&leak;"),
            ($"[{laughs}]", "&l9;"),
            ($"SYSTEM \"{server.BaseUrl}evil.dtd\"", "&leak;"),
            ($"PUBLIC \"-//x//y\" \"{fileUri}\"", "&leak;"),
        };
        var body = shipped[(shipped.IndexOf("?>", StringComparison.Ordinal) + 2)..];
        return Gen.Int[0, subsets.Length - 1].Select(Gen.Bool, (i, inText) =>
        {
            var (subset, use) = subsets[i];
            var used = body.Replace($"{attribute}=\"", $"{attribute}=\"{use}", StringComparison.Ordinal);
            if (inText)
            {
                used = used.Replace($"</{root}>", $"<x>{use}</x></{root}>", StringComparison.Ordinal);
            }

            return $"<?xml version=\"1.0\"?><!DOCTYPE {root} {subset}>{used}";
        });
    }

    private static string Shipped(string name) => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "ads2018", name));

    /// <summary>Serves the two ad files from memory and fails every other link, noting what was asked.</summary>
    private sealed class FileDownloads(Dictionary<string, byte[]> files) : IDownloader
    {
        public List<string> Asked { get; } = new();

        public Task<DownloadResult> GetAsync(string url, CancellationToken cancellation = default)
        {
            Asked.Add(url);
            return Task.FromResult(files.TryGetValue(url, out var bytes) ? new DownloadResult(bytes, null) : DownloadResult.Failed("not served"));
        }
    }

    /// <summary>The ad manager's configuration fields, copied so two runs can be compared.</summary>
    private sealed record Config(
        IReadOnlyList<int> RatingPopInLevels, IReadOnlyList<int> SharingPopInLevels, int RateCoins, int ShareCoins,
        IReadOnlyList<int> RotationAdsList, IReadOnlyList<int> RotationVideoAdsList, string RateDesc, string ShareDesc,
        float LcAdDelay, float LfAdDelay, float PreLfAdDelay, float LsAdDelay, int AdDelay, string ShareUrl, IReadOnlyList<int> AdInPages,
        IReadOnlyList<string> MgImgLinkList, IReadOnlyList<string> MgLinkToList,
        string MenuAdImgLink, string MenuAdLinkTo, string MgLink, string ExitLink)
    {
        public static Config Of(AdManager m) => new(
            [.. m.RatingPopInLevels], [.. m.SharingPopInLevels], m.RateCoins, m.ShareCoins, [.. m.RotationAdsList], [.. m.RotationVideoAdsList],
            m.RateDesc, m.ShareDesc, m.LcAdDelay, m.LfAdDelay, m.PreLfAdDelay, m.LsAdDelay, m.AdDelay, m.ShareUrl, [.. m.AdInPages],
            [.. m.MgImgLinkList], [.. m.MgLinkToList], m.MenuAdImgLink, m.MenuAdLinkTo, m.MgLink, m.ExitLink);

        public static Config Of(TestGame game) => Of(game.Game.Get<AdManager>()!);

        public string Common() => string.Join('|',
            string.Join(',', RatingPopInLevels), string.Join(',', SharingPopInLevels), RateCoins, ShareCoins, string.Join(',', RotationAdsList),
            string.Join(',', RotationVideoAdsList), RateDesc, ShareDesc, LcAdDelay, LfAdDelay, PreLfAdDelay, LsAdDelay, AdDelay, ShareUrl,
            string.Join(',', AdInPages), string.Join(',', MgImgLinkList), string.Join(',', MgLinkToList));

        public string Genre() => string.Join('|', MenuAdImgLink, MenuAdLinkTo, MgLink, ExitLink);

        public string AllText() => Common() + "|" + Genre();
    }
}
