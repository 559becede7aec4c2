namespace BlastIsles.Platform.Render;

/// <summary>
/// Makes its object visible: a unit primitive scaled and placed by the object's transform, drawn
/// in a colour and optionally with a picture on it. The window host reads it after the after-frame
/// hooks, from the world's <see cref="Registry{T}"/> of renderers; headless it only holds state.
/// </summary>
public sealed class Renderer : Behaviour
{
    public PrimitiveShape Shape { get; set; } = PrimitiveShape.Cube;
    public Color Color { get; set; } = Color.White;

    /// <summary>Drawn on the shape's faces when set (a flag on a pole, a portrait card).</summary>
    public Picture? Picture { get; set; }

    /// <summary>Casts a soft round shadow straight down onto whatever lies below.</summary>
    public bool CastsBlobShadow { get; set; }

    /// <summary>Off: the object is skipped by drawing, nothing else changes.</summary>
    public bool Visible { get; set; } = true;

    /// <summary>Enable hook: joins the world's renderers.</summary>
    protected internal override void OnEnable() => Registry<Renderer>.Join(this);

    /// <summary>Disable hook: leaves them.</summary>
    protected internal override void OnDisable() => Registry<Renderer>.Leave(this);
}
