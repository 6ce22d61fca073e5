using System.Text.Json;
using System.Text.Json.Serialization;
using PetalEngine;
using PetalParlor.Platform.Ads;
using PetalParlor.Platform.Attribution;
using PetalParlor.Platform.CrossPromo;

namespace PetalParlor.Platform;

/// <summary>
/// What the desktop stand-ins do, from platform.json in the data folder. A player never needs the
/// file: missing, empty or malformed, every stand-in takes its defaults and the log says so once.
/// </summary>
public sealed record PlatformSettings
{
    public const string FileName = "platform.json";

    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        Converters = { new JsonStringEnumConverter() },
    };

    public static PlatformSettings Defaults { get; } = new();

    /// <summary>The player asked the device to limit ad tracking.</summary>
    public bool LimitAdTracking { get; init; }

    /// <summary>Where the stand-in remote configuration fetches its values when the data folder has no remote-config.json; null: nowhere.</summary>
    public string? RemoteConfigUrl { get; init; }

    /// <summary>The store's web page for an app, to which the app's id is added; a store address opens it.</summary>
    public string StorePageUrl { get; init; } = "http://127.0.0.1:8780/store/apps/details?id=";

    /// <summary>The impression server's base address; null: impressions stay queued in the save.</summary>
    public string? ImpressionServerUrl { get; init; }

    /// <summary>
    /// The cross-promotion server's base address, which also serves the banner's host page; null: the
    /// desktop has no such server and cross promotion does not run.
    /// </summary>
    public string? CrossPromoServerUrl { get; init; }

    public AdNetworkSettings Ads { get; init; } = new();

    public AttributionSettings Attribution { get; init; } = new();

    public CrossPromoSettings CrossPromo { get; init; } = new();

    /// <summary>The package names of the other apps on this "device", which cross promotion never offers.</summary>
    public IReadOnlyList<string> InstalledApps { get; init; } = [];

    public static PlatformSettings Load(string dataFolder, ConsoleLog log)
    {
        var path = Path.Combine(dataFolder, FileName);
        try
        {
            var text = File.ReadAllText(path);
            if (!string.IsNullOrWhiteSpace(text) && JsonSerializer.Deserialize<PlatformSettings>(text, Options) is { } settings)
                return settings;
            log.Warning($"{path} is empty; the desktop services use their defaults.");
        }
        catch (FileNotFoundException)
        {
            log.Warning($"{path} is absent; the desktop services use their defaults.");
        }
        catch (DirectoryNotFoundException)
        {
            log.Warning($"{path} is absent; the desktop services use their defaults.");
        }
        catch (JsonException e)
        {
            log.Warning($"{path} is not valid settings ({e.Message}); the desktop services use their defaults.");
        }
        catch (IOException e)
        {
            log.Warning($"{path} could not be read ({e.Message}); the desktop services use their defaults.");
        }
        catch (UnauthorizedAccessException e)
        {
            log.Warning($"{path} could not be read ({e.Message}); the desktop services use their defaults.");
        }
        return Defaults;
    }
}
