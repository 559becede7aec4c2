/*
 * Plays made-up clips through the mixer and reads the rendered samples to check levels, fades,
 * playing position and when a voice ends. A Steady clip makes the output show the gain, and a
 * Counting clip makes it show the position. Time moves only when Render is called, so tests render
 * two ramps to let a change settle before they measure. xUnit builds the class anew for each case,
 * so no voice or bus volume carries over.
 */
using BlastIsles.Platform.Audio;

namespace BlastIsles.Platform.Tests.Audio;

public class VoiceMixerTests
{
    const int Rate = 44100;
    /// <summary>
    /// A ramp's length in frames, about 441 at this rate for ten milliseconds.
    /// </summary>
    static readonly int Ramp = (int)(VoiceMixer.RampSeconds * Rate);

    readonly VoiceMixer mixer = new(Rate);

    /// <summary>
    /// The clip has the mixer's own rate, so each frame rendered uses up one sample.
    /// </summary>
    static AudioClip Steady(float level, int samples = Rate) => new("steady", Enumerable.Repeat(level, samples).ToArray(), Rate);

    /// <summary>Each sample is its own index, so the output tells where a voice has got to.</summary>
    static AudioClip Counting(int samples) => new("counting", Enumerable.Range(0, samples).Select(i => (float)i).ToArray(), Rate);

    float[] Render(int frames)
    {
        var output = new float[frames];
        mixer.Render(output);
        return output;
    }

    [Fact]
    public void Voices_add_up_at_their_volume_their_bus_and_the_master_and_loops_go_round()
    {
        mixer.Play(Steady(0.5f), 0.8f, loop: false);
        mixer.Play(Steady(0.25f), 1f, loop: false, AudioBus.Music);
        var loop = mixer.Play(Counting(100), 1f, loop: true, AudioBus.Master);
        // At volume 0 the loop adds nothing to the first sum but keeps moving, ready to be heard
        // alone later.
        mixer.SetVolume(loop, 0f);
        mixer.SetBusVolume(AudioBus.Music, 0.5f);
        mixer.SetBusVolume(AudioBus.Master, 0.5f);
        Assert.Equal(0.5f, mixer.BusVolume(AudioBus.Music));
        Render(2 * Ramp);

        // The effects voice gives 0.4 and the music voice 0.125; the master halves their sum to
        // 0.2625.
        Assert.Equal((0.5f * 0.8f + 0.25f * 0.5f) * 0.5f, Render(1)[0], 5);

        mixer.SetVolume(loop, 1f);
        mixer.SetBusVolume(AudioBus.Effects, 0f);
        mixer.SetBusVolume(AudioBus.Music, 0f);
        mixer.SetBusVolume(AudioBus.Master, 1f);
        var heard = Render(2 * Ramp);
        // The loop has gone round to the same place every 100 samples.
        Assert.Equal(heard[^1], heard[^101]);
        // Neighbouring samples differ by 1 except where the loop wraps. With a ramp of 441 the
        // last frame is number 1764, sample 64 of the clip, well away from the wrap.
        Assert.Equal(heard[^1] - 1, heard[^2]);
    }

    public static TheoryData<string> Changes => ["volume", "mute", "bus", "master", "pause", "stop"];

    [Theory]
    [MemberData(nameof(Changes))]
    public void Every_change_a_player_hears_glides_over_ten_milliseconds_instead_of_stepping(string change)
    {
        var voice = mixer.Play(Steady(1f), 1f, loop: true);
        Render(2 * Ramp);

        Action apply = change switch
        {
            "volume" => () => mixer.SetVolume(voice, 0.2f),
            "mute" => () => mixer.SetVolume(voice, 0f),
            "bus" => () => mixer.SetBusVolume(AudioBus.Effects, 0.2f),
            "master" => () => mixer.SetBusVolume(AudioBus.Master, 0.2f),
            "pause" => () => mixer.Pause(voice),
            _ => () => mixer.Stop(voice),
        };
        apply();
        var heard = Render(2 * Ramp);
        var target = change is "volume" or "bus" or "master" ? 0.2f : 0f;

        // The prepended value is the step from the settled level of 1 to the first sample after
        // the change. Without it, a jump right at the change would go unseen.
        var largestStep = heard.Zip(heard.Skip(1), (a, b) => MathF.Abs(b - a)).Prepend(1f - heard[0]).Max();
        Assert.True(largestStep <= 1.01f / Ramp, $"{change}: a step of {largestStep}");
        // Halfway through the ramp the level should be halfway to the target: for 0.2 that is 0.6,
        // and 0.52 to 0.68 is accepted.
        Assert.InRange(heard[Ramp / 2], target + 0.4f * (1 - target), target + 0.6f * (1 - target));
        Assert.Equal(target, heard[Ramp + 1], 5);
        Assert.Equal(target, heard[^1], 5);
    }

    [Fact]
    public void A_paused_voice_holds_its_place_and_goes_on_from_it()
    {
        var voice = mixer.Play(Counting(Rate), 1f, loop: false);
        Render(1000);
        mixer.Pause(voice);
        Render(3 * Ramp);
        Assert.True(mixer.IsActive(voice));

        mixer.Resume(voice);
        // The place reached is the 1000 frames before the pause, one ramp of fade-out and these
        // two ramps: about 2323 when Ramp is 441.
        var heard = Render(2 * Ramp);

        // It ran on only through its fade-out, then waited (three ramps' time more would mean it never stopped).
        Assert.InRange(heard[^1], 1000 + 3 * Ramp - 3, 1000 + 3 * Ramp + 1);
    }

    [Fact]
    public void A_one_shot_ends_with_its_clip_a_stopped_voice_is_gone_at_once_and_other_rates_keep_their_speed()
    {
        var shot = mixer.Play(Steady(1f, 300), 1f, loop: false);
        // At half the mixer's rate, 300 samples last 600 frames, so this voice outlives the
        // 300-frame shot and is gone after 601.
        var slow = mixer.Play(new AudioClip("half-rate", new float[300], Rate / 2), 1f, loop: false);
        Render(299);
        Assert.True(mixer.IsActive(shot));
        Render(2);
        Assert.False(mixer.IsActive(shot));
        Assert.True(mixer.IsActive(slow));
        Render(300);
        Assert.False(mixer.IsActive(slow));

        var held = mixer.Play(Steady(1f), 1f, loop: false);
        Render(10);
        mixer.Stop(held);
        // The voice stops counting as active at once, although its fade-out is still to be heard
        // in the next render.
        Assert.False(mixer.IsActive(held));
        var heard = Render(2 * Ramp);
        Assert.True(heard[0] > 0.9f, "a stop fades out instead of cutting");
        Assert.Equal(0f, heard[^1]);
    }

    [Fact]
    public void Mixing_and_limiting_on_the_device_thread_allocate_nothing()
    {
        // A collection started by the device's thread would hold the game's frames up.
        var limiter = new PeakLimiter(Rate, channels: 1);
        var block = new float[1024];
        mixer.Play(Steady(1f), 1f, loop: true, AudioBus.Music);
        var shots = Enumerable.Range(0, 5).Select(_ => mixer.Play(Steady(0.5f, 30000), 1f, loop: false)).ToArray();
        // One round covers a bus change, a pause and a stop, at nine blocks a round. The
        // 30000-sample shots last just over 29 blocks, so the last one runs out by itself in the
        // fourth round and a natural end is measured too.
        void Changes(VoiceId shot, float level)
        {
            mixer.SetBusVolume(AudioBus.Music, level);
            mixer.Pause(shot);
            for (var i = 0; i < 8; i++)
            {
                mixer.Render(block);
                limiter.Process(block);
            }
            mixer.Stop(shot);
            mixer.Render(block);
        }
        // The first round compiles the code. On a busy machine the runtime's own recompilation of
        // hot methods can land inside a later round, so the quietest round is the mixer's steady
        // cost: an allocation of the mixer's own shows in every round.
        Changes(shots[0], 0.5f);
        var quietest = long.MaxValue;
        for (var round = 1; round < shots.Length; round++)
        {
            // The counter covers this thread only, so allocations made by other threads don't
            // disturb the result.
            var before = GC.GetAllocatedBytesForCurrentThread();
            Changes(shots[round], 0.5f + 0.1f * round);
            quietest = Math.Min(quietest, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, quietest);
    }
}
