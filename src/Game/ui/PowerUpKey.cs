using BlastIsles.Platform;
using BlastIsles.Platform.Input;

namespace BlastIsles.GameUi;

/// <summary>
/// The 15-kill power-up without the pointer: E on the keyboard or Y on the pad presses its button,
/// which still decides whether it is ready. The arrows steer during play, so the focus never reaches it.
/// </summary>
public sealed class PowerUpKey : Behaviour
{
    public const Key Keyboard = Key.E;
    public const PadButton Pad = PadButton.Y;

    protected override void Update()
    {
        var input = World.Input;
        if (!input.WasKeyPressed(Keyboard) && !input.WasPadPressed(Pad)) return;
        if (UIManager2.Instance?.PowerUpFor15KillButton is { IsClickable: true } button) button.Press();
    }
}
