using System.Numerics;

namespace BlastIsles.Platform.Physics;

/// <summary>The nearest hit of a ray cast.</summary>
public readonly struct RaycastHit(Collider collider, Vector3 point, Vector3 normal, float distance)
{
    public Collider Collider { get; } = collider;
    /// <summary>World point where the ray met the collider's surface.</summary>
    public Vector3 Point { get; } = point;
    /// <summary>Surface normal at the point; a ray that starts inside a shape gets the reverse of its own direction.</summary>
    public Vector3 Normal { get; } = normal;
    /// <summary>Distance from the ray's origin; 0 when the ray starts inside the shape.</summary>
    public float Distance { get; } = distance;
    public Transform Transform => Collider.Transform;
    public SceneObject SceneObject => Collider.SceneObject;
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
}
