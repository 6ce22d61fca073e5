using System.Text.Json;
using System.Text.Json.Serialization;
using PetalEngine;

namespace PetalParlor.Platform.Notifications;

/// <summary>
/// The schedule as a small JSON file in the data folder. A file that cannot be read costs only
/// what was scheduled, so it is reported once and replaced by an empty schedule.
/// </summary>
public sealed class NotificationScheduleFile(string path, ConsoleLog log)
{
    public const string FileName = "notifications.json";

    private static readonly JsonSerializerOptions json = new()
    {
        WriteIndented = true,
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        RespectNullableAnnotations = true,
        RespectRequiredConstructorParameters = true,
        Converters = { new JsonStringEnumConverter() },
    };

    /// <summary>A schedule takes a few kilobytes; a file larger than this was not written by the game.</summary>
    public const int MaxBytes = 1024 * 1024;

    public string Path { get; } = path;

    public static NotificationScheduleFile InFolder(string dataFolder, ConsoleLog log) =>
        new(System.IO.Path.Combine(dataFolder, FileName), log);

    public NotificationSchedule Load()
    {
        if (!File.Exists(Path))
            return NotificationSchedule.Empty;
        try
        {
            using var stream = File.OpenRead(Path);
            if (stream.Length > MaxBytes)
            {
                log.Warning($"The notification schedule {Path} is {stream.Length} bytes, far more than a schedule takes, so it is ignored and nothing is scheduled.");
                return NotificationSchedule.Empty;
            }
            return JsonSerializer.Deserialize<NotificationSchedule>(stream, json)
                ?? throw new JsonException("The file holds null.");
        }
        catch (JsonException e)
        {
            // The serializer's messages quote the file's own text; the log is told only where the fault lies.
            log.Warning($"The notification schedule {Path} could not be read as a schedule{Where(e)}, so nothing is scheduled.");
            return NotificationSchedule.Empty;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"The notification schedule {Path} could not be read, so nothing is scheduled: {e.Message}");
            return NotificationSchedule.Empty;
        }
    }

    /// <summary>Writes beside the file and moves it into place, so a crash mid-write leaves the old schedule whole.</summary>
    public void Save(NotificationSchedule schedule)
    {
        var temporary = Path + ".tmp";
        try
        {
            File.WriteAllText(temporary, JsonSerializer.Serialize(schedule, json));
            File.Move(temporary, Path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"The notification schedule {Path} could not be saved; it is kept for this run only: {e.Message}");
        }
    }

    private static string Where(JsonException e) =>
        e.LineNumber is { } line ? $" (line {line + 1}, byte {e.BytePositionInLine + 1})" : "";
}
