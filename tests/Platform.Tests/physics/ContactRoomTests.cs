using System.Numerics;
using BlastIsles.Platform.Headless;
using BlastIsles.Platform.Physics;
using static BlastIsles.Platform.Tests.Physics.PhysicsScene;

namespace BlastIsles.Platform.Tests.Physics;

public class ContactRoomTests
{
    /// <summary>Fails when the physics library's collections change shape (another version): the crowd's contacts would allocate in play again.</summary>
    [Fact]
    public void Static_and_moving_bodies_get_room_for_a_crowd_of_contacts()
    {
        using var world = NewWorld();
        Floor(world, default, new Vector3(10, 1, 10));
        Character(world, Vector3.Zero);
        world.RunFrames(3);

        Assert.DoesNotContain(world.Log.RecentLines, line => line.Contains("contact lists", StringComparison.Ordinal));
        Assert.All(world.Physics.Colliders, c => Assert.True(ContactRoom.Make(c.Shape!.RigidBody)));
    }
}
