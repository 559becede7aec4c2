/*
 * Checks the clocks of `AnimationController` and `ParticleEffect` by running a test world frame by
 * frame. The constructor opens a scene holding one of each, and the tests change their settings,
 * run a number of frames and read the state back. The expected times rest on frames of 1/60
 * second.
 */
using BlastIsles.Platform.Headless;
using BlastIsles.Platform.Render;

namespace BlastIsles.Platform.Tests.Render;

public class AnimationAndEffectTests : IDisposable
{
    readonly World world = HeadlessHost.CreateTestWorld();
    /// <summary>
    /// Both fields are filled by the scene callback in the constructor, before a test body runs.
    /// </summary>
    AnimationController animator = null!;
    ParticleEffect effect = null!;

    public AnimationAndEffectTests() => world.OpenScene(1, w =>
    {
        var model = w.CreateObject("model");
        animator = model.AddComponent<AnimationController>();
        animator.DefaultState = "IdleNew";
        var ring = w.CreateObject("ring");
        effect = ring.AddComponent<ParticleEffect>();
        effect.Duration = 0.5f;
    });

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Expected time is 30 frames / 60 × speed × time scale, so speed 2 gives 1 second; a disabled
    /// controller stays at 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, true, 0.5f)]
    [InlineData(2f, 1f, true, 1f)]
    [InlineData(0f, 1f, true, 0f)]
    [InlineData(1f, 0f, true, 0f)]
    [InlineData(1f, 1f, false, 0f)]
    public void State_time_advances_by_scaled_frame_time_times_speed(float speed, float timeScale, bool enabled, float expected)
    {
        Assert.Equal("IdleNew", animator.CurrentState);
        animator.Play("RunRun");
        animator.Speed = speed;
        animator.Enabled = enabled;
        world.Time.TimeScale = timeScale;

        world.RunFrames(30);

        Assert.Equal("RunRun", animator.CurrentState);
        Assert.Equal(expected, animator.StateTime, 4);
    }

    [Fact]
    public void Playing_a_state_or_setting_a_trigger_starts_its_clock_again()
    {
        animator.Play("Level_Up");
        world.RunFrames(30);
        animator.SetTrigger("changeColorTrigger");
        world.RunFrames(15);
        Assert.Equal(0.25f, animator.TriggerTime, 4);

        // Playing the state that is already running must still set its time back to 0.
        animator.Play("Level_Up");
        animator.ResetTrigger("changeColorTrigger");

        Assert.Equal(0f, animator.StateTime);
        Assert.Null(animator.LastTrigger);
    }

    [Fact]
    public void A_burst_ends_after_its_duration_a_loop_plays_on_and_switching_off_stops_either()
    {
        Assert.True(effect.IsPlaying);
        // 29 frames are about 0.483 seconds, just short of the 0.5 duration; the thirtieth reaches
        // it.
        world.RunFrames(29);
        Assert.True(effect.IsPlaying);
        world.RunFrames(1);
        Assert.False(effect.IsPlaying);

        effect.Loop = true;
        effect.Play();
        // Two seconds, four times the duration, so only looping can keep it playing.
        world.RunFrames(120);
        Assert.True(effect.IsPlaying);

        effect.SceneObject.SetActive(false);
        Assert.False(effect.IsPlaying);
        // Must be set before the object is switched on again, as activation could otherwise
        // restart the effect.
        effect.PlayOnAwake = false;
        effect.SceneObject.SetActive(true);
        Assert.False(effect.IsPlaying);
    }
}
