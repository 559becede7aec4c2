using Raylib_cs;
using BlastIsles.Platform.Render;

namespace BlastIsles.Platform.Raylib;

/// <summary>
/// The window's icon, painted from the game's own icon art at the sizes task bars, switchers and
/// launchers ask for, so none of them scales a single picture.
/// </summary>
public static class WindowIcon
{
    public static readonly int[] Sides = [16, 24, 32, 48, 64, 128, 256];

    /// <summary>Hands every size to the window manager; call once the window is open.</summary>
    public static unsafe void Set(IconArt art)
    {
        var images = Sides.Select(side => Paint(art, side)).ToArray();
        try
        {
            fixed (Image* first = images) SetWindowIcons(first, images.Length);
        }
        finally
        {
            foreach (var image in images) UnloadImage(image);
        }
    }

    /// <summary>
    /// Writes the icon as <paramref name="baseName"/>-N.png for every size into <paramref name="folder"/>, for a
    /// desktop file's launcher; works without a window. False when one could not be written.
    /// </summary>
    public static bool Export(IconArt art, string folder, string baseName)
    {
        Directory.CreateDirectory(folder);
        var written = true;
        foreach (var side in Sides)
        {
            var image = Paint(art, side);
            written &= ExportImage(image, Path.GetFullPath(Path.Combine(folder, $"{baseName}-{side}.png")));
            UnloadImage(image);
        }
        return written;
    }

    static Image Paint(IconArt art, int side) => PictureCache.Pixels(ShapePainter.Paint(art, side), side, side);
}
