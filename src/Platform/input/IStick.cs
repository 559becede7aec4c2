namespace BlastIsles.Platform.Input;

/// <summary>
/// A steering stick one character reads: the world's <see cref="Joystick"/>, which merges every
/// device, or a stick fed by one device alone when several people share a screen.
/// </summary>
public interface IStick
{
    /// <summary>Right positive, in [-1, 1].</summary>
    float Horizontal { get; }

    /// <summary>Up (forward) positive, in [-1, 1].</summary>
    float Vertical { get; }

    /// <summary>The device steering it went away and the stick has been centred since: that let-go was not the person's.</summary>
    bool HoldLost { get; }

    /// <summary>Holds the stick at (h, v) for a computer player until the next hold; (0, 0) lets go.</summary>
    void Hold(float h, float v);
}
