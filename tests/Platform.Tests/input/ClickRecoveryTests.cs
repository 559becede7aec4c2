using System.Numerics;
using BlastIsles.Platform.Headless;
using BlastIsles.Platform.Input;
using BlastIsles.Platform.Tests.UI;

namespace BlastIsles.Platform.Tests.Input;

/// <summary>Clicks the window library lost come back from the raw stream, once each, and seen clicks are never doubled.</summary>
public class ClickRecoveryTests
{
    static readonly Vector2 At = new(100, 200);

    /// <summary>
    /// One sample every 5 ms. Each step: the library's button ("down"/"up"), whether a raw press
    /// arrives then ("+raw"), and how many samples it lasts ("*n"); then the clicks the button gets.
    /// </summary>
    [Theory]
    [InlineData("up+raw up*36", 1)]
    [InlineData("up+raw down*3 up*32", 1)]
    [InlineData("down*3 up+raw up*32", 1)]
    [InlineData("down*2 up*36", 1)]
    [InlineData("up+raw up up+raw up*34", 2)]
    [InlineData("down+raw down*28 up*8", 1)]
    [InlineData("up+raw up*2 down*2 up*32", 1)]
    public void Each_press_counts_once_whichever_report_comes_first(string steps, int clicks)
    {
        using var f = new UiFixture();
        var clicked = new List<string>();
        f.Button("mode", f.Canvas.ScreenToCanvas(At), new Vector2(300, 200), clicked);
        var recovery = new ClickRecovery(f.Input);
        var now = 0.0;
        foreach (var step in steps.Split(' ').SelectMany(Expand))
        {
            var held = step.StartsWith("down", StringComparison.Ordinal);
            f.Input.SetPointer(At, held);
            recovery.Sample(now, held, step.EndsWith("+raw", StringComparison.Ordinal) ? [At] : []);
            f.World.RunFrames(1);
            now += 0.005;
        }
        Assert.Equal(clicks, clicked.Count);
    }

    /// <summary>"up*3" is three samples with the button up; a raw press comes with the first only.</summary>
    static IEnumerable<string> Expand(string step)
    {
        var parts = step.Split('*');
        var n = parts.Length > 1 ? int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture) : 1;
        yield return parts[0];
        for (var i = 1; i < n; i++) yield return parts[0].Replace("+raw", "", StringComparison.Ordinal);
    }
}
