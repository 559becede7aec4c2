namespace BlastIsles.Window.Tests;

public sealed class TypingTests(XServerFixture x) : IClassFixture<XServerFixture>
{
    const string Title = Desktop.ProductNames.WindowTitle;

    /// <summary>
    /// Typing at a quick but human pace while frames run: drawing's end polls the window too, and
    /// what that poll brings must be read before the next poll empties the character queue.
    /// </summary>
    [SkippableFact]
    [Trait("needs", "x-server")]
    public async Task A_name_typed_on_the_keyboard_reaches_the_name_field_whole()
    {
        var xdotool = x.RequireXdotool();
        var display = x.Server.Display!;
        var field = UiLayout.ScreenRects(SceneNumbers.MainMenu, "playerNameText")[0];
        await using var game = GameProcess.Start(["--automation", "--no-msaa"], new Dictionary<string, string?> { ["DISPLAY"] = display });
        await game.Send("""{"cmd":"frames","n":20}""");
        await game.Send("""{"cmd":"type","name":"playerNameText","text":""}""");

        await XInput.ClickHeld(xdotool!, display, Title, game, field);

        var running = game.Send("""{"cmd":"seconds","s":3}""");
        await XInput.Type(xdotool!, display, "Ada Lovelace", delayMs: 30);
        await running;

        var shown = await game.Send("""{"cmd":"find","name":"playerNameText"}""");
        Assert.Equal("Ada Lovelace", shown["text"]?.GetValue<string>());
        await game.Send("""{"cmd":"quit"}""");
        Assert.Equal(0, await game.WaitForExit());
    }
}
