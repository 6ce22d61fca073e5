/*
 * Crash-reporting contract for callers; the overloads let them pass numbers and flags without
 * formatting them, which FirebaseCrashlyticsService does.
 */
using Halvern;

namespace Tessarin.HyperCasual;

public interface IFirebaseCrashlyticsService : ICoreService
{
    void SetCollectionEnabled(bool enabled);

    void SetCustomKey(string key, string value);

    void SetCustomKey(string key, int value);

    void SetCustomKey(string key, float value);

    void SetCustomKey(string key, bool value);

    void Log(string message);

    void SetUserId(string id);

    void LogException(Exception exception);
}
