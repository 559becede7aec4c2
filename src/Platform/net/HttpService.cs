/*
 * Runs GETs on the thread pool and publishes their outcomes on the thread that calls FrameStart.
 * Get queues a request with its transfer task; Fetch sends it and ReadBounded collects the body
 * under a size limit. FrameStart polls the queue, removes ended transfers and copies each outcome
 * into its request. The tasks only return values and never touch the queue, so Get and FrameStart
 * need no lock as long as they share one thread.
 */
using System.Net.Http.Headers;
using System.Text;

namespace BlastIsles.Platform.Net;

/// <summary>
/// Sends HTTP GETs with a time-out and a bounded body, and hands each outcome to the main thread at
/// the start of the first frame after the transfer ended.
/// </summary>
public sealed class HttpService : IWorldSystem, IDisposable
{
    public SystemPhase Phase => SystemPhase.Network;

    readonly HttpClient client;
    readonly List<HttpGetRequest> inFlight = [];

    public HttpService(TimeSpan timeout, int maxBodyBytes = 64 * 1024)
    {
        Timeout = timeout;
        MaxBodyBytes = maxBodyBytes;
        // The client's own time-out is off because Fetch sets a deadline per request, which also
        // covers reading the body after the headers have arrived.
        client = new HttpClient(new SocketsHttpHandler { AllowAutoRedirect = true, MaxAutomaticRedirections = 3 }) { Timeout = System.Threading.Timeout.InfiniteTimeSpan };
    }

    public TimeSpan Timeout { get; }
    public int MaxBodyBytes { get; }
    public int InFlightCount => inFlight.Count;

    /// <summary>Starts a GET of an absolute http or https URL; anything else completes as a network error.</summary>
    public HttpGetRequest Get(string url)
    {
        var request = new HttpGetRequest(url);
        // A refused URL gets an already completed task, so it too becomes done only at a later
        // FrameStart.
        request.Transfer = Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
            ? Task.Run(() => Fetch(uri))
            : Task.FromResult(new HttpGetRequest.Outcome(true, false, 0, $"not an http address: {url}", ""));
        inFlight.Add(request);
        return request;
    }

    async Task<HttpGetRequest.Outcome> Fetch(Uri uri)
    {
        using var cts = new CancellationTokenSource(Timeout);
        try
        {
            using var message = new HttpRequestMessage(HttpMethod.Get, uri);
            using var reply = await client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, cts.Token).ConfigureAwait(false);
            var body = await ReadBounded(reply.Content, cts.Token).ConfigureAwait(false);
            if (body is null) return new(true, false, (int)reply.StatusCode, $"reply larger than {MaxBodyBytes} bytes", "");
            var ok = reply.IsSuccessStatusCode;
            return new(false, !ok, (int)reply.StatusCode, ok ? "" : $"HTTP/{reply.Version} {(int)reply.StatusCode} {reply.ReasonPhrase}", body);
        }
        catch (OperationCanceledException)
        {
            return new(true, false, 0, $"no reply within {Timeout.TotalSeconds:0.#} s", "");
        }
        catch (HttpRequestException e)
        {
            return new(true, false, 0, e.Message, "");
        }
    }

    async Task<string?> ReadBounded(HttpContent content, CancellationToken token)
    {
        // Without a declared length this comparison with null is false, and the loop below
        // enforces the limit.
        if (content.Headers.ContentLength > MaxBodyBytes) return null;
        await using var stream = await content.ReadAsStreamAsync(token).ConfigureAwait(false);
        // The spare byte tells a full body from an oversized one: with a limit of 65536, a total
        // of 65537 is refused, while exactly 65536 still leaves room for the read that returns 0
        // at the end.
        var buffer = new byte[MaxBodyBytes + 1];
        var total = 0;
        int read;
        while ((read = await stream.ReadAsync(buffer.AsMemory(total, buffer.Length - total), token).ConfigureAwait(false)) > 0)
        {
            total += read;
            if (total > MaxBodyBytes) return null;
        }
        return Charset(content.Headers.ContentType).GetString(buffer, 0, total);
    }

    static Encoding Charset(MediaTypeHeaderValue? type)
    {
        try { return type?.CharSet is { Length: > 0 } cs ? Encoding.GetEncoding(cs.Trim('"')) : Encoding.UTF8; }
        catch (ArgumentException) { return Encoding.UTF8; }
    }

    void IWorldSystem.FrameStart()
    {
        // Backwards, so RemoveAt shifts only entries already visited.
        for (var i = inFlight.Count - 1; i >= 0; i--)
        {
            var r = inFlight[i];
            if (r.Transfer is not { IsCompleted: true } t) continue;
            inFlight.RemoveAt(i);
            // Exceptions Fetch does not catch, such as a connection lost while reading the body,
            // end up here as network errors.
            r.Complete(t.IsCompletedSuccessfully
                ? t.GetAwaiter().GetResult()
                : new HttpGetRequest.Outcome(true, false, 0, t.Exception?.GetBaseException().Message ?? "transfer failed", ""));
        }
    }

    public void Dispose() => client.Dispose();
}
