/*
 * Checks the autopilot from the outside, through the stick value it leaves in the world's Joystick
 * service. Scene lays out a floor, the player, a first bot and the pilot without running a frame;
 * a test then adds what it needs, runs a frame and reads Stick. In these scenes stick X follows
 * world X and stick Y follows world Z. Distances to the bot, the bomb and the floor's edge decide
 * the results, so moving one position can change which rule is being tested.
 */
using System.Numerics;
using BlastIsles.Bots;
using BlastIsles.Game.Tests.Bots;
using BlastIsles.Platform.Headless;
using BlastIsles.Platform.Input;
using BlastIsles.Platform.Physics;
using BlastIsles.Player;

namespace BlastIsles.Game.Tests.Autopilot;

public class AutopilotTests
{
    /// <summary>The player in play on a 40×40 floor, a bot, and the autopilot.</summary>
    static (BotFixture f, SceneObject player, BulletSpawner2 bot, BlastIsles.Autopilot.Autopilot pilot) Scene(Vector3 playerAt, Vector3 botAt)
    {
        var f = new BotFixture();
        f.Floor(Vector3.Zero, new Vector3(40, 2, 40));
        var player = f.Player(playerAt);
        var bot = f.Bot(0, botAt);
        var pilot = BlastIsles.Autopilot.Autopilot.AddTo(f.World);
        // Must name the layer BotFixture.Floor uses; ground on another layer does not count as
        // floor, which the sinking-area test relies on.
        pilot.floorMask = 1 << BotFixture.FloorLayer;
        f.Play();
        f.World.Physics.SyncTransforms();
        return (f, player, bot, pilot);
    }

    static Vector2 Stick(BotFixture f) => f.World.Service<Joystick>().Value;

    static void AssertPoints(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
    }

    [Fact]
    public void Walks_towards_the_nearest_living_bot_and_lets_go_when_close_so_a_bomb_drops()
    {
        var (f, player, near, _) = Scene(new Vector3(0, 1, 0), new Vector3(0, 1, 15));
        using var _ = f;
        // At 5 units this bot is nearer than the living one at 15, so counting it would swing the
        // stick towards +X.
        var dead = f.Bot(1, new Vector3(5, 1, 0));
        dead.dead = true;
        f.World.RunFrames(1);
        AssertPoints(new Vector2(0, 1), Stick(f));

        // Now 4 units from the bot at Z 15, close enough for the stick to be centred.
        player.Transform.Position = new Vector3(0, 1, 11);
        f.World.RunFrames(1);
        Assert.Equal(Vector2.Zero, Stick(f));
        Assert.True(near.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Runs_from_a_bomb_about_to_blow_and_ignores_one_with_fuse_to_spare()
    {
        var (f, player, _, _) = Scene(new Vector3(0, 1, 0), new Vector3(0, 1, 4));
        using var __ = f;
        var bomb = f.World.Instantiate(f.BombTemplate(), new Vector3(-2, 0, 0), Quaternion.Identity);
        var fuse = bomb.GetComponent<DestroyBomb>()!;
        // The bot 4 units off already keeps the stick centred, so a push here could only come from
        // the bomb.
        fuse.time = 4.5f;
        f.World.RunFrames(1);
        Assert.Equal(Vector2.Zero, Stick(f));

        fuse.time = 1f;
        f.World.RunFrames(1);
        AssertPoints(new Vector2(1, 0), Stick(f));
        Assert.True(player.ActiveSelf);
    }

    [Fact]
    public void Turns_aside_rather_than_walk_off_the_floor()
    {
        // The floor ends at X 20, 1.5 units ahead, and the bot lies beyond it.
        var (f, _, _, _) = Scene(new Vector3(18.5f, 1, 0), new Vector3(30, 1, 0));
        using var __ = f;

        f.World.RunFrames(1);

        var stick = Stick(f);
        // At length 1, an X below 0.8 means the pilot turns back or puts more than 0.6 of the push
        // sideways.
        Assert.True(stick.X < 0.8f, $"the stick {stick} leads into the water");
        Assert.Equal(1f, stick.Length(), 3);
    }

    [Fact]
    public void Keeps_walking_inland_rather_than_drop_where_a_shove_would_carry_it_off_the_edge()
    {
        // Only 1.5 units from the edge, the pilot walks on although the bot is 5 away; at X 16,
        // with 4 units of floor behind, it may stop.
        var (f, player, _, _) = Scene(new Vector3(18.5f, 1, 0), new Vector3(13.5f, 1, 0));
        using var __ = f;
        f.World.RunFrames(1);
        Assert.True(Stick(f).X < -0.5f, $"the stick {Stick(f)} does not lead away from the edge");

        player.Transform.Position = new Vector3(16f, 1, 0);
        f.World.RunFrames(1);
        Assert.Equal(Vector2.Zero, Stick(f));
    }

    [Fact]
    public void Walks_off_a_sinking_area_towards_the_nearest_floor()
    {
        // X 26 is past the main floor's edge, over a box added below that spans X 20 to 32.
        var (f, _, _, _) = Scene(new Vector3(26f, 1, 0), new Vector3(0, 1, 0));
        using var __ = f;
        // A sinking area leaves the floor layer while it is still under the feet.
        f.Floor(new Vector3(26f, 0, 0), new Vector3(12, 2, 12)).Layer = 0;
        // Scene synced before this box existed, so physics has to be told again.
        f.World.Physics.SyncTransforms();
        f.World.RunFrames(1);
        AssertPoints(new Vector2(-1, 0), Stick(f));
    }

    [Fact]
    public void Keeps_out_of_a_blast_that_outlasts_its_bomb()
    {
        var (f, _, _, _) = Scene(new Vector3(0, 1, 0), new Vector3(0, 1, 4));
        using var __ = f;
        // There is no bomb or fuse here: the player stands 2 units from the centre of a trigger of
        // radius 3, so inside it.
        f.Blast(new Vector3(-2, 0, 0), BlastIsles.Shared.CharacterIds.Player, 1);
        f.World.RunFrames(1);
        AssertPoints(new Vector2(1, 0), Stick(f));
    }

    [Fact]
    public void Lets_go_outside_play_and_when_switched_off()
    {
        var (f, _, _, pilot) = Scene(new Vector3(0, 1, 0), new Vector3(0, 1, 15));
        using var __ = f;
        f.World.RunFrames(1);
        Assert.NotEqual(Vector2.Zero, Stick(f));

        // No frame runs before the next read, so disabling the pilot must itself centre the stick.
        pilot.Enabled = false;
        Assert.Equal(Vector2.Zero, Stick(f));
        pilot.Enabled = true;
        f.Manager.playing = false;
        f.World.RunFrames(1);
        Assert.Equal(Vector2.Zero, Stick(f));
    }
}
