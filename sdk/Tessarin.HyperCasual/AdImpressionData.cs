using System.Text.Json.Nodes;

namespace Tessarin.HyperCasual;

/// <summary>One paid impression as the ad mediation SDK reports it.</summary>
/// <param name="PublisherRevenue">What the impression earned; null when the network does not say.</param>
/// <param name="Values">The SDK's own key/value map of the impression, handed on to the impression server unchanged.</param>
public sealed record AdImpressionData(
    string NetworkName,
    string AdUnitFormat,
    string AdUnitName,
    string Currency,
    double? PublisherRevenue,
    JsonObject Values);
