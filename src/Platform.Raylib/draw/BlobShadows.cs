using System.Numerics;
using Raylib_cs;

namespace BlastIsles.Platform.Raylib;

/// <summary>Soft round shadows on the ground under characters: cheap, and enough to anchor them in space.</summary>
public sealed class BlobShadows : IDisposable
{
    readonly Texture2D texture;
    readonly Mesh quad;
    Material material;

    public BlobShadows()
    {
        var image = GenImageGradientRadial(64, 64, 0.1f, new RColor(255, 255, 255, 255), new RColor(255, 255, 255, 0));
        texture = LoadTextureFromImage(image);
        UnloadImage(image);
        SetTextureFilter(texture, TextureFilter.Bilinear);
        quad = GenMeshPlane(1f, 1f, 1, 1);
        material = LoadMaterialDefault();
        SetMaterialTexture(ref material, MaterialMapIndex.Albedo, texture);
        unsafe { material.Maps[(int)MaterialMapIndex.Albedo].Color = Space.ToDraw(Palette.Shadow); }
    }

    /// <summary>A shadow of <paramref name="diameter"/> on the ground at game point <paramref name="foot"/>; call inside a 3D pass.</summary>
    public void Draw(Vector3 foot, float diameter)
    {
        // Lifted a little so it never fights with the floor for depth.
        var m = Matrix4x4.CreateScale(diameter, 1f, diameter) * Matrix4x4.CreateTranslation(foot + new Vector3(0, 0.02f, 0));
        Rlgl.DisableDepthMask();
        DrawCost.Mesh(quad, material, Space.ToDraw(m));
        Rlgl.EnableDepthMask();
    }

    public void Dispose()
    {
        UnloadMesh(quad);
        UnloadTexture(texture);
        unsafe { MemFree(material.Maps); }
    }
}
