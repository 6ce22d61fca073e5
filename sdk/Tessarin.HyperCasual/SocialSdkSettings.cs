/*
 * Holds social SDK settings as one immutable value.
 */
namespace Tessarin.HyperCasual;

/// <summary>
/// Equality compares every member, strings ordinally.
/// </summary>
public sealed record SocialSdkSettings(
    string AppId,
    bool Cookie,
    bool Logging,
    bool Status,
    bool FrictionlessRequests,
    string Locale);
