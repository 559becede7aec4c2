/*
 * Ties a component to the scene object it is attached to and forwards lookups such as transform,
 * world, tag and sibling components to that object, so these throw InvalidOperationException until
 * Attach has run.
 */
namespace BlastIsles.Platform;

/// <summary>Anything attached to a scene object. Engine parts (colliders, renderers, widgets) and game behaviours derive from it.</summary>
public abstract class Component : EngineObject
{
    [NotCopied] SceneObject? owner;

    public SceneObject SceneObject => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object");
    public Transform Transform => SceneObject.Transform;
    public override World World => SceneObject.World;
    public string Name => SceneObject.Name;
    public string Tag => SceneObject.Tag;
    public bool CompareTag(string tag) => SceneObject.Tag == tag;

    internal void Attach(SceneObject obj)
    {
        // The owner is set once and not cleared here, so a second Attach throws even when given
        // the same object.
        if (owner is not null) throw new InvalidOperationException("a component belongs to one object");
        owner = obj;
    }

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    /// <summary>
    /// Reads the field instead of SceneObject, so printing a detached component gives "(detached)"
    /// rather than an exception.
    /// </summary>
    public override string ToString() => $"{GetType().Name} on {owner?.Name ?? "(detached)"}";
}
