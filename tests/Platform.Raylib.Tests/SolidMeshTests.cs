/*
 * Builds sphere meshes by lathing a profile and checks every vertex and triangle by geometry, then
 * checks how SolidKit.StepFor turns a size in pixels into a mesh index.
 */
using System.Numerics;
using BlastIsles.Platform.Raylib;

namespace BlastIsles.Platform.Raylib.Tests;

/// <summary>The round meshes and the choice between their coarser steps; none of this needs a window.</summary>
public class SolidMeshTests
{
    public static TheoryData<string, int, int> Spheres => new() { { "fine", 10, 14 }, { "coarse", 4, 6 } };

    [Theory]
    [MemberData(nameof(Spheres))]
    public void A_sphere_mesh_lies_on_its_surface_faces_outwards_and_has_no_empty_triangle(string name, int rings, int slices)
    {
        var mesh = LatheMesh.Build(LatheMesh.Sphere(rings), slices);
        Assert.All(mesh.Positions, p => Assert.Equal(0.5f, p.Length(), 3));
        Assert.True(mesh.Indices.Length > 0, name);
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            var a = mesh.Positions[mesh.Indices[t]];
            var b = mesh.Positions[mesh.Indices[t + 1]];
            var c = mesh.Positions[mesh.Indices[t + 2]];
            var normal = Vector3.Cross(b - a, c - a);
            Assert.True(normal.Length() > 1e-6f, $"{name}: triangle {t / 3} covers nothing");
            // The sphere is centred on the origin, so a + b + c points outwards through the
            // triangle; a positive dot product proves the winding.
            Assert.True(Vector3.Dot(normal, a + b + c) > 0f, $"{name}: triangle {t / 3} faces inwards");
        }
    }

    /// <summary>
    /// The limit of step 0 is inclusive: 12 pixels still take it, 11.9 do not. Zero pixels stop at
    /// the last index, 3 of 4 steps.
    /// </summary>
    [Theory]
    [InlineData(40f, 0)]
    [InlineData(12f, 0)]
    [InlineData(11.9f, 1)]
    [InlineData(5f, 1)]
    [InlineData(3f, 2)]
    [InlineData(1f, 3)]
    [InlineData(0f, 3)]
    public void Smaller_solids_on_screen_take_coarser_steps(float pixels, int step) =>
        Assert.Equal(step, SolidKit.StepFor(pixels, steps: 4));

    [Fact]
    public void A_solid_with_one_mesh_always_takes_it() => Assert.Equal(0, SolidKit.StepFor(0.5f, steps: 1));
}
