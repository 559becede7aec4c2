using System.Runtime.InteropServices;

namespace BlastIsles.Platform.Raylib;

/// <summary>
/// The few GL calls raylib does not pass on, made straight to the library it draws through. Each says
/// whether the library answered, so a caller can fall back on raylib's own way where it did not.
/// </summary>
static class GlCalls
{
    const uint DepthBufferBit = 0x100;
    const uint StencilBufferBit = 0x400;
    const string Library = "libGL.so.1";

    static bool reachable = true;

    /// <summary>Clears the depth buffer alone, leaving the colours as they are.</summary>
    public static bool ClearDepth() => Call(static () => glClear(DepthBufferBit | StencilBufferBit));

    /// <summary>Maps the view's depth onto <paramref name="near"/>..<paramref name="far"/> of the depth buffer (0..1 by default).</summary>
    public static bool DepthRange(double near, double far) => Call(() => glDepthRange(near, far));

    /// <summary>Waits until the GPU has done everything asked of it.</summary>
    public static bool Finish() => Call(static () => glFinish());

    static bool Call(Action call)
    {
        if (!reachable) return false;
        try
        {
            call();
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            reachable = false;
            return false;
        }
    }

    [DllImport(Library)]
    static extern void glClear(uint mask);

    [DllImport(Library)]
    static extern void glDepthRange(double near, double far);

    [DllImport(Library)]
    static extern void glFinish();
}
