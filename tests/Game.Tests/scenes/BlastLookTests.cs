/*
 * Sets off a single blast in an otherwise empty world and reads its look at chosen frames. GoOff
 * makes the blast, and the look is then found as an object of its own, because it has to outlive
 * the blast volume. Frames are counted at 60 a second from the moment of the blast, so the order
 * and number of the RunFrames calls is what gives each check its meaning.
 */
using System.Numerics;
using BlastIsles.Platform;
using BlastIsles.Platform.Headless;
using BlastIsles.Platform.Render;
using BlastIsles.Scenes;

namespace BlastIsles.Game.Tests.Scenes;

public class BlastLookTests
{
    /// <summary>A bomb's blast as the fuse sets it off: the template copied, grown by the range, gone after its 0.4 s.</summary>
    static (World World, SceneObject Blast) GoOff(float range)
    {
        var world = HeadlessHost.CreateTestWorld();
        var templates = Templates.Build(world);
        var blast = world.Instantiate(templates.Blast, new Vector3(2f, 1f, 3f), Quaternion.Identity);
        // Scaled before any frame has run, so whatever reads the size on the first frame already
        // sees the full range.
        blast.Transform.LocalScale *= range;
        world.Destroy(blast, 0.4f);
        return (world, blast);
    }

    /// <summary>
    /// Single throws unless there is exactly one, so a blast that made two looks, or none, fails
    /// here.
    /// </summary>
    static SceneObject LookOf(World world) => world.FindObjectsOfType<BlastLook>().Single().SceneObject;

    /// <summary>
    /// The part is a path below the look, so a nested piece is written as smoke/puff.
    /// </summary>
    static float Alpha(SceneObject look, string part) => look.Transform.Find(part)!.SceneObject.GetComponent<Renderer>()!.Color.A;

    [Theory]
    [InlineData(1f)]
    [InlineData(1.6f)]
    public void The_shock_ring_runs_out_along_the_floor_to_exactly_the_blast_s_reach(float range)
    {
        var (world, _) = GoOff(range);
        using var _w = world;
        world.RunFrames(1);
        var look = LookOf(world);
        Assert.Equal(new Vector3(2f, 1f, 3f), look.Transform.Position);

        // With the frame already run, this stops one frame short of the ring's full time, which is
        // why 97% of the reach is enough. The upper limit is tight: a ring running past the reach
        // would show danger where there is none.
        world.RunFrames((int)(BlastLook.RingSeconds * 60f) - 2);
        var reach = Templates.BlastRadius * range;
        var pieces = look.Transform.Find("ring")!;
        for (var i = 0; i < pieces.ChildCount; i++)
        {
            var p = pieces.GetChild(i).Position - look.Transform.Position;
            Assert.InRange(new Vector2(p.X, p.Z).Length(), reach * 0.97f, reach * 1.001f);
            // On the floor under a fresh bomb: its middle stands one bomb radius up.
            Assert.Equal(-Templates.BombSize / 2f * range, p.Y, 0.15f);
        }
    }

    [Fact]
    public void The_flash_comes_first_and_goes_in_a_blink_while_the_smoke_hangs_on_after_the_volume_is_gone()
    {
        var (world, blast) = GoOff(1f);
        using var _w = world;
        world.RunFrames(2);
        var look = LookOf(world);
        Assert.True(Alpha(look, "flash") > 0.5f);
        Assert.True(Alpha(look, "fireball") > 0.5f);
        // Smoke must still be clear at this point, or it would hide the flash.
        Assert.Equal(0f, Alpha(look, "smoke/puff"));

        // Past the flash the fireball still burns nearly solid: the blast reads as fire, not a bubble.
        world.RunFrames(10);
        Assert.Equal(0f, Alpha(look, "flash"));
        Assert.True(Alpha(look, "fireball") > 0.8f, $"the fireball is down to {Alpha(look, "fireball")} a sixth of a second in");

        world.RunFrames(20);
        // 32 frames are a little over half a second, past the volume's 0.4 s, while the look is
        // still there with its smoke and its particles.
        Assert.False(blast.Exists());
        Assert.Equal(0f, Alpha(look, "flash"));
        Assert.True(Alpha(look, "smoke/puff") > 0.2f);
        Assert.All(look.GetComponentsInChildren<ParticleEffect>(), fx => Assert.True(fx.PlayTime > 0f));

        // A whole lifetime on top of the frames already run, so the look must be gone whatever the
        // rounding.
        world.RunFrames((int)(BlastLook.Seconds * 60f));
        Assert.False(look.Exists());
    }
}
