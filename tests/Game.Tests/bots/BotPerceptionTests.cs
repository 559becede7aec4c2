/*
 * Checks what bots see and how they are sent about: the sight cone and scan timing of
 * BotFieldOfView2, the waits and draws of Patrol, the path requests of WanderingDestinationSetter
 * and the flags of zone markers. Looking and Patrolling build the small worlds that several tests
 * share and pass on a fixture the test must dispose. Sight tests either call FindVisibleTargets
 * directly, to judge one scan, or let time run, to judge the rhythm of scans. The steering tests
 * compare the agent's destination and pending path before and after a change, so they depend on
 * exactly how many frames run in between.
 */
using System.Numerics;
using BlastIsles.Bots;
using BlastIsles.Platform.Headless;
using BlastIsles.Platform.Navigation;
using BlastIsles.Platform.Physics;

namespace BlastIsles.Game.Tests.Bots;

public class BotPerceptionTests
{
    /// <summary>A bot at the origin facing +Z with the given cone, and the player at <paramref name="playerAt"/>.</summary>
    static (BotFixture f, BotFieldOfView2 eyes, SceneObject player) Looking(float viewAngle, Vector3 playerAt)
    {
        var f = new BotFixture();
        var bot = f.Bot(0, Vector3.Zero);
        var eyes = bot.GetComponent<BotFieldOfView2>()!;
        eyes.viewAngle = viewAngle;
        var player = f.Player(playerAt);
        // One frame lets the new objects come to life before the test asks for a scan. It is far
        // shorter than the 0.2 s scan period, so the seen list is still empty when Looking
        // returns.
        f.World.RunFrames(1);
        return (f, eyes, player);
    }

    /// <summary>
    /// Half the view angle is measured from straight behind the bot, and the edge itself does not
    /// count. At 90 degrees, (3, -10) lies about 17 degrees off that axis, inside 45. At 180
    /// degrees, (10, 0) lies at exactly 90 and is out, while (10, -0.5) lies at about 87 and is in.
    /// The point at -40 is straight behind, so only its distance can rule it out.
    /// </summary>
    [Theory]
    [InlineData(90f, 0f, -10f, true)]
    [InlineData(90f, 0f, 10f, false)]
    [InlineData(90f, 3f, -10f, true)]
    [InlineData(180f, 10f, 0f, false)]
    [InlineData(180f, 10f, -0.5f, true)]
    [InlineData(90f, 0f, -40f, false)]
    public void The_cone_opens_backwards_and_its_edge_is_outside(float viewAngle, float x, float z, bool seen)
    {
        var (f, eyes, player) = Looking(viewAngle, new Vector3(x, 0, z));
        using var _ = f;

        eyes.FindVisibleTargets();

        Assert.Equal(seen, eyes.visibleTargets.Contains(player.Transform));
        Assert.Equal(seen, f.World.Log.Contains("i found you player!!!"));
    }

    [Fact]
    public void Scans_every_fifth_of_a_second_see_the_first_target_and_leave_out_the_bot_itself_and_strangers_on_the_layer()
    {
        var (f, eyes, player) = Looking(360f, new Vector3(0, 0, -10));
        using var _ = f;
        var other = f.Bot(1, new Vector3(8, 0, -8));
        // The crate is on the character layer with a collider, so the sphere query can return it,
        // and it stands nearer than either character: about 7 units against 10 and 11. It must
        // still never be listed, since it is neither a player nor a bot.
        var stranger = f.World.CreateObject("crate");
        stranger.Layer = BotFixture.CharacterLayer;
        stranger.Transform.Position = new Vector3(-5, 0, -5);
        stranger.AddComponent<BoxCollider>();
        f.World.RunFrames(1);
        Assert.Empty(eyes.visibleTargets);

        f.Simulate(0.2);

        Assert.Equal([player.Transform], eyes.visibleTargets);
        // With the player gone the other bot takes the single place in the list, which shows that
        // it was in sight all along and merely came second.
        player.SetActive(false);
        f.Simulate(0.2);
        Assert.Equal([other.Transform], eyes.visibleTargets);
    }

    /// <summary>
    /// A crowd inside each other's sight, humans among them, some of them first in join order and some
    /// last, and a narrow cone so many are out of sight: every bot picks the target the whole list of
    /// what it sees would start with, and reports each human it sees as the list did.
    /// </summary>
    [Theory]
    [InlineData(300f)]
    [InlineData(90f)]
    public void In_a_crowd_each_bot_picks_the_first_of_all_it_sees_and_reports_every_human_in_sight(float viewAngle)
    {
        using var f = new BotFixture();
        var rnd = new GameRandom(11);
        var humans = new List<SceneObject> { f.Player(new Vector3(30, 0, 0)) };
        var bots = new List<BulletSpawner2>();
        for (var id = 0; id < 40; id++)
        {
            var at = new Vector3(rnd.Range(-25f, 25f), 0f, rnd.Range(-25f, 25f));
            bots.Add(f.Bot(id, at));
            bots[^1].Transform.Rotation = Platform.Rotation.Euler(0, rnd.Range(0f, 360f), 0);
            // Adds a human after bots 12, 25 and 38. With the one created before the loop that
            // makes four, spread through the join order.
            if (id % 13 == 12) humans.Add(f.Player(-at));
        }
        f.World.RunFrames(1);
        var all = new List<Collider>();
        var picked = 0;
        foreach (var bot in bots)
        {
            var eyes = bot.GetComponent<BotFieldOfView2>()!;
            eyes.viewAngle = viewAngle;
            f.World.Physics.OverlapSphere(eyes.Transform.Position, eyes.viewRadius, all, eyes.targetMask);
            var cone = new BotFieldOfView2.Cone(eyes.Transform.Forward, viewAngle / 2f);
            // Builds the expected answer the long way: every collider in the radius, in query
            // order, kept if the cone holds it and it is not the bot itself. The human test stands
            // first in the last filter, so the bot component is looked up only on characters that
            // are not in the humans list.
            var seen = all.Select(c => c.Transform)
                .Where(t => cone.Holds(t.Position - eyes.Transform.Position))
                .Where(t => humans.Contains(t.SceneObject) || t.SceneObject.GetComponent<BulletSpawner2>()!.BotID != bot.BotID)
                .ToList();
            // The log is shared by the whole crowd, so only the lines added by this one scan are
            // counted.
            var logged = f.World.Log.RecentLines.Count;

            eyes.FindVisibleTargets();

            // Take(1) also covers a bot that sees nobody: the expected list is then empty, and so
            // must the seen list be.
            Assert.Equal(seen.Take(1), eyes.visibleTargets);
            Assert.Equal(seen.Count(t => humans.Contains(t.SceneObject)), f.World.Log.RecentLines.Count - logged);
            if (seen.Count > 0 && humans.Contains(seen[0].SceneObject)) picked++;
        }
        // The fixture is only worth its name if humans are picked first by some bots and not by others.
        Assert.InRange(picked, 1, bots.Count - 1);
    }

    /// <summary>
    /// A dozen bots that start together see the player a fifth of a second apart each, the first
    /// ones at the usual time and the others spread over the next period, in many different frames.
    /// </summary>
    [Fact]
    public void A_crowd_started_together_spreads_its_scans_over_the_period()
    {
        using var f = new BotFixture();
        var crowd = Enumerable.Range(0, 12).Select(id => f.Bot(id, new Vector3(id % 4, 0, id / 4))).ToList();
        var eyes = crowd.Select(b => b.GetComponent<BotFieldOfView2>()!).ToList();
        foreach (var e in eyes) e.viewAngle = 360f;
        f.Player(new Vector3(0, 0, -10));
        f.World.RunFrames(1);
        var start = f.World.Time.Now;
        var firstSeen = new double[eyes.Count];
        var secondSeen = new double[eyes.Count];
        // The loop leaves room for two scans of the slowest bot: a first one as late as 0.42 s and
        // a second up to 0.22 s later end by 0.64 s.
        while (f.World.Time.Now - start < 0.85)
        {
            f.World.RunFrames(1);
            for (var i = 0; i < eyes.Count; i++)
            {
                if (eyes[i].visibleTargets.Count == 0) continue;
                var at = f.World.Time.Now - start;
                // A zero stands for "not seen yet", so each time is written once. The gap of 0.1 s
                // keeps a sighting right after the first from being taken for the next scan.
                if (firstSeen[i] == 0) firstSeen[i] = at;
                else if (secondSeen[i] == 0 && at - firstSeen[i] > 0.1) secondSeen[i] = at;
                // Forget what was seen, so the next scan shows as the list filling again.
                if (secondSeen[i] == 0 || secondSeen[i] == at) eyes[i].visibleTargets.Clear();
            }
        }

        // The first bot keeps the usual 0.2 s, and the others may start up to one more period
        // later. The last check shows that only the start is shifted: a bot that first sees at
        // 0.30 s must see again between 0.48 and 0.52 s.
        Assert.InRange(firstSeen[0], 0.19, 0.22);
        Assert.All(firstSeen, at => Assert.InRange(at, 0.19, 0.42));
        Assert.True(firstSeen.Distinct().Count() >= 9, $"first scans fell in only {firstSeen.Distinct().Count()} frames");
        for (var i = 0; i < eyes.Count; i++) Assert.InRange(secondSeen[i] - firstSeen[i], 0.18, 0.22);
    }

    [Fact]
    public void The_cone_edge_direction_turns_with_the_bot_unless_global()
    {
        var (f, eyes, _) = Looking(90f, new Vector3(0, 0, -10));
        using var __ = f;
        // A quarter turn makes the bot face +X. Angle 0 is the middle of the backward cone, so it
        // points to -X when it turns with the bot and stays at -Z when global.
        eyes.Transform.Rotation = Platform.Rotation.Euler(0, 90, 0);

        var local = eyes.DirFromAngle(0f, angleIsGlobal: false);
        var global = eyes.DirFromAngle(0f, angleIsGlobal: true);

        Assert.Equal(-1f, local.X, 4);
        Assert.Equal(0f, local.Z, 4);
        Assert.Equal(-1f, global.Z, 4);
    }

    /// <summary>A walker with an agent and a patrol between two points of a 20×20 floor.</summary>
    static (BotFixture f, PathAgent agent, Patrol patrol) Patrolling(float delay)
    {
        var f = new BotFixture();
        f.Grid(20);
        var walker = f.World.CreateObject("walker");
        walker.Transform.Position = new Vector3(-6, 0, 0);
        var agent = walker.AddComponent<PathAgent>();
        agent.maxSpeed = 8f;
        var patrol = walker.AddComponent<Patrol>();
        patrol.delay = delay;
        var a = f.World.CreateObject("a");
        a.Transform.Position = new Vector3(-2, 0, 0);
        var b = f.World.CreateObject("b");
        b.Transform.Position = new Vector3(6, 0, 4);
        patrol.targets = [a.Transform, b.Transform];
        return (f, agent, patrol);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    public void On_arrival_the_patrol_waits_its_delay_then_draws_a_point_and_asks_for_the_path_at_once(float delay)
    {
        var (f, agent, patrol) = Patrolling(delay);
        using var _ = f;
        agent.SearchPath();
        Assert.True(f.RunUntil(() => agent.reachedEndOfPath, 5));
        var arrived = f.Now;

        // Without a delay the step of arrival already has the new path pending, and an infinite
        // switchTime means that no wait is scheduled. With a delay of 1 s, switchTime is the
        // arrival time plus 1 and no path may be asked for before then.
        if (delay == 0f)
        {
            Assert.True(agent.pathPending);
            Assert.True(patrol.search);
            Assert.True(float.IsPositiveInfinity(patrol.switchTime));
            return;
        }
        Assert.False(agent.pathPending);
        Assert.Equal(arrived + delay, patrol.switchTime, 4);
        Assert.True(f.RunUntil(() => patrol.search, 2));
        Assert.True(agent.pathPending);
        // The lower bound allows only for rounding; the upper one adds 0.02 s, because the end of
        // the wait is noticed at the next step and not in between.
        Assert.InRange(f.Now - arrived, delay - 1e-4, delay + 0.02);
    }

    [Fact]
    public void A_patrol_without_points_leaves_the_destination_alone_and_skips_points_that_are_gone()
    {
        var (f, agent, patrol) = Patrolling(0f);
        using var _ = f;
        var kept = patrol.targets;
        patrol.targets = [];
        agent.destination = new Vector3(3, 0, 3);
        f.Simulate(1);
        Assert.Equal(new Vector3(3, 0, 3), agent.destination);

        // Index 0 now names a missing point, which must neither throw nor move the destination.
        patrol.targets = [null!, kept[1]];
        patrol.index = 0;
        f.World.RunFrames(1);
        Assert.Equal(new Vector3(3, 0, 3), agent.destination);

        // An index of 5 is out of range for two entries, as it can be once a longer list has been
        // replaced. Within two frames it has to be back at 0 or 1.
        patrol.index = 5;
        f.World.RunFrames(2);
        Assert.InRange(patrol.index, 0, 1);
    }

    [Fact]
    public void A_match_start_sends_even_a_switched_off_patrol_to_a_random_point_a_fifth_of_a_second_later()
    {
        var (f, agent, patrol) = Patrolling(0f);
        using var _ = f;
        patrol.Enabled = false;
        agent.destination = new Vector3(9, 0, 9);
        // An event can be raised only inside its own class, so the test reads the private static
        // field of the same name that holds its handlers. The value is null while nothing listens,
        // so a patrol has to be attached before Invoke is called.
        var raise = typeof(BlastIsles.Match.GameManager2).GetField(nameof(BlastIsles.Match.GameManager2.NowPlaying),
            System.Reflection.BindingFlags.Static | System.Reflection.BindingFlags.NonPublic)!;

        ((Action)raise.GetValue(null)!).Invoke();
        // The point (9, 0, 9) is none of the patrol's targets, so any draw shows. At 0.15 s it
        // must still stand, and at 0.25 s a target must have replaced it.
        f.Simulate(0.15);
        Assert.Equal(new Vector3(9, 0, 9), agent.destination);
        f.Simulate(0.1);

        Assert.Contains(agent.destination, patrol.targets.Select(t => t.Position));
    }

    [Fact]
    public void The_setter_writes_the_destination_every_frame_but_decides_path_requests_only_after_a_later_enabling()
    {
        using var f = new BotFixture();
        var walker = f.World.CreateObject("walker");
        var agent = walker.AddComponent<PathAgent>();
        var setter = walker.AddComponent<WanderingDestinationSetter>();
        var target = f.World.CreateObject("target");
        target.Transform.Position = new Vector3(5, 0, 5);
        setter.ChangeTarget(target.Transform);
        f.World.RunFrames(1);
        Assert.Equal(target.Transform.Position, agent.destination);

        // No frame runs between these lines, so the setter's write in each frame cannot interfere
        // and only the path request can change the destination. The setter has been enabled just
        // once so far, and the request leaves (1, 0, 1) alone.
        agent.destination = new Vector3(1, 0, 1);
        agent.SearchPath();
        Assert.Equal(new Vector3(1, 0, 1), agent.destination);

        // Switching off and on again ties the setter to path requests, so this one takes the
        // target's position without a frame. Switching it off must undo the tie, as the last
        // request shows.
        setter.Enabled = false;
        setter.Enabled = true;
        agent.SearchPath();
        Assert.Equal(target.Transform.Position, agent.destination);

        setter.Enabled = false;
        agent.destination = new Vector3(1, 0, 1);
        agent.SearchPath();
        Assert.Equal(new Vector3(1, 0, 1), agent.destination);
    }

    [Fact]
    public void Zone_markers_follow_the_last_bot_in_or_out()
    {
        using var f = new BotFixture();
        var zone = f.World.CreateObject("zone");
        var box = zone.AddComponent<BoxCollider>();
        box.Size = new Vector3(6f);
        box.IsTrigger = true;
        var region = zone.AddComponent<ChangeRegion>();
        var marker = zone.AddComponent<ChangeTarget>();
        var first = f.Bot(0, new Vector3(1, 0, 0));
        var second = f.Bot(1, new Vector3(-1, 0, 0));
        f.Step();
        Assert.True(region.changeRegionBool && marker.changeTargetBool);

        // The flags tell the latest crossing, not whether anyone is inside: the second bot still
        // stands in the 6-unit box, yet the first one's leaving clears both.
        first.SceneObject.SetActive(false);
        f.Step();
        Assert.False(region.changeRegionBool || marker.changeTargetBool);
        Assert.True(second.SceneObject.ActiveSelf);
    }

    /// <summary>The cone's quick cosine test gives what the angle gives, also right at the edge, for every width of cone.</summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(200f)]
    [InlineData(360f)]
    [InlineData(400f)]
    public void The_cone_of_sight_decides_as_the_angle_does(float viewAngle)
    {
        var rnd = new GameRandom(7);
        var forward = Vector3.Normalize(new Vector3(0.3f, 0f, 1f));
        var half = viewAngle / 2f;
        var cone = new BotFieldOfView2.Cone(forward, half);
        // The cone opens backwards, so its edge lies 180 degrees minus half the view angle away
        // from forward: for a 90 degree cone that is a turn of 135 degrees.
        var edgeTurn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI - half * Mathx.Deg2Rad);
        // Even passes test the edge, within 0.00001 radians on either side, where rounding could
        // split the two methods. Odd passes test anywhere, with the offset shrunk to zero at i =
        // 1, 195, 389 and so on.
        for (var i = 0; i < 4000; i++)
        {
            // Half the offsets lie within a hair of the cone's edge, the others anywhere, some at zero length.
            var offset = i % 2 == 0
                ? Vector3.Transform(forward, Quaternion.CreateFromAxisAngle(Vector3.UnitY, rnd.Range(-1e-5f, 1e-5f)) * edgeTurn) * rnd.Range(0.5f, 30f)
                : new Vector3(rnd.Range(-20f, 20f), rnd.Range(-2f, 2f), rnd.Range(-20f, 20f)) * (i % 97 == 1 ? 0f : 1f);
            // Negating the offset gives the direction from the target to the bot, so a target
            // straight behind has angle 0. The comparison is strict: a width of 0 holds nothing,
            // and at 400 the half of 200 exceeds any possible angle.
            var byAngle = Mathx.Angle(forward, -Mathx.SafeNormalize(offset)) < half;
            Assert.True(byAngle == cone.Holds(offset), $"offset {offset}: the angle says {byAngle}");
        }
    }
}
