using BlastIsles.Desktop;

namespace BlastIsles.Desktop.Tests;

public sealed class CommandLineTests
{
    /// <summary>An option where a value belongs is refused: the value was left out.</summary>
    [Theory]
    [InlineData("--data-dir", "--headless")]
    [InlineData("--seed", "--automation")]
    [InlineData("--frames", "--headless")]
    [InlineData("--scene", "--autopilot")]
    public void An_option_that_needs_a_value_refuses_a_following_option(string option, string next)
    {
        Assert.Null(CommandLine.Parse([option, next], out var error));
        Assert.StartsWith(option + " needs", error, StringComparison.Ordinal);
    }

    [Fact]
    public void Each_run_draws_its_own_seed_unless_one_is_named()
    {
        var seeds = Enumerable.Range(0, 4).Select(_ => CommandLine.Parse([], out string? _)!.Seed).ToHashSet();
        Assert.Equal(4, seeds.Count);
        Assert.Equal(7ul, CommandLine.Parse(["--seed", "7"], out _)!.Seed);
    }

    [Fact]
    public void A_value_that_only_starts_with_a_dash_is_still_a_value()
    {
        var options = CommandLine.Parse(["--data-dir", "-saves", "--headless"], out var error);
        Assert.Null(error);
        Assert.Equal("-saves", options!.DataDirectory);
        Assert.True(options.Headless);
    }

    [Fact]
    public async Task Help_prints_the_usage_and_exits_with_0()
    {
        Assert.True(CommandLine.Parse(["--headless", "--help"], out _)!.Help);
        await using var game = GameProcess.Start(["--help"], new Dictionary<string, string?>());
        Assert.StartsWith("Usage:", await game.ReadAllOutput(), StringComparison.Ordinal);
        Assert.Equal(0, await game.WaitForExit());
        Assert.Equal("", game.Errors.Trim());
    }
}
