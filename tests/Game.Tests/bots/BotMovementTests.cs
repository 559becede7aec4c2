/*
 * Steps bots through a simulated world to check whom RandomMovement2 chases and which component
 * steers the bot meanwhile. Match hands back a running world with a player and three bots whose
 * candidate lists are already filled, and Movement fetches the component under test from a bot. A
 * test then changes an input, such as the rule in AiOptions, a dead flag or the list of seen
 * targets, and advances the fixture before it reads the target, the list and the enabled state of
 * Patrol and WanderingDestinationSetter. The step in between is needed, because the component
 * reacts only as the world advances.
 */
using System.Numerics;
using BlastIsles.Bots;
using BlastIsles.Platform.Headless;
using BlastIsles.Platform.Navigation;

namespace BlastIsles.Game.Tests.Bots;

public class BotMovementTests
{
    /// <summary>The player and three bots in play, past the moment the bots list their candidates.</summary>
    static (BotFixture f, SceneObject player, BulletSpawner2[] bots) Match(ulong seed = 7)
    {
        var f = new BotFixture(seed);
        var player = f.Player(new Vector3(0, 1, 20));
        BulletSpawner2[] bots = [f.Bot(0, new Vector3(-10, 1, 0)), f.Bot(1, new Vector3(0, 1, 0)), f.Bot(2, new Vector3(10, 1, 0))];
        f.Play();
        // The lists are filled somewhere between 2.7 and 2.9 s, so a shorter run would return bots
        // with an empty alivePlayers. The fixture is returned undisposed; the calling test owns it
        // and has to dispose it.
        f.Simulate(2.9);
        return (f, player, bots);
    }

    static RandomMovement2 Movement(BulletSpawner2 bot) => bot.GetComponent<RandomMovement2>()!;

    [Fact]
    public void After_2_8_seconds_each_bot_lists_the_player_and_the_others_hands_the_patrol_the_points_and_leaves_the_sources_alone()
    {
        var f = new BotFixture();
        using var _ = f;
        f.Manager.enemyPoints = [f.World.CreateObject("p1").Transform, f.World.CreateObject("p2").Transform];
        var player = f.Player(new Vector3(0, 1, 20));
        var bot = f.Bot(0, Vector3.Zero);
        var other = f.Bot(1, new Vector3(5, 1, 0));
        var movement = Movement(bot);
        // Looks at both sides of the moment: nothing is listed at 2.7 s and everything is in place
        // at 2.9 s, which pins the delay to a window of 0.2 s.
        f.Simulate(2.7);
        Assert.Empty(movement.alivePlayers);
        Assert.False(bot.GetComponent<Patrol>()!.Enabled);

        f.Simulate(0.2);

        // The comparison is ordered: the player comes first, then the other bot, and the bot that
        // owns the list is not in it.
        Assert.Equal([player.Transform, other.Transform], movement.alivePlayers);
        Assert.Contains(movement.targetToTrack, movement.alivePlayers);
        Assert.Same(movement.targetToTrack, bot.GetComponent<WanderingDestinationSetter>()!.target);
        Assert.Same(f.Manager.enemyPoints, movement.points);
        Assert.Same(movement.points, bot.GetComponent<Patrol>()!.targets);
        Assert.Equal(RandomMovement2.SourcesLeftAlone, movement.AiOptions);
        Assert.True(bot.GetComponent<Patrol>()!.Enabled);
        Assert.False(bot.GetComponent<WanderingDestinationSetter>()!.Enabled);
    }

    [Fact]
    public void Under_rule_2_the_player_is_drawn_five_elevenths_plus_the_rest_shared_by_everyone_alive()
    {
        var (f, player, bots) = Match();
        using var _ = f;
        var movement = Movement(bots[0]);
        movement.AiOptions = 2;
        // A target that is switched off forces a new pick in the next step, so putting this one
        // back before each step yields one fresh draw per pass.
        var gone = f.World.CreateObject("gone");
        gone.SetActive(false);
        const int Draws = 3000;
        var playerDraws = 0;
        for (var i = 0; i < Draws; i++)
        {
            movement.targetToTrack = gone.Transform;
            f.Step();
            if (movement.targetToTrack == player.Transform) playerDraws++;
        }

        // k = 3 (the player and two other bots): 5/11 + 6/11 × 1/3 = 7/11.
        Assert.InRange(playerDraws / (double)Draws, 7.0 / 11 - 0.03, 7.0 / 11 + 0.03);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_bot_whose_target_dies_picks_a_living_one_in_the_first_step_after_the_target_is_switched_off(int rule)
    {
        var (f, _, bots) = Match();
        using var __ = f;
        var movement = Movement(bots[0]);
        movement.AiOptions = rule;
        movement.targetToTrack = bots[1].Transform;
        f.Step();
        Assert.Same(bots[1].Transform, movement.targetToTrack);

        // The two stages of dying are stepped separately: the dead flag alone leaves the target as
        // it is, and the new pick comes only with the object switched off. Doing both in one step
        // would hide which of them triggers it.
        bots[1].dead = true;
        f.Step();
        Assert.Same(bots[1].Transform, movement.targetToTrack);
        bots[1].SceneObject.SetActive(false);
        f.Step();

        Assert.NotSame(bots[1].Transform, movement.targetToTrack);
        Assert.Contains(movement.targetToTrack, movement.alivePlayers);
        Assert.DoesNotContain(bots[1].Transform, movement.alivePlayers);
        Assert.Same(movement.targetToTrack, bots[0].GetComponent<WanderingDestinationSetter>()!.target);
        Assert.True(bots[0].GetComponent<WanderingDestinationSetter>()!.Enabled);
        Assert.False(bots[0].GetComponent<Patrol>()!.Enabled);
    }

    [Fact]
    public void Under_rule_0_the_setter_follows_the_first_seen_character_and_the_patrol_takes_over_when_none_is()
    {
        var (f, player, bots) = Match();
        using var _ = f;
        var movement = Movement(bots[1]);
        var eyes = bots[1].GetComponent<BotFieldOfView2>()!;
        movement.AiOptions = 0;
        // The seen list is written by hand, so the test does not depend on where the bots face.
        // The player stands first in it and must be the one followed, not the other bot.
        eyes.visibleTargets = [player.Transform, bots[2].Transform];
        f.Step();
        Assert.Same(player.Transform, movement.target);
        Assert.True(bots[1].GetComponent<WanderingDestinationSetter>()!.Enabled);
        Assert.False(bots[1].GetComponent<Patrol>()!.Enabled);

        eyes.visibleTargets.Clear();
        f.Step();
        Assert.False(bots[1].GetComponent<WanderingDestinationSetter>()!.Enabled);
        Assert.True(bots[1].GetComponent<Patrol>()!.Enabled);
    }

    [Fact]
    public void Bots_dying_in_later_steps_each_leave_the_list_and_a_new_list_loses_every_dead_bot()
    {
        var (f, player, bots) = Match();
        using var _ = f;
        var movement = Movement(bots[0]);
        bots[1].dead = true;
        f.Step();
        bots[2].dead = true;
        f.Step();
        Assert.Equal([player.Transform], movement.alivePlayers);

        // Puts two dead bots next to each other in one list. Both have to go in a single step; a
        // removal loop that skipped the entry after a removed one would leave bots[2] behind.
        movement.alivePlayers = [player.Transform, bots[1].Transform, bots[2].Transform];
        f.Step();
        Assert.Equal([player.Transform], movement.alivePlayers);
    }

    [Fact]
    public void The_list_is_built_once_so_bots_brought_back_are_no_longer_candidates_while_the_player_stays_one()
    {
        var (f, player, bots) = Match();
        using var _ = f;
        var movement = Movement(bots[0]);
        bots[1].dead = true;
        f.Step();
        Assert.Equal([player.Transform, bots[2].Transform], movement.alivePlayers);

        // Clearing the flag must not bring the bot back into the list. The 5 s wait is longer than
        // the 2.8 s the first filling took, so a second filling on the same delay would show.
        bots[1].dead = false;
        f.Simulate(5);

        Assert.Equal([player.Transform, bots[2].Transform], movement.alivePlayers);
    }

    [Fact]
    public void The_agent_runs_only_while_play_does_and_a_speed_booster_makes_18_of_10_until_it_ends()
    {
        var (f, _, bots) = Match();
        using var __ = f;
        var agent = bots[0].GetComponent<PathAgent>()!;
        Assert.True(agent.Enabled);
        Assert.Equal(10f, agent.maxSpeed);

        // The boosted 18 is 1.8 times the base speed of 10. After another 7.1 s the speed has to
        // be the base again, so the boost may leave nothing behind.
        f.Booster(Tags.SpeedUpBooster, 1, bots[0].Transform.Position + new Vector3(0, 3, 0));
        f.Step();
        f.Step();
        Assert.Equal(18f, agent.maxSpeed, 4);
        f.Simulate(7.1);
        Assert.Equal(10f, agent.maxSpeed, 4);

        f.Manager.playing = false;
        f.Step();
        Assert.False(agent.Enabled);
    }

    [Fact]
    public void A_bot_low_over_the_water_marks_its_tag_in_the_store()
    {
        var (f, _, bots) = Match();
        using var __ = f;
        // Without this check a key already in the store could pass for the mark that the low
        // position has to make.
        Assert.False(f.World.Prefs.HasKey(Tags.Bot));
        bots[0].Transform.Position = new Vector3(-10, 0.2f, 0);
        f.Step();
        Assert.Equal(1, f.World.Prefs.GetInt(Tags.Bot));
    }

    [Theory]
    [InlineData(GameModes.Classic, 1, true)]
    [InlineData(GameModes.Classic, 2, false)]
    [InlineData(GameModes.Survive, 1, false)]
    public void The_last_bot_of_a_classic_match_stops_roaming_once_a_minute_passes_without_a_bot_going_down(int mode, int standing, bool holds)
    {
        var f = new BotFixture();
        using var _ = f;
        f.Grid(60);
        f.Manager.enemyPoints = [.. new[] { (-20, -20), (20, 20), (-20, 20), (20, -20) }.Select(p => Point(f, new Vector3(p.Item1, 0, p.Item2)))];
        f.Player(new Vector3(0, 1, 25));
        var bot = f.Bot(0, new Vector3(-20, 1, -20));
        f.Manager.classicOrSurvive = mode;
        // The count is set by hand: the world holds one bot object in each case, and only this
        // number says whether it is the last one standing.
        f.Manager.remainingBot = standing;
        f.Play();
        var movement = Movement(bot);
        // The patrol is handed its points only after about 2.8 s, so RandomPoint has to wait until
        // then to have something to draw from.
        f.Simulate(3);
        // What the start of play does in a match: the patrol, now holding the points, sets off.
        bot.GetComponent<Patrol>()!.RandomPoint();
        // With the 3 s above, play now stands 1 s short of LastBotHoldsSeconds, so even the last
        // bot must not hold yet. The 1.5 s that follow carry it 0.5 s past the limit.
        f.Simulate(RandomMovement2.LastBotHoldsSeconds - 4);
        Assert.NotSame(bot.Transform, movement.targetToTrack);

        f.Simulate(1.5);
        var walked = 0f;
        for (var t = 0.0; t < 10; t += BotFixture.Dt)
        {
            // Adds up the path step by step instead of comparing start and end, because a roaming
            // bot that returned to its corner would otherwise look as if it had stood still.
            var at = bot.Transform.Position;
            f.Step();
            walked += Vector3.Distance(at, bot.Transform.Position);
        }

        Assert.Equal(holds, movement.targetToTrack == bot.Transform);
        // A roaming bot walks from corner to corner, 40 units a leg.
        Assert.Equal(holds, walked < 1f);
    }

    static Transform Point(BotFixture f, Vector3 at)
    {
        var point = f.World.CreateObject("point").Transform;
        point.Position = at;
        return point;
    }
}
