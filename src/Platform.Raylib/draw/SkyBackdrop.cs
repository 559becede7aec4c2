namespace BlastIsles.Platform.Raylib;

/// <summary>The sky behind everything: a vertical gradient from deep blue to a hazy horizon.</summary>
public static class SkyBackdrop
{
    /// <summary>Fills the window; the gradient ends at screen row <paramref name="horizonY"/>.</summary>
    public static void Draw(int width, int height, float horizonY)
    {
        ClearBackground(Space.ToDraw(Palette.SkyHorizon));
        var h = (int)MathF.Round(horizonY);
        if (h > 0) DrawRectangleGradientV(0, 0, width, h, Space.ToDraw(Palette.SkyTop), Space.ToDraw(Palette.SkyHorizon));
    }
}
