namespace BlastIsles.Window.Tests;

public sealed class QuickKeyTests(XServerFixture x) : IClassFixture<XServerFixture>
{
    /// <summary>
    /// xdotool's key is a press and a release at once: both reach the window in the same poll, so
    /// only the key queue tells that the key went down at all.
    /// </summary>
    [SkippableFact]
    [Trait("needs", "x-server")]
    public async Task A_key_tapped_between_two_frames_still_pauses_the_match()
    {
        var xdotool = x.RequireXdotool();
        await using var game = GameProcess.Start(["--automation", "--no-msaa", "--scene", "1"], new Dictionary<string, string?> { ["DISPLAY"] = x.Server.Display });
        await game.Send("""{"cmd":"seconds","s":6}""");
        Assert.False((await game.Send("""{"cmd":"find","name":"pausePanel"}"""))["active"]!.GetValue<bool>(), game.Errors);

        await XInput.Key(xdotool!, x.Server.Display!, "key", "Escape");
        await game.Send("""{"cmd":"frames","n":2}""");
        Assert.True((await game.Send("""{"cmd":"find","name":"pausePanel"}"""))["active"]!.GetValue<bool>(), game.Errors);

        await game.Send("""{"cmd":"quit"}""");
        Assert.Equal(0, await game.WaitForExit());
    }
}
