/*
 * Steps replay viewers by hand, with no panel and no live game, and checks time, seeking and
 * camera against one recorded match of 900 frames. Each test opens its own viewers on that shared
 * recording and moves them with Advance, or with SeekTo followed by FinishSeek. State hashes are
 * the yardstick: two viewers on the same frame must give the same hash, however they got there and
 * whatever their cameras did.
 */
using BlastIsles.Replay;

namespace BlastIsles.Game.Tests.Replay;

/// <summary>The viewer's clock, its seeking and its camera, on a short recorded match.</summary>
public class ReplayViewerTests
{
    /// <summary>
    /// Recorded once, on first use, and shared by the tests here, so a test that needs a different
    /// tape builds a new match around its own frames.
    /// </summary>
    static readonly Lazy<RecordedMatch> Match = new(() => RecordedMatch.Read(RecordedRun.Record(2, GameModes.Classic, seed: 5, frames: 900).File));

    /// <summary>
    /// Each step up doubles the speed and each step down halves it: two down is a quarter, so 2 s
    /// of real time gives 0.5 s of match. Nine steps either way stop at the limits, and at eight
    /// times 0.25 s already gives 2 s.
    /// </summary>
    [Theory]
    [InlineData(0, 1.0, 1.0)]
    [InlineData(1, 1.0, 2.0)]
    [InlineData(-2, 2.0, 0.5)]
    [InlineData(-9, 2.0, 0.5)]
    [InlineData(9, 0.25, 2.0)]
    public void The_replay_runs_at_its_speed_within_a_quarter_and_eight_times(int speedSteps, double realSeconds, double matchSeconds)
    {
        using var viewer = ReplayViewer.Open(Match.Value);
        viewer.ChangeSpeed(speedSteps);
        Assert.InRange(viewer.Speed, 0.25f, 8f);
        // The small margin keeps rounding in the summed sixtieths from adding one more step, which
        // at eight times would be 0.13 s of match too many.
        for (var t = 0.0; t < realSeconds - 1e-9; t += 1.0 / 60) viewer.Advance(1f / 60);
        // Match time may trail the ideal by up to two frames of a sixtieth, but may run ahead by
        // no more than rounding.
        Assert.InRange(viewer.Seconds, matchSeconds - 1.0 / 30, matchSeconds + 1e-6);
    }

    /// <summary>A recorded frame longer than the most a frame may catch up (a load's stall) still plays, and the ones after it follow.</summary>
    [Fact]
    public void A_stalled_frame_does_not_stop_the_replay()
    {
        var match = Match.Value;
        var frames = match.Tape.Frames.ToArray();
        frames[0].Delta = 0.5;
        var stalled = match with { Tape = new Platform.Replay.InputTape { Header = match.Tape.Header, Frames = frames } };
        using var viewer = ReplayViewer.Open(stalled);
        // One second of real time: if the stalled frame takes its full 0.5 s, the other half
        // second still plays about 30 frames, which sets the lower bound.
        for (var i = 0; i < 60; i++) viewer.Advance(1f / 60);
        Assert.InRange(viewer.Frame, 30, 60);
    }

    [Fact]
    public void Pausing_holds_the_frame_and_the_end_holds_the_last()
    {
        using var viewer = ReplayViewer.Open(Match.Value);
        viewer.Advance(0.2f);
        var frame = viewer.Frame;
        viewer.TogglePause();
        for (var i = 0; i < 30; i++) viewer.Advance(1f / 60);
        Assert.Equal(frame, viewer.Frame);
        viewer.TogglePause();
        viewer.ChangeSpeed(9);
        // At eight times, 900 frames take roughly two seconds, so the limit of 3600 steps only
        // keeps a viewer that never ends from hanging the test.
        for (var i = 0; i < 60 * 60 && !viewer.AtEnd; i++) viewer.Advance(1f / 60);
        Assert.True(viewer.AtEnd);
        // A whole second more, eight of match time at this speed, must not push the frame past the
        // count.
        viewer.Advance(1f);
        Assert.Equal(viewer.FrameCount, viewer.Frame);
    }

    /// <summary>Forward from the start, back from the end, and to the very start: each lands where a straight run stands, not a frame off.</summary>
    [Fact]
    public void Seeking_lands_on_the_state_of_a_straight_run_to_that_frame()
    {
        using var straight = ReplayViewer.Open(Match.Value);
        using var seeker = ReplayViewer.Open(Match.Value);
        var start = seeker.StateHash();
        // Two pairs of neighbouring frames, so that a seek landing one frame early or late meets a
        // different hash.
        int[] marks = [299, 300, 700, 701];
        var hashes = new Dictionary<int, ulong>();
        // At normal speed the straight run has to stop on every mark; a step that jumped over one
        // would leave the dictionary short, which the count below catches.
        while (straight.Frame < marks[^1])
        {
            straight.Advance(1f / 60);
            if (marks.Contains(straight.Frame)) hashes[straight.Frame] = straight.StateHash();
        }
        Assert.Equal(marks.Length, hashes.Count);
        // If neighbours hashed alike, the checks after each seek could not tell them apart.
        Assert.NotEqual(hashes[299], hashes[300]);
        Assert.NotEqual(hashes[700], hashes[701]);

        // These seeks are replaced before being finished: a new SeekTo takes over from a pending
        // one, and TargetSeconds follows the newest at once.
        seeker.SeekTo(701);
        seeker.SeekTo(seeker.FrameCount);
        Assert.Equal(seeker.Length, seeker.TargetSeconds);
        seeker.SeekTo(300);
        seeker.FinishSeek();
        Assert.Equal((300, hashes[300]), (seeker.Frame, seeker.StateHash()));
        // The straight run stands on 701, so its clock turned back into a frame number must give
        // 701 again.
        seeker.SeekTo(seeker.FrameAt(straight.Seconds));
        seeker.FinishSeek();
        Assert.Equal((701, hashes[701]), (seeker.Frame, seeker.StateHash()));
        // A target before the start is held to frame 0, whose hash was taken before any seek.
        seeker.SeekTo(-5);
        seeker.FinishSeek();
        Assert.Equal((0, start), (seeker.Frame, seeker.StateHash()));
    }

    [Fact]
    public void The_camera_cycles_round_the_characters_and_never_changes_the_match()
    {
        using var watched = ReplayViewer.Open(Match.Value);
        using var plain = ReplayViewer.Open(Match.Value);
        watched.SeekTo(300);
        plain.SeekTo(300);
        watched.FinishSeek();
        plain.FinishSeek();

        var seen = new List<int> { watched.CameraChoice };
        // The choice starts at 0, so the count test lets the first step through, and after that a
        // return to 0 ends the round. Forty steps is only a stop for a round that never closes.
        for (var i = 0; i < 40 && (seen.Count == 1 || watched.CameraChoice != 0); i++)
        {
            watched.CycleCamera(+1);
            seen.Add(watched.CameraChoice);
            Assert.StartsWith(watched.CameraChoice == 0 ? "AS PLAYED" : "ON ", watched.CameraName);
        }
        Assert.Equal(0, seen[^1]);
        // The list has 0 at both ends, as in 0, 1, 2, 0, so more than three entries means at least
        // two characters to look at.
        Assert.True(seen.Count > 3, $"only {seen.Count - 2} bots to look at");
        // Without the zeros at the ends the choices must come in rising order.
        Assert.Equal(seen.Skip(1).SkipLast(1).Order(), seen.Skip(1).SkipLast(1));
        // One step back from 0 wraps to the last character of the round, the entry just before the
        // closing 0.
        watched.CycleCamera(-1);
        Assert.Equal(seen[^2], watched.CameraChoice);

        watched.FreeCamera();
        watched.OrbitCamera(1.2f, 0.3f, 0.5f);
        Assert.Equal("FREE CAMERA", watched.CameraName);
        // Two seconds side by side: the orbited camera must leave the simulation's hash equal to
        // that of the viewer nobody touched.
        for (var i = 0; i < 120; i++)
        {
            watched.Advance(1f / 60);
            plain.Advance(1f / 60);
        }
        Assert.Equal(plain.Frame, watched.Frame);
        Assert.Equal(plain.StateHash(), watched.StateHash());
    }
}
