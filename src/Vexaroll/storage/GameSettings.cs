using System.Text.Json;
using System.Text.Json.Serialization;

namespace Vexaroll.Storage;

/// <summary>
/// Configuration shipped beside the binary in Data/settings.json: the game's identifier at the
/// advert service and its links in the four app stores. A missing or broken file, or a missing
/// value, falls back to the built-in defaults, which equal the shipped file.
/// </summary>
public sealed record GameSettings
{
    public const string ResourceName = "Data/settings.json";

    public required string AdvertGameId { get; init; }
    public required StoreLinks StoreLinks { get; init; }

    /// <summary>
    /// The values of the shipped file. The game is not listed in any store yet: the Android and Amazon
    /// links use the package name chosen for it, the iOS and Windows links (whose stores assign the
    /// id on publication) search the store for the game's name until the listing exists.
    /// </summary>
    public static GameSettings Defaults { get; } = new()
    {
        AdvertGameId = "vexaroll-desktop",
        StoreLinks = new StoreLinks
        {
            Ios = "https://apps.apple.com/us/search?term=Vexaroll",
            Android = "https://play.google.com/store/apps/details?id=com.vexaroll.game",
            Amazon = "https://www.amazon.com/gp/mas/dl/android?p=com.vexaroll.game",
            Windows = "https://apps.microsoft.com/search?query=Vexaroll",
        },
    };

    /// <summary>Reads the settings resource; never fails (warns and uses <see cref="Defaults"/> where it must).</summary>
    public static GameSettings Load(TextResources resources, Log log)
    {
        var text = resources.Load(ResourceName);
        if (text is null)
        {
            log.Warning($"No readable {ResourceName}: using the built-in settings.");
            return Defaults;
        }
        return Parse(text, log);
    }

    public static GameSettings Parse(string json, Log log)
    {
        SettingsFile? file;
        try
        {
            file = JsonSerializer.Deserialize(json, SettingsJson.Default.SettingsFile);
        }
        catch (JsonException e)
        {
            log.Warning($"{ResourceName} is not valid settings ({e.Message}): using the built-in settings.");
            return Defaults;
        }

        var missing = new List<string>();
        var links = file?.StoreLinks;
        var settings = new GameSettings
        {
            AdvertGameId = Pick(file?.AdvertGameId, Defaults.AdvertGameId, "advertGameId", missing),
            StoreLinks = new StoreLinks
            {
                Ios = Pick(links?.Ios, Defaults.StoreLinks.Ios, "storeLinks.ios", missing),
                Android = Pick(links?.Android, Defaults.StoreLinks.Android, "storeLinks.android", missing),
                Amazon = Pick(links?.Amazon, Defaults.StoreLinks.Amazon, "storeLinks.amazon", missing),
                Windows = Pick(links?.Windows, Defaults.StoreLinks.Windows, "storeLinks.windows", missing),
            },
        };
        if (missing.Count > 0)
            log.Warning($"{ResourceName} has no value for {string.Join(", ", missing)}: using the built-in value.");
        return settings;
    }

    private static string Pick(string? value, string fallback, string name, List<string> missing)
    {
        if (!string.IsNullOrWhiteSpace(value))
            return value;
        missing.Add(name);
        return fallback;
    }

    internal sealed class SettingsFile
    {
        public string? AdvertGameId { get; set; }
        public StoreLinksFile? StoreLinks { get; set; }
    }

    internal sealed class StoreLinksFile
    {
        public string? Ios { get; set; }
        public string? Android { get; set; }
        public string? Amazon { get; set; }
        public string? Windows { get; set; }
    }
}

/// <summary>The game's review or product pages in the four app stores.</summary>
public sealed record StoreLinks
{
    public required string Ios { get; init; }
    public required string Android { get; init; }
    public required string Amazon { get; init; }
    public required string Windows { get; init; }
}

[JsonSourceGenerationOptions(
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true)]
[JsonSerializable(typeof(GameSettings.SettingsFile))]
internal sealed partial class SettingsJson : JsonSerializerContext
{
}
