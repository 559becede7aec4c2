/*
 * Checks which scene objects the manager's operations switch on and off. Each test builds a scene
 * through MatchUiScene.Open, whose first callback creates named objects and hands them to the
 * manager's public fields; the test then calls an operation and reads the active flags back by
 * name. In the panel tests an object carries the name of the field that holds it, so one nameof
 * serves both as the reflection key and as the lookup key. Starting states are chosen against the
 * expected result, because a flag that already has the right value proves nothing.
 */
using BlastIsles.GameUi;

namespace BlastIsles.Game.Tests.UI;

public class UIManager2PanelsTests
{
    /// <summary>
    /// Each row holds a method, the panel field it acts on and the state it must leave that panel
    /// in. The test resolves both names by reflection without binding flags, so a new row must name
    /// a public method without parameters or overloads, and a public field.
    /// </summary>
    public static TheoryData<string, string, bool> OpenAndClose => new()
    {
        { nameof(UIManager2.openWatchAdBeforeGamePanel), nameof(UIManager2.watchAdBeforeGamePanel), true },
        { nameof(UIManager2.closeWatchAdBeforeGamePanel), nameof(UIManager2.watchAdBeforeGamePanel), false },
        { nameof(UIManager2.openAfterIntAdPanel), nameof(UIManager2.afterIntAdPanel), true },
        { nameof(UIManager2.openMainMenu), nameof(UIManager2.mainMenuPanel), true },
        { nameof(UIManager2.closeMainMenu), nameof(UIManager2.mainMenuPanel), false },
        { nameof(UIManager2.closeKillCounterPanel), nameof(UIManager2.KillCounterTopPanel), false },
        { nameof(UIManager2.openTimeCounterPanel), nameof(UIManager2.timeCounterPanel), true },
        { nameof(UIManager2.closeTimeCounterPanel), nameof(UIManager2.timeCounterPanel), false },
        { nameof(UIManager2.openPauseMenu), nameof(UIManager2.pausePanel), true },
        { nameof(UIManager2.closePauseMenu), nameof(UIManager2.pausePanel), false },
        { nameof(UIManager2.openDragToMovePanel), nameof(UIManager2.DragToMovePanel), true },
        { nameof(UIManager2.closeDragToMovePanel), nameof(UIManager2.DragToMovePanel), false },
        { nameof(UIManager2.openVipMenu), nameof(UIManager2.vipPanel), true },
        { nameof(UIManager2.closeVipMenu), nameof(UIManager2.vipPanel), false },
        { nameof(UIManager2.closeSecondChanceMenu), nameof(UIManager2.secondChancePanel), false },
        { nameof(UIManager2.openRateMenu), nameof(UIManager2.RatePanel), true },
        { nameof(UIManager2.closeGameWinMenu), nameof(UIManager2.ScorePanel), false },
        { nameof(UIManager2.closeGameLoseMenu), nameof(UIManager2.ScorePanel), false },
    };

    /// <summary>
    /// Several rows share a panel, as openPauseMenu and closePauseMenu share pausePanel. Distinct
    /// keeps one entry per field, so the scene gets a single object for each name and a lookup by
    /// name stays unambiguous.
    /// </summary>
    static readonly string[] SwitchedPanels = [.. OpenAndClose.Select(row => (string)row[1]).Distinct()];

    [Theory]
    [MemberData(nameof(OpenAndClose))]
    public void An_open_or_close_operation_switches_its_panel_and_leaves_the_others(string operation, string panel, bool opens)
    {
        using var scene = MatchUiScene.Open(s =>
        {
            // All panels start in the opposite of the state the operation should give. For
            // openPauseMenu they all start off and pausePanel alone may come on; for
            // closePauseMenu they all start on and pausePanel alone may go off.
            foreach (var name in SwitchedPanels)
                typeof(UIManager2).GetField(name)!.SetValue(s.Ui, s.Panel(name, active: !opens));
        });

        typeof(UIManager2).GetMethod(operation)!.Invoke(scene.Ui, null);

        // Only the panel of the row may have reached the new state. An operation that also touches
        // a second panel fails here, and the message names that panel.
        foreach (var name in SwitchedPanels)
            Assert.True((name == panel ? opens : !opens) == scene.IsActive(name), $"{name} after {operation}");
    }

    /// <summary>Each part of the end panel: shown after a win, shown after a loss.</summary>
    static readonly (string Part, bool Win, bool Loss)[] ScoreParts =
    [
        (nameof(UIManager2.scorePanelRestartGameButton), false, true),
        (nameof(UIManager2.scorePanelRetryWithBoosterButton), false, true),
        (nameof(UIManager2.scorePanelNextLevelButton), true, false),
        (nameof(UIManager2.killedByPanel), false, true),
        (nameof(UIManager2.killedByText), false, true),
        (nameof(UIManager2.rankPanel), false, true),
        (nameof(UIManager2.rankText), false, true),
        (nameof(UIManager2.levelClearedPanel), true, false),
        (nameof(UIManager2.killCountText), true, true),
        (nameof(UIManager2.KingPanel), true, false),
    ];

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_end_panel_shows_the_parts_of_a_win_or_of_a_loss(bool won)
    {
        using var scene = MatchUiScene.Open(s =>
        {
            var ui = s.Ui;
            // Starts inactive so that the later check on ScorePanel sees the menu itself open it.
            // The parts are created below as its children, so this panel has to exist first.
            var score = s.Panel(nameof(ui.ScorePanel), active: false);
            ui.ScorePanel = score;
            ui.scorePanelRestartGameButton = s.Button(nameof(ui.scorePanelRestartGameButton), score);
            ui.scorePanelNextLevelButton = s.Button(nameof(ui.scorePanelNextLevelButton), score);
            ui.scorePanelRetryWithBoosterButton = s.Button(nameof(ui.scorePanelRetryWithBoosterButton), score);
            ui.killedByPanel = s.Panel(nameof(ui.killedByPanel), parent: score);
            ui.killedByText = s.Text(nameof(ui.killedByText), parent: score);
            ui.rankPanel = s.Panel(nameof(ui.rankPanel), parent: score);
            ui.rankText = s.Text(nameof(ui.rankText), parent: score);
            ui.levelClearedPanel = s.Panel(nameof(ui.levelClearedPanel), parent: score);
            ui.killCountText = s.Text(nameof(ui.killCountText), parent: score);
            ui.KingPanel = s.Panel(nameof(ui.KingPanel), parent: score);
            // Every part starts in the state it must leave, so each is seen to switch.
            foreach (var (part, win, loss) in ScoreParts) s.Find(part).SetActive(!(won ? win : loss));
        });

        // On a win, for example, scorePanelNextLevelButton starts off and must come on, while
        // killedByPanel starts on and must go off. killCountText belongs to both results, so it
        // starts off in both runs.
        if (won) scene.Ui.openGameWinMenu();
        else scene.Ui.openGameLoseMenu();

        Assert.True(scene.IsActive(nameof(UIManager2.ScorePanel)));
        foreach (var (part, win, loss) in ScoreParts)
            Assert.True((won ? win : loss) == scene.IsActive(part), $"{part} after a {(won ? "win" : "loss")}");
    }

    [Fact]
    public void The_second_chance_panel_opens_full_with_its_offer_and_then_swaps_to_continue()
    {
        using var scene = MatchUiScene.Open(s =>
        {
            var ui = s.Ui;
            ui.secondChancePanel = s.Panel(nameof(ui.secondChancePanel), active: false);
            ui.secondChanceTimerImage = s.Image(nameof(ui.secondChanceTimerImage), ui.secondChancePanel);
            // A fill of 0.3 makes the reset visible: the check for 1 after opening can pass only
            // if the operation refills the image.
            ui.secondChanceTimerImage.FillAmount = 0.3f;
            ui.secondChanceButton = s.Button(nameof(ui.secondChanceButton), ui.secondChancePanel);
            ui.secondChanceContinueButton = s.Button(nameof(ui.secondChanceContinueButton), ui.secondChancePanel);
            // Opening has to switch this button on, so it starts off. The continue button is left
            // as created, and opening must end with it off.
            ui.secondChanceButton.SceneObject.SetActive(false);
        });
        var ui = scene.Ui;

        ui.openSecondChanceMenu();
        Assert.True(scene.IsActive(nameof(ui.secondChancePanel)));
        Assert.True(scene.IsActive(nameof(ui.secondChanceButton)));
        Assert.False(scene.IsActive(nameof(ui.secondChanceContinueButton)));
        Assert.Equal(1f, ui.secondChanceTimerImage!.FillAmount);

        // Continues from the state the first call left, so the two buttons must now trade places
        // within the same open panel.
        ui.openSecondChanceContinue();
        Assert.False(scene.IsActive(nameof(ui.secondChanceButton)));
        Assert.True(scene.IsActive(nameof(ui.secondChanceContinueButton)));
    }

    /// <summary>
    /// The bar changes only when exactly one of the two mode preferences is 1. With both or neither
    /// set, no mode is singled out and every object keeps the state it had.
    /// </summary>
    [Theory]
    //         mode1 mode2  top    kills  bar    timer  (null: nothing changes)
    [InlineData(1, 0, true, true, false, false)]
    [InlineData(0, 1, true, false, true, true)]
    [InlineData(1, 1, null, null, null, null)]
    [InlineData(0, 0, null, null, null, null)]
    public void The_top_bar_shows_the_counter_of_the_selected_mode(int mode1, int mode2, bool? top, bool? kills, bool? bar, bool? timer)
    {
        // This array, before and expected are read with the same index, so their order must match.
        // From the starting state, mode 1 flips the top panel and the bar, while mode 2 flips the
        // top panel, the kill text and the timer; each object is thus seen to change in at least
        // one row.
        string[] parts = [nameof(UIManager2.KillCounterTopPanel), nameof(UIManager2.killTextPanel), nameof(UIManager2.timeLoadingBar), nameof(UIManager2.timePanel)];
        // Off, on, on, off: a state none of the two modes leaves as it is.
        bool[] before = [false, true, true, false];
        using var scene = MatchUiScene.Open(s =>
        {
            for (var i = 0; i < parts.Length; i++)
                typeof(UIManager2).GetField(parts[i])!.SetValue(s.Ui, s.Panel(parts[i], active: before[i]));
        }, prefs =>
        {
            prefs.SetInt(PrefKeys.Mode1Selected, mode1);
            prefs.SetInt(PrefKeys.Mode2Selected, mode2);
        });

        scene.Ui.openKillCounterPanel();

        bool?[] expected = [top, kills, bar, timer];
        // A null expectation falls back to the starting state, which turns the (1, 1) and (0, 0)
        // rows into checks that nothing was touched.
        for (var i = 0; i < parts.Length; i++)
            Assert.True((expected[i] ?? before[i]) == scene.IsActive(parts[i]), parts[i]);
    }

    [Fact]
    public void FindObject_walks_depth_first_through_inactive_objects_too()
    {
        using var scene = MatchUiScene.Open(s =>
        {
            // Two objects are called "inner": one three levels down under the inactive "first",
            // one two levels down under "second". A breadth-first search, or one that skips
            // inactive objects, would return the one under "second"; the parent name "deep" rules
            // out both.
            var first = s.Panel("first", active: false);
            s.Panel("inner", parent: s.Panel("deep", parent: first));
            s.Panel("inner", parent: s.Panel("second"));
        });

        Assert.Equal("deep", UIManager2.FindObject(scene.Canvas, "inner")!.Transform.Parent!.SceneObject.Name);
        // The search also considers the object it starts from, and a name that does not occur
        // gives null instead of an exception.
        Assert.Same(scene.Canvas, UIManager2.FindObject(scene.Canvas, "Canvas"));
        Assert.Null(UIManager2.FindObject(scene.Canvas, "missing"));
    }
}
