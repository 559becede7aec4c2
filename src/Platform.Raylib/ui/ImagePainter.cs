using System.Numerics;
using BlastIsles.Platform.UI;
using Raylib_cs;
using Image = BlastIsles.Platform.UI.Image;

namespace BlastIsles.Platform.Raylib;

/// <summary>
/// Draws a UI image: a rounded plate of its colour, or its picture tinted by it and turned as its
/// transform is turned about the canvas's z axis; horizontal and
/// vertical fills crop it, radial fills sweep it clockwise from twelve o'clock. A button's image
/// sits on a soft shadow and sinks a little while pressed.
/// </summary>
sealed class ImagePainter(PictureCache pictures)
{
    const int RadialSegments = 48;

    public void Paint(Image image, UiRect canvasRect, Rectangle screen, Button? button)
    {
        var color = image.Color;
        if (button is not null)
        {
            var tint = button.Tint;
            color = new Color(color.R * tint.R, color.G * tint.G, color.B * tint.B, color.A * tint.A);
            var lift = MathF.Max(2f, screen.Height * 0.05f);
            DrawRectangleRounded(Offset(screen, lift), Roundness(screen), 8, Space.ToDraw(Palette.ButtonShadow with { A = Palette.ButtonShadow.A * color.A }));
            if (button.IsPressed) screen = Offset(screen, lift * 0.6f);
        }
        var texture = image.Picture is { } picture ? pictures.Get(picture) : (PictureTexture?)null;
        if (image.FillMethod == FillMethod.Radial) Radial(screen, texture, color, image.FillAmount, image.FillFromEnd);
        else if (image.FillMethod is FillMethod.Horizontal or FillMethod.Vertical) Cropped(image, canvasRect, screen, texture, color);
        else Whole(screen, texture, color, ScreenDegrees(image.Transform));
    }

    /// <summary>
    /// The picture's turn on screen, clockwise in degrees: a turn about the canvas's z axis is
    /// anticlockwise as the canvas runs y up, and the screen runs y down.
    /// </summary>
    static float ScreenDegrees(Transform transform)
    {
        var z = transform.EulerAngles.Z;
        return z is 0f or 360f ? 0f : -z;
    }

    static Rectangle Offset(Rectangle r, float down) => r with { Y = r.Y + down };

    /// <summary>Corners of about 14 px whatever the size, as Raylib measures roundness against the short side.</summary>
    public static float Roundness(Rectangle r) => Math.Clamp(28f / MathF.Max(1f, MathF.Min(r.Width, r.Height)), 0f, 1f);

    /// <summary>A picture turns about its middle (an arrow towards what it points at); a plate never turns.</summary>
    static void Whole(Rectangle screen, PictureTexture? texture, Color color, float degrees)
    {
        var half = new Vector2(screen.Width, screen.Height) / 2f;
        if (texture is { } t) DrawTexturePro(t.Texture, Source(t, 0f, 0f, 1f, 1f), screen with { X = screen.X + half.X, Y = screen.Y + half.Y }, half, degrees, Space.ToDraw(color));
        else DrawRectangleRounded(screen, Roundness(screen), 8, Space.ToDraw(color));
    }

    static void Cropped(Image image, UiRect canvasRect, Rectangle screen, PictureTexture? texture, Color color)
    {
        var part = image.FilledPart(canvasRect);
        if (part.Size.X <= 0f || part.Size.Y <= 0f) return;
        // The filled part in the (possibly tweened) screen rectangle, in 0..1 of the whole, y down.
        var u0 = (part.Min.X - canvasRect.Min.X) / canvasRect.Size.X;
        var u1 = (part.Max.X - canvasRect.Min.X) / canvasRect.Size.X;
        var v0 = (canvasRect.Max.Y - part.Max.Y) / canvasRect.Size.Y;
        var v1 = (canvasRect.Max.Y - part.Min.Y) / canvasRect.Size.Y;
        var dest = new Rectangle(screen.X + u0 * screen.Width, screen.Y + v0 * screen.Height, (u1 - u0) * screen.Width, (v1 - v0) * screen.Height);
        if (texture is { } t) DrawTexturePro(t.Texture, Source(t, u0, v0, u1, v1), dest, Vector2.Zero, 0f, Space.ToDraw(color));
        else DrawRectangleRounded(dest, Roundness(dest), 8, Space.ToDraw(color));
    }

    static Rectangle Source(PictureTexture t, float u0, float v0, float u1, float v1)
    {
        var w = t.Texture.Width;
        var h = t.Texture.Height;
        // Render textures come out upside down: read them with a negative height.
        return t.FlippedY
            ? new Rectangle(u0 * w, (1f - v0) * h, (u1 - u0) * w, -(v1 - v0) * h)
            : new Rectangle(u0 * w, v0 * h, (u1 - u0) * w, (v1 - v0) * h);
    }

    /// <summary>A pie from twelve o'clock, clockwise (anticlockwise from the end), as a textured fan.</summary>
    static void Radial(Rectangle screen, PictureTexture? texture, Color color, float amount, bool fromEnd)
    {
        if (amount <= 0f) return;
        var segments = Math.Max(1, (int)MathF.Ceiling(RadialSegments * amount));
        var centre = new Vector2(screen.X + screen.Width / 2f, screen.Y + screen.Height / 2f);
        var c = Space.ToDraw(color);
        var id = texture?.Texture.Id ?? GetShapesTexture().Id;
        var flipped = texture?.FlippedY ?? false;
        // A plain pie reads the middle of the shapes' white, wherever on its texture that lies.
        Vector2? plain = texture is null ? PlainTexel() : null;
        Rlgl.SetTexture(id);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        for (var i = 0; i < segments; i++)
        {
            var a0 = Angle(i * amount / segments, fromEnd);
            var a1 = Angle((i + 1) * amount / segments, fromEnd);
            // Raylib culls back faces in 2D too: keep one winding whichever way the sweep goes.
            var (first, second) = fromEnd ? (a1, a0) : (a0, a1);
            Vertex(centre, 0.5f, 0.5f, flipped, plain);
            Vertex(Rim(centre, screen, second, out var su, out var sv), su, sv, flipped, plain);
            Vertex(Rim(centre, screen, first, out var fu, out var fv), fu, fv, flipped, plain);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    static Vector2 PlainTexel()
    {
        var t = GetShapesTexture();
        var r = GetShapesTextureRectangle();
        return new Vector2((r.X + r.Width / 2f) / t.Width, (r.Y + r.Height / 2f) / t.Height);
    }

    /// <summary>Screen angle (radians, 0 = up, clockwise positive) of a share of the sweep.</summary>
    static float Angle(float share, bool fromEnd) => (fromEnd ? -share : share) * MathF.Tau;

    /// <summary>The point of the rectangle's inscribed ellipse at <paramref name="angle"/>, and its texture coordinates.</summary>
    static Vector2 Rim(Vector2 centre, Rectangle r, float angle, out float u, out float v)
    {
        var (s, c) = MathF.SinCos(angle);
        u = 0.5f + 0.5f * s;
        v = 0.5f - 0.5f * c;
        return new Vector2(centre.X + s * r.Width / 2f, centre.Y - c * r.Height / 2f);
    }

    static void Vertex(Vector2 p, float u, float v, bool flipped, Vector2? plain)
    {
        if (plain is { } at) Rlgl.TexCoord2f(at.X, at.Y);
        else Rlgl.TexCoord2f(u, flipped ? 1f - v : v);
        Rlgl.Vertex2f(p.X, p.Y);
    }
}
