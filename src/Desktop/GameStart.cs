using BlastIsles.Platform;
using BlastIsles.Platform.Automation;
using BlastIsles.Scenes;

namespace BlastIsles.Desktop;

/// <summary>What both hosts do the same way: open the first scene, and hand the frames to automation when asked.</summary>
static class GameStart
{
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
