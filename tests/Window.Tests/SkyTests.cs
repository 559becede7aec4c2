namespace BlastIsles.Window.Tests;

[Trait("needs", "x-server")]
public sealed class SkyTests(XServerFixture x) : IClassFixture<XServerFixture>
{
    /// <summary>
    /// The frame's colours are never cleared: the sky must fill whatever the solids and the sea leave
    /// uncovered, its gradient from overhead down to the haze, or last frame's pixels would show there.
    /// </summary>
    [SkippableTheory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task The_sky_fills_the_window_above_the_sea(bool multisampled)
    {
        Skip.If(x.Server.SkipReason is not null, x.Server.SkipReason);
        // The characters' showcase looks level over the sea, with the horizon well inside the window.
        string[] args = multisampled ? ["--bench-scene", "4", "--automation"] : ["--bench-scene", "4", "--automation", "--no-msaa"];
        await using var game = GameProcess.Start(args, new Dictionary<string, string?> { ["DISPLAY"] = x.Server.Display });
        var shot = Path.Combine(game.DataDirectory, "sky.png");
        await game.Send("""{"cmd":"frames","n":3}""");
        var saved = await game.Send($$"""{"cmd":"screenshot","path":"{{shot.Replace("\\", "\\\\")}}"}""");
        Assert.True(saved["ok"]!.GetValue<bool>(), saved.ToJsonString() + game.Errors);
        var image = PngImage.Read(shot);

        // Overhead the sky is one colour across, and it pales row by row down towards the haze.
        var top = image[image.Width / 2, 0];
        AssertNear(top, image[4, 0]);
        AssertNear(top, image[image.Width - 4, 0]);
        var lower = image[image.Width / 2, 150];
        Assert.True(top.B > 100, $"the sky overhead is blue, {top}");
        Assert.True(lower.R > top.R && lower.G > top.G && lower.B >= top.B, $"lower down the sky pales towards the haze: {top} overhead, {lower} lower");

        Assert.True((await game.Send("""{"cmd":"quit"}"""))["ok"]!.GetValue<bool>());
        Assert.Equal(0, await game.WaitForExit());
    }

    static void AssertNear((byte R, byte G, byte B) expected, (byte R, byte G, byte B) actual) =>
        Assert.True(Math.Abs(expected.R - actual.R) <= 3 && Math.Abs(expected.G - actual.G) <= 3 && Math.Abs(expected.B - actual.B) <= 3, $"expected about {expected}, saw {actual}");
}
