using System.Diagnostics;
using System.Globalization;
using BlastIsles.GameUi;
using BlastIsles.Match;
using BlastIsles.Platform;
using BlastIsles.Platform.Headless;
using BlastIsles.Scenes;

namespace BlastIsles.Bench;

/// <summary>
/// Plays whole headless matches with the autopilot, one seed after another, and reports how they
/// went: the share won, the median length, and how many bots fell to other bots' bombs. With
/// <c>--jobs N</c> the seeds are handed out to N worker processes, one world each, and their
/// outcomes merged in seed order, so the report is the one a serial run gives.
/// Run: dotnet run -c Release --project bench/BlastIsles.Bench -- matches [count] [scene|all] [survive|both] [--jobs N] [--each] [--chart PNG] [--difficulty easy|normal|hard]
/// "all" plays the five arenas in turn and "both" the two modes in turn, so a long run covers every
/// pairing, and then reports each pairing's share won and median length as well; a serial such run
/// also reports the peak memory after every thousand matches, a run in workers the largest worker's
/// after every ten thousand. The bots play NORMAL unless told otherwise.
/// (<c>--each</c> also lists every seed's outcome, wall time aside, to compare runs seed by seed;
/// <c>--chart</c> draws the share won per arena and mode and the match lengths into a PNG).
/// </summary>
static class MatchRuns
{
    /// <summary>Longer than any match should last: one still going then is reported as unfinished.</summary>
    const double PlayLimitSeconds = 300;
    public const string WorkerCommand = "matches-worker";
    const int ArenaCount = SceneNumbers.LastArena - SceneNumbers.FirstArena + 1;

    /// <summary>Which arena and mode each seed plays: one of each, or every arena and both modes in turn.</summary>
    readonly record struct Sweep(string SceneArg, string ModeArg, Difficulty Difficulty, int Party = 0)
    {
        bool AllScenes => SceneArg == "all";
        bool BothModes => ModeArg == "both";
        public bool Sweeps => AllScenes || BothModes;

        public int Scene(ulong seed) => AllScenes ? SceneNumbers.FirstArena + Turn(seed) % ArenaCount : int.Parse(SceneArg, CultureInfo.InvariantCulture);
        public bool Survive(ulong seed) => BothModes ? Turn(seed) / ArenaCount % 2 == 1 : ModeArg == "survive";
        public string Describe() => $"scene {(AllScenes ? "1-5" : SceneArg)}, {(BothModes ? "classic and survive" : ModeArg == "survive" ? "survive" : "classic")}, {Difficulties.Name(Difficulty)}{(Party > 0 ? $", party rounds of {Party} humans" : "")}";

        static int Turn(ulong seed) => (int)(seed - 1);
    }

    /// <summary>
    /// One match's result; <c>Killer</c> is the bot the player's registry entry names at the end (a
    /// blast or a shove), <see cref="OwnBomb"/> for their own bomb, -1 for nobody (the water unhelped,
    /// or a win). A party round is won when a human takes it; <c>Winners</c> holds a bit per slot that
    /// won it, and appears on the line only then, so a lone player's lines read as they always did.
    /// </summary>
    sealed record Outcome(ulong Seed, bool Won, bool Ended, double PlaySeconds, int BotKills, int PlayerKills, int Boosters, int PickedUp, int Faults, double WallMs, int Killer, int Winners = 0)
    {
        public string ToLine() => string.Join(' ', Seed, Won, Ended, PlaySeconds.ToString("R", CultureInfo.InvariantCulture), BotKills, PlayerKills, Boosters, PickedUp, Faults, WallMs.ToString("R", CultureInfo.InvariantCulture), Killer)
            + (Winners != 0 ? " " + Winners.ToString(CultureInfo.InvariantCulture) : "");

        public static Outcome Parse(string line)
        {
            var f = line.Split(' ');
            return new Outcome(ulong.Parse(f[0], CultureInfo.InvariantCulture), bool.Parse(f[1]), bool.Parse(f[2]), double.Parse(f[3], CultureInfo.InvariantCulture),
                int.Parse(f[4], CultureInfo.InvariantCulture), int.Parse(f[5], CultureInfo.InvariantCulture), int.Parse(f[6], CultureInfo.InvariantCulture),
                int.Parse(f[7], CultureInfo.InvariantCulture), int.Parse(f[8], CultureInfo.InvariantCulture), double.Parse(f[9], CultureInfo.InvariantCulture),
                int.Parse(f[10], CultureInfo.InvariantCulture), f.Length > 11 ? int.Parse(f[11], CultureInfo.InvariantCulture) : 0);
        }
    }

    const int OwnBomb = -2;

    /// <summary>Plays <paramref name="count"/> seeds of <paramref name="sceneArg"/> (an arena or "all") in <paramref name="modeArg"/> ("classic", "survive" or "both") at <paramref name="difficulty"/>.</summary>
    public static int Run(int count, string sceneArg, string modeArg, Difficulty difficulty, int jobs, bool each, string? chart, int party = 0)
    {
        var sweep = new Sweep(sceneArg, modeArg, difficulty, party);
        var clock = Stopwatch.StartNew();
        var outcomes = RunProgress.Run("matches", count, played => jobs == 1 ? Serial(count, sweep, played) : InWorkers(jobs, count, sweep, played));
        if (each)
        {
#pragma warning disable RS0030 // a report tool: its figures are its output
            foreach (var o in outcomes) Console.Out.WriteLine("seed " + (o with { WallMs = 0 }).ToLine());
#pragma warning restore RS0030
        }
        if (chart is not null)
            MatchChart.Write(chart, [.. outcomes.Select(o => new MatchChart.Match(sweep.Scene(o.Seed), sweep.Survive(o.Seed), o.Won, o.PlaySeconds))]);
        return Report(outcomes, count, sweep, jobs, clock.Elapsed.TotalSeconds);
    }

    static List<Outcome> Serial(int count, Sweep sweep, Action played)
    {
#pragma warning disable RS0030 // a report tool: its figures are its output
        var stdout = Console.Out;
#pragma warning restore RS0030
        var outcomes = new List<Outcome>();
        for (var seed = 1UL; seed <= (ulong)count; seed++)
        {
            outcomes.Add(Play(seed, sweep));
            played();
            if (sweep.Sweeps && seed % 1000 == 0)
                stdout.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"after {seed} matches: peak RSS {PeakRssMiB():0} MiB, faults so far {outcomes.Sum(o => o.Faults)}"));
        }
        return outcomes;
    }

    /// <summary>A worker process (scene or "all", mode or "both", difficulty, humans of a party or 0): plays each seed read from standard input, one a line, and writes one line per outcome, until its input ends.</summary>
    public static int RunWorker(IReadOnlyList<string> args)
    {
        var sweep = new Sweep(args[0], args[1], Difficulties.Parse(args[2]) ?? Difficulty.Normal, int.Parse(args[3], CultureInfo.InvariantCulture));
#pragma warning disable RS0030 // the worker's outcomes are its output
        var stdout = Console.Out;
#pragma warning restore RS0030
        while (Console.In.ReadLine() is { } line)
        {
            var seed = ulong.Parse(line, CultureInfo.InvariantCulture);
            stdout.WriteLine(Play(seed, sweep).ToLine());
            stdout.Flush();
        }
        return 0;
    }

    /// <summary>Seeds a worker holds at once: the next is already waiting when it finishes one.</summary>
    const int SeedsInHand = 2;

    /// <summary>
    /// Seeds are handed out in order as workers finish them, not dealt out beforehand: match lengths
    /// differ by a factor of ten, and a fixed share left some workers idle while others still had a
    /// second or more of matches to play. The outcomes are put back in seed order.
    /// </summary>
    static List<Outcome> InWorkers(int jobs, int count, Sweep sweep, Action step)
    {
        var outcomes = new Outcome?[count];
        var handedOut = 0;
        ulong? NextSeed()
        {
            var seed = Interlocked.Increment(ref handedOut);
            return seed <= count ? (ulong)seed : null;
        }
        var processes = Enumerable.Range(0, Math.Min(jobs, count)).Select(_ => StartWorker(sweep)).ToArray();
        var played = 0;
        void Played()
        {
            var n = Interlocked.Increment(ref played);
            step();
            if (sweep.Sweeps && n % WorkerMemoryEvery == 0) ReportWorkerMemory(n, processes, outcomes);
        }
        var workers = processes.Select(process => Task.Run(() => Drive(process, NextSeed, outcomes, Played))).ToArray();
        Task.WhenAll(workers).GetAwaiter().GetResult();
        return [.. outcomes.Select(o => o ?? throw new InvalidOperationException("a seed was played by no worker"))];
    }

    const int WorkerMemoryEvery = 10_000;

    /// <summary>A long run's memory must stay flat: the high-water mark of the largest worker, read while they still run.</summary>
    static void ReportWorkerMemory(int played, Process[] processes, Outcome?[] outcomes)
    {
        var peak = 0.0;
        foreach (var p in processes)
        {
            try
            {
                p.Refresh();
                peak = Math.Max(peak, p.PeakWorkingSet64 / (1024.0 * 1024.0));
            }
            catch (InvalidOperationException)
            {
                // A worker that already ended has handed in its matches: no memory left to report.
            }
        }
        var faults = outcomes.Sum(o => o?.Faults ?? 0);
#pragma warning disable RS0030 // a report tool: its figures are its output
        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"after {played} matches: peak RSS of the largest of {processes.Length} workers {peak:0} MiB, faults so far {faults}"));
#pragma warning restore RS0030
    }

    static Process StartWorker(Sweep sweep)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath ?? "dotnet") { RedirectStandardInput = true, RedirectStandardOutput = true, UseShellExecute = false };
        // Run as "dotnet BlastIsles.Bench.dll", the worker needs the assembly named again.
        if (Path.GetFileNameWithoutExtension(start.FileName) == "dotnet") start.ArgumentList.Add(typeof(MatchRuns).Assembly.Location);
        foreach (var a in new[] { WorkerCommand, sweep.SceneArg, sweep.ModeArg, Difficulties.Name(sweep.Difficulty), sweep.Party.ToString(CultureInfo.InvariantCulture) }) start.ArgumentList.Add(a);
        // A worker's code is hot for all its matches, so each method is compiled once, optimised,
        // on first use: tiering would run it unoptimised first and compile it again on a thread of
        // its own, and with every core busy with a worker those threads slow all the others.
        start.Environment["DOTNET_TieredCompilation"] = "0";
        return Process.Start(start) ?? throw new InvalidOperationException("could not start a match worker");
    }

    /// <summary>Keeps one worker supplied with seeds until none are left, then lets it end.</summary>
    static void Drive(Process process, Func<ulong?> nextSeed, Outcome?[] outcomes, Action played)
    {
        using (process)
        {
            var inHand = 0;
            void Hand()
            {
                if (nextSeed() is not { } seed) return;
                process.StandardInput.WriteLine(seed.ToString(CultureInfo.InvariantCulture));
                inHand++;
            }
            for (var i = 0; i < SeedsInHand; i++) Hand();
            process.StandardInput.Flush();
            while (inHand > 0)
            {
                var line = process.StandardOutput.ReadLine()
                    ?? throw new InvalidOperationException($"a match worker stopped with {inHand} seeds unplayed");
                var outcome = Outcome.Parse(line);
                outcomes[outcome.Seed - 1] = outcome;
                played();
                inHand--;
                Hand();
                process.StandardInput.Flush();
            }
            process.StandardInput.Close();
            process.WaitForExit();
            if (process.ExitCode != 0) throw new InvalidOperationException($"a match worker failed with exit code {process.ExitCode}");
        }
    }

    static int Report(List<Outcome> outcomes, int count, Sweep sweep, int jobs, double wallSeconds)
    {
        var won = outcomes.Count(o => o.Won);
        var unfinished = outcomes.Count(o => !o.Ended);
        var lengths = outcomes.Select(o => o.PlaySeconds).Order().ToList();
#pragma warning disable RS0030 // a report tool: its figures are its output
        var stdout = Console.Out;
#pragma warning restore RS0030
        stdout.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{sweep.Describe()}: {count} seeded autopilot matches: won {won} ({100.0 * won / count:0}%), lost {count - won - unfinished}, unfinished within {PlayLimitSeconds} s: {unfinished}"));
        stdout.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"match length (s of play): median {Median(lengths):0.0}, min {lengths[0]:0.0}, max {lengths[^1]:0.0}"));
        stdout.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"bots killed by bots per match: mean {outcomes.Average(o => o.BotKills):0.00}, median {Median([.. outcomes.Select(o => (double)o.BotKills).Order()]):0}; by the player: mean {outcomes.Average(o => o.PlayerKills):0.00}"));
        stdout.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"boosters per match: dropped {outcomes.Average(o => o.Boosters):0.0}, picked up {outcomes.Average(o => o.PickedUp):0.0}"));
        stdout.WriteLine(string.Create(CultureInfo.InvariantCulture, $"faults logged: {outcomes.Sum(o => o.Faults)}"));
        if (unfinished > 0) stdout.WriteLine("unfinished seeds: " + string.Join(", ", outcomes.Where(o => !o.Ended).Select(o => o.Seed)));
        if (sweep.Party > 0) ReportRoundWins(outcomes, sweep.Party, stdout);
        if (sweep.Sweeps) ReportPairings(outcomes, sweep, stdout);
        stdout.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"wall time per match: median {Median([.. outcomes.Select(o => o.WallMs).Order()]):0} ms; all {count} matches: {wallSeconds:0.0} s with {jobs} job{(jobs == 1 ? "" : "s")}"));
        return unfinished == 0 ? 0 : 1;
    }

    static int PlayerKiller(KillRegistry registry, int bots) =>
        registry.LastHit(CharacterIds.Player) == CharacterIds.Player ? OwnBomb : registry.LastHitBot(CharacterIds.Player, bots);

    /// <summary>One line per arena and mode played: its matches, the share won, and the median and longest length.</summary>
    static void ReportPairings(List<Outcome> outcomes, Sweep sweep, TextWriter stdout)
    {
        var pairings = outcomes.GroupBy(o => (Scene: sweep.Scene(o.Seed), Survive: sweep.Survive(o.Seed))).OrderBy(g => g.Key.Survive).ThenBy(g => g.Key.Scene);
        foreach (var g in pairings)
        {
            var lengths = g.Select(o => o.PlaySeconds).Order().ToList();
            var won = g.Count(o => o.Won);
            var toBots = g.Count(o => !o.Won && o.Killer >= 0);
            var toOwnBomb = g.Count(o => !o.Won && o.Killer == OwnBomb);
            stdout.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  arena {g.Key.Scene} {(g.Key.Survive ? "survive" : "classic"),-7} {Difficulties.Name(sweep.Difficulty),-6}: {g.Count()} matches, won {100.0 * won / g.Count(),3:0}%, median {Median(lengths),5:0.0} s, longest {lengths[^1],5:0.0} s; lost to a bot {toBots}, to their own bomb {toOwnBomb}, otherwise {g.Count() - won - toBots - toOwnBomb}"));
        }
    }

    /// <summary>The kernel's high-water mark of resident memory where there is one (Linux), else the runtime's peak working set.</summary>
    static double PeakRssMiB()
    {
        const string Status = "/proc/self/status";
        if (File.Exists(Status))
            foreach (var line in File.ReadLines(Status))
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                    return long.Parse(line["VmHWM:".Length..].Trim().Split(' ')[0], CultureInfo.InvariantCulture) / 1024.0;
        using var self = Process.GetCurrentProcess();
        return self.PeakWorkingSet64 / (1024.0 * 1024.0);
    }

    static double Median(List<double> sorted) =>
        sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[sorted.Count / 2 - 1] + sorted[sorted.Count / 2]) / 2;

    /// <summary>Set in <see cref="Outcome.Winners"/> when a classic round was ended by its longest time rather than by a fall.</summary>
    const int EndedByClock = 1 << 8;

    /// <summary>Each slot's share of the rounds it won (a tie at the timer counts for each), the rounds nobody took, and the classic rounds the clock ended.</summary>
    static void ReportRoundWins(List<Outcome> outcomes, int humans, TextWriter stdout)
    {
        var shares = Enumerable.Range(0, humans).Select(slot =>
            string.Create(CultureInfo.InvariantCulture, $"slot {slot + 1} {100.0 * outcomes.Count(o => (o.Winners & (1 << slot)) != 0) / outcomes.Count:0.0}%"));
        stdout.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"round wins: {string.Join(", ", shares)}; taken by no human {100.0 * outcomes.Count(o => (o.Winners & ~EndedByClock) == 0) / outcomes.Count:0.0}%; classic rounds ended at the {Party.PartyPlay.ClassicRoundSeconds:0} s limit: {outcomes.Count(o => (o.Winners & EndedByClock) != 0)}"));
    }

    /// <summary>A fresh headless world of the game for one seed; a fault is counted, not thrown.</summary>
    static World NewWorld(ulong seed)
    {
        var world = HeadlessHost.CreateTestWorld(seed);
        world.RethrowFaults = false;
        HeadlessPresentation.AddTo(world);
        world.Scenes = new GameScenes();
        return world;
    }

    static Outcome Play(ulong seed, Sweep sweep)
    {
        if (sweep.Party > 0) return PlayParty(seed, sweep);
        var (scene, survive) = (sweep.Scene(seed), sweep.Survive(seed));
        var clock = Stopwatch.StartNew();
        using var world = NewWorld(seed);
        world.Prefs.SetInt(PrefKeys.Mode1Selected, survive ? 0 : 1);
        world.Prefs.SetInt(PrefKeys.Mode2Selected, survive ? 1 : 0);
        world.Prefs.SetInt(PrefKeys.Difficulty, (int)sweep.Difficulty);
        Autopilot.Autopilot.AddTo(world);
        world.LoadSceneNow(scene);
        var playStart = -1.0;
        while (true)
        {
            world.RunFrame(HeadlessHost.FrameTime);
            var manager = GameManager2.Instance;
            if (manager is null) break;
            if (playStart < 0 && manager.playing) playStart = world.Time.Now;
            var ended = UIManager2.Instance?.ScorePanel?.ActiveSelf == true;
            var played = playStart < 0 ? 0 : world.Time.Now - playStart;
            if (ended || played > PlayLimitSeconds)
            {
                var (dropped, picked) = Boosters(world, manager);
                return new Outcome(seed, manager.gameWinBool, ended, played, BotKills(world, manager), manager.playerShoot?.killCount ?? 0, dropped, picked, world.Log.ErrorCount, clock.Elapsed.TotalMilliseconds,
                    PlayerKiller(KillRegistry.In(world), manager.bots.Length));
            }
        }
        return new Outcome(seed, false, false, 0, 0, 0, 0, 0, world.Log.ErrorCount, clock.Elapsed.TotalMilliseconds, -1);
    }

    /// <summary>One party round to its end: every human an autopilot, the arena's other points bots.</summary>
    static Outcome PlayParty(ulong seed, Sweep sweep)
    {
        var (scene, survive) = (sweep.Scene(seed), sweep.Survive(seed));
        var clock = Stopwatch.StartNew();
        using var world = NewWorld(seed);
        BenchParty.AddPilots(world, sweep.Party);
        var session = BenchParty.Open(world, BenchParty.Setup(sweep.Party, scene, survive ? GameModes.Survive : GameModes.Classic, sweep.Difficulty));
        Party.PartyRound? round = null;
        session.RoundEnded += r => round = r;
        var playStart = -1.0;
        while (GameManager2.Instance is { } manager)
        {
            world.RunFrame(HeadlessHost.FrameTime);
            if (playStart < 0 && manager.playing) playStart = world.Time.Now;
            var played = playStart < 0 ? 0 : world.Time.Now - playStart;
            if (round is null && played <= PlayLimitSeconds) continue;
            var (dropped, picked) = Boosters(world, manager);
            var winners = round?.Winners.Aggregate(0, (bits, slot) => bits | 1 << slot) ?? 0;
            if (world.FindObjectOfType<Party.PartyPlay>() is { EndedAtLimit: true }) winners |= EndedByClock;
            var humanKills = round?.Placings.Sum(p => p.Kills) ?? 0;
            return new Outcome(seed, (winners & ~EndedByClock) != 0, round is not null, played, BotKills(world, manager), humanKills, dropped, picked, world.Log.ErrorCount, clock.Elapsed.TotalMilliseconds, -1, winners);
        }
        return new Outcome(seed, false, false, 0, 0, 0, 0, 0, world.Log.ErrorCount, clock.Elapsed.TotalMilliseconds, -1);
    }

    /// <summary>
    /// Boosters the generator dropped (its next id), and those picked up: a pickup lowers its kind's
    /// count while other removals do not, so the counts still standing are the ones not picked up.
    /// </summary>
    static (int Dropped, int PickedUp) Boosters(World world, GameManager2 manager)
    {
        var dropped = manager.booster?.id ?? 0;
        var standing = world.Prefs.GetInt(PrefKeys.WaterBoosterCount) + world.Prefs.GetInt(PrefKeys.SpeedBoosterCount) + world.Prefs.GetInt(PrefKeys.BombRangeBoosterCount);
        return (dropped, dropped - standing);
    }

    /// <summary>Dead bots whose registry entry names another bot.</summary>
    static int BotKills(World world, GameManager2 manager)
    {
        var kills = 0;
        for (var i = 0; i < manager.bots.Length; i++)
        {
            var body = manager.bots[i]?.GetComponent<Bots.BulletSpawner2>();
            if (body is not { dead: true }) continue;
            if (KillRegistry.In(world).LastHitBot(i, manager.bots.Length) >= 0) kills++;
        }
        return kills;
    }
}
