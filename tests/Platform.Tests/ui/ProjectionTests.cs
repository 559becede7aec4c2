/*
 * Checks the path from a world point through the camera to screen pixels, and on to canvas units.
 * Screen pixels start at the top left with y down; canvas units start at the centre with y up and
 * are scaled from a reference resolution. Some tests compare with values worked out by hand, while
 * the last two reuse one canvas or camera across changes and compare with a fresh calculation.
 * MainCamera places the camera in the fixture's world.
 */
using System.Numerics;
using BlastIsles.Platform.Render;
using BlastIsles.Platform.UI;

namespace BlastIsles.Platform.Tests.UI;

public class ProjectionTests
{
    /// <summary>
    /// Angles are in degrees. The tag marks the camera as the main one, which the first test looks
    /// up through FindMain.
    /// </summary>
    static Camera MainCamera(UiFixture f, Vector3 position, Vector3 euler)
    {
        var obj = f.World.CreateObject("Main Camera");
        obj.Tag = Camera.MainCameraTag;
        obj.Transform.Position = position;
        obj.Transform.EulerAngles = euler;
        return obj.AddComponent<Camera>();
    }

    [Fact]
    public void A_point_on_the_camera_axis_lands_at_the_canvas_centre_and_a_higher_point_lands_higher()
    {
        using var f = new UiFixture();
        // An arena camera: up and behind, pitched down at the origin.
        var cam = MainCamera(f, new Vector3(0, 10, -10), new Vector3(45, 0, 0));

        // From 10 up and 10 back, a 45° pitch points straight at the origin, so it must project to
        // the centre.
        var centre = ScreenProjection.WorldToCanvas(cam, f.Canvas, Vector3.Zero);
        var above = ScreenProjection.WorldToCanvas(cam, f.Canvas, new Vector3(0, 2, 0));

        Assert.Equal(0f, centre.X, 3);
        Assert.Equal(0f, centre.Y, 3);
        Assert.Equal(0f, above.X, 3);
        Assert.True(above.Y > 1f, $"a higher point should land higher, got {above}");
        Assert.Same(cam, Camera.FindMain(f.World));
    }

    [Theory]
    // 1280×720 is 2/3 of the reference: focal length 360 / tan 30° = 623.54 px; (2, 1) at depth 10
    // is (124.71, 62.35) px from the centre, (187.06, 93.53) in reference units.
    [InlineData(1280, 720, 187.06, 93.53)]
    // At the reference size a screen pixel is a canvas unit: 540 / tan 30° / 10 = 93.53 per unit.
    [InlineData(1920, 1080, 187.06, 93.53)]
    // Wider than the reference: the same 124.71 px, but the scale blends 1 and 2/3 in log space (0.8165).
    [InlineData(1920, 720, 152.74, 76.37)]
    public void A_hand_computed_point_lands_where_the_perspective_and_canvas_scaling_put_it(int width, int height, double x, double y)
    {
        using var f = new UiFixture();
        // Resized before projecting, because both the perspective and the canvas scale depend on
        // the screen size.
        f.World.Screen.Resize(width, height);
        var cam = MainCamera(f, Vector3.Zero, Vector3.Zero);

        var p = ScreenProjection.WorldToCanvas(cam, f.Canvas, new Vector3(2, 1, 10));

        Assert.Equal(x, p.X, 1);
        Assert.Equal(y, p.Y, 1);
    }

    [Fact]
    public void Screen_points_have_a_top_left_origin_and_canvas_points_a_centre_origin()
    {
        using var f = new UiFixture();
        var cam = MainCamera(f, Vector3.Zero, Vector3.Zero);

        var screen = ScreenProjection.WorldToScreen(cam, new Vector3(2, 1, 10));

        // The centre of the 1280×720 screen is (640, 360). The vertical offset is subtracted
        // because screen y grows downward, and Z carries the depth of 10.
        Assert.Equal(640 + 124.71, screen.X, 1);
        Assert.Equal(360 - 62.35, screen.Y, 1);
        Assert.Equal(10f, screen.Z, 3);
        // At scale 2/3 the screen is 1920×1080 canvas units, so its top-left corner is (-960, 540)
        // and its bottom-right corner (960, -540).
        Assert.Equal(new Vector2(-960, 540), f.Canvas.ScreenToCanvas(Vector2.Zero));
        Assert.Equal(new Vector2(1280, 720), f.Canvas.CanvasToScreen(new Vector2(960, -540)));
    }

    [Fact]
    public void A_canvas_asked_again_after_the_screen_or_its_own_settings_changed_answers_for_the_change()
    {
        using var f = new UiFixture();
        // Each step changes one input from the step before: width, match, reference, then width
        // again. A remembered scale that ignored any of them would fail at that step.
        var steps = new (int Width, int Height, float Match, Vector2 Reference)[]
        {
            (1280, 720, 0.5f, Canvas.DefaultReferenceResolution),
            (1920, 720, 0.5f, Canvas.DefaultReferenceResolution),
            (1920, 720, 1f, Canvas.DefaultReferenceResolution),
            (1920, 720, 1f, new Vector2(1280, 720)),
            (1280, 720, 1f, new Vector2(1280, 720)),
        };
        foreach (var (width, height, match, reference) in steps)
        {
            f.World.Screen.Resize(width, height);
            f.Canvas.MatchWidthOrHeight = match;
            f.Canvas.ReferenceResolution = reference;
            // The expectation comes from the static calculation, so this test proves agreement
            // with it; the hand-computed points above pin the actual numbers.
            var scale = Canvas.ScaleFor(width, height, reference, match);

            Assert.Equal(scale, f.Canvas.Scale);
            Assert.Equal(new Vector2(width, height) / scale, f.Canvas.Size);
            Assert.Equal(new Vector2(-width * 0.5f, height * 0.5f) / scale, f.Canvas.ScreenToCanvas(Vector2.Zero));
            Assert.Equal(new Vector2(width, height), f.Canvas.CanvasToScreen(new Vector2(width * 0.5f, -height * 0.5f) / scale));
        }
    }

    [Fact]
    public void A_camera_asked_again_after_its_lens_or_the_screen_changed_projects_as_a_fresh_one_would()
    {
        using var f = new UiFixture();
        var cam = MainCamera(f, new Vector3(0, 10, -10), new Vector3(45, 0, 0));
        var point = new Vector3(3, 1, 4);
        // The height changes first, then the field of view, then both screen dimensions, with the
        // same camera kept throughout.
        foreach (var (fov, width, height) in new[] { (60f, 1280f, 720f), (60f, 1280f, 1080f), (40f, 1280f, 1080f), (40f, 640f, 360f) })
        {
            cam.FieldOfView = fov;
            var fresh = MainCamera(f, cam.Transform.Position, Vector3.Zero);
            // Copies the rotation itself instead of rebuilding it from angles, so rounding cannot
            // upset the exact comparison below.
            fresh.Transform.Rotation = cam.Transform.Rotation;
            fresh.FieldOfView = fov;

            Assert.Equal(fresh.WorldToScreen(point, width, height), cam.WorldToScreen(point, width, height));
        }
    }
}
