/*
 * Feeds a scripted device through GamepadFeed and compares the state of each slot with the merged
 * pad. Feed carries the device's state into the world's input, and running the frame moves on to
 * the next one, so signals that last one frame are checked between the two calls.
 */
using System.Numerics;
using BlastIsles.Platform.Headless;
using BlastIsles.Platform.Input;

namespace BlastIsles.Platform.Tests.Input;

/// <summary>Pads kept apart: each slot says only what its own pad does, while the merged pad still says what any does.</summary>
public class PadSlotsTests
{
    /// <summary>
    /// Three slots with the middle one unplugged, so slot numbers and the count of connected pads
    /// differ. The test edits the arrays and sets in place, and the next Feed picks the changes up.
    /// </summary>
    sealed class TwoPads : IGamepadDevice
    {
        public readonly bool[] Connected = [true, false, true];
        public readonly HashSet<PadButton>[] Held = [[], [], []];
        public readonly Vector2[] Sticks = new Vector2[3];
        public int SlotCount => 3;
        public bool IsConnected(int slot) => Connected[slot];
        public bool IsDown(int slot, PadButton button) => Held[slot].Contains(button);
        public Vector2 Stick(int slot, bool right) => right ? Vector2.Zero : Sticks[slot];
    }

    [Fact]
    public void Each_slot_reads_its_own_pad_latches_its_presses_and_reports_its_loss_once()
    {
        using var world = HeadlessHost.CreateTestWorld(1);
        HeadlessPresentation.AddTo(world);
        var pads = new TwoPads();
        var feed = new GamepadFeed(world.Input, pads);
        void Frame()
        {
            feed.Feed();
            world.RunFrame(HeadlessHost.FrameTime);
        }

        pads.Held[2].Add(PadButton.A);
        // A stick pushed to length 2 must read as length 1 in its slot.
        pads.Sticks[0] = new Vector2(0f, 2f);
        feed.Feed();
        var slots = world.Input.Pads;
        Assert.True(slots.WasPressed(2, PadButton.A) && slots.IsDown(2, PadButton.A));
        Assert.False(slots.IsDown(0, PadButton.A) || slots.WasPressed(0, PadButton.A));
        Assert.True(world.Input.IsPadDown(PadButton.A), "the merged pad still says a button is held on any");
        Assert.Equal(new Vector2(0f, 1f), slots.LeftStick(0));
        Assert.Equal(Vector2.Zero, slots.LeftStick(2));
        // Slot 3 lies past the device's three slots and simply reads as not connected.
        Assert.True(slots.IsConnected(0) && !slots.IsConnected(1) && slots.IsConnected(2) && !slots.IsConnected(3));
        world.RunFrame(HeadlessHost.FrameTime);

        Frame();
        Assert.False(slots.WasPressed(2, PadButton.A), "a held button is pressed only in the frame it went down");
        Assert.True(slots.IsDown(2, PadButton.A));

        // A stays in Held[2], so its release below can come only from the lost connection.
        pads.Connected[2] = false;
        feed.Feed();
        Assert.True(slots.WasLost(2));
        Assert.False(slots.IsDown(2, PadButton.A), "a pad that went away holds nothing");
        Assert.False(slots.WasLost(0) || slots.WasLost(1));
        world.RunFrame(HeadlessHost.FrameTime);
        Frame();
        Assert.False(slots.WasLost(2), "the loss is said once");
        // Slot numbers just outside both ends of the range answer false instead of throwing.
        Assert.False(slots.IsDown(-1, PadButton.A) || slots.IsConnected(PadSlots.Count));
    }
}
