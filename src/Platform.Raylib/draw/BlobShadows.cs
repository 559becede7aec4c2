using System.Numerics;
using Raylib_cs;

namespace BlastIsles.Platform.Raylib;

/// <summary>
/// Soft round shadows on the ground under characters: cheap, and enough to anchor them in space.
/// A crowd's shadows are one batch of textured quads between <see cref="Begin"/> and <see cref="End"/>,
/// one draw call for all of them, where a mesh each cost the software rasteriser a call apiece.
/// </summary>
public sealed class BlobShadows : IDisposable
{
    readonly Texture2D texture;
    readonly RColor tint = Space.ToDraw(Palette.Shadow);

    public BlobShadows()
    {
        var image = GenImageGradientRadial(64, 64, 0.1f, new RColor(255, 255, 255, 255), new RColor(255, 255, 255, 0));
        texture = LoadTextureFromImage(image);
        UnloadImage(image);
        SetTextureFilter(texture, TextureFilter.Bilinear);
    }

    /// <summary>Opens the batch; call inside a 3D pass.</summary>
    public void Begin()
    {
        // Shadows lie flat over the floor: they must not hide one another by depth.
        Rlgl.DisableDepthMask();
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
    }

    /// <summary>A shadow of <paramref name="diameter"/> on the ground at game point <paramref name="foot"/>, between <see cref="Begin"/> and <see cref="End"/>.</summary>
    public void Draw(Vector3 foot, float diameter)
    {
        // Lifted a little so it never fights with the floor for depth.
        var c = Space.ToDraw(foot + new Vector3(0, 0.02f, 0));
        var h = diameter * 0.5f;
        // Counter-clockwise seen from above, so the face kept by back-face culling looks up.
        Corner(c.X - h, c.Y, c.Z - h, 0f, 0f);
        Corner(c.X - h, c.Y, c.Z + h, 0f, 1f);
        Corner(c.X + h, c.Y, c.Z + h, 1f, 1f);
        Corner(c.X + h, c.Y, c.Z - h, 1f, 0f);
    }

    static void Corner(float x, float y, float z, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(x, y, z);
    }

    /// <summary>Draws the batch and puts the depth writes back.</summary>
    public void End()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
        DrawCost.Flush();
        Rlgl.EnableDepthMask();
    }

    public void Dispose() => UnloadTexture(texture);
}
