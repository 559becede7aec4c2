/*
 * Checks the conversion from the game's coordinates to those used for drawing, which negates Z.
 * Points, directions and whole model matrices go through Space.ToDraw, and these conversions must
 * agree or models would appear away from their computed positions.
 */
using System.Numerics;
using BlastIsles.Platform;
using BlastIsles.Platform.Raylib;

namespace BlastIsles.Platform.Raylib.Tests;

public class DrawSpaceTests
{
    public static TheoryData<Vector3, Vector3, float> Placements => new()
    {
        { new Vector3(1, 2, 3), Vector3.Zero, 1f },
        { new Vector3(-4, 0, 7), new Vector3(0, 90, 0), 2f },
        { new Vector3(0, 1, -2), new Vector3(30, 45, 10), 0.5f },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void A_model_matrix_puts_a_local_point_where_the_game_puts_it(Vector3 position, Vector3 euler, float scale)
    {
        // System.Numerics multiplies row vectors, so the factors apply from left to right: scale,
        // then rotate, then move.
        var game = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(Rotation.Euler(euler)) * Matrix4x4.CreateTranslation(position);
        // Three different coordinates, one of them negative, make a swapped axis or a lost sign
        // show.
        var local = new Vector3(0.3f, -0.2f, 0.5f);
        var expected = Space.ToDraw(Vector3.Transform(local, game));

        // Raylib multiplies column vectors by its (transposed) matrix; the local point is mirrored like any other.
        var draw = Space.ToDraw(game);
        var actual = Vector3.Transform(Space.ToDraw(local), Matrix4x4.Transpose(draw));

        Assert.Equal(expected.X, actual.X, 4);
        Assert.Equal(expected.Y, actual.Y, 4);
        Assert.Equal(expected.Z, actual.Z, 4);
    }

    [Fact]
    public void Mirroring_keeps_handedness_of_model_matrices_so_faces_stay_front_facing()
    {
        var game = Matrix4x4.CreateFromQuaternion(Rotation.Euler(10, 70, 5)) * Matrix4x4.CreateTranslation(1, 2, 3);
        // A negative determinant would reverse the winding of triangles, and culling would then
        // hide their outer faces.
        Assert.True(Space.ToDraw(game).GetDeterminant() > 0);
    }

    [Fact]
    public void Game_right_stays_right_of_game_forward_when_seen_from_behind()
    {
        // Looking along draw-space forward (-Z), right-handed right is +X: the game's right must map there.
        var forward = Space.ToDraw(Vector3.UnitZ);
        var right = Space.ToDraw(Vector3.UnitX);
        // With forward at (0, 0, -1) and up at (0, 1, 0) the cross product is (1, 0, 0). An
        // unmirrored forward would give (-1, 0, 0).
        Assert.Equal(Vector3.UnitX, Vector3.Cross(forward, Vector3.UnitY));
        Assert.Equal(Vector3.UnitX, right);
    }
}
