/*
 * Turns the bench's command line into calls to MatchRuns, FrameCost, SoundMix, ReplayCost and
 * KillRuns. The static constructor builds one command tree under Root, and Handles, the parser and
 * the usage text read names from it, so a new command needs a builder method and one Add. Handles
 * tells whether the first word belongs here; Run then parses, answers mistakes and help requests
 * itself, and otherwise invokes the chosen command's action, whose result becomes the exit code.
 * Options left out mostly arrive as null, and the actions put the defaults in.
 */
using System.CommandLine;
using BlastIsles.Platform.Cli;

namespace BlastIsles.Bench;

/// <summary>The bench's own commands, in the desktop program's command-line style; any other first word goes to BenchmarkDotNet.</summary>
static class BenchCommands
{
    /// <summary>
    /// Only text shown with the help: the codes themselves come from UsageExit and from what the
    /// actions return, so a change there has to be repeated here.
    /// </summary>
    const string ExitCodes = "Exit codes: 0 done, 1 a check failed (framecost --require-zero-alloc, kills), 2 bad options.";
    const int UsageExit = 2;

    static readonly RootCommand Root = CliOptions.Root(
        "Blast Isles measurements and long runs. Any other first word is handed to BenchmarkDotNet (for example --filter '*').");

    /// <summary>
    /// Field initialisers run before this body, so Root exists when the commands are added, and the
    /// runtime finishes both before Handles or Run can look at the tree.
    /// </summary>
    static BenchCommands()
    {
        Root.Subcommands.Add(Matches());
        Root.Subcommands.Add(FrameCostCommand());
        Root.Subcommands.Add(Sound());
        Root.Subcommands.Add(ReplayCostCommand());
        Root.Subcommands.Add(Kills());
    }

    /// <summary>True when the first word names one of the bench's commands, or asks for help.</summary>
    public static bool Handles(IReadOnlyList<string> args) =>
        args.Count > 0 && (args[0] == "--help" || Root.Subcommands.Any(c => c.Name == args[0]));

    /// <summary>
    /// Gives 0 for help that was asked for, 2 for arguments that do not parse, and otherwise the
    /// action's own result. Validators run while parsing, so "matches 0" ends here with 2 before a
    /// match is played.
    /// </summary>
    public static int Run(IReadOnlyList<string> args)
    {
        var parsed = CliOptions.Parse(Root, args, out var error);
        if (parsed is null)
        {
            Console.Error.WriteLine($"bench: {error}");
            // The help shown is that of the command named by the first word, so a bad framecost
            // option lists framecost's options; Root's help is the fallback when no command
            // matches.
            Console.Error.WriteLine(CliOptions.Help(Command(args) ?? Root, ExitCodes));
            return UsageExit;
        }
        if (CliOptions.AskedForHelp(parsed))
        {
#pragma warning disable RS0030 // asked for: the help is the program's output
            // Requested help goes to standard output, where it can be piped, while the usage help
            // after a mistake goes to standard error.
            Console.Out.WriteLine(CliOptions.Help(parsed.CommandResult.Command, ExitCodes));
#pragma warning restore RS0030
            return 0;
        }
        return parsed.Invoke();
    }

    /// <summary>
    /// The count is tested inside the predicate, so an empty list gives null rather than an index
    /// error. The comparison is exact, case included, as in Handles.
    /// </summary>
    static Command? Command(IReadOnlyList<string> args) => Root.Subcommands.FirstOrDefault(c => args.Count > 0 && c.Name == args[0]);

    /// <summary>
    /// Limits are checked by the validators and parsers here, so MatchRuns.Run gets a count of at
    /// least 1 and only listed words for scene and mode.
    /// </summary>
    static Command Matches()
    {
        var count = new Argument<int>("count") { Description = "matches to play, one seed each from 1", DefaultValueFactory = _ => 100 };
        count.Validators.Add(r => { if (r.GetValueOrDefault<int>() < 1) r.AddError("matches needs a count of 1 or more"); });
        // Range wants a count, not an end, hence the + 1: arenas 1 to 5 give 5 - 1 + 1 = 5 words,
        // and "all" follows them. Invariant text keeps the words the same under any system
        // culture.
        var scene = OneOf("scene", "the arena, 1 to 5, or all to play the five in turn", "1",
            [.. Enumerable.Range(SceneNumbers.FirstArena, SceneNumbers.LastArena - SceneNumbers.FirstArena + 1).Select(n => n.ToString(System.Globalization.CultureInfo.InvariantCulture)), "all"]);
        var mode = OneOf("mode", "classic, survive, or both in turn", "classic", ["classic", "survive", "both"]);
        var jobs = CliOptions.Whole<int>("--jobs", "N", "play in N worker processes, the outcomes merged in seed order", "--jobs needs a number of workers (1 or more)", n => n >= 1);
        var each = CliOptions.Switch("--each", "list every seed's outcome, wall time aside, to compare runs");
        var chart = CliOptions.Text("--chart", "PNG", "also draw the share won per arena and mode and the match lengths into this PNG", "--chart needs a file name");
        var difficulty = new Option<Difficulty?>("--difficulty")
        {
            Description = "how hard the bots are: easy, normal (when not given) or hard",
            HelpName = "easy|normal|hard",
            Arity = ArgumentArity.ZeroOrOne,
            CustomParser = r =>
            {
                // The arity lets the option come without a word, so the token count is checked
                // before a token is read. In that case the message below quotes an empty word, and
                // the null returned with it is not used as a difficulty.
                if (r.Tokens.Count == 1 && Difficulties.Parse(r.Tokens[0].Value) is { } d) return d;
                r.AddError($"difficulty \"{(r.Tokens.Count == 1 ? r.Tokens[0].Value : "")}\" is none of easy, normal, hard");
                return null;
            },
        };
        // The test takes its bounds from PartySetup, but the help and the error spell out 2 to 4,
        // so the three must change together.
        var party = CliOptions.Whole<int>("--party", "N", "play party rounds of N humans (2-4), an autopilot on each, the arena's other points bots", "--party needs 2 to 4 humans",
            n => n is >= Party.PartySetup.MinPlayers and <= Party.PartySetup.MaxPlayers);
        var command = new Command("matches", "whole headless matches played by the autopilot, seed after seed") { count, scene, mode, jobs, each, chart, difficulty, party };
        // A missing --party becomes 0, a number the option itself refuses, so it cannot be
        // mistaken for a real party size. A missing --chart stays null.
        command.SetAction(r => MatchRuns.Run(r.GetValue(count), r.GetValue(scene)!, r.GetValue(mode)!, r.GetValue(difficulty) ?? Difficulty.Normal, r.GetValue(jobs) ?? 1, r.GetValue(each), r.GetValue(chart), r.GetValue(party) ?? 0));
        return command;
    }

    /// <summary>A word from a short list, refused in one line that gives the list.</summary>
    static Argument<string> OneOf(string name, string description, string fallback, string[] words)
    {
        var argument = new Argument<string>(name) { Description = description, DefaultValueFactory = _ => fallback };
        argument.Validators.Add(r =>
        {
            // GetValueOrDefault also yields the fallback when the word was left out, so a fallback
            // must itself be in the list or the bare command would be refused.
            if (!words.Contains(r.GetValueOrDefault<string>())) r.AddError($"{name} is one of {string.Join(", ", words)}");
        });
        return argument;
    }

    /// <summary>
    /// The defaults quoted in the option texts are copies; the values that count are the field
    /// initialisers of FrameCost.Options, so edit both.
    /// </summary>
    static Command FrameCostCommand()
    {
        static Option<int?> Count(string name, string what) => CliOptions.Whole<int>(name, "N", what, $"{name} needs a whole number");
        var arena = Count("--arena", "the arena to play (default 5)");
        var bots = Count("--bots", "bots in the match; more spawn points are laid when the arena has fewer (default 8)");
        var warmup = Count("--warmup", "untimed matches first (default 6)");
        var matches = Count("--matches", "timed matches, replaying the warm-up seeds (default 5)");
        var seconds = CliOptions.Number("--seconds", "S", "play at most S seconds of each match (default 60)", "--seconds needs a number of seconds");
        var minAlive = Count("--min-alive", "time only frames with at least this many bots alive (default bots - 1)");
        var zeroAlloc = CliOptions.Switch("--require-zero-alloc", "fail when a steady frame allocates or a gen-2 collection runs");
        var record = CliOptions.Switch("--record", "record every match as the game does, so the frames pay for the recorder too");
        // Unlike --party of matches, 1 is accepted here: it means the lone player's match, and
        // FrameCost opens a party round only above 1.
        var humans = CliOptions.Whole<int>("--humans", "N", "play party rounds of N humans (2-4), an autopilot on each, beside the bots (default 1: the lone player's match)", "--humans needs 1 to 4", n => n is >= 1 and <= Party.PartySetup.MaxPlayers);
        var command = new Command("framecost", "what a frame of a real match costs") { arena, bots, warmup, matches, seconds, minAlive, zeroAlloc, record, humans };
        command.SetAction(r =>
        {
            // A fresh Options already holds the defaults, and each ?? keeps the field's value when
            // its option is absent.
            var o = new FrameCost.Options();
            o.Arena = r.GetValue(arena) ?? o.Arena;
            o.Bots = r.GetValue(bots) ?? o.Bots;
            o.Warmup = r.GetValue(warmup) ?? o.Warmup;
            o.Matches = r.GetValue(matches) ?? o.Matches;
            o.Seconds = r.GetValue(seconds) ?? o.Seconds;
            // Left null when absent, because the default depends on the bot count: FrameCost.Run
            // takes bots - 1 but at least 1, so 8 bots give 7.
            o.MinAlive = r.GetValue(minAlive);
            o.RequireZeroAlloc = r.GetValue(zeroAlloc);
            o.Record = r.GetValue(record);
            o.Humans = r.GetValue(humans) ?? o.Humans;
            return FrameCost.Run(o);
        });
        return command;
    }

    static Command Sound()
    {
        var spectrogram = CliOptions.Text("--spectrogram", "PNG", "also draw the explosion's spectrogram into this PNG", "--spectrogram needs a file name");
        var command = new Command("sound", "how loud each sound plays, and seven explosions through the limiter") { spectrogram };
        command.SetAction(r => SoundMix.Run(r.GetValue(spectrogram)));
        return command;
    }

    static Command ReplayCostCommand()
    {
        var frames = CliOptions.Whole<int>("--frames", "N", "frames of recording timed (default 200000)", "--frames needs a whole number");
        var matches = CliOptions.Whole<int>("--matches", "M", "matches recorded and re-simulated (default 5)", "--matches needs a whole number");
        var command = new Command("replaycost", "what recording a match costs a frame, and re-simulating one from its file") { frames, matches };
        // The fallbacks 200,000 and 5 are repeated in the two option texts above and have to match
        // them.
        command.SetAction(r => ReplayCost.Run(r.GetValue(frames) ?? 200_000, r.GetValue(matches) ?? 5));
        return command;
    }

    static Command Kills()
    {
        var count = new Argument<int>("count") { Description = "kills to make", DefaultValueFactory = _ => 100 };
        var game = CliOptions.Text("--game", "DLL", "the game to run (default: the Release build of src/Desktop)", "--game needs a path");
        var longest = CliOptions.Number("--longest", "S", "kill at most S seconds after the start (default 2)", "--longest needs a number of seconds");
        var command = new Command("kills", "kill the game at random moments and check its store and progress") { count, game, longest };
        // Only the longest delay gets its default here; a missing --game is passed on as null for
        // KillRuns.Run to resolve.
        command.SetAction(r => KillRuns.Run(r.GetValue(count), r.GetValue(game), r.GetValue(longest) ?? 2.0));
        return command;
    }
}
