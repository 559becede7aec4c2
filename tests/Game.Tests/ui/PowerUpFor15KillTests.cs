/*
 * Checks the button that stores up kills and spends fifteen of them on a power-up. Match builds
 * the button with its count text and two effects, plus a player whose shooting can be switched off
 * and on. The stored kill count in the preferences drives the display: tests write it, run a frame
 * and read the text and effects. A press sets the manager's getMadBool, and the power-up then
 * lasts as long as bombs listed in the UI's madnessBombs exist, so tests add and destroy those
 * objects to steer its end.
 */
using BlastIsles.GameUi;
using BlastIsles.Platform.Headless;
using BlastIsles.Platform.Render;
using BlastIsles.Platform.UI;
using BlastIsles.Player;

namespace BlastIsles.Game.Tests.UI;

public class PowerUpFor15KillTests
{
    /// <summary>
    /// A text the count code would not write itself. Finding it unchanged shows that a start with
    /// 15 or more kills leaves the count text alone.
    /// </summary>
    const string SceneCount = "from the scene";

    /// <summary>The button with its count text, ready effect and not-ready effect, in a match in play.</summary>
    static MatchUiScene Match(int? storedKills) => MatchUiScene.Open(s =>
    {
        var ui = s.Ui;
        var button = s.Button(nameof(ui.PowerUpFor15KillButton));
        button.TargetGraphic = button.SceneObject.AddComponent<Image>();
        // Red at first, so that white after the press can only come from the press or what follows
        // it.
        button.TargetGraphic.Color = Color.Red;
        button.SceneObject.AddComponent<AnimationController>();
        s.Text("powerUpCountText", SceneCount, button.SceneObject);
        Effect(s.Panel("powerUpReadyEffect", active: false, parent: button.SceneObject));
        Effect(s.Panel("powerUpNotReadyEffect", active: true, parent: button.SceneObject));
        ui.PowerUpFor15KillButton = button;
        // Starts hidden, so that seeing it active at the end of the power-up proves that the end
        // shows it.
        ui.KillCounterTopPanel = s.Panel(nameof(ui.KillCounterTopPanel), active: false);
        ui.pausePanel = s.Panel(nameof(ui.pausePanel), active: false);
        ui.gamePlayPauseButton = s.Button(nameof(ui.gamePlayPauseButton));
        s.Manager.playing = true;
        s.Manager.playerShoot = s.World.CreateObject("player").AddComponent<Shoot2>();
    }, prefs =>
    {
        prefs.SetInt(PrefKeys.Mode1Selected, 1);
        // With null the key is left out altogether, which stands for a player who has not yet
        // stored a count.
        if (storedKills is { } n) prefs.SetInt(PrefKeys.KillCountFor15KillBooster, n);
    });

    /// <summary>
    /// The effects loop, so IsPlaying does not turn false merely because an effect has run to its
    /// end.
    /// </summary>
    static void Effect(SceneObject obj) => obj.AddComponent<ParticleEffect>().Loop = true;

    static Button ButtonOf(MatchUiScene s) => s.Ui.PowerUpFor15KillButton!;
    static string CountText(MatchUiScene s) => s.Find("powerUpCountText").GetComponent<Text>()!.Value;
    static ParticleEffect EffectOf(MatchUiScene s, string name) => s.Find(name).GetComponent<ParticleEffect>()!;
    static int StoredKills(MatchUiScene s) => s.World.Prefs.GetInt(PrefKeys.KillCountFor15KillBooster);

    /// <summary>
    /// Exactly one of the two effects may be active and playing, and the button can be pressed only
    /// in the ready state. Checking both sides catches a switch that turns one effect on and
    /// forgets the other.
    /// </summary>
    static void AssertReady(MatchUiScene s, bool ready)
    {
        Assert.Equal(ready, ButtonOf(s).Interactable);
        Assert.Equal(ready, s.IsActive("powerUpReadyEffect"));
        Assert.Equal(ready, EffectOf(s, "powerUpReadyEffect").IsPlaying);
        Assert.Equal(!ready, s.IsActive("powerUpNotReadyEffect"));
        Assert.Equal(!ready, EffectOf(s, "powerUpNotReadyEffect").IsPlaying);
    }

    [Theory]
    [InlineData(null, "0/15", false)]
    [InlineData(7, "7/15", false)]
    [InlineData(14, "14/15", false)]
    [InlineData(15, SceneCount, true)]
    [InlineData(22, SceneCount, true)]
    public void At_start_the_button_shows_the_stored_progress(int? stored, string text, bool ready)
    {
        using var scene = Match(stored);

        Assert.Equal(stored ?? 0, StoredKills(scene));
        // GetInt gives 0 for a missing key as well, so the key itself is checked: with nothing
        // stored, the start must write the 0.
        Assert.True(scene.World.Prefs.HasKey(PrefKeys.KillCountFor15KillBooster));
        Assert.Equal(text, CountText(scene));
        AssertReady(scene, ready);
    }

    [Fact]
    public void Kills_during_play_move_the_count_and_the_fifteenth_makes_it_ready_without_restarting_its_effect()
    {
        using var scene = Match(13);

        scene.World.Prefs.SetInt(PrefKeys.KillCountFor15KillBooster, 14);
        scene.World.RunFrames(1);
        Assert.Equal("14/15", CountText(scene));
        AssertReady(scene, false);

        scene.World.Prefs.SetInt(PrefKeys.KillCountFor15KillBooster, 15);
        scene.World.RunFrames(1);
        AssertReady(scene, true);
        scene.World.RunFrames(10);
        // An effect restarted in each frame would stay close to zero, so a play time above 0.1
        // after these frames shows it was started once and left running.
        Assert.True(EffectOf(scene, "powerUpReadyEffect").PlayTime > 0.1f);
        // The text is not rewritten on reaching fifteen: it keeps the last count shown below it,
        // here 14.
        Assert.Equal("14/15", CountText(scene));
    }

    [Fact]
    public void A_press_runs_the_power_up_until_its_last_bomb_has_gone_then_play_continues()
    {
        using var scene = Match(15);
        var manager = scene.Manager;
        var bombOnArena = scene.World.CreateObject("earlier bomb");
        bombOnArena.Tag = Tags.Bomb;
        // Switched off beforehand, so that finding it enabled later shows the end of the power-up
        // gave control back.
        manager.playerShoot!.Enabled = false;

        Assert.True(ButtonOf(scene).Press());

        Assert.True(manager.getMadBool);
        Assert.Equal(0, StoredKills(scene));
        Assert.False(ButtonOf(scene).SceneObject.GetComponent<AnimationController>()!.Enabled);
        Assert.Equal(Color.White, ButtonOf(scene).TargetGraphic!.Color);
        // A bomb that was on the arena before the press must not join the list, or the power-up
        // would wait for it as well.
        Assert.DoesNotContain(bombOnArena, scene.Ui.madnessBombs);

        // Stand-ins for the bombs the player's dropper puts on the arena points.
        SceneObject[] dropped = [scene.World.CreateObject("bomb a"), scene.World.CreateObject("bomb b")];
        scene.Ui.madnessBombs.AddRange(dropped);
        scene.World.RunFrames(1);
        // The press spent all 15 kills, so the count starts again from zero while the power-up is
        // still running.
        Assert.Equal("0/15", CountText(scene));
        AssertReady(scene, false);

        scene.World.Destroy(dropped[0]);
        scene.World.RunFrames(2);
        // One of the two bombs is left, and that is enough to keep the power-up going and the
        // player's shooting off.
        Assert.True(manager.getMadBool);
        Assert.False(manager.playerShoot.Enabled);

        scene.World.Destroy(dropped[1]);
        scene.World.RunFrames(2);
        Assert.False(manager.getMadBool);
        Assert.False(scene.Ui.madnessRunning);
        Assert.True(manager.playerShoot.Enabled);
        Assert.True(scene.IsActive(nameof(UIManager2.KillCounterTopPanel)));
        // The earlier bomb outlives the power-up, which shows that the end waits for the listed
        // bombs only and clears no others.
        Assert.True(bombOnArena.Exists());
    }

    [Fact]
    public void With_nothing_to_drop_play_continues_on_the_next_frame()
    {
        using var scene = Match(15);
        scene.Manager.playerShoot!.Enabled = false;

        ButtonOf(scene).Press();
        // The bomb list is still empty here, so the wait for the last bomb is over as soon as it
        // is first checked.
        scene.World.RunFrames(1);

        Assert.False(scene.Manager.getMadBool);
        Assert.True(scene.Manager.playerShoot.Enabled);
    }

    [Fact]
    public void A_win_during_the_power_up_ends_it_without_handing_the_player_back_control()
    {
        using var scene = Match(15);
        scene.Manager.playerShoot!.Enabled = false;
        ButtonOf(scene).Press();
        var bomb = scene.World.CreateObject("bomb");
        scene.Ui.madnessBombs.Add(bomb);

        // The win comes while a bomb is still there, so the power-up ends in a match that is
        // already over. It must clear its own flag but leave the player's shooting off.
        scene.Manager.gameWinBool = true;
        scene.Manager.playing = false;
        scene.World.Destroy(bomb);
        scene.World.RunFrames(2);

        Assert.False(scene.Manager.getMadBool);
        Assert.False(scene.Manager.playerShoot.Enabled);
    }

    [Theory]
    [InlineData("countdown")]
    [InlineData("paused")]
    [InlineData("dead")]
    public void Outside_play_a_press_keeps_the_kills_for_later(string moment)
    {
        using var scene = Match(15);
        var manager = scene.Manager;
        switch (moment)
        {
            case "countdown": manager.playing = false; break;
            case "paused": manager.PauseGame(); break;
            case "dead": manager.dead = true; break;
        }

        // The result of the press is left unchecked, since the rule is about its effect: no
        // power-up starts and all 15 kills stay stored.
        ButtonOf(scene).Press();

        Assert.False(manager.getMadBool);
        Assert.Equal(15, StoredKills(scene));
    }

    [Fact]
    public void The_pause_button_is_refused_while_the_power_up_runs()
    {
        using var scene = Match(15);
        ButtonOf(scene).Press();
        // Without a listed bomb the power-up could end by itself, and the pause button would then
        // be tried in plain play.
        scene.Ui.madnessBombs.Add(scene.World.CreateObject("bomb"));

        scene.Ui.gamePlayPauseButton!.Press();

        Assert.Equal(1f, scene.World.Time.TimeScale);
        Assert.False(scene.IsActive(nameof(UIManager2.pausePanel)));
    }
}
