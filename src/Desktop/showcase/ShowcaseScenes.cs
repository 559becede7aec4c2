using BlastIsles.GameUi;
using BlastIsles.Platform;
using BlastIsles.Platform.UI;
using BlastIsles.Scenes.Hud;

namespace BlastIsles.Desktop.Showcase;

/// <summary>
/// Fixed scenes for measuring and judging the window: 0 = a busy arena (60 boxes, 20 spheres, 9
/// characters, 40 labels), 1 = a panel with every kind of widget, 2 = the match UI over the arena,
/// stepping through its screens (<see cref="HudTour"/>), 3 = every country flag, 4 = eight dressed characters,
/// 5 = the largest arena in a match with three blasts going (<see cref="ArenaMatchShowcase"/>).
/// </summary>
public sealed class ShowcaseScenes : ISceneCatalog
{
    public const int Hud = 2;
    public const int Flags = 3;
    public const int Characters = 4;
    public const int ArenaMatch = 5;

    public int SceneCount => ArenaMatch + 1;

    public void Build(World world, int buildIndex)
    {
        switch (buildIndex)
        {
            case 0: ArenaShowcase.Build(world); break;
            case Hud:
                ArenaShowcase.Build(world);
                // The arena's own labels and title would sit under the top bar.
                if (world.Find("labels") is { } labels) world.DestroyImmediate(labels);
                world.CreateObject("hudTour").AddComponent<HudTour>().Ui = HudBuilder.Build(world, new HudOptions { CharacterPictures = Scenes.CharacterModels.Portraits(world, HudStyle.CharacterCount) });
                break;
            case Flags: FlagShowcase.Build(world); break;
            case Characters: CharacterShowcase.Build(world); break;
            case ArenaMatch: ArenaMatchShowcase.Build(world); break;
            default: WidgetShowcase.Build(world); break;
        }
    }
}

/// <summary>
/// Shows one screen of the match UI after another, each for <see cref="FramesPerScreen"/> frames,
/// filled with sample values: screen n is up from frame n × <see cref="FramesPerScreen"/>.
/// </summary>
sealed class HudTour : Behaviour
{
    public const int FramesPerScreen = 30;
    /// <summary>
    /// Counts the updates made with a Ui present, since a null Ui returns before the increment.
    /// </summary>
    int frame;

    public UIManager2? Ui { get; set; }

    protected override void Update()
    {
        // The test sees the old count and the code below the raised one: at 0 it goes on with 1,
        // and 1 / 30 picks screen 0; at 30 it goes on with 31 and picks screen 1.
        if (Ui is not { } ui || frame++ % FramesPerScreen != 0) return;
        var screens = Screens(ui);
        CloseAll(ui);
        // The modulo starts the tour over: twelve screens of 30 frames make a round of 360.
        screens[(frame / FramesPerScreen) % screens.Length]();
    }

    /// <summary>
    /// Building the list opens nothing; only the entry that Update invokes runs, which is why
    /// CloseAll can come between the two.
    /// </summary>
    static Action[] Screens(UIManager2 ui) =>
    [
        () => Play(ui, survive: false, kills: 7),
        () =>
        {
            ui.openTimeCounterPanel();
            ui.openDragToMovePanel();
            ui.namePanel!.SetActive(true);
            ui.timerText!.Value = "2";
            ui.nameText!.Value = "5/9 <color=yellow>Mia</color>  joined!";
        },
        () => Play(ui, survive: true, kills: 15),
        () =>
        {
            ui.openGameWinMenu();
            ui.CongratsText!.Value = "Outstanding Effort!";
            ui.NameText!.Value = "<color=white>#1</color> guest2417";
            ui.killCountText!.Value = "8";
        },
        () =>
        {
            ui.openGameLoseMenu();
            ui.rankText!.Value = "4";
            ui.killedByText!.Value = "Captain Boom";
            ui.killCountText!.Value = "2";
        },
        () => { Play(ui, survive: false, kills: 3); ui.closeKillCounterPanel(); ui.openPauseMenu(); },
        () => { ui.openSecondChanceMenu(); ui.secondChanceTimerImage!.FillAmount = 0.62f; },
        () => { ui.openVipMenu(); ui.vipMenuSpeedButton!.Transform.GetChild(1).SceneObject.SetActive(true); },
        ui.openWatchAdBeforeGamePanel,
        ui.openAfterIntAdPanel,
        () => { ui.openGameWinMenu(); ui.openRateMenu(); },
        () => { ui.openMainMenu(); ui.MainMenuLevelText!.Value = "2"; },
    ];

    /// <summary>
    /// Sets the panels and texts of both modes on each call, because CloseAll leaves killTextPanel,
    /// timeLoadingBar and timePanel alone and the previous mode would otherwise show through.
    /// </summary>
    static void Play(UIManager2 ui, bool survive, int kills)
    {
        ui.KillCounterTopPanel!.SetActive(true);
        ui.killTextPanel!.SetActive(!survive);
        ui.timeLoadingBar!.SetActive(survive);
        ui.timePanel!.SetActive(survive);
        ui.namePanel!.SetActive(true);
        ui.nameText!.Value = "<color=red>Lobby Full!</color>";
        ui.KillText!.Value = "3/8";
        ui.gamePlayLevelText!.Value = "2";
        ui.timeText!.Value = "1:24";
        ui.timeBarImage!.FillAmount = 0.3f;
        var powerUp = ui.PowerUpFor15KillButton!;
        // With 7 kills the button is disabled, reads "7/15" and shows child 2; with 15 it is
        // enabled and shows child 1. These child positions must match the button's hierarchy.
        var ready = kills >= 15;
        powerUp.Interactable = ready;
        powerUp.Transform.GetChild(0).SceneObject.GetComponent<Text>()!.Value = $"{kills}/15";
        powerUp.Transform.GetChild(1).SceneObject.SetActive(ready);
        powerUp.Transform.GetChild(2).SceneObject.SetActive(!ready);
    }

    static void CloseAll(UIManager2 ui)
    {
        foreach (var panel in new[] { ui.KillCounterTopPanel, ui.timeCounterPanel, ui.DragToMovePanel, ui.namePanel, ui.ScorePanel, ui.pausePanel,
                     ui.secondChancePanel, ui.vipPanel, ui.watchAdBeforeGamePanel, ui.afterIntAdPanel, ui.RatePanel, ui.mainMenuPanel })
            panel?.SetActive(false);
        // Undoes the child that the VIP screen turns on; the water button keeps its own at index
        // 0, the other two at index 1.
        foreach (var button in new[] { ui.vipMenuWaterButton, ui.vipMenuSpeedButton, ui.vipMenuRangeButton })
            button?.Transform.GetChild(button == ui.vipMenuWaterButton ? 0 : 1).SceneObject.SetActive(false);
    }
}
