using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using BlastIsles.Platform.Audio;
using Raylib_cs;

namespace BlastIsles.Platform.Raylib;

/// <summary>
/// The mixer over Raylib's audio device. The engine's <see cref="VoiceMixer"/> adds the voices up
/// (with their buses and glides) on the device's thread, into one stream that Raylib pulls; the
/// master <see cref="PeakLimiter"/> runs at the very end of Raylib's own mixing, on the float
/// samples about to go to the device, so nothing that reaches the speakers is ever clipped.
/// </summary>
public sealed unsafe class RaylibMixer : IAudioMixer, IWorldSystem, IDisposable
{
    public SystemPhase Phase => SystemPhase.Audio;

    // Raylib opens its device with two channels of float samples: what the mixed-audio hook sees.
    const int DeviceChannels = 2;
    const float CentredPanLevel = 0.6875f;

    // Raylib's hooks pass no context, and there is one audio device: the hooks find these here.
    static VoiceMixer? playing;
    static PeakLimiter? limiter;
    static string? fault;

    readonly EngineLog log;
    readonly VoiceMixer voices = new(Synth.SampleRate);
    readonly AudioStream stream;
    bool faultLogged;

    /// <summary>Opens the audio device; null (and one log line) when there is none, so the caller uses the silent mixer.</summary>
    public static RaylibMixer? TryOpen(EngineLog log)
    {
        InitAudioDevice();
        if (IsAudioDeviceReady()) return new RaylibMixer(log);
        log.Warning("no audio device could be opened; the game runs silent");
        return null;
    }

    RaylibMixer(EngineLog log)
    {
        this.log = log;
        playing = voices;
        // Raylib does not tell the device's rate; it is 44.1 or 48 kHz, and the limiter's times
        // differ by less than a tenth between the two.
        limiter = new PeakLimiter(Synth.SampleRate, DeviceChannels);
        stream = LoadAudioStream((uint)Synth.SampleRate, 32, 1);
        // Raylib lowers a centred stream by its pan law (to 0.6875 a side); undone, a clip's samples
        // reach each speaker as the mixer made them, and the limiter's ceiling is the device's.
        SetAudioStreamVolume(stream, 1f / CentredPanLevel);
        SetAudioStreamCallback(stream, &Fill);
        AttachAudioMixedProcessor(&Limit);
        PlayAudioStream(stream);
    }

    public VoiceId Play(AudioClip clip, float volume, bool loop, AudioBus bus = AudioBus.Effects) => voices.Play(clip, volume, loop, bus);
    public void Stop(VoiceId voice) => voices.Stop(voice);
    public void Pause(VoiceId voice) => voices.Pause(voice);
    public void Resume(VoiceId voice) => voices.Resume(voice);
    public void SetVolume(VoiceId voice, float volume) => voices.SetVolume(voice, volume);
    public bool IsActive(VoiceId voice) => voices.IsActive(voice);
    public void SetBusVolume(AudioBus bus, float volume) => voices.SetBusVolume(bus, volume);
    public float BusVolume(AudioBus bus) => voices.BusVolume(bus);

    /// <summary>After the after-frame hooks: says once if the device's thread failed (it plays silence from then on).</summary>
    void IWorldSystem.FrameLate()
    {
        if (faultLogged || Volatile.Read(ref fault) is not { } message) return;
        faultLogged = true;
        log.Error($"the sound stopped: {message}");
    }

    // On the device's thread. An exception must not reach native code: it would end the process.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Fill(void* buffer, uint frames)
    {
        var output = new Span<float>(buffer, (int)frames);
        try
        {
            if (Volatile.Read(ref fault) is null && playing is { } mixer) mixer.Render(output);
            else output.Clear();
        }
        catch (Exception e)
        {
            output.Clear();
            Interlocked.CompareExchange(ref fault, e.Message, null);
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Limit(void* buffer, uint frames)
    {
        var output = new Span<float>(buffer, (int)frames * DeviceChannels);
        try
        {
            limiter?.Process(output);
        }
        catch (Exception e)
        {
            output.Clear();
            Interlocked.CompareExchange(ref fault, e.Message, null);
        }
    }

    public void Dispose()
    {
        DetachAudioMixedProcessor(&Limit);
        StopAudioStream(stream);
        UnloadAudioStream(stream);
        CloseAudioDevice();
        playing = null;
        limiter = null;
    }
}
