/*
 * Lets WinShot.Frame place a camera, then projects the winner's middle, head and feet back through
 * it to check the picture for several turns and window sizes.
 */
using System.Numerics;
using BlastIsles.Platform.Headless;
using BlastIsles.Platform.Render;
using BlastIsles.Player;

namespace BlastIsles.Game.Tests.Player;

/// <summary>The won match's camera shows the winner's front, whole, beside the card in the middle of the screen.</summary>
public class WinShotTests
{
    [Theory]
    [InlineData(0f, 1280, 720)]
    [InlineData(135f, 1280, 720)]
    [InlineData(-60f, 800, 600)]
    [InlineData(200f, 1920, 1080)]
    public void The_winner_stands_facing_the_camera_to_the_side_of_the_screen_and_whole(float turn, int width, int height)
    {
        using var world = HeadlessHost.CreateTestWorld();
        var camera = world.CreateObject("camera").AddComponent<Camera>();
        var facing = Vector3.Transform(Vector3.UnitZ, BlastIsles.Platform.Rotation.Euler(0f, turn, 0f));
        var middle = new Vector3(4f, 1.2f, -7f);
        const float tall = 3.2f;

        WinShot.Frame(camera, middle, facing, tall, width, height);

        Assert.True(Vector3.Dot(camera.Transform.Position - middle, facing) > 0f, "the camera stands in front of the winner");
        var at = camera.WorldToScreen(middle, width, height);
        // ScreenX runs in half-widths from the centre: 0 would be the middle and 1 the right edge.
        // One percent of the width is allowed as error.
        Assert.Equal(width * (0.5f + WinShot.ScreenX * 0.5f), at.X, width * 0.01f);
        var head = camera.WorldToScreen(middle + Vector3.UnitY * tall / 2f, width, height);
        var feet = camera.WorldToScreen(middle - Vector3.UnitY * tall / 2f, width, height);
        // Screen Y grows downwards, so the two ranges together require 0 <= head <= feet <=
        // height.
        Assert.InRange(head.Y, 0f, feet.Y);
        Assert.InRange(feet.Y, head.Y, height);
        Assert.Equal(WinShot.HeightShare, (feet.Y - head.Y) / height, 0.08f);
    }
}
