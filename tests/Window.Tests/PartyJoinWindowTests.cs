using System.Numerics;

namespace BlastIsles.Window.Tests;

/// <summary>Two players at one keyboard: real key presses take both halves into the party, start it, walk each character and end a round.</summary>
public sealed class PartyJoinWindowTests(XServerFixture x) : IClassFixture<XServerFixture>
{
    [SkippableFact]
    [Trait("needs", "x-server")]
    public async Task The_two_keyboard_halves_join_with_their_own_buttons_start_walk_their_own_characters_and_end_a_round()
    {
        var xdotool = x.RequireXdotool();
        var display = x.Server.Display!;
        await using var game = GameProcess.Start(["--automation", "--no-msaa", "--seed", "5"], new Dictionary<string, string?> { ["DISPLAY"] = display });
        await game.Send("""{"cmd":"frames","n":20}""");
        await XInput.MoveInto(xdotool, display, "Blast Isles", 2, 2);
        await game.Send("""{"cmd":"click","name":"mainMenuPartyButton"}""");
        await game.Send("""{"cmd":"frames","n":3}""");
        // Each key held over a few frames, as a player presses it.
        async Task Press(string key)
        {
            await XInput.Key(xdotool, display, "keydown", key);
            await game.Send("""{"cmd":"frames","n":3}""");
            await XInput.Key(xdotool, display, "keyup", key);
            await game.Send("""{"cmd":"frames","n":3}""");
        }

        await Press("Shift_L");
        Assert.Equal("KEYS WASD", await TextOf(game, "partySlot0Device"));
        Assert.False(await IsActive(game, "partySlot1Taken"), game.Errors);
        await Press("Return");
        Assert.Equal("KEYS ARROWS", await TextOf(game, "partySlot1Device"));
        // Enter was the right half's: nothing started.
        Assert.Equal(0, await Scene(game));

        // A small arena with no bots, so the round is the two players'.
        await game.Send("""{"cmd":"click","name":"partyArenaOption1"}""");
        await game.Send("""{"cmd":"click","name":"partyBotsOption0"}""");
        await Press("Tab");
        await Press("space");
        await game.Send("""{"cmd":"frames","n":5}""");
        Assert.Equal(1, await Scene(game));

        // Past the countdown, each half walks only its own character.
        await game.Send("""{"cmd":"frames","n":300}""");
        var (first, second) = (await PositionOf(game, "Player"), await PositionOf(game, "Player 2"));
        await XInput.Key(xdotool, display, "keydown", "d");
        await game.Send("""{"cmd":"frames","n":30}""");
        await XInput.Key(xdotool, display, "keyup", "d");
        var (firstWalked, secondStill) = (await PositionOf(game, "Player"), await PositionOf(game, "Player 2"));
        Assert.True(Vector2.Distance(first, firstWalked) > 1f, $"the left half's player stood still at {firstWalked}");
        Assert.True(Vector2.Distance(second, secondStill) < 0.1f, $"the right half's player moved with the left half's keys to {secondStill}");

        // The right half walks its player off the island: one left standing ends the round.
        await XInput.Key(xdotool, display, "keydown", "Down");
        for (var i = 0; i < 40 && !await IsActive(game, "partyResultsPanel"); i++) await game.Send("""{"cmd":"frames","n":15}""");
        await XInput.Key(xdotool, display, "keyup", "Down");
        Assert.True(await IsActive(game, "partyResultsPanel"), $"no round end after the right half's player walked off; {game.Errors}");
        Assert.True(Vector2.Distance(secondStill, await PositionOf(game, "Player 2")) > 1f);

        await game.Send("""{"cmd":"quit"}""");
        Assert.Equal(0, await game.WaitForExit());
    }

    /// <summary>Where a character stands on the ground plane (x, z).</summary>
    static async Task<Vector2> PositionOf(GameProcess game, string name)
    {
        var p = (await game.Send($$"""{"cmd":"find","name":"{{name}}"}"""))["position"]!.AsArray();
        return new Vector2(p[0]!.GetValue<float>(), p[2]!.GetValue<float>());
    }

    static async Task<int> Scene(GameProcess game) => (await game.Send("""{"cmd":"scene"}"""))["scene"]!.GetValue<int>();

    static async Task<bool> IsActive(GameProcess game, string name) =>
        (await game.Send($$"""{"cmd":"find","name":"{{name}}"}"""))["active"]!.GetValue<bool>();

    static async Task<string?> TextOf(GameProcess game, string name) =>
        (await game.Send($$"""{"cmd":"find","name":"{{name}}"}"""))["text"]?.GetValue<string>();
}
