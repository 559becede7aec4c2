/*
 * Walks the focus over the main menu with arrow keys and compares the stops with a fixed list.
 * Each key gets one frame before the focused object's name is recorded, so the list holds one name
 * per key.
 */
using BlastIsles.Menu;
using BlastIsles.Platform.Headless;
using BlastIsles.Platform.Input;
using BlastIsles.Platform.UI;
using BlastIsles.Records;

namespace BlastIsles.Game.Tests.Menu;

public class MenuFocusTests
{
    /// <summary>The first press shows PLAY; from there the arrows reach every control of the page, the name field included.</summary>
    [Fact]
    public void The_arrows_reach_every_control_of_the_main_page_from_play()
    {
        using var menu = MenuScene.Open();
        var focus = UiFocus.Of(menu.World)!;
        var walk = new List<string?>();
        foreach (var key in new[] { Key.Down, Key.Up, Key.Up, Key.Left, Key.Left, Key.Left, Key.Left, Key.Down, Key.Down, Key.Right, Key.Down, Key.Right, Key.Down, Key.Left })
        {
            menu.Input.TapKey(key);
            menu.World.RunFrames(1);
            walk.Add(focus.Focused?.SceneObject.Name);
        }

        // Names pair with keys by position, so moving a control on the page can shift the later
        // entries too. PLAY comes twice: the thirteenth key, Down from the mode button, returns to
        // it.
        Assert.Equal([
            nameof(MainMenuUI.mainMenuPlayButton), nameof(MainMenuUI.mainMenuVipButton), "aboutButton", nameof(QuitPrompt.mainMenuQuitButton), "settingsButton", nameof(RecordsPage.mainMenuRecordsButton),
            "randomNameButton", nameof(MainMenuUI.playerNameText), "characterButton0", "characterButton1", "mainMenuPartyButton",
            nameof(MainMenuUI.mainMenuModeButton), nameof(MainMenuUI.mainMenuPlayButton), "mainMenuCustomButton",
        ], walk);
    }
}
