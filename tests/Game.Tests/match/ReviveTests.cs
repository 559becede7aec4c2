/*
 * Kills the player, accepts the rewarded second chance and compares the characters with what they
 * were before the death. RewardedWatched is called only once the second-chance panel is open, and
 * play resumes some time after it, so tests that need a running match also wait for playing.
 * Boosters that run as routines must be gone after the revive, while boosts set without a routine
 * must stay. In the bot tests the bots are blown up along with the player, so the revive has all
 * of them to bring back.
 */
using BlastIsles.Bots;
using BlastIsles.Match;
using BlastIsles.Platform.Input;
using BlastIsles.Player;

namespace BlastIsles.Game.Tests.Match;

/// <summary>
/// A second chance gives back characters that play on as before the death: the drop cycle the
/// death interrupted is re-armed, boosters it cut short are over, and the bots have their name panels.
/// </summary>
public class ReviveTests
{
    static Joystick Stick(MatchArena arena) => arena.World.Service<Joystick>();

    /// <summary>Walks for half a second and lets go: a bomb drops on the first still step.</summary>
    static void WalkAndLetGo(MatchArena arena)
    {
        Stick(arena).Hold(0f, 1f);
        arena.Frames(30);
        Stick(arena).Hold(0f, 0f);
        // Three frames are enough for the drop, yet few enough that bombPlaced is still set when
        // the helper returns; both callers' checks rely on that.
        arena.Frames(3);
    }

    /// <summary>
    /// Runs no frame after the revive, so a caller sees the characters just as RewardedWatched left
    /// them.
    /// </summary>
    static void DieAndRevive(MatchArena arena, string hitBy)
    {
        arena.BlowUpPlayer(hitBy);
        arena.Until(() => arena.Ui.secondChancePanel!.ActiveSelf);
        arena.Manager.RewardedWatched();
    }

    [Fact]
    public void The_player_revived_during_the_rearm_wait_and_a_speed_booster_drops_again_at_normal_speed_under_their_name()
    {
        using var arena = MatchArena.Open();
        arena.ToPlay();
        var m = arena.Manager;
        var move = m.playerMOve!;
        var shoot = m.playerShoot!;
        WalkAndLetGo(arena);
        Assert.True(move.bombPlaced);
        // The booster routines are started directly, without a pickup, and the frame after them
        // lets both take hold before the death.
        move.StartRoutine(move.SetBoosterBool());
        shoot.StartRoutine(shoot.SetBoosterBool2());
        arena.Frames(1);

        DieAndRevive(arena, "1");
        // Inactive children are searched too, so a hidden component still yields its bomb and the
        // ActiveSelf check below decides.
        var held = m.PlayerModel!.GetComponentInChildren<BombInHands>(includeInactive: true)!.bombInHands!;
        // These checks hold as soon as the revive returns: the drop cycle and the boosters are
        // reset by the revive itself, not by routines running on in later frames.
        Assert.False(move.bombPlaced);
        Assert.True(held.ActiveSelf);
        Assert.Equal(1f, move.boosterMultiplier);
        Assert.False(move.speedBoosterBool);
        Assert.False(move.speedUpBoosterObject!.ActiveSelf);
        Assert.False(shoot.bombRangeBoosterBool);
        Assert.Equal(1f, shoot.additionalBombRangeMultiplier);
        Assert.False(shoot.bombRangeObject!.ActiveSelf);
        Assert.True(move.NamePanel!.ActiveSelf);

        arena.Until(() => m.playing);
        // Counted only now, as bombs from before the death may still lie in the arena; exactly one
        // more shows that the revived player dropped again.
        var bombsBefore = arena.World.FindObjectsWithTag(Tags.Bomb).Count;
        WalkAndLetGo(arena);
        Assert.True(move.bombPlaced);
        Assert.Equal(bombsBefore + 1, arena.World.FindObjectsWithTag(Tags.Bomb).Count);
    }

    [Fact]
    public void A_whole_match_booster_outlasts_the_revive()
    {
        using var arena = MatchArena.Open();
        arena.ToPlay();
        var move = arena.Manager.playerMOve!;
        var shoot = arena.Manager.playerShoot!;
        // What the rewarded start leaves: the boosts on, and no routine to end them.
        move.boosterMultiplier = GameManager2.StartingSpeedBoost;
        move.speedBoosterBool = true;
        shoot.additionalBombRangeMultiplier = GameManager2.StartingRangeBoost;
        shoot.bombRangeBoosterBool = true;

        DieAndRevive(arena, "1");
        // Flags and factors look just as they do under a timed booster; only the missing routine
        // sets this case apart, so the revive cannot go by the flags alone.
        Assert.Equal(GameManager2.StartingSpeedBoost, move.boosterMultiplier);
        Assert.True(move.speedBoosterBool);
        Assert.Equal(GameManager2.StartingRangeBoost, shoot.additionalBombRangeMultiplier);
        Assert.True(shoot.bombRangeBoosterBool);
    }

    [Fact]
    public void Bots_revived_with_the_player_have_their_name_panels_a_free_drop_cycle_and_no_booster_left()
    {
        using var arena = MatchArena.Open();
        arena.ToPlay();
        var m = arena.Manager;
        // Player and bots all get this same Explosion value before the blasts, so the four deaths
        // carry one number.
        const int Blast = 41;
        foreach (var bot in arena.Bots)
        {
            var movement = bot.GetComponent<RandomMovement2>()!;
            // Held bots are switched on only while their booster routines are started, then off
            // again so that they stay put until the blasts.
            bot.Enabled = movement.Enabled = true;
            movement.StartRoutine(movement.SetBoosterBool());
            bot.StartRoutine(bot.SetBoosterBool2());
            bot.Enabled = movement.Enabled = false;
            // Caught between the halt and the walk on of a drop.
            bot.bombPlaced = true;
            bot.inGameMove = false;
            bot.thisAIPath!.canMove = false;
            movement.Explosion = Blast;
        }
        m.playerMOve!.Explosion = Blast;
        for (var i = 0; i < 3; i++) arena.BlowUp(i, CharacterIds.PlayerText);
        arena.BlowUpPlayer(CharacterIds.PlayerText);
        arena.Until(() => arena.Ui.secondChancePanel!.ActiveSelf);
        // The old panels no longer exist at this point, so those found after the revive had to be
        // made anew.
        Assert.All(arena.Bots, b => Assert.False(b.NamePanel.Exists()));

        m.RewardedWatched();
        arena.Until(() => m.playing);
        Assert.All(arena.Bots, bot =>
        {
            var movement = bot.GetComponent<RandomMovement2>()!;
            Assert.True(bot.NamePanel.Exists() && bot.NamePanel!.ActiveInHierarchy);
            // The halted drop was set by hand above and no routine is there to finish it, so only
            // the revive can clear bombPlaced and let the bot walk again.
            Assert.False(bot.bombPlaced);
            Assert.True(bot.thisAIPath!.canMove);
            Assert.Equal(1f, movement.boosterMultiplier);
            Assert.False(movement.speedBoosterBool || movement.speedUpBoosterObject!.ActiveSelf);
            Assert.Equal(1f, bot.additionalBombRangeMultiplier);
            Assert.False(bot.bombRangeBoosterBool || bot.bombRangeObject!.ActiveSelf);
        });
    }

    [Fact]
    public void Bots_revived_together_are_each_others_targets_again()
    {
        using var arena = MatchArena.Open();
        // The bots are left free to act, unlike in the test before, because the target lists of
        // moving bots are what is checked.
        arena.ToPlay(holdBots: false);
        var m = arena.Manager;
        const int Blast = 41;
        foreach (var bot in arena.Bots) bot.GetComponent<RandomMovement2>()!.Explosion = Blast;
        m.playerMOve!.Explosion = Blast;
        for (var i = 0; i < 3; i++) arena.BlowUp(i, CharacterIds.PlayerText);
        arena.BlowUpPlayer(CharacterIds.PlayerText);
        arena.Until(() => arena.Ui.secondChancePanel!.ActiveSelf);

        m.RewardedWatched();
        arena.Until(() => m.playing);
        // The lists are read after a few frames of resumed play, not at the moment of revival.
        arena.Frames(5);
        foreach (var bot in arena.Bots)
        {
            var targets = bot.GetComponent<RandomMovement2>()!.alivePlayers;
            // With three bots, each must list the other two; whether it lists itself or the player
            // is left open.
            Assert.All(arena.Bots.Where(b => b != bot), other => Assert.Contains(other.Transform, targets));
        }
    }
}
