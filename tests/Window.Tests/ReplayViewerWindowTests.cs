/*
 * Drives one game process through automation commands and reads its state and screenshots back,
 * while the viewer itself is worked with real key presses sent by xdotool. The test plays a match,
 * leaves it for the records page, photographs that page, watches the replay, seeks and closes. The
 * first photograph is the reference for two later comparisons, so it must be taken before the
 * viewer opens. Seconds reads the replay clock, and Shot and ShareChanged judge what reached the
 * window.
 */
namespace BlastIsles.Window.Tests;

/// <summary>A match played in the window, watched again from RECORDS with the real keyboard, and left.</summary>
public sealed class ReplayViewerWindowTests(XServerFixture x) : IClassFixture<XServerFixture>
{
    [SkippableFact]
    [Trait("needs", "x-server")]
    public async Task Watch_on_records_plays_the_match_a_key_seeks_it_and_close_returns_to_the_page()
    {
        var xdotool = x.RequireXdotool();
        var display = x.Server.Display!;
        await using var game = GameProcess.Start(["--automation", "--no-msaa"], new Dictionary<string, string?> { ["DISPLAY"] = display });
        await game.Send("""{"cmd":"frames","n":20}""");
        await game.Send("""{"cmd":"click","name":"mainMenuPlayButton"}""");
        // The match has to run long enough to hold the point sought later, up to second 9 on the
        // clock (2 + 7).
        await game.Send("""{"cmd":"seconds","s":14}""");
        await game.Send("""{"cmd":"click","name":"gamePlayPauseButton"}""");
        await game.Send("""{"cmd":"frames","n":5}""");
        await game.Send("""{"cmd":"click","name":"pauseHomeButton"}""");
        await game.Send("""{"cmd":"frames","n":20}""");
        await game.Send("""{"cmd":"click","name":"mainMenuRecordsButton"}""");
        await game.Send("""{"cmd":"frames","n":2}""");
        var page = await Shot(game, "records.png");

        var opened = await game.Send("""{"cmd":"click","name":"recordsWatch0"}""");
        Assert.True(opened["ok"]!.GetValue<bool>(), opened.ToJsonString() + game.Errors);
        await game.Send("""{"cmd":"frames","n":90}""");
        var played = await Seconds(game);
        // Ninety frames are about 1.5 seconds, and the clock shows whole seconds.
        Assert.InRange(played, 1, 2);
        var replay = await Shot(game, "replay.png");
        Assert.True(ShareChanged(page, replay) > 0.3, "the window still shows the records page under the viewer");

        // Five seconds on, with the real key: the seek re-simulates from the start and lands.
        await XInput.Key(xdotool!, display, "key", "l");
        // Playback runs on while the test waits, so the loop stops at the first reading that has
        // gained five seconds and the range below leaves two more: from 1, it accepts 6 to 8.
        for (var i = 0; i < 30 && await Seconds(game) < played + 5; i++) await game.Send("""{"cmd":"frames","n":5}""");
        Assert.InRange(await Seconds(game), played + 5, played + 7);
        await Shot(game, "replay-seeked.png");

        await XInput.Key(xdotool!, display, "key", "Escape");
        await game.Send("""{"cmd":"frames","n":3}""");
        // Closing must remove the canvas altogether, so this asks for "found" where a merely
        // hidden object would need "active".
        Assert.False((await game.Send("""{"cmd":"find","name":"replayViewerCanvas"}"""))["found"]!.GetValue<bool>(), game.Errors);
        Assert.True((await game.Send("""{"cmd":"find","name":"recordsPanel"}"""))["active"]!.GetValue<bool>(), game.Errors);
        Assert.True(ShareChanged(page, await Shot(game, "records-again.png")) < 0.05, "the records page did not come back as it was");

        await game.Send("""{"cmd":"quit"}""");
        Assert.Equal(0, await game.WaitForExit());
    }

    /// <summary>
    /// Takes the part before the slash as minutes and seconds: "1:05 / 2:10" gives 65.
    /// </summary>
    static async Task<int> Seconds(GameProcess game)
    {
        var text = (await game.Send("""{"cmd":"find","name":"replayTime"}"""))["text"]!.GetValue<string>();
        var shown = text.Split(" / ")[0].Split(':');
        return int.Parse(shown[0], System.Globalization.CultureInfo.InvariantCulture) * 60 + int.Parse(shown[1], System.Globalization.CultureInfo.InvariantCulture);
    }

    static async Task<PngImage> Shot(GameProcess game, string name)
    {
        // Backslashes in the path are doubled because it is pasted into a JSON string.
        var path = Path.Combine(game.DataDirectory, name);
        var saved = await game.Send($$"""{"cmd":"screenshot","path":"{{path.Replace("\\", "\\\\")}}"}""");
        Assert.True(saved["ok"]!.GetValue<bool>(), saved.ToJsonString() + game.Errors);
        return PngImage.Read(path);
    }

    /// <summary>The share of a coarse grid of pixels that differ clearly between two shots.</summary>
    static double ShareChanged(PngImage a, PngImage b)
    {
        // On 1280×720 the samples start at (32, 18) and step by 64 and 36, giving 20 × 20 = 400.
        // Both shots must share one size, since b is read at a's coordinates.
        var (changed, all) = (0, 0);
        for (var y = a.Height / 40; y < a.Height; y += a.Height / 20)
            for (var px = a.Width / 40; px < a.Width; px += a.Width / 20)
            {
                var (p, q) = (a[px, y], b[px, y]);
                all++;
                // The three channel differences are summed, so 20 in each (60) still counts as
                // unchanged.
                if (Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) > 60) changed++;
            }
        return changed / (double)all;
    }
}
