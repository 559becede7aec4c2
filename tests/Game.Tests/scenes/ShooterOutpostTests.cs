/*
 * Plays matches on the arena level that has an outpost, where a turret and a bomber stand in the
 * bot slots after the spawned bots. Ring opens the arena, loads the level and brings it to play.
 * The tests then kill bots by slot, move the player or let time run, and use Until to wait for a
 * state within a time limit. Results are read from the match manager, the UI and the stored
 * preferences, where kill entries name the killer by id as text.
 */
using System.Numerics;
using BlastIsles.Bots;
using BlastIsles.Game.Tests.Match;
using BlastIsles.Platform.Navigation;
using BlastIsles.Platform.Physics;
using BlastIsles.Player;
using BlastIsles.Scenes;

namespace BlastIsles.Game.Tests.Scenes;

public class ShooterOutpostTests
{
    /// <summary>
    /// Slots count from 0: the spawned bots take 0 to 3, the turret 4 and the bomber 5, which gives
    /// the total of Spawned + 2 = 6 used below.
    /// </summary>
    const int Spawned = 4;
    const int TurretSlot = Spawned;
    const int BomberSlot = Spawned + 1;

    /// <summary>The ring arena in play, every bot held still unless asked otherwise.</summary>
    static MatchArena Ring(bool holdBomber = true)
    {
        var arena = MatchArena.Open();
        // Levels count from 1, so level 1 is FirstArena itself and the 1 has to be taken off.
        arena.World.LoadSceneNow(SceneNumbers.FirstArena + ShooterOutpost.Level - 1);
        arena.ToPlay();
        // Both components go off, the one that steers and the agent that follows paths. The
        // turret's ShootAI stays on, so a test that needs it quiet must disable it itself.
        if (holdBomber)
        {
            arena.Bot(BomberSlot).GetComponent<BomberMovement>()!.Enabled = false;
            arena.Bot(BomberSlot).GetComponent<PathAgent>()!.Enabled = false;
        }
        return arena;
    }

    [Fact]
    public void The_turret_and_the_bomber_hold_the_slots_after_the_spawned_bots_and_the_match_is_won_only_once_they_are_gone()
    {
        using var arena = Ring();
        var m = arena.Manager;
        Assert.Equal(Spawned + 2, m.numberOfSpawners);
        Assert.Equal(Spawned + 2, m.remainingBot);
        Assert.NotNull(arena.Bot(TurretSlot).GetComponent<ShootAI>());
        Assert.NotNull(arena.Bot(BomberSlot).GetComponent<BomberMovement>());
        Assert.All(arena.Bots, b => Assert.NotEqual("", b.botName));
        Assert.Equal("", arena.Prefs.GetString(PrefKeys.BotKillEntry(TurretSlot)));

        // The four spawned bots die first, leaving 6 - 4 = 2. The 30 frames give a win declared
        // too early the time to show itself.
        for (var i = 0; i < Spawned; i++) arena.BlowUp(i, CharacterIds.PlayerText);
        arena.Frames(30);
        Assert.False(m.gameWinBool);
        Assert.Equal(2, m.remainingBot);

        arena.BlowUp(TurretSlot, CharacterIds.PlayerText);
        arena.BlowUp(BomberSlot, CharacterIds.PlayerText);
        arena.Until(() => m.gameWinBool);
        // All six kills count for the player, outpost bots included, and winning stores the next
        // level as the one reached.
        Assert.Equal(Spawned + 2, m.playerShoot!.killCount);
        Assert.Equal(ShooterOutpost.Level + 1, arena.Prefs.GetInt(PrefKeys.LevelClassic));
    }

    [Fact]
    public void A_blast_kills_an_outpost_bot_and_credits_its_owner()
    {
        using var arena = Ring();
        var turret = arena.Bot(TurretSlot);
        // A blast put together by hand instead of arena.BlowUp, so the kill has to come from the
        // trigger volume touching the turret. The tag marks it as an explosion and the ExplosionID
        // names the owner who gets the credit.
        var blast = arena.World.CreateObject("blast");
        blast.Tag = Tags.Explosion;
        blast.Transform.Position = turret.Transform.Position;
        var volume = blast.AddComponent<SphereCollider>();
        volume.IsTrigger = true;
        volume.Radius = 1.5f;
        blast.AddComponent<ExplosionID>().explosionID = CharacterIds.Player;

        arena.Until(() => turret.dead);
        Assert.Equal(CharacterIds.PlayerText, arena.Prefs.GetString(PrefKeys.BotKillEntry(TurretSlot)));
        // The kill is counted some time after the bot is marked dead, so the count is read only
        // once its object has been switched off.
        arena.Until(() => !turret.SceneObject.ActiveSelf);
        Assert.Equal(1, arena.Manager.playerShoot!.killCount);
    }

    [Fact]
    public void The_turret_shoves_a_player_off_the_outpost_and_the_loss_names_the_turret()
    {
        using var arena = Ring();
        var player = arena.Manager.realPlayer!;
        // Starts the player 1.5 units inside the z = -31 line checked below, so only a shove
        // southwards can end the match as expected.
        player.Transform.Position = new Vector3(24f, PlayerRig.StandingHeight, -29.5f);

        arena.Until(() => arena.Manager.dead, seconds: 15);

        Assert.True(player.Transform.Position.Z < -31f, $"pushed off the island's south edge, not at {player.Transform.Position}");
        Assert.Equal(TurretSlot.ToString(System.Globalization.CultureInfo.InvariantCulture), arena.Prefs.GetString(PrefKeys.PlayerKillEntry));
        // The loss is recorded before the end panel shows it, hence the second wait. The panel
        // shows the bot's name, while the preference holds its slot number, "4".
        arena.Until(() => arena.Ui.killedByText!.SceneObject.ActiveInHierarchy, seconds: 10);
        Assert.Equal(arena.Bot(TurretSlot).botName, arena.Ui.killedByText!.Value);
    }

    [Fact]
    public void The_turrets_orbs_fly_at_the_player_wherever_they_went_and_burst_on_them()
    {
        using var arena = Ring();
        // The orbs must come even with ShootAI switched off, which also keeps its shoves from
        // moving the player.
        arena.Bot(TurretSlot).GetComponent<ShootAI>()!.Enabled = false;
        var player = arena.Manager.realPlayer!;
        player.Transform.Position = new Vector3(12f, PlayerRig.StandingHeight, -24f);
        arena.Frames(60);
        // The new spot is about 17 units from the first, so a burst within 2 units of the player
        // cannot be one aimed at the old position.
        player.Transform.Position = new Vector3(24f, PlayerRig.StandingHeight, -12f);

        arena.Until(() => arena.World.Find("BotOrbImpact") is not null, seconds: 4);

        var impact = arena.World.Find("BotOrbImpact")!.Transform.Position;
        Assert.True(Vector3.Distance(impact, player.Transform.Position) < 2f, $"burst at {impact}, the player is at {player.Transform.Position}");
        Assert.False(arena.Manager.dead);
    }

    [Theory]
    [InlineData(Difficulty.Easy)]
    [InlineData(Difficulty.Normal)]
    [InlineData(Difficulty.Hard)]
    public void A_player_walking_up_the_bridge_against_the_turrets_fire_gains_ground_within_a_second(Difficulty difficulty)
    {
        // Ring takes no preferences, so the arena is opened here with the difficulty set up front.
        // The bomber is not held still in this test.
        var arena = MatchArena.Open(p => p.SetInt(PrefKeys.Difficulty, (int)difficulty));
        using var _ = arena;
        arena.World.LoadSceneNow(SceneNumbers.FirstArena + ShooterOutpost.Level - 1);
        arena.ToPlay();
        var player = arena.Manager.realPlayer!;
        // On the bridge from the home island, just inside the turret's reach.
        player.Transform.Position = new Vector3(10f, PlayerRig.StandingHeight, -24f);
        var stick = arena.World.Service<BlastIsles.Platform.Input.Joystick>();
        stick.Hold(1f, 0f);

        var samples = new List<float>();
        // Four samples 15 frames apart make up the 60 frames that the messages call a second.
        for (var i = 0; i < 4; i++)
        {
            arena.Frames(15);
            samples.Add(player.Transform.Position.X);
        }

        // The turret's slot in the kill entry of a player who is still alive shows that its fire
        // touched them. Without this check the walk could pass with no shot landing.
        Assert.Equal(TurretSlot.ToString(System.Globalization.CultureInfo.InvariantCulture), arena.Prefs.GetString(PrefKeys.PlayerKillEntry));
        Assert.False(arena.Manager.dead);
        Assert.True(samples[^1] > 10f + 3f, $"a second of walking ends at x {samples[^1]} from 10");
        // Pairs each sample with the next, 0-1, 1-2 and 2-3, so a single quarter second of
        // standing still or sliding back fails even if the total is enough.
        Assert.True(samples.Zip(samples.Skip(1)).All(p => p.Second > p.First), $"every quarter second gains ground: {string.Join(", ", samples)}");
    }

    [Fact]
    public void A_classic_match_left_to_the_outpost_sinks_the_turrets_island_after_a_quiet_minute_and_is_won()
    {
        using var arena = Ring();
        var m = arena.Manager;
        for (var i = 0; i < Spawned; i++) arena.BlowUp(i, CharacterIds.PlayerText);
        arena.Until(() => m.remainingBot == 2);
        var turret = arena.Bot(TurretSlot);
        var island = arena.World.Find("Island2")!;
        var islandTop = island.Transform.Position.Y;

        arena.Until(() => arena.Now > 0, seconds: 1);
        var quietFrom = arena.Now;
        // Leaving the Floor layer is taken as the start of the sinking. The wait allows up to a
        // second too long, and the range check then narrows it to half a second either way.
        arena.Until(() => island.Layer != Layers.Floor, seconds: OutpostStalemate.QuietSeconds + 1);
        Assert.InRange(arena.Now - quietFrom, OutpostStalemate.QuietSeconds - 0.5, OutpostStalemate.QuietSeconds + 0.5);
        Assert.False(turret.dead, "the island warns before it goes");

        arena.Until(() => turret.dead, seconds: 12);
        Assert.True(island.Transform.Position.Y < islandTop || !island.Exists(), "the island went down with the turret");
        // The bomber is held still and outlives the turret, so it has to be killed before the
        // match can be won.
        arena.BlowUp(BomberSlot, CharacterIds.PlayerText);
        arena.Until(() => m.gameWinBool, seconds: 5);
    }

    [Fact]
    public void A_lone_bomber_gives_up_its_hunt_after_a_quiet_minute_and_its_floor_sinks_after_another()
    {
        using var arena = Ring();
        var m = arena.Manager;
        // The bound includes the turret's slot: 0 to 4 die and only the bomber in slot 5 is left.
        for (var i = 0; i <= TurretSlot; i++) arena.BlowUp(i, CharacterIds.PlayerText);
        arena.Until(() => m.remainingBot == 1);
        var bomber = arena.Bot(BomberSlot);
        var rule = arena.World.FindObjectsOfType<OutpostStalemate>().Single();

        arena.Until(() => rule.bomberGaveUp, seconds: OutpostStalemate.QuietSeconds + 1);
        Assert.Equal(RandomMovement2.SourcesLeftAlone, bomber.GetComponent<BomberMovement>()!.AiOptions);
        Assert.True(bomber.GetComponent<Patrol>()!.Enabled, "it roams instead");
        Assert.Null(rule.sinking);

        // The quiet time runs twice, once until the hunt is given up and once more until the floor
        // starts to sink. The null check above proves the two do not happen together.
        arena.Until(() => rule.sinking is not null, seconds: OutpostStalemate.QuietSeconds + 1);
        arena.Until(() => m.gameWinBool, seconds: 15);
        Assert.True(bomber.dead);
    }

    [Fact]
    public void The_second_chance_brings_back_the_outpost_bots_killed_by_the_blast_that_killed_the_player()
    {
        using var arena = Ring();
        var m = arena.Manager;
        const int Blast = 17;
        // Gives every bot and the player the same explosion number, making them victims of one
        // blast. Bots with a RandomMovement2 carry it there, the others on their ArenaBot.
        foreach (var bot in arena.Bots)
        {
            if (bot.GetComponent<RandomMovement2>() is { } movement) movement.Explosion = Blast;
            else bot.GetComponent<ArenaBot>()!.Explosion = Blast;
        }
        m.playerMOve!.Explosion = Blast;
        for (var i = 0; i < Spawned + 2; i++) arena.BlowUp(i, CharacterIds.PlayerText);
        // The bots go first, so none remain when the player dies, and the second chance must still
        // be offered instead of a win.
        arena.Until(() => m.remainingBot == 0);
        arena.BlowUpPlayer(CharacterIds.PlayerText);
        arena.Until(() => arena.Ui.secondChancePanel!.ActiveSelf);

        m.RewardedWatched();
        arena.Until(() => m.playing);
        Assert.Equal(Spawned + 2, m.remainingBot);
        Assert.All(arena.Bots, b => Assert.True(b.SceneObject.ActiveSelf && !b.dead, $"{b.SceneObject.Name} is back"));
        Assert.False(m.gameWinBool);
    }
}
