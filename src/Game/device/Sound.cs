using BlastIsles.Platform.Audio;

namespace BlastIsles.Device;

/// <summary>A sound entry of the sound service: its clip and how many copies of it play now.</summary>
public sealed class Sound
{
    public AudioClip? clip;
    public int simultaneousPlayCount;
}
