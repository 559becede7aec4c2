using System.Numerics;
using BlastIsles.Platform.Headless;
using BlastIsles.Platform.Physics;
using static BlastIsles.Platform.Tests.Physics.PhysicsScene;

namespace BlastIsles.Platform.Tests.Physics;

public class PhysicsLeaveTests
{
    /// <summary>
    /// Frames in which nothing changes are steady play, which must not allocate; the library's removal
    /// of a shape that has contacts does, so a collider or body leaving physics is a change like one joining.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Switching_off_a_collider_or_body_that_touches_the_floor_counts_as_a_change(bool collider)
    {
        using var world = NewWorld();
        Floor(world, Vector3.Zero, new Vector3(4, 1, 4));
        var character = Character(world, Vector3.Zero);
        Simulate(world, 0.5);
        var before = world.ObjectChanges;

        if (collider) character.SceneObject.GetComponent<CapsuleCollider>()!.Enabled = false;
        else character.Enabled = false;

        Assert.True(world.ObjectChanges > before);
    }
}
