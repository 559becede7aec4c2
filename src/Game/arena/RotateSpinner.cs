using System.Numerics;
using BlastIsles.Platform;

namespace BlastIsles.Arena;

/// <summary>
/// Whirls its object about its own vertical axis by a fixed turn every frame, whatever the frame
/// time: fast enough to blur, which is all a wind gauge's cups need to do.
/// </summary>
public sealed class RotateSpinner : Behaviour
{
    public const float DegreesPerFrame = 50f;

    protected override void Update() =>
        Transform.Rotation *= Rotation.AngleAxis(DegreesPerFrame, Vector3.UnitY);
}
