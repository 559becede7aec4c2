/*
 * Covers --party, which opens an arena for several players. CommandLine.Parse must refuse bad
 * player counts and combinations, and a child process driven by automation commands must open a
 * round of four and show that its pilots move.
 */
using BlastIsles.Desktop;

namespace BlastIsles.Desktop.Tests;

public sealed class PartyOptionTests
{
    [Theory]
    [InlineData("--party needs 2 to 4 players", "--headless", "--party", "1", "--scene", "5")]
    [InlineData("--party needs 2 to 4 players", "--headless", "--party", "5", "--scene", "5")]
    [InlineData("--party needs --scene with an arena", "--headless", "--party", "2")]
    [InlineData("--party takes neither", "--headless", "--party", "2", "--scene", "5", "--matches", "2")]
    public void A_party_is_refused_where_it_cannot_open(string reason, params string[] args)
    {
        // The counts 1 and 5 lie just outside the accepted range of 2 to 4.
        Assert.Null(CommandLine.Parse(args, out var error));
        Assert.StartsWith(reason, error, StringComparison.Ordinal);
    }

    [Fact]
    public async Task A_party_round_opens_on_the_arena_and_the_pilots_play_it()
    {
        await using var game = GameProcess.Start(["--headless", "--automation", "--party", "4", "--autopilot", "--scene", "5", "--seed", "3"], new Dictionary<string, string?>());
        await game.Send("""{"cmd":"seconds","s":8}""");
        Assert.Equal(5, (int)(await game.Send("""{"cmd":"scene"}"""))["scene"]!);
        Assert.Equal(4, (int)(await game.Send("""{"cmd":"count","tag":"player"}"""))["count"]!);
        var first = await game.Send("""{"cmd":"find","name":"Player 2"}""");
        await game.Send("""{"cmd":"seconds","s":3}""");
        var later = await game.Send("""{"cmd":"find","name":"Player 2"}""");
        // The positions are compared as JSON text, so a change in one coordinate is enough; a
        // pilot that stood still for those three seconds would fail the test.
        Assert.NotEqual(first["position"]!.ToJsonString(), later["position"]!.ToJsonString());
        await game.Send("""{"cmd":"quit"}""");
        Assert.Equal(0, await game.WaitForExit());
    }
}
