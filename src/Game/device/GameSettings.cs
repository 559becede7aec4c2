using System.Text.Json;
using BlastIsles.Platform;
using BlastIsles.Platform.Os;

namespace BlastIsles.Device;

/// <summary>
/// Settings that are not the player's choices, kept in "settings.json" in the data folder and
/// written with the defaults on the first run. A file that cannot be read or parsed, or that is not
/// a regular file, is left alone (it is logged) and the defaults are used; a field that is missing
/// takes its default.
/// </summary>
public sealed record GameSettings(string SupportEmail, string StoreReviewLink, string WebSiteHost, string GeolocationUrl)
{
    public const string FileName = "settings.json";

    /// <summary>Far beyond any real settings file; a larger one is not read at all, so it cannot take the memory with it.</summary>
    public const long MaxFileBytes = 1024 * 1024;

    public static GameSettings Defaults { get; } = new(
        "support@blastisles.example",
        "https://blastisles.example/review?action=write-review",
        "https://blastisles.example",
        "http://ip-api.com/json");

    static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    /// <summary>
    /// What a world without a data folder (tests, tools) uses: the defaults, but no geolocation
    /// address, so such a world never reaches out of the machine.
    /// </summary>
    public static GameSettings Offline { get; } = Defaults with { GeolocationUrl = "" };

    /// <summary>Reads the settings of <paramref name="dataDirectory"/>; without a data folder, <see cref="Offline"/> and no file.</summary>
    public static GameSettings Load(string dataDirectory, EngineLog log)
    {
        if (string.IsNullOrEmpty(dataDirectory)) return Offline;
        var path = Path.Combine(dataDirectory, FileName);
        try
        {
            if (!File.Exists(path))
            {
                Directory.CreateDirectory(dataDirectory);
                File.WriteAllText(path, JsonSerializer.Serialize(ToJson(Defaults), Indented));
                return Defaults;
            }
            if (RegularFile.ReadText(path, MaxFileBytes, out var refusal) is not { } text)
            {
                log.Warning($"{path} is not read: {refusal}; using the default settings");
                return Defaults;
            }
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                log.Warning($"{path} does not hold a JSON object; using the default settings");
                return Defaults;
            }
            var root = doc.RootElement;
            return new GameSettings(
                Read(root, "supportEmail", Defaults.SupportEmail),
                Read(root, "storeReviewLink", Defaults.StoreReviewLink),
                WebSite(Read(root, "webSiteHost", Defaults.WebSiteHost), path, log),
                Read(root, "geolocationUrl", Defaults.GeolocationUrl));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            log.Warning($"settings not readable at {path} ({e.Message}); using the default settings");
            return Defaults;
        }
    }

    static string Read(JsonElement root, string name, string fallback) =>
        root.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String && v.GetString() is { Length: > 0 } s ? s : fallback;

    /// <summary>The site is opened in a browser, so only an http or https address is one; anything else (a mail or file link) gives way to the default.</summary>
    static string WebSite(string value, string path, EngineLog log)
    {
        if (Uri.TryCreate(value, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp)) return value;
        log.Warning($"webSiteHost in {path} is not an http or https address ({value}); using {Defaults.WebSiteHost}");
        return Defaults.WebSiteHost;
    }

    static Dictionary<string, string> ToJson(GameSettings s) => new()
    {
        ["supportEmail"] = s.SupportEmail,
        ["storeReviewLink"] = s.StoreReviewLink,
        ["webSiteHost"] = s.WebSiteHost,
        ["geolocationUrl"] = s.GeolocationUrl,
    };
}
