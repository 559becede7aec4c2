/*
 * Checks that each button of the UI manager runs its own operation exactly once. Rows maps the
 * name of a button field to a step that prepares the scene and a check made after the press. One
 * theory runs over its keys: it opens a scene with all the panels and buttons in place, prepares
 * it, presses the button and runs the check. A last test compares the keys with the button fields
 * found by reflection, so a new button can't be added without a row.
 */
using BlastIsles.GameUi;
using BlastIsles.Match;
using BlastIsles.Platform.Headless;
using BlastIsles.Platform.UI;

namespace BlastIsles.Game.Tests.UI;

public class UIManager2ButtonsTests
{
    /// <summary>The panels the buttons' operations switch, with their state before the press.</summary>
    static readonly (string Panel, bool Active)[] Panels =
    [
        (nameof(UIManager2.afterIntAdPanel), true), (nameof(UIManager2.mainMenuPanel), true), (nameof(UIManager2.pausePanel), false),
        (nameof(UIManager2.KillCounterTopPanel), false), (nameof(UIManager2.vipPanel), true), (nameof(UIManager2.secondChancePanel), true),
        (nameof(UIManager2.RatePanel), true), (nameof(UIManager2.ScorePanel), false), (nameof(UIManager2.watchAdBeforeGamePanel), true),
    ];

    /// <summary>
    /// Before sets up a state the press has to change, so that Check can't pass on the starting
    /// values alone; where the starting state already serves, Nothing is used.
    /// </summary>
    sealed record Row(Action<MatchUiScene> Before, Action<MatchUiScene> Check);

    static void Nothing(MatchUiScene _) { }
    static int Key(MatchUiScene s, string key) => s.World.Prefs.GetInt(key);

    static void Restarted(MatchUiScene s)
    {
        // The two plain restart rows stop time first, so a scale of 1 shows that the press set it
        // running again.
        Assert.Equal(1f, s.World.Time.TimeScale);
        Assert.Equal(1, Key(s, PrefKeys.Restart));
    }

    static void Revived(MatchUiScene s)
    {
        // Both rows that use this mark the player as dead beforehand and have the second-chance
        // panel open, so each of these values has to come from the press.
        Assert.False(s.Manager.dead);
        Assert.True(s.Manager.secondChanceTimerBool);
        Assert.False(s.IsActive(nameof(UIManager2.secondChancePanel)));
    }

    static void WinPanelWithoutRating(MatchUiScene s)
    {
        // The rating panel starts open and the score panel hidden, so the press must swap the two.
        Assert.False(s.IsActive(nameof(UIManager2.RatePanel)));
        Assert.True(s.IsActive(nameof(UIManager2.ScorePanel)));
    }

    /// <summary>
    /// Builds a check for the three stored picks, each 1 when chosen and 0 otherwise. All are
    /// compared, so a pick that fails to clear the one before it is caught.
    /// </summary>
    static Action<MatchUiScene> Picked(int water, int speed, int range) => s =>
        Assert.Equal((water, speed, range), (Key(s, PrefKeys.RewardedWaterBool), Key(s, PrefKeys.RewardedSpeedBool), Key(s, PrefKeys.RewardedBombRangeBool)));

    static readonly Dictionary<string, Row> Rows = new()
    {
        [nameof(UIManager2.adterIntContinueButton)] = new(
            s => { s.Manager.Enabled = true; s.Find(nameof(UIManager2.vipPanel)).SetActive(false); },
            s =>
            {
                Assert.False(s.IsActive(nameof(UIManager2.afterIntAdPanel)));
                // The manager opens the VIP page a moment later, as no restart is pending.
                s.World.RunFrames(2);
                // The row hid this page before the press, so it is the manager that has opened it
                // again.
                Assert.True(s.IsActive(nameof(UIManager2.vipPanel)));
            }),
        [nameof(UIManager2.scorePanelRestartGameButton)] = new(s => s.World.Time.TimeScale = 0f, Restarted),
        [nameof(UIManager2.scorePanelNextLevelButton)] = new(Nothing, s => Assert.Equal(1, Key(s, PrefKeys.NextLevel))),
        [nameof(UIManager2.mainMenuPlayButton)] = new(
            s => s.World.Prefs.SetString(PrefKeys.PlayerKillEntry, CharacterIds.NobodyText),
            s =>
            {
                Assert.False(s.IsActive(nameof(UIManager2.mainMenuPanel)));
                // The row stores a value under this key first; its absence now means the press
                // deleted it.
                Assert.False(s.World.Prefs.HasKey(PrefKeys.PlayerKillEntry));
            }),
        [nameof(UIManager2.gamePlayPauseButton)] = new(Nothing, s =>
        {
            Assert.True(s.IsActive(nameof(UIManager2.pausePanel)));
            Assert.Equal(0f, s.World.Time.TimeScale);
            Assert.True(GameManager2.GameIsPaused);
        }),
        [nameof(UIManager2.pauseMenuRestartButton)] = new(s => s.World.Time.TimeScale = 0f, Restarted),
        [nameof(UIManager2.pauseMenuContinueButton)] = new(s => s.Manager.PauseGame(), s =>
        {
            Assert.Equal(1f, s.World.Time.TimeScale);
            Assert.False(GameManager2.GameIsPaused);
            // The row pauses through the manager first, so the panel was open and the kill counter
            // is expected back in its place.
            Assert.False(s.IsActive(nameof(UIManager2.pausePanel)));
            Assert.True(s.IsActive(nameof(UIManager2.KillCounterTopPanel)));
        }),
        [nameof(UIManager2.vipMenuPlayButton)] = new(s => s.World.Prefs.SetInt(PrefKeys.SubscribedPlayerModel, 9), s =>
        {
            Assert.False(s.IsActive(nameof(UIManager2.vipPanel)));
            // The row stores character 9 beforehand, so 0 shows that starting play resets the
            // choice.
            Assert.Equal(0, Key(s, PrefKeys.SubscribedPlayerModel));
        }),
        [nameof(UIManager2.vipMenuWaterButton)] = new(Nothing, s => Assert.Equal(1, Key(s, PrefKeys.WaterBoosterSelected))),
        [nameof(UIManager2.vipMenuSpeedButton)] = new(Nothing, s => Assert.Equal(1, Key(s, PrefKeys.SpeedBoosterSelected))),
        [nameof(UIManager2.vipMenuRangeButton)] = new(Nothing, s => Assert.Equal(1, Key(s, PrefKeys.RangeBoosterSelected))),
        [nameof(UIManager2.vipMenuPreviousCharButton)] = new(Nothing, s => Assert.Equal(19, Key(s, PrefKeys.SubscribedPlayerModel))),
        [nameof(UIManager2.vipMenuNextCharButton)] = new(Nothing, s => Assert.Equal(1, Key(s, PrefKeys.SubscribedPlayerModel))),
        [nameof(UIManager2.secondChanceButton)] = new(s => s.Manager.dead = true, Revived),
        [nameof(UIManager2.secondChanceContinueButton)] = new(s => s.Manager.dead = true, Revived),
        [nameof(UIManager2.RateButton)] = new(Nothing, WinPanelWithoutRating),
        [nameof(UIManager2.RateCloseButton)] = new(Nothing, WinPanelWithoutRating),
        [nameof(UIManager2.waterBoosterButton)] = new(s => s.Ui.SelectSpeedBeforeGamePlay(), Picked(1, 0, 0)),
        [nameof(UIManager2.speedBoosterButton)] = new(Nothing, Picked(0, 1, 0)),
        [nameof(UIManager2.rangeBoosterButton)] = new(Nothing, Picked(0, 0, 1)),
        [nameof(UIManager2.scorePanelRetryWithBoosterButton)] = new(
            s => { s.Find(nameof(UIManager2.watchAdBeforeGamePanel)).SetActive(false); s.Ui.SelectRangeBeforeGamePlay(); },
            s =>
            {
                Assert.True(s.IsActive(nameof(UIManager2.watchAdBeforeGamePanel)));
                // Range was picked before the press; opening the panel puts the pick back to
                // water.
                Picked(1, 0, 0)(s);
            }),
        // The advert is a placeholder that completes at once: the arena reloads for a match with the pick.
        [nameof(UIManager2.watchAdButton)] = new(s => s.Ui.SelectSpeedBeforeGamePlay(), s =>
        {
            Assert.False(s.IsActive(nameof(UIManager2.watchAdBeforeGamePanel)));
            // Read before any frame has run, while the start is still pending for the arena about
            // to load.
            Assert.Equal(MatchStart.Rewarded(StartingBooster.Speed), NextMatchStart.Peek(s.World));
            Restarted(s);
        }),
        [nameof(UIManager2.exitButton)] = new(Nothing, s =>
        {
            Assert.False(s.IsActive(nameof(UIManager2.mainMenuPanel)));
            Assert.False(s.IsActive(nameof(UIManager2.watchAdBeforeGamePanel)));
            Picked(0, 0, 0)(s);
        }),
    };

    /// <summary>
    /// Taken from the keys of Rows, so adding a row also adds its test case.
    /// </summary>
    public static TheoryData<string> Buttons => [.. Rows.Keys];

    [Theory]
    [MemberData(nameof(Buttons))]
    public void Each_button_is_wired_once_to_its_operation(string button)
    {
        using var scene = MatchUiScene.Open(s =>
        {
            // A panel's name serves both as the field to fill and as the object's name, which lets
            // the checks find it with nameof. The states in Panels are mostly the opposite of what
            // the presses should bring about.
            foreach (var (panel, active) in Panels)
                typeof(UIManager2).GetField(panel)!.SetValue(s.Ui, s.Panel(panel, active));
            // All the buttons are present in each case, not just the one under test. GetField
            // finds public fields only, so a key that names none fails here.
            foreach (var name in Rows.Keys)
                typeof(UIManager2).GetField(name)!.SetValue(s.Ui, s.Button(name));
        }, prefs => prefs.SetInt(PrefKeys.Mode1Selected, 1));
        var row = Rows[button];
        // Runs once the scene is open, so it can use the manager and the UI and change what
        // opening left behind.
        row.Before(scene);
        var pressed = scene.Find(button).GetComponent<Button>()!;

        // With a second handler the operation would run twice. On the VIP page's booster buttons
        // that would select the booster and clear it again.
        Assert.Single(pressed.OnClick);
        Assert.True(pressed.Press());
        row.Check(scene);
    }

    [Fact]
    public void Every_button_of_the_manager_but_the_power_up_has_a_row()
    {
        // The power-up button is left out because what it does depends on kills and bombs over
        // many frames, which its own tests cover.
        var buttons = typeof(UIManager2).GetFields().Where(f => f.FieldType == typeof(Button)).Select(f => f.Name)
            .Where(n => n != nameof(UIManager2.PowerUpFor15KillButton));
        // Both sides are sorted, as neither reflection nor the dictionary promises an order. The
        // comparison works both ways: a button without a row fails, and so does a row without a
        // button.
        Assert.Equal(buttons.Order(), Rows.Keys.Order());
    }
}
