using System.Diagnostics;
using System.Globalization;
using BlastIsles.Bots;
using BlastIsles.GameUi;
using BlastIsles.Match;
using BlastIsles.Platform;
using BlastIsles.Platform.Headless;

namespace BlastIsles.Bench;

/// <summary>
/// What one simulated frame of a real match costs: arena N with K bots, the autopilot playing, a few
/// warm-up matches, then the timed matches. Their crowded opening (every playing frame of the first S
/// seconds with at least the given number of bots alive) reports per-frame median and p95, bytes
/// allocated per frame, collections by generation and the split by phase; the same matches played on
/// to their end report the whole match's frames, thinning crowd and all. The first line names the
/// compiler settings the figures were made under. Run: dotnet run -c Release --project bench/BlastIsles.Bench -- framecost
/// [--arena N] [--bots K] [--warmup W] [--matches M] [--seconds S] [--min-alive A] [--require-zero-alloc] [--record]
/// </summary>
static class FrameCost
{
    public sealed class Options
    {
        public int Arena = 5;
        public int Bots = 8;
        public int Warmup = 6;
        public int Matches = 5;
        public double Seconds = 60;
        public int? MinAlive;
        public bool RequireZeroAlloc;
        public bool Record;
        /// <summary>Humans of a party round, each played by an autopilot; 1 is the lone player's own match.</summary>
        public int Humans = 1;
    }

    sealed class Sample
    {
        public readonly List<double> FrameMicros = [];
        // The same frames with the autopilots' own thinking taken out: what the game costs with people at the controls.
        public readonly List<double> GameMicros = [];
        public readonly List<long> FrameBytes = [];
        // Frames in which nothing happens but motion: no object created, removed or switched, no
        // collider built, no trigger entered or left, no routine started. Bombs, blasts and boosters
        // are copies of templates, a collider joining physics gets a new shape, a hit writes the
        // registry and a started routine is a new state machine, all of which allocate.
        public readonly List<bool> FrameSteady = [];
        public readonly int[] Collections = new int[3];
        public readonly FrameProfiler Profile = new();
        public double AliveSum;
        public (MatchTime Cold, MatchTime Warm) FirstSeed;
        // Every playing frame of the timed matches, start to end: what a whole match costs a frame.
        public readonly List<double> WholeMicros = [];
        public readonly List<long> WholeBytes = [];
        public int Unfinished;
    }

    /// <summary>A timed match that has not ended after this much play is cut off and counted as unfinished.</summary>
    const double LongestMatchSeconds = 900;

    public static int Run(Options o)
    {
        var minAlive = o.MinAlive ?? Math.Max(1, o.Bots - 1);
        var logDir = Directory.CreateTempSubdirectory("blast-isles-framecost");
        try
        {
            // One world for every match, as in the game, where each match is a scene load in the same
            // world; the timed matches replay the warm-up seeds, so the first match compares with its
            // own warm replay.
            using var world = NewWorld(o, logDir.FullName);
            var sample = RunProgress.Run("framecost", Math.Max(1, o.Warmup) + o.Matches, played =>
            {
                var cold = Play(world, 1, o, minAlive, null);
                played();
                for (var i = 1; i < o.Warmup; i++)
                {
                    Play(world, (ulong)i + 1, o, minAlive, null);
                    played();
                }
                var timed = new Sample();
                for (var i = 0; i < o.Matches; i++)
                {
                    var warm = Play(world, (ulong)i + 1, o, minAlive, timed);
                    if (i == 0) timed.FirstSeed = (cold, warm);
                    played();
                }
                return timed;
            });
            return Report(o, minAlive, sample);
        }
        finally { logDir.Delete(recursive: true); }
    }

    static World NewWorld(Options o, string logDir)
    {
        var world = HeadlessHost.CreateTestWorld();
        world.RethrowFaults = false;
        // As in the game's own worlds: timed play should not pay for the loads' garbage.
        world.CollectAfterSceneLoad = true;
        // The game writes its log to a file; so does the benchmark, so the log's cost is counted.
        world.Log.OpenFile(Path.Combine(logDir, "blast-isles.log"));
        HeadlessPresentation.AddTo(world);
        world.Scenes = new BenchArenas(o.Bots);
        // The game records every match; timed with it, the frames pay for the recorder too.
        if (o.Record) Replay.MatchRecording.Attach(world, world.Scenes, new Replay.ReplayFolder(Path.Combine(logDir, Replay.ReplayFolder.Name)), null);
        world.Prefs.SetInt(PrefKeys.Mode1Selected, 1);
        world.Prefs.SetInt(PrefKeys.Mode2Selected, 0);
        if (o.Humans > 1) BenchParty.AddPilots(world, o.Humans);
        else Autopilot.Autopilot.AddTo(world);
        return world;
    }

    /// <summary>How long a match took to load, and its frames on average.</summary>
    readonly record struct MatchTime(double LoadMs, double FrameMicros);

    /// <summary>
    /// One match from its load until it ends or, untimed, <see cref="Options.Seconds"/> of play; frames
    /// go into <paramref name="sample"/> when given. The time and the collections that come back are
    /// those of the opening, so an untimed match and its timed replay compare.
    /// </summary>
    static MatchTime Play(World world, ulong seed, Options o, int minAlive, Sample? sample)
    {
        world.Random.Reseed(seed);
        var load = Stopwatch.StartNew();
        if (o.Humans > 1) BenchParty.Open(world, BenchParty.Setup(o.Humans, o.Arena, GameModes.Classic, Difficulty.Normal));
        else world.LoadSceneNow(o.Arena);
        var loadMs = load.Elapsed.TotalMilliseconds;
        var frames = Stopwatch.StartNew();
        var firstFrame = world.Time.FrameCount;
        var playStart = -1.0;
        var gcBefore = Collections();
        MatchTime? opening = null;
        int[]? gcOpening = null;
        var pilots = world.FindObjectsOfType<Autopilot.Autopilot>();
        MatchTime Opening() => new(loadMs, frames.Elapsed.TotalMilliseconds * 1000 / Math.Max(1, world.Time.FrameCount - firstFrame));
        while (true)
        {
            var manager = GameManager2.Instance;
            if (manager is null || UIManager2.Instance?.ScorePanel?.ActiveSelf == true || manager is { IsParty: true, playing: false } && playStart >= 0) break;
            if (playStart < 0 && manager.playing) playStart = world.Time.Now;
            var played = playStart >= 0 ? world.Time.Now - playStart : 0;
            if (played > o.Seconds && opening is null)
            {
                opening = Opening();
                gcOpening = Collections();
            }
            if (played > (sample is null ? o.Seconds : LongestMatchSeconds))
            {
                if (sample is not null) sample.Unfinished++;
                break;
            }
            var alive = playStart >= 0 && manager.playing ? Alive(manager) : -1;
            if (sample is null || alive < 0)
            {
                world.RunFrame(HeadlessHost.FrameTime);
                continue;
            }
            if (alive < minAlive || played > o.Seconds)
            {
                WholeFrame(world, sample);
                continue;
            }
            world.Profiler = sample.Profile;
            sample.Profile.BeginFrame();
            var changes = world.ObjectChanges;
            var started = world.Routines.StartCount;
            var thinking = Thinking(pilots);
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            world.RunFrame(HeadlessHost.FrameTime);
            var end = Stopwatch.GetTimestamp();
            sample.FrameBytes.Add(GC.GetAllocatedBytesForCurrentThread() - bytes);
            thinking = Thinking(pilots) - thinking;
            sample.GameMicros.Add((end - start - thinking) * 1e6 / Stopwatch.Frequency);
            sample.FrameSteady.Add(world.ObjectChanges == changes && world.Routines.StartCount == started);
            world.Profiler = null;
            sample.FrameMicros.Add((end - start) * 1e6 / Stopwatch.Frequency);
            sample.WholeMicros.Add(sample.FrameMicros[^1]);
            sample.WholeBytes.Add(sample.FrameBytes[^1]);
            sample.AliveSum += alive;
        }
        var time = opening ?? Opening();
        if (sample is null) return time;
        var gcAfter = gcOpening ?? Collections();
        for (var g = 0; g < 3; g++) sample.Collections[g] += gcAfter[g] - gcBefore[g];
        return time;
    }

    /// <summary>A playing frame past the crowded opening: timed for the whole match only, without the phase split.</summary>
    static void WholeFrame(World world, Sample sample)
    {
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var start = Stopwatch.GetTimestamp();
        world.RunFrame(HeadlessHost.FrameTime);
        var end = Stopwatch.GetTimestamp();
        sample.WholeBytes.Add(GC.GetAllocatedBytesForCurrentThread() - bytes);
        sample.WholeMicros.Add((end - start) * 1e6 / Stopwatch.Frequency);
    }

    static long Thinking(List<Autopilot.Autopilot> pilots)
    {
        var ticks = 0L;
        foreach (var pilot in pilots) ticks += pilot.ThinkingTicks;
        return ticks;
    }

    static int[] Collections() => [GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2)];

    static int Alive(GameManager2 manager)
    {
        var alive = 0;
        foreach (var bot in manager.bots)
            if (bot.Exists() && bot.ActiveInHierarchy && bot.GetComponent<BulletSpawner2>() is { dead: false }) alive++;
        return alive;
    }

    static int Report(Options o, int minAlive, Sample s)
    {
#pragma warning disable RS0030 // a report tool: its figures are its output
        var stdout = Console.Out;
#pragma warning restore RS0030
        var n = s.FrameMicros.Count;
        if (n == 0)
        {
            stdout.WriteLine($"no frame had {minAlive} bots alive");
            return 1;
        }
        var times = s.FrameMicros.Order().ToList();
        var bytes = s.FrameBytes.Order().ToList();
        var steady = s.FrameSteady.Count(f => f);
        var steadyAllocating = s.FrameBytes.Where((b, i) => s.FrameSteady[i] && b > 0).ToList();
        string F(FormattableString f) => f.ToString(CultureInfo.InvariantCulture);
        stdout.WriteLine(RuntimeSettings.Describe());
        stdout.WriteLine(F($"arena {o.Arena}, {(o.Humans > 1 ? $"{o.Humans} humans, " : "")}{o.Bots} bots, {o.Warmup} warm-up + {o.Matches} timed matches: {n} frames with ≥ {minAlive} bots alive (mean {s.AliveSum / n:0.0})"));
        stdout.WriteLine(F($"frame: median {Pct(times, 0.5):0.0} µs, p95 {Pct(times, 0.95):0.0} µs, p99 {Pct(times, 0.99):0.0} µs, mean {times.Average():0.0} µs"));
        var game = s.GameMicros.Order().ToList();
        stdout.WriteLine(F($"frame without the autopilots' own thinking: median {Pct(game, 0.5):0.0} µs, p95 {Pct(game, 0.95):0.0} µs, mean {game.Average():0.0} µs (the pilots took {times.Average() - game.Average():0.0} µs a frame on average)"));
        stdout.WriteLine(F($"allocated per frame: mean {bytes.Average():0} B, median {Pct(bytes, 0.5)} B, max {bytes[^1]} B; frames that allocated: {s.FrameBytes.Count(b => b > 0)} of {n}"));
        stdout.WriteLine(F($"steady frames (nothing created, removed, switched, entered or started): {steady} of {n}, of which allocated: {steadyAllocating.Count} ({(steadyAllocating.Count == 0 ? 0 : steadyAllocating.Average()):0} B on average)"));
        stdout.WriteLine(F($"collections during the timed openings: gen0 {s.Collections[0]}, gen1 {s.Collections[1]}, gen2 {s.Collections[2]}"));
        var phases = string.Join(", ", Enum.GetValues<FramePhase>().Select(p => F($"{p} {s.Profile.Microseconds(p) / n:0.0}")));
        stdout.WriteLine($"µs per frame by phase: {phases}");
        var phaseBytes = string.Join(", ", Enum.GetValues<FramePhase>().Select(p => F($"{p} {(double)s.Profile.Bytes(p) / n:0}")));
        stdout.WriteLine($"bytes per frame by phase: {phaseBytes}");
        var whole = s.WholeMicros.Order().ToList();
        var unfinished = s.Unfinished == 0 ? "" : F($", {s.Unfinished} cut off after {LongestMatchSeconds:0} s of play");
        stdout.WriteLine(F($"whole matches ({o.Matches} played to their end{unfinished}): {whole.Count} frames, median {Pct(whole, 0.5):0.0} µs, p95 {Pct(whole, 0.95):0.0} µs, p99 {Pct(whole, 0.99):0.0} µs, mean {whole.Average():0.0} µs, {s.WholeBytes.Average():0} B a frame on average"));
        var (cold, warm) = s.FirstSeed;
        stdout.WriteLine(F($"seed 1 as the process's first match: load {cold.LoadMs:0} ms, {cold.FrameMicros:0} µs a frame; replayed warm: load {warm.LoadMs:0} ms, {warm.FrameMicros:0} µs a frame ({cold.FrameMicros / warm.FrameMicros:0.00}× a frame)"));
        if (o.RequireZeroAlloc && (steadyAllocating.Count > 0 || s.Collections[2] > 0))
        {
            stdout.WriteLine(F($"FAILED: steady play must allocate nothing and collect no gen 2 ({steadyAllocating.Count} steady frames allocated, {s.Collections[2]} gen-2)"));
            return 1;
        }
        return 0;
    }

    static double Pct(List<double> sorted, double p) => sorted[Math.Min(sorted.Count - 1, (int)(p * sorted.Count))];

    static long Pct(List<long> sorted, double p) => sorted[Math.Min(sorted.Count - 1, (int)(p * sorted.Count))];
}
