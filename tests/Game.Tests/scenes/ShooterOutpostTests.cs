/*
 * Plays the ring arena to check its two fixed enemies, a turret and a bomber, as full members of
 * the match: they take bot slots, count towards the win, die to blasts and get named as killers.
 * Ring loads the arena, brings it into play and stills the bomber, so a test deals with the enemy
 * it is about. The tests then place the player or a blast by hand and let frames run until the
 * expected state appears. Kills are read back from the preferences, where the entries hold
 * character ids as text.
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
    /// Slots count from zero: 0 to 3 are the spawned bots, 4 is the turret and 5 the bomber.
    /// </summary>
    const int Spawned = 4;
    const int TurretSlot = Spawned;
    const int BomberSlot = Spawned + 1;

    /// <summary>The ring arena in play, every bot held still unless asked otherwise.</summary>
    static MatchArena Ring(bool holdBomber = true)
    {
        var arena = MatchArena.Open();
        // Levels count from one and level 1 is FirstArena itself, hence the minus one.
        arena.World.LoadSceneNow(SceneNumbers.FirstArena + ShooterOutpost.Level - 1);
        arena.ToPlay();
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

        for (var i = 0; i < Spawned; i++) arena.BlowUp(i, CharacterIds.PlayerText);
        arena.Frames(30);
        // Four of the six bots are down, and the 30 frames give a premature win time to show.
        Assert.False(m.gameWinBool);
        Assert.Equal(2, m.remainingBot);

        arena.BlowUp(TurretSlot, CharacterIds.PlayerText);
        arena.BlowUp(BomberSlot, CharacterIds.PlayerText);
        arena.Until(() => m.gameWinBool);
        Assert.Equal(Spawned + 2, m.playerShoot!.killCount);
        Assert.Equal(ShooterOutpost.Level + 1, arena.Prefs.GetInt(PrefKeys.LevelClassic));
    }

    [Fact]
    public void A_blast_kills_an_outpost_bot_and_credits_its_owner()
    {
        using var arena = Ring();
        var turret = arena.Bot(TurretSlot);
        // A blast made by hand needs the explosion tag, a trigger volume reaching the turret and
        // an owner id. That id is what ends up as text in the turret's kill entry.
        var blast = arena.World.CreateObject("blast");
        blast.Tag = Tags.Explosion;
        blast.Transform.Position = turret.Transform.Position;
        var volume = blast.AddComponent<SphereCollider>();
        volume.IsTrigger = true;
        volume.Radius = 1.5f;
        blast.AddComponent<ExplosionID>().explosionID = CharacterIds.Player;

        arena.Until(() => turret.dead);
        Assert.Equal(CharacterIds.PlayerText, arena.Prefs.GetString(PrefKeys.BotKillEntry(TurretSlot)));
        arena.Until(() => !turret.SceneObject.ActiveSelf);
        Assert.Equal(1, arena.Manager.playerShoot!.killCount);
    }

    [Fact]
    public void The_turret_shoves_a_player_off_the_outpost_and_the_loss_names_the_turret()
    {
        using var arena = Ring();
        var player = arena.Manager.realPlayer!;
        player.Transform.Position = new Vector3(24f, PlayerRig.StandingHeight, -29.5f);

        arena.Until(() => arena.Manager.dead, seconds: 15);

        // The player started at Z -29.5, so passing -31 means a shove of more than 1.5 units
        // south.
        Assert.True(player.Transform.Position.Z < -31f, $"pushed off the island's south edge, not at {player.Transform.Position}");
        Assert.Equal(TurretSlot.ToString(System.Globalization.CultureInfo.InvariantCulture), arena.Prefs.GetString(PrefKeys.PlayerKillEntry));
        arena.Until(() => arena.Ui.killedByText!.SceneObject.ActiveInHierarchy, seconds: 10);
        Assert.Equal(arena.Bot(TurretSlot).botName, arena.Ui.killedByText!.Value);
    }

    [Fact]
    public void The_turrets_orbs_fly_at_the_player_wherever_they_went_and_burst_on_them()
    {
        using var arena = Ring();
        // With the turret's shooting off, its shove cannot move the player or end the match while
        // the orbs are tested.
        arena.Bot(TurretSlot).GetComponent<ShootAI>()!.Enabled = false;
        var player = arena.Manager.realPlayer!;
        player.Transform.Position = new Vector3(12f, PlayerRig.StandingHeight, -24f);
        arena.Frames(60);
        // The two spots lie about 17 units apart, so a burst within 2 units of the player cannot
        // have happened where they stood first.
        player.Transform.Position = new Vector3(24f, PlayerRig.StandingHeight, -12f);

        arena.Until(() => arena.World.Find("BotOrbImpact") is not null, seconds: 4);

        var impact = arena.World.Find("BotOrbImpact")!.Transform.Position;
        Assert.True(Vector3.Distance(impact, player.Transform.Position) < 2f, $"burst at {impact}, the player is at {player.Transform.Position}");
        Assert.False(arena.Manager.dead);
    }
}
