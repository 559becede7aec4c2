/*
 * Compares ViewFrustum.Sees with the camera's own WorldToScreen, which serves as the reference.
 * Camera builds a posed camera, Frustum makes the matching volume from its values, and OnScreen
 * gives the expected answer. One test scatters random points around three poses; the other places
 * solids by hand near the side, near and far planes.
 */
using System.Numerics;
using BlastIsles.Platform.Headless;
using BlastIsles.Platform.Render;

namespace BlastIsles.Platform.Raylib.Tests;

/// <summary>What the view leaves out must be what the camera's own projection puts off the screen.</summary>
public class ViewFrustumTests
{
    const int Width = 1280, Height = 720;

    static Camera Camera(Vector3 position, Vector3 euler)
    {
        var world = HeadlessHost.CreateTestWorld();
        var obj = world.CreateObject("camera");
        obj.Transform.Position = position;
        obj.Transform.EulerAngles = euler;
        var camera = obj.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.NearClip = 0.3f;
        camera.FarClip = 200f;
        return camera;
    }

    /// <summary>
    /// Width is cast to float before dividing; whole-number division would give an aspect of 1
    /// instead of 16/9.
    /// </summary>
    static ViewFrustum Frustum(Camera c) =>
        new(c.Transform.Position, c.Transform.Rotation, c.FieldOfView, (float)Width / Height, c.NearClip, c.FarClip);

    static bool OnScreen(Camera c, Vector3 p)
    {
        // The result's Z is compared with the clip distances, so a point behind the camera fails
        // even if its X and Y fall within the screen.
        var s = c.WorldToScreen(p, Width, Height);
        return s.Z >= c.NearClip && s.Z <= c.FarClip && s.X is >= 0f and <= Width && s.Y is >= 0f and <= Height;
    }

    [Theory]
    [InlineData(0f, 11f, -15f, 38f, 0f, 0f)]
    [InlineData(5f, 36f, -21f, 60f, 30f, 0f)]
    [InlineData(-3f, 2f, 4f, -10f, 200f, 15f)]
    public void A_point_is_seen_exactly_when_the_camera_projects_it_onto_the_screen(float x, float y, float z, float pitch, float yaw, float roll)
    {
        var camera = Camera(new Vector3(x, y, z), new Vector3(pitch, yaw, roll));
        var frustum = Frustum(camera);
        var random = new Random(28);
        int seen = 0, unseen = 0;
        for (var i = 0; i < 4000; i++)
        {
            // Points fall in a cube reaching 60 units each way from the camera, so many land
            // behind it or off to the side.
            var p = camera.Transform.Position + new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f) * 120f;
            var expected = OnScreen(camera, p);
            // Points within a hair of an edge may fall either way by rounding.
            if (expected != OnScreen(camera, p + new Vector3(0.01f)) || expected != OnScreen(camera, p - new Vector3(0.01f))) continue;
            // A radius of 0 reduces the sphere test to a point test, which is what the projection
            // can answer.
            Assert.True(expected == frustum.Sees(p, 0f), $"{p}: on screen {expected}");
            if (expected) seen++; else unseen++;
        }
        // Both sides of the test were exercised.
        Assert.True(seen > 100 && unseen > 100, $"{seen} seen, {unseen} not");
    }

    [Fact]
    public void A_solid_off_the_edge_is_seen_while_its_reach_crosses_into_view()
    {
        var camera = Camera(Vector3.Zero, Vector3.Zero);
        var frustum = Frustum(camera);
        // At 10 ahead the view's left edge lies 10 × tan(25°) × 16/9 ≈ 8.29 to the side.
        var centre = new Vector3(-9.5f, 0f, 10f);

        Assert.False(OnScreen(camera, centre));
        // The centre is 1.21 beyond the edge sideways, but the edge plane slants, so the shortest
        // distance to it is about 0.93. A radius of 1.2 crosses it and 0.5 does not.
        Assert.True(frustum.Sees(centre, 1.2f), "the sphere overlaps the edge");
        Assert.False(frustum.Sees(centre, 0.5f), "the sphere lies wholly outside");
        // The scale turns the radius of 0.5 into 1.2, the same sphere as above. Scale comes before
        // translation so that the centre is not scaled too.
        Assert.True(frustum.Sees(Matrix4x4.CreateScale(2.4f) * Matrix4x4.CreateTranslation(centre), 0.5f), "scaled up, the unit solid reaches in");
        // The near plane is at 0.3, so this centre is 0.8 behind it, within the radius of 1. The
        // next centre is 2.3 behind and out of reach.
        Assert.True(frustum.Sees(new Vector3(0f, 0f, -0.5f), 1f), "a solid round the eye reaches past the near plane");
        Assert.False(frustum.Sees(new Vector3(0f, 0f, -2f), 1f), "a solid behind the eye is out of view");
        // The nearest part of the sphere is at 201, just past the far clip of 200.
        Assert.False(frustum.Sees(new Vector3(0f, 0f, 203f), 2f), "past the far plane");
    }
}
