using BlastIsles.Platform.Headless;
using BlastIsles.Platform.Raylib;

namespace BlastIsles.Desktop;

/// <summary>The game in its window.</summary>
static class WindowRun
{
    /// <summary>Exit code when there is no display to open a window on.</summary>
    public const int NoDisplay = 3;

    public static int Run(CommandLine options)
    {
        if (!DisplayCheck.HasDisplay())
        {
            Console.Error.WriteLine(DisplayCheck.NoDisplayMessage);
            return NoDisplay;
        }
        using var world = HeadlessHost.CreateWorld(options.ResolveDataDirectory(), options.Seed);
        using var host = WindowGame.Open(world, new WindowSettings { Msaa = !options.NoMsaa });
        world.Log.Info($"Blast Isles starting in a window in scene {options.Scene}, seed {options.Seed}, data in {world.DataDirectory}");
        if (!GameStart.LoadFirstScene(world, options)) return 2;
        if (options.Automation) return GameStart.RunAutomation(world, new WindowAutomationHost(host));
        host.RunUntilClosed();
        return 0;
    }
}
