/*
 * Gives the label base class its template and a place to keep the current label, both held in
 * public fields.
 */
using BlastIsles.Platform;

namespace BlastIsles.Arena;

/// <summary>The speed booster's screen label.</summary>
public sealed class SpeedText : BoosterLabel
{
    public SceneObject? speedBoosterTextPrefab;
    public SceneObject? newSpeedText;

    protected override SceneObject? LabelTemplate => speedBoosterTextPrefab;

    protected override SceneObject? Label
    {
        get => newSpeedText;
        set => newSpeedText = value;
    }
}
