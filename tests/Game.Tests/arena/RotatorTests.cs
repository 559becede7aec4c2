/*
 * Compares two rotators with turns worked out by hand: SimpleRotator goes by elapsed time about
 * the world's vertical, RotateSpinner by a fixed step a frame about its own. Both start tilted,
 * because on an upright object the two axes would coincide. One frame runs before the start
 * rotation is read, which keeps the start-up out of the measured turn.
 */
using System.Numerics;
using BlastIsles.Arena;
using BlastIsles.Platform.Headless;

namespace BlastIsles.Game.Tests.Arena;

public sealed class RotatorTests : IDisposable
{
    static readonly Quaternion Tilt = Rotation.Euler(30f, 0f, 0f);

    readonly World world = HeadlessHost.CreateTestWorld(2);

    public void Dispose() => world.Dispose();

    static void AssertSameRotation(Quaternion expected, Quaternion actual) =>
        Assert.True(Rotation.Angle(expected, actual) < 0.05f, $"off by {Rotation.Angle(expected, actual)}°");

    /// <summary>
    /// A null speed leaves the default of 10, so 120 frames of 1/60 s turn it by 20 degrees. The
    /// two rows with 90 both last one second and must agree despite their frame times.
    /// </summary>
    [Theory]
    [InlineData(null, 1.0 / 60, 120)]
    [InlineData(90f, 1.0 / 60, 60)]
    [InlineData(90f, 1.0 / 20, 20)]
    [InlineData(-45f, 1.0 / 30, 45)]
    public void A_simple_rotator_turns_by_its_speed_in_degrees_a_second_about_the_world_vertical(float? speed, double frameTime, int frames)
    {
        var obj = world.CreateObject("lamp");
        obj.Transform.Rotation = Tilt;
        var rotator = obj.AddComponent<SimpleRotator>();
        if (speed is { } s) rotator.speed = s;
        world.RunFrames(1);
        var start = obj.Transform.Rotation;
        var startTime = world.Time.Now;

        for (var i = 0; i < frames; i++) world.RunFrame(frameTime);

        var degrees = (float)(world.Time.Now - startTime) * rotator.speed;
        Assert.Equal(speed ?? 10f, rotator.speed);
        // The turn stands on the left, so it is applied after the tilt and about the world's axis.
        AssertSameRotation(Rotation.AngleAxis(degrees, Vector3.UnitY) * start, obj.Transform.Rotation);
    }

    [Theory]
    [InlineData(1.0 / 60, 3)]
    [InlineData(1.0 / 15, 3)]
    [InlineData(1.0 / 60, 9)]
    public void A_spinner_turns_50_degrees_every_frame_whatever_the_frame_time_about_its_own_vertical(double frameTime, int frames)
    {
        var obj = world.CreateObject("gauge");
        obj.Transform.Rotation = Tilt;
        obj.AddComponent<RotateSpinner>();
        world.RunFrames(1);
        var start = obj.Transform.Rotation;

        for (var i = 0; i < frames; i++) world.RunFrame(frameTime);

        // Here the turn stands on the right and so acts about the object's own axis. Nine frames
        // make 450 degrees, which looks like 90.
        AssertSameRotation(start * Rotation.AngleAxis(50f * frames, Vector3.UnitY), obj.Transform.Rotation);
        Assert.True(Vector3.Distance(Vector3.Transform(Vector3.UnitY, Tilt), obj.Transform.Up) < 1e-4f, "its own axis stays where it was");
    }
}
