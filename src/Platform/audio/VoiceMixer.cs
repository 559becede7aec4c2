namespace BlastIsles.Platform.Audio;

/// <summary>
/// A mixer that adds its voices up itself, sample by sample, for a device that asks for sound as
/// it needs it. Every change a player can hear (a volume, a mute, a pause, a stop, a bus volume)
/// glides over <see cref="RampSeconds"/> instead of stepping. The main thread calls the
/// <see cref="IAudioMixer"/> members in any phase; the device's thread calls <see cref="Render"/>.
/// Rendering allocates nothing.
/// </summary>
public sealed class VoiceMixer(int sampleRate) : IAudioMixer
{
    /// <summary>Short enough to feel immediate, long enough that no change clicks.</summary>
    public const float RampSeconds = 0.01f;

    // Bus gains are worked out a block at a time, so a voice reads them from a table.
    const int BlockFrames = 256;

    sealed class Voice(AudioClip clip, float volume, bool loop, AudioBus bus, double step)
    {
        public readonly AudioClip Clip = clip;
        public readonly bool Loop = loop;
        public readonly AudioBus Bus = bus;
        public readonly double Step = step;
        public int Id;
        public double Position;
        public GainRamp Volume = new(volume);
        // Pause and stop fade the voice out; resume fades it back in.
        public GainRamp Fade = new(1f);
        public bool Paused;
        public bool Stopping;
        public bool Done;
    }

    readonly Lock gate = new();
    readonly int rampSamples = Math.Max(1, (int)(RampSeconds * sampleRate));
    readonly Dictionary<int, Voice> voices = [];
    readonly List<Voice> sounding = [];
    readonly GainRamp[] buses = [new(1f), new(1f), new(1f)];
    readonly float[][] busGain = [new float[BlockFrames], new float[BlockFrames], new float[BlockFrames]];
    int nextId = 1;

    public int SampleRate { get; } = sampleRate > 0 ? sampleRate : throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "a mixer needs a positive sample rate");

    public VoiceId Play(AudioClip clip, float volume, bool loop, AudioBus bus = AudioBus.Effects)
    {
        var voice = new Voice(clip, Mathx.Clamp01(volume), loop && clip.SampleCount > 0, bus, (double)clip.SampleRate / SampleRate);
        // A loop may start in the middle of a note (the theme's last notes ring on into its start);
        // a one-shot begins with its own attack, which a fade would blunt.
        if (voice.Loop)
        {
            voice.Fade = new(0f);
            voice.Fade.Set(1f, rampSamples);
        }
        lock (gate)
        {
            voice.Id = nextId++;
            voices[voice.Id] = voice;
            sounding.Add(voice);
            return new VoiceId(voice.Id);
        }
    }

    public void Stop(VoiceId voice)
    {
        lock (gate)
        {
            if (!voices.Remove(voice.Value, out var v)) return;
            v.Stopping = true;
            v.Fade.Set(0f, rampSamples);
        }
    }

    public void Pause(VoiceId voice)
    {
        lock (gate)
        {
            if (!voices.TryGetValue(voice.Value, out var v) || v.Paused) return;
            v.Paused = true;
            v.Fade.Set(0f, rampSamples);
        }
    }

    public void Resume(VoiceId voice)
    {
        lock (gate)
        {
            if (!voices.TryGetValue(voice.Value, out var v) || !v.Paused) return;
            v.Paused = false;
            v.Fade.Set(1f, rampSamples);
        }
    }

    public void SetVolume(VoiceId voice, float volume)
    {
        lock (gate)
            if (voices.TryGetValue(voice.Value, out var v)) v.Volume.Set(Mathx.Clamp01(volume), rampSamples);
    }

    public bool IsActive(VoiceId voice)
    {
        lock (gate) return voices.ContainsKey(voice.Value);
    }

    public void SetBusVolume(AudioBus bus, float volume)
    {
        lock (gate) buses[(int)bus].Set(Mathx.Clamp01(volume), rampSamples);
    }

    public float BusVolume(AudioBus bus)
    {
        lock (gate) return buses[(int)bus].Target;
    }

    /// <summary>The device's thread: fills <paramref name="output"/> (mono) with the sum of every voice from where each one is.</summary>
    public void Render(Span<float> output)
    {
        lock (gate)
        {
            for (var at = 0; at < output.Length; at += BlockFrames)
            {
                var block = output.Slice(at, Math.Min(BlockFrames, output.Length - at));
                block.Clear();
                WorkOutBusGains(block.Length);
                foreach (var voice in sounding) MixVoice(voice, block);
                ForgetFinished();
            }
        }
    }

    void WorkOutBusGains(int frames)
    {
        var master = busGain[(int)AudioBus.Master];
        for (var i = 0; i < frames; i++) master[i] = buses[(int)AudioBus.Master].Next();
        UnderMaster(AudioBus.Effects, frames);
        UnderMaster(AudioBus.Music, frames);
    }

    void UnderMaster(AudioBus bus, int frames)
    {
        var master = busGain[(int)AudioBus.Master];
        var gains = busGain[(int)bus];
        for (var i = 0; i < frames; i++) gains[i] = buses[(int)bus].Next() * master[i];
    }

    void MixVoice(Voice v, Span<float> block)
    {
        var samples = v.Clip.Samples;
        var gains = busGain[(int)v.Bus];
        for (var i = 0; i < block.Length; i++)
        {
            var fade = v.Fade.Next();
            if (fade == 0f && (v.Paused || v.Stopping))
            {
                // Silent now: a paused voice holds its place, a stopped one is gone.
                v.Done = v.Stopping;
                return;
            }
            if (v.Position >= samples.Length)
            {
                if (!v.Loop)
                {
                    v.Done = true;
                    return;
                }
                v.Position -= samples.Length;
            }
            block[i] += SampleAt(samples, v.Position, v.Loop) * v.Volume.Next() * fade * gains[i];
            v.Position += v.Step;
        }
    }

    /// <summary>The clip's sound at a fractional position, read between its two nearest samples.</summary>
    static float SampleAt(ReadOnlySpan<float> samples, double position, bool loop)
    {
        var index = (int)position;
        var frac = (float)(position - index);
        var a = samples[index];
        if (frac == 0f) return a;
        var next = index + 1 < samples.Length ? samples[index + 1] : loop ? samples[0] : 0f;
        return a + (next - a) * frac;
    }

    void ForgetFinished()
    {
        var kept = 0;
        for (var i = 0; i < sounding.Count; i++)
        {
            var v = sounding[i];
            if (!v.Done) sounding[kept++] = v;
            // A stopped voice gave up its id when it was stopped; one that played out gives it up now.
            else if (!v.Stopping) voices.Remove(v.Id);
        }
        sounding.RemoveRange(kept, sounding.Count - kept);
    }
}
