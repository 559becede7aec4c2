/*
 * Covers the run that plays matches in a row and reports what their frames cost. One test has
 * CommandLine.Parse refuse the option combinations such a run cannot work with; the other plays
 * two matches in a child process and checks its printed report line by line, with MatchLine
 * building the pattern for one match.
 */
using System.Text.RegularExpressions;
using BlastIsles.Desktop;

namespace BlastIsles.Desktop.Tests;

public sealed class MatchCostRunTests
{
    [Theory]
    [InlineData("--matches needs --headless", "--matches", "2", "--scene", "1")]
    [InlineData("--matches needs --scene with an arena", "--headless", "--matches", "2")]
    [InlineData("--matches needs a number", "--headless", "--matches", "0", "--scene", "1")]
    [InlineData("--matches plays on its own", "--headless", "--matches", "2", "--scene", "1", "--frames", "10")]
    [InlineData("--matches plays on its own", "--headless", "--matches", "2", "--scene", "1", "--automation")]
    [InlineData("--menu-frames and --paced need --matches", "--headless", "--menu-frames", "60")]
    [InlineData("--menu-frames and --paced need --matches", "--headless", "--paced")]
    public void Matches_are_refused_where_they_cannot_run(string reason, params string[] args)
    {
        Assert.Null(CommandLine.Parse(args, out var error));
        Assert.StartsWith(reason, error, StringComparison.Ordinal);
    }

    /// <summary>Each match ends and gets its line, after the menu when asked, and the first is set against the later ones.</summary>
    [Fact]
    public async Task Matches_after_the_menu_each_report_their_frame_cost()
    {
        await using var game = GameProcess.Start(["--headless", "--scene", "1", "--matches", "2", "--menu-frames", "30"], new Dictionary<string, string?>());
        var lines = (await game.ReadAllOutput()).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(0, await game.WaitForExit());
        // Four lines are one for the start, one for each of the two matches and one comparing the
        // first with the later.
        Assert.Equal(4, lines.Length);
        Assert.Matches(@"^start to the first frame of scene 0: \d+ ms$", lines[0]);
        Assert.Matches(MatchLine(1), lines[1]);
        Assert.Matches(MatchLine(2), lines[2]);
        Assert.Matches(@"^first match: \d+\.\d\d× a later match's frame", lines[3]);
    }

    /// <summary>
    /// Timings differ from run to run, so only their shape is checked, and either result passes;
    /// the match number and the arena are fixed.
    /// </summary>
    static Regex MatchLine(int n) => new($@"^match {n}: arena 1, load [\d.]+ ms, first frame [\d.]+ ms, \d+ frames at \d+ µs, (won|lost)$");
}
