/*
 * Checks what all players of a party share on one machine: the pause, the camera and the stored
 * progress. The pause tests set pads and keys on the fixture and run single frames, so that a
 * press and its release are seen apart. The other two let autopilots play for the humans with a
 * fixed seed, and both first make sure that enough happened in the round for their checks to mean
 * anything.
 */
using System.Numerics;
using BlastIsles.GameUi;
using BlastIsles.Match;
using BlastIsles.Party;
using BlastIsles.Platform.Input;
using BlastIsles.Platform.Render;

namespace BlastIsles.Game.Tests.Party;

public class PartyScreenTests
{
    /// <summary>
    /// Read from the game manager's type and not from the fixture's world.
    /// </summary>
    static bool Paused => GameManager2.GameIsPaused;

    [Fact]
    public void A_pause_from_any_players_device_pauses_everyone_and_their_pause_again_resumes()
    {
        using var f = new PartyArenaFixture(4);
        f.ToPlay();
        // Pad 1 belongs to the fourth human; the keyboard halves and pad 0 are the other three.
        f.PadHeld.Add((1, PadButton.Start));
        f.Frames(1);
        // Released before more frames run, so the next Start counts as a new press and not as one
        // still held.
        f.PadHeld.Clear();
        Assert.True(Paused);
        Assert.True(UIManager2.Instance!.pausePanel!.ActiveSelf);
        // A pause by button gives no reason; that line is kept for a lost pad.
        Assert.False(UIManager2.Instance.pauseReasonText!.SceneObject.ActiveSelf);
        f.Frames(5);
        f.PadHeld.Add((1, PadButton.Start));
        f.Frames(1);
        f.PadHeld.Clear();
        Assert.False(Paused);

        // The right half's P pauses as well; a pad that is no player's does nothing.
        f.Frames(3);
        f.PadHeld.Add((3, PadButton.Start));
        f.Frames(2);
        f.PadHeld.Clear();
        Assert.False(Paused);
        f.Key(Key.P, true);
        f.Frames(1);
        f.Key(Key.P, false);
        Assert.True(Paused);

        // The settings page over the panel keeps its keys: a key pressed there resumes nothing.
        f.World.FindObjectOfType<BlastIsles.Settings.SettingsPanel>(includeInactive: true)!.Open();
        f.Frames(1);
        f.Key(Key.P, true);
        f.Frames(1);
        f.Key(Key.P, false);
        Assert.True(Paused);
    }

    [Fact]
    public void A_players_pad_that_goes_away_pauses_and_the_panel_says_whose_it_was()
    {
        using var f = new PartyArenaFixture(4);
        f.ToPlay();
        // Nobody plays on pad 3, so losing it must not stop the others.
        f.PadConnected[3] = false;
        f.Frames(5);
        Assert.False(Paused);
        f.PadConnected[1] = false;
        f.Frames(1);
        Assert.True(Paused);
        var line = UIManager2.Instance!.pauseReasonText!;
        Assert.True(line.SceneObject.ActiveInHierarchy);
        // Pad 1 is held by slot 3, and players are counted from one, hence PLAYER 4.
        Assert.Equal("PLAYER 4 PAD DISCONNECTED", line.Value);

        // The pad is plugged in again before Start is pressed on it. Resuming also clears the
        // reason, or a later pause would show it wrongly.
        f.PadConnected[1] = true;
        f.Frames(2);
        f.PadHeld.Add((1, PadButton.Start));
        f.Frames(1);
        f.PadHeld.Clear();
        f.Frames(1);
        Assert.False(Paused);
        Assert.False(line.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Over_a_minute_of_play_every_standing_human_stays_in_view_and_the_camera_backs_off_as_they_spread()
    {
        using var f = new PartyArenaFixture(4, seed: 13);
        for (var i = 0; i < 4; i++) BlastIsles.Autopilot.Autopilot.AddTo(f.World, i);
        f.ToPlay(holdBots: false);
        var camera = f.Manager.mainCamera!.SceneObject;
        var lens = camera.GetComponent<Camera>()!;
        var framing = camera.GetComponent<PartyCamera>()!;
        var (w, h) = Screen.SizeIn(f.World);
        // Starting from infinity and zero lets the first frame set both ends.
        var closest = float.PositiveInfinity;
        var farthest = 0f;
        var checkedFrames = 0;
        // At most 3600 frames, a minute at sixty a second, or fewer if the round ends sooner.
        for (var frame = 0; frame < 60 * 60 && !f.Play.Ended; frame++)
        {
            f.Frames(1);
            // The fallen are left out, since the camera need not follow them.
            foreach (var human in f.Play.Seats.Where(s => s.Alive && s.Body.ActiveInHierarchy))
            {
                var p = lens.WorldToScreen(human.Body.Transform.Position, w, h);
                // Z must be positive because a point behind the camera can also land inside the
                // screen's width and height.
                Assert.True(p.Z > 0 && p.X >= 0 && p.X <= w && p.Y >= 0 && p.Y <= h, $"frame {frame}: human {human.Seat.Slot} at {p} is out of the {w}x{h} view");
            }
            (closest, farthest) = (MathF.Min(closest, framing.Distance), MathF.Max(farthest, framing.Distance));
            checkedFrames++;
        }
        // Guards against a round that ends at once and leaves almost nothing checked.
        Assert.True(checkedFrames > 600, $"only {checkedFrames} frames were played");
        // The camera may not come nearer than its usual distance, must back off by at least a
        // fifth at some time, and may not pass its greatest zoom. The hundredth allows for
        // rounding.
        Assert.True(closest >= ArenaCameraDistance - 0.01f, $"the camera came in to {closest}");
        Assert.True(farthest > closest * 1.2f, $"the camera stayed between {closest} and {farthest}");
        Assert.True(farthest <= ArenaCameraDistance * PartyCamera.MaxZoomOut + 0.01f);
    }

    /// <summary>
    /// The length of the offset 36 up and 21 back, about 41.68 units.
    /// </summary>
    static readonly float ArenaCameraDistance = new Vector3(0f, 36f, -21f).Length();

    [Fact]
    public void A_party_round_leaves_every_key_of_the_players_own_progression_as_it_was()
    {
        string[] progression =
        [
            PrefKeys.LevelClassic, PrefKeys.LevelSurvive, PrefKeys.AllClassicLevelsCompleted, PrefKeys.AllSurviveLevelsCompleted,
            PrefKeys.Level, PrefKeys.Medal, PrefKeys.Degree, PrefKeys.KillCountForLeaderboard, PrefKeys.KillCountFor15KillBooster,
        ];
        using var f = new PartyArenaFixture(4, seed: 5, before: w =>
        {
            // Each key gets the same value, 3, before the arena starts, so any write that changes
            // one shows up at the end.
            foreach (var key in progression) w.Prefs.SetInt(key, 3);
        });
        for (var i = 0; i < 4; i++) BlastIsles.Autopilot.Autopilot.AddTo(f.World, i);
        f.ToPlay(holdBots: false);
        f.Until(() => f.Play.Ended, 300);
        // Without a kill the counters would stay at 3 by themselves and the test would prove
        // nothing.
        Assert.True(f.Play.Seats.Sum(s => s.Kills) > 0, "no human took a kill: the round showed nothing of the kill counters");
        // Two more seconds give anything written after the end of the round time to show.
        f.Frames(120);
        Assert.All(progression, key => Assert.Equal(3, f.World.Prefs.GetInt(key)));
    }
}
