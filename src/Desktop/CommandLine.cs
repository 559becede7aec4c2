using System.Globalization;

namespace BlastIsles.Desktop;

/// <summary>The program's options.</summary>
public sealed record CommandLine
{
    public bool Headless { get; init; }
    public int? Frames { get; init; }
    public string? DataDirectory { get; init; }
    /// <summary>Drawn fresh for every run unless <c>--seed</c> names one: each install and each run plays its own game, and the start-up line logs it so a run can be repeated.</summary>
    public ulong Seed { get; init; } = FreshSeed();
    public int Scene { get; init; }
    public bool Automation { get; init; }
    public bool Autopilot { get; init; }
    public bool NoMsaa { get; init; }

    /// <summary>Headless: play this many matches of the starting arena in turn and report each one's frame cost.</summary>
    public int? Matches { get; init; }

    /// <summary>With <see cref="Matches"/>: frames of the main menu to run first, as a player looks at it before PLAY.</summary>
    public int MenuFrames { get; init; }

    /// <summary>With <see cref="Matches"/>: hold the frames to sixty a second, as the window does.</summary>
    public bool Paced { get; init; }

    /// <summary>Headless: re-simulate this replay file, print how it ended and whether it reproduces its match.</summary>
    public string? Replay { get; init; }

    /// <summary>Print the usage and stop.</summary>
    public bool Help { get; init; }

    /// <summary>A showcase scene to measure or judge the window with (0 arena, 1 widgets, 2 match UI, 3 flags, 4 characters), uncapped.</summary>
    public int? BenchScene { get; init; }

    public const string Usage = """
        Usage: BlastIsles.Desktop [options]
          --headless        run without a window or audio device (fixed frame time 1/60 s)
          --frames N        headless: run N frames, then save and quit
          --data-dir DIR    where the preference store, settings and log live
          --seed N          seed of the random generator (default: a fresh one each run, logged)
          --scene N         build index to start in (0 = main menu, 1..5 = arenas)
          --automation      read JSON commands on standard input, answer on standard output
          --autopilot       let a simple computer player steer
          --no-msaa         window: draw without 4x multisampling (quicker on software rendering)
          --matches N       headless: the autopilot plays N matches of the --scene arena in turn, each
                            with the same seed; one line per match gives its load time and frame cost
          --menu-frames N   with --matches: run N frames of the main menu before the first match
          --paced           with --matches: hold the frames to 60 a second of real time, as the window does
          --replay FILE     with --headless: re-simulate a replay and print its outcome and final-state hash
          --bench-scene N   window: open showcase N (0 arena, 1 widgets, 2 match UI, 3 flags, 4 characters) uncapped and print frame times
          --help            print this text and exit
        Exit codes: 0 done, 2 bad options, 3 no display for the window, 4 the data folder cannot be used,
        6 the replay does not reproduce its match, 7 the replay cannot be played (not a replay, damaged,
        cut inside a record, or from another build).
        """;

    /// <summary>Parses the arguments; on failure returns null and a one-line reason.</summary>
    static ulong FreshSeed() => BitConverter.ToUInt64(System.Security.Cryptography.RandomNumberGenerator.GetBytes(sizeof(ulong)));

    public static CommandLine? Parse(IReadOnlyList<string> args, out string? error)
    {
        error = null;
        var result = new CommandLine();
        for (var i = 0; i < args.Count; i++)
        {
            var a = args[i];
            // An option in the place of a value means the value was left out; taking the option as
            // the value would, say, make a data folder named "--headless".
            string? Value()
            {
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) return args[++i];
                return null;
            }
            switch (a)
            {
                case "--headless": result = result with { Headless = true }; break;
                case "--automation": result = result with { Automation = true }; break;
                case "--autopilot": result = result with { Autopilot = true }; break;
                case "--no-msaa": result = result with { NoMsaa = true }; break;
                case "--paced": result = result with { Paced = true }; break;
                case "--help": return new CommandLine { Help = true };
                case "--frames":
                    if (!int.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames < 0)
                        return Fail($"--frames needs a whole number of frames", out error);
                    result = result with { Frames = frames };
                    break;
                case "--seed":
                    if (!ulong.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out var seed))
                        return Fail("--seed needs a non-negative whole number", out error);
                    result = result with { Seed = seed };
                    break;
                case "--scene":
                    if (!int.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out var scene))
                        return Fail("--scene needs a build index", out error);
                    result = result with { Scene = scene };
                    break;
                case "--matches":
                    if (!int.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out var matches) || matches < 1)
                        return Fail("--matches needs a number of matches (1 or more)", out error);
                    result = result with { Matches = matches };
                    break;
                case "--menu-frames":
                    if (!int.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out var menuFrames))
                        return Fail("--menu-frames needs a whole number of frames", out error);
                    result = result with { MenuFrames = menuFrames };
                    break;
                case "--bench-scene":
                    if (!int.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out var bench) || bench > Showcase.ShowcaseScenes.Characters)
                        return Fail("--bench-scene needs 0 (arena), 1 (widgets), 2 (match UI), 3 (flags) or 4 (characters)", out error);
                    result = result with { BenchScene = bench };
                    break;
                case "--replay":
                    var file = Value();
                    if (string.IsNullOrWhiteSpace(file)) return Fail("--replay needs a replay file", out error);
                    result = result with { Replay = file };
                    break;
                case "--data-dir":
                    var dir = Value();
                    if (string.IsNullOrWhiteSpace(dir)) return Fail("--data-dir needs a folder", out error);
                    result = result with { DataDirectory = dir };
                    break;
                default:
                    return Fail($"unknown option '{a}'", out error);
            }
        }
        if (result.BenchScene is not null && result.Headless)
            return Fail("--bench-scene needs the window", out error);
        if (result.Frames is not null && !result.Headless && !result.Automation)
            return Fail("--frames needs --headless", out error);
        if (result.Replay is not null && (!result.Headless || result.Automation || result.Matches is not null || result.Frames is not null))
            return Fail("--replay needs --headless and plays on its own", out error);
        if (result.Matches is not null && !result.Headless)
            return Fail("--matches needs --headless", out error);
        if (result.Matches is not null && (result.Automation || result.Frames is not null))
            return Fail("--matches plays on its own: it takes neither --automation nor --frames", out error);
        if (result.Matches is not null && result.Scene < SceneNumbers.FirstArena)
            return Fail("--matches needs --scene with an arena (1 or more)", out error);
        if ((result.MenuFrames > 0 || result.Paced) && result.Matches is null)
            return Fail("--menu-frames and --paced need --matches", out error);
        return result;
    }

    static CommandLine? Fail(string message, out string error)
    {
        error = message;
        return null;
    }

    /// <summary>The log's name inside the data folder.</summary>
    public const string LogFileName = "blast-isles.log";

    /// <summary>The data folder: the option, else $XDG_DATA_HOME/blast-isles, else ~/.local/share/blast-isles.</summary>
    public string ResolveDataDirectory()
    {
        if (DataDirectory is not null) return Path.GetFullPath(DataDirectory);
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var root = string.IsNullOrEmpty(xdg)
            ? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share")
            : xdg;
        return Path.Combine(root, "blast-isles");
    }
}
