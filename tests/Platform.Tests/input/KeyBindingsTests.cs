/*
 * Checks how actions get their keys: a clash swaps two keys, an unusable key is refused, a reset
 * restores the defaults, and the bound keys steer the joystick. The first two tests use a bare
 * KeyBindings; the last binds through a headless world's service and reads the joystick after a
 * frame. OnPage splits the actions into two groups, and a key must be unique within its group.
 */
using System.Numerics;
using BlastIsles.Platform.Headless;
using BlastIsles.Platform.Input;
using BlastIsles.Platform.UI;

namespace BlastIsles.Platform.Tests.Input;

public class KeyBindingsTests
{
    [Theory]
    // A key another play action holds swaps with it; the same for the page's two actions.
    [InlineData(KeyAction.MoveUp, Key.S, KeyAction.MoveDown, Key.W)]
    [InlineData(KeyAction.Pause, Key.D, KeyAction.MoveRight, Key.Escape)]
    [InlineData(KeyAction.Confirm, Key.Escape, KeyAction.Back, Key.Enter)]
    // Play and page actions never meet, so they may share a key; a free key swaps with nobody.
    [InlineData(KeyAction.Back, Key.Escape, null, Key.None)]
    [InlineData(KeyAction.Confirm, Key.W, null, Key.None)]
    [InlineData(KeyAction.MoveLeft, Key.J, null, Key.None)]
    public void Binding_a_taken_key_swaps_it_with_the_action_read_alongside_never_doubling_it(KeyAction action, Key key, KeyAction? swapped, Key swappedGets)
    {
        // Fresh bindings make the expected swap rest on the defaults: MoveUp starts on W and
        // MoveDown on S, so binding MoveUp to S returns MoveDown, which now holds W.
        var keys = new KeyBindings();
        Assert.Equal(swapped, keys.Bind(action, key));
        Assert.Equal(key, keys.KeyFor(action));
        if (swapped is { } other) Assert.Equal(swappedGets, keys.KeyFor(other));
        // Taking a < b visits each pair once and never compares an action with itself.
        foreach (var a in Enum.GetValues<KeyAction>())
            foreach (var b in Enum.GetValues<KeyAction>())
                if (a < b && keys.KeyFor(a) == keys.KeyFor(b)) Assert.NotEqual(OnPage(a), OnPage(b));
    }

    static bool OnPage(KeyAction action) => action is KeyAction.Confirm or KeyAction.Back;

    [Fact]
    public void Keys_that_cannot_be_bound_change_nothing_and_reset_brings_the_defaults_back()
    {
        var keys = new KeyBindings();
        Assert.Null(keys.Bind(KeyAction.MoveUp, Key.F11));
        Assert.Null(keys.Bind(KeyAction.MoveUp, Key.None));
        Assert.Null(keys.Bind(KeyAction.MoveUp, (Key)999));
        // A successful bind to a free key returns null as well, so only KeyFor proves that the
        // refusals left W in place.
        Assert.Equal(Key.W, keys.KeyFor(KeyAction.MoveUp));
        keys.Bind(KeyAction.MoveUp, Key.I);
        keys.Bind(KeyAction.Pause, Key.P);
        keys.ResetToDefaults();
        Assert.All(KeyBindings.Defaults, d => Assert.Equal(d.Value, keys.KeyFor(d.Key)));
    }

    [Fact]
    public void The_stick_moves_by_the_bound_keys_and_the_arrows_whatever_the_binding()
    {
        using var world = HeadlessHost.CreateTestWorld();
        HeadlessPresentation.AddTo(world);
        world.Service<KeyBindings>().Bind(KeyAction.MoveUp, Key.I);
        var input = world.Input;
        Vector2 After(Key key)
        {
            // The stick is read while the key is held; the release and second frame keep one
            // reading from leaking into the next.
            input.SetKey(key, true);
            world.RunFrames(1);
            var v = world.Service<Joystick>().Value;
            input.SetKey(key, false);
            world.RunFrames(1);
            return v;
        }
        Assert.Equal(Vector2.UnitY, After(Key.I));
        Assert.Equal(Vector2.UnitY, After(Key.Up));
        Assert.Equal(Vector2.Zero, After(Key.W));
    }
}
