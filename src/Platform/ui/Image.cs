namespace BlastIsles.Platform.UI;

/// <summary>How an image shows less than all of itself when its fill amount is below 1.</summary>
public enum FillMethod
{
    /// <summary>Always whole; the fill amount is ignored.</summary>
    None,
    /// <summary>From the left edge (from the right when <see cref="Image.FillFromEnd"/>).</summary>
    Horizontal,
    /// <summary>From the bottom edge (from the top when <see cref="Image.FillFromEnd"/>).</summary>
    Vertical,
    /// <summary>A pie sweep from twelve o'clock, clockwise (anticlockwise when <see cref="Image.FillFromEnd"/>).</summary>
    Radial,
}

/// <summary>A picture (or a plain colour when it has none) over its rectangle, optionally partly filled.</summary>
public sealed class Image : Graphic
{
    float fillAmount = 1f;

    /// <summary>What to draw; null draws a plain rectangle of <see cref="Graphic.Color"/>.</summary>
    public Render.Picture? Picture { get; set; }

    public FillMethod FillMethod { get; set; } = FillMethod.None;
    public bool FillFromEnd { get; set; }

    /// <summary>Share shown, kept within 0..1 (timer bars, the second-chance ring).</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Mathx.Clamp01(value);
    }

    /// <summary>Degrees of the pie a radial fill shows (0..360).</summary>
    public float RadialSweepDegrees => FillMethod == FillMethod.Radial ? fillAmount * 360f : 360f;

    /// <summary>Any phase: the part of <paramref name="rect"/> a horizontal or vertical fill covers (the whole of it otherwise).</summary>
    public UiRect FilledPart(UiRect rect)
    {
        switch (FillMethod)
        {
            case FillMethod.Horizontal:
                var w = rect.Size.X * fillAmount;
                return new UiRect(rect.Min with { X = FillFromEnd ? rect.Max.X - w : rect.Min.X }, rect.Size with { X = w });
            case FillMethod.Vertical:
                var h = rect.Size.Y * fillAmount;
                return new UiRect(rect.Min with { Y = FillFromEnd ? rect.Max.Y - h : rect.Min.Y }, rect.Size with { Y = h });
            default:
                return rect;
        }
    }
}
