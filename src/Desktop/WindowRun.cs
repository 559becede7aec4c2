using BlastIsles.Desktop.Showcase;
using BlastIsles.GameUi;
using BlastIsles.Platform;
using BlastIsles.Platform.Os;
using BlastIsles.Platform.Raylib;
using BlastIsles.Scenes;
using BlastIsles.Settings;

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
            Console.Error.WriteLine(DisplayCheck.NoDisplayMessage(ProductNames.Command));
            return NoDisplay;
        }
        using var world = GameStart.OpenWorld(options, out var refused);
        if (world is null) return refused;
        // Only a window has a player at a desktop to show a browser to; headless runs open nothing.
        world.AddService<IUrlOpener>(new SystemUrlOpener(world.Log));
        var bench = options.BenchScene is not null;
        // The command line wins over the stored choice for this run.
        var msaa = !options.NoMsaa && PlayerSettings.Of(world).IsOn(PlayerSettings.Msaa);
        var settings = new WindowSettings { Title = ProductNames.WindowTitle, ClassName = ProductNames.Command, Msaa = msaa, TargetFps = bench ? 0 : 60, Icon = GameIcon.Art,
            // Every bench run draws the same frames, whatever else the machine is doing.
            FixedFrameSeconds = bench ? 1f / 60 : null };
        using var host = WindowGame.Open(world, settings);
        world.Log.Info($"Blast Isles starting in a window in scene {options.Scene}, seed {options.Seed}, data in {world.DataDirectory}");
        ISceneCatalog scenes = bench ? new ShowcaseScenes() : new GameScenes();
        if (!GameStart.LoadFirstScene(world, scenes, options.BenchScene ?? options.Scene, options.Autopilot && !bench, options.Party)) return 2;
        if (options.Automation) return GameStart.RunAutomation(world, new WindowAutomationHost(host));
        if (bench)
        {
            FrameTimeBench.Run(host, settings.Msaa);
            world.Quit();
            return 0;
        }
        host.RunUntilClosed();
        return 0;
    }
}
