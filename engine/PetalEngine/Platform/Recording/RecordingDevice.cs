/*
 * Answers settable device facts, by default a 1080 by 1920 screen, and records each request.
 */
namespace PetalEngine;

public sealed class RecordingDevice : RecordingService, IDevice
{
    public DeviceInfo Info { get; set; } = new(1080, 1920, 420, "Recording Device", "1.0", "en-US", "US");

    public DeviceInfo GetInfo()
    {
        Record("GetInfo()");
        return Info;
    }
}
