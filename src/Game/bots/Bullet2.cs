
namespace BlastIsles.Bots;

/// <summary>The tuning a pooled bullet carries: how fast it flies and how far it may drift sideways.</summary>
public sealed class Bullet2 : PooledObject
{
    public float speed = 5f;
    public float sideForce = 1f;
}
