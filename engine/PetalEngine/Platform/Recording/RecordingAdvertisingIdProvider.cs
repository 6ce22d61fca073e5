/*
 * Answers a settable identifier, by default a fixed one with LimitAdTracking off, and records each
 * request before answering.
 */
namespace PetalEngine;

public sealed class RecordingAdvertisingIdProvider : RecordingService, IAdvertisingIdProvider
{
    public const string FixedId = "5f0c6a2e-8b41-4d7a-9e3c-2a6d1b7f4c90";

    public AdvertisingId Answer { get; set; } = new(FixedId, LimitAdTracking: false);

    public AdvertisingId GetAdvertisingId()
    {
        Record("GetAdvertisingId()");
        return Answer;
    }
}
