using BlastIsles.Platform;

namespace BlastIsles.Util;

/// <summary>Base of objects handed out by a per-template pool and given back instead of destroyed.</summary>
public class PooledObject : Behaviour
{
    /// <summary>On a template: the pool made for it on first use.</summary>
    [NotCopied] public ObjectPool? poolInstanceForPrefab;

    [NotCopied] ObjectPool? pool;

    /// <summary>On a copy: the pool it belongs to.</summary>
    public ObjectPool? Pool { get => pool; set => pool = value; }

    /// <summary>A ready copy of this template from its pool; the pool is made on first use and again in a new scene.</summary>
    public T GetPooledInstance<T>() where T : PooledObject
    {
        if (!poolInstanceForPrefab.Exists()) poolInstanceForPrefab = ObjectPool.GetPool(this);
        var obj = poolInstanceForPrefab.GetObject();
        return obj as T ?? throw new InvalidCastException($"the pool of {Name} holds {obj.GetType().Name}, not {typeof(T).Name}");
    }

    /// <summary>Gives the copy back to its pool; a copy whose pool is gone is destroyed. Also called by name.</summary>
    public void ReturnToPool()
    {
        if (pool.Exists()) pool.AddObject(this);
        else
        {
            Log.Info("I die!");
            Destroy(SceneObject);
        }
    }
}
