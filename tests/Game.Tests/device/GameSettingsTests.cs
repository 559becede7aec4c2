using BlastIsles.Device;

namespace BlastIsles.Game.Tests.Device;

[Collection(ProcessMeasures.Name)]
public sealed class GameSettingsTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance of the class for each test, so no test sees
    /// another's file, and `Dispose` removes the folder after each one.
    /// </summary>
    readonly string dir = Directory.CreateTempSubdirectory("blast-isles-settings-").FullName;
    readonly EngineLog log = new() { ToConsole = false };

    public void Dispose()
    {
        log.Dispose();
        Directory.Delete(dir, recursive: true);
    }

    string FilePath => Path.Combine(dir, GameSettings.FileName);

    [Fact]
    public void The_first_run_writes_the_defaults_and_a_later_run_reads_them_back()
    {
        Assert.Equal(GameSettings.Defaults, GameSettings.Load(dir, log));
        Assert.True(File.Exists(FilePath));
        Assert.Equal(GameSettings.Defaults, GameSettings.Load(dir, log));
        // A world without a data folder (tests, tools) never looks itself up on the network.
        Assert.Equal(GameSettings.Defaults with { GeolocationUrl = "" }, GameSettings.Load("", log));
    }

    [Fact]
    public void Fields_that_are_set_are_taken_and_missing_ones_default()
    {
        // The support address is a number here instead of text. A field of the wrong type counts
        // as missing and takes its default, without spoiling the valid one beside it.
        File.WriteAllText(FilePath, """{"geolocationUrl":"http://127.0.0.1:9/json","supportEmail":7}""");
        var s = GameSettings.Load(dir, log);
        Assert.Equal("http://127.0.0.1:9/json", s.GeolocationUrl);
        Assert.Equal(GameSettings.Defaults with { GeolocationUrl = s.GeolocationUrl }, s);
    }

    /// <summary>
    /// One text is broken JSON, the other is valid JSON with a list where an object is needed. Both
    /// must leave the file as it was, so that a player's mistake can still be corrected by hand.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    public void An_unreadable_file_is_logged_left_alone_and_the_defaults_are_used(string text)
    {
        File.WriteAllText(FilePath, text);
        Assert.Equal(GameSettings.Defaults, GameSettings.Load(dir, log));
        Assert.Equal(text, File.ReadAllText(FilePath));
        Assert.Contains(log.RecentLines, l => l.Contains("default settings", StringComparison.Ordinal));
    }

    /// <summary>A valid file padded with spaces to <paramref name="size"/> bytes: read up to 1 MiB, larger ones never read.</summary>
    [Theory]
    [InlineData(GameSettings.MaxFileBytes, true)]
    [InlineData(GameSettings.MaxFileBytes + 1, false)]
    public void A_file_beyond_a_mebibyte_is_not_read_and_the_defaults_are_used(long size, bool read)
    {
        const string Json = """{"supportEmail":"help@elsewhere.example"}""";
        // The text is plain ASCII, so characters equal bytes, and spaces after the closing brace
        // are still valid JSON. Size alone therefore decides between the two cases.
        File.WriteAllText(FilePath, Json + new string(' ', (int)size - Json.Length));
        var s = GameSettings.Load(dir, log);
        Assert.Equal(read ? "help@elsewhere.example" : GameSettings.Defaults.SupportEmail, s.SupportEmail);
        Assert.Equal(!read, log.RecentLines.Any(l => l.Contains("larger than", StringComparison.Ordinal)));
        Assert.Equal(size, new FileInfo(FilePath).Length);
    }

    /// <summary>The site is opened in a browser: only a web address is one, anything else gives way to the default.</summary>
    [Theory]
    [InlineData("https://isles.example", true)]
    [InlineData("http://isles.example/", true)]
    [InlineData("mailto:someone@isles.example", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("isles.example", false)]
    public void The_web_site_must_be_an_http_or_https_address(string site, bool kept)
    {
        File.WriteAllText(FilePath, $$"""{"webSiteHost":"{{site}}"}""");
        Assert.Equal(kept ? site : GameSettings.Defaults.WebSiteHost, GameSettings.Load(dir, log).WebSiteHost);
        Assert.Equal(!kept, log.RecentLines.Any(l => l.Contains("webSiteHost", StringComparison.Ordinal)));
    }

    public enum Special { Fifo, LinkToEndlessDevice }

    /// <summary>Only a regular file is opened: a pipe would wait for a writer for ever, a device never end.</summary>
    [Theory]
    [InlineData(Special.Fifo)]
    [InlineData(Special.LinkToEndlessDevice)]
    public async Task Something_other_than_a_regular_file_is_not_read_and_the_defaults_are_used(Special special)
    {
        if (!OperatingSystem.IsLinux()) return;
        if (special == Special.Fifo) Mkfifo(FilePath);
        else File.CreateSymbolicLink(FilePath, "/dev/zero");
        var before = GC.GetTotalAllocatedBytes();

        var load = Task.Run(() => GameSettings.Load(dir, log));
        try
        {
            Assert.Equal(GameSettings.Defaults, await load.WaitAsync(TimeSpan.FromSeconds(20)));
        }
        finally
        {
            // Lets a load stuck on the pipe's open go, so a failure does not leave a thread behind.
            if (!load.IsCompleted && special == Special.Fifo) await File.WriteAllTextAsync(FilePath, "");
        }
        Assert.InRange(GC.GetTotalAllocatedBytes() - before, 0, 4 * GameSettings.MaxFileBytes);
        Assert.Contains(log.RecentLines, l => l.Contains("default settings", StringComparison.Ordinal));
    }

    static void Mkfifo(string path)
    {
        using var p = System.Diagnostics.Process.Start("mkfifo", [path]);
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }
}
