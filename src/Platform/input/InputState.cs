using System.Numerics;

namespace BlastIsles.Platform.Input;

/// <summary>
/// What the player's devices say this frame. The window host writes it before each frame (keys
/// held, pointer position and button in screen pixels, gamepad stick, typed characters); every
/// reader sees the same values for the whole frame. "Pressed" and "released" compare with the
/// previous frame; after the after-frame phase this frame becomes the previous one.
/// </summary>
public sealed class InputState : IWorldSystem
{
    public SystemPhase Phase => SystemPhase.InputRollover;

    readonly HashSet<Key> down = [];
    readonly HashSet<Key> wasDown = [];
    string typed = "";
    bool pointerWasHeld;

    /// <summary>Pointer in screen pixels, origin top-left, y down.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>The left mouse button (or a touch) is held.</summary>
    public bool PointerHeld { get; private set; }

    /// <summary>Any phase: the pointer went down this frame.</summary>
    public bool PointerPressed => PointerHeld && !pointerWasHeld;

    /// <summary>Any phase: the pointer came up this frame.</summary>
    public bool PointerReleased => !PointerHeld && pointerWasHeld;

    /// <summary>A gamepad's left stick, x right and y up, each in [-1, 1]; zero without a gamepad.</summary>
    public Vector2 GamepadLeftStick { get; private set; }

    /// <summary>Characters typed this frame, in order (control characters are the UI's business to drop).</summary>
    public string TypedText => typed;

    /// <summary>Any phase.</summary>
    public bool IsKeyDown(Key key) => down.Contains(key);

    /// <summary>Any phase: the key went down this frame.</summary>
    public bool WasKeyPressed(Key key) => down.Contains(key) && !wasDown.Contains(key);

    /// <summary>Any phase: the key came up this frame.</summary>
    public bool WasKeyReleased(Key key) => !down.Contains(key) && wasDown.Contains(key);

    /// <summary>Host, before the frame.</summary>
    public void SetKey(Key key, bool isDown)
    {
        if (isDown) down.Add(key);
        else down.Remove(key);
    }

    /// <summary>Host, before the frame: pointer position (screen pixels) and button.</summary>
    public void SetPointer(Vector2 position, bool held)
    {
        PointerPosition = position;
        PointerHeld = held;
    }

    /// <summary>Host, before the frame: the gamepad's left stick, y up (zero when none is connected).</summary>
    public void SetGamepadStick(Vector2 stick) =>
        GamepadLeftStick = new Vector2(Math.Clamp(stick.X, -1f, 1f), Math.Clamp(stick.Y, -1f, 1f));

    /// <summary>Host, before the frame: characters the keyboard produced.</summary>
    public void AddTypedText(string text) => typed += text;

    /// <summary>After the after-frame hooks: this frame becomes the previous one.</summary>
    void IWorldSystem.FrameLate()
    {
        wasDown.Clear();
        wasDown.UnionWith(down);
        pointerWasHeld = PointerHeld;
        typed = "";
    }
}
