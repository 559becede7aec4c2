/*
 * Drives path-following agents through whole simulated worlds and checks where they end up, when
 * they plan and what stops them. Most tests share Arena, which lays an L-shaped floor and puts a
 * walker with a body at its far end; each test then sets a destination or a search hook, runs
 * frames and reads the agent's state. Planning happens in the agent's physics step, so a test must
 * run frames between asking for a path and looking at it. The last test needs no floor and uses
 * NavAgent in an empty world.
 */
using System.Numerics;
using BlastIsles.Platform.Headless;
using BlastIsles.Platform.Navigation;
using BlastIsles.Platform.Physics;
using static BlastIsles.Platform.Tests.Navigation.NavScene;

namespace BlastIsles.Platform.Tests.Navigation;

public class PathAgentTests
{
    /// <summary>An L-shaped floor of 10 × 10 nodes with water in the top-right 6 × 6, and a walker with a body.</summary>
    sealed class Arena : IDisposable
    {
        public readonly World World = NewWorld();
        public readonly GridGraph Graph;
        public readonly PathAgent Agent;
        public readonly Rigidbody Body;

        public Arena(float startHeight = 1f)
        {
            Graph = Graph(World, 10, 10);
            // A node is water only when both x and z are 4 or more, so the way from (0, 9) to (9,
            // 0) has to bend round the corner at (4, 4).
            for (var z = 0; z < 10; z++)
            for (var x = 0; x < 10; x++)
                if (x < 4 || z < 4) Tile(World, x, z);
            var walker = World.CreateObject("walker");
            // The walker starts in the middle of node (0, 9), at the end of the arm that runs
            // along z.
            walker.Transform.Position = new Vector3(0.5f, startHeight, 9.5f);
            walker.AddComponent<CapsuleCollider>();
            Body = walker.AddComponent<Rigidbody>();
            Body.Constraints = RigidbodyConstraints.FreezeRotation;
            Agent = walker.AddComponent<PathAgent>();
            Agent.maxSpeed = 4f;
        }

        public Vector3 Position => Agent.Transform.Position;

        public void Dispose() => World.Dispose();
    }

    [Fact]
    public void The_agent_walks_round_the_water_to_its_destination_facing_its_way()
    {
        using var a = new Arena();
        a.Agent.destination = new Vector3(9.5f, 0, 0.5f);
        // So high a turning speed makes each turn practically instant, so any lag left in the
        // facing comes from the direction chosen and not from the turning.
        a.Agent.rotationSpeed = 1e6f;

        var worstInWater = 0;
        var lastMove = Vector3.Zero;
        var facingWhileMoving = 1f;
        // Six seconds are enough: even 9 units down and 9 across take 4.5 s at a speed of 4.
        for (var i = 0; i < 60 * 6; i++)
        {
            // Height is dropped from the move so that settling onto the floor doesn't count as
            // walking.
            var before = a.Position;
            a.World.RunFrames(1);
            var move = (a.Position - before) with { Y = 0 };
            // Along a straight leg it faces the way it walks.
            if (move.Length() > 0.01f && Vector3.Dot(Vector3.Normalize(move), Vector3.Normalize(lastMove == Vector3.Zero ? move : lastMove)) > 0.999f)
                facingWhileMoving = MathF.Min(facingWhileMoving, Vector3.Dot(a.Agent.Transform.Forward, Vector3.Normalize(move)));
            // Kept only for real moves, so a pause can't replace the last heading with a zero
            // vector, which has no direction to normalise.
            if (move.Length() > 0.01f) lastMove = move;
            var (x, z) = a.Graph.NodeAt(a.Position);
            if (!a.Graph.IsWalkable(x, z)) worstInWater++;
        }

        Assert.Equal(0, worstInWater);
        Assert.True(a.Agent.reachedEndOfPath);
        Assert.True(a.Agent.hasPath);
        Assert.False(a.Agent.pathPending);
        // Compared flat, because the body's centre rides about one unit above the floor while the
        // destination lies on it.
        Assert.InRange(Vector3.Distance(a.Position with { Y = 0 }, new Vector3(9.5f, 0, 0.5f)), 0, 0.2f);
        Assert.InRange(a.Position.Y, 0.9f, 1.01f);
        Assert.True(facingWhileMoving > 0.99f, $"faced off its way by {facingWhileMoving}");
    }

    [Fact]
    public void A_requested_path_is_pending_until_the_next_physics_step_and_then_held()
    {
        using var a = new Arena();
        a.World.RunFrames(3);
        Assert.False(a.Agent.hasPath);
        Assert.False(a.Agent.pathPending);
        Assert.False(a.Agent.reachedEndOfPath);

        a.Agent.destination = new Vector3(2.5f, 0, 9.5f);
        a.Agent.SearchPath();
        Assert.True(a.Agent.pathPending);
        // Steps the physics world alone, without the frame loop that runs the agent's own step, so
        // the request must stay unanswered.
        a.World.Physics.PhysicsStep(0.02f);
        Assert.True(a.Agent.pathPending, "a path arrives in the agent's own physics step, not the physics world's");
        while (a.World.Time.PhysicsTime < 0.1) a.World.RunFrames(1);

        Assert.False(a.Agent.pathPending);
        Assert.True(a.Agent.hasPath);
        // The goal is 2 units away and at most 0.1 s has passed, which at speed 4 is 0.4 units, so
        // the agent can't have arrived yet.
        Assert.False(a.Agent.reachedEndOfPath);
    }

    [Fact]
    public void The_hook_runs_before_every_request_and_its_destination_is_the_one_planned()
    {
        using var a = new Arena();
        var targets = new[] { new Vector3(3.5f, 0, 0.5f), new Vector3(0.5f, 0, 0.5f), new Vector3(9.5f, 0, 2.5f) };
        var requests = 0;
        // The counter moves on after it picks a target, so the latest target is at requests - 1:
        // the fourth request uses targets[0] and leaves requests at 4.
        a.Agent.onSearchPath += () => a.Agent.destination = targets[requests++ % targets.Length];

        for (var i = 0; i < 60 * 2; i++)
        {
            a.World.RunFrames(1);
            // While a request is pending the hook has already moved on but the waypoints may still
            // be the old ones. Skipping frames without a path also keeps the index below from
            // being -1 before the first request.
            if (a.Agent.pathPending || !a.Agent.hasPath) continue;
            // Every path ends where the hook pointed just before it was asked for.
            var expected = targets[(requests - 1) % targets.Length];
            Assert.Equal(expected.X, a.Agent.waypoints[^1].X, 3);
            Assert.Equal(expected.Z, a.Agent.waypoints[^1].Z, 3);
        }
        // A repath every half second: the first, then one per 0.5 s over 2 s.
        Assert.InRange(requests, 4, 5);
    }

    [Fact]
    public void A_crowd_enabled_together_plans_at_once_then_repaths_each_half_second_in_different_steps()
    {
        using var a = new Arena();
        var agents = new List<PathAgent> { a.Agent };
        for (var i = 1; i < 8; i++)
        {
            var walker = a.World.CreateObject($"walker{i}");
            walker.Transform.Position = new Vector3(0.5f + i * 0.4f, 1f, 0.5f);
            agents.Add(walker.AddComponent<PathAgent>());
        }
        var steps = agents.Select(_ => new List<int>()).ToList();
        for (var i = 0; i < agents.Count; i++)
        {
            // Declared inside the loop so that each hook captures its own agent and list;
            // capturing i would leave every hook with its final value.
            var (agent, mine) = (agents[i], steps[i]);
            agent.onSearchPath += () =>
            {
                // Time divided by step length may miss a whole number by a rounding error, so it
                // is rounded and not cut off.
                mine.Add((int)Math.Round(a.World.Time.PhysicsTime / GameTime.FixedDeltaTime));
                agent.destination = new Vector3(0.5f, 0, 0.5f);
            };
        }

        a.World.RunFrames(60 * 3);

        // Everyone plans in the first step; after that each repaths every 25 steps (0.5 s), spread apart.
        Assert.All(steps, s => Assert.Equal(steps[0][0], s[0]));
        // The gap from the first to the second request is left out, since that is where the agents
        // spread apart. Steps 1, 14, 39, 64 would give the gaps 25 and 25.
        Assert.All(steps, s => Assert.All(s.Skip(2).Zip(s.Skip(1), (later, earlier) => later - earlier), gap => Assert.Equal(25, gap)));
        Assert.True(steps.Select(s => s[1]).Distinct().Count() >= 7, "the repaths fall into at least 7 different steps");
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void An_agent_that_may_not_move_or_is_disabled_stands_still(bool canMove, bool enabled)
    {
        using var a = new Arena();
        a.Agent.destination = new Vector3(0.5f, 0, 0.5f);
        a.World.RunFrames(30);
        var before = a.Position;

        a.Agent.canMove = canMove;
        a.Agent.Enabled = enabled;
        a.World.RunFrames(60);

        Assert.Equal(before.X, a.Position.X, 3);
        Assert.Equal(before.Z, a.Position.Z, 3);
        // An agent held by canMove keeps its path, while a disabled one drops it. No destination
        // is set again below, so the disabled agent must plan anew from the one it still has.
        Assert.Equal(enabled, a.Agent.hasPath);
        a.Agent.canMove = true;
        a.Agent.Enabled = true;
        a.World.RunFrames(30);
        Assert.True(a.Position.Z < before.Z - 1f, "walks on once allowed");
    }

    [Fact]
    public void Gravity_still_acts_on_a_walking_agent()
    {
        using var a = new Arena(startHeight: 4f);
        a.Agent.destination = new Vector3(0.5f, 0, 3.5f);

        a.World.RunFrames(30);
        // Half a second of free fall is about 1.2 units, from 4 to 2.8, and half a second of
        // walking at speed 4 is up to 2 units, so both limits hold only if neither motion cancels
        // the other.
        Assert.True(a.Position.Y < 3.5f && a.Position.Z < 9f, "falls while it walks");
        a.World.RunFrames(60 * 2);

        Assert.InRange(a.Position.Y, 0.9f, 1.01f);
        Assert.True(a.Agent.reachedEndOfPath);
    }

    [Fact]
    public void A_swimming_agent_brakes_onto_its_destination_or_sweeps_through_without_braking()
    {
        using var world = NewWorld();
        var shark = world.CreateObject("shark").AddComponent<NavAgent>();
        shark.destination = new Vector3(6, 0, 0);
        // Setting the destination is itself the request here; no SearchPath call is needed.
        Assert.True(shark.pathPending);
        world.RunFrames(1);
        Assert.False(shark.pathPending);

        world.RunFrames(60 * 4);
        Assert.Equal(0f, shark.remainingDistance, 3);
        // Exactly zero, so the agent has to stop dead at the goal and not creep or circle round
        // it.
        Assert.Equal(Vector3.Zero, shark.velocity);

        shark.autoBraking = false;
        shark.destination = new Vector3(6, 0, 40);
        world.RunFrames(60 * 3);
        Assert.Equal(shark.speed, shark.velocity.Length(), 2);
    }
}
