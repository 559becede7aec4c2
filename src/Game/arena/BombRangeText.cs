/*
 * Gives BoosterLabel this kind's two public fields as its template and live label; the base class
 * creates, places and removes the label through them.
 */
using BlastIsles.Platform;

namespace BlastIsles.Arena;

/// <summary>The bomb-range booster's screen label.</summary>
public sealed class BombRangeText : BoosterLabel
{
    public SceneObject? waterRangeBoosterTextPrefab;
    public SceneObject? newWaterRangeText;

    protected override SceneObject? LabelTemplate => waterRangeBoosterTextPrefab;

    protected override SceneObject? Label
    {
        get => newWaterRangeText;
        set => newWaterRangeText = value;
    }
}
