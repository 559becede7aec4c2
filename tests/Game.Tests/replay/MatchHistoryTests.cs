/*
 * Checks how finished matches are stored and summed, and how their replay files are recorded,
 * pruned or done without. The totals test feeds hand-made rows to a history, while the pruning
 * tests fill a temporary folder with empty files whose names alone matter. The remaining tests
 * play real matches through RecordedRun, whose Play stops the recording before the history is
 * read. Temporary folders are deleted even when an assertion fails.
 */
using BlastIsles.Platform;
using BlastIsles.Platform.Headless;
using BlastIsles.Records;
using BlastIsles.Replay;

namespace BlastIsles.Game.Tests.Replay;

public class MatchHistoryTests
{
    /// <summary>
    /// All rows share one start time and pass 0 as their id, so the order that Recent returns
    /// cannot come from the clock; the history numbers the rows itself as they are added.
    /// </summary>
    static MatchRow Row(int arena, int mode, string result, int kills, double seconds, string file = "") =>
        new(0, new DateTime(2026, 5, 1, 10, 0, 0), arena, mode, "", result, result == ReplayTrailer.Won ? 1 : 4, kills, seconds, file, "00", false);

    [Fact]
    public void Totals_add_up_a_scripted_series_per_arena_and_mode()
    {
        using var history = MatchHistory.Open(":memory:", new EngineLog { ToConsole = false })!;
        MatchRow[] series =
        [
            Row(1, GameModes.Classic, ReplayTrailer.Won, 5, 80),
            Row(1, GameModes.Classic, ReplayTrailer.Lost, 1, 30.5),
            Row(1, GameModes.Survive, ReplayTrailer.Lost, 2, 95.25),
            Row(1, GameModes.Survive, ReplayTrailer.Won, 0, 120),
            Row(1, GameModes.Survive, ReplayTrailer.Left, 0, 12),
            Row(3, GameModes.Classic, ReplayTrailer.Lost, 3, 44),
            // Set up for fun: listed with the recent matches, never in the totals or the bests.
            Row(3, GameModes.Classic, ReplayTrailer.Won, 9, 200) with { Custom = true },
        ];
        foreach (var row in series) history.Add(row);

        // Each entry holds arena, mode, played, won, longest time and kills. Arena 1 Survive gives
        // 3 played, 1 won, 120 seconds and 2 kills, so a match that was left still counts as
        // played.
        Assert.Equal(
            [
                new ArenaTotals(1, GameModes.Classic, 2, 1, 80, 6),
                new ArenaTotals(1, GameModes.Survive, 3, 1, 120, 2),
                new ArenaTotals(3, GameModes.Classic, 1, 0, 44, 3),
            ],
            history.Totals());
        // The bests need not come from one match: 120 seconds is from the Survive win and 5 kills
        // from the Classic one. The custom row would have made them 200 and 9.
        Assert.Equal(new PersonalBests(120, 5, 1), history.Bests());
        var recent = history.Recent(2);
        Assert.Equal([ReplayTrailer.Won, ReplayTrailer.Lost], recent.Select(r => r.Result));
        // Seven rows were added, so the newest two are 7, the custom one, and 6.
        Assert.Equal([7L, 6L], recent.Select(r => r.Id));
        Assert.Equal([true, false], recent.Select(r => r.Custom));
    }

    [Fact]
    public void A_recorded_match_leaves_one_row_that_names_its_replay_and_its_hash()
    {
        using var run = RecordedRun.Start(4, GameModes.Survive, seed: 3);
        // The frame count is only a cap; play ends sooner once the match is decided.
        var live = run.Play(frames: 60 * 60 * 3);
        var row = Assert.Single(run.Recording.History!.Recent(10));
        Assert.Equal((4, GameModes.Survive, live.Outcome, live.Place, live.Kills, live.Seconds, run.Recording.CurrentFile, live.HashText),
            (row.Arena, row.Mode, row.Result, row.Place, row.Kills, row.Seconds, row.ReplayFile, row.Hash));
        Assert.True(File.Exists(run.ReplayPath));
    }

    [Fact]
    public void Starred_replays_outlive_the_fifty_kept()
    {
        var folder = new ReplayFolder(Directory.CreateTempSubdirectory("blast-isles-prune-").FullName);
        try
        {
            // The zero-padded number makes name order the same as age order, with names[0] the
            // oldest.
            var names = Enumerable.Range(0, 60).Select(i => $"match-20260101-{i:000000}-arena1{ReplayFolder.Extension}").ToList();
            foreach (var n in names) File.WriteAllText(Path.Combine(folder.Path, n), "");
            folder.Prune(new HashSet<string> { names[0], names[3] }, keep: names[^1]);
            var left = Directory.GetFiles(folder.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToList();
            // Starred files come on top of the newest Kept ones and do not use up their places.
            // The listing is sorted first because GetFiles promises no order.
            Assert.Equal([names[0], names[3], .. names[^ReplayFolder.Kept..]], left);
        }
        finally { Directory.Delete(folder.Path, recursive: true); }
    }

    /// <summary>A new match clears the oldest replays, but only when the history can say which are starred.</summary>
    [Theory]
    [InlineData(true, ReplayFolder.Kept)]
    [InlineData(false, 61)]
    public void A_new_match_clears_old_replays_only_with_the_history_at_hand(bool withHistory, int left)
    {
        var folder = new ReplayFolder(Directory.CreateTempSubdirectory("blast-isles-clear-").FullName);
        try
        {
            for (var i = 0; i < 60; i++) File.WriteAllText(Path.Combine(folder.Path, $"match-20200101-{i:000000}-arena1{ReplayFolder.Extension}"), "");
            using var world = HeadlessHost.CreateTestWorld(seed: 4);
            HeadlessPresentation.AddTo(world);
            MatchRecording.Attach(world, new BlastIsles.Scenes.GameScenes(), folder, withHistory ? MatchHistory.Open(":memory:", world.Log) : null);
            // Loading the arena starts a recording, which adds one file: 60 + 1 = 61 when nothing
            // is cleared, or Kept with the new file included.
            world.LoadSceneNow(1);
            Assert.Equal(left, Directory.GetFiles(folder.Path).Length);
        }
        finally { Directory.Delete(folder.Path, recursive: true); }
    }

    [Fact]
    public void A_replay_folder_that_cannot_be_written_leaves_play_going_and_says_so_once()
    {
        var data = Directory.CreateTempSubdirectory("blast-isles-noreplays-").FullName;
        // A file where the folder should be: nothing can be created inside it.
        File.WriteAllText(Path.Combine(data, ReplayFolder.Name), "");
        try
        {
            // Disposing the run already deletes this folder, so the check in the finally block is
            // there for a run that never got started.
            using var run = RecordedRun.Start(1, GameModes.Classic, seed: 5, folder: data);
            run.Play(frames: 200);
            // Going to another arena closes the first match and begins a second, so the single log
            // line below is shown to cover two failed recordings.
            run.World.LoadSceneNow(2);
            run.World.RunFrames(200);
            run.Recording.StopMatch();
            Assert.Equal("", run.Recording.CurrentFile);
            // Both matches still get their history row, even though neither has a replay.
            Assert.Equal(2, run.Recording.History!.Recent(10).Count);
            Assert.Single(run.World.Log.RecentLines, l => l.Contains("Replays are not recorded", StringComparison.Ordinal));
        }
        finally { if (Directory.Exists(data)) Directory.Delete(data, recursive: true); }
    }
}
