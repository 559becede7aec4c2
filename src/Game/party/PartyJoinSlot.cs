using BlastIsles.Platform;
using BlastIsles.Platform.Render;
using BlastIsles.Platform.UI;

namespace BlastIsles.Party;

/// <summary>
/// One slot of the join screen: while free it says how to join; taken, it shows the device, the
/// name (a field to type in), the character's portrait and name, the colour, and the keys of that
/// device, with buttons for the pointer beside each choice.
/// </summary>
public sealed class PartyJoinSlot : Behaviour
{
    public SceneObject? freePart;
    public SceneObject? takenPart;
    /// <summary>The slot's rim: the player's colour while taken.</summary>
    public Image? rim;
    public Text? deviceText;
    public InputField? nameField;
    public Image? portrait;
    public Text? characterText;
    public Image? colourSwatch;
    public Text? colourText;
    public Text? keysText;
    public Text? moreKeysText;
    public Button? previousCharacterButton;
    public Button? nextCharacterButton;
    public Button? previousColourButton;
    public Button? nextColourButton;
    public Button? randomNameButton;
    public Button? leaveButton;

    public Picture[] portraits = [];
    public string[] characterNames = [];
    public Color freeRim;

    public void Show(PartySeat? seat)
    {
        freePart?.SetActive(seat is null);
        takenPart?.SetActive(seat is not null);
        if (seat is null)
        {
            if (rim is not null) rim.Color = freeRim;
            return;
        }
        var colour = PartyColours.All[seat.Colour];
        if (rim is not null) rim.Color = colour;
        if (deviceText is not null) deviceText.Value = seat.Device.Label;
        // A field being typed in keeps what is typed; the name comes back when typing ends.
        if (nameField is { IsFocused: false } field) field.Value = seat.Name;
        if (portrait is not null && seat.Character < portraits.Length) portrait.Picture = portraits[seat.Character];
        if (characterText is not null && seat.Character < characterNames.Length) characterText.Value = characterNames[seat.Character];
        if (colourSwatch is not null) colourSwatch.Color = colour;
        if (colourText is not null) colourText.Value = PartyColours.Names[seat.Colour];
        var (steer, other) = KeysOf(seat.Device);
        if (keysText is not null) keysText.Value = steer;
        if (moreKeysText is not null) moreKeysText.Value = other;
    }

    /// <summary>What the slot's own device does here: the steering, then the buttons.</summary>
    public static (string Steer, string Buttons) KeysOf(PartyDevice device) => device.Kind switch
    {
        PartyDeviceKind.KeyboardLeft => ("A/D CHARACTER · W/S COLOUR", "Q NAME · ESC LEAVE"),
        PartyDeviceKind.KeyboardRight => ("←/→ CHARACTER · ↑/↓ COLOUR", "ENTER NAME · BACKSPACE LEAVE"),
        _ => ("D-PAD CHARACTER · COLOUR", "A NAME · Y KEYBOARD · B LEAVE"),
    };
}
