/*
 * Checks how AnimationClock turns a state name and a controller time into a pose. The clock
 * remembers what it showed last and blends from there when the state changes or starts over, so
 * the order of PoseFor calls matters in each test. CharacterMotion.PoseAt gives the unblended pose
 * for comparison.
 */
using BlastIsles.Platform.Raylib;

namespace BlastIsles.Platform.Raylib.Tests;

public class AnimationClockTests
{
    [Fact]
    public void A_change_of_state_starts_from_the_pose_shown_last_and_reaches_the_new_motion_after_the_blend()
    {
        var clock = new AnimationClock();
        var running = clock.PoseFor(CharacterMotion.Run, 0.37f);
        Assert.Equal(CharacterMotion.PoseAt(CharacterMotion.Run, 0.37f), running);

        // At time 0 the new motion has no weight yet, so the result is exactly the last running
        // pose.
        Assert.Equal(running, clock.PoseFor(CharacterMotion.LevelUp, 0f));
        var halfway = clock.PoseFor(CharacterMotion.LevelUp, AnimationClock.BlendSeconds / 2);
        Assert.NotEqual(running, halfway);
        Assert.NotEqual(CharacterMotion.PoseAt(CharacterMotion.LevelUp, AnimationClock.BlendSeconds / 2), halfway);
        Assert.Equal(CharacterMotion.PoseAt(CharacterMotion.LevelUp, 1f), clock.PoseFor(CharacterMotion.LevelUp, 1f));
    }

    [Fact]
    public void Replaying_the_same_state_from_its_start_blends_instead_of_snapping()
    {
        var clock = new AnimationClock();
        var late = clock.PoseFor(CharacterMotion.Run, 0.6f);
        // The state is the same but its time fell from 0.6 to 0, which must count as a new start
        // and trigger a blend.
        Assert.Equal(late, clock.PoseFor(CharacterMotion.Run, 0f));
    }

    [Fact]
    public void A_frozen_controller_time_gives_the_same_pose_every_frame()
    {
        var clock = new AnimationClock();
        var first = clock.PoseFor(CharacterMotion.Run, 0.25f);
        // An unchanged time is not a restart, and the clock must not advance by itself between
        // calls.
        Assert.Equal(first, clock.PoseFor(CharacterMotion.Run, 0.25f));
        Assert.Equal(first, clock.PoseFor(CharacterMotion.Run, 0.25f));
    }

    [Theory]
    [InlineData(CharacterMotion.Run)]
    [InlineData(CharacterMotion.Idle)]
    [InlineData(CharacterMotion.IdleNew)]
    [InlineData(CharacterMotion.LevelUp)]
    [InlineData("Victory")]
    public void Every_state_moves_over_time(string state)
    {
        Assert.NotEqual(CharacterMotion.PoseAt(state, 0.1f), CharacterMotion.PoseAt(state, 0.6f));
    }
}
