/*
 * Checks how a window's place is chosen and kept. WindowPlace.Fit turns a remembered place, or
 * none, into one whose frame lies within the work area, and Remember and Remembered carry a place
 * through the preference store. Places describe the window without its frame, so the frame's
 * borders have to be added whenever a place is compared with the work area.
 */
using BlastIsles.Platform.Headless;
using BlastIsles.Platform.Prefs;

namespace BlastIsles.Platform.Raylib.Tests;

public class WindowPlaceTests
{
    /// <summary>
    /// Marks a coordinate that was not stored. Zero or -1 would not do, since a window can really
    /// be at such a place.
    /// </summary>
    const int None = int.MinValue;
    /// <summary>
    /// The frame adds 1 pixel at the left and right, 20 at the top and 5 at the bottom.
    /// </summary>
    static readonly FrameExtents Openbox = new(1, 1, 20, 5);

    /// <summary>
    /// Columns are the situation, the remembered place, the work area and the expected place.
    /// Centring counts the frame: 1280 by 720 becomes 1282 by 745, so on 1920 by 1080 the frame
    /// starts at (319, 167) and the window at (320, 187). Past the right and bottom, 1280 - 800 - 1
    /// gives 479 and 720 - 500 - 5 gives 215.
    /// </summary>
    public static TheoryData<string, WindowRect?, WindowRect, WindowRect> Cases => new()
    {
        // The screen the window's own size: shrunk so the title bar and borders fit too.
        { "first run, screen of the window's size", null, new(0, 0, 1280, 720), new(1, 20, 1278, 695) },
        { "first run, large screen: centred", null, new(0, 0, 1920, 1080), new(320, 187, 1280, 720) },
        { "first run, a panel along the top", null, new(0, 30, 1280, 690), new(1, 50, 1278, 665) },
        { "remembered inside", new(100, 80, 800, 500), new(0, 0, 1280, 720), new(100, 80, 800, 500) },
        { "remembered past the right and bottom", new(2000, 900, 800, 500), new(0, 0, 1280, 720), new(479, 215, 800, 500) },
        { "remembered above and left of the screen", new(-500, -300, 800, 500), new(0, 0, 1280, 720), new(1, 20, 800, 500) },
        { "remembered larger than the screen", new(0, 0, 3000, 2000), new(0, 0, 1280, 720), new(1, 20, 1278, 695) },
        { "remembered size without a place: centred", new(None, None, 800, 500), new(0, 0, 1280, 720), new(240, 117, 800, 500) },
        { "second monitor's work area", new(1500, 100, 800, 500), new(1280, 0, 1920, 1080), new(1500, 100, 800, 500) },
        { "screen smaller than the least size", null, new(0, 0, 600, 300), new(1, 20, 598, 275) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_window_opens_wholly_inside_the_work_area(string situation, WindowRect? remembered, WindowRect workArea, WindowRect expected)
    {
        var place = WindowPlace.Fit(remembered, 1280, 720, workArea, Openbox);

        Assert.True(expected == place, $"{situation}: {place}");
        // These four checks test the frame's outer edges, not the window's, and hold for each row
        // whatever its expected place says. Touching the edge of the work area is allowed.
        Assert.InRange(place.X - Openbox.Left, workArea.X, workArea.X + workArea.Width);
        Assert.InRange(place.X + place.Width + Openbox.Right, workArea.X, workArea.X + workArea.Width);
        Assert.InRange(place.Y - Openbox.Top, workArea.Y, workArea.Y + workArea.Height);
        Assert.InRange(place.Y + place.Height + Openbox.Bottom, workArea.Y, workArea.Y + workArea.Height);
    }

    /// <summary>
    /// A missing position still leaves a usable size, but a missing height, a size of zero or less,
    /// or a width of 639 discards the whole place.
    /// </summary>
    [Theory]
    [InlineData(new[] { "x", "y", "w", "h" }, 10, 20, 800, 500, "10,20,800,500")]
    [InlineData(new[] { "w", "h" }, 0, 0, 800, 500, "none,none,800,500")]
    [InlineData(new[] { "x", "y", "w" }, 10, 20, 800, 0, "nothing")]
    [InlineData(new[] { "x", "y", "w", "h" }, 10, 20, 0, -5, "nothing")]
    [InlineData(new[] { "x", "y", "w", "h" }, 10, 20, 639, 500, "nothing")]
    public void A_stored_place_is_used_only_with_a_usable_size(string[] stored, int x, int y, int width, int height, string expected)
    {
        using var log = new EngineLog { ToConsole = false };
        using var prefs = new SqlitePreferenceStore(":memory:", log, new FixedWallClock(DateTime.UnixEpoch));
        var values = new Dictionary<string, (string Key, int Value)>
        {
            ["x"] = (WindowPlace.XKey, x), ["y"] = (WindowPlace.YKey, y), ["w"] = (WindowPlace.WidthKey, width), ["h"] = (WindowPlace.HeightKey, height),
        };
        // Only the listed keys are written, so the rest are truly absent and not stored as 0.
        foreach (var s in stored) prefs.SetInt(values[s].Key, values[s].Value);

        var place = WindowPlace.Remembered(prefs, log);

        static string Part(int v) => v == None ? "none" : v.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(expected, place is { } p ? $"{Part(p.X)},{Part(p.Y)},{p.Width},{p.Height}" : "nothing");
        // When all four values were stored but refused, the log must name the width key. A place
        // with a key missing makes no such demand.
        if (stored.Length == 4 && place is null) Assert.Contains(log.RecentLines, l => l.Contains(WindowPlace.WidthKey, StringComparison.Ordinal));
    }

    [Fact]
    public void A_remembered_place_reads_back_as_it_was_stored()
    {
        using var log = new EngineLog { ToConsole = false };
        using var prefs = new SqlitePreferenceStore(":memory:", log, new FixedWallClock(DateTime.UnixEpoch));

        // The negative X must survive the round trip, as a window may stand left of the main
        // screen.
        WindowPlace.Remember(prefs, new WindowRect(-40, 30, 1000, 600));

        Assert.Equal(new WindowRect(-40, 30, 1000, 600), WindowPlace.Remembered(prefs, log));
    }
}
