using BlastIsles.Platform;

namespace BlastIsles.Device;

/// <summary>Asks the engine for 60 frames a second when it starts.</summary>
public sealed class FrameRate : Behaviour
{
    const int TargetFramesPerSecond = 60;

    protected override void Start() => Time.TargetFrameRate = TargetFramesPerSecond;
}
