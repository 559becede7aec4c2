/*
 * Checks which props a Manager_04 driver breaks: those it found when it started, and of these only
 * the blocks within its radius of the activator. Solid makes a fracturable cube and Driver a
 * driver with its activator; the tests then move or destroy the activator and run frames to let
 * the driver act. A prop has to exist before the driver's first frame to be listed.
 */
using System.Numerics;
using BlastIsles.Arena;
using BlastIsles.Platform.Fracture;
using BlastIsles.Platform.Headless;

namespace BlastIsles.Game.Tests.Arena;

public sealed class Manager04Tests : IDisposable
{
    readonly World world = HeadlessHost.CreateTestWorld(4);

    public void Dispose() => world.Dispose();

    Fracturable Solid(string name, float x)
    {
        var obj = world.CreateObject(name);
        obj.Transform.Position = new Vector3(x, 1f, 0f);
        var solid = obj.AddComponent<Fracturable>();
        solid.Size = new Vector3(2f);
        return solid;
    }

    (Manager_04 Driver, SceneObject Activator) Driver(Vector3 at)
    {
        var activator = world.CreateObject("activator");
        activator.Transform.Position = at;
        var driver = world.CreateObject("FractureManager").AddComponent<Manager_04>();
        driver.activator = activator.Transform;
        return (driver, activator);
    }

    [Fact]
    public void The_driver_breaks_props_only_inside_its_radius_wherever_the_activator_goes()
    {
        var near = Solid("near", 0f);
        var far = Solid("far", 20f);
        var (driver, activator) = Driver(new Vector3(-4f, 1f, 0f));
        Assert.Equal(1f, driver.radius);
        driver.radius = 1.5f;
        world.RunFrames(2);
        Assert.Equal([near, far], driver.fracturables);
        Assert.True(near.IsWhole && far.IsWhole, "out of reach");

        // Walking in from the side takes off the blocks facing it first, then the rest.
        activator.Transform.Position = new Vector3(-2f, 1f, 0f);
        // The cube spans x from -1 to 1. From -2 a radius of 1.5 reaches x = -0.5, into the facing
        // side but not the far one.
        world.RunFrames(1);
        Assert.InRange(near.WholeCount, 18, 26);
        Assert.False(near.IsInPlace(0, 1, 1));
        Assert.True(near.IsInPlace(2, 1, 1));
        activator.Transform.Position = new Vector3(0f, 1f, 0f);
        world.RunFrames(1);
        // With three blocks a side the corner blocks have the farthest centres, about 1.15 from
        // the middle, which is within 1.5.
        Assert.Equal(0, near.WholeCount);
        Assert.True(far.IsWhole);
    }

    [Fact]
    public void Props_made_after_the_start_are_not_driven_and_a_driver_whose_activator_is_gone_does_nothing()
    {
        var (driver, activator) = Driver(new Vector3(0f, 1f, 0f));
        world.RunFrames(1);
        var late = Solid("late", 0f);
        world.RunFrames(2);
        Assert.Empty(driver.fracturables);
        Assert.True(late.IsWhole);

        world.Destroy(activator);
        world.RunFrames(1);
        // This driver starts after the prop was made and so lists it. The activator's last place
        // was the prop's own centre, so only its destruction keeps the prop whole.
        var second = world.CreateObject("second").AddComponent<Manager_04>();
        second.activator = activator.Transform;
        world.RunFrames(2);
        Assert.Equal([late], second.fracturables);
        Assert.True(late.IsWhole);
    }
}
