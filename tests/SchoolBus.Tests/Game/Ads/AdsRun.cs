using System.Diagnostics;
using System.IO.Compression;
using System.Text;
using SchoolBus.Engine.Services;
using SchoolBus.Game.Ads;
using SchoolBus.Game.Core;
using SchoolBus.Tests.Support;

namespace SchoolBus.Tests.Game.Ads;

/// <summary>
/// A launched game whose ad configuration comes from a loopback server, with the real
/// downloader; and the pieces of configuration the tests serve.
/// </summary>
internal sealed class AdsRun : IDisposable
{
    public const string CommonPath = "/ads2018/allcomman.xml";
    public const string GenrePath = "/ads2018/Driving.xml";
    public const string Package = "com.schoolbus.kids.driving";

    private readonly HttpDownloader downloads = new(TimeSpan.FromSeconds(15), 8 * 1024 * 1024);

    private AdsRun(LoopbackServer server, bool online, bool giftClaimed, string? adsBase)
    {
        var settings = AdSettings.FromJson($$"""{ "AdsBase": "{{adsBase ?? server.BaseUrl}}" }""", new ListLog());
        Game = TestGame.Create(downloads: downloads, online: online, ads: settings);
        if (giftClaimed)
        {
            Game.Prefs.SetString(PrefKeys.IsGotWelcomeGift, "true");
        }

        Game.Launch();
    }

    public TestGame Game { get; }

    public AdManager Manager => Game.Game.Get<AdManager>()!;

    public XMLReader Reader => Game.Game.Get<XMLReader>()!;

    /// <summary>Launches and steps frames until both files and every picture have settled (at most <paramref name="realSeconds"/>).</summary>
    public static AdsRun Start(LoopbackServer server, bool online = true, bool giftClaimed = true, double realSeconds = 20, string? adsBase = null)
    {
        var run = new AdsRun(server, online, giftClaimed, adsBase);
        run.Settle(realSeconds);
        return run;
    }

    public void Settle(double realSeconds = 20)
    {
        var watch = Stopwatch.StartNew();
        var reader = Reader;
        while ((reader.FilesPending > 0 || reader.PicturesPending) && watch.Elapsed.TotalSeconds < realSeconds)
        {
            // Real time for the loopback fetch, little game time: the start-up's 8 s stay far off
            // even on a loaded machine (480 frames take 12 s of real time here).
            Game.Frames(1);
            Thread.Sleep(25);
        }

        Assert.True(reader.FilesPending == 0 && !reader.PicturesPending, "the configuration did not settle in time");

        // The routines that follow a fetch resume on the next frame.
        Game.Frames(2);
    }

    public bool Logged(string line) => Game.Log.Lines.Contains(line);

    /// <summary>Game seconds at which the start-up left for the next scene: steps on until it does.</summary>
    public double StartUpLeftAt()
    {
        Game.RunUntilScene("LanguageLoading", 20);
        return Game.Game.Trace.Entries.First(e => e.Kind == "scene" && e.Text == "LanguageLoading").Time;
    }

    public void Dispose()
    {
        Game.Dispose();
        downloads.Dispose();
    }

    /// <summary>A whole common file, each element replaceable; null drops that element.</summary>
    public static string Common(
        string? popUps = """<PopUpLvls RateInLvls="3_8_15" ShareInLvls="5" />""",
        string? coins = """<Coins RateCoins="70" ShareCoins="80" />""",
        string? adType = """<AdType RotationType="2_1" RotationRewardType="3_2" />""",
        string? desc = """<Desc RateDesc="Rate us" ShareDesc="Share us" />""",
        string? delay = """<Addelay lcaddelay="2" lfaddelay="3" prelfdelay="4" upldelay="5" Addelay="60" />""",
        string? share = """<shareLink urlFB="https://example.org/share" />""",
        string? adIn = """<AdIn pages="1_2_3_4_5_6" />""",
        string? more = null) =>
        "<GameData>" + string.Concat(popUps, coins, adType, desc, delay, share, adIn, more) + "</GameData>";

    public static string Genre(string entries) => "<games>" + entries + "</games>";

    public static string Entry(string name, string mimg = "", string linkto = "https://example.org/linkto", string mgLink = "https://example.org/more", string exitLink = "https://example.org/exit") =>
        $"""<{name} mimg="{mimg}" linkto="{linkto}" MgLink="{mgLink}" exitLink="{exitLink}" />""";

    /// <summary>A real PNG of a few pixels, with its checksums.</summary>
    public static byte[] Png(int width = 4, int height = 3)
    {
        var raw = new byte[height * ((width * 3) + 1)];
        for (var i = 0; i < raw.Length; i++)
        {
            raw[i] = (byte)(i * 37);
        }

        for (var y = 0; y < height; y++)
        {
            raw[y * ((width * 3) + 1)] = 0;
        }

        using var packed = new MemoryStream();
        using (var z = new ZLibStream(packed, CompressionLevel.Optimal, leaveOpen: true))
        {
            z.Write(raw);
        }

        var header = new byte[13];
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(header, (uint)width);
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(header.AsSpan(4), (uint)height);
        header[8] = 8;
        header[9] = 2;
        using var png = new MemoryStream();
        png.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", packed.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    private static void Chunk(Stream s, string type, byte[] data)
    {
        var length = new byte[4];
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(length, (uint)data.Length);
        s.Write(length);
        var typed = Encoding.ASCII.GetBytes(type).Concat(data).ToArray();
        s.Write(typed);
        var crc = new byte[4];
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(crc, Crc32(typed));
        s.Write(crc);
    }

    private static uint Crc32(byte[] data)
    {
        var c = 0xFFFFFFFFu;
        foreach (var b in data)
        {
            c ^= b;
            for (var k = 0; k < 8; k++)
            {
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }
        }

        return ~c;
    }
}
