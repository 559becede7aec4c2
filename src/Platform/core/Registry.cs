namespace BlastIsles.Platform;

/// <summary>
/// A per-world list of the components of one kind that are switched on, kept by the components
/// themselves (they join in their enable hook and leave in their disable hook), so lookups made
/// every frame read a short list instead of walking the scene.
/// </summary>
public sealed class Registry<T> where T : Component
{
    readonly List<T> items = [];

    /// <summary>The members in the order they joined, unless <see cref="Sort"/> reordered them.</summary>
    public IReadOnlyList<T> Items => items;

    public void Join(T item)
    {
        if (!items.Contains(item)) items.Add(item);
    }

    public void Leave(T item) => items.Remove(item);

    /// <summary>Reorders the members; a stable insertion sort, since members are few and nearly in order.</summary>
    public void Sort(Comparison<T> comparison)
    {
        for (var i = 1; i < items.Count; i++)
        {
            var item = items[i];
            var j = i - 1;
            for (; j >= 0 && comparison(items[j], item) > 0; j--) items[j + 1] = items[j];
            items[j + 1] = item;
        }
    }
}

public static class RegistryAccess
{
    extension(World world)
    {
        /// <summary>The world's registry of <typeparamref name="T"/>; created on first use.</summary>
        public Registry<T> Registry<T>() where T : Component
        {
            if (world.TryService<Registry<T>>() is { } registry) return registry;
            registry = new Registry<T>();
            world.AddService(registry);
            return registry;
        }
    }
}
