using System.Globalization;
using System.Text.RegularExpressions;

namespace BlastIsles.Window.Tests;

[Trait("needs", "x-server")]
public sealed partial class DrawCostTests(XServerFixture x) : IClassFixture<XServerFixture>
{
    /// <summary>
    /// The arena benches count what each pass draws in the real window: the platforms, the water,
    /// the fading shells, every character's shadow, the sparks and the labels are all there (the
    /// match goes on in a window without the focus), and the passes' own figures add up to the whole.
    /// </summary>
    [SkippableTheory]
    [InlineData("0")]
    [InlineData("5")]
    public async Task An_arena_bench_reports_draw_calls_triangles_and_time_for_every_pass(string scene)
    {
        Skip.If(x.Server.SkipReason is not null, x.Server.SkipReason);
        await using var game = GameProcess.Start(["--bench-scene", scene, "--no-msaa"], new Dictionary<string, string?> { ["DISPLAY"] = x.Server.Display });
        Assert.Equal(0, await game.WaitForExit());
        // The game logs to standard error.
        var output = game.Errors;

        var passes = PassLine().Matches(output).ToDictionary(
            m => m.Groups["pass"].Value,
            m => (Calls: Number(m, "calls"), Triangles: Number(m, "triangles"), Ms: Number(m, "ms")));
        Assert.True(passes.Count == 8, output);
        foreach (var pass in (string[])["Opaque", "Water", "SeeThrough", "Shadows", "Particles", "Ui"])
            Assert.True(passes[pass].Calls >= 1 && passes[pass].Triangles > 0, $"{pass}: {passes[pass]}");
        Assert.All(passes.Values, p => Assert.True(p.Ms >= 0));
        var whole = passes["all passes"];
        var parts = passes.Where(p => p.Key != "all passes").Select(p => p.Value).ToList();
        // Each figure is rounded on its own: seven passes' roundings may add up.
        Assert.Equal(whole.Calls, parts.Sum(p => p.Calls), tolerance: 0.36);
        Assert.Equal(whole.Triangles, parts.Sum(p => p.Triangles), tolerance: 4);
        Assert.Matches(@"slowest: [\d.]+ ms \(frame \d+\).*collections while timed \(gen 0/1/2\): \d+/\d+/\d+, [\d.]+ KiB allocated a frame", output);
    }

    /// <summary>A bench moves its world a sixtieth of a second a frame however long the frame took, so every run draws the same frames.</summary>
    [SkippableFact]
    public async Task A_bench_scene_steps_a_fixed_time_each_frame()
    {
        Skip.If(x.Server.SkipReason is not null, x.Server.SkipReason);
        await using var game = GameProcess.Start(["--bench-scene", "0", "--automation", "--no-msaa"], new Dictionary<string, string?> { ["DISPLAY"] = x.Server.Display });

        var reply = await game.Send("""{"cmd":"frames","n":45}""");

        Assert.Equal(45, reply["frame"]!.GetValue<int>());
        Assert.Equal(45 / 60.0, reply["time"]!.GetValue<double>(), 4);
    }

    static double Number(System.Text.RegularExpressions.Match m, string group) => double.Parse(m.Groups[group].Value, CultureInfo.InvariantCulture);

    [GeneratedRegex(@"(?<pass>[A-Za-z]+(?: passes)?)\s+(?<calls>[\d.]+) calls\s+(?<triangles>\d+) triangles\s+(?<ms>[\d.]+) ms")]
    private static partial Regex PassLine();
}
