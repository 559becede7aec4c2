using BlastIsles.Scenes;

namespace BlastIsles.Window.Tests;

public sealed class QuickClickTests(XServerFixture x) : IClassFixture<XServerFixture>
{
    const string Title = "Blast Isles";
    const int Clicks = 20;

    /// <summary>
    /// xdotool's click is a press and a release at once, so both reach the window in one poll and the
    /// window library's button state never shows it down: each must still open the mode page.
    /// </summary>
    [SkippableFact]
    [Trait("needs", "x-server")]
    public async Task Every_instant_click_on_mode_opens_the_mode_page()
    {
        var xdotool = x.RequireXdotool();
        var display = x.Server.Display!;
        var mode = UiLayout.ScreenRects(SceneNumbers.MainMenu, "mainMenuModeButton")[0];
        var aim = mode.TopLeft + mode.Size / 2f;
        await using var game = GameProcess.Start(["--automation", "--no-msaa"], new Dictionary<string, string?> { ["DISPLAY"] = display });
        await game.Send("""{"cmd":"frames","n":20}""");
        await XInput.MoveInto(xdotool, display, Title, (int)aim.X, (int)aim.Y);
        await game.Send("""{"cmd":"frames","n":3}""");

        var opened = 0;
        for (var i = 0; i < Clicks; i++)
        {
            await XInput.Button(xdotool, display, "click");
            // A recovered click lands within a fraction of a second: allow half a second of frames.
            for (var f = 0; f < 30 && !await IsActive(game, "modePanel"); f++) await game.Send("""{"cmd":"frames","n":1}""");
            if (await IsActive(game, "modePanel")) opened++;
            await game.Send("""{"cmd":"click","name":"CloseButton"}""");
            await game.Send("""{"cmd":"frames","n":3}""");
            Assert.False(await IsActive(game, "modePanel"), game.Errors);
        }

        Assert.Equal(Clicks, opened);
        await game.Send("""{"cmd":"quit"}""");
        Assert.Equal(0, await game.WaitForExit());
    }

    static async Task<bool> IsActive(GameProcess game, string name) =>
        (await game.Send($$"""{"cmd":"find","name":"{{name}}"}"""))["active"]!.GetValue<bool>();
}
