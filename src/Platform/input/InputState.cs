using System.Numerics;

namespace BlastIsles.Platform.Input;

/// <summary>
/// What the player's devices say this frame. The window host writes it before each frame, and may
/// sample the devices again while it waits for the next one (keys held, pointer position and
/// button in screen pixels, gamepad stick, typed characters); every reader sees the same values
/// for the whole frame. "Pressed" and "released" are latched: every change the host reported since
/// the last frame counts, so a press and its release between two frames still make a press and a
/// release (a quick click), although the key or button is up again. After the after-frame phase
/// the latches clear.
/// </summary>
public sealed class InputState : IWorldSystem
{
    public SystemPhase Phase => SystemPhase.InputRollover;

    readonly HashSet<Key> down = [];
    readonly HashSet<Key> pressedKeys = [];
    readonly HashSet<Key> releasedKeys = [];
    readonly HashSet<PadButton> padDown = [];
    readonly HashSet<PadButton> padPressed = [];
    string typed = "";
    bool padLost;
    bool pointerPressed;
    bool pointerReleased;

    /// <summary>Each gamepad apart from the others; the merged pad above is what single-player play reads.</summary>
    public PadSlots Pads { get; } = new();

    /// <summary>Pointer in screen pixels, origin top-left, y down.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>The left mouse button (or a touch) is held.</summary>
    public bool PointerHeld { get; private set; }

    /// <summary>Any phase: the pointer went down since the last frame (it may be up again).</summary>
    public bool PointerPressed => pointerPressed;

    /// <summary>Any phase: the pointer came up since the last frame.</summary>
    public bool PointerReleased => pointerReleased;

    /// <summary>A gamepad's left stick, x right and y up, each in [-1, 1]; zero without a gamepad.</summary>
    public Vector2 GamepadLeftStick { get; private set; }

    /// <summary>The right stick, x right and y up, each in [-1, 1]; zero without a gamepad.</summary>
    public Vector2 GamepadRightStick { get; private set; }

    /// <summary>How many gamepads are connected as of the last sample.</summary>
    public int GamepadCount { get; private set; }

    /// <summary>Any phase: a gamepad that was connected went away since the last frame.</summary>
    public bool GamepadLost => padLost;

    /// <summary>The device the player touched last: the hints and the focus ring follow it.</summary>
    public InputDevice LastDevice { get; private set; } = InputDevice.Pointer;

    /// <summary>Characters typed this frame, in order (control characters are the UI's business to drop).</summary>
    public string TypedText => typed;

    /// <summary>Any phase.</summary>
    public bool IsKeyDown(Key key) => down.Contains(key);

    /// <summary>Any phase: the key went down since the last frame (it may be up again).</summary>
    public bool WasKeyPressed(Key key) => pressedKeys.Contains(key);

    /// <summary>Any phase: every key that went down since the last frame, for a page that waits for "any key".</summary>
    public IReadOnlyCollection<Key> PressedKeys => pressedKeys;

    /// <summary>Any phase: the key came up since the last frame.</summary>
    public bool WasKeyReleased(Key key) => releasedKeys.Contains(key);

    /// <summary>Host, before the frame or while waiting for it; each change is latched.</summary>
    public void SetKey(Key key, bool isDown)
    {
        if (isDown)
        {
            if (!down.Add(key)) return;
            pressedKeys.Add(key);
            LastDevice = InputDevice.Keyboard;
        }
        else if (down.Remove(key)) releasedKeys.Add(key);
    }

    /// <summary>Host: a key went down and up again between two samples (a device queue kept the press).</summary>
    public void TapKey(Key key)
    {
        SetKey(key, true);
        SetKey(key, false);
    }

    /// <summary>Host, before the frame or while waiting for it: pointer position (screen pixels) and button; each change is latched.</summary>
    public void SetPointer(Vector2 position, bool held)
    {
        if (position != PointerPosition || (held && !PointerHeld)) LastDevice = InputDevice.Pointer;
        PointerPosition = position;
        if (held && !PointerHeld) pointerPressed = true;
        if (!held && PointerHeld) pointerReleased = true;
        PointerHeld = held;
    }

    /// <summary>Host: the button went down and up again between two samples (a device queue kept the press).</summary>
    public void TapPointer(Vector2 position)
    {
        SetPointer(position, true);
        SetPointer(position, false);
    }

    /// <summary>Host, before the frame: the gamepad's left stick, y up (zero when none is connected).</summary>
    public void SetGamepadStick(Vector2 stick)
    {
        GamepadLeftStick = ClampAxes(stick);
        if (stick.Length() > GamepadTouchDeflection) LastDevice = InputDevice.Gamepad;
    }

    /// <summary>Host, before the frame: the gamepad's right stick, y up.</summary>
    public void SetGamepadRightStick(Vector2 stick)
    {
        GamepadRightStick = ClampAxes(stick);
        if (stick.Length() > GamepadTouchDeflection) LastDevice = InputDevice.Gamepad;
    }

    /// <summary>A stick pushed this far counts as the pad being used: resting sticks drift well short of it.</summary>
    public const float GamepadTouchDeflection = 0.5f;

    static Vector2 ClampAxes(Vector2 v) => new(Math.Clamp(v.X, -1f, 1f), Math.Clamp(v.Y, -1f, 1f));

    /// <summary>Any phase: the button is held on any connected pad.</summary>
    public bool IsPadDown(PadButton button) => padDown.Contains(button);

    /// <summary>Any phase: the button went down since the last frame.</summary>
    public bool WasPadPressed(PadButton button) => padPressed.Contains(button);

    /// <summary>Host, before the frame: a pad button's state; a press is latched.</summary>
    public void SetPadButton(PadButton button, bool isDown)
    {
        if (!isDown)
        {
            padDown.Remove(button);
            return;
        }
        if (!padDown.Add(button)) return;
        padPressed.Add(button);
        LastDevice = InputDevice.Gamepad;
    }

    /// <summary>Host, before the frame: how many pads are connected; fewer than before latches <see cref="GamepadLost"/>.</summary>
    public void SetGamepadCount(int count)
    {
        if (count < GamepadCount) padLost = true;
        GamepadCount = Math.Max(0, count);
    }

    /// <summary>Host, before the frame or while waiting for it: characters the keyboard produced.</summary>
    public void AddTypedText(string text) => typed += text;

    /// <summary>Frame start (a recording): the frame's input as values.</summary>
    public InputFrame Capture() => new()
    {
        KeysDown = Bits(down),
        KeysPressed = Bits(pressedKeys),
        KeysReleased = Bits(releasedKeys),
        PadDown = Bits(padDown),
        PadPressed = Bits(padPressed),
        Pointer = PointerPosition,
        PointerState = (PointerHeld ? InputFrame.PointerBits.Held : 0)
            | (pointerPressed ? InputFrame.PointerBits.Pressed : 0)
            | (pointerReleased ? InputFrame.PointerBits.Released : 0),
        LeftStick = GamepadLeftStick,
        RightStick = GamepadRightStick,
        GamepadCount = GamepadCount,
        GamepadLost = padLost,
        LastDevice = LastDevice,
        Typed = typed,
    };

    /// <summary>Before a frame (a replay): the devices said exactly <paramref name="frame"/>, whatever they said before.</summary>
    public void Apply(in InputFrame frame)
    {
        SetBits(down, frame.KeysDown);
        SetBits(pressedKeys, frame.KeysPressed);
        SetBits(releasedKeys, frame.KeysReleased);
        SetBits(padDown, frame.PadDown);
        SetBits(padPressed, frame.PadPressed);
        PointerPosition = frame.Pointer;
        PointerHeld = (frame.PointerState & InputFrame.PointerBits.Held) != 0;
        pointerPressed = (frame.PointerState & InputFrame.PointerBits.Pressed) != 0;
        pointerReleased = (frame.PointerState & InputFrame.PointerBits.Released) != 0;
        GamepadLeftStick = frame.LeftStick;
        GamepadRightStick = frame.RightStick;
        GamepadCount = frame.GamepadCount;
        padLost = frame.GamepadLost;
        LastDevice = frame.LastDevice;
        typed = frame.Typed ?? "";
    }

    static ulong Bits(HashSet<Key> keys)
    {
        var bits = 0UL;
        foreach (var k in keys) bits |= InputFrame.KeyBit(k);
        return bits;
    }

    static uint Bits(HashSet<PadButton> buttons)
    {
        var bits = 0U;
        foreach (var b in buttons) bits |= InputFrame.PadBit(b);
        return bits;
    }

    static void SetBits(HashSet<Key> keys, ulong bits)
    {
        keys.Clear();
        for (var k = 0; k < 64 && bits >> k != 0; k++)
            if ((bits & (1UL << k)) != 0) keys.Add((Key)k);
    }

    static void SetBits(HashSet<PadButton> buttons, uint bits)
    {
        buttons.Clear();
        for (var b = 0; b < 32 && bits >> b != 0; b++)
            if ((bits & (1U << b)) != 0) buttons.Add((PadButton)b);
    }

    /// <summary>After the after-frame hooks: the frame has seen its presses and releases.</summary>
    void IWorldSystem.FrameLate()
    {
        pressedKeys.Clear();
        releasedKeys.Clear();
        pointerPressed = false;
        pointerReleased = false;
        padPressed.Clear();
        padLost = false;
        typed = "";
        Pads.ClearLatches();
    }
}
