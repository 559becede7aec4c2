using System.Globalization;
using BlastIsles.Match;
using BlastIsles.Platform;
using BlastIsles.Platform.UI;

namespace BlastIsles.GameUi;

/// <summary>
/// The end of a custom match: won or lost, how many bots the player blasted, and the two ways on —
/// the same match again (a random arena drawn again) or the main menu. Nothing here is progression.
/// </summary>
public sealed class CustomEndPanel : Behaviour
{
    [ThreadStatic] public static CustomEndPanel? Instance;

    public SceneObject? panel;
    public Text? title;
    public Text? score;
    public Button? playAgainButton;
    public Button? menuButton;

    protected override void Awake() => SingleInstance.Claim(ref Instance, this);

    protected override void OnDestroy() => SingleInstance.Release(ref Instance, this);

    protected override void Start()
    {
        playAgainButton?.OnClick.Add(PlayAgain);
        menuButton?.OnClick.Add(Menu);
    }

    public void Show(bool won, int kills)
    {
        if (title is not null) title.Value = won ? "<b>YOU WIN!</b>" : "<b>YOU LOST</b>";
        if (score is not null) score.Value = string.Create(CultureInfo.InvariantCulture, $"Bots blasted: {kills}");
        panel?.SetActive(true);
    }

    public void PlayAgain()
    {
        Time.TimeScale = 1f;
        if (CustomMatch.Current(World) is { } match) CustomMatch.Start(World, match);
        else World.LoadScene(World.SceneIndex);
    }

    public void Menu()
    {
        Time.TimeScale = 1f;
        World.LoadScene(SceneNumbers.MainMenu);
    }
}
