using BlastIsles.Platform;
using BlastIsles.Platform.Os;

namespace BlastIsles.Links;

/// <summary>
/// The world's URL opener: the one a host or test registered, else the operating system's, made
/// and registered on first use so every link of the run goes through the same one.
/// </summary>
public static class UrlOpening
{
    public static IUrlOpener Opener(World world)
    {
        if (world.TryService<IUrlOpener>() is { } opener) return opener;
        var system = new SystemUrlOpener(world.Log);
        world.AddService<IUrlOpener>(system);
        return system;
    }
}
