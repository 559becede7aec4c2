using System.Numerics;
using BlastIsles.Platform.Headless;
using BlastIsles.Platform.Input;

namespace BlastIsles.Game.Tests.UI;

/// <summary>A gamepad in the second slot (the first may be empty), read through the host's own mapping each frame.</summary>
sealed class FakePad : IGamepadDevice
{
    readonly World world;
    readonly GamepadFeed feed;

    public FakePad(World world)
    {
        this.world = world;
        feed = new GamepadFeed(world.Input, this);
    }

    public bool Connected = true;
    public Vector2 Left;
    public readonly HashSet<PadButton> Held = [];

    public int SlotCount => 4;
    public bool IsConnected(int slot) => slot == 1 && Connected;
    public bool IsDown(int slot, PadButton button) => Held.Contains(button);
    public Vector2 Stick(int slot, bool right) => right ? Vector2.Zero : Left;

    /// <summary>Frames as the window runs them: the pad is read before each.</summary>
    public void Frames(int n)
    {
        for (var i = 0; i < n; i++)
        {
            feed.Feed();
            world.RunFrame(HeadlessHost.FrameTime);
        }
    }

    /// <summary>A press held for a frame, then let go.</summary>
    public void Tap(PadButton button)
    {
        Held.Add(button);
        Frames(1);
        Held.Remove(button);
        Frames(1);
    }
}
