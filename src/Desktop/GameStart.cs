using BlastIsles.Platform;
using BlastIsles.Platform.Automation;

namespace BlastIsles.Desktop;

/// <summary>What both hosts do the same way: open the first scene, and hand the frames to automation when asked.</summary>
static class GameStart
{
    /// <summary>Exit code when the data folder (or the preference file in it) cannot be used.</summary>
    public const int DataFolderUnusable = 4;

    /// <summary>
    /// The on-disk world; null (with one line written) when the data folder cannot hold it: a file
    /// in the folder's place, no permission, or something other than a file where the store goes.
    /// </summary>
    public static World? OpenWorld(CommandLine options)
    {
        var dataDirectory = options.ResolveDataDirectory();
        if (File.Exists(dataDirectory))
        {
            Console.Error.WriteLine($"blast-isles: cannot use the data folder {dataDirectory}: it is a file, not a folder");
            return null;
        }
        try
        {
            return GameWorlds.OnDisk(dataDirectory, CommandLine.LogFileName, options.Seed);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"blast-isles: cannot use the data folder {dataDirectory}: {e.Message}");
            return null;
        }
    }

    /// <summary>Loads the starting scene; false (with the message written) when there is no such scene.</summary>
    public static bool LoadFirstScene(World world, ISceneCatalog scenes, int index, bool autopilot = false)
    {
        world.Scenes = scenes;
        if (autopilot) Autopilot.Autopilot.AddTo(world);
        world.LoadSceneNow(index);
        if (world.SceneIndex == index) return true;
        Console.Error.WriteLine($"blast-isles: there is no scene {index}");
        return false;
    }

    public static int RunAutomation(World world, IAutomationHost host) =>
        new AutomationDriver(world, host, AutomationConsole.Input, AutomationConsole.Output).Run();
}
