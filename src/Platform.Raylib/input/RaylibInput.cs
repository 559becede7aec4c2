using System.Text;
using BlastIsles.Platform.Input;
using Raylib_cs;

namespace BlastIsles.Platform.Raylib;

/// <summary>
/// Copies Raylib's keyboard, mouse and every gamepad into the world's input state before each frame,
/// and again after every poll while the window waits for the next frame. Raylib keeps only the
/// state as of its last poll, so a press let go before that poll would be lost: key presses come
/// from its queue, which keeps them, sampling between frames catches short clicks, and a click
/// whose press and release fell into one poll comes back from the X server's raw presses.
/// </summary>
public sealed class RaylibInput(InputState input, EngineLog log) : IDisposable
{
    static readonly (Key Key, KeyboardKey Raylib)[] Keys = BuildKeys();
    static readonly Dictionary<KeyboardKey, Key> ByRaylib = Keys.ToDictionary(k => k.Raylib, k => k.Key);
    readonly StringBuilder typed = new();
    readonly GamepadFeed pads = new(input, new RaylibGamepads());
    readonly XRawButtons? rawButtons = XRawButtons.TryOpen(log);
    readonly ClickRecovery clicks = new(input);

    /// <summary>Before the frame: everything, the gamepads included.</summary>
    public void Feed()
    {
        Sample();
        pads.Feed();
    }

    /// <summary>After each poll: keys, pointer and typing. Raylib empties its key and character queues at every poll.</summary>
    public void Sample()
    {
        for (var code = GetKeyPressed(); code != 0; code = GetKeyPressed())
            if (ByRaylib.TryGetValue((KeyboardKey)code, out var pressed)) input.SetKey(pressed, true);
        foreach (var (key, code) in Keys) input.SetKey(key, IsKeyDown(code));
        var held = IsMouseButtonDown(MouseButton.Left);
        input.SetPointer(GetMousePosition(), held);
        if (rawButtons is not null) clicks.Sample(GetTime(), held, rawButtons.Read(GetWindowPosition(), new System.Numerics.Vector2(GetScreenWidth(), GetScreenHeight())));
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
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down), (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right),
        };
        for (var i = 0; i < 26; i++) list.Add((Key.A + i, KeyboardKey.A + i));
        for (var i = 0; i < 10; i++) list.Add((Key.Digit0 + i, KeyboardKey.Zero + i));
        return [.. list];
    }

    public void Dispose() => rawButtons?.Dispose();
}
