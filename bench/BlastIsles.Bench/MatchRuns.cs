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
/// went: the share won, the median length, and how many bots fell to other bots' bombs.
/// Run: dotnet run -c Release --project bench/BlastIsles.Bench -- matches [count] [scene|all] [survive|both]
/// "all" plays the five arenas in turn and "both" the two modes in turn, so a long run covers every
/// pairing; such a run also reports the peak memory after every thousand matches.
/// </summary>
static class MatchRuns
{
    const double PlayLimitSeconds = 200;
    const int ArenaCount = SceneNumbers.LastArena - SceneNumbers.FirstArena + 1;

    sealed record Outcome(ulong Seed, bool Won, bool Ended, double PlaySeconds, int BotKills, int PlayerKills, int Boosters, int PickedUp, int Faults, double WallMs);

    public static int Run(IReadOnlyList<string> args)
    {
        var count = args.Count > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 100;
        var allScenes = args.Count > 1 && args[1] == "all";
        var scene = args.Count > 1 && !allScenes ? int.Parse(args[1], CultureInfo.InvariantCulture) : 1;
        var bothModes = args.Count > 2 && args[2] == "both";
        var survive = args.Count > 2 && args[2] == "survive";
#pragma warning disable RS0030 // a report tool: its figures are its output
        var stdout = Console.Out;
#pragma warning restore RS0030
        var outcomes = new List<Outcome>();
        for (var seed = 1UL; seed <= (ulong)count; seed++)
        {
            var turn = (int)(seed - 1);
            outcomes.Add(Play(seed, allScenes ? SceneNumbers.FirstArena + turn % ArenaCount : scene, bothModes ? turn / ArenaCount % 2 == 1 : survive));
            if ((allScenes || bothModes) && seed % 1000 == 0)
                stdout.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"after {seed} matches: peak RSS {PeakRssMiB():0} MiB, faults so far {outcomes.Sum(o => o.Faults)}"));
        }

        var won = outcomes.Count(o => o.Won);
        var unfinished = outcomes.Count(o => !o.Ended);
        var lengths = outcomes.Select(o => o.PlaySeconds).Order().ToList();
        stdout.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"scene {(allScenes ? "1-5" : scene)}, {count} seeded {(bothModes ? "classic and survive" : survive ? "survive" : "classic")} autopilot matches: won {won} ({100.0 * won / count:0}%), lost {count - won - unfinished}, unfinished within {PlayLimitSeconds} s: {unfinished}"));
        stdout.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"match length (s of play): median {Median(lengths):0.0}, min {lengths[0]:0.0}, max {lengths[^1]:0.0}"));
        stdout.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"bots killed by bots per match: mean {outcomes.Average(o => o.BotKills):0.00}, median {Median([.. outcomes.Select(o => (double)o.BotKills).Order()]):0}; by the player: mean {outcomes.Average(o => o.PlayerKills):0.00}"));
        stdout.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"boosters per match: dropped {outcomes.Average(o => o.Boosters):0.0}, picked up {outcomes.Average(o => o.PickedUp):0.0}"));
        stdout.WriteLine(string.Create(CultureInfo.InvariantCulture, $"faults logged: {outcomes.Sum(o => o.Faults)}"));
        if (unfinished > 0) stdout.WriteLine("unfinished seeds: " + string.Join(", ", outcomes.Where(o => !o.Ended).Select(o => o.Seed)));
        stdout.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"wall time per match: median {Median([.. outcomes.Select(o => o.WallMs).Order()]):0} ms"));
        return unfinished == 0 ? 0 : 1;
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

    static Outcome Play(ulong seed, int scene, bool survive)
    {
        var clock = Stopwatch.StartNew();
        using var world = HeadlessHost.CreateTestWorld(seed);
        world.RethrowFaults = false;
        HeadlessPresentation.AddTo(world);
        world.Scenes = new GameScenes();
        world.Prefs.SetInt(PrefKeys.Mode1Selected, survive ? 0 : 1);
        world.Prefs.SetInt(PrefKeys.Mode2Selected, survive ? 1 : 0);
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
                return new Outcome(seed, manager.gameWinBool, ended, played, BotKills(world, manager), manager.playerShoot?.killCount ?? 0, dropped, picked, world.Log.ErrorCount, clock.Elapsed.TotalMilliseconds);
            }
        }
        return new Outcome(seed, false, false, 0, 0, 0, 0, 0, world.Log.ErrorCount, clock.Elapsed.TotalMilliseconds);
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
            if (CharacterIds.TryParseBot(world.Prefs.GetString(PrefKeys.BotKillEntry(i)), manager.bots.Length, out _)) kills++;
        }
        return kills;
    }
}
