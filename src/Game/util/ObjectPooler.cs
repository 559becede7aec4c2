using BlastIsles.Platform;

namespace BlastIsles.Util;

/// <summary>An indexed set of pools filled when the scene starts.</summary>
public sealed class ObjectPooler : Behaviour
{
    /// <summary>The last pooler that was set up.</summary>
    [ThreadStatic] public static ObjectPooler? SharedInstance;

    public List<ObjectPoolItem> itemsToPool = [];
    public List<List<SceneObject>> pooledObjectsList = [];
    public List<SceneObject> pooledObjects = [];
    public List<int> positions = [];

    protected override void Awake()
    {
        SharedInstance = this;
        pooledObjectsList = [];
        pooledObjects = [];
        positions = [];
        for (var i = 0; i < itemsToPool.Count; i++) ObjectPoolItemToPooledObject(i);
    }

    /// <summary>
    /// The next inactive copy of pool <paramref name="index"/> after the one last handed out (that one
    /// itself is not looked at), still inactive; a new copy when none is free and the pool may grow; else null.
    /// </summary>
    public SceneObject? GetPooledObject(int index)
    {
        var list = pooledObjectsList[index];
        var n = list.Count;
        var p = positions[index];
        for (var k = p + 1; k < p + n; k++)
        {
            var candidate = list[k % n];
            if (!candidate.ActiveInHierarchy)
            {
                positions[index] = k % n;
                return candidate;
            }
        }
        if (!itemsToPool[index].shouldExpand) return null;
        var extra = MakeCopy(itemsToPool[index]);
        list.Add(extra);
        return extra;
    }

    public List<SceneObject> GetAllPooledObjects(int index) => pooledObjectsList[index];

    /// <summary>Adds and fills a pool of at least two copies; returns its index.</summary>
    public int AddObject(SceneObject GO, int amt, bool exp)
    {
        itemsToPool.Add(new ObjectPoolItem { objectToPool = GO, amountToPool = Math.Max(amt, 2), shouldExpand = exp });
        var index = itemsToPool.Count - 1;
        ObjectPoolItemToPooledObject(index);
        return index;
    }

    public void ObjectPoolItemToPooledObject(int index)
    {
        var item = itemsToPool[index];
        pooledObjects = [];
        for (var i = 0; i < item.amountToPool; i++) pooledObjects.Add(MakeCopy(item));
        pooledObjectsList.Add(pooledObjects);
        positions.Add(0);
    }

    SceneObject MakeCopy(ObjectPoolItem item)
    {
        var template = item.objectToPool ?? throw new InvalidOperationException($"pool entry {itemsToPool.IndexOf(item)} of {Name} has nothing to copy");
        var copy = Instantiate(template);
        copy.SetActive(false);
        copy.Transform.SetParent(Transform, keepWorld: true);
        return copy;
    }
}
