using System.Numerics;
using BlastIsles.Platform.Raylib;

namespace BlastIsles.Platform.Raylib.Tests;

/// <summary>Shapes a character wears ride on its upper body, so a hat stays on the head whatever the pose.</summary>
public class WornShapeTests
{
    static readonly Vector3 HatPlace = new(0f, 1.7f, 0f);

    [Fact]
    public void A_still_figure_leaves_a_worn_shape_where_it_was_placed()
    {
        var at = Vector3.Transform(HatPlace, CharacterFigure.ChestFrame(new CharacterPose(Bob: 0f)));

        Assert.Equal(HatPlace.X, at.X, 4);
        Assert.Equal(HatPlace.Y, at.Y, 4);
        Assert.Equal(HatPlace.Z, at.Z, 4);
    }

    [Fact]
    public void A_hat_leans_forward_with_a_runner_and_rises_with_a_hop()
    {
        var running = Vector3.Transform(HatPlace, CharacterFigure.ChestFrame(CharacterMotion.PoseAt(CharacterMotion.Run, 0f)));
        // A quarter of the cheer's cycle in: the top of the hop.
        var hopping = Vector3.Transform(HatPlace, CharacterFigure.ChestFrame(CharacterMotion.PoseAt(CharacterMotion.LevelUp, 0.25f / 1.4f)));

        Assert.True(running.Z > 0.15f, $"the runner leans forward (+Z), the hat is at {running}");
        Assert.True(hopping.Y > HatPlace.Y + 0.25f, $"the hop lifts the hat, it is at {hopping}");
    }
}
