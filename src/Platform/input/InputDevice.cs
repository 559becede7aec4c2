namespace BlastIsles.Platform.Input;

/// <summary>The kinds of device a player drives the game with.</summary>
public enum InputDevice
{
    /// <summary>Mouse or touch.</summary>
    Pointer,
    Keyboard,
    Gamepad,
}
