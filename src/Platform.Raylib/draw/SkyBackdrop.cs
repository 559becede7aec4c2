namespace BlastIsles.Platform.Raylib;

/// <summary>The sky behind everything: a vertical gradient from deep blue to a hazy horizon.</summary>
public static class SkyBackdrop
{
    public static void Draw(int width, int height)
    {
        ClearBackground(Space.ToDraw(Palette.SkyHorizon));
        DrawRectangleGradientV(0, 0, width, height * 3 / 5, Space.ToDraw(Palette.SkyTop), Space.ToDraw(Palette.SkyHorizon));
    }
}
