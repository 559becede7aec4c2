/*
 * Runs the bot demo behind the main menu and checks its timing, bomb scaling, explosion numbering
 * and pooling. Most tests open the real menu, step the world in frames and watch the components
 * from outside, so a drop or a blast is recognised by a change in state between frames. One test
 * instead builds a bare walker in an empty scene.
 */
using System.Numerics;
using BlastIsles.Menu;
using BlastIsles.Platform.Headless;
using BlastIsles.Platform.Navigation;
using BlastIsles.Player;

namespace BlastIsles.Game.Tests.Menu;

public class MenuDemoTests
{
    const double Frame = HeadlessHost.FrameTime;
    const double Step = 0.02;

    static List<BulletMainMenu> Droppers(MenuScene menu) => menu.World.FindObjectsOfType<BulletMainMenu>();

    [Theory]
    [InlineData(1ul)]
    [InlineData(2ul)]
    [InlineData(3ul)]
    public void Each_bot_drops_its_first_bomb_five_and_a_half_to_ten_and_a_half_seconds_in_and_then_one_every_two_to_eight(ulong seed)
    {
        using var menu = MenuScene.Open(seed: seed);
        var bots = Droppers(menu);
        Assert.InRange(bots.Count, 3, 5);
        // Open has already run one frame, so it is taken off to measure from the moment the demo
        // began.
        var start = menu.World.Time.Now - Frame;
        var drops = bots.ToDictionary(b => b, _ => new List<double>());
        // The factor begins at 1, so starting with true keeps that first value from counting as a
        // drop. A drop is the later return to 1 after the factor has grown.
        var wasOne = bots.ToDictionary(b => b, _ => true);
        while (menu.World.Time.Now - start < 30)
        {
            menu.World.RunFrames(1);
            foreach (var bot in bots)
            {
                var one = bot.moveDurationMultiplierForBomb == 1f;
                if (one && !wasOne[bot]) drops[bot].Add(menu.World.Time.Now - start);
                wasOne[bot] = one;
            }
        }
        foreach (var (_, at) in drops)
        {
            // The tolerances allow for a drop falling on a 0.02 second step and being seen only at
            // the end of a frame.
            Assert.InRange(at[0], 5.5 - Step, 10.5 + Step + Frame);
            for (var i = 1; i < at.Count; i++) Assert.InRange(at[i] - at[i - 1], 2 - Step - Frame, 8 + Step + Frame);
            // Even the slowest bot fits three drops into the run: 10.5 + 8 + 8 is 26.5 seconds,
            // under the 30 simulated.
            Assert.True(at.Count >= 3, "a bot kept dropping for the whole run");
        }
    }

    [Fact]
    public void A_bomb_is_scaled_by_one_plus_a_thousandth_per_step_since_the_last_drop_and_the_factor_stops_growing_past_two()
    {
        using var menu = MenuScene.Open();
        var bot = Droppers(menu)[0];
        // The frame in which the bot stops to drop: the factor it hands on is the one it has now.
        while (bot.thisAIPath!.canMove) menu.World.RunFrames(1);
        var factor = bot.moveDurationMultiplierForBomb;
        var steps = menu.World.Time.Now / Step;
        // The factor gains 0.001 per step of 0.02 seconds: a drop after 6 seconds, or 300 steps,
        // comes out near 1.3. The bounds leave a few steps of slack for where the frame ends.
        Assert.InRange(factor, 1 + 0.001 * (steps - 2), 1 + 0.001 * (steps + 1));

        var before = menu.World.FindObjectsOfType<BombMainMenu>().ToHashSet();
        menu.World.RunSeconds(0.55);
        // Other bots may drop meanwhile; this bot's bomb lies at its feet.
        static Vector2 Ground(Vector3 p) => new(p.X, p.Z);
        var dropped = menu.World.FindObjectsOfType<BombMainMenu>().Where(b => !before.Contains(b))
            .MinBy(b => Vector2.Distance(Ground(b.Transform.Position), Ground(bot.Transform.Position)))!;
        // The range is added to the template's scale before the factor multiplies the sum, so the
        // factor enlarges the extra range too.
        var template = bot.bombPrefab!.Transform.LocalScale + new Vector3(bot.additionalBombRange);
        Assert.Equal(template.X * factor, dropped.Transform.LocalScale.X, 3);

        // One step takes 1.9995 to 2.0005, past the limit, and growth stops there. The 0.2 seconds
        // cover ten steps, which without the limit would reach 2.0095. The timer value keeps a
        // drop from resetting the factor meanwhile.
        bot.moveDurationMultiplierForBomb = 1.9995f;
        bot.timerForBomb = 100f;
        menu.World.RunSeconds(0.2);
        Assert.Equal(2.0005f, bot.moveDurationMultiplierForBomb, 4);
    }

    [Fact]
    public void A_bot_switched_off_in_its_drop_pause_stays_as_it_is_and_never_shows_its_bomb_again()
    {
        using var menu = MenuScene.Open();
        var bot = Droppers(menu)[0];
        var held = bot.GetComponentInChildren<BombInHands>()!.bombInHands!;
        // The bomb in the bot's hands is hidden as it drops one, which marks the start of the
        // pause.
        for (var i = 0; i < 900 && held.ActiveSelf; i++) menu.World.RunFrames(1);
        Assert.False(held.ActiveSelf);
        bot.SceneObject.SetActive(false);
        var at = bot.Transform.Position;
        menu.World.RunSeconds(2);
        Assert.Equal(at, bot.Transform.Position);
        bot.SceneObject.SetActive(true);
        menu.World.RunSeconds(0.5);
        // Switching the bot on again does not resume the interrupted pause: the bomb stays hidden
        // and the agent stays stopped.
        Assert.False(held.ActiveSelf);
        Assert.False(bot.thisAIPath!.canMove);
    }

    [Fact]
    public void Every_demo_blast_takes_the_next_explosion_number_and_removes_its_bomb()
    {
        using var menu = MenuScene.Open(p => p.SetInt(PrefKeys.ExplosionCount, 40));
        var seen = new HashSet<DestroyBombMainMenu>();
        for (var i = 0; i < 60 * 25; i++)
        {
            menu.World.RunFrames(1);
            // Bombs are collected every frame because they vanish when they go off; a search at
            // the end would miss them.
            seen.UnionWith(menu.World.FindObjectsOfType<DestroyBombMainMenu>());
        }
        var gone = seen.Where(b => !b.Exists()).ToList();
        Assert.True(gone.Count >= 6, $"only {gone.Count} demo bombs went off");
        Assert.All(gone, b => Assert.True(b.exploded));
        // With 40 seeded, the blasts take 41, 42 and so on without gaps or repeats. They are
        // sorted first because the set has no dependable order.
        Assert.Equal(Enumerable.Range(41, gone.Count), gone.Select(b => b.count).Order());
        Assert.Equal(40 + gone.Count, menu.Prefs.GetInt(PrefKeys.ExplosionCount));
    }

    [Fact]
    public void A_walker_without_points_leaves_its_agent_alone()
    {
        using var world = HeadlessHost.CreateTestWorld();
        PathAgent agent = null!;
        world.OpenScene(0, w =>
        {
            var bot = w.CreateObject("walker");
            agent = bot.AddComponent<PathAgent>();
            bot.AddComponent<MainMenuBotMovement>();
        });
        world.RunSeconds(1);
        // An infinite destination is what an agent holds before anyone sets one, so the walker
        // gave it no target.
        Assert.True(float.IsPositiveInfinity(agent.destination.X));
        Assert.False(agent.hasPath || agent.pathPending);
    }

    [Fact]
    public void Once_the_pools_are_warm_spraying_creates_and_removes_no_object()
    {
        using var menu = MenuScene.Open();
        menu.World.RunSeconds(2);
        // Inactive pellets are included, so the set covers the whole pool and not just those in
        // flight.
        var pellets = menu.World.FindObjectsOfType<MainMenuBlt>(includeInactive: true).ToHashSet();
        var pools = menu.World.FindObjectsOfType<BlastIsles.Util.ObjectPool>(includeInactive: true);
        var taken = 0;
        var active = pellets.Where(p => p.SceneObject.ActiveSelf).ToHashSet();
        for (var i = 0; i < 60 * 5; i++)
        {
            menu.World.RunFrames(1);
            var now = menu.World.FindObjectsOfType<MainMenuBlt>().ToHashSet();
            // Counts pellets that are active now but were not a frame ago, so one object is
            // counted again each time it is reused.
            taken += now.Count(p => !active.Contains(p));
            active = now;
        }
        Assert.True(taken > 500, $"only {taken} pellets were sprayed");
        // More than 500 takes from an unchanged set of objects shows that pellets are recycled.
        Assert.Equal(pellets, menu.World.FindObjectsOfType<MainMenuBlt>(includeInactive: true).ToHashSet());
        Assert.All(pellets, p => Assert.True(p.Exists()));
        Assert.Equal(pools, menu.World.FindObjectsOfType<BlastIsles.Util.ObjectPool>(includeInactive: true));
        Assert.DoesNotContain("I die!", menu.World.Log.RecentLines);
    }
}
