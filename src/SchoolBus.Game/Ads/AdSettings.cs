using System.Globalization;
using System.Reflection;
using System.Text.Json;
using SchoolBus.Engine.Services;

namespace SchoolBus.Game.Ads;

/// <summary>
/// The build's ad settings: where the configuration lives, the genre and package id, reward and
/// delay defaults and the network ids. The game's own settings file holds our values; a user
/// file may override single settings. A damaged or unknown setting logs one line and keeps the
/// value it had.
/// </summary>
public sealed partial class AdSettings
{
    /// <summary>The path under the base location that holds both configuration files.</summary>
    public const string ConfigFolder = "ads2018/";

    /// <summary>The folder of the game's own content, next to the game, that the empty base location means.</summary>
    public const string ContentFolder = "content";

    private const string ResourceName = "ads/settings.json";

    /// <summary>Base location of the two configuration files; empty means the game's own content.</summary>
    public string AdsBase { get; private set; } = "";

    public GameCategory Game_Category { get; private set; } = GameCategory.Driving;

    /// <summary>This app's package identifier, which picks its entry of the per-genre file.</summary>
    public string PackageId { get; private set; } = "";

    public int RateCoins { get; private set; }

    public int ShareCoins { get; private set; }

    public string RateDesc { get; private set; } = "";

    public string ShareDesc { get; private set; } = "";

    public float LcAdDelay { get; private set; }

    public float LfAdDelay { get; private set; }

    public float PreLfAdDelay { get; private set; }

    public float LsAdDelay { get; private set; }

    public string ShareUrl { get; private set; } = "";

    /// <summary>Coins a rewarded video of the coins type pays (the garage's video button).</summary>
    public int VideoCoins { get; private set; }

    public int RewardToWatchAnotherVideo { get; private set; }

    public string AdmobAdUnitID { get; private set; } = "";

    public string AdmobRewardID { get; private set; } = "";

    public string IronSourceID { get; private set; } = "";

    public string VendorGameID { get; private set; } = "";

    public string VendorPlacementId { get; private set; } = "";

    public string bannerId { get; private set; } = "";

    /// <summary>The shipped settings, then the user's file at <paramref name="overridePath"/> when it exists.</summary>
    public static AdSettings Load(ILog log, string? overridePath = null, string? adsBase = null)
    {
        var settings = new AdSettings();
        using (var stream = typeof(AdSettings).Assembly.GetManifestResourceStream(ResourceName)
            ?? throw new InvalidOperationException($"The game's settings ({ResourceName}) are not built in."))
        {
            using var reader = new StreamReader(stream);
            settings.Apply(reader.ReadToEnd(), "the game's settings", log);
        }

        if (overridePath != null && File.Exists(overridePath))
        {
            try
            {
                // A settings file is a few hundred bytes; anything large is not ours.
                var info = new FileInfo(overridePath);
                if (info.Length > 64 * 1024)
                {
                    log.Write($"Settings file {overridePath} is larger than 64 KB; the game's settings stay.");
                }
                else
                {
                    settings.Apply(File.ReadAllText(overridePath), overridePath, log);
                }
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                log.Write($"Settings file {overridePath} cannot be read ({ex.Message}); the game's settings stay.");
            }
        }

        if (adsBase != null)
        {
            settings.AdsBase = adsBase;
        }

        return settings;
    }

    /// <summary>Built from a settings text alone, for tests and tools.</summary>
    public static AdSettings FromJson(string json, ILog log)
    {
        var settings = Load(log);
        settings.Apply(json, "settings", log);
        return settings;
    }

    /// <summary>The base location as a link ending in a slash; the empty setting is the content folder next to the game.</summary>
    public string BaseUrl()
    {
        if (string.IsNullOrWhiteSpace(AdsBase))
        {
            return new Uri(Path.Combine(AppContext.BaseDirectory, ContentFolder) + Path.DirectorySeparatorChar).AbsoluteUri;
        }

        return AdsBase.EndsWith('/') ? AdsBase : AdsBase + "/";
    }

    /// <summary>True for an http, https or file link, the only kinds the game fetches.</summary>
    public static bool IsFetchable(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeFile);

    private void Apply(string json, string source, ILog log)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, MaxDepth = 8 });
        }
        catch (JsonException ex)
        {
            log.Write($"Settings in {source} are damaged ({ex.Message}); they are ignored.");
            return;
        }

        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                log.Write($"Settings in {source} are not an object of settings; they are ignored.");
                return;
            }

            foreach (var property in doc.RootElement.EnumerateObject())
            {
                var problem = Set(property.Name, property.Value);
                if (problem != null)
                {
                    log.Write($"Setting '{property.Name}' in {source} {problem}; it keeps {Describe(property.Name)}.");
                }
            }
        }
    }

    private string? Set(string name, JsonElement value)
    {
        var property = typeof(AdSettings).GetProperty(name, BindingFlags.Public | BindingFlags.Instance);
        if (property == null || property.SetMethod == null)
        {
            return "is unknown";
        }

        var type = property.PropertyType;
        if (type == typeof(string))
        {
            if (value.ValueKind != JsonValueKind.String)
            {
                return "should be a text";
            }

            var text = value.GetString()!;
            if (name == nameof(AdsBase) && text.Length > 0 && !IsFetchable(text))
            {
                return "should be an http, https or file link";
            }

            property.SetValue(this, text);
            return null;
        }

        if (type == typeof(int))
        {
            if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out var n) || n < 0)
            {
                return "should be a whole number, 0 or more";
            }

            property.SetValue(this, n);
            return null;
        }

        if (type == typeof(float))
        {
            if (value.ValueKind != JsonValueKind.Number || !value.TryGetDouble(out var d) || !double.IsFinite(d) || d < 0 || d > 3600)
            {
                return "should be a number of seconds from 0 to 3600";
            }

            property.SetValue(this, (float)d);
            return null;
        }

        if (type == typeof(List<int>))
        {
            return SetNumbers(property, value);
        }

        if (type == typeof(GameCategory))
        {
            if (value.ValueKind == JsonValueKind.String && Enum.TryParse<GameCategory>(value.GetString(), false, out var named) && Enum.IsDefined(named))
            {
                property.SetValue(this, named);
                return null;
            }

            if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var code))
            {
                // Out of range is allowed: it means no genre file, as the format says.
                property.SetValue(this, (GameCategory)code);
                return null;
            }

            return "should be a genre name such as \"Driving\" or its number";
        }

        return "cannot be set";
    }

    private string Describe(string name)
    {
        var property = typeof(AdSettings).GetProperty(name, BindingFlags.Public | BindingFlags.Instance);
        var value = property?.GetValue(this);
        return property == null ? "nothing" : (value is List<int> list ? string.Join(", ", list) : Convert.ToString(value, CultureInfo.InvariantCulture)) switch
        {
            null or "" => "its empty value",
            var v => v,
        };
    }
}
