using System.Numerics;

namespace BlastIsles.Platform.UI;

/// <summary>A click of the pointer, in screen pixels (origin top-left, y down).</summary>
public readonly record struct PointerClick(Vector2 ScreenPosition);

/// <summary>
/// A behaviour on a UI object (or on a parent of the graphic clicked) that wants clicks which no
/// button took: the link text of the legal page. Called at frame start by the UI system.
/// </summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerClick click);
}
