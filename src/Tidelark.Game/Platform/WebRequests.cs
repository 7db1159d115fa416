using System.Net.Http.Headers;
using System.Text;

namespace Tidelark.Game;

/// <summary>
/// The web requests of the local service layers: one client for the process, a time limit on every
/// request and a cap on what is read back, so a slow or hostile server costs a failed request, never a frame.
/// </summary>
public static class WebRequests
{
    private static readonly HttpClient Client = new(new SocketsHttpHandler
    {
        MaxAutomaticRedirections = 3,
        ConnectTimeout = TimeSpan.FromSeconds(10),
    })
    {
        // Each request brings its own limit.
        Timeout = Timeout.InfiniteTimeSpan,
    };

    /// <summary>Whether the text is an absolute http or https address.</summary>
    public static bool IsWebAddress(string text, out Uri address)
    {
        address = null;
        if (string.IsNullOrWhiteSpace(text)) return false;
        if (!Uri.TryCreate(text.Trim(), UriKind.Absolute, out var uri)) return false;
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) return false;
        address = uri;
        return true;
    }

    /// <summary>The body of a GET; a server error, a body over <paramref name="maxBytes"/> or no answer in time throws.</summary>
    public static async Task<byte[]> GetBytesAsync(Uri address, TimeSpan timeout, long maxBytes)
    {
        using var limit = new CancellationTokenSource(timeout);
        try
        {
            using var response = await Client.GetAsync(address, HttpCompletionOption.ResponseHeadersRead, limit.Token).ConfigureAwait(false);
            response.EnsureSuccessStatusCode();
            if (response.Content.Headers.ContentLength > maxBytes) throw TooLong(maxBytes);
            await using var body = await response.Content.ReadAsStreamAsync(limit.Token).ConfigureAwait(false);
            using var copy = new MemoryStream();
            var buffer = new byte[16 * 1024];
            int n;
            while ((n = await body.ReadAsync(buffer, limit.Token).ConfigureAwait(false)) > 0)
            {
                if (copy.Length + n > maxBytes) throw TooLong(maxBytes);
                copy.Write(buffer, 0, n);
            }
            return copy.ToArray();
        }
        catch (OperationCanceledException) when (limit.IsCancellationRequested)
        {
            throw NoAnswer(timeout);
        }
    }

    /// <summary>POSTs a JSON text; anything but a success status, or no answer in time, throws.</summary>
    public static async Task PostJsonAsync(Uri address, string json, TimeSpan timeout)
    {
        using var limit = new CancellationTokenSource(timeout);
        using var content = new StringContent(json, Encoding.UTF8);
        content.Headers.ContentType = new MediaTypeHeaderValue("application/json") { CharSet = "utf-8" };
        try
        {
            using var response = await Client.PostAsync(address, content, limit.Token).ConfigureAwait(false);
            response.EnsureSuccessStatusCode();
        }
        catch (OperationCanceledException) when (limit.IsCancellationRequested)
        {
            throw NoAnswer(timeout);
        }
    }

    /// <summary>What went wrong with a request, in one line for the log.</summary>
    public static string Describe(Exception e)
    {
        if (e is AggregateException { InnerException: not null } a) e = a.InnerException;
        return e is HttpRequestException { StatusCode: { } code } ? "the server answered " + (int)code + " " + code : e.Message;
    }

    private static TimeoutException NoAnswer(TimeSpan timeout)
        => new("no answer within " + timeout.TotalSeconds.ToString("0.##", System.Globalization.CultureInfo.InvariantCulture) + " s");

    private static InvalidDataException TooLong(long maxBytes) => new("the answer is longer than " + maxBytes + " bytes");
}
