using System.Diagnostics;
using System.Globalization;
using BlastIsles.GameUi;
using BlastIsles.Match;
using BlastIsles.Platform;
using BlastIsles.Platform.Headless;

namespace BlastIsles.Desktop;

/// <summary>
/// Matches played one after another in one process, the way a player plays them, each reporting
/// what its frames cost. The first match pays for compiling the code it meets; the later ones show
/// the warm cost, so start-up settings are judged on the program players run, not on a bench build.
/// Every match starts from the same seed; what the store keeps between them (progress, names) still
/// makes them differ a little.
/// </summary>
static class MatchCostRun
{
    /// <summary>A match still going after this much play is cut short, and its line says so.</summary>
    const double PlayLimitSeconds = 200;

    readonly record struct MatchCost(double LoadMs, double FirstFrameMs, long Frames, double FrameMicros, string Outcome);

    public static int Run(World world, CommandLine options, TextWriter output)
    {
        var matches = options.Matches ?? 1;
        var pacer = new FramePacer(options.Paced);
        world.Scenes = new Scenes.GameScenes();
        Autopilot.Autopilot.AddTo(world);
        if (options.MenuFrames > 0)
        {
            world.LoadSceneNow(SceneNumbers.MainMenu);
            RunFirstFrame(world, pacer, output);
            for (var f = 1; f < options.MenuFrames; f++) pacer.Run(world);
        }
        var costs = new List<MatchCost>();
        for (var i = 0; i < matches; i++)
        {
            world.Random.Reseed(options.Seed);
            var load = Stopwatch.StartNew();
            world.LoadSceneNow(options.Scene);
            var loadMs = load.Elapsed.TotalMilliseconds;
            if (world.SceneIndex != options.Scene)
            {
                Console.Error.WriteLine($"{ProductNames.Command}: there is no scene {options.Scene}");
                return 2;
            }
            var cost = Play(world, pacer, loadMs, costs.Count == 0 && options.MenuFrames == 0 ? output : null);
            costs.Add(cost);
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"match {i + 1}: arena {options.Scene}, load {cost.LoadMs:0.0} ms, first frame {cost.FirstFrameMs:0.0} ms, {cost.Frames} frames at {cost.FrameMicros:0} µs, {cost.Outcome}"));
        }
        if (costs.Count > 1)
        {
            var later = costs.Skip(1).Select(c => c.FrameMicros).Order().ToList();
            var median = later.Count % 2 == 1 ? later[later.Count / 2] : (later[later.Count / 2 - 1] + later[later.Count / 2]) / 2;
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"first match: {costs[0].FrameMicros / median:0.00}× a later match's frame ({costs[0].FrameMicros:0} µs against the later matches' median {median:0} µs)"));
        }
        world.Quit();
        return 0;
    }

    /// <summary>One match from its load until its score panel opens, or until the play limit.</summary>
    static MatchCost Play(World world, FramePacer pacer, double loadMs, TextWriter? firstFrameReport)
    {
        var firstFrameMs = (firstFrameReport is null ? pacer.Run(world) : RunFirstFrame(world, pacer, firstFrameReport)) / 1000;
        var frames = 1L;
        var playStart = -1.0;
        var micros = 0.0;
        while (true)
        {
            var manager = GameManager2.Instance;
            if (manager is null) return Cost("left the arena");
            if (UIManager2.Instance?.ScorePanel?.ActiveSelf == true) return Cost(manager.gameWinBool ? "won" : "lost");
            if (playStart < 0 && manager.playing) playStart = world.Time.Now;
            if (playStart >= 0 && world.Time.Now - playStart > PlayLimitSeconds) return Cost($"cut short after {PlayLimitSeconds} s of play");
            micros += pacer.Run(world);
            frames++;
        }

        // The first frame is given apart: it is mostly compiling, and would hide the frames' trend.
        MatchCost Cost(string outcome) =>
            new(loadMs, firstFrameMs, frames, frames > 1 ? micros / (frames - 1) : 0, outcome);
    }

    /// <summary>The process's first frame, with how long after the process's start it ended (what a player waits for).</summary>
    static double RunFirstFrame(World world, FramePacer pacer, TextWriter output)
    {
        var micros = pacer.Run(world);
        using var self = Process.GetCurrentProcess();
#pragma warning disable RS0030 // a measure against the process's start time, which only the system clock gives
        var sinceStart = DateTime.Now - self.StartTime;
#pragma warning restore RS0030
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"start to the first frame of scene {world.SceneIndex}: {sinceStart.TotalMilliseconds:0} ms"));
        return micros;
    }
}
