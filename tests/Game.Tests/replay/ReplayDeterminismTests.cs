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

    /// <summary>A custom match, entered from the custom page's route with its own crowd and difficulty, replays as itself.</summary>
    [Theory]
    [InlineData(3, GameModes.Survive, 12, Difficulty.Hard)]
    [InlineData(2, GameModes.Classic, 2, Difficulty.Easy)]
    public void A_custom_match_replays_with_its_own_set_up(int arena, int mode, int bots, Difficulty difficulty)
    {
        var custom = new BlastIsles.Match.CustomMatch(arena, mode, bots, 90, Boosters: false, Sinking: true, difficulty);
        var (live, file) = RecordedRun.Record(arena, mode, seed: 21, frames: 60 * 40, fromMenu: true, custom: custom);
        var replay = RecordedMatch.Read(file);
        Assert.Equal(custom, replay.Header.Custom);
        Assert.Equal(Difficulties.Name(difficulty), replay.Header.Difficulty);
        Assert.Equal(live, replay.Resimulate());
    }
}
