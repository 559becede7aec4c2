/*
 * Compares the launcher files found beside the test binaries with what the program produces now.
 * The icons are painted afresh into a temporary folder and matched pixel by pixel with the shipped
 * ones, and the desktop entry is checked against the product names the code uses.
 */
using BlastIsles.GameUi;
using BlastIsles.Platform.Raylib;

namespace BlastIsles.Window.Tests;

/// <summary>What the program ships for a desktop's launcher: the entry, and the icon as the window draws it.</summary>
public sealed class DesktopEntryTests
{
    static readonly string Output = AppContext.BaseDirectory;

    [Fact]
    public void The_shipped_icon_files_are_the_windows_icon_at_every_size()
    {
        var fresh = Directory.CreateTempSubdirectory("blast-isles-icons-").FullName;
        Assert.True(WindowIcon.Export(GameIcon.Art, fresh, "blast-isles"));
        // Walking the exporter's own list of sizes means a newly added size fails here until its
        // file is shipped.
        foreach (var side in WindowIcon.Sides)
        {
            var name = $"blast-isles-{side}.png";
            var shipped = Path.Combine(Output, "icons", name);
            Assert.True(File.Exists(shipped), $"{name} is not shipped; the icon as painted now is in {fresh} (copy it to src/Desktop/desktop/icons)");
            var (a, b) = (PngImage.Read(shipped), PngImage.Read(Path.Combine(fresh, name)));
            Assert.Equal((side, side), (a.Width, a.Height));
            Assert.True(a.Channels == b.Channels && a.Pixels.AsSpan().SequenceEqual(b.Pixels),
                $"{name} differs from the icon as painted now, which is in {fresh} (copy it to src/Desktop/desktop/icons)");
        }
        // Reached only when every size matches; after a failure the fresh icons stay on disk for
        // the copying the messages ask for.
        Directory.Delete(fresh, recursive: true);
    }

    [Fact]
    public void The_desktop_entry_names_the_icon_and_the_windows_class()
    {
        var entry = File.ReadAllLines(Path.Combine(Output, "blast-isles.desktop"));
        Assert.Equal("[Desktop Entry]", entry[0]);
        Assert.Contains("Icon=blast-isles", entry);
        // Desktops use StartupWMClass to tie an open window to its launcher entry, so it must
        // equal the window's class.
        Assert.Contains($"StartupWMClass={Desktop.ProductNames.Command}", entry);
        Assert.Contains($"Name={Desktop.ProductNames.WindowTitle}", entry);
    }
}
