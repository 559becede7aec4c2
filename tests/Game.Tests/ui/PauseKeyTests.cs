/*
 * Runs a match scene in a headless world to check when Escape or a lost window pauses it. Each
 * test opens its scene through Match, sets the manager to the moment it needs, sends a key tap or
 * a window event, and asks Paused for the outcome. Time moves only when a test runs frames, so a
 * pause that waits for play to begin shows up after the next frame, not at the assignment.
 */
using BlastIsles.GameUi;
using BlastIsles.Match;
using BlastIsles.Platform.Headless;
using BlastIsles.Platform.Input;

namespace BlastIsles.Game.Tests.UI;

public class PauseKeyTests
{
    static MatchUiScene Match() => MatchUiScene.Open(s =>
    {
        // The pause panel starts hidden, so finding it active later proves that something opened
        // it.
        s.Ui.pausePanel = s.Panel(nameof(UIManager2.pausePanel), active: false);
        s.Ui.KillCounterTopPanel = s.Panel(nameof(UIManager2.KillCounterTopPanel));
        s.Canvas.AddComponent<PauseKey>();
        s.Manager.playing = true;
    }, prefs => prefs.SetInt(PrefKeys.Mode1Selected, 1));

    /// <summary>Holds Escape for a frame and lets go for one, as a real key tap spans frames.</summary>
    static void TapEscape(World world)
    {
        world.Input.SetKey(Key.Escape, true);
        world.RunFrames(1);
        world.Input.SetKey(Key.Escape, false);
        world.RunFrames(1);
    }

    /// <summary>
    /// Both signs must hold. A stopped clock without the panel does not count, which lets the kill
    /// animation case pass as not paused.
    /// </summary>
    static bool Paused(MatchUiScene s) => s.World.Time.TimeScale == 0f && s.IsActive(nameof(UIManager2.pausePanel));

    [Fact]
    public void Escape_pauses_the_match_and_a_second_tap_resumes_it()
    {
        using var scene = Match();

        TapEscape(scene.World);
        Assert.True(Paused(scene));
        Assert.False(scene.IsActive(nameof(UIManager2.KillCounterTopPanel)));

        TapEscape(scene.World);
        Assert.False(Paused(scene));
        Assert.False(GameManager2.GameIsPaused);
        Assert.True(scene.IsActive(nameof(UIManager2.KillCounterTopPanel)));
    }

    [Theory]
    [InlineData("before play")]
    [InlineData("dead")]
    [InlineData("power-up")]
    [InlineData("kill animation")]
    public void Escape_leaves_a_match_alone_when_it_is_not_in_plain_play(string moment)
    {
        using var scene = Match();
        var manager = scene.Manager;
        switch (moment)
        {
            case "before play": manager.playing = false; break;
            case "dead": manager.dead = true; break;
            case "power-up": manager.getMadBool = true; break;
            case "kill animation": manager.PauseGameForKillAnimation(); break;
        }
        // Read after the switch, so whatever the chosen case did to the flag is the baseline and
        // only the tap can change it.
        var pausedFlag = GameManager2.GameIsPaused;

        TapEscape(scene.World);

        Assert.False(Paused(scene));
        Assert.Equal(pausedFlag, GameManager2.GameIsPaused);
    }

    [Fact]
    public void Losing_the_window_pauses_the_match_and_getting_it_back_leaves_it_paused()
    {
        using var scene = Match();

        scene.World.SetApplicationPaused(true);
        Assert.True(Paused(scene));
        scene.World.SetApplicationPaused(false);
        scene.World.RunFrames(1);
        Assert.True(Paused(scene));
    }

    [Fact]
    public void A_window_lost_before_play_pauses_the_match_once_play_begins()
    {
        using var scene = Match();
        scene.Manager.playing = false;

        scene.World.SetApplicationPaused(true);
        // Several frames pass with play off, to show that the pause is held back and not merely
        // one frame late.
        scene.World.RunFrames(3);
        Assert.False(Paused(scene));

        scene.Manager.playing = true;
        scene.World.RunFrames(1);
        Assert.True(Paused(scene));
    }

    [Fact]
    public void While_the_window_is_away_a_match_resumed_by_other_means_pauses_again()
    {
        using var scene = Match();
        scene.World.SetApplicationPaused(true);
        // The window is still away here, so the next frame has to undo this resume.
        scene.Manager.ContinueGame();

        scene.World.RunFrames(1);

        Assert.True(Paused(scene));
    }
}
