using PetalEngine;

namespace PetalParlor.Platform.Device;

/// <summary>
/// The installation's advertising identifier: a random id made on first use and kept in the data
/// folder, so it stays the same from one start to the next. The player's limit-ad-tracking choice
/// comes from platform.json.
/// </summary>
public sealed class DesktopAdvertisingId(string dataFolder, bool limitAdTracking, ConsoleLog log) : IAdvertisingIdProvider
{
    public const string FileName = "advertising-id";

    private AdvertisingId? answer;

    private string FilePath => Path.Combine(dataFolder, FileName);

    public AdvertisingId GetAdvertisingId() => answer ??= new AdvertisingId(Stored() ?? Made(), limitAdTracking);

    private string? Stored()
    {
        string text;
        try
        {
            text = File.ReadAllText(FilePath).Trim();
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"{FilePath} could not be read ({e.Message}); a new advertising id replaces it.");
            return null;
        }
        if (Guid.TryParseExact(text, "D", out var id))
            return id.ToString("D");
        log.Warning($"{FilePath} does not hold an advertising id; a new one replaces it.");
        return null;
    }

    private string Made()
    {
        var id = Guid.NewGuid().ToString("D");
        try
        {
            // Written aside and moved in, so a crash never leaves half an id behind.
            var written = FilePath + ".new";
            File.WriteAllText(written, id);
            File.Move(written, FilePath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"The advertising id could not be kept in {FilePath} ({e.Message}); this run uses one of its own.");
        }
        return id;
    }
}
