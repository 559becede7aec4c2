using BlastIsles.Match;
using BlastIsles.Platform;

namespace BlastIsles.Menu;

/// <summary>The CUSTOM page: a match of the player's own making, outside their progression.</summary>
public sealed partial class MainMenuUI
{
    public SceneObject? customPanel;

    public void OpenCustomPanel()
    {
        closeMainMenu();
        Show(customPanel, true);
    }

    public void CloseCustomPanel()
    {
        Show(customPanel, false);
        openMainMenu();
    }

    /// <summary>START: the match the page's rows have stored.</summary>
    public void StartCustomMatch() => CustomMatch.Start(World, CustomMatch.FromPrefs(World.Prefs, World.Log));
}
