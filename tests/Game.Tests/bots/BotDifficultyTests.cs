/*
 * Checks that the difficulty number kept under PrefKeys.Difficulty shapes a match, and that a
 * dodging bot really leaves a bomb. The first two theories store the number before the arena
 * opens, then read the results off the finished bots and the outpost turret. The last one takes no
 * stored difficulty: BesideABomb builds a small arena, gives the bot a dodge share directly and
 * returns before any frame runs, so the test can still set the mode.
 */
using System.Numerics;
using BlastIsles.Bots;
using BlastIsles.Game.Tests.Match;
using BlastIsles.Platform.Navigation;
using BlastIsles.Player;
using BlastIsles.Scenes;

namespace BlastIsles.Game.Tests.Bots;

public class BotDifficultyTests
{
    /// <summary>
    /// Sight on Easy is half of Normal's 35 and on Hard 1.3 times it. The drop-clock scale does not
    /// rise or fall with difficulty: Normal's 1 is the highest.
    /// </summary>
    public static TheoryData<int, float, float, float, float, bool, bool> Table => new()
    {
        // stored difficulty, sight, seconds between looks, between path searches, drop-clock scale, dodges, hunts the player
        { (int)Difficulty.Easy, 17.5f, 0.6f, 1.2f, 0.4f, false, false },
        { (int)Difficulty.Normal, 35f, 0.2f, 0.5f, 1f, false, false },
        { (int)Difficulty.Hard, 45.5f, 0.1f, 0.3f, 0.6f, true, true },
        // A number that is none of the three plays the game as it always was.
        { 7, 35f, 0.2f, 0.5f, 1f, false, false },
    };

    [Theory]
    [MemberData(nameof(Table))]
    public void Every_bot_of_a_match_is_made_as_the_stored_difficulty_says(int stored, float sight, float scan, float repath, float dropScale, bool dodges, bool hunts)
    {
        using var arena = MatchArena.Open(p => p.SetInt(PrefKeys.Difficulty, stored));
        arena.ToPlay(holdBots: false);
        Assert.All(arena.Bots, bot =>
        {
            var eyes = bot.GetComponent<BotFieldOfView2>()!;
            Assert.Equal(sight, eyes.viewRadius, 3);
            Assert.Equal(scan, eyes.scanPeriod);
            Assert.Equal(repath, bot.GetComponent<PathAgent>()!.repathRate);
            Assert.Equal(dropScale, bot.dropDelayScale);
            Assert.Equal(dodges, bot.GetComponent<BotDodge>() is not null);
            Assert.Equal(hunts, bot.GetComponent<BotHunter>() is not null);
        });
        // The log line must appear for the unknown number and be absent for the three known ones.
        // The text searched for holds a literal 7, so another unknown number in Table would need
        // this check changed too.
        Assert.Equal(!Difficulties.IsKnown(stored), arena.World.Log.RecentLines.Any(l => l.Contains("stored difficulty 7", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(Difficulty.Easy, 1.5f, 1f)]
    [InlineData(Difficulty.Normal, 0f, 3f)]
    [InlineData(Difficulty.Hard, 0f, 4f)]
    public void The_outpost_turret_fires_and_shoves_as_the_difficulty_says(Difficulty difficulty, float shotSeconds, float push)
    {
        using var arena = MatchArena.Open(p => p.SetInt(PrefKeys.Difficulty, (int)difficulty));
        // Levels count from 1, so level 1 is FirstArena itself and the sum takes one off.
        arena.World.LoadSceneNow(SceneNumbers.FirstArena + ShooterOutpost.Level - 1);
        arena.ToCountdown();
        // Single fails the test unless exactly one bot carries a ShootAI.
        var turret = arena.Manager.bots.Select(b => b!.GetComponent<ShootAI>()).Single(s => s is not null)!;
        Assert.Equal(shotSeconds, turret.shotSeconds);
        Assert.All(turret.bullets, b => Assert.Equal(push, b.GetComponent<BotBullet2>()!.bulletForce));
    }

    /// <summary>A bot on open floor with arena points round it, a bomb 2 units away with <paramref name="fuse"/> seconds left.</summary>
    internal static (BotFixture f, BulletSpawner2 bot, SceneObject bomb) BesideABomb(float share, float fuse, int botsLeft)
    {
        var f = new BotFixture();
        f.Grid(40);
        // Seen from the bomb at X -2, the point at X 12 is farthest, 14 units away and straight
        // past the bot; the one at X -12 lies behind the bomb.
        f.Manager.enemyPoints = [.. new[] { new Vector3(-12, 0, 0), new Vector3(12, 0, 0), new Vector3(0, 0, 12) }.Select(p =>
        {
            var point = f.World.CreateObject("point");
            point.Transform.Position = p;
            return point.Transform;
        })];
        var bot = f.Bot(0, new Vector3(0, 1, 0));
        // A share of 0 leaves the bot as the template made it; otherwise it gets Normal's skill
        // with only the dodge share changed.
        if (share > 0f) (BotSkill.Normal with { DodgeShare = share }).ApplyTo(bot.SceneObject, 35f);
        var bomb = f.World.Instantiate(f.BombTemplate());
        bomb.Transform.Position = new Vector3(-2, 0.5f, 0);
        bomb.GetComponent<DestroyBomb>()!.time = fuse;
        f.Play();
        f.Manager.remainingBot = botsLeft;
        return (f, bot, bomb);
    }

    [Theory]
    [InlineData(1f, 1.5f, 3, GameModes.Classic, true)]
    [InlineData(1f, 4f, 3, GameModes.Classic, false)]
    [InlineData(0f, 1.5f, 3, GameModes.Classic, false)]
    // The last bot left walks out too: the match's length, not its first quiet spell, is what stops it.
    [InlineData(1f, 1.5f, 1, GameModes.Classic, true)]
    // A survive match is the player's to outlast: its bots stay in the thick of it.
    [InlineData(1f, 1.5f, 3, GameModes.Survive, false)]
    public void A_bot_that_dodges_walks_away_from_a_bomb_about_to_go_off_and_one_that_does_not_stays(float share, float fuse, int botsLeft, int mode, bool walksAway)
    {
        var (f, bot, bomb) = BesideABomb(share, fuse, botsLeft);
        using var _ = f;
        f.Manager.classicOrSurvive = mode;
        // One second leaves half a second on the 1.5-second fuse, so the bomb is still there to
        // measure from.
        f.Simulate(1);
        var away = Vector3.Distance(bot.Transform.Position, bomb.Transform.Position);
        // The bot starts about 2.06 units from the bomb, so passing 5 takes a real walk and not a
        // small drift.
        Assert.Equal(walksAway, away > 5f);
        // Distance alone would also accept a run to the point at Z 12; X above 2 rules that out.
        if (walksAway) Assert.True(bot.Transform.Position.X > 2f, $"it ran to the point beyond the bomb's far side, not to {bot.Transform.Position}");
    }
}
