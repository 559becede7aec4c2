namespace BlastIsles.Platform.Physics;

public static class PhysicsAccess
{
    extension(World world)
    {
        /// <summary>The world's physics service; created and added to the frame loop on first use.</summary>
        public PhysicsWorld Physics => world.TryService<PhysicsWorld>() ?? PhysicsWorld.CreateFor(world);
    }
}
