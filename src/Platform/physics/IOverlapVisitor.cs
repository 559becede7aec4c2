namespace BlastIsles.Platform.Physics;

/// <summary>What <see cref="PhysicsWorld.VisitOverlaps"/> hands each collider it finds to.</summary>
public interface IOverlapVisitor
{
    /// <summary>Takes one collider the query found; false ends the query there.</summary>
    bool Visit(Collider collider);
}
