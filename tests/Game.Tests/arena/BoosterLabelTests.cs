/*
 * Checks the label a booster gets among the children of BoosterItems: its id, its place on the
 * canvas and how the two lifetimes are tied. A booster that sinks takes its label along, while a
 * destroyed label leaves its booster in place. Each test runs a frame after making the booster and
 * only then looks for the label.
 */
using System.Numerics;
using BlastIsles.Arena;
using BlastIsles.Game.Tests.Bots;
using BlastIsles.Platform.Headless;
using BlastIsles.Platform.UI;

namespace BlastIsles.Game.Tests.Arena;

public class BoosterLabelTests
{
    [Theory]
    [InlineData(Tags.WaterRangeBooster)]
    [InlineData(Tags.SpeedUpBooster)]
    [InlineData(Tags.BombRangeBooster)]
    public void The_label_carries_the_id_and_floats_10_above_the_booster_as_the_camera_moves(string tag)
    {
        using var f = new BotFixture();
        var booster = f.Booster(tag, 6, new Vector3(2, 5, 1));
        f.World.RunFrames(1);
        var label = Assert.Single(f.BoosterItems.Transform.Children).SceneObject;
        Assert.Equal(6, label.GetComponent<DestroyBooster>()!.id);
        AssertOver(f, label, new Vector3(2, 15, 1));

        // The booster stays put, so the point followed is still at height 5 + 10 = 15; only its
        // projection changes, and the label is compared after a frame has run.
        f.MainCamera.Transform.Position += new Vector3(8, 0, 3);
        f.World.RunFrames(1);
        AssertOver(f, label, new Vector3(2, 15, 1));
        Assert.True(booster.Exists());
    }

    /// <summary>
    /// Projects with the camera as it stands now, so call it after the frame that follows a camera
    /// move.
    /// </summary>
    static void AssertOver(BotFixture f, SceneObject label, Vector3 point)
    {
        var expected = ScreenProjection.WorldToCanvas(f.MainCamera, f.Canvas, point);
        Assert.Equal(new Vector3(expected.X, expected.Y, 0), label.Transform.LocalPosition);
    }

    [Fact]
    public void A_booster_that_sinks_below_height_3_goes_with_its_label_and_leaves_the_count_alone()
    {
        using var f = new BotFixture();
        // Starts at 1 so that a wrongly lowered count would show.
        f.World.Prefs.SetInt(PrefKeys.SpeedBoosterCount, 1);
        var template = f.Booster(Tags.SpeedUpBooster, 2, Vector3.Zero, template: true);
        var booster = f.World.Instantiate(template, new Vector3(0, 7, 0), Quaternion.Identity);
        f.World.RunFrames(1);
        var label = f.BoosterItems.Transform.GetChild(0).SceneObject;

        // No floor patch is laid here, so the booster falls from 7 past 3.
        Assert.True(f.RunUntil(() => !booster.Exists(), 3));

        Assert.False(label.Exists());
        Assert.Equal(1, f.World.Prefs.GetInt(PrefKeys.SpeedBoosterCount));
    }

    [Fact]
    public void Destroying_the_label_through_its_operation_removes_only_the_label()
    {
        using var f = new BotFixture();
        var booster = f.Booster(Tags.WaterRangeBooster, 1, new Vector3(0, 5, 0));
        f.World.RunFrames(1);
        var label = f.BoosterItems.Transform.GetChild(0).SceneObject;

        label.GetComponent<DestroyBooster>()!.DestroyObject();
        f.World.RunFrames(2);

        Assert.False(label.Exists());
        Assert.True(booster.Exists());
    }
}
