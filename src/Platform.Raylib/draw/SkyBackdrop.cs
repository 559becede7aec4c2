using Raylib_cs;

namespace BlastIsles.Platform.Raylib;

/// <summary>The sky's two colours: overhead, and the haze at the horizon that distant things fade into.</summary>
public readonly record struct Sky(Color Top, Color Horizon)
{
    public static readonly Sky Afternoon = new(Palette.SkyTop, Palette.SkyHorizon);

    /// <summary>A sky tinted by a camera's background: the tint overhead, paling towards the horizon.</summary>
    public static Sky Tinted(Color tint) => new(tint with { A = 1f }, Color.Lerp(tint, Color.White, 0.55f) with { A = 1f });
}

/// <summary>The sky behind everything: a vertical gradient from overhead down to a hazy horizon.</summary>
public static class SkyBackdrop
{
    /// <summary>Fills the window; the gradient ends at screen row <paramref name="horizonY"/>.</summary>
    public static void Draw(Sky sky, int width, int height, float horizonY)
    {
        ClearBackground(Space.ToDraw(sky.Horizon));
        var h = (int)MathF.Round(horizonY);
        if (h <= 0) return;
        // Both colours are opaque, so blending would only cost a read of every sample it covers.
        Rlgl.DisableColorBlend();
        DrawRectangleGradientV(0, 0, width, h, Space.ToDraw(sky.Top), Space.ToDraw(sky.Horizon));
        DrawCost.Flush();
        Rlgl.EnableColorBlend();
    }
}
