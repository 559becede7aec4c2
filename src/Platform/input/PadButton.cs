namespace BlastIsles.Platform.Input;

/// <summary>A gamepad's buttons by where they sit, named after the common layout (A below, B right).</summary>
public enum PadButton
{
    A,
    B,
    X,
    Y,
    Start,
    Back,
    LeftShoulder,
    RightShoulder,
    DPadUp,
    DPadDown,
    DPadLeft,
    DPadRight,
}
