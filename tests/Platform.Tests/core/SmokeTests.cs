/*
 * Makes the smallest end-to-end check: one behaviour in an opened scene, three frames run by hand,
 * and exactly one Update for each of them.
 */
using BlastIsles.Platform;
using BlastIsles.Platform.Headless;

namespace BlastIsles.Platform.Tests.Core;

public class SmokeTests
{
    sealed class Counter : Behaviour
    {
        public int Updates;
        protected internal override void Update() => Updates++;
    }

    [Fact]
    public void A_behaviour_updates_every_frame()
    {
        using var world = HeadlessHost.CreateTestWorld();
        Counter? c = null;
        world.OpenScene(1, w => c = w.CreateObject("a").AddComponent<Counter>());
        world.RunFrames(3);
        Assert.Equal(3, c!.Updates);
    }
}
