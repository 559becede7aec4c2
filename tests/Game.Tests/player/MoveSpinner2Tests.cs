/*
 * Drives the player through its joystick and through trigger volumes, and reads the outcome from
 * MoveSpinner2, Shoot2, the held bomb and the stored preferences. Started builds the player and
 * runs the first frame; a test then sets the stick and advances time with RunSeconds, or with
 * Steps where a single physics step matters. Moving and dropping need Play, while turning, blasts
 * and pickups work without it. Bombs come from the fixture's template, and blasts and boosters are
 * bare triggers placed on the player.
 */
using BlastIsles.Arena;
using System.Numerics;
using BlastIsles.Device;
using BlastIsles.Identity;
using BlastIsles.Platform.Audio;
using BlastIsles.Platform.Headless;
using BlastIsles.Platform.Render;
using BlastIsles.Platform.UI;
using BlastIsles.Player;

namespace BlastIsles.Game.Tests.Player;

public sealed class MoveSpinner2Tests
{
    /// <summary>
    /// Must equal the scale the fixture gives the held bomb, since the growth and reset checks are
    /// measured against it.
    /// </summary>
    static readonly Vector3 HeldScale = new(4.59f, 4.14f, 3f);

    /// <summary>Runs frames until at least <paramref name="steps"/> more physics steps have run.</summary>
    static void Steps(PlayerFixture f, int steps)
    {
        // A physics step is 0.02 seconds. The small slack keeps rounding in the summed time from
        // costing an extra frame. More steps than asked may run, so callers that need exact time
        // read PhysicsTime.
        var end = f.World.Time.PhysicsTime + steps * 0.02 - 1e-6;
        while (f.World.Time.PhysicsTime < end) f.World.RunFrames(1);
    }

    static int BombCount(PlayerFixture f) => f.World.FindObjectsWithTag(Tags.Bomb).Count;

    static PlayerParts Started(PlayerFixture f, Vector3 at, SceneObject? bomb = null)
    {
        var p = f.Player(at, bomb);
        // A fuse of 100 seconds outlasts these tests, so dropped bombs stay countable and cannot
        // kill the player.
        p.Shoot.bombExplosionTime = 100f;
        f.World.RunFrames(1);
        return p;
    }

    [Theory]
    [InlineData(0.05f, 1f)]
    [InlineData(1f, 1f)]
    [InlineData(1f, 1.7f)]      // a speed boost
    public void Any_deflection_moves_at_full_speed_while_the_facing_lags_behind_the_stick(float deflection, float boost)
    {
        using var f = new PlayerFixture();
        var p = Started(f, new Vector3(0, 0.5f, 0));
        p.Move.boosterMultiplier = boost;
        f.Play();
        f.World.Joystick.Hold(deflection, 0);
        Steps(f, 1);
        // The player starts facing +Z and the stick points to +X, 90 degrees away. One step covers
        // part of the turn, neither none nor all of it.
        var turned = Mathx.Angle(Vector3.UnitZ, p.Body.Transform.Forward);
        Assert.InRange(turned, 20f, 60f);

        Steps(f, 25);
        Assert.True(Mathx.Angle(Vector3.UnitX, p.Body.Transform.Forward) < 0.5f);
        // Measuring starts once the turn has settled, so it sees straight travel at full speed.
        var from = p.Body.Position;
        var t0 = f.World.Time.PhysicsTime;
        Steps(f, 50);
        var travelled = p.Body.Position - from;
        // Base speed is 5 units a second, so a boost of 1.7 covers about 8.5 in the 50 steps. The
        // deflection is left out of the formula because 0.05 must move as fast as 1.
        Assert.Equal(5f * boost * (float)(f.World.Time.PhysicsTime - t0), travelled.X, 3);
        Assert.Equal(0f, travelled.Z, 2);
    }

    [Fact]
    public void The_countdown_turns_without_moving_and_a_release_drops_on_the_first_step_of_play()
    {
        using var f = new PlayerFixture();
        var p = Started(f, new Vector3(0, 0.5f, 0), f.BombTemplate());
        f.World.Joystick.Hold(1, 0);
        f.RunSeconds(0.5);
        Assert.Equal(new Vector3(0, 0.5f, 0), p.Body.Position);
        Assert.True(Mathx.Angle(Vector3.UnitX, p.Body.Transform.Forward) < 1f);
        Assert.False(p.Move.firstMove);
        Assert.Equal(0, BombCount(f));

        // The stick is let go before play begins, yet the drop still comes: deflecting it in the
        // countdown is enough to arm the release.
        f.World.Joystick.Hold(0, 0);
        f.Play();
        Steps(f, 1);
        Assert.True(p.Move.bombPlaced);
        Assert.Equal(1, BombCount(f));
    }

    [Fact]
    public void A_release_after_a_move_drops_and_the_next_drop_needs_a_move_after_the_three_second_wait()
    {
        using var f = new PlayerFixture();
        // Starting at -50 leaves plenty of floor ahead, so the probe for empty space cannot refuse
        // these drops.
        var p = Started(f, new Vector3(0, 0.5f, -50), f.BombTemplate());
        f.Play();
        f.World.Joystick.Hold(0, 1);
        f.RunSeconds(0.5);
        f.World.Joystick.Hold(0, 0);
        Steps(f, 1);
        var dropAt = f.World.Time.Now;
        Assert.Equal(1, BombCount(f));
        Assert.False(p.Held.bombInHands!.ActiveSelf);

        // A whole move and release inside the wait, ending about 2.5 seconds after the drop, must
        // not place a bomb.
        f.World.Joystick.Hold(0, 1);
        f.RunSeconds(1);
        f.World.Joystick.Hold(0, 0);
        f.RunSeconds(1.5);
        Assert.Equal(1, BombCount(f));
        Assert.True(p.Move.bombPlaced);

        // Runs whatever is left up to 3.05 seconds after the drop, just past the wait.
        f.RunSeconds(dropAt + 3.05 - f.World.Time.Now);
        Assert.False(p.Move.bombPlaced);
        Assert.True(p.Held.bombInHands.ActiveSelf);
        // The release made during the wait is not kept for later: a second after the wait has
        // ended there is still one bomb.
        f.RunSeconds(1);
        Assert.Equal(1, BombCount(f));

        f.World.Joystick.Hold(0, 1);
        f.RunSeconds(0.2);
        f.World.Joystick.Hold(0, 0);
        Steps(f, 1);
        Assert.Equal(2, BombCount(f));
    }

    /// <summary>
    /// Growth comes at four and eight seconds of movement. The dropped bomb's range goes 1, 1.5, 2,
    /// while the held one is scaled by 1.55 and then again by 1.38, about 2.14 in all. The second
    /// effect replaces the first.
    /// </summary>
    [Theory]
    [InlineData(3.9, 1f, 1f, false, false)]
    [InlineData(4.1, 1.5f, 1.55f, true, false)]
    [InlineData(8.1, 2f, 1.55f * 1.38f, false, true)]
    public void Moving_longer_grows_the_held_bomb_and_the_drop(double seconds, float multiplier, float growth, bool level1, bool level2)
    {
        using var f = new PlayerFixture();
        var p = Started(f, new Vector3(0, 0.5f, -50), f.BombTemplate());
        f.Play();
        f.World.Joystick.Hold(0, 1);
        f.RunSeconds(seconds);
        Assert.Equal(multiplier, p.Move.moveDurationMultiplierForBomb);
        var scale = p.Held.bombInHands!.Transform.LocalScale;
        Assert.Equal(HeldScale.X * growth, scale.X, 4);
        Assert.Equal(HeldScale.Z * growth, scale.Z, 4);
        Assert.Equal((level1, level2), (p.Held.level1Effect!.ActiveSelf, p.Held.level2Effect!.ActiveSelf));
        Assert.Equal("RunRun", p.Animator.CurrentState);

        f.World.Joystick.Hold(0, 0);
        Steps(f, 1);
        var bomb = Assert.Single(f.World.FindObjectsWithTag(Tags.Bomb));
        Assert.Equal(multiplier, bomb.GetComponent<DestroyBomb>()!.bombRange);
        Assert.Equal(new Vector3(multiplier), bomb.Transform.LocalScale);
        // The drop resets the charge: the held bomb returns to its base scale and the multiplier
        // to 1, so the next bomb starts small.
        Assert.Equal(HeldScale, p.Held.bombInHands.Transform.LocalScale);
        Assert.Equal(1f, p.Move.moveDurationMultiplierForBomb);
        Assert.Equal("IdleNew", p.Animator.CurrentState);
    }

    /// <summary>
    /// From 97.5, 0.2 seconds at speed 5 leads to 98.5. The probe looks 2 ahead, to 100.5, past the
    /// floor's edge at 100. From 0 it looks at 3, well inside.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(97.5f, false)]
    public void Facing_the_water_the_floor_probe_refuses_the_drop_but_the_wait_still_runs(float startZ, bool dropped)
    {
        using var f = new PlayerFixture();
        f.Sounds();
        var p = Started(f, new Vector3(0, 0.5f, startZ), f.BombTemplate());
        f.Play();
        f.World.Joystick.Hold(0, 1);
        f.RunSeconds(0.2);
        Assert.Equal(!dropped, p.Move.emptySpaceDetected1);
        f.World.Joystick.Hold(0, 0);
        Steps(f, 1);

        // A refused drop makes no sound and no haptic, but it still hides the held bomb and starts
        // the wait.
        Assert.Equal(dropped ? 1 : 0, BombCount(f));
        Assert.Equal(dropped ? 1 : 0, f.Mixer.PlayCount(SoundClips.BombDrop));
        Assert.Equal(dropped ? [1] : [], f.Haptics);
        Assert.True(p.Move.bombPlaced);
        Assert.False(p.Held.bombInHands!.ActiveSelf);
    }

    /// <summary>
    /// A bare trigger with an owner and a number. It has no lifetime of its own, so it stays until
    /// a test destroys it.
    /// </summary>
    static SceneObject Blast(PlayerFixture f, Vector3 at, int owner, int number)
    {
        var blast = f.TriggerAt(Tags.Explosion, at);
        var id = blast.AddComponent<ExplosionID>();
        (id.explosionID, id.explosionCount) = (owner, number);
        return blast;
    }

    [Fact]
    public void An_unshielded_blast_kills_and_names_its_owner_in_the_registry()
    {
        using var f = new PlayerFixture();
        var p = Started(f, new Vector3(0, 0.5f, 0));
        Blast(f, p.Body.Position, owner: 3, number: 12);
        // Two frames give physics the time to report the overlap to the player.
        f.World.RunFrames(2);
        Assert.True(p.Move.exploded);
        Assert.Equal(12, p.Move.Explosion);
        Assert.Equal("3", f.World.Prefs.GetString(PrefKeys.PlayerKillEntry));
        Assert.False(p.Body.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_shield_takes_one_blast_and_the_next_one_kills(bool rewarded)
    {
        using var f = new PlayerFixture();
        var p = Started(f, new Vector3(0, 0.5f, 0));
        // The range booster's icon is shown as well, so the test can see it move from x 9 to the
        // centre once the shield is spent.
        p.Shoot.bombRangeBoosterBool = true;
        p.BombRangeIcon.SetActive(true);
        // The rewarded shield exists as a stored flag alone; the other is a field on Shoot2 with
        // an icon and an effect.
        if (rewarded) f.World.Prefs.SetInt(PrefKeys.RewardedWaterBool, 1);
        else
        {
            p.Shoot.waterBoosterBool = true;
            p.WaterIcon.SetActive(true);
            p.Shoot.waterRangeEffect!.Play();
        }
        var saves = f.Prefs.SaveCount;

        var first = Blast(f, p.Body.Position, owner: 2, number: 1);
        f.World.RunFrames(2);
        Assert.False(p.Move.exploded);
        Assert.True(p.Body.ActiveSelf);
        Assert.False(p.Shoot.waterBoosterBool);
        Assert.False(p.WaterIcon.ActiveSelf);
        Assert.False(p.Shoot.waterRangeEffect!.IsPlaying);
        Assert.Equal(0f, p.BombRangeIcon.Transform.LocalPosition.X);
        Assert.Equal(0, f.World.Prefs.GetInt(PrefKeys.RewardedWaterBool));
        // Spending the rewarded shield clears its stored flag and saves once. The picked-up shield
        // has nothing to store, so no save is expected.
        Assert.Equal(rewarded ? saves + 1 : saves, f.Prefs.SaveCount);
        Assert.False(f.World.Prefs.HasKey(PrefKeys.PlayerKillEntry));

        // The first blast is removed and a frame run, so the second arrives as a new contact.
        f.World.Destroy(first);
        f.World.RunFrames(1);
        Blast(f, p.Body.Position, owner: 4, number: 2);
        f.World.RunFrames(2);
        Assert.True(p.Move.exploded);
        Assert.Equal("4", f.World.Prefs.GetString(PrefKeys.PlayerKillEntry));
    }

    static SceneObject SpeedBooster(PlayerFixture f, Vector3 at, int id)
    {
        var b = f.TriggerAt(Tags.SpeedUpBooster, at);
        PlayerFixture.Label<SpeedText>(b, id);
        return b;
    }

    [Fact]
    public void A_speed_pickup_runs_seven_seconds_and_a_second_pickup_restarts_them()
    {
        using var f = new PlayerFixture();
        var p = Started(f, new Vector3(0, 0.5f, 0));
        f.World.Prefs.SetInt(PrefKeys.SpeedBoosterCount, 2);
        // Of the two labels, the one whose id matches the booster goes and the other stays.
        var mine = f.BoosterLabel(4);
        var other = f.BoosterLabel(5);
        var booster = SpeedBooster(f, p.Body.Position, 4);
        f.World.RunFrames(2);
        var pickedAt = f.World.Time.Now;

        Assert.Equal((1.8f, true), (p.Move.boosterMultiplier, p.Move.speedBoosterBool));
        Assert.True(p.SpeedIcon.ActiveSelf);
        Assert.Equal(new Vector3(0, 2, 0.5f), p.SpeedIcon.Transform.LocalPosition);
        Assert.True(p.Move.speedUpBoosterEffect!.IsPlaying);
        Assert.False(booster.Exists());
        Assert.False(mine.Exists());
        Assert.True(other.Exists());
        Assert.Equal(1, f.World.Prefs.GetInt(PrefKeys.SpeedBoosterCount));

        f.RunSeconds(4);
        SpeedBooster(f, p.Body.Position, 6);
        f.World.RunFrames(2);
        var secondAt = f.World.Time.Now;
        Assert.Equal(0, f.World.Prefs.GetInt(PrefKeys.SpeedBoosterCount));

        // 7.2 seconds after the first pickup its own time would be over, but the second pickup,
        // about four seconds later, keeps the boost on.
        f.RunSeconds(pickedAt + 7.2 - f.World.Time.Now);
        Assert.Equal((1.8f, true), (p.Move.boosterMultiplier, p.Move.speedBoosterBool));
        f.RunSeconds(secondAt + 6.9 - f.World.Time.Now);
        Assert.Equal(1.8f, p.Move.boosterMultiplier);
        f.RunSeconds(0.2);
        Assert.Equal((1f, false), (p.Move.boosterMultiplier, p.Move.speedBoosterBool));
        Assert.False(p.SpeedIcon.ActiveSelf);
        Assert.False(p.Move.speedUpBoosterEffect.IsPlaying);
    }

    [Fact]
    public void A_player_who_started_with_the_speed_booster_leaves_speed_pickups_on_the_arena()
    {
        using var f = new PlayerFixture();
        var p = Started(f, new Vector3(0, 0.5f, 0));
        // Set after the player's first frame, so the choice has to be read later than that to have
        // an effect.
        f.World.Prefs.SetInt(PrefKeys.SpeedBoosterSelected, 1);
        f.World.Prefs.SetInt(PrefKeys.SpeedBoosterCount, 1);
        var booster = SpeedBooster(f, p.Body.Position, 1);
        f.World.RunFrames(3);
        Assert.True(booster.Exists());
        Assert.Equal((1f, false), (p.Move.boosterMultiplier, p.Move.speedBoosterBool));
        Assert.Equal(1, f.World.Prefs.GetInt(PrefKeys.SpeedBoosterCount));
    }

    [Fact]
    public void The_name_panel_shows_name_and_flag_and_floats_fourteen_above_the_player()
    {
        using var f = new PlayerFixture();
        f.World.Prefs.SetString(PrefKeys.PlayerName, "Ada");
        f.World.Prefs.SetInt(PrefKeys.PlayerFlag, 2);
        var flagsObject = f.World.CreateObject("PlayerFlags");
        // Kept inactive so that its creation hook does not run; the instance is assigned by hand
        // below.
        flagsObject.SetActive(false);
        var flags = flagsObject.AddComponent<PlayerFlags>();
        flags.playerFlags = [Picture.Solid("a", Color.White), Picture.Solid("b", Color.White), Picture.Solid("c", Color.White)];
        PlayerFlags.Instance = flags;

        var panel = f.World.CreateTemplate("NamePanelPrefab");
        var frame = f.World.CreateObject("frame", panel.Transform);
        var name = f.World.CreateObject("name", frame.Transform);
        name.AddComponent<Text>();
        f.World.CreateObject("flag", name.Transform).AddComponent<Image>();

        var p = f.Player(new Vector3(3, 0.5f, 4), namePanel: panel);
        f.World.RunFrames(1);
        var shown = p.Move.NamePanel!;
        Assert.Same(f.Names.Transform, shown.Transform.Parent);
        // The text and the flag are reached by child order, panel to frame to name to flag, so the
        // template has to keep this nesting.
        var nameText = shown.Transform.GetChild(0).GetChild(0);
        Assert.Equal("Ada", nameText.SceneObject.GetComponent<Text>()!.Value);
        // Flags count from zero, so a stored 2 picks the third picture.
        Assert.Equal("c", nameText.GetChild(0).SceneObject.GetComponent<Image>()!.Picture!.Name);

        p.Body.Position = new Vector3(-6, 0.5f, 10);
        f.World.RunFrames(1);
        // The anchor is a point 5 units above the player in the world, projected to the canvas.
        // Moving the player first shows that the panel follows it.
        var expected = ScreenProjection.WorldToCanvas(f.MainCamera, f.Canvas, p.Body.Position + new Vector3(0, 5, 0));
        Assert.Equal(new Vector3(expected.X, expected.Y, 0), shown.Transform.LocalPosition);
        Assert.Equal(expected, p.Move.localPos);
    }
}
