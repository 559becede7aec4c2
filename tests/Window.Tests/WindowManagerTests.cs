/*
 * Starts the real game as its own process on a desktop with a window manager and checks what
 * actions on its window do to it. Two channels are used in turn: JSON commands through
 * GameProcess.Send run frames or ask about the scene, while wmctrl, xdotool and xprop act on the
 * window from outside through the shared DesktopFixture. Automated frames run only on command, so
 * a desktop action is followed by a few frames before its effect is read. Tests about kept
 * progress seed a data folder before the start and open its store again only after the game has
 * exited.
 */
using System.Diagnostics;
using BlastIsles.Platform;
using BlastIsles.Platform.Headless;
using BlastIsles.Platform.Prefs;
using BlastIsles.Platform.Raylib;

namespace BlastIsles.Window.Tests;

/// <summary>The window under a real window manager: its close button, focus, minimise, full screen, place and icon.</summary>
[Trait("needs", "x-server")]
public sealed class WindowManagerTests(DesktopFixture desktop) : IClassFixture<DesktopFixture>, IDisposable
{
    /// <summary>
    /// The clock covers the closing tool's own run as well as the game's shutdown, so the game has
    /// less than this to itself.
    /// </summary>
    static readonly TimeSpan CloseLimit = TimeSpan.FromSeconds(0.5);
    /// <summary>
    /// Stored before the start and expected back unchanged when the close comes at a moment whose
    /// place must not be remembered.
    /// </summary>
    static readonly WindowRect Seeded = new(100, 80, 800, 500);
    const int SeededLevel = 4;

    /// <summary>
    /// Reach brings the game to these by commands, except MenuWithoutAutomation, where the game
    /// takes no commands and its frames run on their own.
    /// </summary>
    public enum Moment { Menu, MenuWithoutAutomation, Play, Paused, FullScreen, Minimised }

    /// <summary>How a desktop closes a window: the close button asks it (WM_DELETE_WINDOW); some tools destroy it outright.</summary>
    public enum Closer { Button, Destroy }

    /// <summary>
    /// Judged by the exit code, the time taken and the store left on disk. Play with Button, for
    /// example, starts scene 1, waits out the countdown, asks for 60 seconds of frames, closes the
    /// window, and must see the process gone within half a second.
    /// </summary>
    [SkippableTheory]
    [InlineData(Moment.Menu, Closer.Button)]
    [InlineData(Moment.MenuWithoutAutomation, Closer.Button)]
    [InlineData(Moment.Play, Closer.Button)]
    [InlineData(Moment.Paused, Closer.Button)]
    [InlineData(Moment.FullScreen, Closer.Button)]
    [InlineData(Moment.Minimised, Closer.Button)]
    [InlineData(Moment.MenuWithoutAutomation, Closer.Destroy)]
    [InlineData(Moment.Play, Closer.Destroy)]
    public async Task One_close_request_ends_the_game_at_once_with_exit_0_and_progress_kept(Moment moment, Closer closer)
    {
        desktop.Require();
        var dataDir = SeededDataDirectory();
        var automation = moment != Moment.MenuWithoutAutomation;
        // Play, Paused, FullScreen and Minimised need the match, scene 1. MenuWithoutAutomation
        // passes no scene argument at all.
        var scene = moment is Moment.Menu or Moment.MenuWithoutAutomation ? "0" : "1";
        await using var game = GameProcess.Start(automation ? ["--automation", "--no-msaa", "--scene", scene] : ["--no-msaa"], desktop.Environment, dataDir);
        var window = await desktop.GameWindow();
        Task? running = null;
        if (automation)
        {
            await Reach(game, window, moment);
            // Frames are running when the request comes, as they are while a player plays.
            running = game.Send("""{"cmd":"seconds","s":60}""");
            // The reply is left pending on purpose; this pause gives the game time to read the
            // command and be running frames before the close arrives.
            await Task.Delay(300);
        }
        else await UntilMenuRuns(game);

        var clock = Stopwatch.StartNew();
        if (closer == Closer.Button) await desktop.Run("wmctrl", "-i", "-c", window);
        else await desktop.Run("xdotool", "windowclose", window);
        // Awaited inside the timed span, so a run that played on after the close would break the
        // limit.
        if (running is not null) await running;
        var code = await game.WaitForExit();
        clock.Stop();

        Assert.True(code == 0, $"exit code {code}\n{game.Errors}");
        Assert.True(clock.Elapsed < CloseLimit, $"{moment}: the game took {clock.Elapsed.TotalSeconds:F2} s to end after the close request");
        using var store = OpenStore(dataDir);
        Assert.Equal(SeededLevel, store.GetInt("levelClassic"));
        Assert.Contains("Blast Isles", store.GetString("playername"), StringComparison.Ordinal);
        // Full screen and minimised are not places to open in next time, and a window destroyed has
        // no place left to read: the windowed place stays.
        using var log = new EngineLog { ToConsole = false };
        var place = WindowPlace.Remembered(store, log);
        Assert.NotNull(place);
        // Four of the eight cases come to this equality: FullScreen, Minimised and the two Destroy
        // ones. The other four close a windowed game by its button, where the current place may be
        // stored instead, so a remembered place is all they ask for.
        if (moment is Moment.FullScreen or Moment.Minimised || closer == Closer.Destroy) Assert.Equal(Seeded, place);
    }

    [SkippableFact]
    public async Task A_close_during_a_scene_load_saves_what_play_stored_and_exits_0()
    {
        desktop.Require();
        var dataDir = SeededDataDirectory();
        await using var game = GameProcess.Start(["--automation", "--no-msaa"], desktop.Environment, dataDir);
        var window = await desktop.GameWindow();
        await game.Send("""{"cmd":"frames","n":10}""");
        // Replaces the seeded name, so finding "Closer" afterwards proves that this run wrote the
        // store.
        await game.Send("""{"cmd":"type","name":"playerNameText","text":"Closer"}""");
        // A failed click would leave no load for the close to interrupt, so the reply is checked
        // at once.
        Assert.True((await game.Send("""{"cmd":"click","name":"mainMenuPlayButton"}"""))["ok"]!.GetValue<bool>(), game.Errors);

        // The load runs at the end of the next frame, in the same frame that hears the close.
        await desktop.Run("wmctrl", "-i", "-c", window);
        var reply = await game.Send("""{"cmd":"frames","n":600}""");

        // The frame number counts from the start of the game: after the first 10, a full run of
        // 600 would give at least 610.
        Assert.True(reply["frame"]!.GetValue<long>() < 600, $"the frames ran on after the close: {reply.ToJsonString()}");
        Assert.Equal(0, await game.WaitForExit());
        using var store = OpenStore(dataDir);
        Assert.Equal("Closer", store.GetString("playername"));
        Assert.Equal(SeededLevel, store.GetInt("levelClassic"));
    }

    [SkippableFact]
    public async Task Focus_taken_during_the_countdown_leaves_the_match_paused_once_play_begins()
    {
        desktop.Require();
        await using var game = GameProcess.Start(["--automation", "--no-msaa", "--scene", "1"], desktop.Environment);
        await desktop.GameWindow();
        await game.Send("""{"cmd":"frames","n":20}""");
        // Guards the premise: with the countdown already over, the loss of focus would only test
        // ordinary play.
        Assert.True(await Active(game, "timeCounterPanel"), "the countdown is not on");

        await desktop.OpenOtherWindow();
        // Focus is taken once, before play, and not again, so the pause seen below must follow
        // from that earlier loss.
        await UntilPlaying(game);
        await game.Send("""{"cmd":"frames","n":2}""");

        Assert.True(await Active(game, "pausePanel"), game.Errors);
        await Quit(game);
    }

    [SkippableFact]
    public async Task Minimising_during_play_pauses_the_match_and_restoring_leaves_it_paused()
    {
        desktop.Require();
        await using var game = GameProcess.Start(["--automation", "--no-msaa", "--scene", "1"], desktop.Environment);
        var window = await desktop.GameWindow();
        await UntilPlaying(game);

        // With --sync xdotool returns only after the window has changed state, so the next five
        // frames run minimised.
        await desktop.Run("xdotool", "windowminimize", "--sync", window);
        await game.Send("""{"cmd":"frames","n":5}""");
        Assert.True(await Active(game, "pausePanel"), game.Errors);

        // Nothing here resumes the match, so the panel must still be open once the window is back.
        await desktop.Run("xdotool", "windowactivate", "--sync", window);
        await game.Send("""{"cmd":"frames","n":5}""");
        Assert.True(await Active(game, "pausePanel"), game.Errors);
        await Quit(game);
    }

    [SkippableFact]
    public async Task F11_and_the_window_managers_full_screen_are_one_state_and_other_windows_show_above_it()
    {
        desktop.Require();
        await using var game = GameProcess.Start(["--automation", "--no-msaa"], desktop.Environment);
        var window = await desktop.GameWindow();
        await game.Send("""{"cmd":"frames","n":10}""");

        await PressF11(game, window);
        Assert.Contains("_NET_WM_STATE_FULLSCREEN", await desktop.State(window), StringComparison.Ordinal);

        var other = await desktop.OpenOtherWindow();
        await game.Send("""{"cmd":"frames","n":10}""");
        var stacking = await desktop.Stacking();
        // Ids are decimal text, turned into numbers for the lookup. The list runs from bottom to
        // top, so the larger index is the window nearer the viewer.
        Assert.True(Array.IndexOf(stacking, Convert.ToInt64(other, 10)) > Array.IndexOf(stacking, Convert.ToInt64(window, 10)),
            $"the activated window is not above the game: {string.Join(", ", stacking)}");
        // Being covered by another window must not end full screen.
        Assert.Contains("_NET_WM_STATE_FULLSCREEN", await desktop.State(window), StringComparison.Ordinal);

        // The other window was opened last; PressF11 activates the game first so that the key
        // reaches it.
        await PressF11(game, window);
        Assert.DoesNotContain("_NET_WM_STATE_FULLSCREEN", await desktop.State(window), StringComparison.Ordinal);

        // The manager's own full screen is left with F11 too.
        await desktop.Run("wmctrl", "-i", "-r", window, "-b", "add,fullscreen");
        // Lets the game hear of the manager's change before the next F11, which must leave full
        // screen and not ask for it again.
        await game.Send("""{"cmd":"frames","n":10}""");
        Assert.Contains("_NET_WM_STATE_FULLSCREEN", await desktop.State(window), StringComparison.Ordinal);
        await PressF11(game, window);
        Assert.DoesNotContain("_NET_WM_STATE_FULLSCREEN", await desktop.State(window), StringComparison.Ordinal);
        await Quit(game);
    }

    [SkippableFact]
    public async Task The_window_opens_inside_the_work_area_with_its_icon_and_class_and_next_time_where_it_was_left()
    {
        desktop.Require();
        // Only the store file passes from the first folder to the second, so the second window can
        // learn its place from nowhere else.
        var firstData = GameProcess.NewDataDirectory();
        var secondData = GameProcess.NewDataDirectory();
        (int X, int Y, int Width, int Height) left;
        await using (var first = GameProcess.Start(["--automation", "--no-msaa"], desktop.Environment, firstData))
        {
            var window = await desktop.GameWindow();
            await first.Send("""{"cmd":"frames","n":1}""");
            // X and Y are the corner of the content, not of the frame. Frame holds the border
            // widths as left, right, top, bottom: with a title bar of 20, Y must be at least 20 to
            // keep it on the screen.
            var g = await desktop.Geometry(window);
            // The screen is the default window's size: the whole frame, title bar included, stays on it.
            Assert.True(g.X - g.Frame[0] >= 0 && g.Y - g.Frame[2] >= 0 && g.X + g.Width + g.Frame[1] <= 1280 && g.Y + g.Height + g.Frame[3] <= 720,
                $"the window {g} with its frame [{string.Join(", ", g.Frame)}] is not wholly on the 1280x720 screen");
            Assert.True(g.Frame[2] > 0, "openbox drew no title bar");
            Assert.Contains("WM_CLASS(STRING) = \"blast-isles\", \"Blast Isles\"", await desktop.Run("xprop", "-id", window, "WM_CLASS"), StringComparison.Ordinal);
            // The length is raised so that the pixels of the first icons do not use up the output
            // before the headings of the later ones.
            var icons = await desktop.Run("xprop", "-len", "1000000", "-id", window, "_NET_WM_ICON");
        foreach (var side in WindowIcon.Sides) Assert.Contains($"Icon ({side} x {side})", icons, StringComparison.Ordinal);

            // At 150, 90 this size ends at 1050, 640, well inside the 1280x720 screen.
            await desktop.Run("xdotool", "windowsize", "--sync", window, "900", "550");
            await desktop.Run("xdotool", "windowmove", "--sync", window, "150", "90");
            await first.Send("""{"cmd":"frames","n":10}""");
            // The position is read back because the manager has the last word on it; the size must
            // be just what was asked.
            var moved = await desktop.Geometry(window);
            left = (moved.X, moved.Y, moved.Width, moved.Height);
            Assert.Equal((900, 550), (left.Width, left.Height));
            await Quit(first);
            // Quit has waited for the exit, so the copy holds what the game saved on its way out.
            File.Copy(Path.Combine(firstData, SqlitePreferenceStore.FileName), Path.Combine(secondData, SqlitePreferenceStore.FileName));
        }

        await using var second = GameProcess.Start(["--automation", "--no-msaa"], desktop.Environment, secondData);
        var reopened = await desktop.GameWindow();
        // The window is placed once it is open, before the first frame.
        await second.Send("""{"cmd":"frames","n":1}""");
        var again = await desktop.Geometry(reopened);
        Assert.Equal(left, (again.X, again.Y, again.Width, again.Height));
        await Quit(second);
    }

    /// <summary>
    /// xUnit disposes the test class after each test but keeps the fixture for the whole class, so
    /// windows opened by one test must go before the next.
    /// </summary>
    public void Dispose() => desktop.CloseOthers();

    /// <summary>
    /// Menu has no case because the ten frames are enough for it. Paused and FullScreen are
    /// confirmed here, or a close test could pass from plain play without reaching its moment.
    /// </summary>
    async Task Reach(GameProcess game, string window, Moment moment)
    {
        await game.Send("""{"cmd":"frames","n":10}""");
        switch (moment)
        {
            case Moment.Play:
                await UntilPlaying(game);
                break;
            case Moment.Paused:
                await UntilPlaying(game);
                await HoldKey(game, window, "Escape");
                Assert.True(await Active(game, "pausePanel"), game.Errors);
                break;
            case Moment.FullScreen:
                await UntilPlaying(game);
                await PressF11(game, window);
                Assert.Contains("_NET_WM_STATE_FULLSCREEN", await desktop.State(window), StringComparison.Ordinal);
                break;
            case Moment.Minimised:
                await UntilPlaying(game);
                await desktop.Run("xdotool", "windowminimize", "--sync", window);
                await game.Send("""{"cmd":"frames","n":5}""");
                break;
        }
    }

    /// <summary>
    /// The key is a toggle, so the same call enters and leaves full screen; callers check the state
    /// afterwards.
    /// </summary>
    async Task PressF11(GameProcess game, string window)
    {
        await HoldKey(game, window, "F11");
        // The manager's answer comes back through the X server: a few frames are plenty.
        await game.Send("""{"cmd":"frames","n":10}""");
    }

    /// <summary>Held over several frames: a tap shorter than a frame is missed by "pressed" queries.</summary>
    async Task HoldKey(GameProcess game, string window, string key)
    {
        // The key events name no window and go to the focused one, so the game is activated first.
        // The key goes down and up between commands, which keeps it down for exactly the four
        // frames run in the middle.
        await desktop.Run("xdotool", "windowactivate", "--sync", window);
        await game.Send("""{"cmd":"frames","n":2}""");
        await desktop.Run("xdotool", "keydown", key);
        await game.Send("""{"cmd":"frames","n":4}""");
        await desktop.Run("xdotool", "keyup", key);
        await game.Send("""{"cmd":"frames","n":4}""");
    }

    /// <summary>Until the countdown has handed over to play: its panel opened, then closed.</summary>
    static async Task UntilPlaying(GameProcess game)
    {
        // The panel is also inactive before the countdown opens, so inactive alone does not mean
        // play. Answers of false, true, true, false return at the fourth. Call this while the
        // countdown is still to come or on: once it is over the panel is not seen open, and the
        // test fails after 80 rounds, 800 frames.
        var counted = false;
        for (var i = 0; i < 80; i++)
        {
            var counting = await Active(game, "timeCounterPanel");
            if (counted && !counting) return;
            counted |= counting;
            await game.Send("""{"cmd":"frames","n":10}""");
        }
        Assert.Fail("play never began\n" + game.Errors);
    }

    /// <summary>
    /// A reply without "active" counts as not active. The name goes into the JSON as it stands, so
    /// pass plain names without quotes or backslashes.
    /// </summary>
    static async Task<bool> Active(GameProcess game, string name) =>
        (await game.Send($$"""{"cmd":"find","name":"{{name}}"}"""))["active"]?.GetValue<bool>() == true;

    /// <summary>
    /// Until the menu's frames run: the country lookup, sent to a closed port by the test's
    /// settings, fails in a frame after the first, and the log says so.
    /// </summary>
    static async Task UntilMenuRuns(GameProcess game)
    {
        // Without automation there is no reply to wait for, so the log is polled, for up to 30
        // seconds of delays (600 times 50 ms). Existence is tested first because reading a log not
        // yet created would throw.
        var log = Path.Combine(game.DataDirectory, "blast-isles.log");
        for (var i = 0; i < 600 && !(File.Exists(log) && (await File.ReadAllTextAsync(log)).Contains("127.0.0.1:9", StringComparison.Ordinal)); i++)
            await Task.Delay(50);
    }

    /// <summary>
    /// When this returns the process has ended, so its data folder can be read or copied.
    /// </summary>
    static async Task Quit(GameProcess game)
    {
        await game.Send("""{"cmd":"quit"}""");
        Assert.Equal(0, await game.WaitForExit());
    }

    /// <summary>A data folder whose store already holds progress, a name and a windowed place, as after earlier play.</summary>
    static string SeededDataDirectory()
    {
        var dataDir = GameProcess.NewDataDirectory();
        // Disposed on return, before the caller starts the game on the same file.
        using var store = OpenStore(dataDir);
        store.SetInt("levelClassic", SeededLevel);
        store.SetString("playername", "Blast Isles fan");
        WindowPlace.Remember(store, Seeded);
        store.Save();
        return dataDir;
    }

    /// <summary>
    /// Goes through the game's own store class and file name, so the tests need not know how values
    /// are laid out. The clock is fixed, so the store's time does not depend on when the tests run.
    /// </summary>
    static SqlitePreferenceStore OpenStore(string dataDir) =>
        new(Path.Combine(dataDir, SqlitePreferenceStore.FileName), new EngineLog { ToConsole = false }, new FixedWallClock(DateTime.UnixEpoch));
}
