/*
 * Checks that DestoyAfter5Sec removes its object, children included, only through DestroyObject,
 * called directly or by name through Invoke with a delay, and that the object otherwise stays.
 */
using BlastIsles.Arena;
using BlastIsles.Platform.Headless;

namespace BlastIsles.Game.Tests.Arena;

public sealed class DestoyAfter5SecTests
{
    [Fact]
    public void It_removes_its_object_only_when_asked_directly_or_by_name_after_a_delay()
    {
        using var world = HeadlessHost.CreateTestWorld(1);
        var idle = world.CreateObject("idle").AddComponent<DestoyAfter5Sec>();
        var direct = world.CreateObject("direct").AddComponent<DestoyAfter5Sec>();
        var named = world.CreateObject("named").AddComponent<DestoyAfter5Sec>();
        world.CreateObject("child", direct.Transform);
        named.Invoke(nameof(DestoyAfter5Sec.DestroyObject), 5f);

        direct.DestroyObject();
        Assert.True(direct.Exists(), "gone at the end of the frame, not at once");
        world.RunFrames(1);
        Assert.False(direct.Exists());
        Assert.Null(world.Find("child"));

        // One frame and 4.9 seconds fall just short of the 5 second delay; the next 0.2 seconds
        // pass it.
        world.RunSeconds(4.9);
        Assert.True(named.Exists());
        world.RunSeconds(0.2);
        Assert.False(named.Exists());

        world.RunSeconds(20);
        Assert.True(idle.Exists(), "it keeps no clock of its own");
    }
}
