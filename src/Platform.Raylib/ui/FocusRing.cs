using Raylib_cs;

namespace BlastIsles.Platform.Raylib;

/// <summary>
/// The keyboard and pad focus: a bright band just outside the control, with the same corners as
/// its plate and sized from the control's own rectangle on screen, so it grows and shrinks with the
/// window and with a panel's pop. A slow pulse tells it apart from a selection frame.
/// </summary>
static class FocusRing
{
    public static void Paint(Rectangle control, float now)
    {
        var shortSide = MathF.Min(control.Width, control.Height);
        var width = Math.Clamp(shortSide * 0.06f, 3f, 8f);
        var gap = width * 0.8f;
        var pulse = 0.75f + 0.25f * MathF.Sin(now * 5f);
        var outer = UiGeometry.Grow(control, gap + width);
        var inner = UiGeometry.Grow(control, gap);
        DrawRectangleRoundedLinesEx(UiGeometry.Grow(outer, 2f), ImagePainter.Roundness(outer), 12, 2f, new RColor(10, 20, 40, 160));
        DrawRectangleRoundedLinesEx(inner, ImagePainter.Roundness(inner), 12, width, Space.ToDraw(Palette.NavigationRing with { A = pulse }));
    }
}
