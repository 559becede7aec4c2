/*
 * Runs HttpService against a small loopback server and checks how replies, error statuses and
 * failures show on the request object; the last test covers JsonFields alone. Serve answers on a
 * background task while RunUntilDone runs world frames, since a request completes only as frames
 * run. The test framework builds a new instance for each test case, so each has its own listener,
 * world and service.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using BlastIsles.Platform;
using BlastIsles.Platform.Headless;
using BlastIsles.Platform.Net;

namespace BlastIsles.Platform.Tests.Net;

[Trait("needs", "loopback")]
public sealed class HttpServiceTests : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port, so several instances can listen at once.
    /// </summary>
    readonly TcpListener listener = new(IPAddress.Loopback, 0);
    readonly World world = HeadlessHost.CreateTestWorld();
    readonly HttpService http = new(TimeSpan.FromSeconds(0.5), maxBodyBytes: 1024);
    readonly CancellationTokenSource stop = new();

    public HttpServiceTests()
    {
        // The listener must start before Url is read, because the chosen port is known only then.
        listener.Start();
        world.AddService(http);
    }

    string Url => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/json";

    /// <summary>A one-connection server on loopback that answers with <paramref name="reply"/>, or never when null.</summary>
    void Serve(string? reply) => _ = Task.Run(async () =>
    {
        using var client = await listener.AcceptTcpClientAsync(stop.Token);
        var stream = client.GetStream();
        var buffer = new byte[4096];
        var request = new StringBuilder();
        // A request may arrive in pieces, so reading goes on until the blank line that ends the
        // headers.
        while (!request.ToString().Contains("\r\n\r\n", StringComparison.Ordinal))
            request.Append(Encoding.ASCII.GetString(buffer, 0, await stream.ReadAsync(buffer, stop.Token)));
        // The connection stays open and silent until Dispose cancels, so the service's half-second
        // limit has to end the request.
        if (reply is null) { await Task.Delay(Timeout.Infinite, stop.Token); return; }
        await stream.WriteAsync(Encoding.UTF8.GetBytes(reply), stop.Token);
    });

    /// <summary>
    /// Content-Length counts UTF-8 bytes, not characters, so a body with non-ASCII text is still
    /// framed correctly.
    /// </summary>
    static string Reply(int status, string body) =>
        $"HTTP/1.1 {status} X\r\nContent-Type: application/json\r\nContent-Length: {Encoding.UTF8.GetByteCount(body)}\r\nConnection: close\r\n\r\n{body}";

    HttpGetRequest RunUntilDone(HttpGetRequest r)
    {
        // 500 rounds with 10 ms sleeps allow about five seconds, ten times the service's time
        // limit, and a stuck request fails the test instead of hanging it.
        for (var i = 0; i < 500 && !r.IsDone; i++)
        {
            world.RunFrame(HeadlessHost.FrameTime);
            if (!r.IsDone) Thread.Sleep(10);
        }
        Assert.True(r.IsDone, "the request never completed");
        return r;
    }

    public void Dispose()
    {
        // Cancelling releases a server task that is still waiting to accept, read or reply.
        stop.Cancel();
        listener.Stop();
        world.Dispose();
    }

    [Fact]
    public void A_reply_reaches_the_main_thread_at_a_later_frame_start()
    {
        Serve(Reply(200, """{"country":"France"}"""));
        var r = http.Get(Url);
        Assert.False(r.IsDone);
        RunUntilDone(r);
        Assert.Equal((false, false, 200, """{"country":"France"}"""), (r.IsNetworkError, r.IsHttpError, r.StatusCode, r.Body));
    }

    [Theory]
    [InlineData(500, false, true)]
    [InlineData(404, false, true)]
    public void An_error_status_is_an_http_error(int status, bool network, bool httpError)
    {
        Serve(Reply(status, "{}"));
        var r = RunUntilDone(http.Get(Url));
        Assert.Equal((network, httpError, status), (r.IsNetworkError, r.IsHttpError, r.StatusCode));
        Assert.Contains(status.ToString(System.Globalization.CultureInfo.InvariantCulture), r.Error, StringComparison.Ordinal);
    }

    [Fact]
    public void A_refused_connection_a_silent_server_and_an_oversized_reply_are_network_errors()
    {
        // The port is read before Stop, while the listener still knows it; afterwards nothing
        // listens there and the connection is refused.
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        var refused = RunUntilDone(http.Get($"http://127.0.0.1:{port}/json"));
        Assert.True(refused.IsNetworkError);

        using var silent = new HttpServiceTests();
        silent.Serve(null);
        var timedOut = silent.RunUntilDone(silent.http.Get(silent.Url));
        Assert.True(timedOut.IsNetworkError);
        Assert.Contains("no reply within", timedOut.Error, StringComparison.Ordinal);

        using var large = new HttpServiceTests();
        // 5000 bytes exceed the 1024-byte limit, so even status 200 becomes a network error, with
        // an empty body rather than a cut one.
        large.Serve(Reply(200, new string('x', 5000)));
        var tooLarge = large.RunUntilDone(large.http.Get(large.Url));
        Assert.True(tooLarge.IsNetworkError);
        Assert.Equal("", tooLarge.Body);
    }

    [Fact]
    public void Only_http_addresses_are_fetched()
    {
        var r = RunUntilDone(http.Get("file:///etc/passwd"));
        Assert.True(r.IsNetworkError);
        Assert.Equal("", r.Body);
    }

    /// <summary>
    /// The result says whether the text is a JSON object, not whether the field was found: a
    /// missing or null field gives true with empty text.
    /// </summary>
    [Theory]
    [InlineData("""{"country":"Japan"}""", true, "Japan")]
    [InlineData("""{"city":"Oslo"}""", true, "")]
    [InlineData("""{"country":null}""", true, "")]
    [InlineData("""{"country":7}""", true, "7")]
    [InlineData("""["country"]""", false, "")]
    [InlineData("<html>busy</html>", false, "")]
    public void A_field_is_read_as_text_and_only_from_an_object(string json, bool isObject, string value)
    {
        Assert.Equal(isObject, JsonFields.TryReadText(json, "country", out var read));
        Assert.Equal(value, read);
    }
}
