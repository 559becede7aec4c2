/*
 * Checks that a shark roams between its points without a stop, and what it does when points or
 * agent are missing. The helper Shark builds the points, the agent and the SharkMove that joins
 * them; the tests then run frames and watch the agent's destination and the path swum. Chance
 * picks the points, so the long test asks for totals over 90 seconds and not for a certain order.
 */
using System.Numerics;
using BlastIsles.Arena;
using BlastIsles.Platform.Headless;
using BlastIsles.Platform.Navigation;

namespace BlastIsles.Game.Tests.Arena;

public sealed class SharkMoveTests : IDisposable
{
    readonly World world = HeadlessHost.CreateTestWorld(7);

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Called without positions it gives the shark an agent and an empty list of points, not null.
    /// </summary>
    SharkMove Shark(params Vector3[] at)
    {
        var points = at.Select((p, i) =>
        {
            var o = world.CreateObject($"point{i}");
            o.Transform.Position = p;
            return o.Transform;
        }).ToList();
        var shark = world.CreateObject("shark");
        shark.Transform.Position = new Vector3(0f, -3f, 0f);
        var move = shark.AddComponent<SharkMove>();
        move.agent = shark.AddComponent<NavAgent>();
        move.points = points;
        return move;
    }

    [Fact]
    public void The_shark_keeps_drawing_new_points_and_never_comes_to_rest()
    {
        var square = new[] { new Vector3(10, -3, 10), new Vector3(-10, -3, 10), new Vector3(-10, -3, -10), new Vector3(10, -3, -10) };
        var move = Shark(square);
        world.RunFrames(1);
        var agent = move.agent!;
        Assert.False(agent.autoBraking);
        Assert.Contains(agent.destination, square);

        var headedFor = new HashSet<Vector3>();
        // Counts only changes of place: drawing the same point twice in a row goes unnoticed here.
        var changes = 0;
        var last = agent.destination;
        for (var second = 0; second < 90; second++)
        {
            // Path swum, not distance covered: a shark turning back on itself slows, but swims on.
            var swum = 0f;
            // Sixty frames make one second. The steps are added up one by one, so a shark that
            // circles back to where it was still counts as swimming.
            for (var f = 0; f < 60; f++)
            {
                var before = move.Transform.Position;
                world.RunFrames(1);
                swum += Vector3.Distance(before, move.Transform.Position);
                Assert.InRange(move.destPoint, 0, square.Length - 1);
                if (agent.destination != last) changes++;
                last = agent.destination;
                headedFor.Add(last);
            }
            Assert.True(swum > 1f, $"the shark swam only {swum} in second {second}");
            Assert.Equal(-3f, move.Transform.Position.Y);
        }
        Assert.Equal(square.Length, headedFor.Count);
        Assert.True(changes >= 10, $"only {changes} new points in 90 s");
    }

    /// <summary>
    /// The idle shark has an agent but nowhere to go, and stays enabled or not without this test
    /// caring; the lost one has no agent, logs that and switches itself off.
    /// </summary>
    [Fact]
    public void A_shark_without_points_stays_put_and_one_without_an_agent_says_so()
    {
        var idle = Shark();
        var lost = world.CreateObject("lost").AddComponent<SharkMove>();
        world.RunFrames(60);

        Assert.Equal(new Vector3(0f, -3f, 0f), idle.Transform.Position);
        Assert.Equal(0, idle.destPoint);
        Assert.False(lost.Enabled);
        Assert.Contains(world.Log.RecentLines, l => l.Contains("SharkMove on lost has no swimming agent", StringComparison.Ordinal));
    }
}
