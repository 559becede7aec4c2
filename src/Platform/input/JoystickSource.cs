namespace BlastIsles.Platform.Input;

/// <summary>What drives the joystick this frame.</summary>
public enum JoystickSource
{
    None,
    /// <summary>Held by an automation "stick" command.</summary>
    Automation,
    /// <summary>The on-screen stick dragged with the pointer.</summary>
    Screen,
    Keys,
    Gamepad,
}
