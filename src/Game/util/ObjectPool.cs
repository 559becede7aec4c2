/*
 * Hands out copies of one template and takes them back for reuse. GetPool builds the pool and sets
 * its template; GetObject wakes a waiting copy or, when none waits, makes one and records this
 * pool in it; AddObject puts a copy to sleep and lists it.
 */
using BlastIsles.Platform;

namespace BlastIsles.Util;

/// <summary>The pool of one template: copies given back wait here, inactive, and are reused last in, first out.</summary>
public sealed class ObjectPool : Behaviour
{
    public PooledObject? prefab;
    public List<PooledObject> availableObjects = [];

    /// <summary>A new pool object named after the template followed by " Pool".</summary>
    public static ObjectPool GetPool(PooledObject prefab)
    {
        var obj = prefab.World.CreateObject(prefab.Name + Tags.PoolSuffix);
        var pool = obj.AddComponent<ObjectPool>();
        pool.prefab = prefab;
        return pool;
    }

    /// <summary>
    /// The template is needed only when the list is empty, so a missing one throws only then.
    /// </summary>
    public PooledObject GetObject()
    {
        if (availableObjects.Count == 0)
        {
            var template = prefab ?? throw new InvalidOperationException($"{Name} has no template to copy");
            var copy = Instantiate(template.SceneObject, Transform);
            var pooled = CopyOfTemplate(copy, template);
            pooled.Pool = this;
            return pooled;
        }
        var last = availableObjects[^1];
        availableObjects.RemoveAt(availableObjects.Count - 1);
        last.SceneObject.SetActive(true);
        return last;
    }

    static PooledObject CopyOfTemplate(SceneObject copy, PooledObject template)
    {
        // Types must match exactly, so a component of a derived class is passed over.
        foreach (var p in copy.GetComponents<PooledObject>())
            if (p.GetType() == template.GetType()) return p;
        throw new InvalidOperationException($"the copy of {template.Name} lost its {template.GetType().Name}");
    }

    /// <summary>
    /// Give each copy back once per use: listed twice, it would be handed to two takers.
    /// </summary>
    public void AddObject(PooledObject obj)
    {
        obj.SceneObject.SetActive(false);
        availableObjects.Add(obj);
    }
}
