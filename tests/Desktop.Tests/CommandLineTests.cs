/*
 * Checks how the desktop program reads its arguments, at two levels. The quick tests call
 * CommandLine.Parse in this process and look either at the options it returns or at a null result
 * with the reason in the out parameter. The last two start the program as a child through
 * GameProcess, since exit codes and the split between standard output and standard error show only
 * there. GameProcess appends --data-dir, and --seed 1 unless a seed is named, so the child parses
 * a longer line than the test spells out.
 */
using BlastIsles.Desktop;

namespace BlastIsles.Desktop.Tests;

public sealed class CommandLineTests
{
    /// <summary>An option where a value belongs is refused: the value was left out.</summary>
    [Theory]
    [InlineData("--data-dir", "--headless")]
    [InlineData("--data-dir", "--fullscreen")]
    [InlineData("--seed", "--automation")]
    [InlineData("--frames", "--headless")]
    [InlineData("--scene", "--autopilot")]
    public void An_option_that_needs_a_value_refuses_a_following_option(string option, string next)
    {
        Assert.Null(CommandLine.Parse([option, next], out var error));
        // The reason has to name the first option. Even --fullscreen, which is an unknown word to
        // this program, must fail here as a missing value and not as an unknown option.
        Assert.StartsWith(option + " needs", error, StringComparison.Ordinal);
    }

    [Fact]
    public void Each_run_draws_its_own_seed_unless_one_is_named()
    {
        // The set drops repeats, so a count of 4 means no two of the four parses drew the same
        // seed.
        var seeds = Enumerable.Range(0, 4).Select(_ => CommandLine.Parse([], out string? _)!.Seed).ToHashSet();
        Assert.Equal(4, seeds.Count);
        Assert.Equal(7ul, CommandLine.Parse(["--seed", "7"], out _)!.Seed);
    }

    [Fact]
    public void A_value_that_only_starts_with_a_dash_is_still_a_value()
    {
        // The trailing --headless shows that --data-dir took exactly one word: "-saves" became its
        // value and the next word was still read as an option.
        var options = CommandLine.Parse(["--data-dir", "-saves", "--headless"], out var error);
        Assert.Null(error);
        Assert.Equal("-saves", options!.DataDirectory);
        Assert.True(options.Headless);
    }

    /// <summary>Each malformed value and each unknown word is refused by its own line naming it.</summary>
    [Theory]
    [InlineData("--frames needs a whole number", "--headless", "--frames", "-1")]
    [InlineData("--seed needs a non-negative whole number", "--seed", "+7")]
    [InlineData("--scene needs a build index", "--scene", "one")]
    [InlineData("--bench-scene needs 0 (arena)", "--bench-scene", "6")]
    [InlineData("--bench-scene needs the window", "--headless", "--bench-scene", "1")]
    [InlineData("--frames needs --headless", "--frames", "10")]
    [InlineData("--data-dir needs a folder", "--data-dir", " ")]
    [InlineData("unknown option '--fullscreen'", "--headless", "--fullscreen")]
    [InlineData("unknown option '2'", "--seed", "1", "2")]
    [InlineData("unknown option '-h'", "-h")]
    public void Bad_values_and_unknown_words_are_refused_by_name(string reason, params string[] args)
    {
        // A single dash does not make a word an option, so "-1" reaches --frames as a value and
        // fails as a number. In "--seed 1 2" the seed takes the 1, which leaves the 2 as an
        // unknown word.
        Assert.Null(CommandLine.Parse(args, out var error));
        Assert.StartsWith(reason, error, StringComparison.Ordinal);
    }

    /// <summary>A word starting with '@' is a value like any other, not a file of more arguments.</summary>
    [Fact]
    public void An_at_sign_value_is_taken_as_it_is()
    {
        Assert.Equal("@saves", CommandLine.Parse(["--data-dir", "@saves"], out _)!.DataDirectory);
    }

    [Fact]
    public async Task Help_prints_every_option_and_the_exit_codes_and_exits_with_0()
    {
        Assert.True(CommandLine.Parse(["--headless", "--help"], out _)!.Help);
        await using var game = GameProcess.Start(["--help"], new Dictionary<string, string?>());
        var help = await game.ReadAllOutput();
        Assert.Equal(0, await game.WaitForExit());
        Assert.Equal("", game.Errors.Trim());
        Assert.Contains("Usage:", help, StringComparison.Ordinal);
        foreach (var option in new[] { "--headless", "--frames <N>", "--data-dir <DIR>", "--seed <N>", "--scene <N>", "--automation", "--autopilot", "--no-msaa", "--matches <N>", "--menu-frames <N>", "--paced", "--bench-scene <N>", "--replay <FILE>", "--help" })
            Assert.Contains("  " + option + " ", help, StringComparison.Ordinal);
        Assert.Contains("Exit codes: 0 done, 2 bad options, 3 no display for the window, 4 the data folder cannot be used, 5 another copy", help, StringComparison.Ordinal);
    }

    /// <summary>A refused line says why in one line, shows the help after it on standard error, and exits with 2.</summary>
    [Fact]
    public async Task A_refused_line_exits_with_2_and_the_reason_first()
    {
        await using var game = GameProcess.Start(["--headless", "--frames", "x"], new Dictionary<string, string?>());
        // Standard output must stay empty, because the help shown after a refusal goes to standard
        // error.
        Assert.Equal("", await game.ReadAllOutput());
        Assert.Equal(2, await game.WaitForExit());
        var errors = game.Errors.Split('\n');
        Assert.Equal("blast-isles: --frames needs a whole number of frames", errors[0]);
        Assert.Contains(errors, l => l.StartsWith("Usage:", StringComparison.Ordinal));
    }
}
