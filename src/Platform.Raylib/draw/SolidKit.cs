using System.Numerics;
using Raylib_cs;
using BlastIsles.Platform.Render;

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

    /// <summary>
    /// On-screen radius in pixels from which each coarser mesh of a round solid still bends its
    /// outline by under half a pixel; anything smaller takes the coarsest.
    /// </summary>
    static readonly float[] DetailPixels = [12f, 5f, 2.5f];

    /// <summary>Each solid's meshes, finest first; the round ones come in one per detail step.</summary>
    readonly SolidGeometry[][] solids;
    /// <summary>How far each unit solid reaches from its centre.</summary>
    readonly float[] reaches;
    Vector3 eye;
    float pixelsPerUnit;
    ViewFrustum? frustum;
    readonly Mesh[] ring = new Mesh[RingSize];
    int current;
    Material material;
    int vertexCount;
    int indexCount;

    public SolidKit(WorldShaders shaders)
    {
        solids = new SolidGeometry[Enum.GetValues<Solid>().Length][];
        solids[(int)Solid.Box] = [Box()];
        solids[(int)Solid.Sphere] =
        [
            LatheMesh.Build(LatheMesh.Sphere(10), 14), LatheMesh.Build(LatheMesh.Sphere(8), 10),
            LatheMesh.Build(LatheMesh.Sphere(6), 8), LatheMesh.Build(LatheMesh.Sphere(4), 6),
        ];
        solids[(int)Solid.Capsule] =
        [
            LatheMesh.Build(LatheMesh.Capsule(8, 1f), 12), LatheMesh.Build(LatheMesh.Capsule(6, 1f), 10),
            LatheMesh.Build(LatheMesh.Capsule(4, 1f), 8), LatheMesh.Build(LatheMesh.Capsule(4, 1f), 6),
        ];
        solids[(int)Solid.Cylinder] = [LatheMesh.Build(LatheMesh.Cylinder(), 20)];
        solids[(int)Solid.Cone] = [LatheMesh.Build(LatheMesh.Cone(), 20)];
        reaches = [.. solids.Select(steps => steps[0].Positions.Max(p => p.Length()))];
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

    /// <summary>
    /// Lets round solids that look small through <paramref name="camera"/> use coarser meshes, and
    /// leaves out solids it cannot see, until <see cref="ForgetView"/>; its view is
    /// <paramref name="width"/> by <paramref name="height"/> pixels.
    /// </summary>
    public void View(Camera camera, int width, int height)
    {
        var t = camera.Transform;
        eye = t.Position;
        pixelsPerUnit = height / 2f / MathF.Tan(camera.FieldOfView * Mathx.Deg2Rad / 2f);
        frustum = new ViewFrustum(eye, t.Rotation, camera.FieldOfView, (float)width / Math.Max(1, height), camera.NearClip, camera.FarClip);
    }

    /// <summary>Back to the finest meshes and to drawing everything, for views whose camera the kit was not told about.</summary>
    public void ForgetView()
    {
        pixelsPerUnit = 0f;
        frustum = null;
    }

    /// <summary>The finest mesh a solid placed by <paramref name="gameMatrix"/> needs through the current view.</summary>
    internal int DetailFor(Solid solid, Matrix4x4 gameMatrix)
    {
        var steps = solids[(int)solid].Length;
        if (steps == 1 || !(pixelsPerUnit > 0f)) return 0;
        // The longest axis bounds the solid's round outline from above, so squashed or stretched
        // solids err towards detail.
        var reach = 0.5f * ViewFrustum.LongestAxis(gameMatrix);
        var distance = Vector3.Distance(gameMatrix.Translation, eye);
        // Within its own reach the solid may fill the screen.
        if (distance <= reach) return 0;
        return StepFor(reach * pixelsPerUnit / distance, steps);
    }

    /// <summary>The mesh step for a solid whose round outline spans <paramref name="pixels"/> of radius on screen.</summary>
    internal static int StepFor(float pixels, int steps)
    {
        for (var i = 0; i < steps - 1 && i < DetailPixels.Length; i++)
            if (pixels >= DetailPixels[i]) return i;
        return steps - 1;
    }

    /// <summary>Queues <paramref name="solid"/> placed by a game-space (left-handed) matrix; call inside a 3D pass and flush before it ends.</summary>
    public void Draw(Solid solid, Matrix4x4 gameMatrix, Color color)
    {
        if (frustum is { } view && !view.Sees(gameMatrix, reaches[(int)solid])) return;
        var geometry = solids[(int)solid][DetailFor(solid, gameMatrix)];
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
        DrawCost.Mesh(used, material, Matrix4x4.Identity);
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
