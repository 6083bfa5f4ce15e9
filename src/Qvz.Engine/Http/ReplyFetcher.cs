using System.Net;
using System.Net.Http.Headers;

namespace Qvz.Engine.Http;

/// <summary>What came back: the body, or why there is none.</summary>
public readonly record struct FetchResult(byte[]? Body, string Error)
{
    public static FetchResult Failed(string error) => new(null, error);
}

/// <summary>
/// One request over HttpClient: redirects followed by hand so that each hop obeys the address rule, the whole of it
/// under the time-out, the body read as it streams and cut off at the cap.
/// </summary>
public sealed class ReplyFetcher : IDisposable
{
    private const int ChunkSize = 16 * 1024;

    private readonly HttpClient _client;
    private readonly HttpSettings _settings;

    public ReplyFetcher(HttpSettings settings)
    {
        _settings = settings;
        var handler = new SocketsHttpHandler
        {
            AllowAutoRedirect = false,
            AutomaticDecompression = DecompressionMethods.None,
            UseCookies = false,
            ConnectTimeout = settings.Timeout,
            // A reply cut off at its cap closes the connection rather than being read to its end for reuse.
            MaxResponseDrainSize = 0,
        };
        _client = new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan };
        if (settings.UserAgent is { } product) _client.DefaultRequestHeaders.UserAgent.Add(ProductInfoHeaderValue.Parse(product));
    }

    /// <summary>Origin: where the address was read, none when it was given on this machine; every redirect is judged on its say.</summary>
    public async Task<FetchResult> FetchAsync(Uri address, Uri? origin, IReadOnlyDictionary<string, string>? postFields, int maxBytes, CancellationToken closing)
    {
        using var deadline = CancellationTokenSource.CreateLinkedTokenSource(closing);
        deadline.CancelAfter(_settings.Timeout);
        try
        {
            return await FollowAsync(address, origin ?? address, postFields, maxBytes, deadline.Token);
        }
        catch (OperationCanceledException) when (!closing.IsCancellationRequested)
        {
            return FetchResult.Failed($"no reply within {_settings.Timeout.TotalSeconds:0.###} s");
        }
        catch (HttpRequestException e)
        {
            return FetchResult.Failed(e.InnerException is { } inner ? $"{e.Message} ({inner.Message})" : e.Message);
        }
        catch (IOException e)
        {
            return FetchResult.Failed("the connection broke: " + e.Message);
        }
    }

    private async Task<FetchResult> FollowAsync(Uri address, Uri origin, IReadOnlyDictionary<string, string>? postFields, int maxBytes, CancellationToken ct)
    {
        var fields = postFields;
        for (var hop = 0; ; hop++)
        {
            using var request = new HttpRequestMessage(fields is null ? HttpMethod.Get : HttpMethod.Post, address);
            if (fields is not null) request.Content = new FormUrlEncodedContent(fields);
            using var response = await _client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, ct);
            if (IsRedirect(response.StatusCode))
            {
                if (hop >= _settings.MaxRedirects) return FetchResult.Failed($"more than {_settings.MaxRedirects} redirects");
                var location = response.Headers.Location?.OriginalString;
                var next = HttpAddressRule.Check(location, address, origin, out var reason);
                if (next is null) return FetchResult.Failed($"redirect to {Platform.PlainUrl.ForLog(location)} refused: {reason}");
                // As browsers do: 307 and 308 repeat the request as it was, the others fetch the new address.
                if (response.StatusCode is not (HttpStatusCode.TemporaryRedirect or HttpStatusCode.PermanentRedirect)) fields = null;
                address = next;
                continue;
            }
            if (!response.IsSuccessStatusCode) return FetchResult.Failed($"status {(int)response.StatusCode}");
            if (response.Content.Headers.ContentLength > maxBytes)
                return FetchResult.Failed($"the reply is {response.Content.Headers.ContentLength} bytes, more than {maxBytes}");
            return await ReadCappedAsync(response.Content, maxBytes, ct);
        }
    }

    private static async Task<FetchResult> ReadCappedAsync(HttpContent content, int maxBytes, CancellationToken ct)
    {
        await using var stream = await content.ReadAsStreamAsync(ct);
        var body = new MemoryStream();
        var chunk = new byte[ChunkSize];
        while (true)
        {
            var read = await stream.ReadAsync(chunk, ct);
            if (read == 0) return new FetchResult(body.ToArray(), "");
            if (body.Length + read > maxBytes) return FetchResult.Failed($"the reply is larger than {maxBytes} bytes");
            body.Write(chunk, 0, read);
        }
    }

    private static bool IsRedirect(HttpStatusCode status) => status is HttpStatusCode.MovedPermanently or HttpStatusCode.Found
        or HttpStatusCode.SeeOther or HttpStatusCode.TemporaryRedirect or HttpStatusCode.PermanentRedirect;

    public void Dispose() => _client.Dispose();
}
