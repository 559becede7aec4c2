/*
 * Exercises BomberMovement on a bomber assembled by hand, since the fixture's own bots steer with
 * RandomMovement2. The tests follow its choice of mode and AiOptions rule, the target it tracks,
 * its contact with the player, its speed cap and the speed booster. Mode keys go into Prefs before
 * Bomber is called, because the mode is already set when it returns. The rule is picked a little
 * under three seconds later, so tests that depend on it simulate that long before changing the
 * scene.
 */
using System.Numerics;
using BlastIsles.Bots;
using BlastIsles.Platform.Headless;
using BlastIsles.Platform.Navigation;
using BlastIsles.Platform.Physics;

namespace BlastIsles.Game.Tests.Bots;

public class BomberMovementTests
{
    /// <summary>A bomber placed in slot <paramref name="id"/>: a weightless dynamic body with the bot's sources beside its steering.</summary>
    static BomberMovement Bomber(BotFixture f, int id, Vector3 at)
    {
        var bot = f.World.CreateObject($"bomber{id}");
        bot.Tag = Tags.Bot;
        bot.Layer = BotFixture.CharacterLayer;
        bot.Transform.Position = at;
        bot.AddComponent<CapsuleCollider>();
        // These scenes have no floor, so gravity would drop the body. It stays dynamic, unlike the
        // fixture's kinematic bots, because the cap test sets and reads its velocity.
        bot.AddComponent<Rigidbody>().UseGravity = false;
        bot.AddComponent<PathAgent>();
        bot.AddComponent<BulletSpawner2>().BotID = id;
        var eyes = bot.AddComponent<BotFieldOfView2>();
        eyes.targetMask = BotFixture.CharacterMask;
        bot.AddComponent<WanderingDestinationSetter>();
        bot.AddComponent<Patrol>();
        // Added after the collider, body, agent and steering parts, so they are present for
        // whatever it does on being added.
        var bomber = bot.AddComponent<BomberMovement>();
        var point = f.World.CreateObject($"point{id}").Transform;
        bomber.target = point;
        bomber.points = [point];
        var slots = f.Manager.bots;
        // Grows the array only when the slot is missing: id 0 after a bot in slot 1 fits as it is,
        // while id 39 needs length 40. Array.Resize makes a new array, so it has to be stored back
        // in the manager.
        if (slots.Length <= id) Array.Resize(ref slots, id + 1);
        slots[id] = bot;
        f.Manager.bots = slots;
        return bomber;
    }

    /// <summary>
    /// Only the second key on its own gives survive; both keys set, or neither, give classic.
    /// </summary>
    [Theory]
    [InlineData(1, 0, GameModes.Classic)]
    [InlineData(0, 1, GameModes.Survive)]
    [InlineData(1, 1, GameModes.Classic)]
    [InlineData(0, 0, GameModes.Classic)]
    public void The_mode_comes_from_the_mode_keys_and_survive_tracks_by_rule_2(int mode1, int mode2, int mode)
    {
        var f = new BotFixture();
        using var _ = f;
        f.World.Prefs.SetInt(PrefKeys.Mode1Selected, mode1);
        f.World.Prefs.SetInt(PrefKeys.Mode2Selected, mode2);
        var bomber = Bomber(f, 0, Vector3.Zero);
        // 7 lies outside the rules 0 to 2, so still reading it at 2.7 seconds shows that no rule
        // has been picked yet; by 2.9 seconds one must have replaced it.
        bomber.AiOptions = 7;
        Assert.Equal(mode, bomber.classicOrSurvive);
        f.Simulate(2.7);
        Assert.Equal(7, bomber.AiOptions);

        f.Simulate(0.2);
        if (mode == GameModes.Survive) Assert.Equal(2, bomber.AiOptions);
        else Assert.InRange(bomber.AiOptions, 0, 1);
    }

    [Fact]
    public void In_classic_mode_bombers_split_between_rules_0_and_1()
    {
        var f = new BotFixture();
        using var _ = f;
        f.World.Prefs.SetInt(PrefKeys.Mode1Selected, 1);
        var bombers = Enumerable.Range(0, 40).Select(i => Bomber(f, i, new Vector3(i * 3, 0, 0))).ToList();
        f.Simulate(2.9);
        // An even split of 40 averages 20 with a standard deviation of about 3.2, so the band
        // allows roughly two and a half deviations either way.
        Assert.InRange(bombers.Count(b => b.AiOptions == 0), 12, 28);
        Assert.All(bombers, b => Assert.InRange(b.AiOptions, 0, 1));
    }

    [Fact]
    public void When_only_one_bot_is_left_the_bomber_turns_on_the_player_and_keeps_rule_2()
    {
        var f = new BotFixture();
        using var _ = f;
        f.World.Prefs.SetInt(PrefKeys.Mode1Selected, 1);
        var player = f.Player(new Vector3(0, 0, 30));
        var other = f.Bot(1, new Vector3(10, 0, 0));
        var bomber = Bomber(f, 0, Vector3.Zero);
        // Two bots remain while the timed choice runs, so the last-bot rule cannot take over
        // before the test lowers the count.
        f.Manager.remainingBot = 2;
        f.Play();
        f.Simulate(3);
        // Tracking the other bot first makes the switch to the player visible.
        bomber.targetToTrack = other.Transform;

        f.Manager.remainingBot = 1;
        f.Step();

        Assert.True(bomber.LastBotTargetPlayer);
        Assert.Equal(2, bomber.AiOptions);
        Assert.Same(player.Transform, bomber.targetToTrack);
        Assert.Same(player.Transform, bomber.GetComponent<WanderingDestinationSetter>()!.target);
        Assert.True(bomber.GetComponent<WanderingDestinationSetter>()!.Enabled);
        Assert.False(bomber.GetComponent<Patrol>()!.Enabled);

        // The timed choice gives only 0 or 1 in classic mode, so a 2 after ten more seconds shows
        // that nothing has overwritten the last-bot state.
        f.Simulate(10);
        Assert.Equal(2, bomber.AiOptions);
        Assert.Same(player.Transform, bomber.targetToTrack);
    }

    [Fact]
    public void Pressing_against_the_player_the_bomber_gives_way_to_a_crawl_faces_them_and_keeps_its_target_until_the_touch_ends()
    {
        var f = new BotFixture();
        using var _ = f;
        f.World.Prefs.SetInt(PrefKeys.Mode2Selected, 1);
        var bomber = Bomber(f, 0, Vector3.Zero);
        // Speed and the agent's maxSpeed start at different values, 12 and 9, so the end of the
        // test can tell that each returns to its own.
        bomber.speed = 12f;
        var agent = bomber.GetComponent<PathAgent>()!;
        agent.maxSpeed = 9f;
        // Held in place, so the press lasts as long as the test wants it to.
        bomber.GetComponent<Rigidbody>()!.Constraints = RigidbodyConstraints.FreezeAll;
        var player = f.Player(new Vector3(30, 0, 0));
        f.Play();
        f.Simulate(3);
        // An inactive object stands in as a target the bomber would not keep in normal play; it
        // must survive the touch and be replaced afterwards.
        var gone = f.World.CreateObject("gone");
        gone.SetActive(false);

        player.Transform.Position = new Vector3(0.9f, 0, 0);
        Assert.True(f.RunUntil(() => bomber.collisionWithPlayer, 0.5));
        // Set only once the touch has begun, since before that the bomber would be free to choose
        // another target.
        bomber.targetToTrack = gone.Transform;
        f.Simulate(0.5);

        Assert.True(bomber.collisionWithPlayer);
        Assert.Equal(0.1f, bomber.speed);
        Assert.Equal(0.1f, agent.maxSpeed);
        // The player is on the +X side, so a forward X above 0.9 means facing within about 26
        // degrees of them.
        Assert.True(bomber.Transform.Forward.X > 0.9f, $"faces the player: {bomber.Transform.Forward}");
        Assert.Same(gone.Transform, bomber.targetToTrack);

        player.Transform.Position = new Vector3(30, 0, 0);
        f.Simulate(0.1);
        Assert.False(bomber.collisionWithPlayer);
        Assert.Equal(12f, bomber.speed);
        Assert.Equal(9f, agent.maxSpeed);
        Assert.NotSame(gone.Transform, bomber.targetToTrack);
    }

    [Fact]
    public void The_body_is_never_faster_than_the_cap_and_keeps_its_direction()
    {
        var f = new BotFixture();
        using var _ = f;
        var bomber = Bomber(f, 0, Vector3.Zero);
        var body = bomber.GetComponent<Rigidbody>()!;
        f.Step();

        // Length 50 against a cap of 20 scales to (12, 0, 16), which leaves the normalised X at
        // 0.6.
        body.Velocity = new Vector3(30, 0, 40);
        f.Step();

        Assert.Equal(20f, body.Velocity.Length(), 3);
        Assert.Equal(Vector3.Normalize(new Vector3(3, 0, 4)).X, Vector3.Normalize(body.Velocity).X, 3);
    }

    [Fact]
    public void A_speed_booster_is_taken_shown_and_noted_for_7_seconds_without_speeding_the_agent_up()
    {
        var f = new BotFixture();
        using var _ = f;
        var bomber = Bomber(f, 0, Vector3.Zero);
        bomber.speedUpBoosterObject = f.World.CreateObject("speedUpBoosterObject", bomber.Transform);
        bomber.speedUpBoosterObject.SetActive(false);
        bomber.speedUpBoosterEffect = bomber.speedUpBoosterObject.AddComponent<Platform.Render.ParticleEffect>();
        var agent = bomber.GetComponent<PathAgent>()!;
        var walking = agent.maxSpeed;
        f.World.Prefs.SetInt(PrefKeys.SpeedBoosterCount, 2);
        // The booster's body reaches 4 below its origin, so at height 4 its lower end meets the
        // bomber at the origin.
        var booster = f.Booster(Tags.SpeedUpBooster, 3, new Vector3(0, 4, 0));

        f.Step();
        f.World.RunFrames(1);

        Assert.False(booster.Exists());
        Assert.Equal(1, f.World.Prefs.GetInt(PrefKeys.SpeedBoosterCount));
        Assert.Equal(1, bomber.speedBoosterCount);
        // The multiplier is only noted on the bomber: the agent's maxSpeed is compared with its
        // earlier value below and must not move.
        Assert.Equal(1.8f, bomber.boosterMultiplier);
        Assert.True(bomber.speedUpBoosterObject.ActiveSelf);
        Assert.True(bomber.speedUpBoosterEffect.IsPlaying);
        Assert.Equal(walking, agent.maxSpeed);

        // Added to the step and frame already run, this passes the 7-second mark.
        f.Simulate(7.05);
        Assert.Equal(1f, bomber.boosterMultiplier);
        Assert.False(bomber.speedUpBoosterObject.ActiveSelf);
        Assert.False(bomber.speedUpBoosterEffect.IsPlaying);
    }
}
