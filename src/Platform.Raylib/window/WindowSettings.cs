using BlastIsles.Platform.Render;

namespace BlastIsles.Platform.Raylib;

/// <summary>How the game window opens.</summary>
public sealed record WindowSettings
{
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public required string Title { get; init; }

    /// <summary>The window's class name (WM_CLASS), which a desktop file's StartupWMClass names.</summary>
    public required string ClassName { get; init; }

    /// <summary>The window's icon; none leaves the window manager's placeholder.</summary>
    public IconArt? Icon { get; init; }

    /// <summary>4× multisampling; tests turn it off to keep software rendering quick.</summary>
    public bool Msaa { get; init; } = true;

    /// <summary>Frame cap; 0 draws as fast as the machine allows (benchmarks).</summary>
    public int TargetFps { get; init; } = 60;

    /// <summary>A benchmark's run: its frame cap is the command line's, never a setting's, and it draws even when idle.</summary>
    public bool Uncapped => TargetFps == 0;

    /// <summary>
    /// Seconds each frame moves the world on, whatever the frame took; none moves it by the real
    /// time. A benchmark steps by a fixed time so that every run, of any build on a machine however
    /// busy, draws the same frames, and two runs compare on the same work.
    /// </summary>
    public float? FixedFrameSeconds { get; init; }

    /// <summary>Open the audio device (off: the silent mixer).</summary>
    public bool Audio { get; init; } = true;
}
