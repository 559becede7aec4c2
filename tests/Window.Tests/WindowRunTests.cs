/*
 * Runs the game in a window without relying on a window manager, and once with no display at all.
 * The tests share one X server through XServerFixture, but each starts its own game process and
 * drives it with JSON commands. Under automation frames advance only on command, which is why
 * exact frame numbers can be asserted.
 */
namespace BlastIsles.Window.Tests;

[Trait("needs", "x-server")]
public sealed class WindowRunTests(XServerFixture x) : IClassFixture<XServerFixture>
{
    [SkippableFact]
    public async Task The_game_runs_120_frames_in_a_real_window_and_its_screenshot_is_not_blank()
    {
        Skip.If(x.Server.SkipReason is not null, x.Server.SkipReason);
        await using var game = GameProcess.Start(["--automation", "--no-msaa"], new Dictionary<string, string?> { ["DISPLAY"] = x.Server.Display });
        var shot = Path.Combine(game.DataDirectory, "shots", "menu.png");

        var frames = await game.Send("""{"cmd":"frames","n":120}""");
        Assert.True(frames["ok"]!.GetValue<bool>(), frames.ToJsonString() + game.Errors);
        Assert.Equal(120, frames["frame"]!.GetValue<long>());
        Assert.True(frames["time"]!.GetValue<double>() > 0);

        // Backslashes in the path are doubled because the path sits inside a JSON string.
        var saved = await game.Send($$"""{"cmd":"screenshot","path":"{{shot.Replace("\\", "\\\\")}}"}""");
        Assert.True(saved["ok"]!.GetValue<bool>(), saved.ToJsonString() + game.Errors);
        var image = PngImage.Read(shot);
        Assert.Equal((1280, 720), (image.Width, image.Height));
        // A picture of one flat colour has a variance of 0.
        Assert.True(image.LumaVariance() > 20, $"the screenshot looks blank (brightness variance {image.LumaVariance():F1})");

        Assert.True((await game.Send("""{"cmd":"quit"}"""))["ok"]!.GetValue<bool>());
        Assert.Equal(0, await game.WaitForExit());
    }

    [SkippableFact]
    public async Task Holding_escape_never_closes_the_window()
    {
        var xdotool = x.RequireXdotool();
        await using var game = GameProcess.Start(["--automation", "--no-msaa"], new Dictionary<string, string?> { ["DISPLAY"] = x.Server.Display });
        await game.Send("""{"cmd":"frames","n":5}""");

        // Held over several frames: a tap shorter than a frame is missed by "pressed" queries.
        await XInput.Key(xdotool!, x.Server.Display!, "keydown", "Escape");
        await game.Send("""{"cmd":"frames","n":6}""");
        await XInput.Key(xdotool!, x.Server.Display!, "keyup", "Escape");
        var after = await game.Send("""{"cmd":"frames","n":6}""");

        Assert.True(after["ok"]!.GetValue<bool>(), game.Errors);
        // 5 frames before the key, 6 with it held and 6 after its release make 17; a window closed
        // by Escape would stop short.
        Assert.Equal(17, after["frame"]!.GetValue<long>());
        await game.Send("""{"cmd":"quit"}""");
        Assert.Equal(0, await game.WaitForExit());
    }

    /// <summary>
    /// A plain Fact, as it needs no X server and so never has to skip.
    /// </summary>
    [Fact]
    public async Task Without_a_display_the_window_path_says_so_in_one_line_and_exits_with_code_3()
    {
        await using var game = GameProcess.Start([], new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });
        Assert.Equal(3, await game.WaitForExit());
        var lines = game.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        // The whole list is compared, so any further line among the errors fails the test too.
        Assert.Equal([Platform.Raylib.DisplayCheck.NoDisplayMessage(Desktop.ProductNames.Command)], lines);
    }
}

/// <summary>One X server for all window tests of a class.</summary>
public sealed class XServerFixture : IDisposable
{
    /// <summary>
    /// Created with the fixture, before the first test. Check SkipReason before using Display,
    /// which is null or empty when there is no server.
    /// </summary>
    public XServer Server { get; } = new();

    /// <summary>Skips the test without an X server or without xdotool to drive it; the tool's path otherwise.</summary>
    public string RequireXdotool()
    {
        Skip.If(Server.SkipReason is not null, Server.SkipReason);
        var xdotool = XServer.FindOnPath("xdotool");
        Skip.If(xdotool is null, "xdotool is not installed");
        return xdotool;
    }

    /// <summary>
    /// Ends only an Xvfb that XServer started itself; a display taken from the environment is left
    /// running.
    /// </summary>
    public void Dispose() => Server.Dispose();
}
