using System.Numerics;
using Raylib_cs;

namespace BlastIsles.Platform.Raylib;

/// <summary>One mesh per solid and one lit material; draws any solid under any game-space matrix.</summary>
public sealed class SolidKit : IDisposable
{
    readonly Mesh[] meshes;
    Material material;

    public SolidKit(WorldShaders shaders)
    {
        meshes = new Mesh[Enum.GetValues<Solid>().Length];
        meshes[(int)Solid.Box] = GenMeshCube(1f, 1f, 1f);
        meshes[(int)Solid.Sphere] = LatheMesh.Build(LatheMesh.Sphere(10), 14);
        meshes[(int)Solid.Capsule] = LatheMesh.Build(LatheMesh.Capsule(8, 1f), 12);
        meshes[(int)Solid.Cylinder] = LatheMesh.Build(LatheMesh.Cylinder(), 20);
        material = LoadMaterialDefault();
        material.Shader = shaders.Lit;
    }

    /// <summary>Draws <paramref name="solid"/> placed by a game-space (left-handed) matrix; call inside a 3D pass.</summary>
    public void Draw(Solid solid, Matrix4x4 gameMatrix, Color color)
    {
        unsafe { material.Maps[(int)MaterialMapIndex.Albedo].Color = Space.ToDraw(color); }
        DrawMesh(meshes[(int)solid], material, Space.ToDraw(gameMatrix));
    }

    public void Dispose()
    {
        foreach (var m in meshes) UnloadMesh(m);
        // The material's shader belongs to WorldShaders; only the maps array is ours.
        unsafe { MemFree(material.Maps); }
    }
}
