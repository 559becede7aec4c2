namespace BlastIsles.Platform.UI;

/// <summary>
/// Something drawn on a canvas (an image or a text). Drawn, and hit by the pointer when
/// <see cref="RaycastTarget"/>, while enabled on an active object; later siblings draw on top.
/// </summary>
public abstract class Graphic : Behaviour
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Takes the pointer: a click on it goes to the nearest button or click handler on it or its parents, and nothing beneath gets it.</summary>
    public bool RaycastTarget { get; set; } = true;
}
