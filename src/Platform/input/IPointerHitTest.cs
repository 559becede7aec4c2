using System.Numerics;

namespace BlastIsles.Platform.Input;

/// <summary>Tells the on-screen stick whether a press belongs to a UI control instead (the UI system answers).</summary>
public interface IPointerHitTest
{
    /// <summary>Frame start: a button, input field or click handler lies under the screen point.</summary>
    bool IsOverControl(Vector2 screenPoint);
}
