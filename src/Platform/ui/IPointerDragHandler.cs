using System.Numerics;

namespace BlastIsles.Platform.UI;

/// <summary>
/// A behaviour that follows the pointer for as long as it is held after going down on it (a
/// slider's knob). Called at frame start by the UI system with the pointer in screen pixels, every
/// frame of the hold and once more where it comes up; <c>begins</c> on the frame it went down.
/// </summary>
public interface IPointerDragHandler
{
    void OnPointerDrag(Vector2 screenPosition, bool begins);
}
