namespace BlastIsles.Window.Tests;

/// <summary>A player with no mouse: real key presses into the window, from a fresh start to a lost match and back.</summary>
public sealed class KeyboardOnlyTests(XServerFixture x) : IClassFixture<XServerFixture>
{
    [SkippableFact]
    [Trait("needs", "x-server")]
    public async Task Keys_alone_start_a_match_pause_and_resume_it_lose_it_and_come_back_to_the_menu()
    {
        var xdotool = x.RequireXdotool();
        var display = x.Server.Display!;
        await using var game = GameProcess.Start(["--automation", "--no-msaa", "--seed", "4"], new Dictionary<string, string?> { ["DISPLAY"] = display });
        await game.Send("""{"cmd":"frames","n":20}""");
        // The pointer rests in a corner, over nothing: only keys act.
        await XInput.MoveInto(xdotool, display, "Blast Isles", 2, 2);
        await game.Send("""{"cmd":"frames","n":3}""");
        async Task Tap(string key)
        {
            await XInput.Key(xdotool, display, "key", key);
            await game.Send("""{"cmd":"frames","n":3}""");
        }

        // PLAY has the focus on a fresh main page.
        await Tap("Return");
        await Until(game, async () => (await game.Send("""{"cmd":"scene"}"""))["scene"]!.GetValue<int>() == 1, "the arena");
        await Until(game, () => IsActive(game, "gamePlayPauseButton"), "play");

        await Tap("Escape");
        Assert.True(await IsActive(game, "pausePanel"), game.Errors);
        await Tap("Escape");
        Assert.False(await IsActive(game, "pausePanel"), game.Errors);

        // Walk off the island; the second chance runs out by itself and the lose panel follows.
        await XInput.Key(xdotool, display, "keydown", "Left");
        await Until(game, async () => await IsActive(game, "secondChancePanel") || await IsActive(game, "ScorePanel"), "the fall");
        await XInput.Key(xdotool, display, "keyup", "Left");
        await Until(game, () => IsActive(game, "ScorePanel"), "the lose panel");

        // RESTART has the focus; home is left of it.
        await Tap("Left");
        await Tap("Return");
        await Until(game, async () => (await game.Send("""{"cmd":"scene"}"""))["scene"]!.GetValue<int>() == 0, "the menu");

        await game.Send("""{"cmd":"quit"}""");
        Assert.Equal(0, await game.WaitForExit());
    }

    [SkippableFact]
    [Trait("needs", "x-server")]
    public async Task Escape_then_enter_on_the_main_page_saves_the_name_and_exits_with_code_0()
    {
        var xdotool = x.RequireXdotool();
        var display = x.Server.Display!;
        var data = GameProcess.NewDataDirectory();
        await using var game = GameProcess.Start(["--automation", "--no-msaa"], new Dictionary<string, string?> { ["DISPLAY"] = display }, data);
        await game.Send("""{"cmd":"setpref","key":"playername","string":"Quitter"}""");
        await game.Send("""{"cmd":"frames","n":20}""");

        await XInput.Key(xdotool, display, "key", "Escape");
        await game.Send("""{"cmd":"frames","n":3}""");
        Assert.True(await IsActive(game, "quitPanel"), game.Errors);
        await XInput.Key(xdotool, display, "key", "Return");
        // The game ends by itself: the frames it was asked for are cut short, and it reads no more.
        await game.Send("""{"cmd":"frames","n":30}""");

        Assert.Equal(0, await game.WaitForExit());
        Assert.Contains("quit from the main menu", game.Errors + File.ReadAllText(Path.Combine(data, "blast-isles.log")), StringComparison.Ordinal);

        // The next run on the same folder finds what this one stored.
        await using var next = GameProcess.Start(["--headless", "--automation"], new Dictionary<string, string?>(), data);
        Assert.Equal("Quitter", (await next.Send("""{"cmd":"prefs"}"""))["prefs"]!["playername"]!.GetValue<string>());
        await next.Send("""{"cmd":"quit"}""");
    }

    static async Task<bool> IsActive(GameProcess game, string name) =>
        (await game.Send($$"""{"cmd":"find","name":"{{name}}"}"""))["active"]!.GetValue<bool>();

    static async Task Until(GameProcess game, Func<Task<bool>> condition, string what)
    {
        for (var i = 0; i < 60; i++)
        {
            if (await condition()) return;
            await game.Send("""{"cmd":"frames","n":15}""");
        }
        Assert.Fail($"{what} never came\n{game.Errors}");
    }
}
