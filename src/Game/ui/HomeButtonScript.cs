using BlastIsles.Platform;
using BlastIsles.Platform.UI;

namespace BlastIsles.GameUi;

/// <summary>A button that leaves the match for the main menu.</summary>
public sealed class HomeButtonScript : Behaviour
{
    public Button? btn;

    protected override void Start()
    {
        btn = SceneObject.GetComponent<Button>();
        btn?.OnClick.Add(GoHome);
    }

    /// <summary>Time runs again first, so a menu reached from a paused match does not start frozen.</summary>
    public void GoHome()
    {
        Time.TimeScale = 1f;
        World.Prefs.SetInt(PrefKeys.HomeButtonClicked, 1);
        World.LoadScene(SceneNumbers.MainMenu);
    }
}
