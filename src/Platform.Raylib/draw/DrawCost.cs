using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace BlastIsles.Platform.Raylib;

/// <summary>
/// The parts of a frame's drawing, in the order they are drawn; the sky's comes twice, once to clear
/// the depth and once, after the water, to fill what nothing covered.
/// </summary>
public enum DrawPass { Sky, Opaque, Water, SeeThrough, Shadows, Particles, Ui }

/// <summary>
/// What the frames ask of the GPU, pass by pass: draw calls, triangles and the time each pass takes
/// to finish. Off, it only forwards the draws. On, every pass is flushed and waited for, which costs
/// a little overlap of CPU and GPU, so it is for measuring a scene, not for playing it. Meshes are
/// counted as they are drawn; the shapes, pictures and text of the immediate layer go through a batch
/// of our own, read whenever we flush it. raylib also flushes it on its own when the blend mode or
/// shader changes, the 3D view begins or ends, or its entries run out: the passes flush before they
/// change any of those, and <see cref="MakeRoom"/> before the entries run out, so nothing is drawn
/// uncounted.
/// </summary>
public static unsafe class DrawCost
{
    const int Passes = (int)DrawPass.Ui + 1;
    // Room for a busy HUD's quads, so the batch never flushes on its own for lack of vertices.
    const int BatchQuads = 8192;
    const int BatchDraws = 256;
    // More than one element of the UI queues: a plate, its shadow, its picture, the pieces of a text.
    const int EntriesPerElement = 32;

    static readonly long[] calls = new long[Passes];
    static readonly long[] triangles = new long[Passes];
    static readonly long[] ticks = new long[Passes];
    static long frames;
    static DrawPass current;
    static bool open;
    // raylib writes the batch it draws from through a pointer, so ours lives where the collector cannot move it.
    static RenderBatch* batch;
    static bool finishWorks = true;

    /// <summary>Whether draws are being counted and passes timed.</summary>
    public static bool Measuring { get; private set; }

    /// <summary>Starts counting, from zero; call with the window open, between frames.</summary>
    public static void Start()
    {
        if (!Measuring)
        {
            batch = (RenderBatch*)NativeMemory.Alloc((nuint)sizeof(RenderBatch));
            *batch = Rlgl.LoadRenderBatch(1, BatchQuads);
            Rlgl.SetRenderBatchActive(batch);
        }
        Measuring = true;
        Array.Clear(calls);
        Array.Clear(triangles);
        Array.Clear(ticks);
        frames = 0;
    }

    /// <summary>Stops counting and hands drawing back to the default batch.</summary>
    public static void Stop()
    {
        if (!Measuring) return;
        Measuring = false;
        Rlgl.SetRenderBatchActive(null);
        Rlgl.UnloadRenderBatch(*batch);
        NativeMemory.Free(batch);
        batch = null;
    }

    /// <summary>Counts one frame more; the figures are per frame over the frames counted.</summary>
    public static void EndFrame()
    {
        if (Measuring) frames++;
    }

    /// <summary>The pass the next draws belong to; ends the one before.</summary>
    public static void Begin(DrawPass pass)
    {
        if (!Measuring) return;
        End();
        Finish();
        current = pass;
        open = true;
        ticks[(int)pass] -= Stopwatch.GetTimestamp();
    }

    /// <summary>Ends the current pass: its queued draws are counted, flushed and waited for.</summary>
    public static void End()
    {
        if (!Measuring || !open) return;
        Flush();
        Finish();
        ticks[(int)current] += Stopwatch.GetTimestamp();
        open = false;
    }

    /// <summary>Draws a mesh, counted in the current pass.</summary>
    public static void Mesh(Mesh mesh, Material material, Matrix4x4 transform)
    {
        Raylib_cs.Raylib.DrawMesh(mesh, material, transform);
        if (!Measuring) return;
        calls[(int)current]++;
        triangles[(int)current] += mesh.TriangleCount;
    }

    /// <summary>
    /// Call before queuing a few more draws of the immediate layer (a UI element's): while measuring,
    /// a batch near its last entry is flushed here, counted, rather than by raylib, unseen.
    /// </summary>
    public static void MakeRoom()
    {
        if (Measuring && open && batch->DrawCounter >= BatchDraws - EntriesPerElement) Flush();
    }

    /// <summary>Draws what the immediate layer has queued now, counted in the current pass.</summary>
    public static void Flush()
    {
        if (Measuring && open) CountBatch();
        Rlgl.DrawRenderBatchActive();
    }

    static void CountBatch()
    {
        // Entry 0 is always there, empty until something is queued.
        var draws = batch->Draws;
        var used = Math.Min(batch->DrawCounter, BatchDraws);
        for (var i = 0; i < used; i++)
        {
            var d = draws[i];
            if (d.VertexCount <= 0) continue;
            calls[(int)current]++;
            triangles[(int)current] += d.Mode switch
            {
                DrawMode.Quads => d.VertexCount / 2,
                DrawMode.Triangles => d.VertexCount / 3,
                _ => 0,
            };
        }
    }

    /// <summary>The figures per frame, one line a pass and one for the whole.</summary>
    public static IEnumerable<string> Report()
    {
        var n = Math.Max(1, frames);
        string Line(string name, long c, long t, long k) =>
            FormattableString.Invariant($"{name,-11} {(double)c / n,8:0.0} calls {(double)t / n,10:0} triangles {k * 1000.0 / Stopwatch.Frequency / n,7:0.00} ms");
        for (var p = 0; p < Passes; p++) yield return Line(((DrawPass)p).ToString(), calls[p], triangles[p], ticks[p]);
        yield return Line("all passes", calls.Sum(), triangles.Sum(), ticks.Sum());
        if (!finishWorks) yield return "the GL library could not be reached to wait for the GPU: times are those of queuing the draws only";
    }

    /// <summary>Waits for the GPU; a pass's time is then what it cost to draw, not only to queue.</summary>
    static void Finish()
    {
        if (finishWorks) finishWorks = GlCalls.Finish();
    }
}
