using BlastIsles.Platform;
using BlastIsles.Platform.Input;
using BlastIsles.Platform.UI;

namespace BlastIsles.GameUi;

/// <summary>
/// A line of help that names the controls of the device the player touched last (mouse or touch,
/// keyboard, gamepad) and changes as soon as another one is used. An empty line for a device
/// hides the text for it. The keyboard's line names keys by action ("{Pause}", "{Move}"), so it
/// shows the keys bound now and follows a rebinding at once.
/// </summary>
public sealed class DeviceHint : Behaviour
{
    public string pointerText = "";
    public string keyboardText = "";
    public string gamepadText = "";

    InputDevice? shown;
    int shownKeys = -1;

    protected override void OnEnable() => shown = null;

    protected override void Update()
    {
        var device = World.TryService<InputState>()?.LastDevice ?? InputDevice.Pointer;
        var keys = KeyBindings.In(World).Version;
        if ((device == shown && keys == shownKeys) || GetComponent<Text>() is not { } text) return;
        (shown, shownKeys) = (device, keys);
        text.Value = TextFor(device);
    }

    public string TextFor(InputDevice device) => device switch
    {
        InputDevice.Keyboard => Settings.KeyNames.Fill(World, keyboardText),
        InputDevice.Gamepad => gamepadText,
        _ => pointerText,
    };
}
