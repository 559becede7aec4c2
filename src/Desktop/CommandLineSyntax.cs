/*
 * Turns the argument list into a CommandLine record using System.CommandLine. Each static option
 * carries its help text and its own value check, and Build gathers them under one root command
 * with a validator for combinations that do not go together. Parse runs that root over the
 * arguments and copies the values into the record, returning null with a reason on failure. Help
 * is generated from the same root, so parsing and usage share one set of definitions.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using BlastIsles.Platform.Cli;

namespace BlastIsles.Desktop;

/// <summary>The options as the parser knows them: their help lines, their values' checks and the combinations refused.</summary>
static class CommandLineSyntax
{
    /// <summary>
    /// Plain text appended to the generated help. Nothing here ties it to the codes the program
    /// returns, so the two have to be changed together.
    /// </summary>
    const string ExitCodes = "Exit codes: 0 done, 2 bad options, 3 no display for the window, 4 the data folder cannot be used, 5 another copy of the game holds the data folder, "
        + "6 the replay does not reproduce its match, 7 the replay cannot be played (not a replay, damaged, cut inside a record, or from another build).";

    static readonly Option<bool> Headless = CliOptions.Switch("--headless", "run without a window or audio device (fixed frame time 1/60 s)");
    static readonly Option<int?> Frames = CliOptions.Whole<int>("--frames", "N", "headless: run N frames, then save and quit", "--frames needs a whole number of frames");
    static readonly Option<string?> DataDir = CliOptions.Text("--data-dir", "DIR", "where the preference store, settings and log live", "--data-dir needs a folder");
    /// <summary>
    /// Nullable so that Parse can tell an absent seed from a seed of 0, and unsigned to match the
    /// record's 64-bit Seed.
    /// </summary>
    static readonly Option<ulong?> Seed = CliOptions.Whole<ulong>("--seed", "N", "seed of the random generator (default: a fresh one each run, logged)", "--seed needs a non-negative whole number");
    static readonly Option<int?> Scene = CliOptions.Whole<int>("--scene", "N", "build index to start in (0 = main menu, 1..5 = arenas)", "--scene needs a build index");
    static readonly Option<bool> Automation = CliOptions.Switch("--automation", "read JSON commands on standard input, answer on standard output");
    static readonly Option<bool> Autopilot = CliOptions.Switch("--autopilot", "let a simple computer player steer");
    static readonly Option<bool> NoMsaa = CliOptions.Switch("--no-msaa", "window: draw without 4x multisampling (quicker on software rendering)");
    /// <summary>
    /// The check sees only this option's value; needing --headless and an arena is left to
    /// Combinations.
    /// </summary>
    static readonly Option<int?> Matches = CliOptions.Whole<int>("--matches", "N",
        "headless: the autopilot plays N matches of the --scene arena in turn, each with the same seed; one line per match gives its load time and frame cost",
        "--matches needs a number of matches (1 or more)", n => n >= 1);
    static readonly Option<int?> MenuFrames = CliOptions.Whole<int>("--menu-frames", "N", "with --matches: run N frames of the main menu before the first match", "--menu-frames needs a whole number of frames");
    static readonly Option<bool> Paced = CliOptions.Switch("--paced", "with --matches: hold the frames to 60 a second of real time, as the window does");
    /// <summary>
    /// The upper bound follows the ShowcaseScenes constant, but the help and error texts list the
    /// scenes by hand and need editing when one is added.
    /// </summary>
    static readonly Option<int?> BenchScene = CliOptions.Whole<int>("--bench-scene", "N",
        "window: open showcase N (0 arena, 1 widgets, 2 match UI, 3 flags, 4 characters, 5 arena 5 in a match) uncapped and print frame times",
        "--bench-scene needs 0 (arena), 1 (widgets), 2 (match UI), 3 (flags), 4 (characters) or 5 (arena 5 in a match)", n => n <= Showcase.ShowcaseScenes.ArenaMatch);

    static readonly Option<int?> Party = CliOptions.Whole<int>("--party", "N",
        "open a party round of N players (2-4) on the --scene arena: WASD, the arrow keys, then pads 1 and 2; with --autopilot a computer player plays each",
        "--party needs 2 to 4 players", n => n is >= 2 and <= 4);

    static readonly Option<string?> Replay = CliOptions.Text("--replay", "FILE", "with --headless: re-simulate a replay and print its outcome and final-state hash", "--replay needs a replay file");

    /// <summary>
    /// Must stay below the option fields: static initialisers run in textual order, so a Build
    /// called earlier would receive null options.
    /// </summary>
    static readonly RootCommand Root = Build();

    static RootCommand Build()
    {
        // An option declared above takes effect only once it is listed here as well.
        var root = CliOptions.Root("Blast Isles in its window, or headless for tests and measurements.", Headless, Frames, DataDir, Seed, Scene, Automation, Autopilot, NoMsaa, Matches, MenuFrames, Paced, BenchScene, Replay, Party);
        root.Validators.Add(Combinations);
        return root;
    }

    /// <summary>Options that each parse but do not go together.</summary>
    static void Combinations(CommandResult r)
    {
        // Tests presence, not value, so an option given as 0 still counts. The --menu-frames rule
        // compares the value instead, so an explicit 0 passes without --matches.
        bool Given(Option o) => r.GetResult(o) is not null;
        var headless = r.GetValue(Headless);
        var matches = Given(Matches);
        // The first rule that matches wins, so one refusal is reported at a time. An absent
        // --scene counts as 0, the main menu: "--headless --matches 3" passes the headless rule
        // and is then refused for lacking an arena.
        string? refusal =
            Given(BenchScene) && headless ? "--bench-scene needs the window"
            : Given(Frames) && !headless && !r.GetValue(Automation) ? "--frames needs --headless"
            : matches && !headless ? "--matches needs --headless"
            : matches && (r.GetValue(Automation) || Given(Frames)) ? "--matches plays on its own: it takes neither --automation nor --frames"
            : matches && (r.GetValue(Scene) ?? 0) < SceneNumbers.FirstArena ? "--matches needs --scene with an arena (1 or more)"
            : ((r.GetValue(MenuFrames) ?? 0) > 0 || r.GetValue(Paced)) && !matches ? "--menu-frames and --paced need --matches"
            : Given(Party) && (r.GetValue(Scene) ?? 0) < SceneNumbers.FirstArena ? "--party needs --scene with an arena (1 or more)"
            : Given(Party) && (matches || Given(BenchScene) || Given(Replay)) ? "--party takes neither --matches, --bench-scene nor --replay"
            : Given(Replay) && (!headless || r.GetValue(Automation) || matches || Given(Frames)) ? "--replay needs --headless and plays on its own"
            : null;
        // An error added here makes the parse fail just as a bad value does.
        if (refusal is not null) r.AddError(refusal);
    }

    public static string Help() => CliOptions.Help(Root, ExitCodes);

    public static CommandLine? Parse(IReadOnlyList<string> args, out string? error)
    {
        var parsed = CliOptions.Parse(Root, args, out error);
        if (parsed is null) return null;
        // Help returns before any option is copied, so the other properties keep their defaults.
        if (CliOptions.AskedForHelp(parsed)) return new CommandLine { Help = true };
        // Options left null here mean "not asked for"; only Scene and MenuFrames turn absence into
        // 0.
        var options = new CommandLine
        {
            Headless = parsed.GetValue(Headless),
            Frames = parsed.GetValue(Frames),
            DataDirectory = parsed.GetValue(DataDir),
            Scene = parsed.GetValue(Scene) ?? 0,
            Automation = parsed.GetValue(Automation),
            Autopilot = parsed.GetValue(Autopilot),
            NoMsaa = parsed.GetValue(NoMsaa),
            Matches = parsed.GetValue(Matches),
            MenuFrames = parsed.GetValue(MenuFrames) ?? 0,
            Paced = parsed.GetValue(Paced),
            BenchScene = parsed.GetValue(BenchScene),
            Replay = parsed.GetValue(Replay),
            Party = parsed.GetValue(Party),
        };
        // Seed is set only when given, since assigning a fallback above would overwrite the fresh
        // random seed from the record's initialiser. The pattern tests for null, so --seed 0 is
        // honoured.
        return parsed.GetValue(Seed) is { } seed ? options with { Seed = seed } : options;
    }
}
