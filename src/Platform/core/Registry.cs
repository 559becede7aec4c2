namespace BlastIsles.Platform;

/// <summary>
/// The enabled behaviours of one kind on active objects of a world, in the order they were
/// switched on unless <see cref="Sort"/> put them in another. Kinds that are looked for every frame (cameras, renderers, effects) join in their
/// enable hook and leave in their disable hook, so finding them never walks the scene.
/// </summary>
public sealed class Registry<T> where T : Behaviour
{
    readonly List<T> members = [];

    /// <summary>
    /// Any phase: the world's members, empty when none was ever switched on. It changes as members
    /// come and go, so read it where it is needed rather than keeping it.
    /// </summary>
    public static IReadOnlyList<T> Of(World world) => world.TryService<Registry<T>>()?.members ?? (IReadOnlyList<T>)[];

    /// <summary>From a member's enable hook.</summary>
    public static void Join(T member)
    {
        var world = member.World;
        if (world.TryService<Registry<T>>() is not { } registry) world.AddService(registry = new Registry<T>());
        registry.members.Add(member);
    }

    /// <summary>From a member's disable hook (which also runs when its object goes away).</summary>
    public static void Leave(T member) => member.World.TryService<Registry<T>>()?.members.Remove(member);

    /// <summary>Reorders the world's members; a stable insertion sort, since members are few and nearly in order.</summary>
    internal static void Sort(World world, Comparison<T> comparison)
    {
        if (world.TryService<Registry<T>>() is not { } registry) return;
        var items = registry.members;
        for (var i = 1; i < items.Count; i++)
        {
            var item = items[i];
            var j = i - 1;
            for (; j >= 0 && comparison(items[j], item) > 0; j--) items[j + 1] = items[j];
            items[j + 1] = item;
        }
    }
}
