/*
 * Checks what interrupts a running match: pausing and continuing, restarting in place, restarting
 * by reloading the scene, and the application going to the background. Most tests take an arena
 * already in play with its bots held still, disturb its state, call the manager and compare what
 * was restored. An in-place restart keeps the same manager and resets it at once, whereas the
 * restart button replaces the manager in the next frame. The pause flag and the finished event are
 * static, so they outlive a world: disposing the arena clears the flag, and a test that subscribes
 * must unsubscribe.
 */
using System.Globalization;
using System.Numerics;
using BlastIsles.Bots;
using BlastIsles.Match;
using BlastIsles.Platform.Headless;
using BlastIsles.Platform.Physics;

namespace BlastIsles.Game.Tests.Match;

public class MatchFlowTests
{
    /// <summary>
    /// Returns an arena in its first frame of play with the bots switched off, so no death happens
    /// but those a test causes. The caller disposes it.
    /// </summary>
    static MatchArena Playing()
    {
        var arena = MatchArena.Open();
        arena.ToPlay();
        return arena;
    }

    static Rigidbody Body(BulletSpawner2 bot) => bot.GetComponent<Rigidbody>()!;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Pausing_stops_the_clock_and_everyone_and_continuing_gives_back_the_velocities_of_the_last_freeze(bool frozenBefore)
    {
        using var arena = Playing();
        var m = arena.Manager;
        // Stays all zero when there was no earlier freeze, and zero is then the velocity expected
        // back after continuing.
        var stored = new Vector3[3];
        if (frozenBefore)
        {
            for (var i = 0; i < 3; i++)
            {
                // Different for each bot, so that a mix-up of indices would show: (1, 0, 0), (2,
                // 0, -1) and (3, 0, -2).
                stored[i] = new Vector3(i + 1, 0f, -i);
                Body(arena.Bot(i)).Velocity = stored[i];
            }
            // This freeze zeroes the bodies after noting their velocities. The PauseGame that
            // follows finds bodies at rest and must not note those zeros over the earlier values.
            m.PauseGameForKillAnimation();
            Assert.True(GameManager2.GameIsPaused);
            Assert.All(arena.Bots, b => Assert.Equal(Vector3.Zero, Body(b).Velocity));
        }

        m.PauseGame();
        Assert.Equal(0f, arena.World.Time.TimeScale);
        Assert.True(GameManager2.GameIsPaused);
        Assert.True(arena.Ui.pausePanel!.ActiveSelf);
        Assert.False(arena.Ui.KillCounterTopPanel!.ActiveSelf);
        Assert.False(m.playerMOve!.Enabled);
        Assert.False(m.playerShoot!.Enabled);
        foreach (var bot in arena.Bots)
        {
            Assert.False(bot.Enabled);
            Assert.False(bot.GetComponent<RandomMovement2>()!.Enabled);
            // Cleared so that the check after continuing proves a new target was picked from the
            // enemy points, not that an old one was left in place.
            bot.GetComponent<RandomMovement2>()!.target = null;
        }
        var now = arena.Now;
        // Frames still run at time scale zero, but game time must not advance.
        arena.Frames(10);
        Assert.Equal(now, arena.Now);

        m.ContinueGame();
        Assert.Equal(1f, arena.World.Time.TimeScale);
        Assert.False(GameManager2.GameIsPaused);
        Assert.False(arena.Ui.pausePanel.ActiveSelf);
        Assert.True(arena.Ui.KillCounterTopPanel.ActiveSelf);
        Assert.True(m.playerMOve.Enabled);
        Assert.True(m.playerShoot.Enabled);
        for (var i = 0; i < 3; i++)
        {
            var bot = arena.Bot(i);
            var movement = bot.GetComponent<RandomMovement2>()!;
            // The bots were already switched off before the pause, so this shows that continuing
            // enables them outright and does not return them to their former state.
            Assert.True(bot.Enabled);
            Assert.True(movement.Enabled);
            Assert.Contains(movement.target, m.enemyPoints);
            Assert.Equal(1f, movement.botAnimator!.Speed);
            Assert.Equal(stored[i], Body(bot).Velocity);
        }
    }

    [Fact]
    public void Continuing_only_restores_the_clock_for_a_dead_player_and_nothing_during_the_power_up()
    {
        using var arena = Playing();
        var m = arena.Manager;
        m.PauseGame();
        // While this flag is set, ContinueGame must change nothing: the clock stays stopped and
        // the pause flag stays on.
        m.getMadBool = true;
        m.ContinueGame();
        Assert.Equal(0f, arena.World.Time.TimeScale);
        Assert.True(GameManager2.GameIsPaused);

        m.getMadBool = false;
        // For a dead player the clock runs again, but the pause flag, the pause panel and the
        // disabled movement are left as they are.
        m.dead = true;
        m.ContinueGame();
        Assert.Equal(1f, arena.World.Time.TimeScale);
        Assert.True(GameManager2.GameIsPaused);
        Assert.False(m.playerMOve!.Enabled);
        Assert.True(arena.Ui.pausePanel!.ActiveSelf);
    }

    [Fact]
    public void The_in_place_restart_puts_everyone_back_and_runs_the_countdown_again()
    {
        using var arena = Playing();
        var m = arena.Manager;
        var finished = 0;
        // A named function, so that the removal in the finally block matches the subscription. The
        // event is static, and a handler left behind would go on counting in later tests.
        void OnFinished() => finished++;
        GameManager2.GameFinished += OnFinished;
        try
        {
            // From here to the pause the match is put out of order on purpose: kills are credited,
            // two bots die, the third and the player are moved and the clock is stopped. Each of
            // these must be undone by the restart.
            arena.Bot(1).killCount = 2;
            arena.BlowUp(1, CharacterIds.PlayerText);
            arena.BlowUp(0, "2");
            arena.Until(() => !m.bots[0]!.ActiveSelf && !m.bots[1]!.ActiveSelf);
            m.bots[2]!.Transform.Position += new Vector3(3f, 0f, 3f);
            m.realPlayer!.Transform.Position += new Vector3(2f, 0f, 2f);
            m.PauseGame();

            m.RestartGame();
            // The event is raised once, inside the RestartGame call, without waiting for a frame.
            Assert.Equal(1, finished);
            Assert.Equal(1f, arena.World.Time.TimeScale);
            Assert.False(GameManager2.GameIsPaused);
            Assert.True(m.countBool);
            Assert.Equal(3f, m.timeLeft);
            Assert.False(m.playing);
            Assert.Equal(m.firstPos, m.realPlayer.Transform.Position);
            Assert.Equal(new Vector3(GameManager2.CharacterScale), m.realPlayer.Transform.LocalScale);
            Assert.Equal(m.firstSpeed, m.playerMOve!.speed);
            Assert.Equal(0, m.killCount);
            Assert.Equal(0, m.playerShoot!.killCount);
            Assert.Equal(3, m.remainingBot);
            Assert.Equal(0, m.progressBarKillCounter);
            Assert.False(m.playerFirstKillBool);
            Assert.True(m.playerMOve.Enabled);
            for (var i = 0; i < 3; i++)
            {
                var bot = arena.Bot(i);
                Assert.True(bot.SceneObject.ActiveSelf);
                Assert.False(bot.dead);
                Assert.Equal(0, bot.killCount);
                Assert.Equal(m.spawnPoints[i].Position, bot.Transform.Position);
                Assert.Equal(new Vector3(GameManager2.CharacterScale), bot.Transform.LocalScale);
                Assert.Equal(m.firstSpeed, bot.GetComponent<RandomMovement2>()!.speed);
                Assert.Equal(m.viewRange, bot.GetComponent<BotFieldOfView2>()!.viewRadius);
            }

            // Held again before play begins, so that a later death could come only from state left
            // over from the old match.
            arena.HoldBots();
            arena.Until(() => m.playing);
            // A few frames of play give a leftover explosion flag time to act before the deaths
            // are checked.
            arena.Frames(5);
            Assert.All(arena.Bots, b => Assert.False(b.dead));
            Assert.Equal(0, m.progressBarKillCounter);
            Assert.False(m.dead);
            Assert.False(m.gameWinBool);
        }
        finally { GameManager2.GameFinished -= OnFinished; }
    }

    [Fact]
    public void The_in_place_restart_after_the_player_was_blown_up_does_not_end_the_new_match_at_once()
    {
        using var arena = Playing();
        var m = arena.Manager;
        arena.BlowUpPlayer("1");
        // The restart comes while the revive offer is open, so both the death and the offer have
        // to be dropped.
        arena.Until(() => arena.Ui.secondChancePanel!.ActiveSelf);
        m.RestartGame();
        arena.Frames(1);
        Assert.False(m.dead);
        Assert.True(m.realPlayer!.ActiveSelf);
        arena.HoldBots();
        arena.Until(() => m.playing);
        // Half a second of play. A player still marked as exploded would die again within it.
        arena.Frames(30);
        Assert.True(m.playing);
        Assert.False(m.dead);
    }

    [Fact]
    public void The_restart_button_reloads_the_same_arena_with_the_restart_flag_set()
    {
        using var arena = Playing();
        var before = arena.Manager;
        before.PauseGame();
        before.RestartGame2();
        Assert.Equal(1, arena.Prefs.GetInt(PrefKeys.Restart));
        Assert.Equal(1f, arena.World.Time.TimeScale);
        // The flag and the clock are set inside the call, but the arena is reloaded in this frame.
        arena.Frames(1);
        Assert.Equal(SceneNumbers.FirstArena, arena.World.SceneIndex);
        Assert.NotSame(before, arena.Manager);
        Assert.False(before.Exists());
        // The new scene keeps the request: the flag is only written when absent.
        arena.Frames(1);
        Assert.Equal(1, arena.Prefs.GetInt(PrefKeys.Restart));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Going_to_the_background_or_back_stores_the_local_time_and_forgets_pending_scene_requests(bool paused)
    {
        var local = new DateTime(2026, 3, 14, 15, 9, 26, DateTimeKind.Local);
        var log = new EngineLog { ToConsole = false };
        var clock = new FixedWallClock(local);
        // Wrapped to count saves. The world is built by hand here because the test needs this
        // store and a clock with a fixed time.
        var store = new Player.CountingPrefs(new Platform.Prefs.SqlitePreferenceStore(":memory:", log, clock));
        using var world = new World(store, 1, log) { RethrowFaults = true };
        world.AddService<IWallClock>(clock);
        world.Prefs.SetInt(PrefKeys.Restart, 1);
        world.Prefs.SetInt(PrefKeys.NextLevel, 1);
        // The manager is switched off and must still react to the application's pause notice.
        world.OpenScene(SceneNumbers.FirstArena, w => w.CreateObject("GameManager").AddComponent<GameManager2>().Enabled = false);
        // Read after the setup, so that the count below covers just what the notice causes.
        var saves = store.SaveCount;

        world.SetApplicationPaused(paused);

        var text = world.Prefs.GetString(PrefKeys.SysString);
        Assert.Equal(local.ToBinary().ToString(CultureInfo.InvariantCulture), text);
        // ToBinary keeps the kind of the time in the top bits, which makes the number negative for
        // a local time. The sign therefore shows that local time was stored and not UTC.
        Assert.StartsWith("-", text, StringComparison.Ordinal);
        Assert.Equal(local, DateTime.FromBinary(long.Parse(text, CultureInfo.InvariantCulture)));
        Assert.Equal(0, world.Prefs.GetInt(PrefKeys.Restart));
        Assert.Equal(0, world.Prefs.GetInt(PrefKeys.NextLevel));
        // The time and both cleared flags must reach the store in a single save.
        Assert.Equal(saves + 1, store.SaveCount);
    }
}
