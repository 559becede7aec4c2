/*
 * Plays whole party rounds and checks who gets a kill, whom bots and turret go after, when a round
 * ends and who wins it. The fixture gives the arena, the current play and the session, and gathers
 * each finished round in Reported. Tests bring a situation about by moving bodies or setting state
 * directly, then run a few frames so that the game notices it. Classic ends when at most one human
 * stands or its time is up, and Survive runs to its timer; several tests depend on that
 * difference.
 */
using System.Numerics;
using BlastIsles.Bots;
using BlastIsles.GameUi;
using BlastIsles.Match;
using BlastIsles.Party;
using BlastIsles.Platform.Input;
using BlastIsles.Player;

namespace BlastIsles.Game.Tests.Party;

public class PartyRoundTests
{
    /// <summary>
    /// Puts the body below the floor. Nothing happens until frames run, so two calls without frames
    /// between them make two humans fall together.
    /// </summary>
    static void Fall(PartyArenaFixture f, int human) => f.Body(human).Transform.Position = new Vector3(0f, -10f, 0f);

    [Fact]
    public void A_bot_felled_by_a_humans_bomb_is_that_humans_kill_and_each_humans_entry_is_its_own()
    {
        using var f = new PartyArenaFixture(3);
        f.ToPlay();
        var registry = KillRegistry.In(f.World);
        // Bot 0 is hit by the third human's blast, as the blast itself records it.
        registry.Record(0, CharacterIds.Human(2));
        f.Manager.bots[0]!.GetComponent<BulletSpawner2>()!.exploded = true;
        f.Frames(2);
        // The kill shows in two places, the seat's count and the body's own counter, and they must
        // agree.
        Assert.Equal([0, 0, 1], f.Play.Seats.Select(s => s.Kills));
        Assert.Equal(1, f.Body(2).GetComponent<Shoot2>()!.killCount);

        // A human's own entries: the first keeps "player", the others never meet a bot's digits.
        registry.Record(CharacterIds.Human(1), 4);
        registry.Record(4, CharacterIds.Human(3));
        Assert.Equal("4", f.World.Prefs.GetString("player2"));
        Assert.Equal(CharacterIds.Human(3), registry.LastHit(4));
        Assert.Equal(-1, registry.LastHitBot(4, 64));
        Assert.Equal(4, registry.LastHitBot(CharacterIds.Human(1), 8));
    }

    [Fact]
    public void A_humans_own_bomb_is_dropped_under_its_own_name_and_blasts_record_it()
    {
        using var f = new PartyArenaFixture(2);
        f.ToPlay();
        var second = f.Body(1);
        var bot = f.Manager.bots[0]!;
        // The second human has the right half of the keyboard, so Up walks it and letting go drops
        // the bomb.
        f.Key(Key.Up, true);
        f.Frames(15);
        f.Key(Key.Up, false);
        f.Until(() => f.World.FindObjectsWithTag(Tags.Bomb).Count > 0, 3);
        var bomb = f.World.FindObjectsWithTag(Tags.Bomb)[0];
        Assert.Equal(CharacterIds.Human(1), bomb.GetComponent<Bomb>()!.BombID);
        // The bot stands on the bomb; the human steps well clear.
        bot.Transform.Position = bomb.Transform.Position with { Y = bot.Transform.Position.Y };
        second.Transform.Position += new Vector3(30f, 0f, 0f);
        // Up to eight seconds leave time for the fuse. The kill goes to seat 1 by the id on the
        // bomb, although its owner is far away by then.
        f.Until(() => bot.GetComponent<BulletSpawner2>()!.dead, 8);
        Assert.Equal([0, 1], f.Play.Seats.Select(s => s.Kills));
    }

    [Fact]
    public void Hunting_bots_go_after_the_human_nearest_them_not_only_the_first()
    {
        using var f = new PartyArenaFixture(3, difficulty: Difficulty.Hard);
        f.ToPlay();
        var (near0, near1) = (f.Manager.bots[0]!, f.Manager.bots[1]!);
        // The first human waits in the middle while the other two stand 3 units from a bot each. A
        // bot that knew only the first human would aim at the middle and fail.
        f.Body(0).Transform.Position = new Vector3(0f, f.Body(0).Transform.Position.Y, 0f);
        f.Body(1).Transform.Position = near0.Transform.Position + new Vector3(3f, 0f, 0f);
        f.Body(2).Transform.Position = near1.Transform.Position + new Vector3(0f, 0f, 3f);
        f.Frames(3);
        foreach (var (bot, prey) in new[] { (near0, f.Body(1)), (near1, f.Body(2)) })
        {
            var hunter = bot.GetComponent<BotHunter>()!;
            Assert.True(hunter.Hunting);
            // Height is ignored, as the aim need not lie at the height of the body.
            Assert.True(Vector3.Distance(hunter.Aim with { Y = 0 }, prey.Transform.Position with { Y = 0 }) < 1f, $"{bot.Name} aims at {hunter.Aim}, not at {prey.Name}");
        }
    }

    [Fact]
    public void The_outposts_turret_turns_on_the_player_nearest_it()
    {
        using var f = new PartyArenaFixture(2, arena: 2);
        f.ToPlay();
        var turret = f.World.FindObjectOfType<ShootAI>()!;
        // The second human is placed 6 units from the turret, so a turret tied to the first human
        // would be caught.
        f.Body(1).Transform.Position = turret.Transform.Position + new Vector3(-6f, 0f, 0f);
        f.Frames(2);
        Assert.Same(f.Body(1), turret.player);
    }

    [Fact]
    public void Classic_ends_once_when_one_human_stands_and_play_stops_there()
    {
        using var f = new PartyArenaFixture(3, bots: true);
        // The bots are let loose here, so that their standing still after the end means something.
        f.ToPlay(holdBots: false);
        Fall(f, 1);
        f.Frames(2);
        Assert.False(f.Play.Seats[1].Alive);
        Assert.Empty(f.Reported);
        // The gap makes the two survival times differ. Without it humans 0 and 1 could tie, and
        // the order 2, 0, 1 would not be settled by time.
        f.Frames(60);
        Fall(f, 0);
        f.Frames(2);

        var round = Assert.Single(f.Reported);
        Assert.Equal([2], round.Winners);
        Assert.Equal([2, 0, 1], round.Placings.Select(p => p.Slot));
        Assert.True(round.Placings[1].SurvivedSeconds > round.Placings[2].SurvivedSeconds);
        Assert.Equal(1, f.Session.Wins(2));
        Assert.False(f.Manager.playing);
        var bots = f.Manager.bots.Where(b => b is not null).Select(b => b!).ToList();
        var at = bots.Select(b => b.Transform.Position).ToList();
        // Long after the end, nothing may go on: no second report, no bomb left, no bot moved. The
        // score panel and the second chance stay away too.
        f.Frames(300);
        Assert.Single(f.Reported);
        Assert.Empty(f.World.FindObjectsWithTag(Tags.Bomb));
        Assert.Equal(at, bots.Select(b => b.Transform.Position));
        Assert.False(UIManager2.Instance!.ScorePanel!.ActiveSelf);
        Assert.False(f.Manager.secondChanceBool);
    }

    [Fact]
    public void The_next_round_opens_a_fresh_arena_with_every_seat_standing_again()
    {
        using var f = new PartyArenaFixture(3);
        static List<(float, float)> Starts(PartyArenaFixture f) => [.. f.Play.Seats.Select(s => (s.Body.Transform.Position.X, s.Body.Transform.Position.Z))];
        // Taken before play, when everyone still stands on the start.
        var startsBefore = Starts(f);
        f.ToPlay();
        Fall(f, 0);
        Fall(f, 1);
        f.Frames(2);
        Assert.Single(f.Reported);
        // Kept because f.Play gives the new round's play once the next arena has loaded.
        var first = f.Play;
        f.Session.NextRound(f.World);
        f.Frames(2);
        Assert.NotSame(first, f.Play);
        // The same starts, each taken by the next seat: no seat keeps the player's start.
        var startsNow = Starts(f);
        // The set of starts is unchanged but shifted by one: seat 0 takes the second start, seat 2
        // takes the first, which leaves the third for seat 1.
        Assert.Equal(startsBefore.Order(), startsNow.Order());
        Assert.Equal(startsBefore[0], startsNow[2]);
        Assert.Equal(startsBefore[1], startsNow[0]);
        Assert.False(f.Play.Ended);
        Assert.All(f.Play.Seats, s => Assert.True(s.Alive && s.Body.ActiveSelf));
        f.ToPlay(holdBots: false);
        Assert.Equal("2", UIManager2.Instance!.gamePlayLevelText!.Value);
        // Three humans and six bots are the full nine; more would mean that bodies from the first
        // round were left over.
        Assert.Equal(3, f.World.FindObjectsWithTag(Tags.Player).Count);
        Assert.Equal(6, f.Manager.bots.Count(b => b is not null && b.ActiveSelf));
        // Seats 2 and 1 fall, so seat 0 wins. Seat 2 keeps its win from the first round, which
        // gives 1, 0 and 1.
        Fall(f, 2);
        Fall(f, 1);
        f.Frames(2);
        Assert.Equal(2, f.Reported.Count);
        Assert.Equal((1, 0, 1), (f.Session.Wins(0), f.Session.Wins(1), f.Session.Wins(2)));
    }

    [Fact]
    public void When_every_human_falls_together_the_bots_take_the_round()
    {
        using var f = new PartyArenaFixture(2);
        f.ToPlay();
        // Both must fall before a frame runs. With a frame between them, the second would be the
        // last one standing and win.
        Fall(f, 0);
        Fall(f, 1);
        f.Frames(2);
        var round = Assert.Single(f.Reported);
        Assert.Empty(round.Winners);
    }

    [Fact]
    public void Survive_ends_at_the_timer_with_everyone_standing_and_not_before()
    {
        // The menu's own mode is classic: the party's survive decides the top bar all the same.
        using var f = new PartyArenaFixture(2, mode: GameModes.Survive, bots: false, before: w => w.Prefs.SetInt(PrefKeys.Mode1Selected, 1));
        f.ToPlay();
        f.Frames(1);
        Assert.True(UIManager2.Instance!.timePanel!.ActiveInHierarchy);
        Assert.False(UIManager2.Instance.killTextPanel!.ActiveInHierarchy);
        Assert.All(f.Play.Seats, s => Assert.Equal(BlastIsles.Scenes.PlayerRig.BaseSpeed * 1.25f, s.Move!.speed, 3));
        // One human is left, which would end a Classic round; Survive has to go on.
        Fall(f, 1);
        f.Frames(2);
        Assert.Empty(f.Reported);
        // The timer is cut to a twentieth of a second rather than waited out, and ten frames are
        // more than enough for it.
        f.Manager.surviveTime = 0.05f;
        f.Frames(10);
        var round = Assert.Single(f.Reported);
        Assert.Equal([0], round.Winners);
        Assert.True(round.Placings[0].Alive);
    }

    [Fact]
    public void A_classic_round_nobody_falls_in_ends_at_its_longest_time_with_the_standing_ranked_by_kills()
    {
        // Arena 1 keeps all its floor, so nobody falls unless pushed.
        using var f = new PartyArenaFixture(3, arena: 1, bots: false);
        f.ToPlay();
        // This one kill breaks the tie at the end: three humans standing level would be a draw
        // with no winner. A bot's id, such as 7, belongs to no seat and is refused.
        Assert.True(f.Play.CreditKill(CharacterIds.Human(1), 1));
        Assert.False(f.Play.CreditKill(7, 1));
        // The round's clock is on the top bar from the start.
        var ui = UIManager2.Instance!;
        Assert.True(ui.timePanel!.ActiveInHierarchy);
        Assert.Equal("<b>ROUND</b>", ui.timePanel.Transform.Find("timeCaption")!.SceneObject.GetComponent<Platform.UI.Text>()!.Value);
        // The clock counts down, so 90 frames, a second and a half, bring it to 02:58.
        f.Frames(90);
        Assert.Equal("02:58", ui.timeText!.Value);
        // The extra five seconds only bound the wait; the range below checks that the round ended
        // at its limit.
        f.Until(() => f.Play.Ended, PartyPlay.ClassicRoundSeconds + 5);
        Assert.True(f.Play.EndedAtLimit);
        Assert.InRange(f.Play.PlaySeconds, PartyPlay.ClassicRoundSeconds - 0.1f, PartyPlay.ClassicRoundSeconds + 0.1f);
        var round = Assert.Single(f.Reported);
        Assert.Equal([1], round.Winners);
        Assert.All(round.Placings, p => Assert.True(p.Alive));
    }
}
