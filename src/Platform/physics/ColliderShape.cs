using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace BlastIsles.Platform.Physics;

/// <summary>
/// A collider's shape as the physics library sees it: the sized shape placed in the frame of the
/// body that carries it. Carrying the owner lets tree queries map a hit straight back to the collider.
/// </summary>
internal sealed class ColliderShape(Collider owner, RigidBodyShape inner, JVector translation, JMatrix rotation)
    : TransformedShape(inner, translation, rotation)
{
    public Collider Owner { get; } = owner;
}
