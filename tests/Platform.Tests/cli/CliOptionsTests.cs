/*
 * Checks how CliOptions reads a number and prints help, on a small tool with one "run" subcommand
 * that Tool builds for each parse.
 */
using System.CommandLine;
using BlastIsles.Platform.Cli;

namespace BlastIsles.Platform.Tests.Cli;

public sealed class CliOptionsTests
{
    /// <summary>
    /// Shared by the tool and the assertions, because the parsed value is looked up by this very
    /// option object.
    /// </summary>
    static readonly Option<double?> Seconds = CliOptions.Number("--seconds", "S", "play at most S seconds", "--seconds needs a number of seconds", s => s > 0);

    static RootCommand Tool()
    {
        var root = CliOptions.Root("a tool");
        root.Subcommands.Add(new Command("run", "run it") { Seconds });
        return root;
    }

    /// <summary>
    /// "0" and "-1" break the s &gt; 0 rule; "1e3" and "1,5" are refused for their form, and
    /// "--other" is not taken as a value.
    /// </summary>
    [Theory]
    [InlineData("2.5", 2.5)]
    [InlineData("60", 60.0)]
    [InlineData("-1", null)]
    [InlineData("0", null)]
    [InlineData("1e3", null)]
    [InlineData("1,5", null)]
    [InlineData("--other", null)]
    public void A_number_takes_digits_and_a_point_only(string value, double? expected)
    {
        var parsed = CliOptions.Parse(Tool(), ["run", "--seconds", value], out var error);
        // A failed parse returns null, so this one comparison covers both outcomes.
        Assert.Equal(expected, parsed?.GetValue(Seconds));
        if (expected is null) Assert.StartsWith("--seconds needs", error, StringComparison.Ordinal);
    }

    /// <summary>Help after a subcommand is that command's own, and ends with the exit codes.</summary>
    [Fact]
    public void Help_reaches_subcommands()
    {
        var parsed = CliOptions.Parse(Tool(), ["run", "--help"], out var error);
        Assert.Null(error);
        Assert.True(CliOptions.AskedForHelp(parsed!));
        var help = CliOptions.Help(parsed!.CommandResult.Command, "Exit codes: 0 done.");
        Assert.Contains("--seconds <S>", help, StringComparison.Ordinal);
        Assert.EndsWith("Exit codes: 0 done.", help, StringComparison.Ordinal);
    }
}
