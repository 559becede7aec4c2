using BlastIsles.Platform;

namespace BlastIsles.Util;

/// <summary>
/// A value kept on the world rather than in a scene, so it outlives the arena reloads between
/// matches and rounds, and on no disk, so it never comes back after a restart of the game.
/// </summary>
public sealed class WorldHeld<T> where T : class
{
    T? value;

    public static T? Get(World world) => world.TryService<WorldHeld<T>>()?.value;

    public static void Set(World world, T? value)
    {
        if (world.TryService<WorldHeld<T>>() is { } held)
        {
            held.value = value;
            return;
        }
        if (value is null) return;
        world.AddService(new WorldHeld<T> { value = value });
    }
}
