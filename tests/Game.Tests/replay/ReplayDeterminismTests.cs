using BlastIsles.Replay;

namespace BlastIsles.Game.Tests.Replay;

/// <summary>A recorded match, re-simulated in a new world from its file alone, ends in the same state.</summary>
public class ReplayDeterminismTests
{
    public static TheoryData<int, int> ArenasAndModes()
    {
        var data = new TheoryData<int, int>();
        for (var arena = 1; arena <= 5; arena++)
        {
            data.Add(arena, GameModes.Classic);
            data.Add(arena, GameModes.Survive);
        }
        return data;
    }

    /// <summary>Twenty seeds per arena and mode, 200 in all, each cut after the countdown and some seconds of play.</summary>
    [Theory]
    [MemberData(nameof(ArenasAndModes))]
    public void Short_matches_re_simulate_to_the_recorded_hash(int arena, int mode)
    {
        for (var seed = 1UL; seed <= 20; seed++)
        {
            var (live, file) = RecordedRun.Record(arena, mode, seed * 7919 + (ulong)arena, frames: 420);
            var replayed = RecordedMatch.Read(file).Resimulate();
            Assert.True(live == replayed, $"arena {arena}, mode {mode}, seed {seed}: live {live}, replayed {replayed}");
        }
    }

    /// <summary>Whole matches entered from the main menu, to the score panel: the end is decided in the replay exactly as it was live.</summary>
    [Theory]
    [MemberData(nameof(ArenasAndModes))]
    public void Whole_matches_end_the_same_way_in_their_replay(int arena, int mode)
    {
        var (live, file) = RecordedRun.Record(arena, mode, seed: 11, frames: 60 * 60 * 3, fromMenu: true);
        Assert.NotEqual(ReplayTrailer.Left, live.Outcome);
        var replay = RecordedMatch.Read(file);
        Assert.Equal(live, replay.Recorded);
        Assert.Equal(live, replay.Resimulate());
    }
}
