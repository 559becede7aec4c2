/*
 * Checks that PartyControls reads each party device apart from the others. Keys of both keyboard
 * halves and a button on pad 1 are held at the same time, and each device is then asked for its
 * stick, button, back and connection, so a key leaking to another device shows.
 */
using System.Numerics;
using BlastIsles.Party;
using BlastIsles.Platform.Headless;
using BlastIsles.Platform.Input;

namespace BlastIsles.Game.Tests.Party;

public class PartyControlsTests
{
    [Fact]
    public void Each_keyboard_half_and_each_pad_says_only_what_its_own_keys_say()
    {
        using var world = HeadlessHost.CreateTestWorld(1);
        HeadlessPresentation.AddTo(world);
        var input = world.Input;
        input.SetKey(Key.W, true);
        input.SetKey(Key.D, true);
        input.SetKey(Key.RightControl, true);
        input.Pads.Set(1, true, InputFrame.PadBit(PadButton.B), new Vector2(-0.1f, 0f));

        var left = PartyControls.Stick(input, PartyDevice.KeyboardLeft);
        // W and D together would give (1, 1), of length 1.41; the stick is scaled back to length
        // 1, with Y pointing up.
        Assert.Equal(1f, left.Length(), 4);
        Assert.True(left.X > 0 && left.Y > 0);
        Assert.Equal(Vector2.Zero, PartyControls.Stick(input, PartyDevice.KeyboardRight));
        // A tilt of 0.1 is too small to count and reads as zero.
        Assert.Equal(Vector2.Zero, PartyControls.Stick(input, PartyDevice.OfPad(1)));
        Assert.True(PartyControls.ButtonPressed(input, PartyDevice.KeyboardRight));
        Assert.False(PartyControls.ButtonDown(input, PartyDevice.KeyboardLeft));
        Assert.True(PartyControls.BackPressed(input, PartyDevice.OfPad(1)));
        Assert.False(PartyControls.BackPressed(input, PartyDevice.OfPad(0)));
        Assert.True(PartyControls.IsConnected(input, PartyDevice.OfPad(1)) && !PartyControls.IsConnected(input, PartyDevice.OfPad(2)));

        // Pad 1 was connected until this call, which is what makes it lost and not merely absent.
        input.Pads.Set(1, false, 0, Vector2.Zero);
        Assert.True(PartyControls.WasLost(input, PartyDevice.OfPad(1)));
        Assert.False(PartyControls.WasLost(input, PartyDevice.KeyboardLeft));
    }
}
