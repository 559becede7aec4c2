using BlastIsles.Scenes.Hud;

namespace BlastIsles.Window.Tests;

/// <summary>A player's first minute: a real mouse click on PLAY opens the arena, and both the arena and its HUD reach the screen.</summary>
public sealed class PlayClickTests(XServerFixture x) : IClassFixture<XServerFixture>
{
    const string Title = Desktop.ProductNames.WindowTitle;

    [SkippableFact]
    [Trait("needs", "x-server")]
    public async Task Clicking_play_with_the_mouse_opens_the_arena_and_draws_it_under_the_match_hud()
    {
        var xdotool = x.RequireXdotool();
        var display = x.Server.Display!;
        var play = UiLayout.ScreenRects(SceneNumbers.MainMenu, "mainMenuPlayButton")[0];
        var hud = UiLayout.ScreenRects(SceneNumbers.FirstArena, "gamePlayPauseButton", "gamePlayPauseButtonIcon");
        var (pause, pauseIcon) = (hud[0], hud[1]);
        await using var game = GameProcess.Start(["--automation", "--no-msaa"], new Dictionary<string, string?> { ["DISPLAY"] = display });
        await game.Send("""{"cmd":"frames","n":20}""");

        var opened = await XInput.ClickHeld(xdotool!, display, Title, game, play);
        Assert.True(opened["scene"]!.GetValue<int>() == SceneNumbers.FirstArena, $"the click on PLAY {play} left the game in {opened.ToJsonString()}\n{game.Errors}");

        // The pause button shows once the countdown has handed over to play.
        for (var i = 0; i < 20 && !(await game.Send("""{"cmd":"find","name":"gamePlayPauseButton"}"""))["active"]!.GetValue<bool>(); i++)
            await game.Send("""{"cmd":"frames","n":30}""");
        await game.Send("""{"cmd":"frames","n":10}""");
        var shot = Path.Combine(game.DataDirectory, "arena.png");
        var saved = await game.Send($$"""{"cmd":"screenshot","path":"{{shot.Replace("\\", "\\\\")}}"}""");
        Assert.True(saved["ok"]!.GetValue<bool>(), saved.ToJsonString() + game.Errors);
        var image = PngImage.Read(shot);

        // The HUD: the pause button's plate in the HUD's teal, and the white bars of its icon on it.
        var plate = image[(int)(pause.TopLeft.X + pause.Size.X * 0.12f), (int)(pause.TopLeft.Y + pause.Size.Y * 0.5f)];
        var bar = image[(int)(pauseIcon.TopLeft.X + pauseIcon.Size.X * 0.35f), (int)(pauseIcon.TopLeft.Y + pauseIcon.Size.Y * 0.5f)];
        var teal = HudStyle.Teal;
        AssertNear(((int)(teal.R * 255f + 0.5f), (int)(teal.G * 255f + 0.5f), (int)(teal.B * 255f + 0.5f)), plate, "the pause button's plate");
        Assert.True(bar.R > 230 && bar.G > 230 && bar.B > 230, $"the pause icon's bar is {bar}");
        // The arena: the player stands in the middle of the view on an island, the sea shows at the bottom corners.
        var floor = image[image.Width / 2, image.Height / 2 + image.Height / 8];
        var sea = image[image.Width / 20, image.Height - image.Height / 20];
        Assert.True(Math.Max(floor.R, floor.G) > floor.B + 20, $"the floor under the player is {floor}");
        Assert.True(sea.B > sea.R + 40, $"the sea is {sea}");

        await game.Send("""{"cmd":"quit"}""");
        Assert.Equal(0, await game.WaitForExit());
    }

    static void AssertNear((int R, int G, int B) expected, (byte R, byte G, byte B) actual, string what) =>
        Assert.True(Math.Abs(expected.R - actual.R) < 16 && Math.Abs(expected.G - actual.G) < 16 && Math.Abs(expected.B - actual.B) < 16,
            $"{what} is {actual}, expected about {expected}");
}
