using System.Numerics;
using Raylib_cs;

namespace BlastIsles.Platform.Raylib;

/// <summary>The triangles of one unit solid, in Raylib's (right-handed) model space.</summary>
public sealed record SolidGeometry(Vector3[] Positions, Vector3[] Normals, ushort[] Indices);

/// <summary>
/// Draws primitive solids in batches. A scene holds hundreds of small solids, so <see cref="Draw"/>
/// only queues: the solid is placed and coloured on the CPU into a shared vertex buffer, and
/// <see cref="Flush"/> draws everything queued in as few calls as the buffer's 16-bit indices
/// allow, in the order queued. Each flush fills the next of a ring of buffers: rewriting a buffer
/// that a draw still reads would make the software rasteriser finish that draw first.
/// </summary>
public sealed class SolidKit : IDisposable
{
    /// <summary>The most vertices one draw call can address with 16-bit indices.</summary>
    const int BatchVertices = ushort.MaxValue;
    const int BatchIndices = BatchVertices * 3;

    /// <summary>Two flushes a frame (solids, then particles), kept apart for two frames.</summary>
    const int RingSize = 4;

    readonly SolidGeometry[] solids;
    readonly Mesh[] ring = new Mesh[RingSize];
    int current;
    Material material;
    int vertexCount;
    int indexCount;

    public SolidKit(WorldShaders shaders)
    {
        solids = new SolidGeometry[Enum.GetValues<Solid>().Length];
        solids[(int)Solid.Box] = Box();
        solids[(int)Solid.Sphere] = LatheMesh.Build(LatheMesh.Sphere(10), 14);
        solids[(int)Solid.Capsule] = LatheMesh.Build(LatheMesh.Capsule(8, 1f), 12);
        solids[(int)Solid.Cylinder] = LatheMesh.Build(LatheMesh.Cylinder(), 20);
        solids[(int)Solid.Cone] = LatheMesh.Build(LatheMesh.Cone(), 20);
        for (var i = 0; i < ring.Length; i++)
        {
            var mesh = new Mesh(BatchVertices, BatchIndices / 3);
            mesh.AllocVertices();
            mesh.AllocNormals();
            mesh.AllocColors();
            mesh.AllocIndices();
            UploadMesh(ref mesh, true);
            ring[i] = mesh;
        }
        material = LoadMaterialDefault();
        material.Shader = shaders.Lit;
    }

    static SolidGeometry Box()
    {
        var mesh = GenMeshCube(1f, 1f, 1f);
        try
        {
            return new SolidGeometry(mesh.VerticesAs<Vector3>().ToArray(), mesh.NormalsAs<Vector3>().ToArray(), mesh.IndicesAs<ushort>().ToArray());
        }
        finally
        {
            UnloadMesh(mesh);
        }
    }

    /// <summary>Queues <paramref name="solid"/> placed by a game-space (left-handed) matrix; call inside a 3D pass and flush before it ends.</summary>
    public void Draw(Solid solid, Matrix4x4 gameMatrix, Color color)
    {
        var geometry = solids[(int)solid];
        if (vertexCount + geometry.Positions.Length > BatchVertices || indexCount + geometry.Indices.Length > BatchIndices) Flush();
        var place = Space.ToDrawRows(gameMatrix);
        // Normals follow the inverse transpose, so squashed spheres still light correctly.
        var turn = Matrix4x4.Invert(place, out var inverse) ? Matrix4x4.Transpose(inverse) : place;
        var batch = ring[current];
        var positions = batch.VerticesAs<Vector3>();
        var normals = batch.NormalsAs<Vector3>();
        var colors = batch.ColorsAs<RColor>();
        var indices = batch.IndicesAs<ushort>();
        var tint = Space.ToDraw(color);
        var first = vertexCount;
        for (var i = 0; i < geometry.Positions.Length; i++)
        {
            positions[first + i] = Vector3.Transform(geometry.Positions[i], place);
            normals[first + i] = Vector3.TransformNormal(geometry.Normals[i], turn);
            colors[first + i] = tint;
        }
        for (var i = 0; i < geometry.Indices.Length; i++) indices[indexCount + i] = (ushort)(first + geometry.Indices[i]);
        vertexCount += geometry.Positions.Length;
        indexCount += geometry.Indices.Length;
    }

    /// <summary>Draws everything queued since the last flush; call inside the same 3D pass.</summary>
    public unsafe void Flush()
    {
        if (indexCount == 0) return;
        var batch = ring[current];
        UpdateMeshBuffer(batch, Mesh.VboIdIndexVertices, batch.Vertices, vertexCount * sizeof(Vector3), 0);
        UpdateMeshBuffer(batch, Mesh.VboIdIndexNormals, batch.Normals, vertexCount * sizeof(Vector3), 0);
        UpdateMeshBuffer(batch, Mesh.VboIdIndexColors, batch.Colors, vertexCount * sizeof(RColor), 0);
        Rlgl.UpdateVertexBufferElements(batch.VboId[Mesh.VboIdIndexIndices], batch.Indices, indexCount * sizeof(ushort), 0);
        var used = batch;
        used.TriangleCount = indexCount / 3;
        DrawMesh(used, material, Matrix4x4.Identity);
        current = (current + 1) % ring.Length;
        vertexCount = 0;
        indexCount = 0;
    }

    public void Dispose()
    {
        foreach (var mesh in ring) UnloadMesh(mesh);
        // The material's shader belongs to WorldShaders; only the maps array is ours.
        unsafe { MemFree(material.Maps); }
    }
}
