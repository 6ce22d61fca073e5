/*
 * Sends a GET to the advert's impression address and returns true on the first success status.
 * Returning false, for want of an address or after the last attempt, lets the service ask its next
 * target.
 */
namespace Halvern.CrossPromo;

/// <summary>Reports an impression by fetching the advert's own tracking address, a few times if need be.</summary>
public sealed class DefaultImpressionTarget : IImpressionTarget
{
    private const int Attempts = 3;

    private readonly HttpClient client = new();

    public int Priority => 0;

    public void Initialize()
    {
    }

    public void Deinitialize()
    {
    }

    public async Task<bool> ExecuteImpression(AdUnit adUnit, DisplayedAdInfo adInfo)
    {
        if (string.IsNullOrEmpty(adInfo.impressionTrackingUrl))
            return false;
        // Attempts follow one another without a pause. Statuses 500, 500 and 200 give two
        // warnings, then true on the third.
        for (var attempt = 1; attempt <= Attempts; attempt++)
        {
            try
            {
                using var response = await client.GetAsync(adInfo.impressionTrackingUrl);
                if (response.IsSuccessStatusCode)
                    return true;
            }
            catch (Exception transport) when (transport is HttpRequestException or TaskCanceledException)
            {
                // No answer: the attempt failed like a bad status.
            }
            catch (Exception error)
            {
                Log.WarningFormat("[cp] Unexpected exception when sending impression.\n{0}", error);
            }
            // Reached after a bad status and after either kind of exception, so each uses up one
            // attempt.
            Log.WarningFormat("[cp] Can't execute impression request on attempt {0} of 3.", attempt);
        }
        return false;
    }
}
