namespace BlastIsles.Window.Tests;

/// <summary>Two players at one keyboard: real key presses take both halves into the party and start it.</summary>
public sealed class PartyJoinWindowTests(XServerFixture x) : IClassFixture<XServerFixture>
{
    [SkippableFact]
    [Trait("needs", "x-server")]
    public async Task The_two_keyboard_halves_join_with_their_own_buttons_and_start_opens_the_arena()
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

        await Press("Tab");
        await Press("space");
        await game.Send("""{"cmd":"frames","n":5}""");
        Assert.InRange(await Scene(game), 1, 5);

        await game.Send("""{"cmd":"quit"}""");
        Assert.Equal(0, await game.WaitForExit());
    }

    static async Task<int> Scene(GameProcess game) => (await game.Send("""{"cmd":"scene"}"""))["scene"]!.GetValue<int>();

    static async Task<bool> IsActive(GameProcess game, string name) =>
        (await game.Send($$"""{"cmd":"find","name":"{{name}}"}"""))["active"]!.GetValue<bool>();

    static async Task<string?> TextOf(GameProcess game, string name) =>
        (await game.Send($$"""{"cmd":"find","name":"{{name}}"}"""))["text"]?.GetValue<string>();
}
