using BlastIsles.GameUi;
using BlastIsles.Menu;
using BlastIsles.Platform;
using BlastIsles.Platform.UI;

namespace BlastIsles.Scenes;

/// <summary>
/// What the keyboard and the pad need to know of the game's buttons beyond what the screen shows:
/// where each page and panel puts the focus when it opens, and which button is its way back (Esc, B).
/// </summary>
public static class FocusRoles
{
    static readonly string[] FirstFocus =
    [
        nameof(MainMenuUI.mainMenuPlayButton), nameof(MainMenuUI.Mode1Button), nameof(MainMenuUI.vipMenuPlayButton), "aboutCloseButton",
        nameof(UIManager2.pauseMenuContinueButton), nameof(UIManager2.scorePanelRestartGameButton), nameof(UIManager2.scorePanelNextLevelButton),
        nameof(UIManager2.secondChanceButton), nameof(UIManager2.watchAdButton), nameof(UIManager2.adterIntContinueButton), nameof(UIManager2.RateCloseButton),
        "customStartButton", "customPlayAgainButton", "partyStartButton",
        "partyNextRoundButton", "partyRematchButton",
    ];

    static readonly string[] WayBack =
    [
        nameof(MainMenuUI.CloseButton), "vipMenuCloseButton", "aboutCloseButton",
        nameof(UIManager2.pauseMenuContinueButton), nameof(UIManager2.exitButton), nameof(UIManager2.RateCloseButton),
        "customBackButton", "partyBackButton",
    ];

    /// <summary>After a scene is built: marks its buttons; names the scene lacks are skipped.</summary>
    public static void Apply(World world)
    {
        foreach (var button in world.FindObjectsOfType<Button>(includeInactive: true))
        {
            var name = button.SceneObject.Name;
            if (FirstFocus.Contains(name)) button.TakesFirstFocus = true;
            if (WayBack.Contains(name)) button.IsCancel = true;
        }
    }
}
