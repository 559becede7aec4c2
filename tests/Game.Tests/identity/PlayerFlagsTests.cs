/*
 * Exercises the country lookup from request to stored flag index. The constructor opens a listener
 * and writes its address to the settings file, Serve answers one connection in the background, and
 * Create adds the component and runs its first frame. RunUntilSettled then steps the world until
 * no request is in flight, after which the tests read the preferences and the component's country.
 * Serve should be called before Create, so that a reply is ready when the request arrives.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using BlastIsles.Device;
using BlastIsles.Identity;
using BlastIsles.Platform.Headless;
using BlastIsles.Platform.Net;

namespace BlastIsles.Game.Tests.Identity;

/// <summary>The lookup against a real HTTP server on loopback, its address given through settings.json.</summary>
[Trait("needs", "loopback")]
public sealed class PlayerFlagsTests : IDisposable
{
    readonly TcpListener listener = new(IPAddress.Loopback, 0);
    readonly CancellationTokenSource stop = new();
    readonly string dataDir = Directory.CreateTempSubdirectory("blast-isles-flags-").FullName;
    readonly World world = HeadlessHost.CreateTestWorld(seed: 3);

    public PlayerFlagsTests()
    {
        // Port 0 asks the system for a free port, and the real number can be read from
        // LocalEndpoint only once the listener has started.
        listener.Start();
        world.DataDirectory = dataDir;
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        File.WriteAllText(Path.Combine(dataDir, GameSettings.FileName), $$"""{"geolocationUrl":"http://127.0.0.1:{{port}}/json"}""");
    }

    public void Dispose()
    {
        // Cancelling first ends a Serve still waiting for a connection or for data. The directory
        // goes last, after the world that was pointed at it.
        stop.Cancel();
        listener.Stop();
        world.Dispose();
        Directory.Delete(dataDir, recursive: true);
    }

    /// <summary>Answers one connection with a 200 and <paramref name="body"/>; returns the request line it saw.</summary>
    Task<string> Serve(string body) => Task.Run(async () =>
    {
        using var client = await listener.AcceptTcpClientAsync(stop.Token);
        var stream = client.GetStream();
        var buffer = new byte[4096];
        var request = new StringBuilder();
        // A request may arrive in several reads, so text is gathered up to the blank line that
        // ends the headers; a GET has no body to wait for.
        while (!request.ToString().Contains("\r\n\r\n", StringComparison.Ordinal))
            request.Append(Encoding.ASCII.GetString(buffer, 0, await stream.ReadAsync(buffer, stop.Token)));
        // Content-Length counts UTF-8 bytes rather than characters, since that is how the body is
        // sent.
        var reply = $"HTTP/1.1 200 OK\r\nContent-Type: application/json\r\nContent-Length: {Encoding.UTF8.GetByteCount(body)}\r\nConnection: close\r\n\r\n{body}";
        await stream.WriteAsync(Encoding.UTF8.GetBytes(reply), stop.Token);
        return request.ToString().Split("\r\n")[0];
    });

    PlayerFlags Create()
    {
        var flags = world.CreateObject("PlayerFlags").AddComponent<PlayerFlags>();
        world.RunFrames(1);
        return flags;
    }

    /// <summary>
    /// The reply travels over a real socket while frames take almost no real time, hence the 10 ms
    /// sleeps. The 500 rounds bound the wait at roughly 5 seconds, and the two extra frames let the
    /// component act on the finished request.
    /// </summary>
    void RunUntilSettled(PlayerFlags flags)
    {
        var http = world.Service<HttpService>();
        for (var i = 0; i < 500 && http.InFlightCount > 0; i++)
        {
            world.RunFrames(1);
            if (http.InFlightCount > 0) Thread.Sleep(10);
        }
        Assert.Equal(0, http.InFlightCount);
        world.RunFrames(2);
        Assert.True(flags.Exists());
    }

    /// <summary>
    /// France is at index 6 and 21 is the default. Matching is case-sensitive, so "france" stores
    /// 21 although the text itself is kept. The last row leaves the earlier 5 in place.
    /// </summary>
    [Theory]
    [InlineData("""{"country":"France","city":"Lyon"}""", 5, 6, "France")]
    [InlineData("""{"country":"france"}""", 5, 21, "france")]
    [InlineData("""{"country":"Atlantis"}""", 5, 21, "Atlantis")]
    [InlineData("""{"city":"Oslo"}""", 5, 21, "")]
    [InlineData("<html>busy</html>", 5, 5, "")]
    public async Task A_reply_stores_the_index_of_its_country_or_the_default_and_a_non_json_reply_stores_nothing(string body, int before, int after, string country)
    {
        world.Prefs.SetInt(PrefKeys.PlayerFlag, before);
        var served = Serve(body);
        var flags = Create();
        RunUntilSettled(flags);
        Assert.Equal("GET /json HTTP/1.1", await served);
        Assert.Equal(after, world.Prefs.GetInt(PrefKeys.PlayerFlag));
        Assert.Equal(country, flags.country);
    }

    [Fact]
    public async Task The_first_occurrence_of_a_name_wins()
    {
        var served = Serve("""{"country":"Japan"}""");
        var flags = Create();
        // Set after the request is under way but before the reply is handled. Storing 5 shows that
        // the search stops at the lowest matching index.
        flags.countryNames[5] = "Japan";
        RunUntilSettled(flags);
        await served;
        Assert.Equal(5, world.Prefs.GetInt(PrefKeys.PlayerFlag));
    }

    [Fact]
    public void Offline_the_country_counts_as_the_united_states()
    {
        listener.Stop();
        var flags = Create();
        Assert.Equal(21, world.Prefs.GetInt(PrefKeys.PlayerFlag));
        // Moves the United States to index 0 while the request is pending, so a stored 0 shows
        // that the fallback is looked up by name and is not a fixed 21.
        flags.countryNames = ["United States"];
        RunUntilSettled(flags);
        Assert.Equal("United States", flags.country);
        Assert.Equal(0, world.Prefs.GetInt(PrefKeys.PlayerFlag));
        Assert.Equal(10, world.Service<HttpService>().Timeout.TotalSeconds);
    }

    [Fact]
    public void With_the_lookup_switched_off_no_request_reaches_the_server_and_the_flag_falls_back_as_offline()
    {
        world.Prefs.SetInt(SettingKeys.LookUpCountry, 0);
        world.Prefs.SetInt(PrefKeys.PlayerFlag, 5);
        var flags = Create();
        // There is no request to wait for, so 30 rounds of 5 ms give an unwanted connection about
        // 150 ms to show up.
        for (var i = 0; i < 30; i++)
        {
            world.RunFrames(1);
            Thread.Sleep(5);
        }
        Assert.False(listener.Pending(), "a connection reached the geolocation server");
        Assert.Null(world.TryService<HttpService>());
        Assert.Equal("United States", flags.country);
        Assert.Equal(21, world.Prefs.GetInt(PrefKeys.PlayerFlag));
    }

    [Fact]
    public async Task A_second_copy_removes_itself_without_asking()
    {
        var served = Serve("""{"country":"Spain"}""");
        var first = Create();
        RunUntilSettled(first);
        await served;
        // A marker written after the first lookup; a second lookup storing its result would
        // overwrite it.
        world.Prefs.SetInt(PrefKeys.PlayerFlag, 9);

        var second = world.CreateObject("PlayerFlags").AddComponent<PlayerFlags>();
        world.RunFrames(3);
        Assert.False(second.Exists());
        Assert.Same(first, PlayerFlags.Instance);
        Assert.True(first.SceneObject.SurvivesSceneLoad);
        Assert.Equal(0, world.Service<HttpService>().InFlightCount);
        Assert.Equal(9, world.Prefs.GetInt(PrefKeys.PlayerFlag));
    }
}
