namespace BlastIsles.Menu;

/// <summary>The PARTY page: two to four players on this one machine, outside every progression.</summary>
public sealed partial class MainMenuUI
{
    public Platform.SceneObject? partyPanel;

    public void OpenPartyPanel()
    {
        closeMainMenu();
        Show(partyPanel, true);
    }

    public void ClosePartyPanel()
    {
        Show(partyPanel, false);
        openMainMenu();
    }
}
