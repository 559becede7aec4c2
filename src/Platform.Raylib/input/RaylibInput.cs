using System.Text;
using BlastIsles.Platform.Input;
using Raylib_cs;

namespace BlastIsles.Platform.Raylib;

/// <summary>Copies Raylib's keyboard, mouse and first gamepad into the world's input state before each frame.</summary>
public sealed class RaylibInput(InputState input)
{
    static readonly (Key Key, KeyboardKey Raylib)[] Keys = BuildKeys();
    readonly StringBuilder typed = new();

    public void Feed()
    {
        foreach (var (key, code) in Keys) input.SetKey(key, IsKeyDown(code));
        input.SetPointer(GetMousePosition(), IsMouseButtonDown(MouseButton.Left));
        // Raylib's stick axes point down for "up"; the game's point up.
        input.SetGamepadStick(IsGamepadAvailable(0)
            ? new System.Numerics.Vector2(GetGamepadAxisMovement(0, GamepadAxis.LeftX), -GetGamepadAxisMovement(0, GamepadAxis.LeftY))
            : System.Numerics.Vector2.Zero);
        typed.Clear();
        for (var c = GetCharPressed(); c != 0; c = GetCharPressed())
            if (c is >= 0 and <= 0x10FFFF and not (>= 0xD800 and <= 0xDFFF)) typed.Append(char.ConvertFromUtf32(c));
        if (typed.Length > 0) input.AddTypedText(typed.ToString());
    }

    static (Key, KeyboardKey)[] BuildKeys()
    {
        var list = new List<(Key, KeyboardKey)>
        {
            (Key.Escape, KeyboardKey.Escape), (Key.F11, KeyboardKey.F11), (Key.Enter, KeyboardKey.Enter),
            (Key.Backspace, KeyboardKey.Backspace), (Key.Space, KeyboardKey.Space), (Key.Tab, KeyboardKey.Tab),
            (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down), (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right),
        };
        for (var i = 0; i < 26; i++) list.Add((Key.A + i, KeyboardKey.A + i));
        for (var i = 0; i < 10; i++) list.Add((Key.Digit0 + i, KeyboardKey.Zero + i));
        return [.. list];
    }
}
