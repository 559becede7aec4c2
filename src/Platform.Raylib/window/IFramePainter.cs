namespace BlastIsles.Platform.Raylib;

/// <summary>One layer of a window frame (the 3D scene, the UI), painted in order after the world has stepped.</summary>
public interface IFramePainter : IDisposable
{
    /// <summary>Paints from finished world state; never changes it. <paramref name="deltaSeconds"/> is the frame's real time.</summary>
    void Paint(World world, int width, int height, float deltaSeconds);
}
