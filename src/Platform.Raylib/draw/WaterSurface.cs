using System.Numerics;
using Raylib_cs;

namespace BlastIsles.Platform.Raylib;

/// <summary>
/// The water surface: one finely divided plane that follows the camera in whole grid steps (the waves are
/// computed in world space, so the swell never slides along with the view).
/// </summary>
public sealed class WaterSurface : IDisposable
{
    const float Size = 360f;
    const int Divisions = 60;
    const float Cell = Size / Divisions;
    readonly Mesh mesh;
    Material material;

    public WaterSurface(WorldShaders shaders)
    {
        mesh = GenMeshPlane(Size, Size, Divisions, Divisions);
        material = LoadMaterialDefault();
        material.Shader = shaders.Water;
    }

    /// <summary>Draws the water at game height <paramref name="level"/> around the game-space point <paramref name="around"/>.</summary>
    public void Draw(float level, Vector3 around)
    {
        var x = MathF.Round(around.X / Cell) * Cell;
        var z = MathF.Round(around.Z / Cell) * Cell;
        DrawCost.Mesh(mesh, material, Space.ToDraw(Matrix4x4.CreateTranslation(x, level, z)));
    }

    public void Dispose()
    {
        UnloadMesh(mesh);
        unsafe { MemFree(material.Maps); }
    }
}
