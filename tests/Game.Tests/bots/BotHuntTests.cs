using System.Numerics;
using BlastIsles.Bots;
using BlastIsles.Player;

namespace BlastIsles.Game.Tests.Bots;

public class BotHuntTests
{
    const float PlayerSpeed = 4f;

    /// <summary>A HARD bot on open floor beside the path of a player walking along +X; the player moves every step.</summary>
    static (BotFixture f, BulletSpawner2 bot, SceneObject player) PlayerWalksPastAHunter(Vector3 botAt)
    {
        var f = new BotFixture();
        f.Grid(60);
        var player = f.Player(new Vector3(-16, 1, 0));
        f.Manager.realPlayer = player;
        var bot = f.Bot(0, botAt);
        bot.bombPrefab = f.BombTemplate();
        BotTuning.For(Difficulty.Hard).ApplyTo(bot.SceneObject, 35f);
        f.Play();
        return (f, bot, player);
    }

    static void WalkUntil(BotFixture f, SceneObject player, Func<bool> done, double seconds)
    {
        for (var t = 0.0; t < seconds && !done(); t += BotFixture.Dt)
        {
            player.Transform.Position += new Vector3(PlayerSpeed * BotFixture.Dt, 0, 0);
            f.Step();
        }
    }

    [Fact]
    public void A_hunting_bot_drops_on_the_way_the_player_is_going_not_where_the_player_was()
    {
        var (f, bot, player) = PlayerWalksPastAHunter(new Vector3(0, 1, 10));
        using var _ = f;
        var hunter = bot.GetComponent<BotHunter>()!;
        WalkUntil(f, player, () => f.World.FindWithTag(Tags.Bomb) is not null, 4);

        var bomb = f.World.FindWithTag(Tags.Bomb);
        Assert.NotNull(bomb);
        Assert.True(hunter.Hunting);
        // The drop clock alone would have held the bomb for its first 5 s; the hunt let go once on the aim.
        Assert.True(f.Now < 4.5, $"dropped only at {f.Now:F1} s");
        var ahead = bomb.Transform.Position.X - player.Transform.Position.X;
        Assert.True(ahead > 1f, $"the bomb lies {ahead:F1} along the player's way, not ahead of it");
        Assert.True(Math.Abs(bomb.Transform.Position.Z) < BotHunter.DropDistance + 1f, $"the bomb at {bomb.Transform.Position} is off the player's way");
    }

    [Fact]
    public void A_hunter_far_from_the_player_keeps_its_bomb_when_its_drop_clock_runs_out()
    {
        var (f, bot, player) = PlayerWalksPastAHunter(new Vector3(25, 1, 25));
        using var _ = f;
        bot.timerForBomb = 1f;
        WalkUntil(f, player, () => f.World.FindWithTag(Tags.Bomb) is not null, 2);

        Assert.Null(f.World.FindWithTag(Tags.Bomb));
        Assert.True(bot.GetComponent<BotHunter>()!.Hunting);
        Assert.False(bot.bombPlaced);
        var apart = Vector3.Distance(bot.Transform.Position, player.Transform.Position);
        Assert.True(apart > 2 * BotHunter.DropDistance, $"the bot came within {apart:F1} of the player: the hunt may drop there");
    }

    [Theory]
    // fuse left on the bomb the player stands on, whether the hunter stops short of its blast
    [InlineData(0.8f, true)]
    [InlineData(3f, false)]
    public void A_hunter_waits_at_the_rim_of_a_blast_about_to_go_off_instead_of_following_the_player_in(float fuse, bool waits)
    {
        using var f = new BotFixture();
        f.Grid(60);
        var player = f.Player(new Vector3(0, 1, 0));
        f.Manager.realPlayer = player;
        // A survive match: no dodge to pull the bot away for it.
        f.Manager.classicOrSurvive = GameModes.Survive;
        var bot = f.Bot(0, new Vector3(0, 1, 9));
        bot.bombPrefab = f.BombTemplate();
        BotTuning.For(Difficulty.Hard).ApplyTo(bot.SceneObject, 35f);
        var bomb = f.World.Instantiate(f.BombTemplate());
        bomb.Transform.Position = new Vector3(0, 0.5f, 0);
        var burning = bomb.GetComponent<DestroyBomb>()!;
        burning.time = fuse;
        burning.bombRange = 1f;
        const float Reach = 3.5f;
        bomb.AddComponent<BlastReach>().blastRadius = Reach;
        f.Play();

        f.Simulate(0.7);

        var apart = Vector2.Distance(new(bot.Transform.Position.X, bot.Transform.Position.Z), Vector2.Zero);
        Assert.True(waits == apart > Reach + 0.5f, $"the bot stands {apart:F1} from the bomb");
    }

    [Theory]
    // what lies between the hunter and the player: a bomb with this fuse left, or (fuse 0) a blast still burning; whether it stops short
    [InlineData(1.2f, true)]
    [InlineData(0f, true)]
    [InlineData(4f, false)]
    public void A_survive_hunter_does_not_run_through_a_blast_on_its_way_to_the_player(float fuse, bool waits)
    {
        using var f = new BotFixture();
        f.Grid(60);
        // Beyond the blast's reach and rim, so only the way there crosses it.
        var player = f.Player(new Vector3(0, 1, -4));
        f.Manager.realPlayer = player;
        f.Manager.classicOrSurvive = GameModes.Survive;
        var bot = f.Bot(0, new Vector3(0, 1, 12));
        bot.bombPrefab = f.BombTemplate();
        BotTuning.For(Difficulty.Hard).ApplyTo(bot.SceneObject, 35f);
        const float Reach = 3.5f;
        var centre = new Vector3(0, 0.5f, 4);
        if (fuse > 0f)
        {
            var bomb = f.World.Instantiate(f.BombTemplate());
            bomb.Transform.Position = centre;
            var burning = bomb.GetComponent<DestroyBomb>()!;
            burning.time = fuse;
            burning.bombRange = 1f;
            bomb.AddComponent<BlastReach>().blastRadius = Reach;
        }
        else
        {
            // A blast is sized as the game sizes it: a unit sphere scaled to the reach across.
            var blast = f.World.CreateObject("blast");
            blast.Tag = Tags.Explosion;
            blast.Transform.Position = centre;
            blast.Transform.LocalScale = new Vector3(2f * Reach);
        }
        f.Play();

        f.Simulate(0.8);

        var apart = Vector2.Distance(new(bot.Transform.Position.X, bot.Transform.Position.Z), new(centre.X, centre.Z));
        Assert.True(waits == apart > Reach + 1f, $"the bot stands {apart:F1} from the blast's middle");
    }

    [Fact]
    public void The_patrol_does_not_take_the_destination_back_while_the_bot_hunts()
    {
        var (f, bot, player) = PlayerWalksPastAHunter(new Vector3(0, 1, 10));
        using var _ = f;
        var patrol = bot.GetComponent<Patrol>()!;
        patrol.Enabled = true;
        patrol.targets = [f.World.CreateObject("far point").Transform];
        patrol.targets[0].Position = new Vector3(25, 0, 25);
        patrol.switchTime = 0f;
        WalkUntil(f, player, () => false, 1);
        Assert.True(Vector3.Distance(bot.GetComponent<Platform.Navigation.PathAgent>()!.destination, player.Transform.Position) < 8f);
    }

    [Theory]
    // seconds of play before the bomb is about to go off, whether one goes down meanwhile, seconds of them spent dodging, dodges
    [InlineData(2.5f, false, 0f, true)]
    [InlineData(StalemateClock.Seconds + 4f, false, 0f, false)]
    [InlineData(StalemateClock.Seconds + 4f, true, 0f, true)]
    // Walking out of another blast is play too: the clock does not stand still meanwhile.
    [InlineData(StalemateClock.Seconds + 3f, false, 5f, false)]
    // A long match stops the dodging however recently a bot went down.
    [InlineData(StalemateClock.MatchSeconds + 4f, true, 0f, false)]
    public void Bots_stop_dodging_once_no_bot_has_gone_down_for_a_while(float fuse, bool oneGoesDown, float dodgingFirst, bool dodges)
    {
        var (f, bot, bomb) = BotDifficultyTests.BesideABomb(1f, fuse, 3);
        using var _ = f;
        var dodge = bot.GetComponent<BotDodge>()!;
        if (dodgingFirst > 0f)
        {
            dodge.fleeing = f.World.CreateObject("an earlier bomb");
            f.Simulate(dodgingFirst);
            dodge.fleeing = null;
        }
        f.Simulate(fuse - 1.9f - dodgingFirst);
        // Its roaming may have taken it out of the bomb's reach meanwhile; it stands beside it again.
        bot.Transform.Position = new Vector3(0, 1, 0);
        if (oneGoesDown) f.Manager.remainingBot = 2;
        Assert.Equal(dodges, f.RunUntil(() => dodge.Dodging, 0.5));
        Assert.True(bomb.Exists());
    }

    [Theory]
    // bots left, seconds of play without one going down, whether it still hunts
    [InlineData(1, StalemateClock.Seconds + 0.5f, true)]
    [InlineData(1, StalemateClock.MatchSeconds + 0.5f, false)]
    [InlineData(2, StalemateClock.Seconds + 0.5f, true)]
    [InlineData(2, BotHunter.PackRestSeconds + 0.5f, false)]
    public void A_classic_match_s_hunters_stop_hunting_once_they_have_got_nowhere_the_last_bot_soonest(int botsLeft, float seconds, bool hunts)
    {
        var (f, bot, player) = PlayerWalksPastAHunter(new Vector3(0, 1, 10));
        using var _ = f;
        f.Manager.remainingBot = botsLeft;
        var hunter = bot.GetComponent<BotHunter>()!;
        f.Step();
        Assert.True(hunter.Hunting);
        f.Simulate(seconds);
        Assert.Equal(hunts, hunter.Hunting);
    }

    [Fact]
    public void The_last_bot_of_a_long_classic_match_holds_its_ground_once_it_has_rested_a_while()
    {
        var (f, bot, _) = PlayerWalksPastAHunter(new Vector3(0, 1, 10));
        using var __ = f;
        f.Manager.remainingBot = 1;
        var hunter = bot.GetComponent<BotHunter>()!;
        // Resting, it roams between two far corners, never pausing at either.
        var patrol = bot.GetComponent<Patrol>()!;
        patrol.Enabled = true;
        patrol.targets = [.. new[] { new Vector3(-25, 0, -25), new Vector3(25, 0, 25) }.Select(p =>
        {
            var point = f.World.CreateObject("corner");
            point.Transform.Position = p;
            return point.Transform;
        })];
        patrol.delay = 0f;
        patrol.switchTime = 0f;
        f.Simulate(StalemateClock.MatchSeconds + 1f);
        Assert.False(hunter.Hunting);

        f.Simulate(BotHunter.LastBotHoldsSeconds);
        var at = bot.Transform.Position;
        f.Simulate(3);
        Assert.True(hunter.Hunting, "the patrol took the resting bot's destination back");
        Assert.True(Vector3.Distance(at, bot.Transform.Position) < 0.5f, $"it walked from {at} to {bot.Transform.Position}");
    }
}
