namespace BlastIsles.Platform.Render;

/// <summary>
/// A service of the world the window runs: while <see cref="Guest"/> is set (a replay), the window
/// paints that world's scene and UI in place of its own, and its own UI over them. The guest must be
/// idle between the runner's frames: the window paints it after the runner's world has stepped.
/// </summary>
public sealed class ShownWorld
{
    public World? Guest { get; set; }

    public static ShownWorld Of(World world)
    {
        if (world.TryService<ShownWorld>() is { } shown) return shown;
        shown = new ShownWorld();
        world.AddService(shown);
        return shown;
    }
}
