using BlastIsles.Party;
using BlastIsles.Platform;

namespace BlastIsles.Bench;

/// <summary>
/// A party as the benches play it: <c>humans</c> seats on the two keyboard halves and the first
/// pads, each with a character and colour of its own and an autopilot at its controls.
/// </summary>
static class BenchParty
{
    public static PartySetup Setup(int humans, int arena, int mode, Difficulty difficulty) =>
        new([.. PartyControls.AllDevices().Take(humans).Select((device, i) => new PartySeat(i, device, $"PILOT {i + 1}", i, i))],
            arena, mode, Bots: true, difficulty, WinsToTake: 1);

    /// <summary>One autopilot for each seat; they stay through the round loads.</summary>
    public static void AddPilots(World world, int humans)
    {
        for (var i = 0; i < humans; i++) Autopilot.Autopilot.AddTo(world, i);
    }

    /// <summary>Opens a round: the arena is built at the end of the next frame.</summary>
    public static PartySession Open(World world, PartySetup setup)
    {
        var session = PartySession.Start(world, setup);
        world.RunFrame(Platform.Headless.HeadlessHost.FrameTime);
        return session;
    }
}
