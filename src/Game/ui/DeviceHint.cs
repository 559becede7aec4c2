using BlastIsles.Platform;
using BlastIsles.Platform.Input;
using BlastIsles.Platform.UI;

namespace BlastIsles.GameUi;

/// <summary>
/// A line of help that names the controls of the device the player touched last (mouse or touch,
/// keyboard, gamepad) and changes as soon as another one is used. An empty line for a device
/// hides the text for it.
/// </summary>
public sealed class DeviceHint : Behaviour
{
    public string pointerText = "";
    public string keyboardText = "";
    public string gamepadText = "";

    InputDevice? shown;

    protected override void OnEnable() => shown = null;

    protected override void Update()
    {
        var device = World.TryService<InputState>()?.LastDevice ?? InputDevice.Pointer;
        if (device == shown || GetComponent<Text>() is not { } text) return;
        shown = device;
        text.Value = TextFor(device);
    }

    public string TextFor(InputDevice device) => device switch
    {
        InputDevice.Keyboard => keyboardText,
        InputDevice.Gamepad => gamepadText,
        _ => pointerText,
    };
}
