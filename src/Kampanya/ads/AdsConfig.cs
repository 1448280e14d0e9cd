using System.Globalization;
using System.Text;
using System.Text.Json;
using Kampanya.Core;

namespace Kampanya.Ads;

/// <summary>
/// The advertising settings of a build, kept in <c>ads.json</c> in the data folder: the service's
/// three ad-unit identifiers and test mode, the video network's game identifier and test switch, and
/// how long the house provider takes to load each kind. An empty identifier means no advertisement
/// of that kind.
/// </summary>
public sealed record AdsConfig
{
    public const string FileName = "ads.json";
    public const int FormatVersion = 1;
    public const double LongestLoadSeconds = 3600;
    public const int LargestFile = 1024 * 1024;

    public static readonly AdsConfig Defaults = new();

    public string BannerUnit { get; init; } = "pusula-house/banner-bottom";
    public string InterstitialUnit { get; init; } = "pusula-house/interstitial";
    public string RewardedUnit { get; init; } = "pusula-house/rewarded";
    public bool TestMode { get; init; }

    /// <summary>The video network's game identifier, a string of digits; empty switches that network off.</summary>
    public string GameID { get; init; } = "4812659";

    /// <summary>The video network's own test switch.</summary>
    public bool testModu { get; init; }

    public double BannerLoadSeconds { get; init; } = 1.0;
    public double InterstitialLoadSeconds { get; init; } = 1.5;
    public double RewardedLoadSeconds { get; init; } = 3.0;
    public double VideoLoadSeconds { get; init; } = 2.0;

    /// <summary>
    /// How long after the last full-screen card closed (of any kind) the house provider loads the next
    /// interstitial, so the cards do not follow every move; 0 loads it at once.
    /// </summary>
    public double InterstitialPacingSeconds { get; init; } = 90.0;

    /// <summary>
    /// Reads the settings from <paramref name="dataDir"/>, writing the defaults there on the first run.
    /// A file that cannot be read costs one log line and this run's ads use the defaults; the file is
    /// left exactly as it is, so whoever edited it can see and fix their mistake.
    /// </summary>
    public static AdsConfig LoadOrCreate(string dataDir, DebugLog log)
    {
        var path = Path.Combine(dataDir, FileName);
        SmallFile.RemoveLeftoverTemps(path);
        try
        {
            if (SmallFile.Read(path, LargestFile) is { } bytes)
            {
                return Parse(bytes);
            }
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            log.Write($"ads: {path} is not valid ({e.Message}); using the default ad settings and leaving the file as it is");
            return Defaults;
        }

        try
        {
            SmallFile.WriteWhole(path, new UTF8Encoding(false).GetBytes(Defaults.ToJson()), replace: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write($"ads: could not write the default settings to {path} ({SaveFileWriter.Describe(e)}); using the defaults");
        }

        return Defaults;
    }

    /// <summary>Reads settings; anything missing keeps its default, anything wrong or unknown rejects the whole file.</summary>
    public static AdsConfig Parse(string json) => Parse(Encoding.UTF8.GetBytes(json));

    /// <summary>Reads settings from the file's bytes, which must be UTF-8 text.</summary>
    public static AdsConfig Parse(ReadOnlyMemory<byte> utf8)
    {
        if (utf8.Span.StartsWith("\uFEFF"u8))
        {
            utf8 = utf8[3..];
        }

        if (!System.Text.Unicode.Utf8.IsValid(utf8.Span))
        {
            throw new InvalidDataException("the file is not valid UTF-8 text");
        }

        try
        {
            using var doc = JsonDocument.Parse(utf8, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, AllowDuplicateProperties = false });
            return Read(doc);
        }
        catch (InvalidOperationException)
        {
            // A name or text escaped into half a surrogate pair.
            throw new InvalidDataException("the file holds an escaped text that is not valid");
        }
    }

    private static AdsConfig Read(JsonDocument doc)
    {
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new InvalidDataException("the settings must be one JSON object");
        }

        var config = Defaults;
        foreach (var entry in root.EnumerateObject())
        {
            switch (entry.Name)
            {
                case "version":
                    if (entry.Value.ValueKind != JsonValueKind.Number || !entry.Value.TryGetInt32(out var version) || version != FormatVersion)
                    {
                        throw new InvalidDataException($"version must be {FormatVersion}");
                    }

                    break;
                case "service":
                    config = ReadSection(entry.Value, "service", config, static (c, key, value) => key switch
                    {
                        "bannerUnit" => c with { BannerUnit = ReadString(value, "service.bannerUnit") },
                        "interstitialUnit" => c with { InterstitialUnit = ReadString(value, "service.interstitialUnit") },
                        "rewardedUnit" => c with { RewardedUnit = ReadString(value, "service.rewardedUnit") },
                        "testMode" => c with { TestMode = ReadBool(value, "service.testMode") },
                        _ => null,
                    });
                    break;
                case "videoNetwork":
                    config = ReadSection(entry.Value, "videoNetwork", config, static (c, key, value) => key switch
                    {
                        "GameID" => c with { GameID = ReadGameId(value) },
                        "testModu" => c with { testModu = ReadBool(value, "videoNetwork.testModu") },
                        _ => null,
                    });
                    break;
                case "houseLoadSeconds":
                    config = ReadSection(entry.Value, "houseLoadSeconds", config, static (c, key, value) => key switch
                    {
                        "banner" => c with { BannerLoadSeconds = ReadSeconds(value, "houseLoadSeconds.banner") },
                        "interstitial" => c with { InterstitialLoadSeconds = ReadSeconds(value, "houseLoadSeconds.interstitial") },
                        "rewarded" => c with { RewardedLoadSeconds = ReadSeconds(value, "houseLoadSeconds.rewarded") },
                        "video" => c with { VideoLoadSeconds = ReadSeconds(value, "houseLoadSeconds.video") },
                        _ => null,
                    });
                    break;
                case "interstitialPacingSeconds":
                    config = config with { InterstitialPacingSeconds = ReadSeconds(entry.Value, "interstitialPacingSeconds") };
                    break;
                default:
                    throw new InvalidDataException($"unknown setting '{entry.Name}'");
            }
        }

        return config;
    }

    public string ToJson()
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteNumber("version", FormatVersion);
            json.WriteStartObject("service");
            json.WriteString("bannerUnit", BannerUnit);
            json.WriteString("interstitialUnit", InterstitialUnit);
            json.WriteString("rewardedUnit", RewardedUnit);
            json.WriteBoolean("testMode", TestMode);
            json.WriteEndObject();
            json.WriteStartObject("videoNetwork");
            json.WriteString("GameID", GameID);
            json.WriteBoolean("testModu", testModu);
            json.WriteEndObject();
            json.WriteStartObject("houseLoadSeconds");
            json.WriteNumber("banner", BannerLoadSeconds);
            json.WriteNumber("interstitial", InterstitialLoadSeconds);
            json.WriteNumber("rewarded", RewardedLoadSeconds);
            json.WriteNumber("video", VideoLoadSeconds);
            json.WriteEndObject();
            json.WriteNumber("interstitialPacingSeconds", InterstitialPacingSeconds);
            json.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.ToArray()) + "\n";
    }

    private static AdsConfig ReadSection(JsonElement section, string name, AdsConfig config, Func<AdsConfig, string, JsonElement, AdsConfig?> read)
    {
        if (section.ValueKind != JsonValueKind.Object)
        {
            throw new InvalidDataException($"{name} must be an object");
        }

        foreach (var entry in section.EnumerateObject())
        {
            config = read(config, entry.Name, entry.Value) ?? throw new InvalidDataException($"unknown setting '{name}.{entry.Name}'");
        }

        return config;
    }

    private static string ReadString(JsonElement value, string name)
    {
        if (value.ValueKind != JsonValueKind.String)
        {
            throw new InvalidDataException($"{name} must be a text");
        }

        try
        {
            var text = value.GetString()!;
            return MemoryPreferenceStore.IsWholeText(text) ? text.Trim() : throw new InvalidDataException($"{name} is not valid text");
        }
        catch (InvalidOperationException)
        {
            throw new InvalidDataException($"{name} is not valid text");
        }
    }

    private static bool ReadBool(JsonElement value, string name) =>
        value.ValueKind is JsonValueKind.True or JsonValueKind.False ? value.GetBoolean() : throw new InvalidDataException($"{name} must be true or false");

    private static string ReadGameId(JsonElement value)
    {
        var id = ReadString(value, "videoNetwork.GameID");
        return id.All(char.IsAsciiDigit) ? id : throw new InvalidDataException("videoNetwork.GameID must be digits only (or empty)");
    }

    private static double ReadSeconds(JsonElement value, string name)
    {
        if (value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out var seconds) && seconds is >= 0 and <= LongestLoadSeconds)
        {
            return seconds;
        }

        throw new InvalidDataException($"{name} must be a number of seconds from 0 to {LongestLoadSeconds.ToString(CultureInfo.InvariantCulture)}");
    }
}
