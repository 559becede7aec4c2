using Raylib_cs;

namespace BlastIsles.Platform.Raylib;

/// <summary>The sky's two colours: overhead, and the haze at the horizon that distant things fade into.</summary>
public readonly record struct Sky(Color Top, Color Horizon)
{
    public static readonly Sky Afternoon = new(Palette.SkyTop, Palette.SkyHorizon);

    /// <summary>A sky tinted by a camera's background: the tint overhead, paling towards the horizon.</summary>
    public static Sky Tinted(Color tint) => new(tint with { A = 1f }, Color.Lerp(tint, Color.White, 0.55f) with { A = 1f });
}

/// <summary>
/// The sky behind everything: a vertical gradient from overhead down to a hazy horizon, and the
/// horizon's haze below it. The frame starts with only its depth cleared; the sky is painted after
/// the opaque solids and the water, at the far end of depth, into the samples they left uncovered.
/// Under 4x multisampling on a software rasteriser a colour clear writes every sample of the window,
/// nearly all of which the solids and the water then paint again.
/// </summary>
public static class SkyBackdrop
{
    /// <summary>Starts the frame's 3D drawing: depth cleared, colours left for <see cref="Draw"/> (or, without a direct line to GL, cleared to the haze).</summary>
    public static void Clear(Sky sky)
    {
        if (!GlCalls.ClearDepth()) ClearBackground(Space.ToDraw(sky.Horizon));
    }

    /// <summary>
    /// Fills whatever of the window nothing has covered yet; call outside the 3D view, with colour
    /// blending off (both colours are opaque). The gradient ends at screen row <paramref name="horizonY"/>.
    /// </summary>
    public static void Draw(Sky sky, int width, int height, float horizonY)
    {
        var h = Math.Clamp((int)MathF.Round(horizonY), 0, height);
        // Drawn at the far end of depth, behind anything drawn at all, and leaving depth alone.
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        GlCalls.DepthRange(1.0, 1.0);
        if (h > 0) DrawRectangleGradientV(0, 0, width, h, Space.ToDraw(sky.Top), Space.ToDraw(sky.Horizon));
        if (h < height) DrawRectangle(0, h, width, height - h, Space.ToDraw(sky.Horizon));
        DrawCost.Flush();
        GlCalls.DepthRange(0.0, 1.0);
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
    }
}
