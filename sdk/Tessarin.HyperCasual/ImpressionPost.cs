using System.Net.Sockets;
using System.Text;

namespace Tessarin.HyperCasual;

/// <summary>What the impression server made of one record: its answer, or why there was none.</summary>
/// <param name="Body">The answer's text when the server answered 200; null otherwise.</param>
/// <param name="Failure">Why the record did not get through, for the log; null when it did.</param>
public sealed record ImpressionAnswer(string? Body, string? Failure);

/// <summary>One impression record POSTed to the impression server, wholly off the main thread.</summary>
public static class ImpressionPost
{
    /// <summary>An answer to one record is a line of JSON; a larger one is not an answer.</summary>
    private const int MaxAnswerBytes = 64 * 1024;

    private static readonly HttpClient http = new() { Timeout = Timeout.InfiniteTimeSpan, MaxResponseContentBufferSize = MaxAnswerBytes };

    public static Task<ImpressionAnswer> SendAsync(Uri address, string json, TimeSpan timeout) => Task.Run(async () =>
    {
        using var cancel = new CancellationTokenSource(timeout);
        try
        {
            using var content = new StringContent(json, Encoding.UTF8, "application/json");
            using var response = await http.PostAsync(address, content, cancel.Token).ConfigureAwait(false);
            var body = await response.Content.ReadAsStringAsync(cancel.Token).ConfigureAwait(false);
            return (int)response.StatusCode == 200
                ? new ImpressionAnswer(body, null)
                : new ImpressionAnswer(null, $"the server answered {(int)response.StatusCode}");
        }
        catch (OperationCanceledException)
        {
            return new ImpressionAnswer(null, $"no answer within {timeout.TotalSeconds:0.###} s");
        }
        catch (HttpRequestException e) when (e.InnerException is SocketException { SocketErrorCode: SocketError.ConnectionRefused })
        {
            return new ImpressionAnswer(null, "the connection was refused");
        }
        catch (HttpRequestException e)
        {
            return new ImpressionAnswer(null, $"the request failed ({e.HttpRequestError})");
        }
    });
}
