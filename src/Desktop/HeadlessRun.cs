/*
 * Chooses one run from the options, tested in a fixed order: a replay check, which returns before
 * a world is opened, then timed matches, automation, or a plain count of frames. The last three
 * share one world, opened through GameStart and disposed on return. The exit code is that of
 * whichever run was taken, or of the step that refused.
 */
using BlastIsles.Platform;
using BlastIsles.Platform.Headless;
using BlastIsles.Scenes;

namespace BlastIsles.Desktop;

/// <summary>The game without a window: fixed frames, silent audio.</summary>
static class HeadlessRun
{
    public static int Run(CommandLine options)
    {
        if (options.Replay is { } replay)
        {
#pragma warning disable RS0030 // asked for: the replay's outcome is the run's output
            return ReplayCheck.Run(replay, Console.Out, Console.Error);
#pragma warning restore RS0030
        }
        using var world = GameStart.OpenWorld(options, out var refused);
        if (world is null) return refused;
        HeadlessPresentation.AddTo(world);
        world.Log.Info($"Blast Isles starting headless in scene {options.Scene}, seed {options.Seed}, data in {world.DataDirectory}");
        if (options.Matches is not null)
        {
#pragma warning disable RS0030 // asked for: the matches' costs are the run's output
            return MatchCostRun.Run(world, options, Console.Out);
#pragma warning restore RS0030
        }
        if (!GameStart.LoadFirstScene(world, new GameScenes(), options.Scene, options.Autopilot, options.Party)) return 2;
        if (options.Automation) return GameStart.RunAutomation(world, new HeadlessAutomationHost(world));
        world.RunFrames(options.Frames ?? 600);
        // The recording is optional: LoadFirstScene attaches one only when the world has a data
        // directory.
        world.TryService<Replay.MatchRecording>()?.StopMatch();
        world.Quit();
        return 0;
    }
}
