/*
 * Plays a match by keyboard, with one pad button, to check who owns a key at each moment. While
 * play runs, navigation keys must not move the focus or press a button; once a panel opens, its
 * main action takes the focus and the arrows move on from there. Each tap is followed by one
 * frame, in which the game reads it.
 */
using BlastIsles.Game.Tests.Match;
using BlastIsles.GameUi;
using BlastIsles.Match;
using BlastIsles.Platform.Headless;
using BlastIsles.Platform.Input;
using BlastIsles.Platform.UI;

namespace BlastIsles.Game.Tests.UI;

/// <summary>The keyboard in a real match: the arrows steer while play runs, and each panel opens with its main action focused.</summary>
public class MatchFocusTests
{
    static void Tap(MatchArena arena, Key key)
    {
        arena.World.Input.TapKey(key);
        arena.Frames(1);
    }

    [Fact]
    public void Play_keeps_the_arrows_and_space_and_the_pause_and_lose_panels_take_the_focus()
    {
        using var arena = MatchArena.Open();
        arena.ToPlay();
        var focus = UiFocus.Of(arena.World)!;
        // Remembered because Space or Enter landing on a focused sound button would change it;
        // comparing it after the taps shows that none was pressed.
        var soundOn = arena.World.Prefs.GetInt(PrefKeys.SoundPreference);

        foreach (var key in new[] { Key.Right, Key.Up, Key.Space, Key.Enter, Key.Tab }) Tap(arena, key);
        Assert.False(focus.RingVisible);
        Assert.Equal(soundOn, arena.World.Prefs.GetInt(PrefKeys.SoundPreference));
        Assert.False(GameManager2.GameIsPaused);

        Tap(arena, Key.Escape);
        // The tap's own frame opens the panel, and the focus is checked one frame later.
        arena.Frames(1);
        Assert.True(GameManager2.GameIsPaused);
        Assert.True(focus.RingVisible);
        Assert.Equal(nameof(UIManager2.pauseMenuContinueButton), focus.Focused?.SceneObject.Name);
        Tap(arena, Key.Down);
        Assert.Equal(nameof(UIManager2.pauseMenuRestartButton), focus.Focused?.SceneObject.Name);
        // Escape resumes although the focus is on the restart button, so it does not depend on
        // what is focused.
        Tap(arena, Key.Escape);
        Assert.False(GameManager2.GameIsPaused);

        arena.BlowUpPlayer("99");
        arena.Until(() => arena.Ui.ScorePanel!.ActiveSelf);
        arena.Frames(1);
        Assert.Equal(nameof(UIManager2.scorePanelRestartGameButton), focus.Focused?.SceneObject.Name);
    }

    /// <summary>
    /// 15 kills is the point at which the power-up is ready. 14 falls one short, so the same key
    /// must then do nothing.
    /// </summary>
    [Theory]
    [InlineData(15, "E", true)]
    [InlineData(15, "Y", true)]
    [InlineData(14, "E", false)]
    public void E_or_Y_fires_the_power_up_once_it_is_ready(int kills, string how, bool fired)
    {
        using var arena = MatchArena.Open(p => p.SetInt(PrefKeys.KillCountFor15KillBooster, kills));
        arena.ToPlay();
        arena.Frames(2);

        if (how == "E") Tap(arena, Key.E);
        else
        {
            arena.World.Input.SetPadButton(PadButton.Y, true);
            arena.Frames(1);
        }

        Assert.Equal(fired, arena.Manager.getMadBool);
    }
}
