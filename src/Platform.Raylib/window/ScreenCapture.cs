using Raylib_cs;

namespace BlastIsles.Platform.Raylib;

/// <summary>
/// Saves the window as a PNG. It must happen inside a frame, after everything is drawn and before the
/// buffers swap; Raylib's own screenshot call ignores folders, so the image is read back and exported.
/// </summary>
public static class ScreenCapture
{
    /// <summary>Writes the current back buffer to <paramref name="path"/> (made absolute); false when the export failed.</summary>
    public static bool SaveBackBuffer(string path)
    {
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        Rlgl.DrawRenderBatchActive();
        var image = LoadImageFromScreen();
        try { return ExportImage(image, full); }
        finally { UnloadImage(image); }
    }
}
