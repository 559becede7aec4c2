/*
 * Runs the game twice on one data directory and checks that the second run starts with what the
 * first one set. The first process gets a real mouse press on the music slider and an automated
 * click on full screen, then quits. The second is checked by its window's width, the slider's
 * label and the stored preferences. The test starts its own X server, because it needs a
 * particular screen size, and that server outlives both games as it is declared before them.
 */
using BlastIsles.Settings;

namespace BlastIsles.Window.Tests;

/// <summary>What the player sets on the settings page is there when the game starts again.</summary>
[Trait("needs", "x-server")]
public sealed class SettingsRestartTests
{
    const string Title = "Blast Isles";

    [SkippableFact]
    public async Task Full_screen_and_a_music_volume_set_on_the_page_come_back_after_a_restart()
    {
        // A screen larger than the window, so full screen shows in the window's size.
        using var server = new XServer("1600x900x24");
        Skip.If(server.SkipReason is not null, server.SkipReason);
        var xdotool = XServer.FindOnPath("xdotool");
        Skip.If(xdotool is null, "xdotool is not installed");
        var display = server.Display!;
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = display };
        // The rectangle is worked out for a 1280×720 window, so the slider has to be pressed
        // before full screen changes the size.
        var music = UiLayout.ScreenRects(SceneNumbers.MainMenu, "musicVolumeSlider")[0];
        // Both processes are given this directory; with separate ones the second would have
        // nothing to restore.
        var dataDir = GameProcess.NewDataDirectory();

        await using var first = GameProcess.Start(["--automation", "--no-msaa"], environment, dataDir);
        await first.Send("""{"cmd":"frames","n":20}""");
        await first.Send("""{"cmd":"click","name":"settingsButton"}""");
        // A real press two fifths along the music slider's track.
        var aim = (X: music.TopLeft.X + music.Size.X * 0.4f, Y: music.TopLeft.Y + music.Size.Y / 2f);
        await XInput.MoveInto(xdotool!, display, Title, (int)aim.X, (int)aim.Y);
        await first.Send("""{"cmd":"frames","n":3}""");
        // Press and release are kept four frames apart, so the slider sees the button held down.
        await XInput.Button(xdotool!, display, "mousedown");
        await first.Send("""{"cmd":"frames","n":4}""");
        await XInput.Button(xdotool!, display, "mouseup");
        await first.Send("""{"cmd":"frames","n":4}""");
        var set = (await first.Send("""{"cmd":"find","name":"musicVolumeSliderValue"}"""))["text"]!.GetValue<string>();
        // Two fifths along the track reads as 40 %, which shows that the press landed where it was
        // aimed.
        Assert.Equal("40 %", set);
        await first.Send("""{"cmd":"click","name":"settingsTabDISPLAY"}""");
        await first.Send("""{"cmd":"click","name":"fullScreenChoice"}""");
        await first.Send("""{"cmd":"frames","n":10}""");
        Assert.Equal(1600, await ShotWidth(first, "set.png"));
        await first.Send("""{"cmd":"quit"}""");
        // The first game must have ended before the second opens the same directory.
        Assert.Equal(0, await first.WaitForExit());

        await using var second = GameProcess.Start(["--automation", "--no-msaa"], environment, dataDir);
        await second.Send("""{"cmd":"frames","n":20}""");
        // Checked before anything is clicked, so the width can only come from the saved setting.
        Assert.Equal(1600, await ShotWidth(second, "restarted.png"));
        await second.Send("""{"cmd":"click","name":"settingsButton"}""");
        await second.Send("""{"cmd":"frames","n":2}""");
        Assert.Equal(set, (await second.Send("""{"cmd":"find","name":"musicVolumeSliderValue"}"""))["text"]!.GetValue<string>());
        var prefs = (await second.Send("""{"cmd":"prefs"}"""))["prefs"]!;
        // The volume is stored as a whole percentage and the full screen choice as 1, whatever the
        // page displays.
        Assert.Equal(40, prefs[PlayerSettings.MusicVolume.Key]!.GetValue<int>());
        Assert.Equal(1, prefs[PlayerSettings.FullScreen.Key]!.GetValue<int>());
        await second.Send("""{"cmd":"quit"}""");
        Assert.Equal(0, await second.WaitForExit());
    }

    /// <summary>
    /// A screenshot's width stands for the window's: 1600 means that it fills the screen.
    /// </summary>
    static async Task<int> ShotWidth(GameProcess game, string name)
    {
        var shot = Path.Combine(game.DataDirectory, name);
        var saved = await game.Send($$"""{"cmd":"screenshot","path":"{{shot.Replace("\\", "\\\\")}}"}""");
        Assert.True(saved["ok"]!.GetValue<bool>(), saved.ToJsonString() + game.Errors);
        return PngImage.Read(shot).Width;
    }
}
